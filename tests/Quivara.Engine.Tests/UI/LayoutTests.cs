/*
 * Checks where layout groups, grids and fitters put their children, and when layouts are rebuilt.
 * Panel makes a rectangle on a new overlay canvas, Item adds children with chosen layout wishes,
 * and Place reads a child's result as its distance from the parent's left and top edges. Groups
 * lay out during a frame, so tests call host.Frames after a change and before reading positions;
 * one test forces a rebuild instead. Expected numbers follow from padding, spacing and the
 * children's minimum, preferred and flexible sizes.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.UI;

public sealed class LayoutTests
{
    private static RectTransform Panel(Vector2 size)
    {
        var canvas = UiFixture.OverlayCanvas();
        return UiFixture.Rect(canvas.SceneObject, "panel", size);
    }

    /// <summary>
    /// A value of -1 means the element has no opinion on that size. The odd starting size of 7 by 7
    /// shows whether a group resized the child or left it alone.
    /// </summary>
    private static LayoutElement Item(RectTransform parent, float minW = -1, float prefW = -1, float flexW = -1, float prefH = -1)
    {
        var e = UiFixture.Child<LayoutElement>(parent.SceneObject, "item", new Vector2(7, 7));
        e.MinWidth = minW;
        e.PreferredWidth = prefW;
        e.FlexibleWidth = flexW;
        e.PreferredHeight = prefH;
        return e;
    }

    /// <summary>Left and top edge of a child in its parent, and its size.</summary>
    private static (float Left, float Top, float W, float H) Place(LayoutElement e)
    {
        var rt = e.RectTransform!;
        var parent = ((RectTransform)rt.Parent!).Rect;
        var r = rt.Rect;
        var origin = rt.LocalPosition.AsVector2();
        // Local positions grow upwards from the parent's pivot, so the top distance is the
        // parent's upper edge minus the child's upper edge. Adding the child's own rectangle makes
        // the result independent of its pivot.
        return (origin.X + r.XMin - parent.XMin, parent.YMax - (origin.Y + r.YMax), r.Width, r.Height);
    }

    [Fact]
    public void HorizontalGroupGivesSurplusToFlexibleChildrenAndShrinksTowardsMinimum()
    {
        using var host = new TestHost();
        var panel = Panel(new Vector2(300, 50));
        var group = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 10;
        group.ChildForceExpandWidth = false;
        var a = Item(panel, prefW: 50);
        var b = Item(panel, minW: 40, prefW: 100);
        var c = Item(panel, minW: 20, prefW: 20, flexW: 1);
        host.Frames();

        // Of the 300 units, 20 go to padding and 20 to spacing, leaving 260. The preferred widths
        // take 50 + 100 + 20 = 170, and the remaining 90 go to c, the one flexible child, which
        // becomes 110 wide.
        Assert.Equal((10, 5, 50, 40), Place(a));
        Assert.Equal((70, 5, 100, 40), Place(b));
        Assert.Equal((180, 5, 110, 40), Place(c));
        Assert.Equal(210, group.PreferredWidth);
        // The minimum widths 0 + 40 + 20 plus the 40 of padding and spacing.
        Assert.Equal(100, group.MinWidth);

        // Halfway between the minimum (100) and preferred (210) widths: every child halfway too.
        panel.SizeDelta = new Vector2(155, 50);
        host.Frames();
        Assert.Equal((10, 5, 25, 40), Place(a));
        Assert.Equal((45, 5, 70, 40), Place(b));
        Assert.Equal((125, 5, 20, 40), Place(c));

        group.ReverseArrangement = true;
        host.Frames();
        // In reverse order c comes first and starts at the left padding.
        Assert.Equal((10, 5, 20, 40), Place(c));
    }

    [Fact]
    public void VerticalGroupAlignsChildrenItDoesNotSize()
    {
        using var host = new TestHost();
        var panel = Panel(new Vector2(100, 200));
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        group.ChildForceExpandWidth = false;
        group.Spacing = 4;
        group.ChildAlignment = Alignment.LowerCenter;
        var a = Item(panel);
        var b = Item(panel);
        var ignored = Item(panel);
        ignored.IgnoreLayout = true;
        ignored.RectTransform!.AnchoredPosition = new Vector2(3, 3);
        host.Frames();

        // The two children and the gap are 7 + 4 + 7 = 18 high, so at the bottom of 200 they start
        // at 182. Centred, the left edge is (100 - 7) / 2 = 46.5. The ignored child takes no room
        // and keeps the position set by hand.
        Assert.Equal((46.5f, 182, 7, 7), Place(a));
        Assert.Equal((46.5f, 193, 7, 7), Place(b));
        Assert.Equal(new Vector2(3, 3), ignored.RectTransform.AnchoredPosition);
    }

    [Theory]
    // corner, start axis, constraint, count: where children 0, 1 and 4 land as (column, row)
    [InlineData(GridCorner.UpperLeft, Axis.Horizontal, GridConstraint.Flexible, 0, 0, 0, 1, 0, 1, 1)]
    [InlineData(GridCorner.LowerRight, Axis.Horizontal, GridConstraint.Flexible, 0, 2, 1, 1, 1, 1, 0)]
    [InlineData(GridCorner.UpperLeft, Axis.Vertical, GridConstraint.FixedRowCount, 2, 0, 0, 0, 1, 2, 0)]
    [InlineData(GridCorner.UpperRight, Axis.Horizontal, GridConstraint.FixedColumnCount, 2, 1, 0, 0, 0, 1, 2)]
    public void GridFillsFromItsCornerAlongItsAxis(GridCorner corner, Axis axis, GridConstraint constraint, int count,
        int c0, int r0, int c1, int r1, int c4, int r4)
    {
        using var host = new TestHost();
        var panel = Panel(new Vector2(40, 100));
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(10, 10);
        grid.Spacing = new Vector2(2, 2);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.Constraint = constraint;
        // A count of 0 in the table leaves the grid's own default in place.
        if (count > 0) grid.ConstraintCount = count;
        var items = new List<LayoutElement>();
        for (var i = 0; i < 5; i++) items.Add(Item(panel));
        host.Frames();

        // Three 12-unit columns fit in 40; the block hugs the upper-left corner (the default alignment).
        (int, int) Cell(LayoutElement e)
        {
            var p = Place(e);
            Assert.Equal((10, 10), (p.W, p.H));
            // A cell and its gap take 12 units, so dividing and cutting off the fraction gives the
            // column and row. From the lower right, child 0 lands at (2, 1), child 1 to its left
            // at (1, 1), and child 4, the second of the next row up, at (1, 0).
            return ((int)(p.Left / 12), (int)(p.Top / 12));
        }
        Assert.Equal((c0, r0), Cell(items[0]));
        Assert.Equal((c1, r1), Cell(items[1]));
        Assert.Equal((c4, r4), Cell(items[4]));
    }

    [Fact]
    public void FitterSizesToThePreferredSizeAndFollowsAChildOnlyWhenItChanges()
    {
        using var host = new TestHost();
        var panel = Panel(new Vector2(100, 10));
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(0, 0, 10, 10);
        group.Spacing = 5;
        var fitter = panel.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var items = new List<LayoutElement>();
        for (var i = 0; i < 3; i++) items.Add(Item(panel, prefH: 20));
        host.Frames();
        // Three children of 20, two gaps of 5 and 20 of padding make 90.
        Assert.Equal(90, panel.Rect.Height);
        Assert.Equal(90, LayoutUtility.GetPreferredHeight(panel));

        var layout = UiRegistry.Instance.Layout;
        // Taken once the layout has settled. Idle frames must not raise the count, and one changed
        // child must raise it by exactly one.
        var rebuilds = layout.RebuildCount;
        host.Frames(3);
        Assert.Equal(rebuilds, layout.RebuildCount);

        items[1].PreferredHeight = 50;
        host.Frames();
        Assert.Equal(120, panel.Rect.Height);
        Assert.Equal(rebuilds + 1, layout.RebuildCount);

        items[2].SceneObject.SetActive(false);
        host.Frames();
        // The inactive child gives up its 20 units and one gap of 5, so 120 becomes 95.
        Assert.Equal(95, panel.Rect.Height);
    }

    [Fact]
    public void HighestPriorityWithAnOpinionWinsAndNegativePrioritiesAreSkipped()
    {
        using var host = new TestHost();
        var panel = Panel(new Vector2(100, 100));
        var image = UiFixture.Child<Image>(panel.SceneObject, "image", new Vector2(10, 10));
        image.Sprite = UiFixture.Sprite(80, 40);
        var rt = image.RectTransform;
        Assert.Equal(80, LayoutUtility.GetPreferredWidth(rt));

        var element = rt.SceneObject.AddComponent<LayoutElement>();
        // The new element has no opinion yet, so the image's sprite width still answers.
        Assert.Equal(80, LayoutUtility.GetPreferredWidth(rt));
        element.PreferredWidth = 30;
        // The smaller value wins here, so priority decides and not the largest size.
        Assert.Equal(30, LayoutUtility.GetPreferredWidth(rt));
        element.MinWidth = 50;
        // The preferred width is not allowed below the minimum, so 50 replaces 30.
        Assert.Equal(50, LayoutUtility.GetPreferredWidth(rt));
        element.LayoutPriority = -1;
        // With a negative priority the element's minimum is ignored along with its preferred
        // width.
        Assert.Equal(80, LayoutUtility.GetPreferredWidth(rt));
        Assert.Equal(40, LayoutUtility.GetPreferredHeight(rt));
    }

    [Fact]
    public void ImmediateRebuildLaysOutAtOnce()
    {
        using var host = new TestHost();
        var panel = Panel(new Vector2(100, 100));
        var group = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var a = Item(panel);
        var b = Item(panel);
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
        // No frame runs in this test. Neither child has a width of its own, so the group expands
        // both equally, 50 units each, and gives them the full height.
        Assert.Equal((50, 0, 50, 100), Place(b));
        Assert.Equal(0, Place(a).Left);
        Assert.True(group.IsActiveAndEnabled);
    }
}
