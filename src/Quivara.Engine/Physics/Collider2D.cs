using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// A flat shape in its object's local x-y plane. The 2D world is the world's x-y plane; a shape lies at its
/// object's depth and turns and stretches with the transform. It takes part in queries while enabled.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Shift of the shape in local space.</summary>
    public Vector2 Offset { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>Whether a world point of the 2D world (at the object's depth) lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        return ContainsLocal(new Vector2(local.X, local.Y) - Offset);
    }

    /// <summary>Whether a point of local space, offset already removed, lies inside the shape.</summary>
    protected abstract bool ContainsLocal(Vector2 p);

    /// <summary>
    /// First crossing of a local ray with the shape's outline, as the ray parameter and the outward local normal;
    /// the ray starts outside the shape.
    /// </summary>
    protected abstract bool IntersectLocal(Vector2 origin, Vector2 direction, out float t, out Vector2 normal);

    /// <summary>Casts a ray of the 2D world; a ray starting inside hits at distance 0.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out RaycastHit2D hit)
    {
        hit = default;
        var len = direction.Length();
        if (!(len > 1e-12f)) return false;
        direction /= len;
        if (OverlapPoint(origin))
        {
            hit = new RaycastHit2D { Collider = this, Point = origin, Normal = -direction, Distance = 0 };
            return true;
        }
        // The mapping to local space is affine, so the local parameter is the world distance.
        var toLocal = Transform.WorldToLocal;
        var z = Transform.Position.Z;
        var lo = Vector3.Transform(new Vector3(origin, z), toLocal);
        var ld = Vector3.TransformNormal(new Vector3(direction, 0), toLocal);
        if (!IntersectLocal(new Vector2(lo.X, lo.Y) - Offset, new Vector2(ld.X, ld.Y), out var t, out var n) || t < 0 || t > maxDistance)
            return false;
        var wn = Vector3.TransformNormal(new Vector3(n, 0), Matrix4x4.Transpose(toLocal));
        var normal = new Vector2(wn.X, wn.Y);
        hit = new RaycastHit2D
        {
            Collider = this,
            Point = origin + direction * t,
            Normal = normal.LengthSquared() > 0 ? Vector2.Normalize(normal) : -direction,
            Distance = t,
        };
        return true;
    }

    /// <summary>Where a 3D ray (unit direction) pierces the shape's plane inside the shape, as a distance along the ray.</summary>
    public bool IntersectRay(Ray ray, float maxDistance, out RaycastHit2D hit)
    {
        hit = default;
        var normal = Transform.Forward;
        var denom = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denom) < 1e-8f) return false;
        var t = Vector3.Dot(Transform.Position - ray.Origin, normal) / denom;
        if (t < 0 || t > maxDistance) return false;
        var world = ray.GetPoint(t);
        var local = Transform.InverseTransformPoint(world);
        if (!ContainsLocal(new Vector2(local.X, local.Y) - Offset)) return false;
        hit = new RaycastHit2D { Collider = this, Point = new Vector2(world.X, world.Y), Normal = new Vector2(-ray.Direction.X, -ray.Direction.Y), Distance = t };
        return true;
    }

    protected internal override void OnEnable() => PhysicsWorld.Instance.Colliders2D.Add(this);

    protected internal override void OnDisable() => PhysicsWorld.Instance.Colliders2D.Remove(this);
}
