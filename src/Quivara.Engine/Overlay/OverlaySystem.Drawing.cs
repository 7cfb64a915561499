/*
 * Turns rectangles and text laid out in points, y down, into textured quads in pixels, y up.
 * FillRect and DrawText skip what cannot show, take the current group's scissor from ClipFor and
 * pass corners to AddQuad, which writes to the collector that Run sets while drawers are called.
 * Measure looks text up as DrawText does, so layout follows the same wrapping.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>The overlay's quads: filled rectangles and text pictures, written into the overlay pass in screen pixels.</summary>
internal sealed partial class OverlaySystem
{
    /// <summary>
    /// Two triangles sharing the edge between corners 0 and 2, in the corner order that AddQuad
    /// writes.
    /// </summary>
    private static readonly uint[] QuadIndices = [0, 1, 2, 2, 3, 0];

    /// <summary>Text size in points for layout.</summary>
    public Vector2 Measure(string text, OverlayStyle style, float width)
    {
        var scale = Scale > 0 ? Scale : 1;
        var wrap = style.WordWrap ? (int)((width - 2 * style.Padding) * scale) : 0;
        var e = Text.Get(text, (int)MathF.Round(style.FontSize * scale), wrap);
        var lineHeight = style.FontSize * 1.25f;
        // Padding is left out for the caller to add. Without a picture the height is still one
        // line, 17.5 points at size 14.
        return e is null ? new Vector2(0, lineHeight) : new Vector2(e.Width, e.Height) / scale;
    }

    public void FillRect(RectF screen, Color color)
    {
        if (color.A <= 0 || collector is null || !ClipFor(screen, out var scissor)) return;
        var scale = Scale > 0 ? Scale : 1;
        // With 1080 pixels of height and scale 2, a rectangle from y 10 to 30 spans 1020 to 1060
        // from the bottom.
        AddQuad(screen.X * scale, pixelHeight - screen.YMax * scale, screen.XMax * scale, pixelHeight - screen.Y * scale,
            Texture2D.White, color, scissor);
    }

    public void DrawText(RectF screen, string text, OverlayStyle style, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0 || collector is null || !ClipFor(screen, out var scissor)) return;
        var scale = Scale > 0 ? Scale : 1;
        var pad = style.Padding * scale;
        var left = screen.X * scale + pad;
        var top = screen.Y * scale + pad;
        var width = screen.Width * scale - 2 * pad;
        var height = screen.Height * scale - 2 * pad;
        var e = Text.Get(text, (int)MathF.Round(style.FontSize * scale), style.WordWrap ? (int)width : 0);
        if (e is null) return;
        // Alignment is read as a 3 by 3 grid from the upper left. Each step adds half the spare
        // room: column 1 puts a 40-pixel text 30 pixels into a 100-pixel space.
        var column = (int)style.Alignment % 3;
        var row = (int)style.Alignment / 3;
        var x = MathF.Round(left + column * (width - e.Width) * 0.5f);
        var y = MathF.Round(top + row * (height - e.Height) * 0.5f);
        AddQuad(x, pixelHeight - y - e.Height, x + e.Width, pixelHeight - y, e.Texture, color, scissor);
    }

    /// <summary>The scissor for a draw in the current group: none at the top level, false when nothing shows.</summary>
    private bool ClipFor(RectF screen, out RectF scissor)
    {
        scissor = default;
        ref var g = ref Top;
        if (g.Kind == OverlayGroupKind.Root) return true;
        var clip = g.Clip;
        if (!screen.Overlaps(clip) || clip.Width <= 0 || clip.Height <= 0) return false;
        var scale = Scale > 0 ? Scale : 1;
        // The scissor is the group's whole clip, not the drawn rectangle, so text larger than its
        // own rectangle is cut only at the group's edge.
        scissor = new RectF(clip.X * scale, pixelHeight - clip.YMax * scale, clip.Width * scale, clip.Height * scale);
        return true;
    }

    private void AddQuad(float x0, float y0, float x1, float y1, Texture texture, Color color, RectF scissor)
    {
        var c = color.ToPremultipliedRgba8();
        Span<Vertex> v =
        [
            new(new Vector3(x0, y0, 0), new Vector2(0, 0), c),
            new(new Vector3(x1, y0, 0), new Vector2(1, 0), c),
            new(new Vector3(x1, y1, 0), new Vector2(1, 1), c),
            new(new Vector3(x0, y1, 0), new Vector2(0, 1), c),
        ];
        collector!.Add(v, QuadIndices, null, texture, clip: scissor);
    }
}
