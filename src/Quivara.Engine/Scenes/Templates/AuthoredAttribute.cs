namespace Quivara.Engine;

/// <summary>
/// Marks a field or property that templates set and that cloning copies. The name in template files is the
/// member's name with its first letter in lower case, unless <see cref="Name"/> gives another.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class AuthoredAttribute : Attribute
{
    public AuthoredAttribute()
    {
    }

    public AuthoredAttribute(string name) => Name = name;

    /// <summary>The name written in template files, when it differs from the member's.</summary>
    public string? Name { get; }
}
