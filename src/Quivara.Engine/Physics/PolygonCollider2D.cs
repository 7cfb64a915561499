using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// One or more closed outlines in local space. A point is inside when it is enclosed an odd number of times, so a
/// second path inside the first cuts a hole.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[][] paths = [[new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]];

    /// <summary>The first outline.</summary>
    public Vector2[] Points
    {
        get => paths[0];
        set => paths[0] = value ?? [];
    }

    public int PathCount
    {
        get => paths.Length;
        set
        {
            var n = Math.Max(0, value);
            if (n == paths.Length) return;
            var old = paths;
            paths = new Vector2[n][];
            for (var i = 0; i < n; i++) paths[i] = i < old.Length ? old[i] : [];
        }
    }

    public Vector2[] GetPath(int index) => paths[index];

    public void SetPath(int index, Vector2[] points)
    {
        if (index >= paths.Length) PathCount = index + 1;
        paths[index] = points ?? [];
    }

    protected override bool ContainsLocal(Vector2 p)
    {
        var inside = false;
        foreach (var path in paths)
        {
            for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
            {
                var a = path[i];
                var b = path[j];
                // Counts crossings of a ray towards +x; the half-open test counts a shared vertex once.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                    inside = !inside;
            }
        }
        return inside;
    }

    protected override bool IntersectLocal(Vector2 origin, Vector2 direction, out float t, out Vector2 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        foreach (var path in paths)
        {
            for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
            {
                var a = path[j];
                var edge = path[i] - a;
                var denom = Cross(direction, edge);
                if (MathF.Abs(denom) < 1e-12f) continue;
                var diff = a - origin;
                var s = Cross(diff, edge) / denom;
                var u = Cross(diff, direction) / denom;
                if (s < 0 || u < 0 || u > 1 || s >= t) continue;
                t = s;
                var n = new Vector2(edge.Y, -edge.X);
                normal = Vector2.Dot(n, direction) > 0 ? -n : n;
            }
        }
        if (normal.LengthSquared() > 0) normal = Vector2.Normalize(normal);
        return float.IsFinite(t);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
