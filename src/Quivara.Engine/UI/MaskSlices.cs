using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Maps a point of a mask's rectangle (normalised to 0..1) to the mask texture. A nine-slice mask keeps its
/// border at its pixel size, so the mapping is linear only between the slice lines; geometry under such a
/// mask is cut along those lines so that each piece interpolates correctly.
/// </summary>
internal readonly record struct MaskSlices
{
    private readonly RectF uv;
    private readonly Vector4 lines; // x left, x right, y bottom, y top: slice lines in the normalised rectangle
    private readonly Vector4 texLines; // the texture coordinates at those lines

    private MaskSlices(RectF uv, bool active, Vector4 lines, Vector4 texLines)
    {
        this.uv = uv;
        Active = active;
        this.lines = lines;
        this.texLines = texLines;
    }

    public bool Active { get; }

    public static MaskSlices For(MaskShape shape, RectF rect)
    {
        if (shape.Border == Vector4.Zero || shape.UnitsPerPixel <= 0 || shape.SpritePixels.X <= 0 || shape.SpritePixels.Y <= 0)
            return new MaskSlices(shape.Uv, false, default, default);
        var b = shape.Border * shape.UnitsPerPixel;
        var (l, r) = Fit(b.X, b.Z, rect.Width);
        var (bottom, top) = Fit(b.Y, b.W, rect.Height);
        var lines = new Vector4(l / rect.Width, 1 - r / rect.Width, bottom / rect.Height, 1 - top / rect.Height);
        var u = shape.Uv;
        var px = shape.SpritePixels;
        var tex = new Vector4(
            u.XMin + shape.Border.X / px.X * u.Width,
            u.XMax - shape.Border.Z / px.X * u.Width,
            u.YMin + shape.Border.Y / px.Y * u.Height,
            u.YMax - shape.Border.W / px.Y * u.Height);
        return new MaskSlices(u, true, lines, tex);
    }

    /// <summary>Borders that do not fit shrink in proportion.</summary>
    internal static (float A, float B) Fit(float a, float b, float size)
    {
        var sum = a + b;
        if (sum <= size || sum <= 0) return (a, b);
        var k = size / sum;
        return (a * k, b * k);
    }

    public Vector2 Map(Vector2 p)
    {
        if (!Active) return uv.Position + p * uv.Size;
        return new Vector2(
            Piece(p.X, lines.X, lines.Y, uv.XMin, texLines.X, texLines.Y, uv.XMax),
            Piece(p.Y, lines.Z, lines.W, uv.YMin, texLines.Z, texLines.W, uv.YMax));
    }

    private static float Piece(float p, float a, float b, float t0, float ta, float tb, float t1)
    {
        if (p <= a) return a <= 0 ? ta : t0 + (ta - t0) * (p / a);
        if (p >= b) return b >= 1 ? tb : tb + (t1 - tb) * ((p - b) / (1 - b));
        return b - a <= 0 ? ta : ta + (tb - ta) * ((p - a) / (b - a));
    }

    /// <summary>
    /// The half-planes, in canvas space, of one of the nine cells (column and row 0..2) for a canvas-to-mask map.
    /// Outer cells are open on their outer side.
    /// </summary>
    public int CellPlanes(int column, int row, in Matrix4x4 map, Span<Plane2> into)
    {
        var n = 0;
        var nx = new Vector2(map.M11, map.M21);
        var ny = new Vector2(map.M12, map.M22);
        if (column > 0) into[n++] = new Plane2(nx, map.M41 - (column == 1 ? lines.X : lines.Y));
        if (column < 2) into[n++] = new Plane2(-nx, (column == 0 ? lines.X : lines.Y) - map.M41);
        if (row > 0) into[n++] = new Plane2(ny, map.M42 - (row == 1 ? lines.Z : lines.W));
        if (row < 2) into[n++] = new Plane2(-ny, (row == 0 ? lines.Z : lines.W) - map.M42);
        return n;
    }
}
