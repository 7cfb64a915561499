namespace Quivara.Engine;

/// <summary>
/// Sits on a camera and lets world objects with 2D colliders receive pointer events. Among colliders at the same
/// depth, the one on an object with the higher sorting order (see <see cref="ISortingOrderSource"/>) is in front.
/// </summary>
public sealed class Physics2DRaycaster : PhysicsRaycaster
{
    private RaycastHit2D[]? hits;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        if (!ComputeRay(eventData, out var ray, out var distance)) return;
        var size = Math.Max(1, MaxRayIntersections);
        if (hits is null || hits.Length != size) hits = new RaycastHit2D[size];
        var n = Physics2D.GetRayIntersectionNonAlloc(ray, hits, distance, FinalEventMask);
        for (var i = 0; i < n; i++)
        {
            var h = hits[i];
            var order = h.SceneObject?.GetComponent<ISortingOrderSource>()?.SortingOrder ?? 0;
            results.Add(new RaycastResult
            {
                SceneObject = h.SceneObject,
                Raycaster = this,
                Distance = h.Distance,
                WorldPosition = ray.GetPoint(h.Distance),
                WorldNormal = -ray.Direction,
                ScreenPosition = eventData.Position,
                SortingOrder = order,
                Index = results.Count,
            });
        }
    }
}
