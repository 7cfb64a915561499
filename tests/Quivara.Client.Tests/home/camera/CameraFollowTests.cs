/*
 * Checks the camera's own movement: following the middle of several targets, keeping the view
 * inside numeric boundaries, and timed transitions with a completion callback. Most checks run
 * frames first, because following and capping happen in the camera's step, while Zoom and a
 * transition without duration act within the call. The rig starts at the origin with a size of 5
 * and steps 30 frames to the second.
 */
using System.Numerics;
using Quivara.Engine;

namespace Quivara.Client.Tests.Home;

/// <summary>Following targets, the numeric boundaries and timed transitions.</summary>
public sealed class CameraFollowTests
{
    [Fact]
    public void TheCameraSettlesOnTheMidPointOfItsLivingTargets()
    {
        using var rig = new CameraRig();
        var mono = rig.Mono;
        // Drops the target the camera starts with, so that only the ones added here decide the
        // middle.
        mono.RemovePanTarget();
        Transform Target(float x, float y)
        {
            var o = new SceneObject("target");
            o.Transform.Position = new Vector3(x, y, 0);
            return mono.AddCameraTarget(o.Transform);
        }
        var a = Target(0, 0);
        var doomed = Target(40, 40);
        Target(10, 4);
        // Adds the same target twice and then destroys it, so neither entry may survive. The
        // middle of (0, 0) and (10, 4) is (5, 2); the dead one at (40, 40) would pull it far off.
        mono.AddCameraTarget(doomed);
        EngineObject.DestroyImmediate(doomed.SceneObject);
        rig.Frames(60);
        Assert.True(Vector2.Distance(new Vector2(5, 2), rig.Pos) < 1e-4f, $"{rig.Pos}");
        Assert.Equal(2, mono.CameraTargets.Count);
        // Adding a target again must not leave a copy behind after one removal.
        mono.AddCameraTarget(a);
        mono.RemoveCameraTarget(a);
        Assert.Single(mono.CameraTargets);
    }

    [Fact]
    public void BoundariesCapTheSizeAndHoldTheView()
    {
        using var rig = new CameraRig();
        var mono = rig.Mono;
        // Raised out of the way, so that the boundaries and not the zoom limit cut the size from
        // 50 to 30.
        mono.MaxZoomOutAmount = 100;
        mono.InstantlySetTartgetPosAndSize(new Vector3(-200, 100, 0), 50);
        Assert.Equal(30, rig.Size, 4);
        rig.Frames();
        var (l, _, _, t) = rig.View();
        Assert.Equal(-80, l, 3);
        Assert.Equal(30, t, 3);
        Assert.True(mono.IsCameraPositionLeftBounded && mono.IsCameraPositionTopBounded);
        Assert.False(mono.IsCameraPositionRightBounded || mono.IsCameraPositionBottomBounded);
        // Edges lying exactly on the limits count as inside, while a top limit of 29 fails because
        // the view reaches 30.
        Assert.True(mono.isInBoundaries(30, -30, -80, 80));
        Assert.False(mono.isInBoundaries(29, -30, -80, 80));

        // Zoom grows the size at once, past the limits; the next step caps it again.
        mono.Zoom(1);
        Assert.Equal(31, rig.Size, 4);
        rig.Frames();
        Assert.Equal(30, rig.Size, 4);
    }

    [Fact]
    public void ATransitionEasesOnTheRealClockAndCallsBackTheStepAfterItArrives()
    {
        using var rig = new CameraRig();
        rig.Test.Host.Time.TimeScale = 0;
        rig.Mono.IgnoreTimeScale = true;
        var done = 0;
        rig.Mono.TransitionningTo(new Vector2(4, 2), 3, 1, () => done++);
        rig.Frames(15);
        // After 15 frames, half a second, the easing has covered 0.875 of the way: 4 gives 3.5, 2
        // gives 1.75, and the size falls from 5 by 1.75 to 3.25. Game time is stopped, so this
        // progress can only come from the real clock.
        Assert.Equal(3.5f, rig.Pos.X, 3);
        Assert.Equal(1.75f, rig.Pos.Y, 3);
        Assert.Equal(3.25f, rig.Size, 3);
        var frames = 15;
        (Vector2 Pos, float Size) last = default;
        while (done == 0)
        {
            // Saved before each step, so when the loop ends it holds the state from just before
            // the callback, which must already be the exact target.
            last = (rig.Pos, rig.Size);
            rig.Frames();
            Assert.True(++frames < 40);
        }
        // One second is 30 frames; the completion comes in the step after the one that lands.
        Assert.InRange(frames, 31, 32);
        Assert.Equal((new Vector2(4, 2), 3f), last);
        rig.Frames(30);
        Assert.Equal(1, done);
        Assert.Equal(new Vector2(4, 2), rig.Pos);
    }

    /// <summary>
    /// Both calls finish inside TransitionningTo, with no frame in between. The frames run at the
    /// end make sure that no late callback or leftover movement follows.
    /// </summary>
    [Fact]
    public void ATransitionWithNothingToDoOrNoDurationCallsBackAtOnce()
    {
        using var rig = new CameraRig();
        var done = 0;
        rig.Mono.TransitionningTo(rig.Pos, rig.Size, 1, () => done++);
        Assert.Equal(1, done);
        rig.Mono.TransitionningTo(new Vector2(-3, 1), 4, 0, () => done++);
        Assert.Equal(2, done);
        Assert.Equal(new Vector2(-3, 1), rig.Pos);
        Assert.Equal(4, rig.Size, 4);
        rig.Frames(30);
        Assert.Equal(2, done);
        Assert.Equal(new Vector2(-3, 1), rig.Pos);
    }
}
