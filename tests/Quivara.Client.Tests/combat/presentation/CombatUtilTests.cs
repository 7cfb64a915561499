/*
 * Checks CombatUtil's helpers for effect angles, video gating, camera following, skeleton tints
 * and post effects. Most are called directly; the video check goes through Lua and then reads
 * PlayerPrefs for what the calls left there. The tests that need the script runtime, frames or
 * logged errors create a CombatHost first.
 */
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Combat.Presentation;

/// <summary>The presentation helpers that battle scripts call, through the scripts' own binding where it matters.</summary>
public sealed class CombatUtilTests
{
    [Theory]
    [InlineData(80, -10)]
    [InlineData(-80, 10)]
    [InlineData(45, -30)]
    [InlineData(-45, 30)]
    public void TheEffectAngleIsTurnedSquareAndClamped(float degrees, float expected)
    {
        var r = degrees * MathF.PI / 180;
        // The direction is built from an angle measured from +Z towards +X. A quarter turn is
        // taken off towards zero and the rest is held within 30 degrees: 80 gives 80 - 90 = -10,
        // while 45 gives -45, held at -30.
        Assert.Equal(expected, CombatUtil.GetEffectCorrectAngle(new System.Numerics.Vector3(MathF.Sin(r), 0, MathF.Cos(r)), default), 3);
        Assert.True(float.IsNaN(CombatUtil.GetEffectCorrectAngle(default, default)));
    }

    [Fact]
    public void AVideoPlaysOncePerRecordedPeriodAndTheHelpersAnswerFromLua()
    {
        using var h = new CombatHost();
        var r = h.Script.Lua.DoString("""
            local U = Corvane.CombatUtil
            return U.GetVideoBool(7, 100, 200), U.GetVideoBool(7, 150, 300), U.GetVideoBool(7, 201, 400), U.MapCamara == nil
            """);
        // The first call records 200 as the end of the period, so 150 is refused and 201 passes.
        // The refused call must not store its 300, or 201 would be refused too.
        Assert.Equal([true, false, true, true], r);
        Assert.Equal(400, PlayerPrefs.GetInt("7"));
    }

    [Fact]
    public void FollowersAndTintsStopOrSkipWhenThereIsNothingToDo()
    {
        using var h = new CombatHost();
        var wig = new SceneObject("wig");
        CombatUtil.SetCameraFollowRole(wig, null);
        Assert.Null(wig.GetComponent<FollowRoleMono>());
        CombatUtil.SetCameraFollowRole(wig, new SceneObject("role").Transform);
        CombatUtil.SetCameraFollowRole(wig, null);
        // Clearing the target keeps the component but disables it, whereas a null target on an
        // object without one adds nothing.
        Assert.False(wig.GetComponent<FollowRoleMono>()!.Enabled);
        Assert.Null(wig.GetComponent<FollowRoleMono>()!.followtarget);

        var skeleton = new SceneObject("skeleton").AddComponent<SkeletonRenderer>();
        skeleton.Color = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        // The skeleton already has this level in all four channels, so no tween is made.
        Assert.Null(CombatUtil.SetSkeletonColor(skeleton, 0.5f, 0.3f));
        Assert.NotNull(CombatUtil.SetSkeletonColor(skeleton, 1, 0.3f));
        CombatUtil.AddBoneFollower(skeleton, new SceneObject("spark"), "tail", false);
        Assert.Equal(["skeleton的tail骨骼不存在"], h.Errors);

        // Of two effects whose names hold the text, only the first in the profile's order is switched.
        var camera = new SceneObject("camera");
        var profile = new PostProcessProfile();
        var shader = new Shader("post", "", "");
        profile.Settings.AddRange([new Vignette(shader, "GreyGrading"), new Vignette(shader, "GreyVignette")]);
        camera.AddComponent<PostProcessVolume>().Profile = profile;
        CombatUtil.SetPostActive(camera, "Grey", false);
        Assert.Equal([false, true], profile.Settings.Select(e => e.Active));
    }
}
