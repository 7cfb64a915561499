using System.Numerics;

namespace Quivara.Engine;

/// <summary>The six planes of a view, taken from its view-projection matrix; used to skip what a camera cannot see.</summary>
public readonly struct Frustum
{
    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;
    private readonly Vector4 near;
    private readonly Vector4 far;

    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = cw + cx;
        right = cw - cx;
        bottom = cw + cy;
        top = cw - cy;
        // The engine's projections map depth to 0..1, so the near plane is z = 0 in clip space.
        near = cz;
        far = cw - cz;
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds b) =>
        Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    private static bool Inside(Vector4 plane, in Bounds b)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        return Vector3.Dot(n, b.Center) + Vector3.Dot(Vector3.Abs(n), b.Extents) + plane.W >= 0;
    }
}
