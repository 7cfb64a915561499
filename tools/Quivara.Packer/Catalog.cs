using Quivara.Engine;

namespace Quivara.Packer;

/// <summary>
/// Every asset the content will hold, known before anything is imported, so that templates can be checked against
/// it: names by bundle and by the built-in resources, their kinds, and each atlas's pictures.
/// </summary>
public sealed class Catalog
{
    private readonly Dictionary<string, InputAsset> bundled = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputAsset> resources = new(StringComparer.Ordinal);

    public Catalog(IEnumerable<InputAsset> inputs, List<Diagnostic> diagnostics)
    {
        foreach (var i in inputs)
        {
            var into = i.Bundle is null ? resources : bundled;
            foreach (var name in NamesOf(i))
            {
                if (into.TryGetValue(name, out var other))
                {
                    var where = i.Bundle is null ? "the built-in resources" : "the bundles";
                    diagnostics.Add(new Diagnostic(i.MainFile, 1, $"{where} already hold an asset named {name} (from {other.MainFile})"));
                    continue;
                }
                into[name] = i;
            }
        }
    }

    /// <summary>The entry names an input gives: an atlas gives its table and its texture.</summary>
    public static IEnumerable<string> NamesOf(InputAsset i) => i.Kind == InputKind.Atlas ? [i.Name, AtlasTextureName(i.Name)] : [i.Name];

    public static string AtlasTextureName(string atlas) => atlas + ".png";

    /// <summary>The input that gives a name: bundles first, then the built-in resources.</summary>
    public InputAsset? Find(string name) => bundled.GetValueOrDefault(name) ?? resources.GetValueOrDefault(name);

    /// <summary>A text that changes whenever any name, kind or atlas picture changes.</summary>
    public string Signature()
    {
        var all = bundled.Values.Concat(resources.Values).Distinct()
            .Select(static i => $"{i.Key}|{i.Kind}|{string.Join(",", i.Sprites)}").Order(StringComparer.Ordinal);
        return string.Join("\n", all);
    }

    /// <summary>Whether a template of <paramref name="from"/> may refer to the asset: the problem, or null.</summary>
    public string? Check(InputAsset from, string name, Type type)
    {
        var colon = name.IndexOf(':', StringComparison.Ordinal);
        var target = colon < 0 ? name : name[..colon];
        var found = from.Bundle is null ? resources.GetValueOrDefault(target) : Find(target);
        if (found is null)
        {
            if (from.Bundle is null && bundled.ContainsKey(target))
                return $"{target} is in a bundle; the built-in resources can refer only to built-in resources";
            return colon < 0 ? $"no asset named {name}" : $"no atlas named {target}";
        }
        if (colon >= 0)
        {
            if (found.Kind != InputKind.Atlas) return $"{target} is not an atlas, so {name} names no sprite";
            var sprite = name[(colon + 1)..];
            if (!found.Sprites.Contains(sprite)) return $"the atlas {target} has no picture {sprite} (it has {string.Join(", ", found.Sprites)})";
            return typeof(Sprite).IsAssignableFrom(type) || type == typeof(EngineObject) ? null : $"{name} is a sprite; this field takes {type.Name}";
        }
        var isAtlasTexture = found.Kind == InputKind.Atlas && target != found.Name;
        var kind = isAtlasTexture ? InputKind.Png : found.Kind;
        var ok = Expected(type) is not { } kinds || kinds.Contains(kind);
        return ok ? null : $"{name} is a {Describe(kind)}; this field takes {type.Name}";
    }

    private static InputKind[]? Expected(Type t)
    {
        if (typeof(Template).IsAssignableFrom(t)) return [InputKind.Template];
        if (typeof(Texture).IsAssignableFrom(t) || t == typeof(Sprite)) return [InputKind.Png, InputKind.Svg];
        if (t == typeof(AtlasTable)) return [InputKind.Atlas];
        if (t == typeof(Shader)) return [InputKind.Shader];
        if (t == typeof(SkeletonData)) return [InputKind.Skeleton];
        if (t == typeof(ModelData)) return [InputKind.Model];
        if (t == typeof(TextAsset)) return [InputKind.Text, InputKind.Bytes];
        if (t == typeof(AnimationClip)) return [InputKind.Clip];
        if (typeof(AnimatorController).IsAssignableFrom(t)) return [InputKind.Controller];
        if (t == typeof(ParticleEffect)) return [InputKind.Particles];
        if (t == typeof(TimelineAsset)) return [InputKind.Timeline];
        if (t == typeof(TileMapAsset)) return [InputKind.TileMap];
        if (t == typeof(PostProcessProfile)) return [InputKind.PostProfile];
        if (t == typeof(Material)) return [InputKind.Material];
        return null;
    }

    private static string Describe(InputKind k) => k switch
    {
        InputKind.Png or InputKind.Svg => "texture",
        _ => k.ToString().ToLowerInvariant(),
    };
}
