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

/// <summary>
/// The coverage of a mask: a texture (null for a plain rectangle), its region, and for a nine-slice sprite its
/// border in pixels, its size in pixels and canvas units per pixel.
/// </summary>
internal readonly record struct MaskShape(Texture? Texture, RectF Uv, Vector4 Border = default, Vector2 SpritePixels = default, float UnitsPerPixel = 0)
{
    public static MaskShape Of(Graphic? g)
    {
        switch (g)
        {
            case Image { ActiveSprite: { } s } img:
                if (img.Type is ImageType.Sliced && s.Border != Vector4.Zero)
                    return new MaskShape(s.Texture, s.Uv, s.Border, s.Rect.Size, 1 / img.PixelsPerUnitScale);
                return new MaskShape(s.Texture, s.Uv);
            case RawImage { Texture: { } t } raw:
                return new MaskShape(t, raw.UvRect);
            default:
                return new MaskShape(null, new RectF(0, 0, 1, 1));
        }
    }
}
