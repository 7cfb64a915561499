/*
 * Solves point and ray tests against a circle at the local origin, using the quadratic formula for
 * rays; the base class removes the offset first.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>A circle around the offset; an object stretched unevenly makes it an ellipse.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    protected override bool ContainsLocal(Vector2 p) => p.LengthSquared() <= Radius * Radius;

    protected override bool IntersectLocal(Vector2 origin, Vector2 direction, out float t, out Vector2 normal)
    {
        t = 0;
        normal = default;
        var a = Vector2.Dot(direction, direction);
        var b = Vector2.Dot(origin, direction);
        var c = Vector2.Dot(origin, origin) - Radius * Radius;
        var disc = b * b - a * c;
        if (a <= 0 || disc < 0) return false;
        // The local direction need not have unit length, so dividing by its square matters: origin
        // (-2, 0), direction (2, 0) and radius 0.5 give (4 - 1) / 4 = 0.75.
        t = (-b - MathF.Sqrt(disc)) / a;
        var p = origin + direction * t;
        normal = p.LengthSquared() > 0 ? Vector2.Normalize(p) : -direction;
        return true;
    }
}
