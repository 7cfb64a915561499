/*
 * Gives commands straight to CombatSceneManager, without stepping frames, and checks which of them
 * take effect: taps, the support ultimate, join attacks, extra skills and passives. Fight puts
 * three heroines and a goblin on the field, and NextRound then opens a turn where a test needs
 * one. Random draws are scripted in order with h.Random.Push, and h.Random.Bounds keeps the upper
 * bound of each draw made, so a test can tell which rolls happened and how many. Pushes must
 * therefore come before the command that draws.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Scene;

public class PlayerCommandTests
{
    /// <summary>The sample heroines Aria, Brenna and Cass (slots 1 to 3) against the sample goblin, which is slow.</summary>
    private static (NewCombatPlayer[] Squad, NewCombatEnemy Goblin) Fight(CombatHost h)
    {
        // The tables must be filled before GetExcelData looks up the rows used below.
        h.SampleTables();
        h.Lua("UI_BattleBtns = { GetRoleIsOpen = function(id) return false end }");
        var scene = CombatSceneManager.instance!;
        var squad = new NewCombatPlayer[3];
        for (var i = 0; i < 3; i++)
        {
            squad[i] = h.Fighter<NewCombatPlayer>("unit" + (i + 1));
            squad[i].Init(DataCacheManager.instance.GetExcelData<QuivaraData>(1001 + i)!, i + 1, false);
            scene.AddRole(squad[i]);
        }
        var goblin = h.Fighter<NewCombatEnemy>("goblin");
        goblin.Init(DataCacheManager.instance.GetExcelData<EnemyData>(2001)!, 1, true);
        goblin.basespeed = 1;
        scene.AddRole(goblin);
        // Speeds rise with m_index, so squad[2] is the fastest and takes the first turn, while the
        // goblin with speed 1 comes last. Tests that call NextRound rely on this order.
        foreach (var p in squad) p.basespeed = 100 + p.m_index;
        return (squad, goblin);
    }

    [Fact]
    public void TapsBeforeATurnWaitsOrAfterItsCommitDoNothing()
    {
        using var h = new CombatHost();
        var (squad, goblin) = Fight(h);
        var scene = CombatSceneManager.instance!;
        var marks = h.Listen(NotifyConst.REFRESH_TARGET_MARK);
        // No turn yet: neither tap selects or commits (a commit would draw, and no draw is scripted).
        scene.ClickComboButton(300101);
        scene.ClickTargetButton(goblin.FighterKey);
        Assert.Null(squad[2].SelectSkill);
        Assert.Empty(marks);

        scene.NextRound();
        var cass = squad[2];
        // StandBy marks a turn that waits for a command; from here on a tap on a target commits.
        Assert.Equal((cass, true), (scene.CurrentRole, cass.StandBy));
        // The one commit: the crit roll misses with 999, the heavy-hit roll misses with 50.
        h.Random.Push(999, 50);
        scene.ClickTargetButton(goblin.FighterKey);
        // The crit roll draws below 1000 and the heavy-hit roll below 100, in that order. This
        // pair is the trace of one committed attack.
        Assert.Equal([1000, 100], h.Random.Bounds);
        var hp = goblin.Hp;
        // Drops the marks sent by the turn start and the commit, so that anything heard afterwards
        // must come from the late taps.
        marks.Clear();

        scene.ClickTargetButton(goblin.FighterKey);
        scene.ClickComboButton(cass.SkillOVList[0].SkillOverview.id);
        scene.ClickUltButton();
        // Still two draws: none of the three late taps started another attack, and the unchanged
        // hp and the empty mark list confirm it.
        Assert.Equal(2, h.Random.Bounds.Count);
        Assert.Equal(hp, goblin.Hp);
        Assert.Empty(marks);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void ATapOnAFighterThatLeftTheFieldIsLoggedAndCommitsNothing()
    {
        using var h = new CombatHost();
        var (squad, _) = Fight(h);
        var scene = CombatSceneManager.instance!;
        scene.NextRound();
        // No fighter has the key -5, so the lookup fails. The turn has to stay in StandBy, leaving
        // the player free to choose again.
        scene.ClickTargetButton(-5);
        Assert.True(squad[2].StandBy);
        Assert.Equal(["无法选中目标"], h.Errors);
    }

    [Fact]
    public void TheSupportTapEmptiesTheGaugeOnceAndHandsTheTurnToTheSupportUnit()
    {
        using var h = new CombatHost();
        var (squad, goblin) = Fight(h);
        var scene = CombatSceneManager.instance!;
        var support = h.Fighter<NewCombatSupport>("tock");
        support.Init(DataCacheManager.instance.GetExcelData<SupportqvData>(5001)!, false);
        scene.SupportUnit = support;
        scene.NextRound();
        // Listening starts after NextRound, so messages from the opening of the heroine's turn
        // don't mix with those of the support tap.
        var heard = h.Listen(NotifyConst.SUPPORT_BTN_OUT_ROUND, NotifyConst.START_ROLE_INFO, NotifyConst.SKILL_CELL_ACTIVE, NotifyConst.ROUND_NOT_AUTO_FUNC);
        // Without a camera rig the ultimate starts at once: its target draw and the heavy-hit roll (the support
        // unit has no crit chance, so no crit roll).
        h.Random.Push(0, 50);
        // The first tap commits the ultimate. The second one and the combo tap must be ignored,
        // which shows below as a single SUPPORT_BTN_OUT_ROUND and no draws beyond the first two.
        scene.ClickUltButton();
        scene.ClickUltButton();
        scene.ClickComboButton(300101);

        Assert.Equal((CombatSceneState.supportstage, (NewCombatBase?)support), (scene.m_combatstate, scene.CurrentRole));
        Assert.Equal(
            [(NotifyConst.SUPPORT_BTN_OUT_ROUND, (object?)2), (NotifyConst.START_ROLE_INFO, support), (NotifyConst.SKILL_CELL_ACTIVE, support), (NotifyConst.ROUND_NOT_AUTO_FUNC, false)],
            heard.Take(4).Select(m => (m.Key, m.Param[0])));
        Assert.Single(heard, m => m.Key == NotifyConst.SUPPORT_BTN_OUT_ROUND);
        Assert.Equal(goblin, support.MainTarget);
        // The target draw has a bound of 1 because the goblin is the one enemy to choose from; the
        // 100 is the heavy-hit roll.
        Assert.Equal([1, 100], h.Random.Bounds);
    }

    /// <summary>
    /// A roll wins when it is below the team-mate's chance: 999 wins against 1000, but 0 loses
    /// against 0 and against -5. Rolling stops at the first winner, so in the third case the second
    /// team-mate, with a chance of 1001, is never asked.
    /// </summary>
    [Theory]
    // Join chances of the actor's two team-mates (side map order), the rolls, the joiner (0 none), the roll bounds.
    [InlineData(1000, 0, new[] { 999 }, 1, 1)]
    [InlineData(0, 1000, new[] { 0, 999 }, 2, 2)]
    [InlineData(1001, 1001, new[] { 999 }, 1, 1)]
    [InlineData(0, -5, new[] { 0, 0 }, 0, 2)]
    public void AJoinAttackGoesToTheFirstTeamMateWhoseRollWins(int first, int second, int[] rolls, int joiner, int rolled)
    {
        using var h = new CombatHost();
        var (squad, goblin) = Fight(h);
        var scene = CombatSceneManager.instance!;
        var banners = h.Listen(NotifyConst.SET_ROUND_ACTION_FUNC);
        // The actor's own chance of 1000 would win against these rolls, so the test also shows
        // that the acting fighter is not a candidate for joining its own attack.
        var actor = squad[0];
        (actor.Append, squad[1].Append, squad[2].Append) = (1000, first, second);
        (scene.CurrentRole, actor.MainTarget) = (actor, goblin);
        // Join rolls are drawn before the attack's rolls, so they must be pushed first. When
        // nobody joins, the 999 and 50 pushed next stay unused.
        h.Random.Push(rolls);
        // The join attack's own crit and heavy-hit rolls.
        h.Random.Push(999, 50);
        scene.TriggerAppend();

        Assert.Equal(Enumerable.Repeat(1000, rolled), h.Random.Bounds.Take(rolled));
        if (joiner == 0)
        {
            // With no joiner the turn stays with the actor in the main stage and no banner is
            // shown; the checks further down need a joiner.
            Assert.Equal((CombatSceneState.mainstage, (NewCombatBase?)actor), (scene.m_combatstate, scene.CurrentRole));
            Assert.Empty(banners);
            return;
        }
        // The joiner is an index into squad. Index 0 is the actor, which leaves 0 free to mean
        // that nobody joined.
        var joined = squad[joiner];
        Assert.Equal((CombatSceneState.appendstage, (NewCombatBase?)joined, (NewCombatBase?)goblin), (scene.m_combatstate, scene.CurrentRole, joined.MainTarget));
        // The record keeps the interrupted actor and its target while the joiner, now CurrentRole,
        // attacks that same target.
        Assert.Equal((actor, (NewCombatBase?)goblin), (scene.stagerecord!.CurrentSaver, scene.stagerecord.MTSaver));
        Assert.Equal(CharStatus.end, actor.m_status);
        Assert.Equal(new object?[] { 1, "发动夹击", joined.showdata!.card2 }, banners.Last().Param);
    }

    [Fact]
    public void APresetJoinAttackerSkipsTheRollWhateverItsSideAndIsUsedOnce()
    {
        using var h = new CombatHost();
        var (squad, goblin) = Fight(h);
        var scene = CombatSceneManager.instance!;
        // A chance of 1000 would win the scripted 999, so if the roll took place squad[1] would
        // join instead of the preset goblin.
        squad[1].Append = 1000;
        (scene.CurrentRole, squad[0].MainTarget) = (squad[0], squad[2]);
        scene.ReplaceAppendRole(goblin);
        h.Random.Push(999, 50);
        scene.TriggerAppend();
        Assert.Equal((goblin, (NewCombatBase?)squad[2]), (scene.CurrentRole, goblin.MainTarget));
        // One crit roll and one heavy-hit roll; a join roll would have put another 1000 in front.
        Assert.Equal([1000, 100], h.Random.Bounds);
        Assert.Null(scene.AppendRole);
    }

    [Fact]
    public void ExtraSkillsQueueByFighterInGrantOrder()
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        // The grants alternate between two fighters, so the checks can tell order within a
        // fighter's queue from order between fighters.
        f.Scene.RoleTriggerAddSkill(f.P[1], 300101, 400101);
        f.Scene.RoleTriggerAddSkill(f.E[0], 300103, 400103);
        f.Scene.RoleTriggerAddSkill(f.P[1], 300102, 400102);
        Assert.Equal([new AdditionSkillContent(300101, 400101), new AdditionSkillContent(300102, 400102)], f.Scene.AdditionSkillsOf(f.P[1]));
        Assert.Equal([new AdditionSkillContent(300103, 400103)], f.Scene.AdditionSkillsOf(f.E[0]));
        // A fighter keeps the place of its first grant; the second grant to P[1] joins the
        // existing queue and adds no key.
        Assert.Equal([f.P[1].FighterKey, f.E[0].FighterKey], f.Scene.skilladddict.Keys);
    }

    [Fact]
    public void PassivesGoOntoTheReceiversOfTheirCodeWithTheirBearerAsCaster()
    {
        using var h = new CombatHost();
        var (squad, goblin) = Fight(h);
        // The rows differ in bsTargetType: 22 reaches the goblin, and 2 reaches the bearer's two
        // team-mates but not the bearer.
        h.Lua("""
            BuffstateData_Xls = BuffstateData_Xls or { xls = {} }
            BuffstateData_Xls.xls[900001] = { bsProbability = 100, bsTargetType = 22, bsInfluence = 12, bsBaseNum = 5, bsDuration = -1, bsFrequency = -1 }
            BuffstateData_Xls.xls[900002] = { bsProbability = 100, bsTargetType = 2, bsInfluence = 12, bsBaseNum = 3, bsDuration = -1, bsFrequency = -1 }
            """);
        squad[0].SkillOVList[0].PassiveList.AddRange([900001, 900002]);
        CombatSceneManager.instance!.AddPassiveFunction();
        Assert.Equal([900001], goblin.GetBuffList().Select(b => b.BuffData.id));
        Assert.Equal([[], [900002], [900002]], squad.Select(p => p.GetBuffList().Select(b => b.BuffData.id).ToArray()));
        Assert.Equal(squad[0].FighterKey, goblin.GetBuffList()[0].CasterKey);
    }
}
