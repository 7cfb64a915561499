/*
 * Runs fights through CombatSceneManager on the packed stage and checks what reaches the scripts
 * and what is left on the stage afterwards. Each test builds its own CombatStageHost, and all but
 * the time-scale test start a fight with CombatInterpretInit, advance game time with RunUntil and
 * then read Ending, Calls and Errors. Ending pairs the number of end reports with the last code,
 * where 1 goes with a won battle and 2 with a loss, so (1, 2) means one reported loss. Bags and
 * Data build the Lua-backed input for the set-up that takes carried units.
 */
using Corvane;
using Quivara.Engine;
using Quivara.Lua;

namespace Quivara.Client.Tests.Combat.Scene;

/// <summary>Whole fights on the packed combat stage: set-up, waves, results, retreat and reconnect.</summary>
public class FightFlowTests
{
    private static readonly int[] Squad = [1001, 1002, 1003, 1004];

    /// <summary>The fighters still on the stage once pending destruction has run.</summary>
    private static int FightersLeft(CombatStageHost s)
    {
        // Destruction is deferred, so the count needs frames to pass first; counting at once would
        // still find fighters already marked for removal. The search includes inactive objects, so
        // a hidden fighter counts as left behind too.
        s.Combat.Script.Test.Frames(2);
        var left = new List<NewCombatBase>();
        s.Stage.GetComponentsInChildren(left, true);
        return left.Count;
    }

    [Theory]
    [InlineData(9001, 1)]
    [InlineData(9002, 2)]
    [InlineData(9003, 3)]
    public void EachSampleBattlePlaysToOneResultAndLeavesNothingBehind(int battle, int seed)
    {
        // The seed fixes the fight's random source, so a battle plays out the same way on each
        // run.
        using var s = new CombatStageHost(seed);
        var heard = s.Combat.Listen(NotifyConst.COMBAT_WAVE_NUMBER, NotifyConst.AFTER_BORN, NotifyConst.CLEAR_COMBAT_UI);
        s.Scene.CombatInterpretInit(Squad, 5001, false, battle, "", "");
        Assert.Equal((4, "1/" + s.Scene.wavelist.Count), (s.Scene.cpdict.Count, s.Scene.WaveLabel));
        Assert.True(s.RunUntil(() => s.Ending.Ended > 0));
        // A condition that never holds turns RunUntil into a plain wait, here 3 seconds or about
        // 90 frames of 1/30. A second, delayed report would arrive in that time and raise the
        // count checked next.
        s.RunUntil(() => false, 3);
        Assert.Equal(1, s.Ending.Ended);
        Assert.Empty(s.Errors);
        Assert.Equal(0, FightersLeft(s));
        Assert.Empty(s.Scene.alldatadict);
        Assert.Null(s.Scene.SupportUnit);
        // A won battle brought on every wave, each with one entrance; the HUD was closed once.
        if (s.Ending.Code == 1)
        {
            Assert.Single(s.Calls, c => c == "OnBattleEnding");
            Assert.Equal(heard.Count(m => m.Key == NotifyConst.COMBAT_WAVE_NUMBER), heard.Count(m => m.Key == NotifyConst.AFTER_BORN));
        }
        // This stands outside the win branch because the HUD must close exactly once after a loss
        // as well.
        Assert.Single(heard, m => m.Key == NotifyConst.CLEAR_COMBAT_UI);
    }

    private static List<NewQVBag> Bags(CombatStageHost s, params (int Id, int Pos, int Hp)[] units) =>
        units.Select(u =>
        {
            // The doubled dollar sign makes double braces the interpolation and leaves single
            // braces to Lua. The skill id follows from the unit id: 1001 gives 300001 + 1 * 100 =
            // 300101, and 1003 gives 300301.
            using var t = s.Combat.Table($$"""
                { tableid = {{u.Id}}, pos = {{u.Pos}}, showid = {{u.Id}}, level = 10, hp = {{u.Hp}}, cp = 2, atk = 400, def = 100,
                  speed = 110, crit = 100, cmul = 1500, acc = 0, res = 0, append = 0, counter = 0, maxhp = 2000,
                  skilltable = { { skillid = {{300001 + (u.Id - 1000) * 100}}, skillcd = 0, skilllv = 1 } } }
                """);
            return new NewQVBag(t);
        }).ToList();

    private static CombatDataBag Data(CombatStageHost s)
    {
        // Both values come back in the assertions: waveText as the parameter of
        // COMBAT_FIGHT_NUMBER, supportenergy as the support unit's CurrentSupportCost.
        using var start = s.Combat.Table("{ waveText = '2' }");
        using var info = s.Combat.Table("{ supportenergy = 40 }");
        return new CombatDataBag(start, info);
    }

    [Fact]
    public void CarriedUnitsTakeTheFormationOfTheirSquadSizeInPositionOrderAndTheDeadWaitAside()
    {
        using var s = new CombatStageHost();
        // The list runs 3, 1, 2 on purpose, so a set-up that went by list order instead of pos
        // would put the wrong unit in a place. Unit 1002 has 0 hp and so counts as dead.
        var bags = Bags(s, (1003, 3, 1200), (1001, 1, 1400), (1002, 2, 0));
        using var sup = s.Combat.Table("{ id = 5001, skills = { { id = 309001, level = 1 } } }");
        var heard = s.Combat.Listen(NotifyConst.COMBAT_FIGHT_NUMBER);
        s.Scene.CombatInterpretInit(bags, new SupportBag(sup), Data(s), 9001, "", "", false);
        // Row 99900077: the first entry places position 1, the second position 2 (dead: not placed), the third position 3.
        var group = s.Scene.wig_playergroup!;
        Assert.Equal(new System.Numerics.Vector3(-2.4f, 1.2f, 1.2f), GameTools.GetChild(group, "wig_member1")!.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(-2.4f, -1.2f, -1.2f), GameTools.GetChild(group, "wig_member3")!.LocalPosition);
        Assert.Equal([1, 3], s.Scene.cpdict.Keys.Order());
        Assert.Equal([1002], s.Scene.cpdeadlist.Select(b => b.tableid));
        Assert.Equal(40, s.Scene.SupportUnit!.CurrentSupportCost);
        Assert.Equal(["2"], heard.Select(m => m.Param[0]));
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void AMissingRowStopsTheSetUpWithTheTableIdAndColumnAndLeavesNoHalfBuiltFight()
    {
        using var s = new CombatStageHost();
        // The row must be broken before the set-up reads it. Enemy 2999 sits between two other
        // ids, so the failure comes in the middle of the list.
        s.Combat.Lua("EnemywaveData_Xls.xls[8101].enemyWaveInfo = '2001|2999|2003'");
        s.Scene.CombatInterpretInit(Squad, 5001, false, 9001, "", "");
        Assert.Equal("EnemywaveData 8101 column enemyWaveInfo names EnemyData 2999, which does not exist", s.Errors.Last());
        // A failed set-up is still reported to the scripts, as one end with code 2, the same pair
        // a retreat gives.
        Assert.Equal((1, 2), s.Ending);
        Assert.Empty(s.Scene.alldatadict);
        Assert.Empty(s.Scene.cedict);
        Assert.Null(s.Scene.SupportUnit);
        Assert.Equal(0, FightersLeft(s));
        // Three more seconds show that no turn starts later from something the stopped set-up had
        // scheduled.
        s.RunUntil(() => false, 3);
        Assert.Equal(0, s.Scene.roundnumber);
    }

    [Theory]
    [InlineData("entrance", 0.5f)]
    [InlineData("turn", 4f)]
    public void ARetreatEndsTheFightAsOneLossAndNothingPendingFires(string when, float after)
    {
        using var s = new CombatStageHost(7);
        s.Scene.CombatInterpretInit(Squad, 5001, false, 9002, "", "");
        s.RunUntil(() => false, after);
        // Confirms that the delay hit the intended phase: after 0.5 seconds fighters are still
        // entering and BornNum is above 0, after 4 seconds none are.
        Assert.Equal(when == "entrance", s.Scene.BornNum > 0);
        s.Scene.UIFuncRetreat();
        s.RunUntil(() => false, 5);
        Assert.Equal((1, 2), s.Ending);
        // The host records six result functions, and a retreat may call just this one;
        // SendAndSetResult in the list would mean a normal result was sent too.
        Assert.Equal(["OnBattleEnding"], s.Calls);
        Assert.Equal(0, s.Scene.roundnumber);
        Assert.Empty(s.Scene.Clockers);
        Assert.Equal(0, FightersLeft(s));
        Assert.Empty(s.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DuringTheResultWaitARetreatReportsOneLossAndAReconnectReportsNothing(bool retreat)
    {
        using var s = new CombatStageHost(3);
        s.Scene.CombatInterpretInit(Squad, 5001, false, 9001, "", "");
        // Run until the last enemy falls: the result wait has started and no report is made yet.
        Assert.True(s.RunUntil(() => s.Scene.cedict.Count == 0));
        // RunUntil tests its condition before each frame, so it stops at the first check that
        // finds no enemies, while the report is still waiting.
        Assert.Equal(0, s.Ending.Ended);
        if (retreat) s.Scene.UIFuncRetreat();
        else s.Scene.UIFuncReconnect(5);
        s.RunUntil(() => false, 5);
        // The reconnect case expects (0, 0) because no end was counted and the host reads a
        // missing code as 0. The five seconds before this give the pending win time to fire if it
        // was not cancelled.
        Assert.Equal(retreat ? (1, 2) : (0, 0), s.Ending);
        Assert.DoesNotContain("SendAndSetResult", s.Calls);
        Assert.Equal(0, FightersLeft(s));
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void AFightReportsAtMostOneResult()
    {
        using var s = new CombatStageHost(5);
        s.Scene.CombatInterpretInit(Squad, 5001, false, 9001, "", "");
        Assert.True(s.RunUntil(() => s.Ending.Ended > 0));
        // Both calls come after the fight has reported, one as a retreat and one as a direct send,
        // and neither may raise the count above 1.
        s.Scene.UIFuncRetreat();
        s.Scene.CombatResultSendMsgToServer(true);
        Assert.Equal(1, s.Ending.Ended);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void DoubleSpeedScalesTimeAndACutInSlowsItFurther()
    {
        using var s = new CombatStageHost();
        s.Combat.Lua("function CacheManager.GetConstFast() return true end");
        s.Scene.DoubleTimeScaleSetter();
        Assert.Equal(1.5f, GameHost.Current.Time.TimeScale);
        s.Scene.cutintimescale = 0.1f;
        s.Scene.DoubleTimeScaleSetter();
        // The two factors multiply: 1.5 * 0.1 = 0.15, compared to five decimals because the
        // product is a float.
        Assert.Equal(0.15f, GameHost.Current.Time.TimeScale, 5);
        // A retreat ends the slow motion.
        s.Scene.UIFuncRetreat();
        // The cut-in factor returns to 1 while double speed stays on, so the time scale goes back
        // to 1.5 and not to 1.
        Assert.Equal((1f, 1.5f), (s.Scene.cutintimescale, GameHost.Current.Time.TimeScale));
    }
}
