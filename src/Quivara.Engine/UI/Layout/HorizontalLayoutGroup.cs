/*
 * Runs the shared row code with isVertical false, so widths add up and heights are measured
 * across. The base horizontal calculation goes first because it collects the children that the
 * other passes read.
 */
namespace Quivara.Engine;

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(Axis.Horizontal, false);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(Axis.Vertical, false);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(Axis.Horizontal, false);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(Axis.Vertical, false);
}
