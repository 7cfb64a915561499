using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Cuts polygons against half-planes (Sutherland-Hodgman), interpolating every vertex attribute. Buffers are
/// kept between calls.
/// </summary>
internal sealed class MeshClipper
{
    private Vertex[] a = new Vertex[16];
    private Vertex[] b = new Vertex[16];

    /// <summary>Clips a triangle; the result is a convex polygon in <see cref="Result"/>, empty when all was cut.</summary>
    public int ClipTriangle(in Vertex v0, in Vertex v1, in Vertex v2, RectF rect, bool useRect, ReadOnlySpan<Plane2> planes)
    {
        a[0] = v0;
        a[1] = v1;
        a[2] = v2;
        var n = 3;
        if (useRect)
        {
            n = Clip(n, new Plane2(Vector2.UnitX, -rect.XMin));
            n = Clip(n, new Plane2(-Vector2.UnitX, rect.XMax));
            n = Clip(n, new Plane2(Vector2.UnitY, -rect.YMin));
            n = Clip(n, new Plane2(-Vector2.UnitY, rect.YMax));
        }
        foreach (var p in planes) n = Clip(n, p);
        return n;
    }

    public ReadOnlySpan<Vertex> Result => a;

    private Vertex[] saved = new Vertex[16];
    private int savedCount;

    /// <summary>Keeps the current result so that it can be cut several ways.</summary>
    public void Save(int n)
    {
        if (saved.Length < n) saved = new Vertex[Math.Max(n, saved.Length * 2)];
        a.AsSpan(0, n).CopyTo(saved);
        savedCount = n;
    }

    /// <summary>Cuts the saved polygon by more half-planes; the result is in <see cref="Result"/>.</summary>
    public int ClipSaved(ReadOnlySpan<Plane2> more)
    {
        if (a.Length < savedCount) { a = new Vertex[savedCount * 2]; b = new Vertex[savedCount * 2]; }
        saved.AsSpan(0, savedCount).CopyTo(a);
        var n = savedCount;
        foreach (var p in more) n = Clip(n, p);
        return n;
    }

    private int Clip(int n, Plane2 plane)
    {
        if (n == 0) return 0;
        if (b.Length < n * 2) { Array.Resize(ref b, n * 2); Array.Resize(ref a, n * 2); }
        var m = 0;
        for (var i = 0; i < n; i++)
        {
            ref var cur = ref a[i];
            ref var next = ref a[(i + 1) % n];
            var dc = plane.Distance(cur.Position);
            var dn = plane.Distance(next.Position);
            if (dc >= 0) b[m++] = cur;
            if ((dc >= 0) != (dn >= 0)) b[m++] = Lerp(cur, next, dc / (dc - dn));
        }
        (a, b) = (b, a);
        return m;
    }

    internal static Vertex Lerp(in Vertex x, in Vertex y, float t) => new(
        Vector3.Lerp(x.Position, y.Position, t),
        Vector2.Lerp(x.Uv, y.Uv, t),
        LerpColor(x.Color, y.Color, t),
        Vector2.Lerp(x.Uv1, y.Uv1, t));

    internal static uint LerpColor(uint x, uint y, float t)
    {
        uint r = 0;
        for (var shift = 0; shift < 32; shift += 8)
        {
            var cx = (x >> shift) & 0xFF;
            var cy = (y >> shift) & 0xFF;
            var c = (uint)Math.Clamp(MathF.Round(cx + (cy - (float)cx) * t), 0, 255);
            r |= c << shift;
        }
        return r;
    }

    /// <summary>Scales every channel of a premultiplied colour.</summary>
    internal static uint Fade(uint color, float alpha)
    {
        if (alpha >= 1) return color;
        uint r = 0;
        for (var shift = 0; shift < 32; shift += 8)
        {
            var c = (uint)MathF.Round(((color >> shift) & 0xFF) * alpha);
            r |= c << shift;
        }
        return r;
    }
}
