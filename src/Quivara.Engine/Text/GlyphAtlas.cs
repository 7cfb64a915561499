namespace Quivara.Engine;

/// <summary>
/// One texture into which glyphs are rasterized on demand, each at the pixel size it is shown at, keyed by face,
/// glyph, pixel size and style. Glyphs are white with their coverage as premultiplied alpha, so a vertex colour
/// tints them. When the texture is full it doubles (places in pixels stay, texture coordinates change), and at
/// its largest it starts again empty; either way <see cref="Rebuilt"/> tells the texts to rebuild their meshes.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    /// <summary>Largest pixel size rasterized; bigger text is drawn from this size, scaled.</summary>
    public const int MaxPixelSize = 256;

    private static readonly HostLocal<GlyphAtlas> SharedLocal = new(() => new GlyphAtlas(name: "ui glyph atlas"));
    private readonly Dictionary<GlyphKey, AtlasGlyph> glyphs = new();
    private readonly ShelfPacker packer;
    private byte[] scratch = new byte[64 * 64];

    public GlyphAtlas(int initialSize = 512, int maxSize = 4096, int padding = 2, string name = "glyph atlas")
    {
        MaxSize = Math.Max(64, maxSize);
        initialSize = Math.Clamp(initialSize, 16, MaxSize);
        Padding = Math.Max(1, padding);
        Texture = new Texture2D(initialSize, initialSize) { Name = name, Filter = TextureFilter.Bilinear };
        packer = new ShelfPacker(initialSize, initialSize);
    }

    /// <summary>The atlas that UI text draws from.</summary>
    public static GlyphAtlas Shared => SharedLocal.Value;

    public Texture2D Texture { get; }

    /// <summary>Transparent pixels kept around each glyph, so filtering and effects never reach a neighbour.</summary>
    public int Padding { get; }

    public int MaxSize { get; }

    public int GlyphCount => glyphs.Count;

    /// <summary>Bumped whenever texture coordinates of glyphs already handed out change.</summary>
    public int Version { get; private set; }

    /// <summary>How many times the atlas was emptied because it was full at its largest.</summary>
    public int ClearCount { get; private set; }

    /// <summary>Raised after the texture grew or was emptied: meshes made from it must be rebuilt.</summary>
    public event Action? Rebuilt;

    /// <summary>The glyph's place in the atlas, rasterizing it first when it is new.</summary>
    public AtlasGlyph GetGlyph(Font face, ushort glyph, int pixelSize, FontStyle style)
    {
        pixelSize = Math.Clamp(pixelSize, 1, MaxPixelSize);
        var key = new GlyphKey(face, glyph, pixelSize, style);
        if (glyphs.TryGetValue(key, out var found)) return found;
        var bmp = GlyphRasterizer.Rasterize(face, glyph, pixelSize, style, Padding, ref scratch);
        AtlasGlyph placed;
        if (bmp.Width == 0) placed = default;
        else if (!Place(bmp.Width, bmp.Height, out var x, out var y)) placed = default;
        else
        {
            Blit(bmp, x, y);
            placed = new AtlasGlyph(x, y, bmp.Width, bmp.Height, bmp.OffsetX, bmp.OffsetY);
        }
        glyphs[key] = placed;
        return placed;
    }

    public bool Contains(Font face, ushort glyph, int pixelSize, FontStyle style) =>
        glyphs.ContainsKey(new GlyphKey(face, glyph, Math.Clamp(pixelSize, 1, MaxPixelSize), style));

    /// <summary>Forgets every glyph and clears the texture.</summary>
    public void Clear()
    {
        glyphs.Clear();
        packer.Clear();
        Texture.Pixels.Clear();
        Texture.Apply();
        ClearCount++;
        Changed();
    }

    public void Dispose() => EngineObject.DestroyImmediate(Texture);

    private bool Place(int width, int height, out int x, out int y)
    {
        if (packer.TryPack(width, height, out x, out y)) return true;
        while (Texture.Width < MaxSize || Texture.Height < MaxSize)
        {
            Grow();
            if (packer.TryPack(width, height, out x, out y)) return true;
        }
        Clear();
        return packer.TryPack(width, height, out x, out y);
    }

    private void Grow()
    {
        var oldW = Texture.Width;
        var oldH = Texture.Height;
        var newW = Math.Min(MaxSize, oldW * 2);
        var newH = Math.Min(MaxSize, oldH * 2);
        var old = Texture.Pixels.ToArray();
        Texture.Resize(newW, newH);
        var dst = Texture.Pixels;
        for (var row = 0; row < oldH; row++) old.AsSpan(row * oldW * 4, oldW * 4).CopyTo(dst.Slice(row * newW * 4));
        Texture.Apply();
        packer.Grow(newW, newH);
        Changed();
    }

    private void Changed()
    {
        Version++;
        Rebuilt?.Invoke();
    }

    /// <summary>Writes coverage as white premultiplied RGBA, turning the top-down bitmap into bottom-up rows.</summary>
    private void Blit(GlyphBitmap bmp, int x, int y)
    {
        var px = Texture.Pixels;
        var stride = Texture.Width * 4;
        for (var r = 0; r < bmp.Height; r++)
        {
            var src = scratch.AsSpan(r * bmp.Width, bmp.Width);
            var dst = px.Slice((y + bmp.Height - 1 - r) * stride + x * 4, bmp.Width * 4);
            for (var i = 0; i < src.Length; i++)
            {
                var a = src[i];
                dst[i * 4] = a;
                dst[i * 4 + 1] = a;
                dst[i * 4 + 2] = a;
                dst[i * 4 + 3] = a;
            }
        }
        Texture.Apply();
    }

    private readonly record struct GlyphKey(Font Face, ushort Glyph, int PixelSize, FontStyle Style);
}
