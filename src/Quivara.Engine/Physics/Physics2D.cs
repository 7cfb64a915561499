/*
 * Answers point and ray queries by walking the host's list of enabled 2D colliders and filtering
 * by layer. Rays come in two kinds: those within the x-y plane, which each collider normalises
 * itself, and 3D rays, which are normalised here before being tested against each collider's own
 * plane. Queries for a single ray hit keep the smallest distance, and those returning several sort
 * by it.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>Point and ray queries against the enabled 2D colliders.</summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    /// <summary>
    /// Clears only the bit of the ignored layer, the same default as the 3D queries.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << Physics.IgnoreRaycastLayer);

    private static readonly IComparer<RaycastHit2D> ByDistance = Comparer<RaycastHit2D>.Create(static (a, b) => a.Distance.CompareTo(b.Distance));

    /// <summary>The collider enabled last among those containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var list = PhysicsWorld.Instance.Colliders2D;
        // The list is in enabling order, so walking it backwards finds the latest enabled collider
        // first and can stop there.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (PhysicsWorld.InMask(c, layerMask) && c.OverlapPoint(point)) return c;
        }
        return null;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var found = new List<Collider2D>();
        // Results follow enabling order, the reverse of the order in which the single-collider
        // query searches.
        foreach (var c in PhysicsWorld.Instance.Colliders2D)
            if (PhysicsWorld.InMask(c, layerMask) && c.OverlapPoint(point)) found.Add(c);
        return found.ToArray();
    }

    /// <summary>The nearest hit of a ray in the 2D world; the result's <see cref="RaycastHit2D.Hit"/> is false when none.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        // A default hit has no collider, so it doubles as the "nothing found" result and as the
        // marker that lets the first hit in.
        var best = default(RaycastHit2D);
        foreach (var c in PhysicsWorld.Instance.Colliders2D)
        {
            if (!PhysicsWorld.InMask(c, layerMask) || !c.Raycast(origin, direction, distance, out var h)) continue;
            // The strict comparison keeps the earlier enabled collider on a tie, such as when the
            // ray starts inside two shapes and both report distance 0.
            if (!best.Hit || h.Distance < best.Distance) best = h;
        }
        return best;
    }

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit2D>();
        foreach (var c in PhysicsWorld.Instance.Colliders2D)
            if (PhysicsWorld.InMask(c, layerMask) && c.Raycast(origin, direction, distance, out var h)) hits.Add(h);
        var result = hits.ToArray();
        Array.Sort(result, ByDistance);
        return result;
    }

    /// <summary>The nearest 2D collider that a 3D ray pierces, each collider taken in its own plane.</summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var best = default(RaycastHit2D);
        // The collider's plane test takes its parameter as a distance, which holds only for a unit
        // direction; an unusable direction yields the empty result.
        if (!Normalise(ref ray)) return best;
        foreach (var c in PhysicsWorld.Instance.Colliders2D)
        {
            if (!PhysicsWorld.InMask(c, layerMask) || !c.IntersectRay(ray, distance, out var h)) continue;
            if (!best.Hit || h.Distance < best.Distance) best = h;
        }
        return best;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the nearest colliders that the 3D ray pierces, nearest first; allocates
    /// nothing.
    /// </summary>
    public static int GetRayIntersectionNonAlloc(Ray ray, RaycastHit2D[] results, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        if (results.Length == 0 || !Normalise(ref ray)) return 0;
        var n = 0;
        var list = PhysicsWorld.Instance.Colliders2D;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!PhysicsWorld.InMask(c, layerMask) || !c.IntersectRay(ray, distance, out var h)) continue;
            // While there is room hits are appended; afterwards a nearer hit overwrites the last
            // entry, the farthest one. With one slot, distances 4 then 2 leave 2.
            if (n < results.Length) results[n++] = h;
            else if (h.Distance < results[n - 1].Distance) results[n - 1] = h;
            else continue;
            // Restores nearest-first order before the next collider is compared with the last
            // entry.
            Array.Sort(results, 0, n, ByDistance);
        }
        return n;
    }

    private static bool Normalise(ref Ray ray)
    {
        var len = ray.Direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        // Changes only the query's own copy of the ray, since callers pass it by value.
        ray = ray with { Direction = ray.Direction / len };
        return true;
    }
}
