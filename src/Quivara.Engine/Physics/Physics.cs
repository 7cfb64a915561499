/*
 * Answers ray queries by walking the host's list of enabled 3D colliders and asking each eligible
 * one for its own hit. Every query first scales the ray to unit length, because the colliders
 * report the ray parameter as a world distance. The single-hit query narrows its range as it goes,
 * while the other two gather hits and order them by distance. No spatial index is used, so the
 * cost grows with the number of enabled colliders.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>Ray queries against the enabled 3D colliders.</summary>
public static class Physics
{
    /// <summary>The layer that ray queries skip by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int AllLayers = -1;

    /// <summary>
    /// Every bit except bit 2, so objects on that layer are passed over unless the caller gives
    /// another mask.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private static readonly IComparer<RaycastHit> ByDistance = Comparer<RaycastHit>.Create(static (a, b) => a.Distance.CompareTo(b.Distance));

    /// <summary>The nearest hit along the ray, within <paramref name="maxDistance"/>, on the layers of the mask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        bool hitTriggers = true)
    {
        hit = default;
        if (!Normalise(ref ray)) return false;
        var found = false;
        var best = maxDistance;
        var list = PhysicsWorld.Instance.Colliders;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Eligible(c, layerMask, hitTriggers)) continue;
            // The best distance so far is passed as the limit, so farther colliders can reject
            // early. The first hit is taken even at exactly the maximum distance; after that a tie
            // keeps the collider enabled earlier.
            if (c.Raycast(ray, best, out var h) && (!found || h.Distance < best))
            {
                hit = h;
                best = h.Distance;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) => Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        if (!Normalise(ref ray)) return [];
        var list = PhysicsWorld.Instance.Colliders;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (Eligible(c, layerMask, true) && c.Raycast(ray, maxDistance, out var h)) hits.Add(h);
        }
        var result = hits.ToArray();
        Array.Sort(result, ByDistance);
        return result;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the nearest hits, nearest first, and returns how many; allocates
    /// nothing. When there are more hits than room, the nearest ones are kept.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        if (results.Length == 0 || !Normalise(ref ray)) return 0;
        var n = 0;
        var list = PhysicsWorld.Instance.Colliders;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Eligible(c, layerMask, true) || !c.Raycast(ray, maxDistance, out var h)) continue;
            // Once full, the last entry is the farthest kept, so only a nearer hit may replace it.
            // With room for two, distances 5, 3, 4 leave 3 and 4.
            if (n < results.Length) results[n++] = h;
            else if (h.Distance < results[n - 1].Distance) results[n - 1] = h;
            else continue;
            // Sorting after each change keeps the farthest hit last, which the comparison above
            // relies on; only the filled part is sorted.
            Array.Sort(results, 0, n, ByDistance);
        }
        return n;
    }

    private static bool Normalise(ref Ray ray)
    {
        var len = ray.Direction.Length();
        // Written as a negated comparison so that a NaN length is refused along with zero and tiny
        // ones.
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        ray = ray with { Direction = ray.Direction / len };
        return true;
    }

    private static bool Eligible(Collider c, int layerMask, bool hitTriggers) =>
        (hitTriggers || !c.IsTrigger) && PhysicsWorld.InMask(c, layerMask);
}
