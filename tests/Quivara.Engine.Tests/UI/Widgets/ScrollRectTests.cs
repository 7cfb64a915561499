/*
 * Exercises a vertical ScrollRect through dragging, flicking, the wheel and a linked scrollbar.
 * ListRig builds the list and records clicks and reported positions, while its Y gives the scroll
 * distance. Tests send pointer input through the rig and run more frames where inertia, the spring
 * or the scrollbar need time to act. The content is 1000 high in a viewport of 200, so Y runs from
 * 0 at the top to 800 at the bottom, and the normalized position from 1 to 0. An integer third
 * argument to Assert.Equal is a number of decimal places.
 */
using System.Numerics;
using Quivara.Engine.Tests.UI.Events;

namespace Quivara.Engine.Tests.UI.Widgets;

public sealed class ScrollRectTests
{
    /// <summary>
    /// A vertical list: a 200 x 200 viewport at canvas (100, 100) and a 200 x 1000 content hanging from its top,
    /// with a button on the content's first row.
    /// </summary>
    private sealed class ListRig : IDisposable
    {
        public ListRig(float canvasScale = 1)
        {
            Rig = new PointerRig();
            // The scaler is added only for a scale other than 1, so the other tests run on a plain
            // canvas.
            if (canvasScale != 1) Rig.Canvas.SceneObject.AddComponent<CanvasScaler>().ScaleFactor = canvasScale;
            var root = Rig.Ui<Image>("scroll", 100, 100, 200, 200);
            var viewport = Rig.Ui<RectMask2D>("viewport", 0, 0, 200, 200, root);
            var content = Rig.Ui<Image>("content", 0, 0, 200, 1000, viewport);
            var rt = content.RectTransform;
            // Anchoring and pivoting at the top left makes the anchored y equal to the distance
            // scrolled: moving the content up by 50 gives 50.
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
            rt.AnchoredPosition = Vector2.Zero;
            // Positions are measured from the bottom, so 900..1000 is the content's top row.
            Button = Rig.Ui<Image>("row", 0, 900, 200, 100, content).SceneObject.AddComponent<Button>();
            Button.OnClick.AddListener(() => Clicks++);
            Scroll = root.SceneObject.AddComponent<ScrollRect>();
            Scroll.Content = rt;
            Scroll.Viewport = viewport.RectTransform;
            Scroll.Horizontal = false;
            Scroll.OnValueChanged.AddListener(p => Changes.Add(p));
            Rig.Test.Frames();
            // Drops what the first layout may have reported, so that Changes holds only what the
            // test causes.
            Changes.Clear();
        }

        public PointerRig Rig { get; }

        public ScrollRect Scroll { get; }

        public Button Button { get; }

        public int Clicks { get; private set; }

        public List<Vector2> Changes { get; } = new();

        public float Y => Scroll.Content!.AnchoredPosition.Y;

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void DraggingPastTheThresholdMovesTheContentWithThePointerAtAnyCanvasScale()
    {
        using var l = new ListRig(canvasScale: 2);
        // The viewport spans screen 200..600; the button's row is its top fifth.
        l.Rig.Press(400, 560);
        // 6 pixels are still within the drag threshold, so nothing moves.
        l.Rig.MoveTo(400, 566);
        Assert.Equal(0, l.Y);
        l.Rig.MoveTo(400, 580);
        Assert.True(l.Scroll.IsDragging);
        // The 20 pixels used to get past the threshold are not applied. The content follows from
        // where the drag began, so it does not jump.
        Assert.Equal(0, l.Y);
        // 100 screen pixels are 50 canvas units at a scale of 2.
        l.Rig.MoveTo(400, 680);
        Assert.Equal(50, l.Y, 3);
        // Without this the list could coast on after the release and 50 would not hold.
        l.Scroll.Inertia = false;
        l.Rig.Release();
        // The press landed on the row, but once it became a drag the release no longer counts as a
        // click.
        Assert.Equal(0, l.Clicks);
        l.Rig.Test.Frames(5);
        Assert.Equal(50, l.Y, 3);

        // A press without a drag still clicks the row.
        l.Rig.Press(400, 500);
        l.Rig.Release();
        Assert.Equal(1, l.Clicks);
    }

    [Fact]
    public void PulledPastTheTopTheContentStretchesAndSpringsBack()
    {
        using var l = new ListRig();
        Assert.Equal(1, l.Scroll.VerticalNormalizedPosition, 4);
        l.Rig.Press(200, 200);
        // The first move only starts the drag; the stretch comes from the 100 pixels that follow.
        l.Rig.MoveTo(200, 150);
        l.Rig.MoveTo(200, 50);
        // 100 units past the edge, followed by only part of that.
        Assert.InRange(l.Y, -60, -20);
        Assert.True(l.Scroll.VerticalNormalizedPosition > 1);
        l.Rig.Release();
        var last = l.Y;
        for (var i = 0; i < 4; i++)
        {
            l.Rig.Test.Frames();
            // The spring must bring the content closer to the edge in every one of these frames,
            // not merely end there.
            Assert.True(l.Y > last);
            last = l.Y;
        }
        l.Rig.Test.Frames(30);
        Assert.Equal(0, l.Y, 3);
        // The velocity has to reach exactly zero, or the list would go on moving and reporting.
        Assert.Equal(Vector2.Zero, l.Scroll.Velocity);
        // At rest nothing more is reported.
        l.Changes.Clear();
        l.Rig.Test.Frames(3);
        Assert.Empty(l.Changes);
    }

    [Fact]
    public void ClampedContentStopsAtTheEdge()
    {
        using var l = new ListRig();
        l.Scroll.MovementType = MovementType.Clamped;
        l.Rig.Press(200, 200);
        l.Rig.MoveTo(200, 150);
        l.Rig.MoveTo(200, 50);
        Assert.Equal(0, l.Y);
        // From 150, where the drag began, this is 850 pixels up, more than the 800 available, so
        // the content stops at its lower edge.
        l.Rig.MoveTo(200, 1000);
        Assert.Equal(800, l.Y, 3);
        Assert.Equal(0, l.Scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void AFlickKeepsMovingAndSlowsDownUntilItStops()
    {
        using var l = new ListRig();
        // Without limits neither edge can interfere, so the movement after the release is inertia
        // alone.
        l.Scroll.MovementType = MovementType.Unrestricted;
        l.Rig.Press(200, 110);
        // Four equal steps of 20 pixels build up a speed before the release.
        for (var y = 130; y <= 190; y += 20) l.Rig.MoveTo(200, y);
        l.Rig.Release();
        var speed = l.Scroll.Velocity.Y;
        Assert.True(speed > 100);
        var y0 = l.Y;
        l.Rig.Test.Frames();
        var step1 = l.Y - y0;
        l.Rig.Test.Frames();
        var step2 = l.Y - y0 - step1;
        // Each frame still moves forward, but by less than the one before.
        Assert.True(step1 > 0 && step2 > 0 && step2 < step1);
        l.Rig.Test.Frames(300);
        Assert.Equal(Vector2.Zero, l.Scroll.Velocity);
        var rest = l.Y;
        l.Rig.Test.Frames();
        Assert.Equal(rest, l.Y);

        // A new press stops a moving list where it is.
        l.Scroll.Velocity = new Vector2(0, 500);
        l.Rig.Press(200, 110);
        Assert.Equal(Vector2.Zero, l.Scroll.Velocity);
    }

    [Fact]
    public void TheWheelScrollsAndALinkedScrollbarFollowsAndDrives()
    {
        using var l = new ListRig();
        l.Scroll.ScrollSensitivity = 20;
        var barRoot = l.Rig.Ui<Image>("bar", 400, 100, 20, 200);
        var area = l.Rig.Ui<RectTransformHolder>("area", 0, 0, 20, 200, barRoot);
        var handle = l.Rig.Ui<Image>("handle", 0, 0, 0, 0, area);
        // Stretches the handle across the bar's width, leaving its extent along the bar to the
        // Scrollbar.
        handle.RectTransform.AnchorMax = new Vector2(1, 0);
        var bar = barRoot.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        bar.Direction = SliderDirection.BottomToTop;
        l.Scroll.VerticalScrollbar = bar;
        l.Rig.Test.Frames();
        // The handle's size is the visible share, 200 / 1000, and the value is 1 because the list
        // is at its top.
        Assert.Equal(0.2f, bar.Size, 4);
        Assert.Equal(1, bar.Value, 4);

        // Turning the wheel down shows what lies below.
        l.Rig.MoveTo(200, 200);
        l.Rig.Input(i => i.MouseWheel(new Vector2(0, -2)));
        // Two notches at a sensitivity of 20 move 40 units; the sign flips because turning down
        // moves the content up.
        Assert.Equal(40, l.Y, 3);
        l.Rig.Test.Frames();
        // 40 of 800 units leave 1 - 0.05 = 0.95, which both the bar and the listener receive.
        Assert.Equal(0.95f, bar.Value, 4);
        Assert.Equal(0.95f, l.Changes[^1].Y, 4);

        bar.Value = 0.5f;
        // Setting the bar moves the content without waiting for a frame: half of 800.
        Assert.Equal(400, l.Y, 3);
        l.Scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(800, l.Y, 3);
        l.Rig.Test.Frames();
        // In the other direction the bar is checked after a further frame, when it has followed
        // the list to the bottom.
        Assert.Equal(0, bar.Value, 4);
    }
}
