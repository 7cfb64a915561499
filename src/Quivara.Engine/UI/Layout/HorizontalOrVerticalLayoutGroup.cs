/*
 * Measures and places children for a single row or column, with one routine for each job that
 * serves both axes. CalcAlongAxis adds up the children's sizes and stores the totals through
 * SetLayoutInputForAxis; SetChildrenAlongAxis later reads those totals to share out the real size,
 * so it must run second for the same axis. Both take each child's sizes from GetChildSizes, which
 * keeps measuring and placing in agreement. The child list has to be filled before either runs.
 */
namespace Quivara.Engine;

/// <summary>
/// Lays children in one row or column with spacing. Sizes along the row lerp from the children's minimum to
/// their preferred sizes as room grows, and room beyond that goes to the flexible ones; across the row each child
/// fills or is aligned in the inner height (or width).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childControlWidth = true;
    private bool childControlHeight = true;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;
    private bool reverseArrangement;

    [Authored]
    public float Spacing { get => spacing; set => Set(ref spacing, value); }

    /// <summary>Whether the group sets its children's widths (from their layout sizes) or leaves them.</summary>
    [Authored]
    public bool ChildControlWidth { get => childControlWidth; set => Set(ref childControlWidth, value); }

    [Authored]
    public bool ChildControlHeight { get => childControlHeight; set => Set(ref childControlHeight, value); }

    /// <summary>Children count as flexible (at least 1) in width, so that extra room is shared.</summary>
    [Authored]
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => Set(ref childForceExpandWidth, value); }

    [Authored]
    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => Set(ref childForceExpandHeight, value); }

    /// <summary>Lays the children from the last to the first.</summary>
    [Authored]
    public bool ReverseArrangement { get => reverseArrangement; set => Set(ref reverseArrangement, value); }

    protected void CalcAlongAxis(Axis axis, bool isVertical)
    {
        var horizontal = axis == Axis.Horizontal;
        var padding = horizontal ? Padding.Horizontal : Padding.Vertical;
        var control = horizontal ? childControlWidth : childControlHeight;
        var expand = horizontal ? childForceExpandWidth : childForceExpandHeight;
        var totalMin = (float)padding;
        var totalPreferred = (float)padding;
        var totalFlexible = 0f;
        // True when the axis crosses the line of children: heights in a row, widths in a column.
        var across = isVertical ^ (axis == Axis.Vertical);
        foreach (var child in RectChildren)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            if (across)
            {
                // Across the line children do not add up, so the largest one plus padding decides.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a gap after each child, and the last has none: 50 and 30 with spacing 10
        // make 90, not 100. An empty group reports its padding alone.
        if (!across && RectChildren.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // Keeps preferred from falling below minimum, which the interpolation in
        // SetChildrenAlongAxis relies on.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(Axis axis, bool isVertical)
    {
        var horizontal = axis == Axis.Horizontal;
        var size = horizontal ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        var control = horizontal ? childControlWidth : childControlHeight;
        var expand = horizontal ? childForceExpandWidth : childForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var across = isVertical ^ (axis == Axis.Vertical);
        var count = RectChildren.Count;
        if (across)
        {
            var inner = size - (horizontal ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < count; i++)
            {
                var child = RectChildren[i];
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // With 80 inside the padding, minimum 20 and preferred 50, a rigid child gets 50
                // and a flexible one 80. A minimum above the inner size wins and the child
                // overflows. The Max calls keep the upper limit from going under the lower one,
                // for which Math.Clamp would throw.
                var required = Math.Clamp(inner, min, flexible > 0 ? MathF.Max(min, size) : MathF.Max(min, preferred));
                var start = GetStartOffset(axis, required);
                // A child whose size is not controlled keeps it and is only aligned within its
                // slot.
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - ChildSize(child, axis)) * alignment);
            }
            return;
        }

        var pos = (float)(horizontal ? Padding.Left : Padding.Top);
        var flexibleMultiplier = 0f;
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalMin = GetTotalMinSize(axis);
        var totalFlexible = GetTotalFlexibleSize(axis);
        var surplus = size - totalPreferred;
        if (surplus > 0)
        {
            // With nobody to take the spare room, the whole block is aligned instead. Padding is
            // taken off because GetStartOffset adds it again.
            if (totalFlexible == 0) pos = GetStartOffset(axis, totalPreferred - (horizontal ? Padding.Horizontal : Padding.Vertical));
            else flexibleMultiplier = surplus / totalFlexible;
        }
        // How far children get from minimum (0) to preferred (1): a size of 150 between totals of
        // 100 and 200 gives 0.5. Equal totals would divide by zero, and below the minimum the
        // clamp holds children at their minimum, so they overflow.
        var minToPreferred = totalMin == totalPreferred ? 0 : MathUtil.Clamp01((size - totalMin) / (totalPreferred - totalMin));
        for (var k = 0; k < count; k++)
        {
            var child = RectChildren[reverseArrangement ? count - 1 - k : k];
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = MathUtil.LerpUnclamped(min, preferred, minToPreferred) + flexible * flexibleMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - ChildSize(child, axis)) * alignment);
            pos += childSize + spacing;
        }
    }

    private static float ChildSize(RectTransform child, Axis axis) => axis == Axis.Horizontal ? child.SizeDelta.X : child.SizeDelta.Y;

    private static void GetChildSizes(RectTransform child, Axis axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // An uncontrolled child counts with its present size as both minimum and preferred, so
            // interpolation cannot change its slot.
            min = preferred = ChildSize(child, axis);
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slots grow while they keep their size. A
        // flexible value of 0 becomes 1, and 3 stays 3.
        if (expand) flexible = MathF.Max(flexible, 1);
    }
}
