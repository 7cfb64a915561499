/*
 * Checks the fight's camera rig: shakes, the black screen, riding along with a fighter, resets,
 * the colour flash and the two small follower components. Rig lets the scene driver build the rig
 * and runs frames so that it has started; most tests then issue a command and step a known time
 * before reading transforms or colours. Commands go either through the driver or straight to the
 * rig, and both reach the same object. CombatHost must come first, since the driver's instance is
 * read from it.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Combat.Scene;

public class CameraRigTests
{
    /// <summary>
    /// Seconds per frame: 10 frames are 0.2 s and 12 are 0.24 s, which the frame counts below rely
    /// on.
    /// </summary>
    private const double Step = 1.0 / 50;

    /// <summary>The driver's rig, built from its template by the fight's set-up and started.</summary>
    private static CombatCameraMono Rig(CombatHost h)
    {
        var scene = CombatSceneManager.instance!;
        scene.Init(null, null, null, null);
        h.Script.Test.Frames();
        return scene.combatcamera!;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> and gives the largest |x| and |y| the pivot reached.</summary>
    private static Vector2 Run(CombatHost h, Transform pivot, double seconds)
    {
        // The two axes are tracked apart, so the result may join an x and a y from different
        // frames. It is sampled after each frame, and a peak between frames is not seen.
        var reach = Vector2.Zero;
        for (var t = 0.0; t < seconds; t += Step)
        {
            h.Script.Test.Frames(1, Step);
            reach = Vector2.Max(reach, new Vector2(MathF.Abs(pivot.LocalPosition.X), MathF.Abs(pivot.LocalPosition.Y)));
        }
        return reach;
    }

    [Fact]
    public void TheRigTemplateCarriesItsCameraMaskPivotAndFollowAnchor()
    {
        using var h = new CombatHost();
        var rig = Rig(h);
        Assert.NotNull(rig.obj_sideACamera);
        Assert.Same(CombatSceneManager.instance!.MainCam, rig.obj_sideACamera);
        Assert.Equal("obj_cameramask", rig.obj_cameramask!.SceneObject.Name);
        Assert.Equal(("obj_camfather", "obj_newfollow"), (rig.obj_camfather!.SceneObject.Name, rig.obj_newfollow!.SceneObject.Name));
        Assert.Same(rig.obj_sideACamera!.SceneObject.GetComponent<Animator>(), rig.animatorA);
        Assert.Equal(("CombatLens", "LENS"), (rig.origclip!.Name, rig.animatorA!.CurrentState));
        Assert.Equal(0, rig.obj_cameramask.Color.A);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AShakePunchesThePivotWithinItsReachAndLeavesItAtRest()
    {
        using var h = new CombatHost();
        var rig = Rig(h);
        var pivot = rig.obj_camfather!;
        // The text reads as duration, reach in x, reach in y and a whole number, parted by dollar
        // signs.
        CombatSceneManager.instance!.CombatCameraShaker("0.3$0.5$0.2$10");
        // Only 0.2 s of the 0.3 s shake is run, so it is still going when the second one starts.
        // The lower bounds prove that the pivot moved; the upper ones allow for rounding.
        var reach = Run(h, pivot, 0.2);
        Assert.InRange(reach.X, 0.05f, 0.5001f);
        Assert.InRange(reach.Y, 0.01f, 0.2001f);

        // A second shake before the first is over ends it and punches from where the first left the pivot; the
        // pivot still comes back to rest.
        rig.CombatCameraShaker("0.2$1$1$5");
        reach = Run(h, pivot, 0.4);
        // The limit is above the reach of 1 because this punch starts from the offset the first
        // shake left. By now 0.4 s have passed, twice its duration, so the pivot must be exactly
        // at zero.
        Assert.InRange(reach.X, 0.5f, 1.1f);
        Assert.Equal(Vector3.Zero, pivot.LocalPosition);
    }

    [Theory]
    [InlineData("0.3$0.5$0.2")]
    [InlineData("0.3$x$0.2$10")]
    [InlineData("0.3$0.5$0.2$1.5")]
    public void AShakeTextThatDoesNotReadIsLoggedAndPlaysNothing(string text)
    {
        using var h = new CombatHost();
        var rig = Rig(h);
        // The three texts fail in different ways: a field is missing, a field is not a number, and
        // the last field is not whole. Each is refused as a whole, without using the fields that
        // do read.
        rig.CombatCameraShaker(text);
        Assert.Equal(Vector2.Zero, Run(h, rig.obj_camfather!, 0.2));
        Assert.Equal(["震屏参数错误：" + text], h.Errors);
    }

    [Fact]
    public void TheBlackScreenFadesOnlyToANewAlpha()
    {
        using var h = new CombatHost();
        var rig = Rig(h);
        var scene = CombatSceneManager.instance!;
        var mask = rig.obj_cameramask!;
        scene.ShowBlaskScreen(0.6f);
        h.Script.Test.Frames(10, Step);
        // Half-way through with the tweens' default ease (out-quad): 0.6 × (1 − 0.5²).
        Assert.Equal(0.45f, mask.Color.A, 2);
        // The same alpha again starts no new fade: the running one goes on to its end at 0.4 s.
        scene.ShowBlaskScreen(0.6f);
        h.Script.Test.Frames(10, Step);
        // A restarted fade would fall short here: half-way from 0.45 to 0.6 it would stand at 0.45
        // + 0.75 × 0.15 = 0.5625.
        Assert.Equal(0.6f, mask.Color.A, 3);
        scene.ShowBlaskScreen(0);
        // 21 frames are 0.42 s, just past the 0.4 s fade.
        h.Script.Test.Frames(21, Step);
        Assert.Equal((0f, 0f), (mask.Color.A, rig.cameramaskvalue));
    }

    [Fact]
    public void RidingAlongEndsWithThePivotBackUnderTheRootAndTheCameraInTheWavePose()
    {
        using var h = new CombatHost();
        var rig = Rig(h);
        var scene = CombatSceneManager.instance!;
        var f = new CombatField(h);
        f.E[1].Transform.Position = new Vector3(3, 0, 2);
        scene.CamRootFollow(f.E[1]);
        h.Script.Test.Frames(12, Step);
        // The root moves to the fighter while the pivot hangs under the follow anchor, so the
        // offset checked next is relative to the anchor.
        Assert.Equal((rig.obj_newfollow, new Vector3(3, 0, 2)), (rig.obj_camfather!.Parent, rig.Transform.Position));
        Assert.Equal(new Vector3(8, 0, 0), rig.obj_camfather.LocalPosition);
        // The anchor tracks the fighter.
        f.E[1].Transform.Position = new Vector3(2, 0, 2);
        h.Script.Test.Frames(1, Step);
        Assert.Equal(new Vector3(2, 0, 2), rig.obj_newfollow!.Position);

        scene.CameraReturnOrigen();
        h.Script.Test.Frames(12, Step);
        var camera = rig.obj_sideACamera!.Transform;
        // The pivot's parent, its offset and the follow target must all be restored; a target left
        // set would keep the rig tied to the fighter.
        Assert.Equal((rig.Transform, Vector3.Zero, (Transform?)null), (rig.obj_camfather.Parent, rig.obj_camfather.LocalPosition, rig.followtarget));
        Assert.True(Vector3.Distance(new Vector3(0, 6.7f, -18.1f), camera.LocalPosition) < 1e-4f, camera.LocalPosition.ToString());
        Assert.Equal(10, camera.LocalEulerAngles.X, 3);
        Assert.False(rig.animatorA!.Enabled);
    }

    [Fact]
    public void AResetEndsRidingAlongAtOnceAndTheEndPoseIsReachedInAFifthOfASecond()
    {
        using var h = new CombatHost();
        var rig = Rig(h);
        var f = new CombatField(h);
        rig.CamRootFollow(f.P[0]);
        // Three frames are 0.06 s, so the reset arrives while the move to the fighter is still
        // under way.
        h.Script.Test.Frames(3, Step);
        rig.Reset();
        // No frame runs between the reset and this check, so the pivot must be put back within the
        // call itself.
        Assert.Equal((rig.Transform, Vector3.Zero), (rig.obj_camfather!.Parent, rig.obj_camfather.LocalPosition));
        CombatSceneManager.instance!.CameraReset();
        h.Script.Test.Frames(12, Step);
        Assert.True(Vector3.Distance(new Vector3(0, 6, -16), rig.obj_sideACamera!.Transform.LocalPosition) < 1e-4f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void AFlashAlternatesItsColoursThenTurnsTransparentAndHides(int times)
    {
        using var h = new CombatHost();
        var go = new SceneObject("flash");
        go.AddComponent<SpriteRenderer>();
        var flash = go.AddComponent<BattleCameraFlashMono>();
        // The object starts hidden, so the loop below sees colours only if StartFlash shows it.
        go.SetActive(false);
        var (white, red) = (Color.White, new Color(1, 0, 0, 0.5f));
        var seen = new List<Color>();
        flash.StartFlash(white, red, times);
        for (var i = 0; i < 40 && go.ActiveSelf; i++)
        {
            var c = flash.m_FlashMask!.Color;
            // Repeats are dropped, so the list holds colour changes and does not depend on how
            // many frames each colour lasts.
            if (seen.Count == 0 || seen[^1] != c) seen.Add(c);
            h.Script.Test.Frames(1, 0.01);
        }
        // Three flashes must give white, red, white, red, white, red. For zero both sides are
        // empty, and only the final hidden, transparent state is tested.
        Assert.Equal(Enumerable.Range(0, times).SelectMany(_ => new[] { white, red }), seen.Take(times * 2));
        Assert.Equal((false, new Color(0, 0, 0, 0)), (go.ActiveSelf, flash.m_FlashMask!.Color));
    }

    [Fact]
    public void TheBillboardAndTheFollowerCopyTheirTargetsEachFrame()
    {
        using var h = new CombatHost();
        var target = new SceneObject("target").Transform;
        target.Position = new Vector3(1, 2, 3);
        target.LocalEulerAngles = new Vector3(10, 20, 0);
        var board = new SceneObject("board").AddComponent<CombatRoleLookAtMono>();
        var follower = new SceneObject("follower").AddComponent<FollowRoleMono>();
        board.SetTargetTrans(target);
        follower.SetFollowTarget(target);
        // The follower jumps to its target when it is set, before any frame has run.
        Assert.Equal(target.Position, follower.Transform.Position);
        target.Position = new Vector3(4, 0, 0);
        h.Script.Test.Frames();
        // The follower copies only position and the board only rotation, so each is compared with
        // its own half of the target.
        Assert.Equal((target.Position, target.Rotation), (follower.Transform.Position, board.Transform.Rotation));
    }
}
