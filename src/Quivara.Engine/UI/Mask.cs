using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Clips everything below it to the shape of the graphic on its object: the graphic's rectangle cuts the
/// geometry, and the alpha of its sprite (or raw texture) becomes a coverage picture that children sample
/// through the mask texture unit, with their second texture coordinate giving their place in the mask.
/// </summary>
public sealed class Mask : Behaviour, ICanvasRaycastFilter
{
    private bool showMaskGraphic = true;

    /// <summary>Whether the mask's own graphic is drawn.</summary>
    [Authored]
    public bool ShowMaskGraphic
    {
        get => showMaskGraphic;
        set
        {
            if (showMaskGraphic == value) return;
            showMaskGraphic = value;
            if (IsActiveAndEnabled) UiRegistry.Instance.StructureChanged();
        }
    }

    /// <summary>The graphic whose shape is the mask.</summary>
    public Graphic? Graphic => SceneObject.GetComponent<Graphic>();

    protected internal override void OnEnable() => UiRegistry.Instance.StructureChanged();

    protected internal override void OnDisable() => UiRegistry.Instance.StructureChanged();

    /// <summary>This mask's coverage intersected with a mask above it, when there is one.</summary>
    internal MaskComposite Composite { get; } = new();

    protected internal override void OnDestroy() => Composite.Release();

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        SceneObject.Transform is not RectTransform rt || RectTransformUtility.RectangleContainsScreenPoint(rt, screenPoint, eventCamera);

    /// <summary>The picture whose alpha is the coverage, and the region of it that spans the mask's rectangle.</summary>
    internal MaskShape Shape => MaskShape.Of(Graphic);
}
