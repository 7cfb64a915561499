/*
 * Wraps a field or property in a pair of delegates, so that code setting or copying values need
 * not know which of the two it handles. AuthoredType.Build calls FromMember for each marked
 * member; an InvalidOperationException thrown here is caught there and recorded as a fault, so one
 * bad member does not spoil the type.
 */
using System.Reflection;

namespace Quivara.Engine;

/// <summary>One authored member of a type: its template name, its value type and how to read and write it.</summary>
public sealed class AuthoredMember
{
    private readonly Func<object, object?> get;
    private readonly Action<object, object?> set;

    internal AuthoredMember(string name, Type valueType, Func<object, object?> get, Action<object, object?> set, MemberInfo? info = null)
    {
        Info = info;
        Name = name;
        ValueType = valueType;
        this.get = get;
        this.set = set;
    }

    /// <summary>The name in template files.</summary>
    public string Name { get; }

    public Type ValueType { get; }

    /// <summary>The field or property behind the member, when it is one.</summary>
    internal MemberInfo? Info { get; }

    public object? Get(object target) => get(target);

    public void Set(object target, object? value) => set(target, value);

    internal static AuthoredMember FromMember(MemberInfo m, string? name)
    {
        // An explicit name is used as it stands; otherwise MaxSpeed becomes maxSpeed.
        var templateName = name ?? (char.ToLowerInvariant(m.Name[0]) + m.Name[1..]);
        switch (m)
        {
            case FieldInfo f:
                if (f.IsInitOnly || f.IsLiteral) throw new InvalidOperationException($"{f.DeclaringType?.Name}.{f.Name} is authored but read-only");
                return new AuthoredMember(templateName, f.FieldType, f.GetValue, f.SetValue, f);
            case PropertyInfo p:
                // Non-public accessors count too, so a property with a private setter can be
                // authored.
                var setter = p.GetSetMethod(nonPublic: true);
                var getter = p.GetGetMethod(nonPublic: true);
                // Indexers are refused because the delegates pass only a target and a value, with
                // no room for an index.
                if (setter is null || getter is null || p.GetIndexParameters().Length > 0)
                    throw new InvalidOperationException($"{p.DeclaringType?.Name}.{p.Name} is authored but has no getter and setter");
                return new AuthoredMember(templateName, p.PropertyType, p.GetValue, p.SetValue, p);
            default:
                throw new InvalidOperationException($"{m.Name} cannot be authored");
        }
    }
}
