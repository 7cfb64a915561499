/*
 * Turns the source ranges found by BreakLines into positioned lines, using the advances that
 * Measure stored. Place works in a local space whose top is 0 and where y falls from line to line,
 * then Align shifts the kept lines into the rectangle. Both write to the shared chars and lines,
 * and Place also sets the sizes that FindBestFit and the preferred-size methods read.
 */
namespace Quivara.Engine;

public sealed partial class TextLayout
{
    /// <summary>Measures each line, stacks the lines, drops those below a truncating rectangle, then aligns.</summary>
    private void Place(TextSettings s, RectF rect, float size, bool truncate)
    {
        lines.Clear();
        TruncatedAt = -1;
        var font = s.Font;
        var baseMetrics = font.GetMetrics(size);
        var baseline = 0f;
        var prevDescent = 0f;
        FullWidth = 0;
        FullHeight = 0;
        Width = 0;
        Height = 0;
        var kept = 0;
        for (var k = 0; k < breaks.Count; k++)
        {
            var (start, end) = breaks[k];
            float ascent = 0, descent = 0, leading = 0, pen = 0, width = 0;
            var any = false;
            for (var i = start; i < end; i++)
            {
                ref var c = ref chars[i];
                c.X = pen;
                if (c.IsTag || c.Codepoint == 0) continue;
                var m = font.GetMetrics(c.Size);
                ascent = MathF.Max(ascent, m.Ascent);
                descent = MathF.Max(descent, m.Descent);
                leading = MathF.Max(leading, m.LineHeight - m.Ascent - m.Descent);
                any = true;
                pen += c.Advance;
                if (c.Advance > 0 && !TextChars.IsBreakingSpace(c.Codepoint)) width = pen;
            }
            // Reached by an empty range or one holding only tags, such as the line after a final
            // newline.
            if (!any)
            {
                ascent = baseMetrics.Ascent;
                descent = baseMetrics.Descent;
                leading = baseMetrics.LineHeight - ascent - descent;
            }
            // With ascent 8, descent 2, leading 1 and spacing 1, the first two baselines are -8
            // and -19 and their bottoms 10 and 21.
            baseline = k == 0 ? -ascent : baseline - (prevDescent + ascent + leading) * s.LineSpacing;
            prevDescent = descent;
            var bottom = -(baseline - descent);
            FullWidth = MathF.Max(FullWidth, width);
            FullHeight = bottom;
            // Stays set once found, so all later lines go too, while the full sizes above keep
            // growing.
            if (truncate && TruncatedAt < 0 && bottom > rect.Height + Epsilon) TruncatedAt = start;
            if (TruncatedAt >= 0)
            {
                for (var i = start; i < end; i++)
                {
                    chars[i].Line = -1;
                    chars[i].Visible = false;
                }
                continue;
            }
            lines.Add(new TextLine(start, end, width, ascent, descent, baseline, 0));
            Width = MathF.Max(Width, width);
            Height = bottom;
            kept++;
        }
        Align(s.Alignment, rect);
    }

    private void Align(Alignment alignment, RectF rect)
    {
        var row = (int)alignment / 3;
        var col = (int)alignment % 3;
        // The row picks top, middle or bottom; an unbounded height has no middle or bottom, so the
        // text hangs from the top.
        var top = !float.IsFinite(rect.Height) ? rect.YMax : row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - Height) * 0.5f,
            _ => rect.YMin + Height,
        };
        if (!float.IsFinite(top)) top = 0;
        for (var k = 0; k < lines.Count; k++)
        {
            var line = lines[k];
            // Column 0, 1 or 2 takes none, half or all of the spare width. A centred line that is
            // too wide overhangs both sides equally.
            var x = float.IsFinite(rect.Width) ? rect.XMin + (rect.Width - line.Width) * col * 0.5f : rect.XMin;
            var y = top + line.Baseline;
            lines[k] = line with { Baseline = y, X = x };
            for (var i = line.Start; i < line.End; i++)
            {
                ref var c = ref chars[i];
                // Place left X relative to the line's start, so this may run only once per
                // placement.
                c.X += x;
                c.Baseline = y;
                c.Line = k;
            }
        }
    }
}
