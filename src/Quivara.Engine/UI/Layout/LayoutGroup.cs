using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// The common part of layout groups: padding, alignment of the children's block, the list of children that take
/// part (active, not ignoring layout), and the sizes the group itself reports as a layout element. A group
/// drives its children's anchors, positions and (when it controls them) sizes.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    private RectOffset padding;
    private Alignment childAlignment = Alignment.UpperLeft;
    private Vector2 totalMin;
    private Vector2 totalPreferred;
    private Vector2 totalFlexible;
    private Action? rectChanged;
    private int childSignature;

    protected List<RectTransform> RectChildren { get; } = new();

    [Authored]
    public RectOffset Padding { get => padding; set => Set(ref padding, value); }

    [Authored]
    public Alignment ChildAlignment { get => childAlignment; set => Set(ref childAlignment, value); }

    public new RectTransform RectTransform => (RectTransform)SceneObject.Transform;

    public float MinWidth => totalMin.X;

    public float PreferredWidth => totalPreferred.X;

    public float FlexibleWidth => totalFlexible.X;

    public float MinHeight => totalMin.Y;

    public float PreferredHeight => totalPreferred.Y;

    public float FlexibleHeight => totalFlexible.Y;

    public virtual int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        foreach (var t in RectTransform.Children.Each())
        {
            if (t is not RectTransform rt || !t.SceneObject.ActiveInHierarchy || LayoutUtility.IsIgnored(rt)) continue;
            RectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected internal override void Awake()
    {
        if (SceneObject.Transform is not Quivara.Engine.RectTransform) SceneObject.AddComponent(new RectTransform());
    }

    protected internal override void OnEnable()
    {
        rectChanged ??= SetDirty;
        RectTransform.Changed += rectChanged;
        UiRegistry.Instance.LayoutGroups.Add(this);
        childSignature = ChildSignature();
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        if (rectChanged is not null) RectTransform.Changed -= rectChanged;
        UiRegistry.Instance.LayoutGroups.Remove(this);
        SetDirty();
    }

    /// <summary>Queues this group's layout.</summary>
    public void SetDirty()
    {
        if (SceneObject.Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <summary>Children were added, removed, reordered or switched on or off: lay out again.</summary>
    internal void CheckChildren()
    {
        var s = ChildSignature();
        if (s == childSignature) return;
        childSignature = s;
        SetDirty();
    }

    private int ChildSignature()
    {
        var h = 17;
        foreach (var t in RectTransform.Children.Each())
            if (t.SceneObject.ActiveSelf) h = unchecked(h * 31 + t.InstanceId);
        return h;
    }

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, Axis axis)
    {
        var i = (int)axis;
        SetComponent(ref totalMin, i, min);
        SetComponent(ref totalPreferred, i, preferred);
        SetComponent(ref totalFlexible, i, flexible);
    }

    protected float GetTotalMinSize(Axis axis) => axis == Axis.Horizontal ? totalMin.X : totalMin.Y;

    protected float GetTotalPreferredSize(Axis axis) => axis == Axis.Horizontal ? totalPreferred.X : totalPreferred.Y;

    protected float GetTotalFlexibleSize(Axis axis) => axis == Axis.Horizontal ? totalFlexible.X : totalFlexible.Y;

    /// <summary>Where a block of <paramref name="requiredWithoutPadding"/> starts along an axis, from the left or top edge.</summary>
    protected float GetStartOffset(Axis axis, float requiredWithoutPadding)
    {
        var required = requiredWithoutPadding + (axis == Axis.Horizontal ? padding.Horizontal : padding.Vertical);
        var available = axis == Axis.Horizontal ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        var surplus = available - required;
        return (axis == Axis.Horizontal ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>0 at the left or top, 1 at the right or bottom.</summary>
    protected float GetAlignmentOnAxis(Axis axis) =>
        axis == Axis.Horizontal ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>
    /// Places a child with its anchors at the parent's upper-left corner, <paramref name="pos"/> from the left (or
    /// top) edge; sets its size too when <paramref name="size"/> is given.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, Axis axis, float pos, float? size = null)
    {
        var i = (int)axis;
        var anchor = i == 0 ? 0f : 1f;
        child.AnchorMin = With(child.AnchorMin, i, anchor);
        child.AnchorMax = With(child.AnchorMax, i, anchor);
        var s = size ?? (i == 0 ? child.SizeDelta.X : child.SizeDelta.Y);
        if (size is { } given) child.SizeDelta = With(child.SizeDelta, i, given);
        var scale = i == 0 ? child.LocalScale.X : child.LocalScale.Y;
        var p = i == 0 ? pos + s * child.Pivot.X * scale : -pos - s * (1 - child.Pivot.Y) * scale;
        child.AnchoredPosition = With(child.AnchoredPosition, i, p);
    }

    private static Vector2 With(Vector2 v, int i, float value) => i == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    private static void SetComponent(ref Vector2 v, int i, float value) => v = With(v, i, value);

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }
}
