using System.Numerics;

namespace Quivara.Engine;

/// <summary>What may stand in front of a camera canvas and stop pointers from reaching it.</summary>
public enum BlockingObjects
{
    None = 0,
    TwoD = 1,
    ThreeD = 2,
    All = 3,
}

/// <summary>
/// Sits on a canvas and finds the graphics under a pointer: those drawn, marked as raycast targets, inside their
/// rectangle and accepted by the filters above them (canvas groups that block raycasts, rectangle and sprite
/// masks, custom filters). Nested canvases that sort on their own and have no raycaster of their own are searched
/// too. Results are front-most first: by canvas sorting layer and order, then drawing order.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    private readonly List<RaycastResult> found = new();
    private Canvas? canvas;

    /// <summary>Skips graphics that face away from the viewer.</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;

    /// <summary>World objects that, when nearer along the camera's ray, keep pointers off this canvas.</summary>
    public BlockingObjects BlockingObjects { get; set; } = BlockingObjects.None;

    public int BlockingMask { get; set; } = Physics.AllLayers;

    public Canvas? Canvas
    {
        get
        {
            if (!Alive(canvas)) canvas = GetComponent<Canvas>();
            return canvas;
        }
    }

    public override Camera? EventCamera => Canvas?.EventCamera;

    public override int SortOrderPriority => Canvas is { IsOverlay: true } c ? c.SortingOrder : int.MinValue;

    public override int RenderOrderPriority => Canvas is { IsOverlay: true } c ? c.SortingLayer : int.MinValue;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var own = Canvas;
        if (own is null || !own.IsActiveAndEnabled) return;
        var point = eventData.Position;
        var cam = own.EventCamera;
        if (cam is not null && (!cam.IsActiveAndEnabled || !cam.PixelRect.Contains(point))) return;
        var blockedAt = BlockingDistance(cam, point);

        found.Clear();
        var drawing = own.IsDrawingCanvas ? own : own.DrawingCanvas;
        Search(drawing, own, point, cam, blockedAt);
        var canvases = Canvas.ActiveCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (ReferenceEquals(c, drawing) || !c.IsDrawingCanvas || !c.Transform.IsChildOf(own.Transform)) continue;
            if (ReferenceEquals(OwnerOf(c), this)) Search(c, own, point, cam, blockedAt);
        }
        found.Sort(static (a, b) =>
            a.SortingOrder != b.SortingOrder ? b.SortingOrder.CompareTo(a.SortingOrder) : b.Depth.CompareTo(a.Depth));
        for (var i = 0; i < found.Count; i++)
        {
            var r = found[i];
            r.Index = results.Count;
            results.Add(r);
        }
        found.Clear();
    }

    private void Search(Canvas drawing, Canvas own, Vector2 point, Camera? cam, float blockedAt)
    {
        var graphics = drawing.Graphics;
        var ray = cam?.ScreenPointToRay(point) ?? new Ray(new Vector3(point, 0), Vector3.UnitZ);
        var filterSubtree = !ReferenceEquals(drawing, own);
        for (var i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!g.RaycastTarget || g.Depth < 0 || !g.IsActiveAndEnabled) continue;
            if (filterSubtree && !g.Transform.IsChildOf(own.Transform)) continue;
            var forward = g.Transform.Forward;
            if (IgnoreReversedGraphics && Vector3.Dot(ray.Direction, forward) <= 0) continue;
            var distance = 0f;
            if (cam is not null)
            {
                var denom = Vector3.Dot(ray.Direction, forward);
                distance = MathF.Abs(denom) < 1e-6f ? 0 : Vector3.Dot(g.Transform.Position - ray.Origin, forward) / denom;
                if (distance < 0 || distance >= blockedAt) continue;
            }
            if (!g.Raycast(point, cam) || !OuterScopesAllow(g, point, cam)) continue;
            found.Add(new RaycastResult
            {
                SceneObject = g.SceneObject,
                Raycaster = this,
                Distance = distance,
                Depth = g.Depth,
                SortingLayer = drawing.SortingLayer,
                SortingOrder = drawing.SortingOrder,
                WorldPosition = ray.GetPoint(distance),
                WorldNormal = -forward,
                ScreenPosition = point,
            });
        }
    }

    /// <summary>
    /// A graphic tests the filters up to its own canvas. Above a nested canvas the filters still apply: masks and
    /// other filters through canvases drawn with their parent, blocking canvas groups all the way up.
    /// </summary>
    private static bool OuterScopesAllow(Graphic g, Vector2 point, Camera? cam)
    {
        var nearest = g.Canvas;
        if (nearest is null || nearest.IsRootCanvas) return true;
        var groupsDone = false;
        for (var t = g.Transform; t is not null && !ReferenceEquals(t, nearest.Transform); t = t.Parent)
            groupsDone |= HasParentIgnoringGroup(t.SceneObject);
        var filtersDone = false;
        for (var t = nearest.Transform; t is not null; t = t.Parent)
        {
            var first = ReferenceEquals(t, nearest.Transform);
            var components = t.SceneObject.Components;
            var ignoreHere = false;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is Behaviour { IsActiveAndEnabled: false } || c is not ICanvasRaycastFilter f) continue;
                if (c is CanvasGroup group)
                {
                    // The canvas's own object was tested by the graphic already.
                    if (first || groupsDone) continue;
                    ignoreHere |= group.IgnoreParentGroups;
                    if (!group.BlocksRaycasts) return false;
                }
                else if (!first && !filtersDone && !f.IsRaycastLocationValid(point, cam)) return false;
            }
            groupsDone |= ignoreHere || (first && HasParentIgnoringGroup(t.SceneObject));
            if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true }) filtersDone = true;
        }
        return true;
    }

    private static bool HasParentIgnoringGroup(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true, IgnoreParentGroups: true }) return true;
        return false;
    }

    /// <summary>The raycaster that answers for a canvas: the nearest enabled one at or above it.</summary>
    private static GraphicRaycaster? OwnerOf(Canvas c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: true } r) return r;
        return null;
    }

    private float BlockingDistance(Camera? cam, Vector2 point)
    {
        if (cam is null || BlockingObjects == BlockingObjects.None) return float.PositiveInfinity;
        var ray = cam.ScreenPointToRay(point);
        var length = cam.FarClip - cam.NearClip;
        var nearest = float.PositiveInfinity;
        if ((BlockingObjects & BlockingObjects.ThreeD) != 0 && Physics.Raycast(ray, out var hit, length, BlockingMask))
            nearest = hit.Distance;
        if ((BlockingObjects & BlockingObjects.TwoD) != 0 && Physics2D.GetRayIntersection(ray, length, BlockingMask) is { Hit: true } h2)
            nearest = MathF.Min(nearest, h2.Distance);
        return nearest;
    }
}
