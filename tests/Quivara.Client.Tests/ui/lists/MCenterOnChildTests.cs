/*
 * Drives MCenterOnChild through simulated drags and direct calls, and checks which cell it picks,
 * what it reports and where the content comes to rest. The nested Grid builds the scroll view with
 * three cells and registers two Lua listeners that write into one trace. Reports are read before
 * the glide gets its frames, and positions are compared after 60 of them. Without a grid layout
 * group the widget logs an error and stays idle.
 */
using Quivara.Engine;

namespace Quivara.Client.Tests.UI.Lists;

public sealed class MCenterOnChildTests
{
    /// <summary>A 1280-wide scroll view over a grid of 300-wide cells 20 apart: centring x 490, 170 and −150.</summary>
    private sealed class Grid : IDisposable
    {
        public Grid(bool withGrid = true)
        {
            var view = Rig.Rect("View", 0, 0, 1280, 720);
            // 490 is (1280 − 300) / 2, the x that centres the first cell; each further cell needs
            // the content 300 + 20 further left.
            Content = Rig.Rect("Content", 490, 0, 960, 400, view, image: false);
            if (withGrid)
            {
                var grid = Content.SceneObject.AddComponent<GridLayoutGroup>();
                grid.CellSize = new System.Numerics.Vector2(300, 400);
                grid.Spacing = new System.Numerics.Vector2(20, 0);
            }
            for (var i = 0; i < 3; i++) Rig.Rect($"Cell{i}", 0, 0, 300, 400, Content);
            var scroll = view.SceneObject.AddComponent<ScrollRect>();
            scroll.Content = Content;
            scroll.Vertical = false;
            Widget = view.SceneObject.AddComponent<MCenterOnChild>();
            // The first listener gets the child and the second its zero-based index, so one
            // centring leaves a name and then a number in the trace.
            Rig.Lua("""
                return function(w)
                  w.onCenter = function(child) note(child.Name) end
                  w:InitCenterLuaCallBack(function(i) note(i) end)
                end
                """, Widget);
            Rig.Test.Frames();
        }

        public WidgetRig Rig { get; } = new();

        public MCenterOnChild Widget { get; }

        public RectTransform Content { get; }

        public void Dispose() => Rig.Dispose();
    }

    [Theory]
    // The drag per frame (four frames; the scroll view follows from the second) and the cell it settles on.
    [InlineData(-70f, 1)]
    [InlineData(-170f, 2)]
    [InlineData(20f, 0)]
    public void ADragEndsWithAGlideToTheNearestCellReportedToBothListeners(float step, int cell)
    {
        using var g = new Grid();
        // With three of the four frames counting, −70 takes the content from 490 to about 280,
        // nearer to 170 than to 490. −170 takes it to about −20, nearer to −150 than to 170.
        g.Rig.DragFromCentre(step, 4);
        g.Rig.Release();
        Assert.Equal($"Cell{cell},{cell}", g.Rig.Trace());
        g.Rig.Test.Frames(60);
        Assert.False(g.Widget.IsCentering);
        Assert.Equal(g.Widget.ChildrenPosX[cell], g.Content.LocalPosition.X, 0.02f);
    }

    [Fact]
    public void MoveToIndexReportsThatIndexAndAnIndexOutOfRangeIsRefused()
    {
        using var g = new Grid();
        // Starts at the resting place of the last cell, so the glide to index 0 has 640 to cover
        // and cannot pass by standing still.
        g.Content.LocalPosition = g.Content.LocalPosition with { X = -150 };
        g.Rig.Lua("return function(w) w:MoveToIndex(0) w:MoveToIndex(3) end", g.Widget);
        // Index 3 is one past the last cell: it leaves an error and adds nothing to the trace.
        Assert.Equal("Cell0,0", g.Rig.Trace());
        Assert.Contains(g.Rig.Errors, e => e.Contains("no position 3", StringComparison.Ordinal));
        g.Rig.Test.Frames(60);
        Assert.Equal(490, g.Content.LocalPosition.X, 0.02f);
    }

    [Fact]
    public void ALuaErrorInTheCallbackIsLoggedAndTheGlideStillStarts()
    {
        using var g = new Grid();
        g.Rig.Lua("return function(w) w:InitCenterLuaCallBack(function(i) error('boom ' .. i) end) end", g.Widget);
        g.Widget.MoveToIndex(2);
        // The callback has already thrown by now, and the glide must be under way all the same.
        Assert.True(g.Widget.IsCentering);
        Assert.Contains(g.Rig.Script.Logged, e => e.Level == LogLevel.Exception && e.Message.Contains("boom 2", StringComparison.Ordinal));
        g.Rig.Test.Frames(60);
        Assert.Equal(-150, g.Content.LocalPosition.X, 0.02f);
    }

    [Fact]
    public void AContentWithoutAGridIsReportedAndTheListIgnoresDragsAndSteps()
    {
        using var g = new Grid(withGrid: false);
        Assert.Contains(g.Rig.Errors, e => e.StartsWith("CenterOnChild: no grid layout group", StringComparison.Ordinal));
        g.Rig.DragFromCentre(-50, 4);
        g.Rig.Release();
        g.Widget.MoveToIndex(1);
        g.Rig.Test.Frames(10);
        Assert.Equal("", g.Rig.Trace());
        Assert.False(g.Widget.IsCentering);
    }
}
