using SkiaSharp;

namespace Quivara.Engine;

/// <summary>
/// Rasterizes overlay strings into white textures (tinted when drawn), one per string, size and wrap width, and
/// keeps the most recently used ones. The font is the system's WenQuanYi Micro Hei, which covers Chinese and
/// Japanese, with the default typeface when it is missing.
/// </summary>
internal sealed class OverlayText : IDisposable
{
    public const int Capacity = 256;
    private const string FontFamily = "WenQuanYi Micro Hei";
    private const int MaxSide = 4096;

    private readonly Dictionary<Key, Entry> entries = new();
    private readonly LinkedList<Entry> recent = new();
    private readonly Dictionary<int, SKFont> fonts = new();
    private readonly List<string> lineScratch = new();
    private SKTypeface? typeface;

    public int Count => entries.Count;

    /// <summary>The frame being drawn: entries used in it are not evicted, since the frame's draws still refer to them.</summary>
    public int Frame { get; set; }

    /// <summary>The picture of a string; null for empty text.</summary>
    public Entry? Get(string text, int pixelSize, int wrapPixels)
    {
        if (string.IsNullOrEmpty(text)) return null;
        pixelSize = Math.Clamp(pixelSize, 1, 512);
        var key = new Key(text, pixelSize, Math.Max(0, wrapPixels));
        if (entries.TryGetValue(key, out var e))
        {
            recent.Remove(e.Node);
            recent.AddFirst(e.Node);
        }
        else
        {
            e = Rasterize(key);
            entries[key] = e;
            recent.AddFirst(e.Node);
            Evict();
        }
        e.UsedFrame = Frame;
        return e;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) EngineObject.DestroyImmediate(e.Texture);
        entries.Clear();
        recent.Clear();
        foreach (var f in fonts.Values) f.Dispose();
        fonts.Clear();
        if (!ReferenceEquals(typeface, SKTypeface.Default)) typeface?.Dispose();
        typeface = null;
    }

    private void Evict()
    {
        while (entries.Count > Capacity && recent.Last is { } last && last.Value.UsedFrame != Frame)
        {
            recent.RemoveLast();
            entries.Remove(last.Value.Key);
            EngineObject.DestroyImmediate(last.Value.Texture);
        }
    }

    private Entry Rasterize(Key key)
    {
        var font = FontFor(key.Size);
        Wrap(key.Text, font, key.Wrap, lineScratch);
        var lineHeight = (int)MathF.Ceiling(font.Spacing);
        var width = 1f;
        foreach (var line in lineScratch) width = MathF.Max(width, font.MeasureText(line));
        var w = Math.Min(MaxSide, (int)MathF.Ceiling(width) + 1);
        var h = Math.Min(MaxSide, Math.Max(1, lineHeight * lineScratch.Count));
        var texture = new Texture2D(w, h) { Name = "overlay text", Filter = TextureFilter.Point };
        using (var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul)))
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            for (var i = 0; i < lineScratch.Count; i++)
                canvas.DrawText(lineScratch[i], 0, i * lineHeight - font.Metrics.Ascent, SKTextAlign.Left, font, paint);
            canvas.Flush();
            Texture2D.FlipRowsFrom(bitmap.GetPixelSpan(), texture.Pixels, w, h);
        }
        texture.Apply();
        var e = new Entry(key, texture, w, h);
        lineScratch.Clear();
        return e;
    }

    private SKFont FontFor(int size)
    {
        if (fonts.TryGetValue(size, out var f)) return f;
        typeface ??= SKFontManager.Default.MatchFamily(FontFamily) ?? SKTypeface.Default;
        f = new SKFont(typeface, size) { Subpixel = true };
        fonts[size] = f;
        return f;
    }

    /// <summary>
    /// Splits at line breaks and, with a width, greedily at spaces; a Chinese or Japanese character may break on
    /// either side, and a word longer than the width breaks inside.
    /// </summary>
    internal static void Wrap(string text, SKFont font, int width, List<string> lines)
    {
        lines.Clear();
        foreach (var raw in text.Split('\n'))
        {
            var para = raw.TrimEnd('\r');
            if (width <= 0 || font.MeasureText(para) <= width)
            {
                lines.Add(para);
                continue;
            }
            var start = 0;
            var lastBreak = -1;
            for (var i = 0; i < para.Length; i++)
            {
                var c = para[i];
                if (i > start && IsWide(c)) lastBreak = i;
                if (font.MeasureText(para.AsSpan(start, i - start + 1)) > width && i > start)
                {
                    var cut = lastBreak > start ? lastBreak : i;
                    lines.Add(para[start..cut].TrimEnd());
                    start = cut;
                    while (start < para.Length && para[start] == ' ') start++;
                    lastBreak = -1;
                    i = start - 1;
                    continue;
                }
                if (c == ' ' || IsWide(c)) lastBreak = i + 1;
            }
            if (start < para.Length) lines.Add(para[start..]);
        }
        if (lines.Count == 0) lines.Add("");
    }

    private static bool IsWide(char c) => c >= '\u2E80' && !char.IsSurrogate(c);

    internal readonly record struct Key(string Text, int Size, int Wrap);

    /// <summary>A rasterized string: its texture and size in pixels.</summary>
    internal sealed class Entry
    {
        public Entry(Key key, Texture2D texture, int width, int height)
        {
            Key = key;
            Texture = texture;
            Width = width;
            Height = height;
            Node = new LinkedListNode<Entry>(this);
        }

        public Key Key { get; }

        public Texture2D Texture { get; }

        public int Width { get; }

        public int Height { get; }

        public int UsedFrame { get; set; }

        public LinkedListNode<Entry> Node { get; }
    }
}
