using System.Numerics;

namespace Quivara.Engine;

/// <summary>A box in its object's local space, so that it turns and stretches with the transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        // In local space the world distance along the ray is still the ray parameter, because the mapping is affine.
        var toLocal = Transform.WorldToLocal;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var dir = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Size * 0.5f;
        var min = Center - half;
        var max = Center + half;
        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var o = Component(origin, i);
            var d = Component(dir, i);
            var lo = Component(min, i);
            var hi = Component(max, i);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            var s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tNear) { tNear = t1; axis = i; sign = s; }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar || tFar < 0) return false;
        }
        // A ray that starts inside the box does not hit it, as a surface test would not.
        if (tNear < 0 || axis < 0 || tNear > maxDistance) return false;
        var localNormal = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        hit = new RaycastHit
        {
            Collider = this,
            Distance = tNear,
            Point = ray.GetPoint(tNear),
            Normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : localNormal,
        };
        return true;
    }

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
