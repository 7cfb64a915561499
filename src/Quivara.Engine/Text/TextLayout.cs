namespace Quivara.Engine;

/// <summary>
/// Lays a text out in a rectangle: rich-text runs, line breaking, line placement, alignment, truncation and best
/// fit. It is pure (the font answers only measures), keeps its buffers between calls, and after
/// <see cref="Layout"/> holds one <see cref="LaidChar"/> per UTF-16 unit of the source.
/// </summary>
public sealed partial class TextLayout
{
    private const float Epsilon = 0.01f;

    private readonly List<TextRun> runs = new();
    private readonly RichText.Parser parser = new();
    private readonly List<TextLine> lines = new();
    private readonly List<(int Start, int End)> breaks = new();
    private LaidChar[] chars = new LaidChar[64];

    public int CharCount { get; private set; }

    public ReadOnlySpan<LaidChar> Chars => chars.AsSpan(0, CharCount);

    /// <summary>The lines drawn (truncated ones are left out).</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The size used: the settings' size, or the one best fit chose.</summary>
    public float FontSize { get; private set; }

    /// <summary>Width of the widest drawn line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the drawn lines, from the first line's ascent to the last line's descent.</summary>
    public float Height { get; private set; }

    /// <summary>Height of all lines, truncated or not.</summary>
    public float FullHeight { get; private set; }

    /// <summary>Width of the widest line, truncated or not.</summary>
    public float FullWidth { get; private set; }

    /// <summary>Source index of the first character cut off by truncation, or -1.</summary>
    public int TruncatedAt { get; private set; } = -1;

    /// <summary>Lays <paramref name="text"/> out in <paramref name="rect"/>.</summary>
    public void Layout(string? text, TextSettings settings, RectF rect)
    {
        text ??= "";
        var size = settings.FontSize;
        if (settings.BestFit) size = FindBestFit(text, settings, rect);
        Run(text, settings, rect, size, settings.HorizontalOverflow == HorizontalWrapMode.Wrap, settings.VerticalOverflow == VerticalWrapMode.Truncate);
    }

    /// <summary>Width of the text with no wrapping: its widest line.</summary>
    public float GetPreferredWidth(string? text, TextSettings settings)
    {
        Run(text ?? "", settings, new RectF(0, 0, float.PositiveInfinity, float.PositiveInfinity), settings.FontSize, false, false);
        return FullWidth;
    }

    /// <summary>Height of the text wrapped (when the settings wrap) at <paramref name="width"/>.</summary>
    public float GetPreferredHeight(string? text, TextSettings settings, float width)
    {
        Run(text ?? "", settings, new RectF(0, 0, width, float.PositiveInfinity), settings.FontSize,
            settings.HorizontalOverflow == HorizontalWrapMode.Wrap, false);
        return FullHeight;
    }

    private int FindBestFit(string text, TextSettings s, RectF rect)
    {
        var lo = Math.Max(1, Math.Min(s.MinSize, s.MaxSize));
        var hi = Math.Max(lo, Math.Max(s.MinSize, s.MaxSize));
        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        bool Fits(int size)
        {
            Run(text, s, rect, size, wrap, false);
            return FullHeight <= rect.Height + Epsilon && FullWidth <= rect.Width + Epsilon;
        }
        if (Fits(hi)) return hi;
        var best = lo;
        hi--;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(mid)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    private void Run(string text, TextSettings s, RectF rect, float size, bool wrap, bool truncate)
    {
        FontSize = size;
        Measure(text, s, size);
        BreakLines(wrap ? rect.Width : float.PositiveInfinity);
        Place(s, rect, size, truncate);
    }
}
