/*
 * Checks how the home camera turns forwarded pointer events and wheel input into panning, zooming,
 * gliding and clicks. Each test builds its own CameraRig, sends events straight to rig.Mono or
 * through scripted input, steps frames, and then reads the position, the size and the pan target.
 * The camera follows its pan target with smoothing, so a final position is compared only after
 * enough frames to settle; 60 frames are two seconds. A full gesture runs down, begin drag, drags,
 * end drag, up: DragFrom sends the first three and Lift the last two.
 */
using System.Numerics;
using Quivara.Engine;

namespace Quivara.Client.Tests.Home;

/// <summary>Event mode: forwarded pointer events pan, pinch and click.</summary>
public sealed class CameraPointerTests
{
    [Fact]
    public void DragPansTheViewSoTheTouchedPointStaysUnderTheFinger()
    {
        using var rig = new CameraRig();
        var end = rig.DragFrom(1, CameraRig.Centre, new Vector2(10, 5), 10);
        rig.Lift(1, end);
        // The follow lags behind the drag, so the view needs these frames to arrive. The 100 by 50
        // pixel drag then gives -100 × 10/720 × 1.1 ≈ -1.528 in X and -50 × 10/720 × 0.5 ≈ -0.347
        // in Y.
        rig.Frames(60);
        // Dragging right and up moves the view left and down, scaled per axis by the pan multiplier.
        Assert.Equal(-100 * CameraRig.WorldPerPixel * 1.1f, rig.Pos.X, 3);
        Assert.Equal(-50 * CameraRig.WorldPerPixel * 0.5f, rig.Pos.Y, 3);
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void OnlyATapThatNeverDraggedClicksTheEntityUnderIt()
    {
        using var rig = new CameraRig();
        // At the start size one world unit is 72 pixels, so this box covers about 72 pixels each
        // way from the screen centre.
        var box = ClickBox.At(Vector3.Zero, 2);
        var mono = rig.Mono;

        mono.OnPointerDown(CameraRig.Event(1, CameraRig.Centre));
        var up = CameraRig.Event(1, CameraRig.Centre);
        mono.OnPointerUp(up);
        // The click handler gets the event of the release itself, not that of the press, hence the
        // reference comparison.
        Assert.Same(up, Assert.Single(box.Clicks));

        // A drag of only 2 pixels, which still ends over the box, is enough to lose the click.
        var end = rig.DragFrom(2, CameraRig.Centre, new Vector2(1, 0), 2);
        rig.Lift(2, end);
        mono.OnPointerDown(CameraRig.Event(3, CameraRig.Centre));
        // Pointer 3 itself never moves, but pointer 4 drags while it is down, and that alone
        // suppresses the click on its release.
        var dragging = rig.DragFrom(4, new Vector2(100, 100), new Vector2(5, 0), 2);
        mono.OnPointerUp(CameraRig.Event(3, CameraRig.Centre));
        Assert.Single(box.Clicks);

        rig.Lift(4, dragging);
        // With no drag under way this is a proper tap, but it lands far outside the box, so the
        // count stays at one.
        mono.OnPointerDown(CameraRig.Event(5, new Vector2(20, 20)));
        mono.OnPointerUp(CameraRig.Event(5, new Vector2(20, 20)));
        Assert.Single(box.Clicks);
    }

    [Fact]
    public void PinchZoomsTowardItsMidpointAndStopsAtTheLimits()
    {
        using var rig = new CameraRig();
        var mono = rig.Mono;
        mono.UseMouseInput = false;
        var a = new Vector2(900, 400);
        var b = new Vector2(1100, 400);
        var mid = (a + b) / 2;
        var anchor = rig.WorldAt(mid);
        mono.OnPointerDown(CameraRig.Event(1, a));
        mono.OnPointerDown(CameraRig.Event(2, b));
        mono.OnBeginDrag(CameraRig.Event(1, a));
        mono.OnBeginDrag(CameraRig.Event(2, b));

        // Fingers apart: zoom in, with the world point under the fingers held in place.
        var sizes = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            // The position stays at b while only the delta changes, so the zoom must come from the
            // delta. It also keeps the midpoint at (1000, 400), which lets one anchor serve for
            // the whole loop.
            mono.OnDrag(CameraRig.Event(2, b, new Vector2(4, 0)));
            rig.Frames();
            sizes.Add(rig.Size);
            // The tolerance of 0.05 units is 3.6 pixels at size 5 and 7.2 pixels at size 2.5.
            Assert.True(Vector2.Distance(anchor, rig.WorldAt(mid)) < 0.05f, $"frame {i}: {rig.WorldAt(mid)} left {anchor}");
        }
        Assert.Equal(2.5f, rig.Size, 4);
        // The first frame must zoom part of the way, not jump straight to the limit.
        Assert.True(sizes[0] < 5 && sizes[0] > 2.5f);
        // Smoothing is off during the pinch; a lagging view would let the anchor slip from under
        // the fingers.
        Assert.Equal(0, mono.HorizontalFollowSmoothness);

        // Pushing on against the limit is dropped; the other way works at once.
        mono.OnDrag(CameraRig.Event(2, b, new Vector2(4, 0)));
        rig.Frames();
        Assert.Equal(2.5f, rig.Size, 4);
        // A single opposite event has to show in the next frame. If the excess beyond the limit
        // were stored up, it would have to be unwound first and the size would stay at 2.5.
        mono.OnDrag(CameraRig.Event(2, b, new Vector2(-4, 0)));
        rig.Frames();
        Assert.True(rig.Size > 2.5f);
        for (var i = 0; i < 60; i++)
        {
            mono.OnDrag(CameraRig.Event(2, b, new Vector2(-4, 0)));
            rig.Frames();
        }
        Assert.Equal(10, rig.Size, 4);

        // Once the fingers rest the zoom settles and the follow smoothness comes back.
        rig.Frames(10);
        Assert.Equal(0.05f, mono.HorizontalFollowSmoothness);
        Assert.Equal(0.05f, mono.VerticalFollowSmoothness);
    }

    [Fact]
    public void WhilePinchingThePanStopsAndResumesWithoutAJumpWhenAFingerLifts()
    {
        using var rig = new CameraRig();
        var mono = rig.Mono;
        mono.UseMouseInput = false;
        // Three steps of 10 pixels to the left pan the view right by 30 × 10/720 × 1.1 ≈ 0.458,
        // and leave the finger at x = 470.
        var a = rig.DragFrom(1, new Vector2(500, 360), new Vector2(-10, 0), 3);
        rig.Frames(60);
        var before = rig.Pos;
        mono.OnPointerDown(CameraRig.Event(2, new Vector2(800, 360)));
        mono.OnBeginDrag(CameraRig.Event(2, new Vector2(800, 360)));
        for (var i = 0; i < 5; i++)
        {
            a += new Vector2(-10, 0);
            mono.OnDrag(CameraRig.Event(1, a, new Vector2(-10, 0)));
            rig.Frames();
        }
        rig.Frames(60);
        // The pinch moved the fingers apart: the view zoomed in towards them but did not pan by the drag.
        Assert.True(rig.Size < 5);
        var pinched = rig.Pos;
        // Had the 50 pixels dragged during the pinch also panned, X would be near 0.458 + 0.764 =
        // 1.22. The bound of 0.6 leaves room only for the small shift of zooming towards the
        // fingers.
        Assert.True(pinched.X < 0.6f, $"{before} -> {pinched}");

        rig.Lift(2, new Vector2(800, 360));
        a += new Vector2(-10, 0);
        mono.OnDrag(CameraRig.Event(1, a, new Vector2(-10, 0)));
        rig.Frames(60);
        // The size is half the view height, so after the zoom a pixel covers less than the rig's
        // WorldPerPixel and has to be worked out again.
        var perPixel = 2 * rig.Size / 720;
        // Only the 10 pixels moved since the lift may count; the movement made during the pinch
        // must not be caught up.
        Assert.Equal(pinched.X + 10 * perPixel * 1.1f, rig.Pos.X, 2);
    }

    [Fact]
    public void AFourthPointerIsRefusedAndThreePointersDoNotPinch()
    {
        using var rig = new CameraRig();
        var mono = rig.Mono;
        mono.UseMouseInput = false;
        var box = ClickBox.At(Vector3.Zero, 2);
        for (var id = 1; id <= 4; id++) mono.OnPointerDown(CameraRig.Event(id, CameraRig.Centre));
        Assert.Contains("超过2个点击 跳出", rig.Warnings);
        // A second press of a pointer that is already down is reported with its id.
        mono.OnPointerDown(CameraRig.Event(1, CameraRig.Centre));
        Assert.Contains("OnPointerDown 不应该出现: 1", rig.Warnings);

        // DragFrom presses pointer 1 once more. With other pointers held down, its 50 pixels still
        // pan by 50 × 10/720 × 1.1 ≈ 0.764 and leave the size alone.
        var end = rig.DragFrom(1, new Vector2(600, 360), new Vector2(-10, 0), 5);
        rig.Frames(60);
        Assert.Equal(5, rig.Size, 4);
        Assert.Equal(50 * CameraRig.WorldPerPixel * 1.1f, rig.Pos.X, 3);

        mono.OnPointerUp(CameraRig.Event(2, CameraRig.Centre));
        mono.OnPointerUp(CameraRig.Event(4, CameraRig.Centre));
        // The refused pointer was not registered, so its release is reported as unexpected.
        Assert.Contains("OnPointerUp 不应该出现: 4", rig.Warnings);
        Assert.Empty(box.Clicks);
        rig.Lift(1, end);
    }

    [Fact]
    public void InertiaGlidesAfterReleaseAndDeceleratesAtItsRate()
    {
        using var rig = new CameraRig();
        rig.Mono.Inertia = true;
        // The glide runs to the left, so the left boundary is put far out where it cannot cut the
        // measured steps short.
        rig.Mono.LeftBoundary = -1000;
        var end = rig.DragFrom(1, CameraRig.Centre, new Vector2(30, 0), 6);
        rig.Lift(1, end);
        var steps = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            // The steps are taken from the pan target, since the camera's own position would mix
            // in the follow smoothing.
            var x = rig.PanTarget.Position.X;
            rig.Frames();
            steps.Add(rig.PanTarget.Position.X - x);
        }
        Assert.True(steps[0] < -0.1f);
        // One second (30 frames) of gliding leaves 1.35 % of the speed.
        Assert.Equal(0.0135f, steps[31] / steps[1], 3);
        // Exactly zero: after four seconds the glide has ended and does not creep on.
        Assert.Equal(0, steps[^1]);
    }

    [Fact]
    public void WheelZoomsTowardTheMouseAndDraggingAgainstABoundaryHoldsThePanTarget()
    {
        using var rig = new CameraRig();
        var at = new Vector2(1000, 200);
        var anchor = rig.WorldAt(at);
        rig.Input(i =>
        {
            i.MouseMoved(at);
            i.MouseWheel(new Vector2(0, -3));
        });
        for (var i = 0; i < 10; i++)
        {
            Assert.True(Vector2.Distance(anchor, rig.WorldAt(at)) < 0.05f);
            rig.Frames();
        }
        Assert.True(rig.Size < 5);

        rig.Mono.LeftBoundary = -6;
        // The drag asks for far more than the room left before the boundary, so most of its 1000
        // pixels push against it.
        var end = rig.DragFrom(1, CameraRig.Centre, new Vector2(40, 0), 25);
        Assert.True(rig.Mono.IsCameraPositionLeftBounded);
        Assert.False(rig.Mono.IsCameraPositionRightBounded);
        rig.Frames(10);
        Assert.Equal(-6, rig.View().L, 3);
        // The pan target must stop with the view. If it ran on past the boundary, a drag back
        // would first have to use up that overshoot.
        Assert.Equal(rig.Pos.X, rig.PanTarget.Position.X, 4);
        // The first movement back moves the view at once.
        rig.Mono.OnDrag(CameraRig.Event(1, end - new Vector2(10, 0), new Vector2(-10, 0)));
        rig.Frames();
        Assert.True(rig.View().L > -6 + 1e-4f, $"{rig.View()} {rig.PanTarget.Position} {rig.Pos}");
    }

    [Fact]
    public void ZoomingOutWhereTheBoundariesHoldTheSizeLeavesTheViewWhereItIs()
    {
        using var rig = new CameraRig();
        // A room exactly as high as the view: the size may not grow, though the zoom-out limit would allow it.
        rig.Mono.TopBoundary = 5;
        rig.Mono.BottomBoundary = -5;
        for (var k = 0; k < 3; k++)
        {
            rig.Input(i =>
            {
                // The mouse is off centre on purpose: zooming towards it shifts the view, so a
                // shift applied without the refused size change would show. The boundaries already
                // hold Y, which leaves X free to reveal it.
                i.MouseMoved(new Vector2(1100, 600));
                i.MouseWheel(new Vector2(0, 2));
            }, 10);
        }
        Assert.Equal(5, rig.Size, 4);
        Assert.True(rig.Pos.Length() < 1e-4f, $"the view slid to {rig.Pos}");
        Assert.True(new Vector2(rig.PanTarget.Position.X, rig.PanTarget.Position.Y).Length() < 1e-3f, $"the pan target slid to {rig.PanTarget.Position}");
    }

    [Fact]
    public void WithBothGesturesOffTheCoveringSurfaceLetsEventsThrough()
    {
        using var rig = new CameraRig();
        Assert.True(rig.Mono.IsRaycastLocationValid(CameraRig.Centre, null));
        var pan = rig.PanTarget;
        rig.Mono.DisableCamreaGesture();
        // With pointer events on and the gestures off, the surface no longer takes the ray, so
        // objects beneath can receive it.
        Assert.False(rig.Mono.IsRaycastLocationValid(CameraRig.Centre, null));
        Assert.Empty(rig.Mono.CameraTargets);
        rig.Mono.UsePointerEvents = false;
        // Without pointer events the surface accepts the ray again, even though the gestures are
        // still off.
        Assert.True(rig.Mono.IsRaycastLocationValid(CameraRig.Centre, null));
        rig.Mono.EnableCamreaGesture();
        // Disabling takes the pan target off the list but keeps it, and enabling puts the same
        // object back.
        Assert.Same(pan, Assert.Single(rig.Mono.CameraTargets));
    }
}
