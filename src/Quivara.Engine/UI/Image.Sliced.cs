/*
 * Builds the mesh of sliced and tiled images as a grid of three by three cells. OnPopulateMesh
 * clears the mesh first, then calls PopulateSliced or PopulateTiled. Both have SliceLines fill
 * four stack-allocated spans with grid lines, in rectangle units and in texture coordinates, so
 * one column and row index picks matching parts of both. Cells with area reach AddQuad, once when
 * sliced and once per tile when tiled.
 */
using System.Numerics;

namespace Quivara.Engine;

public partial class Image
{
    /// <summary>Four positions and four texture coordinates along each axis: outer edge, border, border, outer edge.</summary>
    private void SliceLines(Sprite s, RectF r, Span<float> xs, Span<float> ys, Span<float> us, Span<float> vs)
    {
        // Sprite pixels become rectangle units here: a 20 pixel border at scale 2 takes 10 units.
        // The texture lines below use the undivided border, so the scale moves positions only.
        var b = s.Border / PixelsPerUnitScale;
        var (l, rr) = MaskSlices.Fit(b.X, b.Z, r.Width);
        var (bo, t) = MaskSlices.Fit(b.Y, b.W, r.Height);
        xs[0] = r.XMin; xs[1] = r.XMin + l; xs[2] = r.XMax - rr; xs[3] = r.XMax;
        ys[0] = r.YMin; ys[1] = r.YMin + bo; ys[2] = r.YMax - t; ys[3] = r.YMax;
        var uv = s.Uv;
        // At least 1, so that an empty sprite rectangle cannot cause a division by zero below.
        var px = new Vector2(Math.Max(1, s.Rect.Width), Math.Max(1, s.Rect.Height));
        // A 16 pixel border on a 64 pixel sprite with U from 0.5 to 1 gives lines at 0.625 and
        // 0.875.
        us[0] = uv.XMin; us[1] = uv.XMin + s.Border.X / px.X * uv.Width; us[2] = uv.XMax - s.Border.Z / px.X * uv.Width; us[3] = uv.XMax;
        vs[0] = uv.YMin; vs[1] = uv.YMin + s.Border.Y / px.Y * uv.Height; vs[2] = uv.YMax - s.Border.W / px.Y * uv.Height; vs[3] = uv.YMax;
    }

    private void PopulateSliced(VertexHelper vh, Sprite s)
    {
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        SliceLines(s, RectTransform.Rect, xs, ys, us, vs);
        var c = Color.ToPremultipliedRgba8();
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !FillCenter) continue;
                // A border of zero makes two lines coincide, and that whole column or row then
                // adds no quads.
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                AddQuad(vh, RectF.MinMax(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1])),
                    RectF.MinMax(new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1])), c);
            }
        }
    }

    /// <summary>
    /// The border as in slicing; the middle and the edges repeat the sprite's middle at its own size, the last
    /// tile of each row and column cut short. Tiles are capped so that a tiny sprite cannot flood the mesh.
    /// </summary>
    private void PopulateTiled(VertexHelper vh, Sprite s)
    {
        const int maxTiles = 4096;
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        var r = RectTransform.Rect;
        SliceLines(s, r, xs, ys, us, vs);
        var c = Color.ToPremultipliedRgba8();
        var scale = PixelsPerUnitScale;
        // The sprite's middle in rectangle units: 64 pixels less two borders of 16, at scale 2,
        // makes a 16 unit tile.
        var tile = new Vector2(s.Rect.Width - s.Border.X - s.Border.Z, s.Rect.Height - s.Border.Y - s.Border.W) / scale;
        var span = new Vector2(xs[2] - xs[1], ys[2] - ys[1]);
        // Borders that use up the sprite leave no middle to repeat, so one tile covers the span;
        // the small floor keeps the divisor and the loop step above zero.
        if (tile.X <= 0) tile.X = Math.Max(span.X, 1e-3f);
        if (tile.Y <= 0) tile.Y = Math.Max(span.Y, 1e-3f);
        var count = MathF.Ceiling(span.X / tile.X) * MathF.Ceiling(span.Y / tile.Y);
        // Both sides grow by the same factor, so the tile keeps its proportions: 128 by 128 tiles
        // are four times the limit, and doubling each side leaves 64 by 64.
        if (count > maxTiles) tile *= MathF.Sqrt(count / maxTiles);

        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !FillCenter) continue;
                var cell = RectF.MinMax(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]));
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                var uv = RectF.MinMax(new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]));
                // Corners stretch like slices; middles repeat along the axes they span.
                var step = new Vector2(i == 1 ? tile.X : cell.Width, j == 1 ? tile.Y : cell.Height);
                // The tolerance stops rounding from adding a sliver after the last full tile.
                for (var y = cell.YMin; y < cell.YMax - 1e-4f; y += step.Y)
                {
                    var h = MathF.Min(step.Y, cell.YMax - y);
                    for (var x = cell.XMin; x < cell.XMax - 1e-4f; x += step.X)
                    {
                        var w = MathF.Min(step.X, cell.XMax - x);
                        // A cut tile shows the same share of the texture: 4 units left of a 16
                        // unit tile take the first quarter, so the picture is not squeezed.
                        var part = new RectF(uv.X, uv.Y, uv.Width * w / step.X, uv.Height * h / step.Y);
                        AddQuad(vh, new RectF(x, y, w, h), part, c);
                    }
                }
            }
        }
    }
}
