using System.Reflection;

namespace Quivara.Lua;

/// <summary>
/// The allow-list of what Lua may reach: types with their exported members. Members come from
/// <see cref="LuaExportAttribute"/> marks, or are named here for types that cannot carry the mark.
/// </summary>
public sealed class ExportList
{
    private readonly Dictionary<Type, ExportedType> types = new();

    public IReadOnlyCollection<ExportedType> Types => types.Values;

    /// <summary>Adds a type and every member it marks for export.</summary>
    public ExportList Add(Type type, string? luaName = null, string? ns = null)
    {
        var e = Get(type, luaName, ns);
        const BindingFlags all = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var m in type.GetMembers(all))
            if (m.GetCustomAttribute<LuaExportAttribute>() is { } a) e.AddMember(m, a.Name ?? m.Name, a.ReadOnly);
        return this;
    }

    public ExportList Add<T>(string? luaName = null, string? ns = null) => Add(typeof(T), luaName, ns);

    /// <summary>Adds every type of an assembly that carries the mark.</summary>
    public ExportList AddAssembly(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
            if (t.GetCustomAttribute<LuaExportAttribute>() is { } a) Add(t, a.Name, a.Namespace);
        return this;
    }

    /// <summary>Exports public members of a type by name: for types of other layers that cannot be marked.</summary>
    public ExportList Members(Type type, params string[] names)
    {
        var e = Get(type, null, null);
        const BindingFlags all = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var name in names)
        {
            var luaName = name;
            var found = type.GetMember(name == "New" ? ".ctor" : name, all);
            if (found.Length == 0) throw new ArgumentException($"{type.Name} has no public member {name}");
            foreach (var m in found) e.AddMember(m, luaName, false);
        }
        return this;
    }

    public ExportList Members<T>(params string[] names) => Members(typeof(T), names);

    public bool Contains(Type t) => types.ContainsKey(t);

    private ExportedType Get(Type type, string? luaName, string? ns)
    {
        if (!types.TryGetValue(type, out var e))
        {
            var mark = type.GetCustomAttribute<LuaExportAttribute>();
            e = new ExportedType(type, luaName ?? mark?.Name ?? CleanName(type), ns ?? mark?.Namespace ?? type.Namespace);
            types[type] = e;
        }
        return e;
    }

    private static string CleanName(Type t)
    {
        var n = t.Name;
        var tick = n.IndexOf('`');
        return tick < 0 ? n : n[..tick];
    }
}

/// <summary>One exported type and its members, grouped by Lua name.</summary>
public sealed class ExportedType
{
    internal ExportedType(Type type, string luaName, string? ns)
    {
        Type = type;
        LuaName = luaName;
        Namespace = string.IsNullOrEmpty(ns) ? null : ns;
    }

    public Type Type { get; }

    public string LuaName { get; }

    public string? Namespace { get; }

    /// <summary>The dotted path of its class table.</summary>
    public string Path => Namespace is null ? LuaName : Namespace + "." + LuaName;

    internal Dictionary<string, List<MemberInfo>> Members { get; } = new();

    /// <summary>The Lua names of the exported members.</summary>
    public IReadOnlyCollection<string> MemberNames => Members.Keys;

    /// <summary>The managed members behind one Lua name (overloads share a name).</summary>
    public IReadOnlyList<MemberInfo> MembersNamed(string luaName) => Members.TryGetValue(luaName, out var l) ? l : [];

    /// <summary>Whether Lua may only read the member of that name.</summary>
    public bool IsReadOnly(string luaName) => ReadOnlyMembers.Contains(luaName);

    internal HashSet<string> ReadOnlyMembers { get; } = new();

    internal void AddMember(MemberInfo m, string luaName, bool readOnly)
    {
        if (m is ConstructorInfo) luaName = "New";
        if (!Members.TryGetValue(luaName, out var list)) Members[luaName] = list = new List<MemberInfo>();
        if (!list.Contains(m)) list.Add(m);
        if (readOnly) ReadOnlyMembers.Add(luaName);
    }
}
