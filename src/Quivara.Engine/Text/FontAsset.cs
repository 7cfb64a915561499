namespace Quivara.Engine;

/// <summary>
/// A font prepared for mesh text: a face, the one pixel size its glyphs are sampled at, the transparent padding
/// around each glyph (room for outlines and soft edges), and an optional material. Its atlas is built lazily,
/// glyph by glyph, as texts ask for them; mesh text scales the sampled glyphs to any size.
/// </summary>
public sealed class FontAsset : EngineObject
{
    private static readonly HostLocal<DefaultHolder> DefaultLocal = new(() => new DefaultHolder());
    private GlyphAtlas? atlas;

    public FontAsset(Font font, int samplingSize = 48, int padding = 4, Material? material = null)
    {
        Font = font;
        SamplingSize = Math.Clamp(samplingSize, 4, GlyphAtlas.MaxPixelSize);
        Padding = Math.Max(1, padding);
        Material = material;
        Name = font.Name;
    }

    /// <summary>The default font sampled at the default size.</summary>
    public static FontAsset Default => DefaultLocal.Value.Asset;

    public Font Font { get; }

    public int SamplingSize { get; }

    public int Padding { get; }

    /// <summary>The material mesh texts draw with when they set none of their own.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether any glyph has been sampled yet.</summary>
    public bool IsBuilt => atlas is not null;

    public GlyphAtlas Atlas => atlas ??= new GlyphAtlas(256, 4096, Padding, Name + " atlas");

    /// <summary>A font asset from a font file; null (with an error naming the file) when it cannot be read.</summary>
    public static FontAsset? CreateFromFile(string path, int samplingSize = 48, int padding = 4, int faceIndex = 0) =>
        Font.FromFile(path, faceIndex) is { } f ? new FontAsset(f, samplingSize, padding) { Name = Path.GetFileNameWithoutExtension(path) } : null;

    internal override void DestroyNow()
    {
        IsDestroyed = true;
        atlas?.Dispose();
        atlas = null;
    }

    private sealed class DefaultHolder : IDisposable
    {
        private FontAsset? asset;

        public FontAsset Asset => asset is { IsDestroyed: false } ? asset : asset = new FontAsset(Font.Default);

        public void Dispose() => DestroyImmediate(asset);
    }
}
