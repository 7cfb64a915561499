/*
 * Checks how a fighter's character is bound, tinted, born, killed and given effects, using a small
 * skeleton built in memory. Goblin assembles the usual enemy and registers it with the scene
 * driver; the tests then move time on with script frames or by calling the driver's clock
 * directly. The clip lengths in the JSON set the times at which births and deaths are expected to
 * finish. CombatHost has to exist before the driver's instance is read, and the sample tables must
 * be loaded before Goblin is called.
 */
using System.Text;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Combat.Presentation;

public class FighterPresentationTests
{
    // A character with the bones the fight looks for and clips of known lengths.
    private const string Json = """
        {
          "atlas": "rig",
          "bones": [ { "name": "root" }, { "name": "center", "parent": "root", "y": 100 }, { "name": "boom", "parent": "root", "y": 60 } ],
          "slots": [ { "name": "body", "bone": "root", "attachment": "a" } ],
          "skins": { "default": { "body": { "a": { "region": "a" } } } },
          "animations": { "idle": { "duration": 1 }, "birth": { "duration": 0.75 }, "death": { "duration": 0.5 }, "hit": { "duration": 0.25 } }
        }
        """;

    /// <summary>
    /// The atlas holds one region, "a", which is the name the JSON's only attachment refers to;
    /// both carry the name "rig".
    /// </summary>
    private static SkeletonData Data()
    {
        var t = new Texture2D(8, 8) { Name = "rig" };
        var atlas = new SpriteAtlas("rig", t);
        atlas.Add("a", new RectF(0, 0, 8, 8), new System.Numerics.Vector2(0.5f, 0.5f), default, 1);
        return SkeletonFormat.Read("rig", Encoding.UTF8.GetBytes(Json), atlas);
    }

    /// <summary>The sample goblin with its character "goblin" under it, bound as the scene driver binds it.</summary>
    private static NewCombatEnemy Goblin(CombatHost h, int index = 0)
    {
        var f = h.Fighter<NewCombatEnemy>("goblin" + index);
        var character = new SceneObject("goblin");
        character.Transform.SetParent(f.Transform, false);
        character.AddComponent<SkeletonRenderer>().SkeletonData = Data();
        // The setter finds the character by name, so the child must already be attached and hold
        // its skeleton data at this point.
        f.FirstSkeletonSetter("goblin");
        // Row 2001 comes from the sample tables; the null-forgiving mark hides a missing row from
        // the compiler only, so callers run SampleTables first.
        f.Init(DataCacheManager.instance.GetExcelData<EnemyData>(2001)!, index, false);
        CombatSceneManager.instance!.AddRole(f);
        return f;
    }

    [Fact]
    public void TheCharacterIsBoundOnTheCombatLayerWithItsCentreFollowedAndUnboundOnReset()
    {
        using var h = new CombatHost();
        h.SampleTables();
        var f = Goblin(h);
        Assert.Equal(CombatSceneManager.CombatLayer, f.currentskeleton!.Layer);
        Assert.NotNull(f.skeleanimation);
        Assert.Equal("center", f.Center!.GetComponent<BoneFollower>()!.Bone);
        var go = new SceneObject("spark");
        // A bone that exists hands back the same object. "tail" is not in the JSON, so the next
        // call gives null and logs the bone's name.
        Assert.Same(go, f.AddBoneFollower(go, "boom", true));
        Assert.Null(f.AddBoneFollower(new SceneObject("x"), "tail", false));
        Assert.Equal(["tail骨骼不存在"], h.Errors);
        f.SkeletonReset(false);
        Assert.Null(f.Center);
    }

    [Fact]
    public void AMissingCharacterIsLoggedWithItsName()
    {
        using var h = new CombatHost();
        var f = h.Fighter<NewCombatEnemy>("lost");
        f.FirstSkeletonSetter("nobody");
        Assert.Contains(h.Errors, e => e.Contains("nobody", StringComparison.Ordinal));
        Assert.Null(f.skeletonrenderer);
    }

    [Fact]
    public void TheGreyLevelFadesOnceAndTakesTheAlphaToo()
    {
        using var h = new CombatHost();
        h.SampleTables();
        var f = Goblin(h);
        f.SetSkeletonColor(0.7f);
        // No frame has run yet, so the tween is pending and the skeleton itself is still white;
        // the checks below depend on that.
        var tween = f.skeletoncolor;
        Assert.NotNull(tween);
        // The recorded colour is the fade's target, not what is drawn now, and the level goes into
        // alpha as well as the three colour channels.
        Assert.Equal(new Color(0.7f, 0.7f, 0.7f, 0.7f), f.currentskeletoncolor);
        f.SetSkeletonColor(0.7f);
        // Asking for the level already recorded must keep the running tween; a new one would start
        // the fade over.
        Assert.Same(tween, f.skeletoncolor);
        // Back to white while the skeleton is still white: the target is recorded, nothing needs to fade.
        f.SetSkeletonColor(1);
        Assert.Null(f.skeletoncolor);
    }

    [Fact]
    public void EnemiesEnterOneBirthEachAndTheFirstTurnStartsWhenAllHaveEntered()
    {
        using var h = new CombatHost();
        h.SampleTables();
        var scene = CombatSceneManager.instance!;
        var a = Goblin(h, 0);
        var b = Goblin(h, 1);
        var heard = h.Listen(NotifyConst.BEFORE_BORN, NotifyConst.AFTER_BORN);
        // An enemy's character stays hidden from binding until its own birth begins.
        Assert.False(a.currentskeleton!.ActiveSelf);
        scene.StartTask(scene.EnemyOrderBorn());
        // The count is one for each of the two enemies plus one for the entrance timer. The births
        // bring it from 3 to 1 and the timer brings it to 0, which lets round 1 start.
        Assert.Equal(3, scene.BornNum);
        // Births at 0.1 s and 0.2 s, each clip 0.75 s long: both have reported by 0.95 s; the entrance timer fires at 1.25 s.
        h.Script.Test.Frames(33);
        Assert.True(a.currentskeleton.ActiveSelf && b.currentskeleton!.ActiveSelf);
        Assert.Equal((1, 0), (scene.BornNum, scene.roundnumber));
        // The rolls are queued before the frames in which the first turn starts, so that they are
        // in place when it does.
        h.Random.Push(Enumerable.Repeat(0, 2).ToArray());
        h.Script.Test.Frames(10);
        Assert.Equal((0, 1), (scene.BornNum, scene.roundnumber));
        Assert.Equal([NotifyConst.BEFORE_BORN, NotifyConst.AFTER_BORN], heard.Select(m => m.Key));
    }

    [Fact]
    public void WithoutABirthClipTheBirthCountsAtOnce()
    {
        using var h = new CombatHost();
        h.Lua("""
            EnemyData_Xls = { xls = { [7] = { speed = 1, baseHP = 10, admissionSkill = "" } } }
            ShowenemyData_Xls = { xls = { [7] = { enemyName = "Mute" } } }
            """);
        var scene = CombatSceneManager.instance!;
        var f = h.Fighter<NewCombatEnemy>();
        f.Init(DataCacheManager.instance.GetExcelData<EnemyData>(7)!, 0, false);
        scene.AddRole(f);
        scene.StartTask(scene.EnemyOrderBorn());
        h.Script.Test.Frames(6);
        // One enemy and the entrance timer make 2. With no clip to wait for, the birth is taken
        // off within these few frames, leaving only the timer.
        Assert.Equal(1, scene.BornNum);
        Assert.Equal(["没有出生动画！"], h.Errors);
    }

    [Fact]
    public void ADeadFighterLetsItsLoopingEffectsGoAndIsRemovedWhenItsDeathClipEnds()
    {
        using var h = new CombatHost();
        h.SampleTables();
        var scene = CombatSceneManager.instance!;
        var f = Goblin(h);
        var loop = scene.CreateCombatEffect(new CombateffectData { id = 9, type = CombatEffectType.Loop, duration = 1 }, f.Transform, 0);
        // The loop is held in two places, the driver's list and the fighter's own recorder, and
        // death has to clear both.
        f.sustainEffRecorder[9] = new EffRecorder(loop) { Value = 1 };
        Assert.Single(scene.SustainedEffects);
        f.Corpse();
        // Checked before the clock moves: the loops go when the death begins, not when its clip
        // ends.
        Assert.Empty(scene.SustainedEffects);
        Assert.Empty(f.sustainEffRecorder);
        // The death clip lasts 0.5 s. At 0.25 s the fighter must still be there; the next step
        // brings the total to 0.75 s, past the end.
        scene.ClockerUpdataFunc(0.25f);
        Assert.True(f.SceneObject.Exists);
        scene.ClockerUpdataFunc(0.5f);
        h.Script.Test.Frames(1);
        Assert.False(f.SceneObject.Exists);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void WithoutADeathClipTheFighterIsRemovedAtOnce()
    {
        using var h = new CombatHost();
        var f = h.Fighter<NewCombatEnemy>();
        f.Clean();
        // The frame gives the removal time to take effect before existence is checked.
        h.Script.Test.Frames(1);
        Assert.False(f.SceneObject.Exists);
        Assert.Equal(["没有死亡动画！"], h.Errors);
    }

    [Theory]
    // type, follow bone: placed at the fighter (zero rotation), at the background anchor, or left on its bone.
    [InlineData(4, "", 3f)]
    [InlineData(7, "", 40f)]
    [InlineData(4, "boom", 0f)]
    public void AnEffectIsPlacedByItsKindAndDestroyedWhenItsDurationEnds(int type, string bone, float x)
    {
        using var h = new CombatHost();
        h.SampleTables();
        var scene = CombatSceneManager.instance!;
        var stamp = new SceneObject("stamp");
        // The anchor is at x = 40 and the fighter at x = 3, so the resulting x shows which of the
        // two the effect was placed at.
        stamp.Transform.Position = new System.Numerics.Vector3(40, 0, 0);
        scene.obj_bgeffstamp = stamp.Transform;
        var f = Goblin(h);
        f.Transform.Position = new System.Numerics.Vector3(3, 0, 0);
        var go = f.CreateCombatEffect(new CombateffectData { id = 5, type = type, duration = 0.5f, followBone = bone }, false, null, 0)!;
        // An effect on a bone is checked by the bone it follows; the 0 given as x in that row is
        // not used.
        if (bone.Length == 0) Assert.Equal(x, go.Transform.Position.X, 4);
        else Assert.Equal("boom", go.GetComponent<BoneFollower>()!.Bone);
        Assert.Equal(CombatSceneManager.CombatLayer, go.Layer);
        Assert.Single(scene.RecordedEffects);
        // 0.75 s is past the effect's 0.5 s duration, so both the object and the driver's record
        // of it must be gone after the next frame.
        scene.ClockerUpdataFunc(0.75f);
        h.Script.Test.Frames(1);
        Assert.False(go.Exists);
        Assert.Empty(scene.RecordedEffects);
    }
}
