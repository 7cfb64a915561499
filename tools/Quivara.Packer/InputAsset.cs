namespace Quivara.Packer;

/// <summary>What an input becomes.</summary>
public enum InputKind
{
    Template = 0,
    Svg = 1,
    Png = 2,
    Atlas = 3,
    Shader = 4,
    Text = 5,
    Bytes = 6,

    /// <summary>Motion descriptions: <c>*.clip.yaml</c>, <c>*.controller.yaml</c>, <c>*.particles.yaml</c>, <c>*.timeline.yaml</c>.</summary>
    Clip = 7,
    Controller = 8,
    Particles = 9,
    Timeline = 10,

    /// <summary>Cut-out skeletons (<c>*.skeleton.yaml</c>) and layered models (<c>*.model.yaml</c>).</summary>
    Skeleton = 11,
    Model = 12,

    /// <summary>Tile maps: <c>*.tilemap.yaml</c>.</summary>
    TileMap = 13,

    /// <summary>Post-processing profiles: <c>*.postfx.yaml</c>.</summary>
    PostProfile = 14,

    /// <summary>A sound: a WAV or Ogg file, or a recipe (<c>*.music.yaml</c>, <c>*.sfx.yaml</c>, <c>*.voice.yaml</c>).</summary>
    Sound = 15,

    /// <summary>Materials: <c>*.material.yaml</c>.</summary>
    Material = 16,
}

/// <summary>
/// One asset to pack, with the files it is made from. <see cref="Bundle"/> is the bundle's name, or null for the
/// built-in resources; <see cref="Name"/> is its resource name (its path in its folder, without extension).
/// </summary>
public sealed class InputAsset
{
    public required string? Bundle { get; init; }

    public required string Name { get; init; }

    public required InputKind Kind { get; init; }

    /// <summary>Paths relative to the content folder, with forward slashes; the first names the asset in messages.</summary>
    public required IReadOnlyList<string> Files { get; init; }

    /// <summary>The scale that pictures drawn from SVG are rendered at.</summary>
    public float SvgScale { get; init; } = 1;

    /// <summary>For an atlas: the names of its pictures.</summary>
    public IReadOnlyList<string> Sprites { get; init; } = [];

    /// <summary>"bundle/name", or "resources/name": unique over the whole content.</summary>
    public string Key => $"{Bundle ?? ContentScan.ResourcesFolder}/{Name}";

    public string MainFile => Files[0];
}
