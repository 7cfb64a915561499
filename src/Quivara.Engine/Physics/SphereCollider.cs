/*
 * Tests a world ray against a sphere by solving a quadratic in world space, relying on the caller
 * for a unit direction.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>A sphere around a local centre; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var center = Transform.TransformPoint(Center);
        var s = Vector3.Abs(Transform.LossyScale);
        // Scale (1, -3, 2) with radius 0.5 gives 1.5; the sphere stays round under uneven scale.
        var r = Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var m = ray.Origin - center;
        var b = Vector3.Dot(m, ray.Direction);
        var c = Vector3.Dot(m, m) - r * r;
        // The origin is outside and the ray points away, so no root can lie ahead.
        if (c > 0 && b > 0) return false;
        var disc = b * b - c;
        if (disc < 0) return false;
        var t = -b - MathF.Sqrt(disc);
        // The nearer root is negative when the ray starts inside, so that counts as a miss.
        if (t < 0 || t > maxDistance) return false;
        var point = ray.GetPoint(t);
        hit = new RaycastHit { Collider = this, Distance = t, Point = point, Normal = r > 0 ? Vector3.Normalize(point - center) : -ray.Direction };
        return true;
    }
}
