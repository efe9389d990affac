/*
 * Turns a type and a member name into a pair of delegates that read and write the member as a
 * float. Find looks in the cache first; on a miss, Compile searches the type and its bases by
 * reflection and Build compiles expression trees for the match. Reflection and compilation are
 * thus paid once per type and name, and later access goes through the delegates.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Glimora.Engine;

/// <summary>A compiled getter and setter of a numeric or boolean field or property, seen as a float.</summary>
internal sealed class MemberAccess
{
    static readonly Dictionary<(Type, string), MemberAccess?> _cache = [];

    MemberAccess(Func<object, float> get, Action<object, float> set)
    {
        Get = get;
        Set = set;
    }

    public Func<object, float> Get { get; }

    public Action<object, float> Set { get; }

    /// <summary>The member of that name on the type or its bases, or null when there is none that animation can drive.</summary>
    public static MemberAccess? Find(Type type, string member)
    {
        if (_cache.TryGetValue((type, member), out var known))
        {
            return known;
        }
        var access = Compile(type, member);
        // Failed lookups are stored as null too, so a missing member is not searched for again.
        _cache[(type, member)] = access;
        return access;
    }

    static MemberAccess? Compile(Type type, string member)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Each level is searched on its own, because reflection on a derived type does not return
        // private members of its bases. The most derived match wins, and a field goes before a
        // property; a member of an unsupported type is passed over and the search goes on.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (t.GetField(member, flags) is { IsInitOnly: false, IsLiteral: false } field && IsDrivable(field.FieldType))
            {
                return Build(type, o => Expression.Field(o, field), field.FieldType);
            }
            if (t.GetProperty(member, flags) is { CanRead: true, CanWrite: true } property && property.GetIndexParameters().Length == 0 && IsDrivable(property.PropertyType))
            {
                return Build(type, o => Expression.Property(o, property), property.PropertyType);
            }
        }
        return null;
    }

    static bool IsDrivable(Type t) => t == typeof(float) || t == typeof(double) || t == typeof(int) || t == typeof(bool);

    static MemberAccess Build(Type owner, Func<Expression, MemberExpression> access, Type valueType)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(float), "value");
        // The cast is to the type that was asked for, not the declaring one, so the delegates
        // accept only instances of that type.
        var member = access(Expression.Convert(target, owner));
        Expression read = valueType == typeof(bool)
            ? Expression.Condition(member, Expression.Constant(1f), Expression.Constant(0f))
            : Expression.Convert(member, typeof(float));
        // Blended values fall between whole steps, so a bool turns true only above 0.5 and an int
        // is rounded first, as the conversion alone would cut 1.9 down to 1. MathF.Round takes
        // halves to the even number: 2.5 becomes 2.
        Expression written = valueType == typeof(bool)
            ? Expression.GreaterThan(value, Expression.Constant(0.5f))
            : valueType == typeof(int)
                ? Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), [typeof(float)])!, value), typeof(int))
                : Expression.Convert(value, valueType);
        var get = Expression.Lambda<Func<object, float>>(read, target).Compile();
        var set = Expression.Lambda<Action<object, float>>(Expression.Assign(member, written), target, value).Compile();
        return new MemberAccess(get, set);
    }
}
