using Corvane;

namespace Quivara.Client.Tests.Combat.Turns;

public class ActionSequenceTests
{
    private const float Quarter = 0.25f;

    private static readonly string[] TurnKeys =
    [
        NotifyConst.CLEAR_ALL_FLOAT, NotifyConst.START_ROLE_INFO, NotifyConst.SKILL_CELL_ACTIVE, NotifyConst.SHOW_CURRENT_SKILL,
        NotifyConst.SET_ROUND_ACTION_FUNC, NotifyConst.REFRESH_TARGET_MARK, NotifyConst.ROUND_NOT_AUTO_FUNC,
        NotifyConst.REFRESH_COMBAT_BAR_ACTIVE, NotifyConst.ADD_COMBO_NUMBER, NotifyConst.COMBAT_FLOAT_DAMAGE,
        NotifyConst.REFRESH_COMBAT_BAR_PREDICT,
    ];

    /// <summary>A marker state held for good, so that the turn start's count-down keeps it.</summary>
    private static NewBuff Held(int state, int casterKey) =>
        new(new BuffstateData { id = state, bsInfluence = state }, false, casterKey) { buffDura = -1, buffFreq = -1, Layer = 1 };

    /// <summary>The sample goblin (sped up to 200 so that it acts first) against the sample heroine Aria.</summary>
    private static (NewCombatEnemy Goblin, NewCombatPlayer Aria) Fight(CombatHost h)
    {
        h.SampleTables();
        h.Lua("UI_BattleBtns = { GetRoleIsOpen = function(id) return false end }");
        var scene = CombatSceneManager.instance!;
        var aria = h.Fighter<NewCombatPlayer>("aria");
        aria.Init(DataCacheManager.instance.GetExcelData<QuivaraData>(1001)!, 1, false);
        var goblin = h.Fighter<NewCombatEnemy>("goblin");
        goblin.Init(DataCacheManager.instance.GetExcelData<EnemyData>(2001)!, 1, true);
        goblin.basespeed = 200;
        scene.AddRole(aria);
        scene.AddRole(goblin);
        return (goblin, aria);
    }

    [Fact]
    public void AnEnemyTurnChoosesStrikesOnItsTimersAndHandsOverWhenItsAnimationAndEffectsEnd()
    {
        using var h = new CombatHost();
        var (goblin, aria) = Fight(h);
        var scene = CombatSceneManager.instance!;
        var heard = h.Listen(TurnKeys);
        // The target draw (one candidate); the goblin's crit chance 50 − 0 misses with 999; the heavy-hit draw 50 ≥ 25;
        // at the stage check Aria's counter chance 80 misses with 999.
        h.Random.Push(0, 999, 50, 999);

        // Gap = min(10000/200, 10000/108) = 50: the goblin fills, Aria reaches 108·50·0.0001 + 0.02 = 0.56.
        scene.NextRound();
        Assert.Same(goblin, scene.CurrentRole);
        Assert.Equal(0.56f, aria.Proceeding, 5);
        Assert.Equal((0f, CharStatus.atk, false), (goblin.Proceeding, goblin.m_status, goblin.StandBy));
        Assert.Equal([aria], goblin.TargetList);
        Assert.Equal([1, 1000, 100], h.Random.Bounds);
        Assert.Equal(
            [NotifyConst.CLEAR_ALL_FLOAT, NotifyConst.START_ROLE_INFO, NotifyConst.SKILL_CELL_ACTIVE, NotifyConst.SHOW_CURRENT_SKILL,
             NotifyConst.SET_ROUND_ACTION_FUNC, NotifyConst.REFRESH_TARGET_MARK, NotifyConst.REFRESH_COMBAT_BAR_ACTIVE],
            heard.Select(m => m.Key));
        Assert.Equal(new object?[] { 1, "Club Swing", "card_goblin" }, heard[4].Param);
        // Step 600001: back at 0.9, fire of blast 700002 at 0.4, the join check at 0.6, the move at 0.01.
        Assert.Equal([0.9f, 0.4f, 0.6f, 0.01f], scene.Clockers.Select(c => c.TriggerSecond));
        heard.Clear();

        scene.ClockerUpdataFunc(Quarter); // the move
        scene.ClockerUpdataFunc(Quarter); // the fire: the blast's hit at 0.1 and its end at 0.5 are scheduled
        Assert.Single(scene.RecordedEffects);
        scene.ClockerUpdataFunc(Quarter); // the join check (no ally), then the hit
        // ATK 140 against DEF 96, neutral elements, ordinary hit: round(140 × 1.871 ÷ (96 ÷ 300 + 1)) = round(198.44) = 198.
        Assert.Equal(1480 - 198, aria.Hp);
        Assert.Equal(198, goblin.roundmarker.RoundDealDmg);
        Assert.Equal(new object?[] { aria, true, 198 }, heard.Single(m => m.Key == NotifyConst.COMBAT_FLOAT_DAMAGE).Param);

        scene.ClockerUpdataFunc(Quarter); // the walk back
        goblin.FireComplete();
        // The action is over but its blast still plays: the stage waits.
        Assert.Equal((CharStatus.end, 1), (goblin.m_status, scene.roundnumber));
        scene.ClockerUpdataFunc(Quarter); // the blast ends: clean-up, the stage ends and Aria's turn starts
        Assert.Equal((2, (NewCombatBase?)aria), (scene.roundnumber, scene.CurrentRole));
        Assert.Equal((0, 198, (NewCombatBase?)null), (goblin.roundmarker.RoundDealDmg, goblin.roundmarker.TotalDealDmg, goblin.MainTarget));
        Assert.Empty(goblin.TargetList);
        Assert.Null(aria.roundmarker.DmgHalfTo);
        // Aria, without auto battle, waits for the player with her first ready skill picked.
        Assert.True(aria.StandBy);
        Assert.Equal(300101, aria.SelectSkill!.SkillOverview.id);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void ThePlayersSkillAndTargetTapsCommitTheAction()
    {
        using var h = new CombatHost();
        var (goblin, aria) = Fight(h);
        var scene = CombatSceneManager.instance!;
        goblin.basespeed = 1;
        scene.NextRound();
        Assert.Same(aria, scene.CurrentRole);
        // Aria's crit chance 120 misses with 500; the heavy-hit draw 10 < 25 hits heavy.
        h.Random.Push(500, 10);
        scene.ClickComboButton(300101);
        scene.ClickTargetButton(goblin.FighterKey);
        Assert.Equal(BullseyeEnum.Thump, goblin.m_bullseyetype);
        Assert.Equal((false, 0f), (aria.StandBy, aria.Proceeding));

        scene.ClickTargetButton(-5);
        Assert.Equal(["无法选中目标"], h.Errors);
    }

    [Theory]
    // How a turn is lost: stunned, asleep, with no ready skill (every slot cooling down), or with nobody to hit.
    [InlineData("stun")]
    [InlineData("sleep")]
    [InlineData("cooldown")]
    [InlineData("no target")]
    public void ATurnThatCannotActIsSkippedWithItsCooldownsTicked(string why)
    {
        using var h = new CombatHost();
        var (goblin, aria) = Fight(h);
        var scene = CombatSceneManager.instance!;
        var slot = goblin.SkillOVList[0];
        slot.CD = 2;
        switch (why)
        {
            case "stun": goblin.propbuffdict[5052] = [Held(5052, 0)]; break;
            case "sleep": goblin.propbuffdict[5051] = [Held(5051, 0)]; break;
            case "no target": scene.RemoveRole(aria); break;
        }
        if (why != "cooldown") slot.CD = 0;
        if (why == "no target") h.Random.Push();
        scene.NextRound();
        Assert.Equal((0f, 0, CharStatus.end), (goblin.Proceeding, goblin.TargetList.Count, goblin.m_status));
        Assert.Null(goblin.SelectSkill);
        var skip = Assert.Single(scene.Clockers);
        Assert.Equal((1f, 0), (skip.TriggerSecond, skip.BelonerID));
        Assert.Equal(why == "cooldown" ? 1 : 0, slot.CD);
        Assert.Empty(h.Errors);
    }

    [Theory]
    // A taunted fighter strikes its taunter with its position-1 slot; one that cannot obey (taunter gone, or the
    // slot cooling down) acts normally and picks its target by the draw.
    [InlineData(true, 0, true)]
    [InlineData(false, 0, false)]
    [InlineData(true, 1, false)]
    public void ATauntIsObeyedOnlyWhenItCanBe(bool taunterPresent, int cd, bool obeys)
    {
        using var h = new CombatHost();
        var (goblin, aria) = Fight(h);
        var scene = CombatSceneManager.instance!;
        var taunter = h.Fighter<NewCombatPlayer>("taunter");
        taunter.Init(DataCacheManager.instance.GetExcelData<QuivaraData>(1002)!, 2, false);
        if (taunterPresent) scene.AddRole(taunter);
        goblin.propbuffdict[5053] = [Held(5053, taunter.FighterKey)];
        goblin.RoleSkillSetter("311002", "test", 0, "skills");
        (goblin.SkillOVList[0].CD, goblin.SkillOVList[1].CD) = (cd, 0);
        // A normal turn takes the last ready slot (311002, every foe) and draws its main target.
        if (!obeys) h.Random.Push(0);
        h.Random.Push(Enumerable.Repeat(999, 8).ToArray());
        scene.NextRound();
        Assert.Equal(obeys ? taunter : aria, goblin.MainTarget);
        Assert.Equal(obeys ? 310101 : 311002, goblin.SelectSkill!.SkillOverview.id);
    }

    [Fact]
    public void AFollowUpThatCannotStartEndsItsStage()
    {
        using var h = new CombatHost();
        var (goblin, aria) = Fight(h);
        var scene = CombatSceneManager.instance!;
        var joiner = h.Fighter<NewCombatPlayer>("joiner");
        joiner.m_basetype = CombatSide.Player;
        scene.AddRole(joiner);
        h.Random.Push(0, 999, 50);
        scene.NextRound();
        // The joiner has no position-1 slot: the join is logged and the next turn starts.
        joiner.StartAppendAndCounterRound(goblin);
        Assert.Equal(["为什么追击？反击？技能发不出来？"], h.Errors);
        Assert.Equal(2, scene.roundnumber);
        Assert.False(goblin.selfround);
    }

    [Fact]
    public void AnEarlyEndEndsTheActionAndTheAnimationsCompletionOnlyReturnsToIdle()
    {
        using var h = new CombatHost();
        var scene = CombatSceneManager.instance!;
        var f = h.Fighter<NewCombatEnemy>();
        f.prosslist.Add(new SkillshowData { id = 1, forceEnd = 0.5f, extraEvt = 0.25f });
        f.prosslist.Add(new SkillshowData { id = 2 });
        f.SkillOrigenFunc();
        Assert.Equal((CharStatus.atk, 1), (f.m_status, f.currentskill!.id));
        scene.ClockerUpdataFunc(0.3f); // extraEvt: the second step starts over the first, which cancels its early end
        Assert.Equal((2, (CombatClocker?)null), (f.currentskill!.id, f.recordclocker));
        f.prosslist.Add(new SkillshowData { id = 3, forceEnd = 0.5f });
        f.FireComplete(); // the second step's animation: the third starts
        scene.ClockerUpdataFunc(0.6f);
        Assert.Equal((CharStatus.end, true), (f.m_status, f.fakeend));
        f.FireComplete();
        Assert.Equal((CharStatus.end, false), (f.m_status, f.fakeend));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void InAutoBattleAFullSupportGaugeLaunchesTheUltimateInTheUnitsPlace()
    {
        using var h = new CombatHost();
        var (goblin, aria) = Fight(h);
        var scene = CombatSceneManager.instance!;
        goblin.basespeed = 1;
        DataCacheManager.instance.combatAuto = true;
        var support = h.Fighter<NewCombatSupport>("support");
        support.Init(DataCacheManager.instance.GetExcelData<SupportqvData>(5001)!, false);
        for (var i = 0; i < 10; i++) support.SupportPowerGrow(true);
        scene.SupportUnit = support;
        var gauge = h.Listen(NotifyConst.SUPPORT_BTN_OUT_ROUND);
        // The support's target draw; its crit chance is 0, so only the heavy-hit draw follows.
        h.Random.Push(0, 50);
        scene.NextRound();
        Assert.Equal((CombatSceneState.supportstage, (NewCombatBase?)support), (scene.m_combatstate, scene.CurrentRole));
        Assert.Same(goblin, support.MainTarget);
        // The ultimate strikes with the squad's combined attack; Aria's bar stays full for her turn after it.
        Assert.Equal((212, 1f), (support.Atk, aria.Proceeding));
        Assert.Equal([0, 2], gauge.Select(m => (int)m.Param[0]!));
        Assert.Equal(409001, support.SelectSkill!.ReadySum!.SkillSum.id);
    }

    [Fact]
    public void TheActionPointLiesInFrontOfTheTargetsCentreOnTheGround()
    {
        using var h = new CombatHost();
        var (goblin, aria) = Fight(h);
        var scene = CombatSceneManager.instance!;
        scene.GoParent = new Quivara.Engine.SceneObject("goparent");
        var other = h.Fighter<NewCombatPlayer>("other");
        (aria.Transform.Position, other.Transform.Position) = (new System.Numerics.Vector3(-4, 2, 1), new System.Numerics.Vector3(-2, -1, 3));
        goblin.TargetList.AddRange([aria, other]);
        // Bounds centre (−3, 0.5, 2); the goblin is flipped, so +17 along x; height 0.
        goblin.GetTargetCenter();
        Assert.Equal(new System.Numerics.Vector3(14, 0, 2), scene.GoParent.Transform.Position);
    }
}
