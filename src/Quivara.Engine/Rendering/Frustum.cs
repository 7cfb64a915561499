using System.Numerics;
using System.Runtime.Intrinsics;

namespace Quivara.Engine;

/// <summary>
/// The six planes of a view, taken from its view-projection matrix; used to skip what a camera cannot see. The
/// planes sit side by side, one to a lane, so that a box is tested against all of them at once.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector256<float> nx;
    private readonly Vector256<float> ny;
    private readonly Vector256<float> nz;
    private readonly Vector256<float> ax;
    private readonly Vector256<float> ay;
    private readonly Vector256<float> az;
    private readonly Vector256<float> w;

    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var (l, r, b, t) = (cw + cx, cw - cx, cw + cy, cw - cy);
        // The engine's projections map depth to 0..1, so the near plane is z = 0 in clip space.
        var (n, f) = (cz, cw - cz);
        // The two spare lanes hold a plane that everything lies inside.
        nx = Vector256.Create(l.X, r.X, b.X, t.X, n.X, f.X, 0, 0);
        ny = Vector256.Create(l.Y, r.Y, b.Y, t.Y, n.Y, f.Y, 0, 0);
        nz = Vector256.Create(l.Z, r.Z, b.Z, t.Z, n.Z, f.Z, 0, 0);
        w = Vector256.Create(l.W, r.W, b.W, t.W, n.W, f.W, 1, 1);
        ax = Vector256.Abs(nx);
        ay = Vector256.Abs(ny);
        az = Vector256.Abs(nz);
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds b)
    {
        var c = b.Center;
        var e = b.Extents;
        // Per plane: the distance of the box's corner farthest along the plane's normal.
        var reach = nx * c.X + ny * c.Y + nz * c.Z + (ax * e.X + ay * e.Y + az * e.Z) + w;
        return Vector256.GreaterThanOrEqualAll(reach, Vector256<float>.Zero);
    }
}
