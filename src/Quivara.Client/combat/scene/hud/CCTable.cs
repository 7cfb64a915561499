/*
 * Walks the panel's children in order with a running offset, so a child shown, hidden or resized
 * later moves nothing until RefreshGrid runs again.
 */
using System.Numerics;
using Quivara.Engine;

namespace Corvane;

/// <summary>Stacks the active children of a panel from its top and sizes the panel to them.</summary>
public class CCTable : Behaviour
{
    private const float Width = 100;

    /// <summary>
    /// The offset for the next child; after a pass it is the height of the whole stack.
    /// </summary>
    public float cellposition;
    public int oldchildcount;

    public void RefreshGrid()
    {
        cellposition = 0;
        var corner = new Vector2(1, 1);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            // Inactive children take no space. Active heights of 30 and 20 land at y 0 and -30,
            // and the panel becomes 100 by 50.
            if (Transform.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf) continue;
            child.AnchorMin = corner;
            child.AnchorMax = corner;
            child.Pivot = corner;
            child.LocalPosition = new Vector3(0, -cellposition, 0);
            cellposition += child.Rect.Height;
        }
        if (SceneObject.RectTransform is { } own) own.SizeDelta = new Vector2(Width, cellposition);
    }

    public void TimeToRefreshExclaMark() => RefreshGrid();
}
