using System.Runtime.CompilerServices;

namespace Quivara.Engine;

/// <summary>
/// Finds the assets that templates name: textures, materials, fonts, other templates, and sprites written
/// "atlas:sprite". By default a name is looked up in the loaded bundles, then in the built-in resources; a
/// sprite comes from the named atlas table, or is a whole texture when the name has no colon. The asset layer may
/// install another resolver for the running host.
/// </summary>
public static class TemplateAssets
{
    private static readonly HostLocal<Holder> Local = new(() => new Holder());

    /// <summary>Answers an asset for a name and the member type that wants it, or null; null restores the default.</summary>
    public static Func<string, Type, EngineObject?>? Resolver
    {
        get => Local.Value.Resolver;
        set => Local.Value.Resolver = value;
    }

    public static EngineObject? Resolve(string name, Type type)
    {
        var found = (Local.Value.Resolver ?? Default)(name, type);
        return found is not null && type.IsInstanceOfType(found) && EngineObject.Alive(found) ? found : null;
    }

    /// <summary>Loaded bundles first, then the built-in resources.</summary>
    public static EngineObject? Find(string name, Type type)
    {
        foreach (var b in Bundle.GetAllLoaded())
            if (b.Contains(name) && b.LoadAsset(name, type) is { } a) return a;
        return Resources.Load(name, type);
    }

    private static EngineObject? Default(string name, Type type)
    {
        if (type != typeof(Sprite)) return Find(name, type);
        var colon = name.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0) return Find(name, typeof(Texture2D)) is Texture2D whole ? Local.Value.WholeSprite(whole) : null;
        var (tag, sprite) = (name[..colon], name[(colon + 1)..]);
        // An atlas stored in the content is bound on first use; one that is not asks the late-binding request.
        if (!SpriteAtlasManager.IsBound(tag) && Find(tag, typeof(AtlasTable)) is AtlasTable table && SpriteAtlas.FromTable(tag, table) is { } atlas)
            SpriteAtlasManager.Register(atlas);
        return SpriteAtlasManager.GetSprite(tag, sprite);
    }

    private sealed class Holder
    {
        // A whole texture used as a sprite gets one sprite, kept while the texture lives, that every template shares.
        private readonly ConditionalWeakTable<Texture2D, Sprite> wholeSprites = new();

        public Func<string, Type, EngineObject?>? Resolver { get; set; }

        public Sprite WholeSprite(Texture2D texture) =>
            wholeSprites.GetValue(texture, static t => Sprite.Create(t, new RectF(0, 0, t.Width, t.Height), new(0.5f, 0.5f), name: t.Name));
    }
}
