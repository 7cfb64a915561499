using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Clips everything below it to its rectangle: through the draw's scissor when the rectangle is upright on a
/// screen canvas, otherwise by cutting the geometry. Children wholly outside are not drawn at all.
/// </summary>
public sealed class RectMask2D : Behaviour, ICanvasRaycastFilter
{
    protected internal override void OnEnable() => UiRegistry.Instance.StructureChanged();

    protected internal override void OnDisable() => UiRegistry.Instance.StructureChanged();

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        SceneObject.Transform is not RectTransform rt || RectTransformUtility.RectangleContainsScreenPoint(rt, screenPoint, eventCamera);
}
