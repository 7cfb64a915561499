using System.Collections.Concurrent;
using System.Reflection;

namespace Quivara.Engine;

/// <summary>
/// The authored members of a type, found once by reflection and kept: templates bind by these and cloning copies
/// them. Members of base classes come first; within a class, fields come before properties, each in declaration
/// order. Names match ignoring case.
/// </summary>
public sealed class AuthoredType
{
    private static readonly ConcurrentDictionary<Type, AuthoredType> Cache = new();
    private readonly Dictionary<string, AuthoredMember> byName;

    private AuthoredType(Type type, IReadOnlyList<AuthoredMember> members, IReadOnlyList<string>? faults = null)
    {
        Type = type;
        Members = members;
        Faults = faults ?? [];
        byName = new Dictionary<string, AuthoredMember>(StringComparer.OrdinalIgnoreCase);
        foreach (var m in members) byName.Add(m.Name, m);
    }

    public Type Type { get; }

    public IReadOnlyList<AuthoredMember> Members { get; }

    /// <summary>Members marked authored that cannot be (read-only ones, say); they are left out of <see cref="Members"/>.</summary>
    public IReadOnlyList<string> Faults { get; }

    public static AuthoredType Of(Type type) => Cache.GetOrAdd(type, static t => Build(t));

    public AuthoredMember? Find(string name) => byName.GetValueOrDefault(name);

    private static AuthoredType Build(Type type)
    {
        if (typeof(Transform).IsAssignableFrom(type)) return new AuthoredType(type, TransformMembers.For(type));
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var members = new List<AuthoredMember>();
        var faults = new List<string>();
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            foreach (var m in t.GetMembers(Declared).OrderBy(static m => m.MetadataToken))
            {
                if (m is not (FieldInfo or PropertyInfo)) continue;
                var a = m.GetCustomAttribute<AuthoredAttribute>(inherit: true);
                if (a is null) continue;
                // An override of an authored property is the same member, seen once.
                if (m is PropertyInfo p && p.GetMethod?.GetBaseDefinition().DeclaringType != p.DeclaringType) continue;
                try
                {
                    var member = AuthoredMember.FromMember(m, a.Name);
                    if (members.Any(x => string.Equals(x.Name, member.Name, StringComparison.OrdinalIgnoreCase)))
                        faults.Add($"{type.Name} has two authored members named {member.Name}");
                    else members.Add(member);
                }
                catch (InvalidOperationException e)
                {
                    faults.Add(e.Message);
                }
            }
        }
        return new AuthoredType(type, members, faults);
    }
}
