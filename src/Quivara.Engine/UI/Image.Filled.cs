/*
 * Builds the mesh of a partly filled image from its fill amount, method and origin. PopulateFilled
 * crops a single quad for horizontal and vertical fills. For radial ones, RadialWedge supplies a
 * centre and an angle range, the fill amount scales that range into a signed sweep, and AddWedge
 * turns the sweep into a triangle fan. Angles are in radians, counterclockwise from the positive x
 * axis. Texture coordinates come from each point's place in the full rectangle, so the picture
 * stays still and is uncovered, not squeezed, as the amount grows.
 */
using System.Numerics;

namespace Quivara.Engine;

public partial class Image
{
    private void PopulateFilled(VertexHelper vh, Sprite s)
    {
        // Adds no geometry at zero, which also guarantees AddWedge a sweep that is not zero.
        if (FillAmount <= 0) return;
        var r = DrawRect(s, PreserveAspect);
        var uv = s.Uv;
        var c = Color.ToPremultipliedRgba8();
        var a = FillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var w = r.Width * a;
                    // Any origin value other than Right fills from the left; the vertical case
                    // likewise treats all but Top as bottom.
                    var fromRight = FillOrigin == (int)OriginHorizontal.Right;
                    var part = fromRight ? new RectF(r.XMax - w, r.Y, w, r.Height) : new RectF(r.X, r.Y, w, r.Height);
                    AddQuad(vh, part, UvOf(part, r, uv), c);
                    return;
                }
            case FillMethod.Vertical:
                {
                    var h = r.Height * a;
                    var fromTop = FillOrigin == (int)OriginVertical.Top;
                    var part = fromTop ? new RectF(r.X, r.YMax - h, r.Width, h) : new RectF(r.X, r.Y, r.Width, h);
                    AddQuad(vh, part, UvOf(part, r, uv), c);
                    return;
                }
        }
        // A full radial fill covers the rectangle whatever its origin or direction, so one quad
        // replaces the fan.
        if (a >= 1)
        {
            AddQuad(vh, r, uv, c);
            return;
        }
        RadialWedge(FillMethod, FillOrigin, FillClockwise, r, out var center, out var lo, out var span);
        // Clockwise fills start at the upper end of the range and turn back. With lo 0, span π/2
        // and amount 0.5, the ray goes from π/2 to π/4; counterclockwise it goes from 0 to π/4.
        var start = FillClockwise ? lo + span : lo;
        var sweep = (FillClockwise ? -span : span) * a;
        AddWedge(vh, r, uv, c, center, start, sweep);
    }

    /// <summary>
    /// Maps linearly: if the part is the left quarter of the whole and uv spans x 0.5 to 1, the
    /// result spans 0.5 to 0.625.
    /// </summary>
    private static RectF UvOf(RectF part, RectF whole, RectF uv)
    {
        var min = uv.Position + (part.Min - whole.Min) / whole.Size * uv.Size;
        var max = uv.Position + (part.Max - whole.Min) / whole.Size * uv.Size;
        return RectF.MinMax(min, max);
    }

    /// <summary>The centre a radial fill turns about, and the range of angles (in radians) it can cover.</summary>
    internal static void RadialWedge(FillMethod method, int origin, bool clockwise, RectF r, out Vector2 center, out float lo, out float span)
    {
        const float quarter = MathF.PI / 2;
        switch (method)
        {
            // The centre is a corner, and lo is chosen so that lo to lo + span points into the
            // rectangle: from the top left, -π/2 (down) to 0 (right).
            case FillMethod.Radial90:
                span = quarter;
                (center, lo) = (Origin90)origin switch
                {
                    Origin90.TopLeft => (new Vector2(r.XMin, r.YMax), -quarter),
                    Origin90.TopRight => (new Vector2(r.XMax, r.YMax), 2 * quarter),
                    Origin90.BottomRight => (new Vector2(r.XMax, r.YMin), quarter),
                    _ => (new Vector2(r.XMin, r.YMin), 0f),
                };
                break;
            case FillMethod.Radial180:
                span = 2 * quarter;
                (center, lo) = (Origin180)origin switch
                {
                    Origin180.Left => (new Vector2(r.XMin, r.Center.Y), -quarter),
                    Origin180.Top => (new Vector2(r.Center.X, r.YMax), 2 * quarter),
                    Origin180.Right => (new Vector2(r.XMax, r.Center.Y), quarter),
                    _ => (new Vector2(r.Center.X, r.YMin), 0f),
                };
                break;
            default:
                span = 4 * quarter;
                center = r.Center;
                var at = (Origin360)origin switch
                {
                    Origin360.Right => 0f,
                    Origin360.Top => quarter,
                    Origin360.Left => 2 * quarter,
                    _ => -quarter,
                };
                // A full turn starts at its origin whichever way it turns.
                lo = clockwise ? at - span : at;
                break;
        }
    }

    /// <summary>
    /// The part of the rectangle swept by a ray from <paramref name="center"/> turning <paramref name="sweep"/>
    /// radians from <paramref name="start"/>, as a fan: the centre, where the ray starts on the edge, the corners
    /// passed on the way, and where it ends.
    /// </summary>
    private static void AddWedge(VertexHelper vh, RectF r, RectF uv, uint c, Vector2 center, float start, float sweep)
    {
        const float eps = 1e-4f;
        // The sign makes the turn to each corner count as positive in either direction.
        var dir = MathF.Sign(sweep);
        var total = MathF.Abs(sweep);
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<float> along = stackalloc float[4];
        corners[0] = r.Min;
        corners[1] = new Vector2(r.XMax, r.YMin);
        corners[2] = r.Max;
        corners[3] = new Vector2(r.XMin, r.YMax);
        var n = 0;
        for (var k = 0; k < 4; k++)
        {
            var d = corners[k] - center;
            // In a quarter fill one corner is the centre itself; it has no direction and is
            // already the fan's hub.
            if (d.LengthSquared() < eps * eps) continue;
            var delta = (MathF.Atan2(d.Y, d.X) - start) * dir;
            delta %= 2 * MathF.PI;
            // The remainder keeps the dividend's sign, so negative turns are moved into 0 to 2π.
            if (delta < 0) delta += 2 * MathF.PI;
            // Corners at either end of the sweep are dropped because EdgeHit already supplies
            // those points.
            if (delta <= eps || delta >= total - eps) continue;
            // Compacting in place is harmless: n never exceeds k, so no unread corner is
            // overwritten.
            corners[n] = corners[k];
            along[n] = delta;
            n++;
        }
        // Order the passed corners by how far the ray has turned when it reaches them.
        for (var i = 1; i < n; i++)
            for (var j = i; j > 0 && along[j] < along[j - 1]; j--)
            {
                (along[j], along[j - 1]) = (along[j - 1], along[j]);
                (corners[j], corners[j - 1]) = (corners[j - 1], corners[j]);
            }

        var first = vh.CurrentVertCount;
        AddPoint(vh, r, uv, c, center);
        AddPoint(vh, r, uv, c, EdgeHit(r, center, start));
        for (var i = 0; i < n; i++) AddPoint(vh, r, uv, c, corners[i]);
        AddPoint(vh, r, uv, c, EdgeHit(r, center, start + sweep));
        var last = vh.CurrentVertCount - 1;
        // With n corners passed there are n + 3 vertices and n + 1 triangles, whose winding
        // follows the sweep's direction.
        for (var i = first + 1; i < last; i++) vh.AddTriangle(first, i, i + 1);
    }

    private static void AddPoint(VertexHelper vh, RectF r, RectF uv, uint c, Vector2 p)
    {
        // The minimum size keeps the division finite when the rectangle has no width or height.
        var t = (p - r.Min) / new Vector2(MathF.Max(r.Width, 1e-6f), MathF.Max(r.Height, 1e-6f));
        vh.AddVert(new Vertex(new Vector3(p, 0), uv.Position + t * uv.Size, c));
    }

    /// <summary>Where a ray from a point inside (or on the edge of) the rectangle leaves it.</summary>
    internal static Vector2 EdgeHit(RectF r, Vector2 from, float angle)
    {
        const float eps = 1e-6f;
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var t = float.MaxValue;
        // The nearest side the ray faces wins. From (0, 0) in a 100 by 50 rectangle at π/4, the
        // top is reached at about 70.7 before the right side at 141.4, giving (50, 50). Components
        // within eps of zero are skipped, such as the tiny cosine left by rounding at π/2.
        if (d.X > eps) t = MathF.Min(t, (r.XMax - from.X) / d.X);
        if (d.X < -eps) t = MathF.Min(t, (r.XMin - from.X) / d.X);
        if (d.Y > eps) t = MathF.Min(t, (r.YMax - from.Y) / d.Y);
        if (d.Y < -eps) t = MathF.Min(t, (r.YMin - from.Y) / d.Y);
        var p = from + d * MathF.Max(0, t);
        return Vector2.Clamp(p, r.Min, r.Max);
    }
}
