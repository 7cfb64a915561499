/*
 * Drives skeletons, models, animators, particle systems and directors from Lua through their
 * exported members, then checks the C# objects after some frames. Each test builds the components
 * on scene objects, compiles a script constant with LoadFunction and passes the components in as
 * arguments. What the script returns shows the state at the moment of the call; assertions made
 * after Test.Frames show what playback did with it.
 */
using System.Numerics;
using System.Text;
using Quivara.Client.Tests.UI;
using Quivara.Engine;

namespace Quivara.Client.Tests.Frame.Script;

public sealed class MotionExportTests
{
    /// <summary>
    /// The attack entry does not loop, so the idle entry queued behind it gets its turn. The last
    /// result checks that an unknown animation name gives nil and raises no Lua error.
    /// </summary>
    private const string Drive = """
        local hero, muse = ...
        hero.Skin = "cass"
        hero:Initialize()
        local entry = hero.State:SetAnimation(0, "attack", false)
        hero.State:AddAnimation(0, "idle", true, 0)
        hero.FlipX = true
        muse:Play("blink")
        muse:SetParameter("AngleX", 1)
        return entry.Name, entry.Loop, hero.State:SetAnimation(0, "fly", true) == nil
        """;

    [Fact]
    public void ScriptsPlayClipsOnSkeletonsAndMoveModels()
    {
        var content = PackedContent.Folder;
        using var h = new ScriptHost();
        // This must follow the host, whose constructor points PackagedRoot at a new folder of its
        // own, and precede the loads below.
        ContentPaths.PackagedRoot = content;
        var hero = new SceneObject("hero").AddComponent<SkeletonRenderer>();
        hero.SkeletonData = Resources.Load<SkeletonData>("skeletons/humanoid");
        var muse = new SceneObject("muse").AddComponent<ModelRenderer>();
        muse.ModelData = Resources.Load<ModelData>("models/muse");
        using var drive = h.Lua.LoadFunction(Encoding.UTF8.GetBytes(Drive), "drive");
        var r = drive.CallAll(hero, muse);
        Assert.Equal(["attack", false, true], r.Take(3));
        Assert.Contains(h.Logged, e => e.Message == "skeleton skeletons/humanoid: no animation named fly");
        // Thirty frames are enough for attack to end and the queued idle to become current.
        h.Test.Frames(30);
        Assert.Equal("idle", hero.State!.GetCurrent(0)!.Name);
        Assert.True(hero.Skeleton!.FlipX);
        Assert.Equal(1, muse.Model!.GetParameter("AngleX"));
        Assert.True(muse.Model.IsPlaying("blink"));
        // HitDrawable takes a world position, so the point (0, 80, 0) of the model's own space is
        // carried over with ModelToWorld first.
        Assert.NotNull(muse.HitDrawable(Vector3.Transform(new Vector3(0, 80, 0), muse.ModelToWorld)));
    }

    /// <summary>
    /// The state is read once before the controller is swapped and once after. The expected pair,
    /// pulse then idle, shows that assigning a controller drops the running state. An override with
    /// a nil clip is accepted.
    /// </summary>
    private const string Layers = """
        local animator, particles, director = ...
        animator:Play("pulse")
        animator.Speed = 2
        local state = animator.CurrentState
        local dressed = AnimatorOverrideController.New(animator.Controller)
        dressed:Override("Motion/Bob", nil)
        animator.Controller = dressed
        particles.SortingOrder = 4
        particles:Play()
        director:Play()
        director.Time = 0.5
        director:Pause()
        return state, animator.CurrentState, particles.IsPlaying, director.IsPaused, director.Time, director.Duration
        """;

    [Fact]
    public void ScriptsDriveAnimatorsParticlesAndDirectors()
    {
        using var h = new ScriptHost();
        ContentPaths.PackagedRoot = PackedContent.Folder;
        var button = new SceneObject("Button", rect: true);
        button.AddComponent<Image>();
        var animator = button.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>("Motion/Button");
        var particles = new SceneObject("Embers").AddComponent<ParticleSystem>();
        particles.Effect = Resources.Load<ParticleEffect>("Motion/Embers");
        // The system is stopped and emptied here, so particles counted at the end can only come
        // from the script's Play.
        particles.Stop(clear: true);
        var director = new SceneObject("Director").AddComponent<Director>();
        director.PlayOnAwake = false;
        director.Timeline = new TimelineAsset { Name = "Empty", Duration = 2 };
        using var drive = h.Lua.LoadFunction(Encoding.UTF8.GetBytes(Layers), "layers");
        var r = drive.CallAll(animator, particles, director);
        // Whole-object comparison treats a float and a double as different, so floats are widened
        // first. Both 0.5 and 2 are exact in a float and survive this unchanged.
        Assert.Equal(["pulse", "idle", true, true, 0.5, 2.0], r.Take(6).Select(v => v is float f ? (double)f : v));
        Assert.IsType<AnimatorOverrideController>(animator.Controller);
        Assert.Equal(4, particles.SortingOrder);
        h.Test.Frames(10);
        Assert.True(particles.ParticleCount > 0);
        // The script paused the director at 0.5, and ten further frames must not move it.
        Assert.Equal(0.5f, director.Time);
    }
}
