namespace Quivara.Engine.Tests.Text;

/// <summary>
/// Font measures that make layout arithmetic exact: Latin half an em wide, CJK a whole em, ascent 0.8 and
/// descent 0.2 of the size, no leading.
/// </summary>
internal sealed class FixedMetrics : IGlyphMetrics
{
    public FontMetrics GetMetrics(float size) => new(0.8f * size, 0.2f * size, size);

    public float GetAdvance(int codepoint, float size, FontStyle style) => TextChars.IsCjk(codepoint) ? size : 0.5f * size;

    public static TextSettings Settings(float size = 10) => new() { Font = new FixedMetrics(), FontSize = size };

    /// <summary>The visible text of each line, trailing spaces dropped, joined by "|".</summary>
    public static string LinesOf(TextLayout layout, string text)
    {
        var parts = new List<string>();
        foreach (var line in layout.Lines)
        {
            var sb = new System.Text.StringBuilder();
            for (var i = line.Start; i < line.End; i++)
                if (!layout.Chars[i].IsTag) sb.Append(text[i]);
            parts.Add(sb.ToString().TrimEnd(' ', '\n'));
        }
        return string.Join("|", parts);
    }
}
