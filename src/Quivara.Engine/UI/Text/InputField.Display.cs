/*
 * Turns the field's value into the string its label shows, draws the caret, selection and
 * composition underline over it, and maps pointer positions and line moves back to caret
 * positions. UpdateDisplay leaves two results the rest depends on: drawStart, the value index
 * where the shown string begins, and caretLayout, the layout of that string. FillCaretMesh draws
 * from them when the caret graphic rebuilds; IndexAt, LineMove and LineEdge search them. Shown
 * indices are value indices less drawStart, and ToValue converts back. UpdateDisplay must
 * therefore run after a change of value, caret or composition, before the layout is read again.
 */
using System.Numerics;

namespace Quivara.Engine;

public partial class InputField
{
    /// <summary>What the label shows now: the value (masked for passwords) with any composition at the caret.</summary>
    public string DisplayedText { get; private set; } = "";

    /// <summary>Puts the shown text on the label, scrolls a single line to the caret and redraws the caret.</summary>
    private void UpdateDisplay()
    {
        if (textComponent is not { Exists: true } label) return;
        // One mask character per UTF-16 unit keeps shown and value indices in step for passwords.
        var shown = contentType == InputContentType.Password ? new string(AsteriskChar, text.Length) : text;
        // The composition goes only into the shown copy; the value is untouched until the text is
        // committed.
        if (IsFocused && composition.Length > 0) shown = shown.Insert(caretPos, composition);
        label.SupportRichText = false;
        label.HorizontalOverflow = MultiLine ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        // A multi-line field shows its whole string, so shown and value indices coincide; for a
        // single line, Window picks drawStart.
        if (MultiLine) drawStart = 0;
        else shown = Window(shown, label);
        DisplayedText = shown;
        label.Value = shown;
        if (placeholder is { Exists: true }) placeholder.Enabled = text.Length == 0 && (!IsFocused || composition.Length == 0);
        // Laid out with the label's own settings and rectangle, after both are final, so the
        // caret's quads line up with the glyphs.
        caretLayout.Layout(shown, label.Settings(), label.RectTransform.Rect);
        if (caret is { Exists: true })
        {
            SyncRect(caret.RectTransform, label.RectTransform);
            caret.SetVerticesDirty();
        }
    }

    /// <summary>The part of a single line that fits the label, moved only as far as keeps the caret in it.</summary>
    private string Window(string shown, Text label)
    {
        // Example: width 50, advances of 10 and the caret after 8 characters. From drawStart 0, 80
        // is used, so three characters are dropped and [3..8] is shown. If the value then shrinks
        // to 4 characters, only 10 is used from index 3, and the window slides back to 0.
        var width = label.RectTransform.Rect.Width;
        var s = label.Settings();
        float Advance(int i) => s.Font.GetAdvance(shown[i], s.FontSize, s.FontStyle);
        // The caret is drawn after the composition, so that end is what must stay in view.
        var focus = Math.Min(shown.Length, caretPos + (IsFocused ? composition.Length : 0));
        // A caret left of the window pulls the start back to itself.
        drawStart = Math.Clamp(drawStart, 0, focus);
        var used = 0f;
        for (var i = drawStart; i < focus; i++) used += Advance(i);
        while (used > width && drawStart < focus) used -= Advance(drawStart++);
        // Room left over is filled to the right of the caret first, then to the left.
        var end = focus;
        while (end < shown.Length && used + Advance(end) <= width) used += Advance(end++);
        // Text deleted at the end lets the window slide back to show more of the start.
        while (drawStart > 0 && used + Advance(drawStart - 1) <= width) used += Advance(--drawStart);
        return drawStart == 0 && end == shown.Length ? shown : shown[drawStart..end];
    }

    /// <summary>
    /// Lines the caret's rectangle up with the label's; EnsureCaret makes them siblings, so equal
    /// anchors and offsets give the same place.
    /// </summary>
    private static void SyncRect(RectTransform to, RectTransform from)
    {
        if (to.AnchorMin != from.AnchorMin) to.AnchorMin = from.AnchorMin;
        if (to.AnchorMax != from.AnchorMax) to.AnchorMax = from.AnchorMax;
        if (to.Pivot != from.Pivot) to.Pivot = from.Pivot;
        if (to.SizeDelta != from.SizeDelta) to.SizeDelta = from.SizeDelta;
        if (to.AnchoredPosition != from.AnchoredPosition) to.AnchoredPosition = from.AnchoredPosition;
    }

    /// <summary>The selection, the caret (while it blinks on), and an underline under any composition.</summary>
    internal void FillCaretMesh(VertexHelper vh)
    {
        if (!IsFocused || caretLayout.Lines.Count == 0) return;
        if (composition.Length > 0)
        {
            // With caretPos 5, drawStart 3 and a composition of 2 characters, the underline covers
            // shown characters 2 and 3 and the bar stands at 4. A composition takes precedence
            // over a selection, and a selection replaces the bar.
            var from = caretPos - drawStart;
            Span(vh, from, from + composition.Length, CaretColor, underline: true);
            if (caretShown) Bar(vh, from + composition.Length);
        }
        else if (HasTextSelection) Span(vh, Math.Min(caretPos, anchorPos) - drawStart, Math.Max(caretPos, anchorPos) - drawStart, SelectionColor, false);
        else if (caretShown) Bar(vh, caretPos - drawStart);
    }

    private void Bar(VertexHelper vh, int index)
    {
        if (!Locate(index, out var x, out var line)) return;
        Quad(vh, x, line.Baseline - line.Descent, x + CaretWidth, line.Baseline + line.Ascent, CaretColor);
    }

    /// <summary>Highlights shown characters [from, to) line by line.</summary>
    private void Span(VertexHelper vh, int from, int to, Color color, bool underline)
    {
        var chars = caretLayout.Chars;
        // A selection may reach past the window: value range 1 to 7 with drawStart 3 gives -2 to
        // 4, clamped to 0 to 4.
        from = Math.Clamp(from, 0, chars.Length);
        to = Math.Clamp(to, 0, chars.Length);
        foreach (var line in caretLayout.Lines)
        {
            var a = Math.Max(from, line.Start);
            var b = Math.Min(to, line.End);
            // A line's own break gets no highlight, so a line holding nothing else draws nothing.
            if (b > a && chars[b - 1].Codepoint == '\n') b--;
            if (b <= a) continue;
            var x0 = chars[a].X;
            var x1 = chars[b - 1].X + chars[b - 1].Advance;
            if (underline) Quad(vh, x0, line.Baseline - line.Descent * 0.5f - 1, x1, line.Baseline - line.Descent * 0.5f, color);
            else Quad(vh, x0, line.Baseline - line.Descent, x1, line.Baseline + line.Ascent, color);
        }
    }

    /// <summary>Where the caret stands before shown character <paramref name="index"/> (or after the last).</summary>
    private bool Locate(int index, out float x, out TextLine line)
    {
        var chars = caretLayout.Chars;
        var lines = caretLayout.Lines;
        x = 0;
        line = default;
        // On false the callers do nothing visible: Bar draws no quad, and LineMove and LineEdge
        // leave the caret where it is.
        if (lines.Count == 0 || index < 0) return false;
        if (index < chars.Length)
        {
            var c = chars[index];
            if (c.Line < 0) return false;
            line = lines[c.Line];
            x = c.X;
            return true;
        }
        line = lines[^1];
        // The last line has no characters of its own, as in an empty field, so the caret stands at
        // the line's start instead of after the last character.
        if (line.Start >= chars.Length) { x = line.X; return true; }
        var last = chars[^1];
        if (last.Line < 0) return false;
        line = lines[last.Line];
        x = last.X + last.Advance;
        return true;
    }

    private static void Quad(VertexHelper vh, float x0, float y0, float x1, float y1, Color color)
    {
        var c = color.ToPremultipliedRgba8();
        vh.AddQuad(
            new Vertex(new Vector3(x0, y0, 0), Vector2.Zero, c),
            new Vertex(new Vector3(x1, y0, 0), Vector2.Zero, c),
            new Vertex(new Vector3(x1, y1, 0), Vector2.Zero, c),
            new Vertex(new Vector3(x0, y1, 0), Vector2.Zero, c));
    }

    /// <summary>The value index nearest a screen point: the line under it, then the nearer side of a character.</summary>
    private int IndexAt(Vector2 screen, Camera? camera)
    {
        // When the point can't be mapped to the label, the caret stays put.
        if (textComponent is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(textComponent.RectTransform, screen, camera, out var local))
            return caretPos;
        var lines = caretLayout.Lines;
        if (lines.Count == 0) return caretPos;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var k = 0; k < lines.Count; k++)
        {
            var l = lines[k];
            var top = l.Baseline + l.Ascent;
            var bottom = l.Baseline - l.Descent;
            // Zero inside the line's band, otherwise the gap to its nearer edge, so points above
            // or below the text still pick a line. On a tie the earlier line wins.
            var d = local.Y > top ? local.Y - top : local.Y < bottom ? bottom - local.Y : 0;
            if (d < bestDistance) { bestDistance = d; best = k; }
        }
        return ToValue(IndexInLine(lines[best], local.X));
    }

    private int IndexInLine(TextLine line, float x)
    {
        var chars = caretLayout.Chars;
        var end = line.End;
        // Stops before the line break; the index after it belongs to the next line.
        if (end > line.Start && chars[end - 1].Codepoint == '\n') end--;
        for (var i = line.Start; i < end; i++)
        {
            var c = chars[i];
            if (c.Codepoint == 0) continue;
            // The midpoint decides: for a character at x 10 with advance 8, x 13 lands before it
            // and x 15 after it.
            if (x < c.X + c.Advance * 0.5f) return i;
        }
        return end;
    }

    /// <summary>
    /// The clamp matters while composing, when the shown string is longer than the value: 3
    /// characters plus 2 composed can give index 5, which becomes 3.
    /// </summary>
    private int ToValue(int shownIndex) => Math.Clamp(shownIndex + drawStart, 0, text.Length);

    /// <summary>The caret moved one line up or down, keeping its x as near as the line allows.</summary>
    private int LineMove(int direction)
    {
        if (!Locate(caretPos - drawStart, out var x, out var line)) return caretPos;
        var lines = caretLayout.Lines;
        var k = IndexOfLine(line) + direction;
        // Up from the first line goes to the start of the value, down from the last to its end.
        if (k < 0) return 0;
        if (k >= lines.Count) return text.Length;
        return ToValue(IndexInLine(lines[k], x));
    }

    /// <summary>
    /// Gives the value index of the start or end of the caret's line, with the end placed before a
    /// line break.
    /// </summary>
    private int LineEdge(bool end)
    {
        if (!Locate(caretPos - drawStart, out _, out var line)) return caretPos;
        if (!end) return ToValue(line.Start);
        var e = line.End;
        var chars = caretLayout.Chars;
        if (e > line.Start && chars[e - 1].Codepoint == '\n') e--;
        return ToValue(e);
    }

    /// <summary>
    /// Finds a line's number by its start index, since Locate hands back the line and not its
    /// position in the list.
    /// </summary>
    private int IndexOfLine(TextLine line)
    {
        var lines = caretLayout.Lines;
        for (var k = 0; k < lines.Count; k++)
            if (lines[k].Start == line.Start) return k;
        return 0;
    }

    /// <summary>The label's rectangle on screen, for the input method's candidate window.</summary>
    private RectF ScreenArea()
    {
        // Without a label, the field's own rectangle stands in.
        var rt = (textComponent as Component ?? this).RectTransform;
        if (rt is null) return default;
        var r = rt.Rect;
        var m = rt.LocalToWorld;
        var camera = textComponent?.Canvas?.EventCamera;
        var a = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m));
        var b = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m));
        // The transform may swap the corners, so they are put in order again.
        return RectF.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
