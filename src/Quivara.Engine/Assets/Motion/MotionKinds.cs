namespace Quivara.Engine;

/// <summary>
/// The asset kinds of the motion layers, tile maps, post-processing profiles and materials, each packed as JSON of its data class, and the file endings that mark
/// their YAML sources in the content folder (<c>Hero.clip.yaml</c> is the clip <c>Hero</c>).
/// </summary>
public static class MotionKinds
{
    public const string Clip = "clip";

    public const string Controller = "controller";

    public const string Particles = "particles";

    public const string Timeline = "timeline";

    public const string TileMap = "tilemap";

    public const string PostProfile = "postfx";

    public const string Material = "material";

    public static readonly IReadOnlyList<string> All = [Clip, Controller, Particles, Timeline, TileMap, PostProfile, Material];

    /// <summary>The kind a file name ends in (<c>.clip.yaml</c>...), or null.</summary>
    public static string? OfFile(string fileName)
    {
        foreach (var k in All)
            if (fileName.EndsWith("." + k + ".yaml", StringComparison.OrdinalIgnoreCase) || fileName.EndsWith("." + k + ".yml", StringComparison.OrdinalIgnoreCase)) return k;
        return null;
    }

    /// <summary>The asset type that a kind decodes to.</summary>
    public static Type TypeOf(string kind) => kind switch
    {
        Clip => typeof(AnimationClip),
        Controller => typeof(AnimatorController),
        Particles => typeof(ParticleEffect),
        TileMap => typeof(TileMapAsset),
        PostProfile => typeof(PostProcessProfile),
        Material => typeof(Material),
        _ => typeof(TimelineAsset),
    };

    /// <summary>
    /// Reads a YAML source, checks it by building it with <paramref name="find"/> for the assets it names, and gives
    /// the packed bytes and the names it refers to.
    /// </summary>
    public static (byte[] Bytes, IReadOnlyList<string> References) Pack(string kind, string name, string yaml, Func<string, Type, EngineObject?> find, Action<string>? warn = null)
    {
        switch (kind)
        {
            case Clip:
                {
                    var d = MotionFile.ReadYaml<ClipData>(yaml);
                    d.Build(name);
                    return (MotionFile.WriteJson(d), []);
                }
            case Controller:
                {
                    var d = MotionFile.ReadYaml<ControllerData>(yaml);
                    d.Build(name, find);
                    return (MotionFile.WriteJson(d), d.References().Distinct().ToArray());
                }
            case Particles:
                {
                    var d = MotionFile.ReadYaml<ParticleData>(yaml);
                    d.Build(name, find);
                    return (MotionFile.WriteJson(d), d.Texture is null ? [] : [d.Texture]);
                }
            case TileMap:
                {
                    var d = MotionFile.ReadYaml<TileMapData>(yaml);
                    d.Build(name, find);
                    return (MotionFile.WriteJson(d), d.References().ToArray());
                }
            case PostProfile:
                {
                    var d = MotionFile.ReadYaml<PostProfileData>(yaml);
                    d.Build(name, find);
                    return (MotionFile.WriteJson(d), d.References().ToArray());
                }
            case Material:
                {
                    var d = MotionFile.ReadYaml<MaterialData>(yaml);
                    d.Build(name, find);
                    return (MotionFile.WriteJson(d), d.References().ToArray());
                }
            default:
                {
                    var d = MotionFile.ReadYaml<TimelineData>(yaml);
                    d.Build(name, find, warn);
                    return (MotionFile.WriteJson(d), d.References().ToArray());
                }
        }
    }

    /// <summary>Makes the asset from packed bytes.</summary>
    public static EngineObject Decode(string kind, string name, byte[] bytes, Func<string, Type, EngineObject?> find) => kind switch
    {
        Clip => MotionFile.ReadJson<ClipData>(bytes).Build(name),
        Controller => MotionFile.ReadJson<ControllerData>(bytes).Build(name, find),
        Particles => MotionFile.ReadJson<ParticleData>(bytes).Build(name, find),
        // Tiles name sprites as templates do, "atlas:sprite", so they are found the same way.
        PostProfile => MotionFile.ReadJson<PostProfileData>(bytes).Build(name, find),
        Material => MotionFile.ReadJson<MaterialData>(bytes).Build(name, find),
        TileMap => MotionFile.ReadJson<TileMapData>(bytes).Build(name, (n, t) => t == typeof(Sprite) ? TemplateAssets.Resolve(n, t) : find(n, t)),
        _ => MotionFile.ReadJson<TimelineData>(bytes).Build(name, find),
    };
}
