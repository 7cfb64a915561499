/*
 * Drives the immediate-mode overlay GUI with scripted mouse, wheel and touch input, and checks the
 * values its controls return, the pixels it draws and what it logs. A Probe component runs the
 * test's delegate in the overlay pass, and the delegate keeps control state such as a window's
 * rectangle or a scroll offset in captured locals, storing what each call returns. Input is queued
 * first and takes effect when frames run, so the place of each Frames call decides which events
 * share a frame. Positions are written in overlay coordinates and flipped by Mouse for the input
 * side.
 */
using System.Numerics;
using Quivara.Engine.Tests.Rendering;

namespace Quivara.Engine.Tests.Overlay;

public sealed class OverlayGuiTests
{
    /// <summary>
    /// The screen size given to each TestHost. Mouse and the pixel checks flip y with H, so a host
    /// of another height would break both.
    /// </summary>
    private const int W = 200;
    private const int H = 100;

    /// <summary>Draws whatever the test gives it in each overlay pass.</summary>
    private sealed class Probe : OverlayBehaviour
    {
        public Action? Draw { get; set; }

        protected override void OnOverlayGui() => Draw?.Invoke();
    }

    /// <summary>
    /// Adds a drawer on a scene object of its own. The delegate is set after the component is
    /// added, which is why Probe accepts a null Draw.
    /// </summary>
    private static Probe Gui(Action draw)
    {
        var p = new SceneObject("gui").AddComponent<Probe>();
        p.Draw = draw;
        return p;
    }

    /// <summary>Overlay points (top left, y down) to mouse pixels (lower left, y up).</summary>
    private static Vector2 Mouse(float x, float y) => new(x, H - y);

    /// <summary>
    /// Only queues the event. Several queued before one Frames call are all taken in by that frame.
    /// </summary>
    private static void Press(TestHost t, float x, float y) => t.Platform.Scripted.Enqueue(i => { i.MouseMoved(Mouse(x, y)); i.MouseButton(0, true); });

    private static void Move(TestHost t, float x, float y) => t.Platform.Scripted.Enqueue(i => i.MouseMoved(Mouse(x, y)));

    private static void Release(TestHost t, float x, float y) => t.Platform.Scripted.Enqueue(i => { i.MouseMoved(Mouse(x, y)); i.MouseButton(0, false); });

    /// <summary>
    /// The button covers x 10 to 50 and y 10 to 30, so (20, 15) and (25, 18) are on it and (150,
    /// 80) is off it. A click needs both ends on the button.
    /// </summary>
    [Theory]
    // press at, release at, released in the same frame, clicks expected
    [InlineData(20, 15, 25, 18, true, 1)]
    [InlineData(20, 15, 25, 18, false, 1)]
    [InlineData(20, 15, 150, 80, false, 0)] // slid off before letting go
    [InlineData(150, 80, 20, 15, false, 0)] // pressed elsewhere
    public void AButtonClicksOnAPressAndReleaseOverIt(float px, float py, float rx, float ry, bool sameFrame, int clicks)
    {
        using var t = new TestHost(W, H);
        var count = 0;
        Gui(() => { if (OverlayGui.Button(new RectF(10, 10, 40, 20), "Go")) count++; });
        Press(t, px, py);
        if (!sameFrame) t.Frames();
        Release(t, rx, ry);
        // The frames after the release show that a click is reported once and doesn't repeat.
        t.Frames(3);
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void ARealTouchClicksAndTheFirstControlUnderThePressTakesIt()
    {
        using var t = new TestHost(W, H);
        var clicks = new List<string>();
        Gui(() =>
        {
            // Both buttons share a rectangle. The one called first claims the press, so the second
            // reports nothing although it is drawn later.
            if (OverlayGui.Button(new RectF(10, 10, 40, 20), "lower")) clicks.Add("lower");
            if (OverlayGui.Button(new RectF(10, 10, 40, 20), "upper")) clicks.Add("upper");
        });
        t.Platform.Scripted.Enqueue(i => i.TouchBegan(1, Mouse(20, 15)));
        t.Frames();
        t.Platform.Scripted.Enqueue(i => i.TouchEnded(1, Mouse(22, 16), false));
        t.Frames();
        Assert.Equal(new[] { "lower" }, clicks);
    }

    [Fact]
    public void AWindowMovesWithADragOfItsTitleStripButNotWithAPressOnItsButtons()
    {
        using var t = new TestHost(W, H);
        var rect = new RectF(10, 10, 100, 60);
        var clicked = 0;
        Gui(() => rect = OverlayGui.Window(7, rect, id =>
        {
            Assert.Equal(7, id);
            // Controls inside a window use its own coordinates. The button comes before DragWindow
            // and so gets the first claim on a press.
            if (OverlayGui.Button(new RectF(5, 30, 50, 20), "Inside")) clicked++;
            OverlayGui.DragWindow(new RectF(0, 0, 10000, 20));
        }, "Console"));
        // This is (10, 5) within the window, inside the 20-high drag strip. Moving the pointer by
        // (30, 30) takes the window from (10, 10) to (40, 40).
        Press(t, 20, 15);
        t.Frames();
        Move(t, 50, 45);
        t.Frames();
        Release(t, 50, 45);
        t.Frames();
        Assert.Equal(new Vector2(40, 40), rect.Position);

        Press(t, 50, 75); // the button, now at (45, 70) on screen
        t.Frames();
        // The pointer moves while the button holds the press, so the window must stay. Coming back
        // to the button before letting go still counts as a click.
        Move(t, 90, 90);
        t.Frames();
        Release(t, 50, 75);
        t.Frames();
        Assert.Equal(new Vector2(40, 40), rect.Position);
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void AScrollViewScrollsByWheelAndBarWithinItsMeasuredContent()
    {
        using var t = new TestHost(W, H);
        var scroll = Vector2.Zero;
        Gui(() =>
        {
            scroll = OverlayGui.BeginScrollView(new RectF(0, 0, 100, 50), scroll);
            for (var i = 0; i < 10; i++) OverlayGui.Box(new RectF(0, i * 30, 80, 20), i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            OverlayGui.EndScrollView();
        });
        // Lets the view draw its boxes once before the wheel turns, since the scroll limit comes
        // from the content.
        t.Frames();
        t.Platform.Scripted.Enqueue(i => { i.MouseMoved(Mouse(40, 20)); i.MouseWheel(new Vector2(0, -2)); });
        t.Frames();
        // A negative wheel value scrolls down, one WheelStep for each notch.
        Assert.Equal(new Vector2(0, 2 * OverlayGui.Skin.WheelStep), scroll);
        // The pointer is still over the view from the earlier event. The request goes far past the
        // end and is held at the content height less the view height.
        t.Platform.Scripted.Enqueue(i => i.MouseWheel(new Vector2(0, -100)));
        t.Frames();
        Assert.Equal(290 - 50, scroll.Y); // the last box ends at 290
        // The boxes end at x = 80 and the view at 100, so x = 95 is on the bar. A press at its top
        // brings the offset back to 0.
        Press(t, 95, 1); // the top of the bar
        t.Frames();
        Release(t, 95, 1);
        t.Frames();
        Assert.Equal(0, scroll.Y);
    }

    [Fact]
    public void AToolbarGivesTheClickedItem()
    {
        using var t = new TestHost(W, H);
        var selected = 0;
        string[] items = ["Errors", "All", "Clear"];
        Gui(() => selected = OverlayGui.Toolbar(new RectF(0, 0, 150, 20), selected, items));
        // Three items share 150 pixels, 50 each, so x = 60 falls on the second, index 1.
        Press(t, 60, 10);
        Release(t, 60, 10);
        t.Frames();
        Assert.Equal(1, selected);
    }

    [Fact]
    public void DrawingStartsAtTheTopLeftIsClippedToWindowsAndRendersChineseText()
    {
        var device = new RecordingDevice();
        using var t = new TestHost(W, H, device);
        var red = new OverlayStyle { Background = Color.Red };
        var text = new OverlayStyle { FontSize = 16, TextColor = Color.Green };
        Gui(() =>
        {
            OverlayGui.Box(new RectF(0, 0, 10, 10), null, red);
            OverlayGui.Window(1, new RectF(100, 10, 50, 50), _ => OverlayGui.Box(new RectF(40, 20, 40, 10), null, red));
            OverlayGui.Label(new RectF(0, 40, 80, 30), "显示控制台", text);
        });
        t.Frames();
        Assert.Equal(Drawing.Rgba(Color.Red), device.ScreenPixel(2, H - 2));
        // The box starts at 100 + 40 = 140 across and 10 + 20 = 30 down, so (145, 35) is inside
        // it. It would run on to 180, but the window ends at 150, which the next check relies on.
        Assert.Equal(Drawing.Rgba(Color.Red), device.ScreenPixel(145, H - 35));
        Assert.NotEqual(Drawing.Rgba(Color.Red), device.ScreenPixel(155, H - 35)); // beyond the window's right edge
        var green = 0;
        // Device rows count from the bottom, so the label's rows 40 to 70 become H - 70 to H - 40.
        // Only pure green counts, which leaves out blended glyph edges.
        for (var y = H - 70; y < H - 40; y++)
            for (var x = 0; x < 80; x++)
                if (device.ScreenPixel(x, y) == Drawing.Rgba(Color.Green)) green++;
        Assert.True(green > 20, $"{green} text pixels");

        // Two different characters must not come out the same, as they would as missing-glyph boxes.
        var gui = OverlaySystem.Instance;
        var a = gui.Text.Get("显", 16, 0)!.Texture.Pixels.ToArray();
        var b = gui.Text.Get("示", 16, 0)!.Texture.Pixels.ToArray();
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void TheTextCacheKeepsOnlyTheRecentStrings()
    {
        var device = new RecordingDevice { Rasterize = false };
        using var t = new TestHost(W, H, device);
        var n = 0;
        // The counter makes a new string on each draw, so no entry is reused.
        Gui(() => OverlayGui.Label(new RectF(0, 0, 100, 20), "line " + n++));
        // Runs 40 frames more than the cache has room for, so old entries have to go.
        t.Frames(OverlayText.Capacity + 40);
        Assert.Equal(OverlayText.Capacity, OverlaySystem.Instance.Text.Count);
        // Dropped strings must release their textures too. The margin of 10 leaves room for
        // textures that don't belong to the cache.
        Assert.True(device.LiveTextures < OverlayText.Capacity + 10, $"{device.LiveTextures} textures alive");
    }

    [Fact]
    public void AFailingOrUnbalancedDrawerIsLoggedAndTheNextOneStillRuns()
    {
        using var t = new TestHost(W, H);
        var logged = new List<LogEntry>();
        t.Host.Log.MessageLogged += logged.Add;
        var thrower = Gui(() => throw new InvalidOperationException("broken overlay"));
        // Opens a scroll view and never closes it. The overlay must report that and restore its
        // state, or the button below would be drawn and tested inside the leftover view.
        Gui(() => OverlayGui.BeginScrollView(new RectF(0, 0, 50, 50), Vector2.Zero));
        var clicks = 0;
        Gui(() => { if (OverlayGui.Button(new RectF(10, 10, 40, 20), "Go")) clicks++; });
        Press(t, 20, 15);
        Release(t, 20, 15);
        t.Frames();
        Assert.Equal(1, clicks);
        // The log entry carries the scene object of the drawer that threw, so the culprit can be
        // found.
        Assert.Contains(logged, e => e.Level == LogLevel.Exception && e.Context == thrower.SceneObject);
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message.Contains("scroll view", StringComparison.Ordinal));

        thrower.Enabled = false;
        logged.Clear();
        t.Frames();
        // Looks for exceptions only, because the unbalanced drawer is still enabled and may go on
        // logging errors.
        Assert.DoesNotContain(logged, e => e.Level == LogLevel.Exception);
        // Passes if it doesn't throw, as no overlay pass is running here.
        OverlayGui.Label(new RectF(0, 0, 10, 10), "outside the pass does nothing");
    }
}
