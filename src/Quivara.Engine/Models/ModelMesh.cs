using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Writes a posed model's drawables as triangles. A drawable with a mask is cut to the mask's outline and given
/// second texture coordinates into the mask's picture, so that a shader reading the mask's alpha there clips it
/// to the mask's very pixels.
/// </summary>
public static class ModelMesh
{
    /// <summary>Vertices and indices one drawable may need at most.</summary>
    public static (int Vertices, int Indices) Capacity(ModelDrawableData d) =>
        d.Mask >= 0 ? (8, 18) : ((d.Grid + 1) * (d.Grid + 1), d.Grid * d.Grid * 6);

    /// <summary>
    /// Writes one drawable; returns the vertices and indices written. Positions are model space times
    /// <paramref name="scale"/>, moved by <paramref name="toTarget"/>; indices count from <paramref name="first"/>.
    /// </summary>
    public static (int Vertices, int Indices) Write(Model model, int i, Span<Vertex> verts, Span<uint> idx, in Matrix4x4 toTarget, float scale, Color tint, uint first)
    {
        var d = model.Data.Drawables[i];
        var alpha = model.OpacityOf(i);
        if (alpha <= 0) return (0, 0);
        var rgba = (tint * new Color(1, 1, 1, alpha)).ToPremultipliedRgba8();
        var toWorld = model.DrawableToModel(i);
        var target = Matrix4x4.CreateScale(scale) * toTarget;
        var s = d.Sprite;
        var size = s.Rect.Size;
        var min = -s.Pivot * size;
        var uv = s.UvRect;
        var bend = BendOf(model, i);
        if (d.Mask < 0)
        {
            var g = d.Grid;
            var n = 0;
            for (var y = 0; y <= g; y++)
                for (var x = 0; x <= g; x++)
                {
                    var f = new Vector2((float)x / g, (float)y / g);
                    var p = min + f * size;
                    p.X += bend * f.Y * size.X;
                    var m = Vector2.Transform(p, toWorld);
                    verts[n++] = new Vertex(Vector3.Transform(new Vector3(m, 0), target), uv.Position + f * uv.Size, rgba);
                }
            var k = 0;
            for (var y = 0; y < g; y++)
                for (var x = 0; x < g; x++)
                {
                    var a = first + (uint)(y * (g + 1) + x);
                    var c = a + (uint)(g + 1);
                    idx[k++] = a;
                    idx[k++] = a + 1;
                    idx[k++] = c + 1;
                    idx[k++] = c + 1;
                    idx[k++] = c;
                    idx[k++] = a;
                }
            return (n, k);
        }
        // Masked: the quad (bend ignored) cut by the mask's quad, both in the mask's own space.
        var mask = model.Data.Drawables[d.Mask];
        if (!Matrix3x2.Invert(model.DrawableToModel(d.Mask), out var toMask)) return (0, 0);
        var toMaskSpace = toWorld * toMask;
        Span<Vector2> poly = stackalloc Vector2[16];
        Span<Vector2> tmp = stackalloc Vector2[16];
        poly[0] = Vector2.Transform(min, toMaskSpace);
        poly[1] = Vector2.Transform(min + new Vector2(size.X, 0), toMaskSpace);
        poly[2] = Vector2.Transform(min + size, toMaskSpace);
        poly[3] = Vector2.Transform(min + new Vector2(0, size.Y), toMaskSpace);
        var count = 4;
        var ms = mask.Sprite;
        var mmin = -ms.Pivot * ms.Rect.Size;
        var mmax = mmin + ms.Rect.Size;
        count = Cut(poly, count, tmp, 0, mmin.X, true);
        count = Cut(tmp, count, poly, 0, mmax.X, false);
        count = Cut(poly, count, tmp, 1, mmin.Y, true);
        count = Cut(tmp, count, poly, 1, mmax.Y, false);
        if (count < 3) return (0, 0);
        count = Math.Min(count, 8);
        if (!Matrix3x2.Invert(toMaskSpace, out var fromMask)) return (0, 0);
        var muv = ms.UvRect;
        for (var j = 0; j < count; j++)
        {
            var pm = poly[j];
            var own = Vector2.Transform(pm, fromMask);
            var f = (own - min) / size;
            var m = Vector2.Transform(own, toWorld);
            var fm = (pm - mmin) / ms.Rect.Size;
            verts[j] = new Vertex(Vector3.Transform(new Vector3(m, 0), target), uv.Position + f * uv.Size, rgba, muv.Position + fm * muv.Size);
        }
        var ii = 0;
        for (var j = 1; j + 1 < count; j++)
        {
            idx[ii++] = first;
            idx[ii++] = first + (uint)j;
            idx[ii++] = first + (uint)j + 1;
        }
        return (count, ii);
    }

    private static float BendOf(Model model, int i) => model.BendOf(i);

    /// <summary>One edge of Sutherland and Hodgman's polygon clip against an axis-aligned line.</summary>
    private static int Cut(ReadOnlySpan<Vector2> src, int count, Span<Vector2> dst, int axis, float edge, bool keepAbove)
    {
        var n = 0;
        for (var j = 0; j < count; j++)
        {
            var a = src[j];
            var b = src[(j + 1) % count];
            var ina = keepAbove ? a[axis] >= edge : a[axis] <= edge;
            var inb = keepAbove ? b[axis] >= edge : b[axis] <= edge;
            if (ina && n < dst.Length) dst[n++] = a;
            if (ina != inb && n < dst.Length)
            {
                var t = (edge - a[axis]) / (b[axis] - a[axis]);
                dst[n++] = a + (b - a) * t;
            }
        }
        return n;
    }
}
