namespace Quivara.Engine;

public sealed partial class TextLayout
{
    /// <summary>Fills one entry per source unit with its code point, look and advance.</summary>
    private void Measure(string text, TextSettings s, float size)
    {
        CharCount = text.Length;
        if (chars.Length < CharCount) chars = new LaidChar[Math.Max(CharCount, chars.Length * 2)];
        if (s.RichText) parser.Parse(text, runs);
        else
        {
            runs.Clear();
            if (text.Length > 0) runs.Add(new TextRun(0, text.Length, false, default, false, 0, FontStyle.Normal));
        }
        // Sizes from tags follow best fit in proportion, so that a fitted text keeps its look.
        var scale = s.FontSize > 0 ? size / s.FontSize : 1;
        var font = s.Font;
        foreach (var r in runs)
        {
            for (var i = r.Start; i < r.End; i++)
            {
                ref var c = ref chars[i];
                c = default;
                if (r.IsTag)
                {
                    c.IsTag = true;
                    continue;
                }
                var ch = text[i];
                if (char.IsLowSurrogate(ch) && i > r.Start && char.IsHighSurrogate(text[i - 1])) continue;
                var cp = char.IsHighSurrogate(ch) && i + 1 < r.End && char.IsLowSurrogate(text[i + 1]) ? char.ConvertToUtf32(ch, text[i + 1]) : ch;
                c.Codepoint = cp;
                c.Size = r.Size > 0 ? r.Size * scale : size;
                c.Style = s.FontStyle | r.Style;
                c.Color = r.HasColor ? r.Color with { A = r.Color.A * s.Color.A } : s.Color;
                c.Advance = cp == '\t' ? 4 * font.GetAdvance(' ', c.Size, c.Style)
                    : TextChars.IsZeroWidth(cp) ? 0
                    : font.GetAdvance(cp, c.Size, c.Style);
                c.Visible = !TextChars.IsZeroWidth(cp) && !TextChars.IsBreakingSpace(cp) && cp != 0xA0;
            }
        }
    }

    /// <summary>Greedy line breaking into source ranges; every text has at least one line.</summary>
    private void BreakLines(float maxWidth)
    {
        breaks.Clear();
        var lineStart = 0;
        var pen = 0f;
        var lastBreak = -1;
        var prevCp = -1;
        var prevIndex = -1;
        var content = false;
        for (var i = 0; i < CharCount; i++)
        {
            ref var c = ref chars[i];
            var cp = c.Codepoint;
            if (c.IsTag || cp == 0) continue;
            if (cp == '\n')
            {
                breaks.Add((lineStart, i + 1));
                lineStart = i + 1;
                pen = 0;
                lastBreak = prevCp = prevIndex = -1;
                content = false;
                continue;
            }
            if (TextChars.IsZeroWidth(cp)) continue;
            var space = TextChars.IsBreakingSpace(cp);
            if (prevCp >= 0 && CanBreakBetween(prevCp, cp)) lastBreak = i;
            // Spaces never push a line over: they hang past its end.
            if (!space && content && pen + c.Advance > maxWidth + Epsilon)
            {
                var at = lastBreak > lineStart ? lastBreak : i;
                // Forced break before punctuation that may not start a line: take the character before it along.
                if (at == i && TextChars.IsNoLineStart(cp) && prevIndex > lineStart) at = prevIndex;
                breaks.Add((lineStart, at));
                lineStart = at;
                i = at - 1;
                pen = 0;
                lastBreak = prevCp = prevIndex = -1;
                content = false;
                continue;
            }
            pen += c.Advance;
            if (!space) content = true;
            prevCp = cp;
            prevIndex = i;
        }
        breaks.Add((lineStart, CharCount));
    }

    /// <summary>Whether a line may end between two neighbouring characters.</summary>
    internal static bool CanBreakBetween(int prev, int cur)
    {
        if (TextChars.IsBreakingSpace(cur)) return false;
        if (TextChars.IsBreakingSpace(prev)) return true;
        if (TextChars.IsNoLineStart(cur) || TextChars.IsNoLineEnd(prev)) return false;
        return TextChars.IsCjk(cur) || TextChars.IsCjk(prev);
    }
}
