namespace Quivara.Engine;

/// <summary>
/// Orders raycast results front-most first: by event camera depth, raycaster priority, sorting layer and order, draw depth
/// within one raycaster, distance, and the raycaster's own order.
/// </summary>
internal sealed class RaycastComparer : IComparer<RaycastResult>
{
    public static readonly RaycastComparer Instance = new();

    public int Compare(RaycastResult a, RaycastResult b)
    {
        if (!ReferenceEquals(a.Raycaster, b.Raycaster) && a.Raycaster is not null && b.Raycaster is not null)
        {
            var ca = a.Raycaster.EventCamera;
            var cb = b.Raycaster.EventCamera;
            if (ca is not null && cb is not null && !ReferenceEquals(ca, cb) && ca.Depth != cb.Depth)
                return cb.Depth.CompareTo(ca.Depth);
            var s = b.Raycaster.SortOrderPriority.CompareTo(a.Raycaster.SortOrderPriority);
            if (s != 0) return s;
            s = b.Raycaster.RenderOrderPriority.CompareTo(a.Raycaster.RenderOrderPriority);
            if (s != 0) return s;
        }
        if (a.SortingLayer != b.SortingLayer) return b.SortingLayer.CompareTo(a.SortingLayer);
        if (a.SortingOrder != b.SortingOrder) return b.SortingOrder.CompareTo(a.SortingOrder);
        if (ReferenceEquals(a.Raycaster, b.Raycaster) && a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        if (a.Distance != b.Distance) return a.Distance.CompareTo(b.Distance);
        return a.Index.CompareTo(b.Index);
    }
}
