namespace Quivara.Engine;

/// <summary>
/// Overrides the sizes that layout reads for its object. Values below zero leave the other elements' values
/// in force; the priority (1 by default) beats the graphics' own (0).
/// </summary>
public class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    private bool ignoreLayout;
    private float minWidth = -1;
    private float minHeight = -1;
    private float preferredWidth = -1;
    private float preferredHeight = -1;
    private float flexibleWidth = -1;
    private float flexibleHeight = -1;
    private int layoutPriority = 1;

    [Authored]
    public virtual bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }

    [Authored]
    public virtual float MinWidth { get => minWidth; set => Set(ref minWidth, value); }

    [Authored]
    public virtual float MinHeight { get => minHeight; set => Set(ref minHeight, value); }

    [Authored]
    public virtual float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }

    [Authored]
    public virtual float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }

    [Authored]
    public virtual float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }

    [Authored]
    public virtual float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }

    [Authored]
    public virtual int LayoutPriority { get => layoutPriority; set => Set(ref layoutPriority, value); }

    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => SetDirty();

    protected internal override void OnTransformParentChanged() => SetDirty();

    /// <summary>Asks for the layout this element takes part in to run again.</summary>
    protected void SetDirty()
    {
        if (SceneObject.Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }
}
