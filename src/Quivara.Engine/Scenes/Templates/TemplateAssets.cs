namespace Quivara.Engine;

/// <summary>
/// Finds the assets that templates name (textures, sprites as "atlas:sprite", materials, fonts, other templates).
/// The asset layer installs the resolver of the running host; until it does, nothing resolves.
/// </summary>
public static class TemplateAssets
{
    private static readonly HostLocal<Holder> Local = new(() => new Holder());

    /// <summary>Answers an asset for a name and the member type that wants it, or null when there is none.</summary>
    public static Func<string, Type, EngineObject?>? Resolver
    {
        get => Local.Value.Resolver;
        set => Local.Value.Resolver = value;
    }

    public static EngineObject? Resolve(string name, Type type)
    {
        var found = Local.Value.Resolver?.Invoke(name, type);
        return found is not null && type.IsInstanceOfType(found) && EngineObject.Alive(found) ? found : null;
    }

    private sealed class Holder
    {
        public Func<string, Type, EngineObject?>? Resolver;
    }
}
