/*
 * Passes both axes to the inherited helpers with the same true flag; the horizontal input step
 * runs the base method first, while the vertical one makes no such call.
 */
namespace Quivara.Engine;

/// <summary>Children stacked, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(Axis.Horizontal, true);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(Axis.Vertical, true);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(Axis.Horizontal, true);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(Axis.Vertical, true);
}
