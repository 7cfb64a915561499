/*
 * Checks how the combat scene turns a show step or an effect row into timers, and what those
 * timers and the effect checker then do to spawned effects. The tests call the scene directly and
 * read back its Clockers, its effect dictionaries, the effect's own transform or material, or the
 * logged errors. Scene time moves only when a test calls ClockerUpdataFunc, and frames are run
 * before a test asks whether an object still exists. The remaining tests cover blast anchors,
 * mirroring, the cut-in time scale and alpha.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Combat.Scene;

public class SkillEffectTests
{
    /// <summary>
    /// Owner key for effects that need one; their timers must carry it as BelonerID. Tests pass 0
    /// instead for an effect without owner.
    /// </summary>
    private const int Owner = 77;

    /// <summary>
    /// The defaults leave a row with its end timer only: endTime 0 means no early end, and empty
    /// texts add no hits, blasts or shakes. Hits read as "time|time", blasts as "id*time|id*time",
    /// and shakes as "time*" followed by four values split by '$'.
    /// </summary>
    private static CombateffectData Row(int type, float duration, float endTime = 0, string hits = "", string blasts = "", string shakes = "") =>
        new() { id = 700900, type = type, duration = duration, endTime = endTime, resName = "eff_spark", hitEvt = hits, blastEvt = blasts, cameraShaker = shakes };

    [Theory]
    // stage, no-join flag, the timers in order of addition
    [InlineData(CombatSceneState.mainstage, false, new[] { 2f, 2.5f, 0.5f, 1f, 0.8f, 1.5f, 0.1f })]
    [InlineData(CombatSceneState.mainstage, true, new[] { 2f, 2.5f, 0.5f, 1f, 1.5f, 0.1f })]
    [InlineData(CombatSceneState.counterstage, false, new[] { 2f, 2.5f, 0.5f, 1f, 1.5f, 0.1f })]
    public void AShowStepSchedulesEarlyEndWalkBackFiresJoinNextStepAndWalkIn(CombatSceneState stage, bool noappend, float[] times)
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        // The join timer (appendEvt 0.8) needs both the main stage and noappend false, so only the
        // first data row lists 0.8.
        f.Scene.m_combatstate = stage;
        // Fires at 1.5 and after are dropped (the next step starts then); 12*0.5 and 14*1 stay, the bad pieces go.
        var step = new SkillshowData { forceEnd = 2, backEvt = 2.5f, extraEvt = 1.5f, appendEvt = 0.8f, goEvt = 0.1f, fireEvt = "12*0.5|bad|13*x|14*1|15*1.5" };
        // backEvt 2.5 lies past forceEnd 2 and causes the single error below; extraEvt 1.5 comes
        // before the early end and causes none.
        f.Scene.AddRoleShowClockers(f.P[0], step, noappend, out var rfe, out var rb);

        // In order of addition: forceEnd 2, backEvt 2.5, the fires 0.5 and 1, appendEvt 0.8 where
        // allowed, extraEvt 1.5, goEvt 0.1. The list is not sorted by time.
        Assert.Equal(times, f.Scene.Clockers.Select(c => c.TriggerSecond));
        // The out values are the early-end and walk-back timers, the first two added.
        Assert.Equal((f.Scene.Clockers[0], f.Scene.Clockers[1]), (rfe, rb));
        Assert.All(f.Scene.Clockers, c => Assert.Equal(f.P[0].FighterKey, c.BelonerID));
        // Walk-back and next step at or after the early end are warned about and kept.
        Assert.Equal(["back时间大于提前结束时间。"], h.Errors);
    }

    [Fact]
    public void AStepWithoutTimingColumnsSchedulesNothing()
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        // Columns left at zero mean "no such event", not "at time zero": no timer is made and both
        // out values are null.
        f.Scene.AddRoleShowClockers(f.P[0], new SkillshowData { fireEvt = "" }, false, out var rfe, out var rb);
        Assert.Empty(f.Scene.Clockers);
        Assert.Equal((null, null), (rfe, rb));
    }

    /// <summary>
    /// A piece needs exactly an integer id and a time: "bad" has no separator, "13*x" no readable
    /// time, "15*2*3" one part too many and "x*1" no readable id.
    /// </summary>
    [Fact]
    public void FireAndBlastTextsReadIntoIdTimePairsSkippingBadPieces() =>
        Assert.Equal([(12, 0.5f), (14, 1f)], CombatSceneManager.BlastFireSplitTool("12*0.5|bad|13*x|14*1|15*2*3|x*1", '|', '*'));

    [Theory]
    // end time, duration, hit times, the timers in order of addition: hits below the end, then the end timers
    // (the full duration first when the effect ends early, then its end)
    [InlineData(0.5f, 2f, "0.3|0.6", new[] { 0.3f, 2f, 0.5f })]
    [InlineData(3f, 2f, "0.5|1.9|2|2.5", new[] { 0.5f, 1.9f, 2f })]
    [InlineData(0f, 1f, "1|0.2|x", new[] { 0.2f, 1f })]
    public void AnEffectHitsBeforeItsEndAndIsTimedToEnd(float endTime, float duration, string hits, float[] times)
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        // A hit must fall strictly before the end. With end 0.5 the hit at 0.6 goes; with end 3
        // and duration 2 the effect ends at 2, so the hits at 2 and 2.5 go; with end 0 the
        // duration 1 is the end, so the hit at 1 goes.
        f.Scene.CreateCombatEffect(Row(3, duration, endTime, hits), null, Owner);
        Assert.Equal(times, f.Scene.Clockers.Select(c => c.TriggerSecond));
        Assert.All(f.Scene.Clockers, c => Assert.Equal(Owner, c.BelonerID));
    }

    [Fact]
    public void AnEffectWithoutOwnerPlaysAndEndsButNeverHits()
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        // Owner 0 suppresses the blast and the shake as well as both hits, which leaves only the
        // end timer at 1.
        f.Scene.CreateCombatEffect(Row(3, 1, 0, "0.2|0.4", "700002*0.3", "0.1*0.3$0.5$0.2$10"), null, 0);
        Assert.Equal([1f], f.Scene.Clockers.Select(c => c.TriggerSecond));
    }

    [Fact]
    public void BlastsStopAtTheEndButShakesDoNotAndALaterShakeAtTheSameTimeReplacesTheFirst()
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        // The blast of 700003 at 1 coincides with the end and is dropped, the two shakes at 0.2
        // share one timer, and the shake at "x" has no readable time.
        f.Scene.CreateCombatEffect(Row(3, 1, 0, "", "700002*0.3|700003*1|0*0.5", "0.2*0.3$0.5$0.2$10|0.2*0.1$1$1$5|3*0.3$0$0$1|x*1$1$1$1"), null, Owner);
        // Blasts at 0.3 and 0.5 (id 0 does nothing when it fires); shakes at 0.2 (once) and 3; the end at 1.
        Assert.Equal([0.3f, 0.5f, 0.2f, 3f, 1f], f.Scene.Clockers.Select(c => c.TriggerSecond));
    }

    [Fact]
    public void AnEffectLeavesTheRecordsAtItsEndAndTheFieldWhenItsDurationIsOver()
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        // The row type decides who keeps the effect: type 3 goes into RecordedEffects, type 6 into
        // SustainedEffects, type 5 into neither. Both dictionaries are keyed by the transform's
        // InstanceId.
        var early = f.Scene.CreateCombatEffect(Row(3, 2, 0.5f), null, Owner);
        var sustained = f.Scene.CreateCombatEffect(Row(6, 2), null, Owner);
        var untracked = f.Scene.CreateCombatEffect(Row(5, 0.4f), null, Owner);
        Assert.Equal([early.Transform.InstanceId], f.Scene.RecordedEffects.Keys);
        Assert.Equal([sustained.Transform.InstanceId], f.Scene.SustainedEffects.Keys);

        // At 0.6 the early end (0.5) has passed, so that effect has left the records but lives on
        // until its duration of 2; the untracked one is gone after its 0.4.
        f.Scene.ClockerUpdataFunc(0.6f);
        h.Script.Test.Frames();
        Assert.Empty(f.Scene.RecordedEffects);
        Assert.Equal((true, false), (early.Exists, untracked.Exists));
        // Its end timer has already taken this effect out of the records, so checking it again
        // logs an error.
        f.Scene.CombatEffectChecker(early.GetComponent<CombatEffectMono>()!);
        Assert.Equal(["战场特效列表未记录该特效！"], h.Errors);

        // Total time is now 2.1, past the early effect's full duration of 2.
        f.Scene.ClockerUpdataFunc(1.5f);
        h.Script.Test.Frames();
        Assert.False(early.Exists);
        // A sustained effect has no timed end: it goes when its holder lets it go, and no stage check runs for it.
        Assert.True(sustained.Exists);
        // For a sustained effect the checker is what ends it: the entry leaves SustainedEffects
        // and the object is gone after the frames.
        f.Scene.CombatEffectChecker(sustained.GetComponent<CombatEffectMono>()!);
        h.Script.Test.Frames();
        Assert.Equal((false, 0), (sustained.Exists, f.Scene.SustainedEffects.Count));
    }

    [Theory]
    // the owner's side, the row's blast anchor, the anchor the blast lands on
    [InlineData(1, 1, "enemy")]
    [InlineData(9, 1, "player")]
    [InlineData(1, 2, "player")]
    [InlineData(9, 2, "enemy")]
    [InlineData(1, 0, "neutral")]
    public void ABlastLandsOnTheAnchorItsRowNamesFromItsOwnersSide(int side, int sub, string anchor)
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        // NewBlastEvent takes only an id, so the row has to be in the script table before the
        // call.
        h.Lua($"CombateffectData_Xls = {{ xls = {{ [700010] = {{ type = 2, blastSub = {sub}, duration = 1, resName = \"eff_slash\" }} }} }}");
        // The three anchors stand at different positions, so the blast's position alone tells
        // which one was chosen.
        var anchors = new Dictionary<string, SceneObject> { ["enemy"] = new("enemy"), ["player"] = new("player"), ["neutral"] = new("neutral") };
        anchors["enemy"].Transform.Position = new Vector3(4, 0, 1);
        anchors["player"].Transform.Position = new Vector3(-4, 0, 1);
        anchors["neutral"].Transform.Position = new Vector3(0, 0, 2);
        (f.Scene.obj_enemystamp, f.Scene.obj_playerstamp, f.Scene.GoParent) = (anchors["enemy"].Transform, anchors["player"].Transform, anchors["neutral"]);
        var owner = side == CombatSide.Player ? (NewCombatBase)f.P[1] : f.E[1];

        f.Scene.NewBlastEvent(700010, owner.FighterKey);
        var blast = f.Scene.RecordedEffects.Values.Single();
        Assert.Equal(anchors[anchor].Transform.Position, blast.Transform.Position);
        Assert.Equal(owner.FighterKey, blast.TransId);

        // An owner key of -1 or an effect id of 0 creates nothing, so the record count stays at
        // one.
        f.Scene.NewBlastEvent(700010, -1);
        f.Scene.NewBlastEvent(0, owner.FighterKey);
        Assert.Single(f.Scene.RecordedEffects);
    }

    [Theory]
    // the fighter is mirrored, follow bone, flip kind, the flip unit's scale and angles
    [InlineData(false, "", 1, 1, 1, 1, 0, 0, 0)]
    [InlineData(true, "", 1, 1, 1, 1, 0, 180, 0)]
    [InlineData(true, "hand", 1, 1, -1, 1, 180, 0, 0)]
    [InlineData(true, "hand", 2, -1, 1, -1, 180, 0, 0)]
    [InlineData(true, "hand", 0, 1, -1, 1, 0, 180, 0)]
    public void AnEffectOfAMirroredFighterIsTurnedOrFlippedByItsRow(bool mirrored, string bone, int flip, float sx, float sy, float sz, float ax, float ay, float az)
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        var row = Row(3, 1);
        row.xShift = 0.5f;
        row.zShift = -0.2f;
        (row.followBone, row.flipType) = (bone, flip);
        var effect = f.Scene.CreateCombatEffect(row, null, 0).GetComponent<CombatEffectMono>()!;
        // An unmirrored fighter leaves the unit as it is. Mirrored without a follow bone, it turns
        // 180 about y whatever the flip kind. With a bone, kind 1 negates the y scale and turns
        // about x, kind 2 negates x and z and turns about x, and kind 0 negates y and turns about
        // y.
        effect.SetFlipUnit(mirrored);
        var unit = effect.FlipUnit!;
        Assert.Equal(new Vector3(0.5f, 0, -0.2f), unit.LocalPosition);
        Assert.Equal(new Vector3(sx, sy, sz), unit.LocalScale);
        // The same turn may read as other angles: compare the turns.
        var expected = new SceneObject("expected").Transform;
        expected.LocalEulerAngles = new Vector3(ax, ay, az);
        // A quaternion and its negative are the same rotation, hence the absolute value; a dot
        // product near 1 means equal turns.
        Assert.True(MathF.Abs(Quaternion.Dot(expected.LocalRotation, unit.LocalRotation)) > 0.9999f, unit.LocalEulerAngles.ToString());
    }

    [Fact]
    public void ACutInSlowsTheWholeFightToATenthOfThePlayersSpeed()
    {
        using var h = new CombatHost();
        var scene = CombatSceneManager.instance!;
        h.Lua("CacheManager = { GetConstFast = function() return true end }");
        scene.DoubleTimeScaleSetter();
        // The fight runs at 1.5 before the cut-in, and a tenth of that is 0.15. The scene's own
        // value and the engine's time scale must change together, and both return to 1.5
        // afterwards.
        scene.CutInTimeScaleSetter(true);
        Assert.Equal((0.15f, 0.15f), (scene.CombatTimeScale, GameHost.Current.Time.TimeScale), new PairComparer());
        scene.CutInTimeScaleSetter(false);
        Assert.Equal((1.5f, 1.5f), (scene.CombatTimeScale, GameHost.Current.Time.TimeScale), new PairComparer());
    }

    [Fact]
    public void ASustainedEffectAppliesANewAlphaToItsMaterialsOnce()
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        var effect = f.Scene.CreateCombatEffect(Row(6, 1), null, 0).GetComponent<CombatEffectMono>()!;
        var material = effect.Renderers[0].Material;
        material.SetColor("_Color", new Color(1, 0.5f, 0.25f, 1));
        effect.Alpha = 0.5f;
        h.Script.Test.Frames();
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), material.GetColor("_Color"));
        // Setting the colour from outside shows that the alpha is written only after a change: a
        // further frame leaves this 1 alone instead of putting 0.5 back.
        material.SetColor("_Color", new Color(1, 1, 1, 1));
        h.Script.Test.Frames();
        Assert.Equal(1, material.GetColor("_Color").A);
    }

    /// <summary>
    /// Compares both scales with a tolerance, because products such as 1.5 * 0.1 need not be exact
    /// in floats.
    /// </summary>
    private sealed class PairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f;

        /// <summary>
        /// Values that count as equal within the tolerance must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }
}
