/*
 * Checks the home camera with UsePointerEvents off, when it reads mouse and touch state itself
 * instead of receiving events. The tests feed scripted input through a CameraRig, run frames and
 * compare the view's position and size. Dragging moves the view the opposite way, so a drag to the
 * right gives a negative x. Waits after a release let the view come to rest before it is measured.
 */
using System.Numerics;
using Quivara.Engine;

namespace Quivara.Client.Tests.Home;

/// <summary>Direct mode: the camera polls the mouse and the fingers itself each frame.</summary>
public sealed class CameraDirectModeTests
{
    [Fact]
    public void AMousePressPansOnlyOnceItHasMovedFarEnough()
    {
        using var rig = new CameraRig();
        rig.Mono.UsePointerEvents = false;
        rig.Input(i =>
        {
            i.MouseMoved(CameraRig.Centre);
            i.MouseButton(0, true);
        });
        rig.Input(i => i.MouseMoved(i.MousePosition + new Vector2(30, 0)), 30);
        // 30 pixels is less than 5 % of the mean of the view's width and height.
        Assert.False(rig.Mono.IsPanning);
        Assert.Equal(0, rig.Pos.X);
        rig.Input(i => i.MouseMoved(i.MousePosition + new Vector2(30, 0)));
        Assert.True(rig.Mono.IsPanning);
        rig.Input(i => i.MouseMoved(i.MousePosition + new Vector2(30, 0)));
        rig.Input(i => i.MouseButton(0, false), 60);
        Assert.False(rig.Mono.IsPanning);
        // The mouse travels 90 pixels in all, but 60 of them count: the first 30 stayed under the
        // threshold and are not made up for once the pan begins.
        Assert.Equal(-60 * CameraRig.WorldPerPixel * 1.1f, rig.Pos.X, 3);
    }

    [Fact]
    public void TwoFingersZoomAndTheFingerLeftBehindPansOnlyAfterAPauseWithoutAJump()
    {
        using var rig = new CameraRig(touch: true);
        var mono = rig.Mono;
        Assert.False(mono.UseMouseInput);
        mono.UsePointerEvents = false;
        var a = new Vector2(500, 360);
        var b = new Vector2(800, 360);
        rig.Input(i => i.TouchBegan(1, a));
        rig.Input(i => i.TouchBegan(2, b));
        for (var k = 0; k < 10; k++)
        {
            b += new Vector2(10, 0);
            // The lambda captures the variable and not its value, so each pass needs a local of
            // its own; b goes on changing in later passes.
            var at = b;
            rig.Input(i => i.TouchMoved(2, at));
        }
        rig.Frames(10);
        // The gap between the fingers grew from 300 to 400 pixels, and spreading them zooms in,
        // which makes the size smaller.
        Assert.True(rig.Size < 5);
        var zoomed = rig.Pos;

        rig.Input(i => i.TouchEnded(2, b, false));
        a -= new Vector2(10, 0);
        var first = a;
        // The remaining finger moves straight after the other lifts. The view must hold still
        // here, as a pan taken up at once could jump from the two-finger position.
        rig.Input(i => i.TouchMoved(1, first));
        Assert.True(Vector2.Distance(zoomed, rig.Pos) < 1e-4f);

        rig.Frames(5);
        var travel = 0f;
        for (var k = 0; k < 12; k++)
        {
            a -= new Vector2(10, 0);
            travel += 10;
            var at = a;
            rig.Input(i => i.TouchMoved(1, at));
        }
        rig.Input(i => i.TouchEnded(1, a, false), 60);
        // The view is twice its size high in world units and 720 pixels high on screen. The size
        // is read after the zoom, so the limit below fits the view as it now is.
        var perPixel = 2 * rig.Size / 720;
        var moved = rig.Pos.X - zoomed.X;
        Assert.True(moved > 0, $"{moved}");
        // The 120 pixels moved after the pause set the upper limit; a jump on taking up the pan
        // would push the view past it.
        Assert.True(moved <= travel * perPixel * 1.1f + 1e-3f, $"{moved} for {travel} pixels");
    }

    [Fact]
    public void WithInertiaAPolledFingerPansAndTheViewGlidesOnAfterIt()
    {
        using var rig = new CameraRig(touch: true);
        rig.Mono.UsePointerEvents = false;
        rig.Mono.Inertia = true;
        var at = CameraRig.Centre;
        rig.Input(i => i.TouchBegan(1, at));
        for (var k = 0; k < 12; k++)
        {
            at += new Vector2(20, 0);
            var p = at;
            rig.Input(i => i.TouchMoved(1, p));
        }
        // Read while the finger is still down, so that whatever is added after the release comes
        // from the glide alone.
        var panned = rig.Pos.X;
        Assert.True(panned < -0.5f, $"the finger did not pan: {panned}");
        rig.Input(i => i.TouchEnded(1, at, false), 30);
        Assert.True(rig.Pos.X < panned - 0.1f, "the view did not glide on");
    }
}
