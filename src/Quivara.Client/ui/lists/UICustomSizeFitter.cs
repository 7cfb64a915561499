using System.Numerics;
using Quivara.Engine;

/// <summary>Sizes its own rectangle to the summed widths or heights of a list of other rectangles, in the layout passes.</summary>
public sealed class UICustomSizeFitter : Behaviour, ILayoutSelfController
{
    [Authored] public RectTransform?[] ChildTrans = [];
    [Authored] public bool FitHeight;
    [Authored] public bool FitWidth;
    private RectTransform? m_Rect;
    private Vector2 lastSize;

    public RectTransform? rectTransform => m_Rect ??= RectTransform;

    public void SetLayoutHorizontal()
    {
        if (FitWidth) Fit(Axis.Horizontal);
    }

    public void SetLayoutVertical()
    {
        if (FitHeight) Fit(Axis.Vertical);
    }

    public void SetDirty()
    {
        if (IsActiveAndEnabled && rectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected override void OnEnable()
    {
        lastSize = rectTransform?.Rect.Size ?? Vector2.Zero;
        SetDirty();
    }

    protected override void OnDisable()
    {
        if (rectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    // The engine tells no one of a size change, so the fitter looks before each layout stage.
    protected override void LateUpdate()
    {
        if (rectTransform is not { } rt) return;
        var size = rt.Rect.Size;
        if (size == lastSize) return;
        lastSize = size;
        SetDirty();
    }

    private void Fit(Axis axis)
    {
        if (rectTransform is not { } rt) return;
        var sum = 0f;
        foreach (var child in ChildTrans ?? [])
            if (child is { Exists: true }) sum += axis == Axis.Horizontal ? child.Rect.Width : child.Rect.Height;
        var current = axis == Axis.Horizontal ? rt.Rect.Width : rt.Rect.Height;
        if (current != sum) rt.SetSizeWithCurrentAnchors(axis, sum);
        lastSize = rt.Rect.Size;
    }
}
