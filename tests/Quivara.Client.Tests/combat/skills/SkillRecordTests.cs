/*
 * Drives skill slots and action records from small script tables, from level columns to cooldowns
 * and energy. A SkillOverviewPack is built from an overview row and a level and holds the sums it
 * may cast; a sum pack and a main target form a RoundRoleDataPack, which settles the branch and
 * hands out the hit rates. Rows has to be loaded before any pack is built, since the packs are
 * made from rows read out of those tables.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Skills;

public class SkillRecordTests
{
    /// <summary>Slot 1 at position 1 and slot 2 at position 2, each casting sum 11 (HP ≥ 50 precondition) or 12.</summary>
    private const string Rows = """
        SkilloverviewData_Xls = { xls = {
          [1] = { skillPos = 1, level1 = "11|12", level3 = "12", lv1CD = 2, lv3CD = 5, lv1Passive = "31", lv3Passive = "32|33" },
          [2] = { skillPos = 2, isCharge = 1, cost = 5, cpGain = 2, level1 = "12", lv1CD = 3 },
          [3] = { skillPos = 3, isPassive = 1, level1 = "12" },
        } }
        SkillsumData_Xls = { xls = {
          [11] = { boxType = 1, targetAmount = 1, preJudge = "HP>=50", floorBranch = 21, spElement = -1,
                   normalBranch = "HP<100*22|HP<200*23" },
          [12] = { boxType = 1, targetAmount = 1, floorBranch = 21, spElement = 2, spBranch = "HP<100*24", spFloorBranch = 25,
                   normalBranch = "HP>0*22" },
        } }
        BuffstateData_Xls = { xls = { [31] = { bsTargetType = 1 } } }
        SkillbranchData_Xls = { xls = {
          [21] = { SkillsSeg = "0.5|0.5" }, [22] = { SkillsSeg = "1" }, [23] = {}, [24] = {}, [25] = {},
        } }
        """;

    [Theory]
    // Level 0 and 1 read the level-1 columns, 3 its own; 9 falls back to level 1.
    [InlineData(0, 2, "11 12", "31")]
    [InlineData(1, 2, "11 12", "31")]
    [InlineData(3, 5, "12", "32 33")]
    [InlineData(9, 2, "11 12", "31")]
    public void ALevelPicksItsColumns(int level, int maxcd, string sums, string passives)
    {
        using var h = new CombatHost();
        h.Lua(Rows);
        // Row 1 has no columns for level 9, so that slot gets the level-1 values: cooldown 2, sums
        // 11 and 12, passive 31.
        var slot = new SkillOverviewPack(DataCacheManager.instance.GetExcelData<SkilloverviewData>(1)!, level);
        Assert.Equal(maxcd, slot.MAXCD);
        Assert.Equal(sums, string.Join(' ', slot.SkillSumList.Select(s => s.SkillSum.id)));
        Assert.Equal(passives, string.Join(' ', slot.PassiveList));
    }

    [Theory]
    // slot, cd, silenced, hp, cdcount → ready and the sum it would cast. The first sum needs HP ≥ 50.
    [InlineData(1, 0, false, 80, true, true, 11)]
    [InlineData(1, 0, false, 20, true, true, 12)]
    [InlineData(1, 1, false, 80, true, false, 0)]
    [InlineData(1, 1, false, 80, false, true, 11)]
    [InlineData(1, 0, true, 80, true, true, 11)]
    [InlineData(2, 0, true, 80, true, false, 0)]
    [InlineData(2, 0, true, 80, false, true, 12)]
    [InlineData(3, 0, false, 80, true, false, 0)]
    public void ReadinessCountsPassivesCooldownSilenceAndPreconditions(int id, int cd, bool silenced, int hp, bool cdcount, bool ready, int sum)
    {
        using var h = new CombatHost();
        h.Lua(Rows);
        var f = h.Fighter<NewCombatEnemy>();
        (f.MaxHp, f.Hp) = (100, hp);
        // A fighter counts as silenced when propbuffdict holds a buff under the silent state, so
        // the test places one there directly.
        if (silenced) f.propbuffdict[(int)ParticularState.silent] = [new NewBuff(new BuffstateData { id = 9, bsInfluence = 5054 }, false, 0)];
        var slot = new SkillOverviewPack(DataCacheManager.instance.GetExcelData<SkilloverviewData>(id)!, 1) { CD = cd };
        // Silence stops the charge slot 2 but not the plain slot 1. With cdcount false neither
        // cooldown nor silence counts, yet the passive slot 3 is unready even with nothing against
        // it.
        Assert.Equal(ready, slot.IsReadySkill(f, cdcount));
        // Asked with null right after, the slot must give the same answer as for f, silence
        // included.
        Assert.Equal(ready, slot.IsReadySkill(null, cdcount));
        // At HP 20 sum 11 fails its HP>=50 condition, so the slot moves on to sum 12, which has
        // none.
        if (ready) Assert.Equal(sum, slot.ReadySum!.SkillSum.id);
    }

    [Theory]
    // slot (1 plain with MAXCD 2, 2 a charge slot with MAXCD 3), cd, m → cd after.
    [InlineData(1, 2, 1, 1)]
    [InlineData(1, 1, 3, 0)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(1, 2, -4, 6)]
    [InlineData(2, 2, -4, 3)]
    [InlineData(2, 0, 1, 0)]
    public void CooldownsFallToZeroAndOnlyChargeSlotsStopAtTheirFullCooldown(int id, int cd, int m, int after)
    {
        using var h = new CombatHost();
        h.Lua(Rows);
        var slot = new SkillOverviewPack(DataCacheManager.instance.GetExcelData<SkilloverviewData>(id)!, 1) { CD = cd };
        // A negative m lengthens the cooldown: 2 - (-4) is 6, which the plain slot keeps although
        // its MAXCD is 2, while the charge slot stops at 3. Going down, 1 - 3 stops at 0.
        slot.CDMinus(m);
        Assert.Equal(after, slot.CD);
    }

    [Theory]
    // element of the main target, its HP → branch. Sum 12's special element is 2: HP < 100 gives 24, else the
    // special fallback 25, even though the normal branch 22 (HP > 0) would match.
    [InlineData(1, 50, 22)]
    [InlineData(2, 50, 24)]
    [InlineData(2, 150, 25)]
    public void TheBranchFollowsTheMainTargetsElementAndConditions(int element, int hp, int branch)
    {
        using var h = new CombatHost();
        h.SampleTables();
        h.Lua(Rows);
        var target = h.Fighter<NewCombatEnemy>();
        // Sample enemies 2001 and 2002 have elements 1 and 2.
        target.Init(DataCacheManager.instance.GetExcelData<EnemyData>(element == 1 ? 2001 : 2002)!, 0, false);
        // Set after Init, so that the tested HP is the one in force when the branch is chosen.
        target.Hp = hp;
        // An enemy of element 1 does not match the sum's special element 2, so the normal list
        // decides and HP>0 gives 22, even at HP 50 where the special condition would hold.
        var pack = new RoundRoleDataPack(new SkillSumPack(DataCacheManager.instance.GetExcelData<SkillsumData>(12)!), target);
        Assert.Equal(branch, pack.CurrentSkillData.SkillBranch.id);
    }

    [Fact]
    public void RatesAreHandedOutInOrderAndAHitTooManyGetsZero()
    {
        using var h = new CombatHost();
        h.Lua(Rows);
        var target = h.Fighter<NewCombatEnemy>();
        (target.MaxHp, target.Hp) = (500, 500);
        var pack = new RoundRoleDataPack(new SkillSumPack(DataCacheManager.instance.GetExcelData<SkillsumData>(11)!), target);
        // HP 500 meets neither HP<100 nor HP<200, so the floor branch 21 is taken; its "0.5|0.5"
        // gives two rates.
        Assert.Equal(21, pack.CurrentSkillData.SkillBranch.id);
        // The tuple is evaluated from left to right and each GetRate uses up one rate, so the
        // order of the calls matters. The third call finds none left, returns 0 and logs the
        // error.
        Assert.Equal((0.5f, true, 0.5f, false, 0f), (pack.GetRate(), pack.HasSurplus, pack.GetRate(), pack.HasSurplus, pack.GetRate()));
        Assert.Equal(["段数超出！"], h.Errors);
    }

    [Theory]
    // cost 5, gain 2 with max 6: enough energy pays, too little gains instead (never above the maximum).
    [InlineData(7, 2)]
    [InlineData(5, 0)]
    [InlineData(3, 5)]
    [InlineData(4, 6)]
    public void EnergyIsPaidWhenItCoversTheCostElseGained(int cp, int after)
    {
        using var h = new CombatHost();
        h.Lua(Rows);
        var f = h.Fighter<NewCombatPlayer>();
        (f.m_basetype, f.MaxCP, f.CP) = (CombatSide.Player, 6, cp);
        f.SelectSkill = new SkillOverviewPack(DataCacheManager.instance.GetExcelData<SkilloverviewData>(2)!, 1);
        var heard = h.Listen(NotifyConst.REFRESH_ROLE_INFO);
        // 7 and 5 cover the cost of 5 and leave 2 and 0. 3 and 4 do not, so they gain 2 and become
        // 5 and 6, the latter just reaching the maximum.
        f.ToolNewSkillEnergy(false);
        Assert.Equal(after, f.CP);
        // A follow-up action changes the energy without telling the HUD.
        f.ToolNewSkillEnergy(true);
        Assert.Equal(new object?[] { f, 1 }, Assert.Single(heard).Param);
    }

    [Fact]
    public void AfterAnActionTheOthersTickAndTheUsedSlotRestarts()
    {
        using var h = new CombatHost();
        h.Lua(Rows);
        var f = h.Fighter<NewCombatEnemy>();
        f.RoleSkillSetter("1|2", "test", 0, "skills");
        (f.SkillOVList[0].CD, f.SkillOVList[1].CD) = (0, 2);
        // SkillCd takes the used slot from SelectSkill, so it must be set before the call.
        f.SelectSkill = f.SkillOVList[0];
        // The used slot goes from 0 to its full cooldown of 2, the other drops from 2 to 1, and
        // the selection is cleared.
        f.SkillCd();
        Assert.Equal((2, 1), (f.SkillOVList[0].CD, f.SkillOVList[1].CD));
        Assert.Null(f.SelectSkill);
        // The slots were set at level 0, which reads the level-1 passives: 31 from slot 1, none
        // from slot 2.
        Assert.Equal([31], f.GetRolePassive().Select(r => r.id));
    }
}
