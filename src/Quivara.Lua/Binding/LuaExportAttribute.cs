namespace Quivara.Lua;

/// <summary>
/// Marks a type, constructor, method, property, field or event as reachable from Lua. Only marked members are
/// exported; a marked type alone exports nothing but its name (and its values, for an enum).
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum | AttributeTargets.Interface
    | AttributeTargets.Constructor | AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field,
    Inherited = false)]
public sealed class LuaExportAttribute : Attribute
{
    public LuaExportAttribute() { }

    public LuaExportAttribute(string name) => Name = name;

    /// <summary>The name in Lua when it differs from the member's or type's own.</summary>
    public string? Name { get; }

    /// <summary>For a type: the dotted Lua table it lives under; by default its namespace, or the globals.</summary>
    public string? Namespace { get; set; }

    /// <summary>For a property or field: whether Lua may only read it.</summary>
    public bool ReadOnly { get; set; }
}
