/*
 * Checks a grid that shows long lists with a small set of reused cells: which indices have a cell,
 * where each cell lies, and which entry the script last put in it. GridRig builds the scroll view,
 * the cell template and the grid, and its Lua functions record fills, reveals and finishes in
 * globals that the properties read back. A test changes the list, runs frames so the grid can
 * catch up, and then calls AssertCellsRight. The grid's own dictionaries are keyed from 0, while
 * indices passed to Lua and to GetCellGoByIndex start at 1.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI.Lists;

public sealed class RecyclableGridTests
{
    [Fact]
    public void AThousandEntriesScrollWithTwentyFiveCellsAndEveryShownCellHoldsItsOwnEntry()
    {
        using var g = new GridRig(1000);
        g.AssertCellsRight();
        // Five cells fit across because (600 + 10) / 110 is 5.5, so 1000 entries make 200 rows.
        // Four rows reach into the 400 high view and a fifth is kept for scrolling, which gives 5
        // × 5 = 25 cells.
        Assert.Equal((5, 200, 5, 25), (g.Grid.constraintCount, g.Grid.rowCount, g.Grid.showLineCount, g.Grid.cellGoMaxCount));
        // Spacing lies between cells and not after the last: 5 × 110 − 10 = 540 and 200 × 110 − 10
        // = 21990.
        Assert.Equal(new Vector2(540, 21990), g.Content.SizeDelta);
        // At rest four rows of five are visible, so 20 entries are filled although 25 cells may
        // exist.
        Assert.Equal(20, g.Calls);

        // Fast flicks down the list and back with a finger, then with the mouse; inertia carries the content on.
        for (var round = 0; round < 3; round++)
        {
            g.Rig.TouchDrag(ListRig.Centre + new Vector2(0, -150), new Vector2(0, 300), moves: 2);
            g.Rig.Frames(10);
            g.AssertCellsRight();
        }
        // Without this check the cell asserts above could pass on a list that had not moved.
        Assert.True(g.Content.AnchoredPosition.Y > 1000, "the flicks moved the list " + g.Content.AnchoredPosition.Y);
        g.Rig.MouseDrag(ListRig.Centre + new Vector2(0, 150), new Vector2(0, -300), moves: 2);
        g.Rig.Frames(90);
        g.AssertCellsRight();

        // Jumps far down and back up: the cells on screen are refilled, never more made.
        foreach (var index in new[] { 990, 0, 517, 12, 999 })
        {
            g.Grid.ScrollToIndex(index);
            g.Rig.Frames();
            g.AssertCellsRight();
            // ScrollToIndex counts from 0, as the dictionary does, so 999 is the last entry.
            Assert.Contains(index, g.Grid.showCellGoDic.Keys);
        }
        // After every flick and jump the number of cells is still the 25 worked out at the start.
        Assert.Equal(25, g.Grid.allCellRectTransDic.Count);
        Assert.True(g.Calls > 200, "cells were refilled " + g.Calls + " times");
        Assert.DoesNotContain(g.Rig.Script.Logged, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void TheSortAnimationRevealsTheVisibleCellsOneByOneBehindTheClickMask()
    {
        using var g = new GridRig(1000);
        g.Grid.ScrollToIndex(400);
        g.Rig.Frames();
        var mask = g.Rig.Panel.SortAnimClickMask!;
        g.Grid.PlaySortAnim(0.1f, 450);

        // Back at the start; all 20 visible cells hidden at once, the mask up above the given order.
        Assert.Equal(0, g.Content.AnchoredPosition.Y);
        Assert.True(mask.ActiveSelf);
        Assert.Equal(450, g.Rig.Panel.SortAnimClickMask_Canvas!.SortingOrder);
        Assert.All(g.Grid.showCellGoDic.Values, id => Assert.False(g.Grid.allCellRectTransDic[id].SceneObject.ActiveSelf));
        g.Rig.Frames(6);
        var part = g.Revealed.Count;
        // At 0.1 seconds a cell, six frames leave the reveal barely begun; a range is used because
        // the exact count depends on frame timing.
        Assert.InRange(part, 1, 3);
        g.Rig.Frames(90);
        // Compared in order, so a cell revealed twice, skipped or out of turn fails the test.
        Assert.Equal(Enumerable.Range(1, 20), g.Revealed);
        Assert.Equal(1, g.Finished);
        Assert.False(mask.ActiveSelf);
        Assert.False(g.Grid.isPlayingSortAnim);
        g.AssertCellsRight();

        // A second play at another speed keeps the first interval; skipping shows the rest at once.
        g.Rig.Lua.DoString("revealed = {}");
        g.Grid.PlaySortAnim(1f, 450);
        g.Rig.Frames(6);
        Assert.InRange(g.Revealed.Count, 1, 3);
        // The wait under way runs out; none follows it.
        g.Grid.SkipSortAnim();
        g.Rig.Frames(4);
        // Skipping still calls the reveal function for each remaining cell, so the script hears of
        // all 20.
        Assert.Equal(20, g.Revealed.Count);
        // The count runs over both plays: a skipped reveal reports its finish just as a full one
        // does.
        Assert.Equal(2, g.Finished);
        Assert.False(mask.ActiveSelf);
        // The skip request is cleared once served, or it would carry over into the next play.
        Assert.False(g.Grid.isSkipSortAnim);
    }

    [Fact]
    public void DeferredCellsArriveOnePerFrameAndJoinARevealThatIsRunning()
    {
        using var g = new GridRig(1000, async: true);
        // After the rig's first frames a few cells exist at most, so the reveal below starts while
        // most are still missing.
        Assert.InRange(g.Grid.allCellRectTransDic.Count, 1, 3);
        g.Grid.PlaySortAnim(0.01f, 450);
        Assert.True(g.Rig.Panel.SortAnimClickMask!.ActiveSelf);
        g.Rig.Frames(60);
        Assert.Equal(25, g.Grid.allCellRectTransDic.Count);
        // Both sides are sorted because cells that arrive late may be revealed out of turn; what
        // matters is that each of the 20 is revealed once.
        Assert.Equal(Enumerable.Range(1, 20).Order(), g.Revealed.Order());
        Assert.Equal(1, g.Finished);
        Assert.False(g.Rig.Panel.SortAnimClickMask!.ActiveSelf);
        g.AssertCellsRight();
    }

    [Theory]
    // How the reveal is cut short: each way takes the mask down and leaves no cell hidden.
    [InlineData("clear")]
    [InlineData("close")]
    [InlineData("destroy")]
    public void AStoppedOrEmptyRevealTakesItsClickMaskAway(string how)
    {
        using var g = new GridRig(1000);
        // The mask is taken from the panel and kept in a local, so it can still be checked after
        // the scroll view is destroyed.
        var mask = g.Rig.Panel.SortAnimClickMask!;
        g.Grid.PlaySortAnim(0.1f, 450);
        Assert.True(mask.ActiveSelf);
        g.Rig.Frames(3);
        switch (how)
        {
            case "clear": g.Grid.ClearAndDisable(); break;
            case "close": g.View.SceneObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(g.View.SceneObject); break;
        }
        g.Rig.Frames(60);
        Assert.False(mask.ActiveSelf);
        // Checked for the clear case alone, since in the other two the whole scroll view is closed
        // or destroyed.
        if (how is "clear") Assert.All(g.Grid.showCellGoDic.Values, id => Assert.True(g.Grid.allCellRectTransDic[id].SceneObject.ActiveSelf));
        // A reveal that is cut short does not report a finish, unlike one that is skipped.
        Assert.Equal(0, g.Finished);
        Assert.DoesNotContain(g.Rig.Script.Logged, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void BadCountsViewportsAndIndicesThrowNothingAndShowNothing()
    {
        using var g = new GridRig(0);
        Assert.Empty(g.Grid.showCellGoDic);
        // With no entries both ends of the visible range are −1, which also keeps the line loop in
        // AssertCellsRight from running.
        Assert.Equal((-1, -1), (g.Grid.showStartLine, g.Grid.showEndLine));
        g.Grid.PlaySortAnim(450);
        Assert.False(g.Rig.Panel.SortAnimClickMask!.ActiveSelf);
        Assert.Null(g.Grid.GetCellGoByIndex(1));
        g.Grid.ScrollToIndex(5);
        g.Grid.RefreshByCount(-3, false);
        g.Rig.Frames();

        // A count that shrinks keeps its surplus cells hidden; indices out of range are clamped or answer null.
        g.Grid.RefreshByCount(1000, false);
        g.Rig.Frames();
        g.Grid.RefreshByCount(7, false);
        g.Rig.Frames();
        g.AssertCellsRight();
        // The first refresh made cells for a full view; of those, seven stay active and the rest
        // are switched off for later use.
        Assert.Equal(7, g.Grid.allCellRectTransDic.Values.Count(c => c.SceneObject.ActiveSelf));
        Assert.Equal(0, g.Content.AnchoredPosition.Y);
        // Valid arguments run from 1 to the count, here 7, so 0 and 8 are the nearest misses on
        // either side.
        Assert.NotNull(g.Grid.GetCellGoByIndex(1));
        Assert.Null(g.Grid.GetCellGoByIndex(0));
        Assert.Null(g.Grid.GetCellGoByIndex(8));
        g.Grid.ScrollToIndex(-5);
        g.Grid.ScrollToIndex(int.MaxValue);
        // An index beyond the list gives a negative code and not a line; a grid with no cell
        // across answers −4 further down.
        Assert.Equal(-2, g.Grid.GetLineFromCellIndex(int.MaxValue));

        // A viewport narrower than one cell holds no cell across: nothing is laid out, nothing divides by zero.
        g.View.RectTransform!.SizeDelta = new Vector2(60, 400);
        // (60 + 10) / 110 rounds down to 0 cells across, the value that would otherwise become a
        // divisor for rows and lines.
        g.Grid.RefreshByCount(1000, false);
        g.Rig.Frames();
        Assert.Equal((0, 0, 0), (g.Grid.constraintCount, g.Grid.rowCount, g.Grid.cellGoMaxCount));
        Assert.Empty(g.Grid.showCellGoDic);
        g.Grid.PlaySortAnim(450);
        g.Rig.Frames();
        Assert.False(g.Rig.Panel.SortAnimClickMask!.ActiveSelf);
        Assert.Equal(-4, g.Grid.GetLineFromCellIndex(50));
        Assert.DoesNotContain(g.Rig.Script.Logged, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void AGridOffAScrollViewSaysSoAndIgnoresRefreshesAndFrames()
    {
        using var rig = new ListRig();
        var stray = rig.Box("Stray", new Vector2(300, 300));
        var grid = stray.SceneObject.AddComponent<RecyclableGridLayoutGroup>();
        Assert.Contains(rig.Script.Logged, e => e.Level == LogLevel.Error && e.Message.Contains("content of a scroll view", StringComparison.Ordinal));
        // Template and flag are both set, so the missing scroll view is the one thing left to stop
        // the refresh.
        grid.cellRectTrans = rig.Box("Cell", new Vector2(50, 50));
        grid.isInited = true;
        grid.RefreshByCount(50, false);
        grid.PlaySortAnim(450);
        rig.Frames(5);
        Assert.Empty(grid.showCellGoDic);
        Assert.Empty(grid.allCellRectTransDic);
        Assert.False(rig.Panel.SortAnimClickMask!.ActiveSelf);
        // Looks for exceptions and not errors, because the complaint about the missing scroll view
        // is itself an error.
        Assert.DoesNotContain(rig.Script.Logged, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void AHorizontalGridRunsItsLinesAsColumnsToTheLeft()
    {
        using var g = new GridRig(100, vertical: false, size: new Vector2(600, 250));
        // Two cells down each column, centred across; seven columns kept.
        Assert.Equal((2, 50, 7), (g.Grid.rowCount, g.Grid.columnCount, g.Grid.showLineCount));
        // Two cells use 2 × 110 − 10 = 210 of the 250 height; half of the spare 40 goes above
        // them.
        Assert.Equal(new Vector2(0, (250 - 210) * -0.5f), g.Content.AnchoredPosition);
        g.AssertCellsRight();
        g.Rig.TouchDrag(ListRig.Centre + new Vector2(200, 0), new Vector2(-400, 0), moves: 2);
        g.Rig.Frames(30);
        Assert.True(g.Content.AnchoredPosition.X < -300);
        g.AssertCellsRight();
        g.Grid.ScrollToIndex(60);
        // Index 60 lies in column 60 / 2 = 30, and the content moves left by 110 for each column
        // before it.
        Assert.Equal(-(110 * 30), g.Content.AnchoredPosition.X);
        g.Rig.Frames();
        g.AssertCellsRight();
    }

    [Fact]
    public void ScriptsDriveTheGridWithTheirOwnFunctions()
    {
        // The constructor returns before it uses the count here, so set-up and the first refresh
        // are left to the script.
        using var g = new GridRig(0, initFromLua: false);
        g.Rig.Lua.SetPath("grid", g.Grid);
        g.Rig.Lua.SetPath("cell", g.Template);
        var r = g.Rig.Lua.DoString("""
            filled = {}
            grid:Init(cell, function(go, i) filled[#filled + 1] = i end)
            grid.isInited = true
            grid.spacing = { x = 10, y = 10 }
            grid:RefreshByCount(30, false)
            return grid.isInited, grid.cellSize.x, grid.scrollRect ~= nil
            """);
        // Lua numbers come back as doubles, hence 100.0 for the cell width.
        Assert.Equal([true, 100.0, true], r);
        g.Rig.Frames();
        var first = g.Rig.Lua.DoString("return #filled, filled[1], grid:GetCellGoByIndex(1) ~= nil, grid:GetCellGoByIndex(0) == nil, grid:GetLineFromCellIndex(29)");
        Assert.Equal([20.0, 1.0, true, true, 2.0], first);
        g.Rig.Lua.DoString("grid:RefreshByCount(3); grid:ClearAndDisable()");
        // ClearAndDisable lets go of the script's fill function, so the grid no longer holds on to
        // it.
        Assert.Null(g.Grid.RefreshCell);
    }

    /// <summary>A grid of 100 x 100 cells 10 apart on the content of a 600 x 400 scroll view, filled by a Lua function that notes each fill.</summary>
    private sealed class GridRig : IDisposable
    {
        /// <summary>
        /// The order matters: the Lua functions must be defined before they are looked up for Init,
        /// and the grid must have its template, callbacks and isInited flag before RefreshByCount.
        /// The closing frames let the first layout and fill happen before a test looks.
        /// </summary>
        public GridRig(int count, bool async = false, bool vertical = true, Vector2? size = null, bool initFromLua = true)
        {
            Rig = new ListRig();
            (View, Content) = Rig.ScrollView(size ?? new Vector2(600, 400), vertical);
            View.MovementType = MovementType.Clamped;
            // Made 80 wide on purpose of the size check: AssertCellsRight expects 100 × 100, so
            // the grid's cell size must win over the template's.
            Template = Rig.Box("Cell", new Vector2(80, 80));
            Template.SceneObject.AddComponent<Image>();
            Template.SceneObject.SetActive(false);
            Grid = Content.SceneObject.AddComponent<RecyclableGridLayoutGroup>();
            Grid.spacing = new Vector2(10, 10);
            if (!initFromLua) return;
            // The seen table maps a cell object's id to the index last put in it, so a reused cell
            // overwrites its old entry and a stale one is noticed.
            Rig.Lua.DoString("""
                seen, calls, revealed, finished = {}, 0, {}, 0
                function refresh(go, i) seen[go.InstanceId] = i; calls = calls + 1 end
                function reveal(go, i) revealed[#revealed + 1] = i end
                function finish() finished = finished + 1 end
                """);
            Grid.Init(Template, Rig.Function("refresh"), Rig.Function("reveal"), Rig.Function("finish"));
            Grid.isInited = true;
            Grid.RefreshByCount(count, async);
            Rig.Frames();
        }

        public ListRig Rig { get; }

        public ScrollRect View { get; }

        public RectTransform Content { get; }

        public RectTransform Template { get; }

        public RecyclableGridLayoutGroup Grid { get; }

        /// <summary>
        /// The number arrives as a boxed double, which must be unboxed as double before it can be
        /// cut to int; a direct cast to int would throw.
        /// </summary>
        public int Calls => (int)(double)Rig.Lua.GetPath("calls")!;

        public int Finished => (int)(double)Rig.Lua.GetPath("finished")!;

        public List<int> Revealed
        {
            get
            {
                var n = (int)(double)Rig.Lua.DoString("return #revealed")[0]!;
                var list = new List<int>();
                // Lua arrays start at 1, so k runs from 1 to n inclusive.
                for (var k = 1; k <= n; k++) list.Add((int)(double)Rig.Lua.DoString($"return revealed[{k}]")[0]!);
                return list;
            }
        }

        /// <summary>Every visible index has an active cell in its own place that the script filled with that index.</summary>
        public void AssertCellsRight()
        {
            var gr = Grid;
            var per = gr.constraintCount;
            for (var line = gr.showStartLine; line >= 0 && line <= gr.showEndLine; line++)
                for (var j = 0; j < per && line * per + j < gr.dataListLength; j++)
                    Assert.True(gr.showCellGoDic.ContainsKey(line * per + j), "index " + (line * per + j) + " has no cell");
            foreach (var (index, id) in gr.showCellGoDic)
            {
                var cell = gr.allCellRectTransDic[id];
                Assert.True(cell.SceneObject.ActiveSelf);
                // Here i is the line and j the place within it. Index 7 at 5 a line gives i = 1
                // and j = 2, so a vertical grid must place it at (220, −110); a horizontal one
                // swaps the two roles.
                int i = index / per, j = index % per;
                var expected = gr.scrollDir == RecyclableGridLayoutGroup.Axis.Vertical ? new Vector2(j * 110, -(i * 110)) : new Vector2(i * 110, -(j * 110));
                Assert.Equal(expected, cell.AnchoredPosition);
                Assert.Equal(new Vector2(100, 100), cell.SizeDelta);
                // The script was given indices from 1 while the dictionary counts from 0, hence
                // the + 1.
                Assert.Equal(index + 1.0, Rig.Lua.DoString($"return seen[{cell.SceneObject.InstanceId}]")[0]);
            }
            // A grid that fits no cell has a maximum of 0 but may still hold cells from an earlier
            // layout, so that case is let through.
            Assert.True(gr.allCellRectTransDic.Count <= gr.cellGoMaxCount || gr.cellGoMaxCount == 0);
        }

        public void Dispose() => Rig.Dispose();
    }
}
