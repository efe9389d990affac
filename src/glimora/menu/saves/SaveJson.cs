/*
 * Turns plain records into JSON and back by reflection. ToJson and FromJson enter WriteValue and
 * ReadValue, which call themselves for fields, list items and nested records. Both take their
 * fields from SavedFields, so writing and reading agree on what is saved. Vectors, colours and
 * gradients have a hand-written shape on each side, so a change to one side needs the matching
 * change on the other.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Glimora.Engine;

namespace Glimora;

/// <summary>The JSON form of saved plain records: compact, public fields in declaration order, enumerations as integers.</summary>
/// <remarks>
/// Field names are part of the stored format and keep their spelling. Reading fills a new record: members that are
/// missing keep the record's defaults, unknown members are skipped, and a null member reads back as null. A number
/// that does not fit a finite float or double makes the record unreadable.
/// </remarks>
public static class SaveJson
{
    /// <summary>
    /// Touched only under the lock in SavedFields. Callers receive the cached array itself, so they
    /// must not change it.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> Fields = [];

    public static string ToJson(object record)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            WriteValue(writer, record, record.GetType());
        }
        // The writer has been disposed by now, which flushes it; read any earlier, the buffer
        // could lack the end of the text.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <exception cref="JsonException">The text is not JSON, or a member has the wrong kind of value.</exception>
    public static T FromJson<T>(string json) where T : class, new()
    {
        // JsonDocument accepts 64 levels of nesting by default, and deeper text fails here.
        using var document = JsonDocument.Parse(json);
        // Without this check a root of null would come back as a null record, although the return
        // type promises one.
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("A saved record must be a JSON object.");
        }
        return (T)ReadValue(document.RootElement, typeof(T))!;
    }

    /// <summary>The saved fields of a record type: public instance fields not marked as not saved, base class first.</summary>
    public static FieldInfo[] SavedFields(Type type)
    {
        // The lock also covers the building of the list, so two threads never change the
        // dictionary at once.
        lock (Fields)
        {
            if (Fields.TryGetValue(type, out var known))
            {
                return known;
            }
            var chain = new List<Type>();
            // Inserting at the front puts base classes first: for C derived from B derived from A,
            // the chain is A, B, C.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                chain.Insert(0, t);
            }
            // DeclaredOnly keeps an inherited field from being listed again for each subclass.
            // GetFields promises no order, so the metadata token supplies the order of
            // declaration. Read-only fields are left out along with those marked NotSaved.
            var fields = chain
                .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
                .Where(f => !f.IsDefined(typeof(NotSavedAttribute), false) && !f.IsInitOnly)
                .ToArray();
            Fields[type] = fields;
            return fields;
        }
    }

    /// <summary>
    /// The runtime type of the value decides its form, while ReadValue goes by the declared type. A
    /// field declared as a base class but holding a subclass is written with the subclass's fields
    /// and read back as the base class.
    /// </summary>
    static void WriteValue(Utf8JsonWriter writer, object? value, Type type)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        switch (value)
        {
            case bool b:
                writer.WriteBooleanValue(b);
                return;
            case string s:
                writer.WriteStringValue(s);
                return;
            case Enum e:
                // Widening to long serves enumerations of different underlying types. As the
                // number is what is stored, renumbering a constant changes the meaning of existing
                // saves.
                writer.WriteNumberValue(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                return;
            case int i:
                writer.WriteNumberValue(i);
                return;
            case long l:
                writer.WriteNumberValue(l);
                return;
            case byte by:
                writer.WriteNumberValue(by);
                return;
            case float f:
                // Utf8JsonWriter throws ArgumentException for NaN and infinity, so a record
                // holding one cannot be written.
                writer.WriteNumberValue(f);
                return;
            case double d:
                writer.WriteNumberValue(d);
                return;
            case Vector2 v2:
                WriteFloats(writer, ("x", v2.X), ("y", v2.Y));
                return;
            case Vector3 v3:
                WriteFloats(writer, ("x", v3.X), ("y", v3.Y), ("z", v3.Z));
                return;
            case Vector4 v4:
                WriteFloats(writer, ("x", v4.X), ("y", v4.Y), ("z", v4.Z), ("w", v4.W));
                return;
            case Color c:
                WriteFloats(writer, ("r", c.R), ("g", c.G), ("b", c.B), ("a", c.A));
                return;
            // Channels are whole numbers from 0 to 255 here, whereas Color writes floats under the
            // same four names.
            case Color32 c32:
                writer.WriteStartObject();
                writer.WriteNumber("r", c32.R);
                writer.WriteNumber("g", c32.G);
                writer.WriteNumber("b", c32.B);
                writer.WriteNumber("a", c32.A);
                writer.WriteEndObject();
                return;
            case GradientColorKey key:
                writer.WriteStartObject();
                writer.WritePropertyName("color");
                WriteValue(writer, key.Color, typeof(Color));
                writer.WriteNumber("time", key.Time);
                writer.WriteEndObject();
                return;
            case GradientAlphaKey alpha:
                WriteFloats(writer, ("alpha", alpha.Alpha), ("time", alpha.Time));
                return;
            case Gradient gradient:
                writer.WriteStartObject();
                writer.WritePropertyName("colorKeys");
                WriteValue(writer, gradient.ColorKeys, typeof(GradientColorKey[]));
                writer.WritePropertyName("alphaKeys");
                WriteValue(writer, gradient.AlphaKeys, typeof(GradientAlphaKey[]));
                writer.WriteNumber("mode", (int)gradient.Mode);
                writer.WriteEndObject();
                return;
            // Arrays and List<T> both arrive here, since both implement IList; ReadList rebuilds
            // whichever the field declares.
            case IList list:
                var element = ElementType(value.GetType());
                writer.WriteStartArray();
                foreach (var item in list)
                {
                    WriteValue(writer, item, element);
                }
                writer.WriteEndArray();
                return;
        }
        var actual = value.GetType();
        // A value type without a case above, such as short, is refused here instead of being
        // stored in a form ReadValue could not restore.
        if (!actual.IsClass)
        {
            throw new NotSupportedException("Saved records cannot hold a " + actual.Name + ".");
        }
        writer.WriteStartObject();
        // Visited records are not remembered, so they must form a tree. A record reached through
        // two fields is written twice and reads back as two objects, and one that refers back to
        // itself cannot be saved.
        foreach (var field in SavedFields(actual))
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.GetValue(value), field.FieldType);
        }
        writer.WriteEndObject();
    }

    static void WriteFloats(Utf8JsonWriter writer, params (string Name, float Value)[] members)
    {
        writer.WriteStartObject();
        foreach (var (name, v) in members)
        {
            writer.WriteNumber(name, v);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Returns a value of the declared type, boxed if it is a value type. The JsonElement getters
    /// throw InvalidOperationException for the wrong kind of value and FormatException for a number
    /// that does not fit, such as 3.5 or 3000000000 for an int.
    /// </summary>
    static object? ReadValue(JsonElement json, Type type)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            // A value type cannot be null, so it becomes its default, such as 0 or false. That
            // replaces the record's own default, which only a missing member keeps.
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }
        if (type == typeof(bool))
        {
            return json.GetBoolean();
        }
        if (type == typeof(string))
        {
            return json.GetString();
        }
        if (type.IsEnum)
        {
            // Enum.ToObject also accepts numbers that no constant has, so code using the field
            // must be ready for an unknown value.
            return Enum.ToObject(type, json.GetInt64());
        }
        if (type == typeof(int))
        {
            return json.GetInt32();
        }
        if (type == typeof(long))
        {
            return json.GetInt64();
        }
        if (type == typeof(byte))
        {
            return json.GetByte();
        }
        if (type == typeof(float))
        {
            return Finite(json);
        }
        if (type == typeof(double))
        {
            var d = json.GetDouble();
            // Text such as 1e999 parses to infinity without an error, so it has to be caught here.
            return double.IsFinite(d) ? d : throw new JsonException("A saved number is beyond any the game writes: " + json.GetRawText() + ".");
        }
        if (type == typeof(Vector2))
        {
            return new Vector2(Float(json, "x"), Float(json, "y"));
        }
        if (type == typeof(Vector3))
        {
            return new Vector3(Float(json, "x"), Float(json, "y"), Float(json, "z"));
        }
        if (type == typeof(Vector4))
        {
            return new Vector4(Float(json, "x"), Float(json, "y"), Float(json, "z"), Float(json, "w"));
        }
        if (type == typeof(Color))
        {
            // A missing alpha means opaque, while the other channels fall back to 0: an object
            // with only r = 1 reads as solid red.
            return new Color(Float(json, "r"), Float(json, "g"), Float(json, "b"), Float(json, "a", 1f));
        }
        if (type == typeof(Color32))
        {
            return new Color32(Byte(json, "r"), Byte(json, "g"), Byte(json, "b"), Byte(json, "a", 255));
        }
        if (type == typeof(GradientColorKey))
        {
            var color = json.TryGetProperty("color", out var c) ? (Color)ReadValue(c, typeof(Color))! : default;
            return new GradientColorKey(color, Float(json, "time"));
        }
        if (type == typeof(GradientAlphaKey))
        {
            return new GradientAlphaKey(Float(json, "alpha", 1f), Float(json, "time"));
        }
        if (type == typeof(Gradient))
        {
            var gradient = new Gradient();
            // A missing key list falls back to the one a new Gradient has. Both lists are settled
            // first because SetKeys takes them together.
            var colors = json.TryGetProperty("colorKeys", out var ck) ? (GradientColorKey[])ReadValue(ck, typeof(GradientColorKey[]))! : gradient.ColorKeys;
            var alphas = json.TryGetProperty("alphaKeys", out var ak) ? (GradientAlphaKey[])ReadValue(ak, typeof(GradientAlphaKey[]))! : gradient.AlphaKeys;
            gradient.SetKeys(colors, alphas);
            if (json.TryGetProperty("mode", out var mode))
            {
                gradient.Mode = (GradientMode)mode.GetInt32();
            }
            return gradient;
        }
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            return ReadList(json, type);
        }
        // The record is created empty and then filled, so its class needs a public parameterless
        // constructor. Interfaces and value types without a branch above are refused too.
        if (!type.IsClass || type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new NotSupportedException("Saved records cannot hold a " + type.Name + ".");
        }
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("Expected an object for " + type.Name + ".");
        }
        var record = Activator.CreateInstance(type)!;
        foreach (var field in SavedFields(type))
        {
            // The loop goes over the fields, not the JSON members, so extra members are never
            // looked at. If a name occurs twice, TryGetProperty takes the last one.
            if (json.TryGetProperty(field.Name, out var member))
            {
                field.SetValue(record, ReadValue(member, field.FieldType));
            }
        }
        return record;
    }

    static object ReadList(JsonElement json, Type type)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            throw new JsonException("Expected an array for " + type.Name + ".");
        }
        var element = ElementType(type);
        // Items are gathered first because an array needs its length when it is created. A null
        // item of a value type has already become that type's default, so it fits into the array
        // or list.
        var items = new List<object?>();
        foreach (var item in json.EnumerateArray())
        {
            items.Add(ReadValue(item, element));
        }
        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }
            return array;
        }
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var item in items)
        {
            list.Add(item);
        }
        return list;
    }

    /// <summary>
    /// Expects an array or a generic type: int[] and List&lt;int&gt; both give int.
    /// </summary>
    static Type ElementType(Type type) => type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];

    /// <summary>
    /// The fallback covers only a missing member. One that is present but null fails in GetSingle.
    /// </summary>
    static float Float(JsonElement json, string name, float fallback = 0f) => json.TryGetProperty(name, out var v) ? Finite(v) : fallback;

    /// <summary>A number too large for a float reads as infinity, which no later step can save again: such a record is damaged.</summary>
    static float Finite(JsonElement json)
    {
        // For example, 1e39 lies past the largest float, about 3.4e38, and is refused, while 1e-50
        // rounds to 0 and is accepted.
        var f = json.GetSingle();
        return float.IsFinite(f) ? f : throw new JsonException("A saved number is beyond any the game writes: " + json.GetRawText() + ".");
    }

    /// <summary>
    /// A present value outside 0 to 255, such as 256, throws FormatException instead of wrapping
    /// round.
    /// </summary>
    static byte Byte(JsonElement json, string name, byte fallback = 0) => json.TryGetProperty(name, out var v) ? v.GetByte() : fallback;
}
