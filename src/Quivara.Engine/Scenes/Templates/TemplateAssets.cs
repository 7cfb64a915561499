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
        return Find(name[..colon], typeof(AtlasTable)) is AtlasTable atlas ? Local.Value.AtlasSprite(atlas, name[(colon + 1)..]) : null;
    }

    private sealed class Holder
    {
        // Made once per picture and kept while the atlas or texture lives, so that every template shares them.
        private readonly ConditionalWeakTable<AtlasTable, Dictionary<string, Sprite>> atlasSprites = new();
        private readonly ConditionalWeakTable<Texture2D, Sprite> wholeSprites = new();

        public Func<string, Type, EngineObject?>? Resolver { get; set; }

        public Sprite? AtlasSprite(AtlasTable atlas, string region)
        {
            if (atlas.Texture is not { } texture || !atlas.TryGetRegion(region, out var r)) return null;
            var sprites = atlasSprites.GetOrCreateValue(atlas);
            if (sprites.TryGetValue(region, out var s) && s.Exists) return s;
            s = new Sprite(texture, r.Rect, r.Pivot, 100, r.Border) { Name = region };
            sprites[region] = s;
            return s;
        }

        public Sprite WholeSprite(Texture2D texture) =>
            wholeSprites.GetValue(texture, static t => new Sprite(t, new RectF(0, 0, t.Width, t.Height), new(0.5f, 0.5f)) { Name = t.Name });
    }
}
