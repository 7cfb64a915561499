/*
 * Tests points and rays against an axis-aligned rectangle in local space; the base class subtracts
 * the offset beforehand and drops negative ray parameters afterwards.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>A rectangle centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    protected override bool ContainsLocal(Vector2 p)
    {
        var h = Size * 0.5f;
        return MathF.Abs(p.X) <= h.X && MathF.Abs(p.Y) <= h.Y;
    }

    protected override bool IntersectLocal(Vector2 origin, Vector2 direction, out float t, out Vector2 normal)
    {
        var h = Size * 0.5f;
        t = 0;
        normal = default;
        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        for (var i = 0; i < 2; i++)
        {
            var o = i == 0 ? origin.X : origin.Y;
            var d = i == 0 ? direction.X : direction.Y;
            var e = i == 0 ? h.X : h.Y;
            // A ray parallel to this pair of sides can't cross them: it misses outright when
            // outside them, otherwise the other axis decides.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -e || o > e) return false;
                continue;
            }
            var t1 = (-e - o) / d;
            var t2 = (e - o) / d;
            var s = -1f;
            // For half size 0.5, origin -2 and direction 1, the ray is between the sides from 1.5
            // to 2.5 and enters with normal -1. Travelling the other way swaps the two and flips
            // the normal.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tNear) { tNear = t1; normal = i == 0 ? new Vector2(s, 0) : new Vector2(0, s); }
            tFar = MathF.Min(tFar, t2);
            if (tNear > tFar || tFar < 0) return false;
        }
        t = tNear;
        return float.IsFinite(t);
    }
}
