/*
 * Copies a node's subtree in two passes that share one map from source objects to copies.
 * CloneTree first builds dormant nodes and freshly constructed components and records each pair;
 * CopyFields then fills the components, with Map redirecting references through those pairs.
 * Instantiate drives both passes, then poses the clone, puts it in a scene, calls OnCloned and
 * activates it, in that order. Reflection results are kept in plain static dictionaries without
 * locks, so calls must not overlap on different threads.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Glimora.Engine;

/// <summary>Clones node trees: fields are copied, references inside the tree point at the clones, assets are shared.</summary>
/// <remarks>
/// Copied fields are the public ones and those marked <see cref="EditableAttribute"/>. Arrays and lists are
/// copied element by element; classes marked serializable are copied deeply; other objects are shared.
/// </remarks>
internal static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> _fieldsByType = [];
    /// <summary>
    /// Kept apart from _fieldsByType because DataFieldsOf applies no attribute filter, so one type
    /// can give two different lists.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> _dataFieldsByType = [];
    // A character is thousands of components and values: looking these up by reflection each time was most of a clone.
    static readonly Dictionary<Type, ConstructorInfo> _constructors = [];
    static readonly Dictionary<Type, bool> _isData = [];

    internal static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position = null, Quaternion? rotation = null)
        where T : EngineObject
    {
        if (!EngineObject.IsAlive(original))
        {
            throw new ArgumentException("Cannot clone a missing object.");
        }
        // Assets have no place in a tree: parent, position and rotation are ignored for them.
        if (original is Asset asset)
        {
            return (T)(EngineObject)asset.CloneAsset();
        }
        var sourceNode = original switch
        {
            Node n => n,
            Component c => c.Node,
            _ => throw new ArgumentException($"Cannot clone {original.GetType().Name}."),
        };
        // Compares by reference because EngineObject's equality treats destroyed objects as equal,
        // and data classes may define their own.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Lifecycle.BeginBatch();
        try
        {
            var scene = parent?.Node.Scene ?? Scenes.Building ?? Scenes.Active;
            var clone = CloneTree(sourceNode, map);
            // Copying deep data adds to the map, so walk the components found by the tree copy only.
            foreach (var (from, to) in map.ToArray())
            {
                // The map also holds nodes and transforms; a transform's pose was already copied
                // by CloneTree.
                if (from is Component fc && to is Component tc && fc is not Transform)
                {
                    CopyFields(fc, tc, map);
                }
            }
            if (parent is not null)
            {
                clone.Transform.SetParent(parent, false);
                // Only position and rotation are taken from the source's world pose; scale is not
                // matched here.
                if (worldPositionStays)
                {
                    clone.Transform.Position = sourceNode.Transform.Position;
                    clone.Transform.Rotation = sourceNode.Transform.Rotation;
                }
            }
            else if (sourceNode.Transform.Parent is not null)
            {
                // The copied local pose was relative to the source's parent, which the clone
                // lacks, so world values replace it. A source at local x 1 under an unrotated,
                // unscaled parent at x 5 gives a clone at x 6.
                clone.Transform.Position = sourceNode.Transform.Position;
                clone.Transform.Rotation = sourceNode.Transform.Rotation;
                clone.Transform.LocalScale = sourceNode.Transform.LossyScale;
            }
            // An explicit world pose is applied last, so it overrides whatever the branches above
            // set.
            if (position is { } p)
            {
                clone.Transform.Position = p;
            }
            if (rotation is { } r)
            {
                clone.Transform.Rotation = r;
            }
            clone.MakeLive(scene!);
            if (parent is null)
            {
                scene!.AddRoot(clone);
            }
            // Runs after all fields are filled, so a component may follow references to other
            // clones. The map also holds nodes and copied data, hence the type test.
            foreach (var to in map.Values)
            {
                if (to is Component c)
                {
                    c.OnCloned();
                }
            }
            // Comes after posing and OnCloned so that activation meets a finished tree.
            Lifecycle.ActivateTree(clone);
            return original is Node ? (T)(EngineObject)clone : (T)map[original];
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    static Node CloneTree(Node source, Dictionary<object, object> map)
    {
        // Built dormant so that nothing runs until the whole tree is wired.
        var node = Node.Template(source.Name);
        node.Layer = source.Layer;
        node.Tag = source.Tag;
        if (!source.ActiveSelf)
        {
            node.SetActive(false);
        }
        node.Transform.CopyLocalPose(source.Transform);
        map[source] = node;
        map[source.Transform] = node.Transform;
        foreach (var c in source.Components)
        {
            // The new node already has its own transform, paired above.
            if (c is Transform)
            {
                continue;
            }
            var copy = (Component)RuntimeHelpers.GetUninitializedObject(c.GetType());
            Construct(copy);
            map[c] = copy;
            node.AddComponentInternal(copy, null);
            // FieldsOf stops below Behaviour, so its private enabled flag has to be carried over
            // by hand.
            if (c is Behaviour sb && copy is Behaviour cb)
            {
                cb.Enabled = sb.Enabled;
            }
        }
        foreach (var child in source.Transform.Children)
        {
            var childClone = CloneTree(child.Node, map);
            childClone.Transform.SetParent(node.Transform, false);
            // Written again after parenting, so the local pose equals the source's whatever
            // SetParent did to it.
            childClone.Transform.CopyLocalPose(child.Transform);
        }
        return node;
    }

    /// <summary>
    /// Runs the parameterless constructor, public or not, on an already allocated object, which
    /// gives fields that are not copied their fresh values. Throws when the type has none.
    /// </summary>
    static void Construct(object instance)
    {
        var type = instance.GetType();
        if (!_constructors.TryGetValue(type, out var ctor))
        {
            ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be cloned.");
            _constructors[type] = ctor;
        }
        ctor.Invoke(instance, null);
    }

    static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
        {
            field.SetValue(to, Map(field.GetValue(from), map));
        }
    }

    /// <summary>
    /// Returns what the clone should hold for a source value: the same value, its counterpart from
    /// the map, or a new copy. Arrays and lists are not recorded in the map, so one list held by
    /// two fields becomes two lists.
    /// </summary>
    static object? Map(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string or Delegate:
                return value;
            case EngineObject eo:
                // A reference to something outside the cloned tree has no entry and keeps pointing
                // at the original.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            return value;
        }
        if (type.IsValueType)
        {
            // Only serializable structs are walked field by field; references inside other structs
            // stay as they are.
            return IsData(type) && !IsPlainStruct(type) ? CopyData(value, map) : value;
        }
        if (value is Array array)
        {
            var element = type.GetElementType()!;
            if (element.IsPrimitive || element.IsEnum || (element.IsValueType && IsPlainStruct(element)))
            {
                return array.Clone();
            }
            var copy = Array.CreateInstance(element, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(Map(array.GetValue(i), map), i);
            }
            return copy;
        }
        // Matches List<T> itself, not classes derived from it.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value)
            {
                list.Add(Map(item, map));
            }
            return list;
        }
        if (IsData(type) && !typeof(Delegate).IsAssignableFrom(type))
        {
            // Reusing an earlier copy keeps shared data shared within the clone and ends cycles.
            if (map.TryGetValue(value, out var done))
            {
                return done;
            }
            return CopyData(value, map);
        }
        return value;
    }

    /// <summary>
    /// Skips the constructor, since every instance field is then filled from the source.
    /// </summary>
    static object CopyData(object value, Dictionary<object, object> map)
    {
        var type = value.GetType();
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        if (!type.IsValueType)
        {
            // Recorded before its fields are filled: if A holds B and B holds A, copying B finds
            // A's copy here instead of recursing forever. Boxed structs have no identity to
            // preserve.
            map[value] = copy;
        }
        foreach (var field in DataFieldsOf(type))
        {
            field.SetValue(copy, Map(field.GetValue(value), map));
        }
        return copy;
    }

    /// <summary>
    /// The attribute must be on the type itself; a derived class does not inherit it.
    /// </summary>
    static bool IsData(Type type)
    {
        if (!_isData.TryGetValue(type, out var data))
        {
            data = type.IsDefined(typeof(SerializableAttribute), false);
            _isData[type] = data;
        }
        return data;
    }

    static bool IsPlainStruct(Type type) =>
        type.Namespace == "System.Numerics" || type == typeof(Color) || type == typeof(Color32) || type.IsPrimitive;

    static FieldInfo[] FieldsOf(Type type)
    {
        if (_fieldsByType.TryGetValue(type, out var fields))
        {
            return fields;
        }
        var list = new List<FieldInfo>();
        // Walks up one class at a time because reflection on a derived type omits its bases'
        // private fields. Stopping at the engine's base classes keeps state such as the owning
        // node from being copied.
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A non-public readonly field is skipped even when marked editable.
                if (f.IsInitOnly && !f.IsPublic)
                {
                    continue;
                }
                // The editable mark wins when a public field carries both attributes.
                var copied = (f.IsPublic && f.GetCustomAttribute<NotClonedAttribute>() is null) || f.GetCustomAttribute<EditableAttribute>() is not null;
                if (copied && !f.IsLiteral)
                {
                    list.Add(f);
                }
            }
        }
        fields = [.. list];
        _fieldsByType[type] = fields;
        return fields;
    }

    /// <summary>
    /// Takes all instance fields, private and readonly included, without looking at the cloning
    /// attributes.
    /// </summary>
    static FieldInfo[] DataFieldsOf(Type type)
    {
        if (_dataFieldsByType.TryGetValue(type, out var fields))
        {
            return fields;
        }
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }
        fields = [.. list];
        _dataFieldsByType[type] = fields;
        return fields;
    }
}
