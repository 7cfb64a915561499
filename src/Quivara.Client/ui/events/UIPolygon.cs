using System.Numerics;
using Quivara.Engine;

/// <summary>An image that answers pointer hits only inside the 2D polygon collider on its object.</summary>
public sealed class UIPolygon : Image, ICanvasRaycastFilter
{
    private PolygonCollider2D? _polygon;

    /// <summary>The polygon of its object, found on first use.</summary>
    public PolygonCollider2D? polygon => _polygon ??= GetComponent<PolygonCollider2D>();

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (polygon is not { } p) return false;
        return RectTransformUtility.ScreenPointToWorldPointInRectangle(RectTransform, screenPoint, eventCamera, out var world)
            && p.OverlapPoint(new Vector2(world.X, world.Y));
    }
}
