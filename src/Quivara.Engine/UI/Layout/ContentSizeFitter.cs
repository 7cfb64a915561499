/*
 * Resizes a rectangle to the size LayoutUtility reads for it, each axis by its own mode. The
 * layout passes reach Fit through the two SetLayout methods, while enabling, disabling or changing
 * a mode only marks the rectangle for a rebuild.
 */
namespace Quivara.Engine;

/// <summary>Sizes its own rectangle to the minimum or preferred size its layout elements report.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    [Authored]
    public FitMode HorizontalFit { get => horizontalFit; set => Set(ref horizontalFit, value); }

    [Authored]
    public FitMode VerticalFit { get => verticalFit; set => Set(ref verticalFit, value); }

    public void SetLayoutHorizontal() => Fit(Axis.Horizontal, horizontalFit);

    public void SetLayoutVertical() => Fit(Axis.Vertical, verticalFit);

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => SetDirty();

    private void Fit(Axis axis, FitMode mode)
    {
        // An unconstrained axis keeps its present size, and an object without a RectTransform is
        // skipped.
        if (mode == FitMode.Unconstrained || SceneObject.Transform is not RectTransform rt) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }

    public void SetDirty()
    {
        if (SceneObject.Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    private void Set(ref FitMode field, FitMode value)
    {
        // Writing the same mode again does not ask for another rebuild.
        if (field == value) return;
        field = value;
        SetDirty();
    }
}
