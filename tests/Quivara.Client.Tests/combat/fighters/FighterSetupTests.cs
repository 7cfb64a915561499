/*
 * Checks what a fighter holds right after Init, for heroines, enemies and the support unit. Init
 * starts either from a table row, which gives full HP and starting skills, or from carried state,
 * whose values and skill levels then win over the row. Each test loads the sample tables into a
 * CombatHost, may alter rows through Lua, creates the fighter and calls Init before reading
 * anything. Messages are recorded with Listen, which has to be called before the step whose
 * messages are checked. Faults in the tables are expected in h.Errors and not as exceptions.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Fighters;

public class FighterSetupTests
{
    [Theory]
    [InlineData(1001, 1480, 212, 96, 108, 1.5f, 3, "ARIA")]
    [InlineData(1002, 1860, 164, 148, 96, 1.4f, 3, "BREN")]
    [InlineData(1003, 1220, 236, 70, 121, 1.6f, 2, "CASS")]
    [InlineData(1004, 1340, 150, 90, 112, 1.3f, 2, "DELA")]
    public void ASampleHeroineFromHerRowStartsFullWithLevelOneSkills(int id, int hp, int atk, int def, int speed, float critmul, int slots, string code)
    {
        using var h = new CombatHost();
        h.SampleTables();
        // Listening starts before Init because Init itself sends both messages; a later listener
        // would hear nothing.
        var heard = h.Listen(NotifyConst.ADD_COMBAT_BAR, NotifyConst.ADD_PROCEED_ITEM);
        var f = h.Fighter<NewCombatPlayer>();
        var row = DataCacheManager.instance.GetExcelData<QuivaraData>(id)!;
        f.Init(row, 3, true);

        Assert.Equal((CombatSide.Player, id, 3, true, CharStatus.end), (f.m_basetype, f.ID, f.m_index, f.flip, f.m_status));
        Assert.Equal((hp, hp, atk, def, speed, 0, 6), (f.Hp, f.MaxHp, f.Atk, f.Def, f.Speed, f.CP, f.MaxCP));
        Assert.Equal(critmul, f.CritMul, 6);
        Assert.Equal((99, code, true), (f.showdata!.Level, f.showdata.rolecode, f.showdata.isqv));
        Assert.Equal(slots, f.SkillOVList.Count);
        // Level 0 reads the level-1 columns; each slot starts on its initial cooldown.
        Assert.All(f.SkillOVList, s => Assert.Equal((0, s.SkillOverview.initCD, s.SkillOverview.lv1CD), (s.Level, s.CD, s.MAXCD)));
        Assert.Equal([NotifyConst.ADD_COMBAT_BAR, NotifyConst.ADD_PROCEED_ITEM], heard.Select(m => m.Key));
        // Each message carries the fighter as its only parameter, and as the same object, so that
        // a receiver can go on reading its live state.
        Assert.All(heard, m => Assert.Same(f, Assert.Single(m.Param)));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void EnemiesGetTheirBarAndTheBossSlotGetsTheBossBar()
    {
        using var h = new CombatHost();
        h.SampleTables();
        // The boss slot is matched with the index passed to Init: the goblin enters at 0 and gets
        // the ordinary bar, the boss at 2 gets the boss bar.
        CombatSceneManager.instance!.BossData = 2;
        var heard = h.Listen(NotifyConst.ADD_COMBAT_BAR, NotifyConst.ADD_COMBAT_BOSS_BAR, NotifyConst.ADD_PROCEED_ITEM);
        var goblin = h.Fighter<NewCombatEnemy>();
        goblin.Init(DataCacheManager.instance.GetExcelData<EnemyData>(2001)!, 0, false);
        var boss = h.Fighter<NewCombatEnemy>();
        boss.Init(DataCacheManager.instance.GetExcelData<EnemyData>(2101)!, 2, false);

        Assert.Equal((CombatSide.Enemy, 900, 0, 0, 1), (goblin.m_basetype, goblin.Hp, goblin.MaxCP, goblin.CP, goblin.SkillOVList.Count));
        Assert.Equal((true, 15, 2), (boss.showdata!.iselite, boss.showdata.Level, boss.SkillOVList.Count));
        Assert.Equal(
            [NotifyConst.ADD_COMBAT_BAR, NotifyConst.ADD_PROCEED_ITEM, NotifyConst.ADD_COMBAT_BOSS_BAR, NotifyConst.ADD_PROCEED_ITEM],
            heard.Select(m => m.Key));
        // Index 2 is the boss bar message, after the goblin's two. Unlike the ordinary bar it has
        // a second parameter, the text shown with the boss.
        Assert.Equal("Keeps the lantern lit; its light hardens when it burns low.", heard[2].Param[1]);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AUnitFromCarriedStateKeepsItsValuesAndSkillLevels()
    {
        using var h = new CombatHost();
        h.SampleTables();
        // The values are chosen to differ from the row: HP is below its maximum, showid is not the
        // table id, speed is 0, and one skill is carried where the row gives two.
        using var t = h.Table("""
            { tableid = 1004, pos = 1, showid = 1014, level = 40, hp = 500, cp = 4, atk = 300, def = 120, speed = 0,
              crit = 90, cmul = 1250, acc = 12, res = 70, append = 10, counter = 20, maxhp = 1600,
              skilltable = { { skillid = 300402, skillcd = 1, skilllv = 6 } } }
            """);
        var bag = new NewQVBag(t);
        var f = h.Fighter<NewCombatPlayer>();
        f.Init(DataCacheManager.instance.GetExcelData<QuivaraData>(1004)!, 1, bag, false);

        // The fighter keeps the bag itself and not a copy, so changes made through either
        // reference are seen by both.
        Assert.Same(bag, f.OrigenData);
        Assert.Equal((1004, 1, 500, 1600, 4, 6, 300, 120), (f.ID, f.m_index, f.Hp, f.MaxHp, f.CP, f.MaxCP, f.Atk, f.Def));
        // A carried speed of 0 is raised to a base of 1, so Speed is 1 as well.
        Assert.Equal((1, 1, 90, 12, 70, 10, 20), (f.BaseSpeed, f.Speed, f.Crit, f.Acc, f.Res, f.Append, f.Counter));
        // The carried critical multiplier is in thousandths: 1250 / 1000 = 1.25.
        Assert.Equal(1.25f, f.CritMul, 6);
        // The display name follows showid 1014, while the ID checked above stays 1004.
        Assert.Equal((1014, 40, "Dela Unbound"), (f.showdata!.showid, f.showdata.Level, f.showdata.rolename));
        // Only the carried skill gets a slot; its level 6 and cooldown 1 come from the bag, and
        // the maximum of 4 from the skill's table row for that level.
        var slot = Assert.Single(f.SkillOVList);
        Assert.Equal((6, 1, 4), (slot.Level, slot.CD, slot.MAXCD));
    }

    [Fact]
    public void TheSupportUnitsUltimateFollowsItsCarriedLevelOrIsMissing()
    {
        using var h = new CombatHost();
        h.SampleTables();
        // Adds a level 3 link and its target row, so the level carried below leads to a different
        // summary id than level 1: 409003 instead of 409001.
        h.Lua("SkilloverviewData_Xls.xls[309001].level3 = '409003'; SkillsumData_Xls.xls[409003] = { boxType = 1 }");
        var fromRow = h.Fighter<NewCombatSupport>();
        fromRow.Init(DataCacheManager.instance.GetExcelData<SupportqvData>(5001)!, false);
        Assert.Equal((CombatSide.Player, 409001, 0, 100, "TOCK"), (fromRow.m_basetype, fromRow.SupSum!.id, fromRow.CurrentSupportCost, fromRow.MaxSupportCost, fromRow.showdata!.rolecode));

        using var levelled = h.Table("{ id = 5001, skills = { { id = 309001, level = 3 } } }");
        var carried = h.Fighter<NewCombatSupport>();
        carried.Init(new SupportBag(levelled), 40, false);
        Assert.Equal((409003, 40), (carried.SupSum!.id, carried.CurrentSupportCost));

        // The bag names a skill that is not this unit's ultimate, so there is no level to follow
        // and both references stay null. Code that uses SupOv or SupSum must allow for that.
        using var other = h.Table("{ id = 5001, skills = { { id = 300101, level = 3 } } }");
        var without = h.Fighter<NewCombatSupport>();
        without.Init(new SupportBag(other), 0, false);
        Assert.Null(without.SupOv);
        Assert.Null(without.SupSum);

        h.Lua("SkilloverviewData_Xls.xls[309001].level1 = 'x'");
        // The skill row was already read by the fighters above, so without clearing the cache the
        // Lua edit could stay unseen and the old link would still resolve.
        DataCacheManager.instance.ClearRowCache();
        var broken = h.Fighter<NewCombatSupport>();
        broken.Init(DataCacheManager.instance.GetExcelData<SupportqvData>(5001)!, false);
        // A link that is not a number is logged and leaves SupSum null; Init does not throw.
        Assert.Null(broken.SupSum);
        Assert.Contains("支援Quivara技能配置错误", h.Errors);
    }

    [Fact]
    public void TheSupportGaugeTellsWhenItFillsAndEmptiesOnLaunch()
    {
        using var h = new CombatHost();
        h.SampleTables();
        using var t = h.Table("{ id = 5001, skills = { { id = 309001, level = 1 } } }");
        var s = h.Fighter<NewCombatSupport>();
        s.Init(new SupportBag(t), 85, false);
        // Registered after Init so that only messages from the gauge steps below are counted.
        var heard = h.Listen(NotifyConst.SUPPORT_BTN_OUT_ROUND);
        s.SupportPowerGrow(true); // 95, not full
        s.SupportPowerGrow(true); // 100, just filled
        s.SupportPowerGrow(true); // stays 100
        Assert.True(s.CanLaunch);
        s.SupportPowerGrow(false);
        // One message is sent per call: 0 for no change of state, 1 only on the step that reaches
        // 100, and 2 on launch. The second growth would make 105 but stops at 100, and the third
        // sends 0 again because the gauge was already full.
        Assert.Equal([0, 1, 0, 2], heard.Select(m => (int)m.Param[0]!));
        Assert.Equal((0, 0f), (s.CurrentSupportCost, s.SupPct));
    }

    [Fact]
    public void AMissingRowIsNamedWithTheTableRowAndColumnThatAskedForIt()
    {
        using var h = new CombatHost();
        h.SampleTables();
        // The first id exists and the second does not, so the test shows both that the good skill
        // is kept and that the bad one is reported.
        h.Lua("QuivaraData_Xls.xls[1001].skillInfo = '300101|399999'");
        var f = h.Fighter<NewCombatPlayer>();
        f.Init(DataCacheManager.instance.GetExcelData<QuivaraData>(1001)!, 0, false);
        Assert.Single(f.SkillOVList);
        Assert.Contains(h.Errors, e => e.Contains("QuivaraData 1001 column skillInfo names SkilloverviewData 399999", StringComparison.Ordinal));
    }
}
