/*
 * Checks the numbers a fighter derives from its base values, percents, shield and held buffs, and
 * how they are changed and undone. Most tests set the raw fields directly, without Init, and read
 * the derived property, so each rule on rounding and limits stands alone. PropertyChange is the
 * step that moves a stat by property id. The last test runs the whole chain: Init from a bag, a
 * held buff with its effect applied, then TransferToDeadData, which writes the state back to the
 * bag and undoes the buff.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Fighters;

public class FighterStatsTests
{
    // Attack and defence are percent × base rounded half to even: 0.5 × 5 = 2.5 -> 2, 0.5 × 7 = 3.5 -> 4.
    [Theory]
    [InlineData(5, 0.5f, 2)]
    [InlineData(7, 0.5f, 4)]
    [InlineData(212, 1.25f, 265)]
    [InlineData(-10, 1f, 0)]
    [InlineData(100, -0.5f, 0)]
    public void AttackAndDefenceRoundHalfToEvenAndNeverGoBelowZero(int baseValue, float pct, int expected)
    {
        using var h = new CombatHost();
        var f = h.Fighter<NewCombatPlayer>();
        (f.baseatk, f.atkpct, f.basedef, f.defpct) = (baseValue, pct, baseValue, pct);
        // Both stats get the same inputs, so one expected number covers both. A negative base and
        // a negative percent each end at 0: 100 × -0.5 would be -50.
        Assert.Equal((expected, expected), (f.Atk, f.Def));
    }

    [Theory]
    [InlineData(0, 1f, 1)]
    [InlineData(-5, 2f, 2)]
    [InlineData(100, 0f, 0)]
    [InlineData(100, -0.3f, 0)]
    [InlineData(105, 1.1f, 116)] // 115.5 in single precision: a tie, to the even 116
    [InlineData(5, 0.5f, 2)] // 2.5: a tie, to the even 2
    public void SpeedHasABaseOfAtLeastOneAndAPercentOfAtLeastZero(int basespeed, float pct, int expected)
    {
        using var h = new CombatHost();
        var f = h.Fighter<NewCombatPlayer>();
        (f.basespeed, f.speedpct) = (basespeed, pct);
        // The base is raised to 1 before the percent is applied, so -5 at 2 gives 1 × 2 = 2. The
        // limit is on the base only: a percent of 0 or below still gives a speed of 0.
        Assert.Equal(expected, f.Speed);
    }

    [Theory]
    [InlineData(80, 100, 0, 0.8f, 0f)]
    [InlineData(80, 100, 20, 0.8f, 1f)]
    [InlineData(80, 100, 40, 0.6666667f, 1f)]
    [InlineData(30, 100, 20, 0.3f, 0.5f)]
    public void TheShieldCountsInTheHpFractionOnceHpAndShieldExceedTheMaximum(int hp, int max, int shield, float hpPct, float shieldPct)
    {
        using var h = new CombatHost();
        var f = h.Fighter<NewCombatPlayer>();
        (f.Hp, f.MaxHp, f.Shield) = (hp, max, shield);
        // At 80 + 20 = 100 the maximum is not exceeded, so HP stays 0.8; at 80 + 40 = 120 the
        // divisor becomes 120 and HP is 80 / 120. ShieldPct is where the shield's part ends, not
        // its own size: (30 + 20) / 100 = 0.5. It is 0 when there is no shield.
        Assert.Equal((hpPct, shieldPct), (f.HpPct, f.ShieldPct));
    }

    [Fact]
    public void EachAimHeldLowersTheDamageTakenModifier()
    {
        using var h = new CombatHost();
        var f = h.Fighter<NewCombatPlayer>();
        f.dmgreducevary = 0.1f;
        var aim = new BuffstateData { id = 9, bsInfluence = 5057 };
        f.propbuffdict[5057] = [new NewBuff(aim, false, 0), new NewBuff(aim, false, 0)];
        // Two aims take off 0.3, which is 0.15 each. The modifier may go below zero: 0.1 - 0.3 =
        // -0.2.
        Assert.Equal(0.1f - 0.3f, f.DmgReduceVary, 6);
    }

    // Ids 1..23 and 1001..1023 add, 101..123 and 1101..1123 subtract; integer stats move by the rounded value.
    [Theory]
    [InlineData(1, 0.2f, "atkpct", 1.2f)]
    [InlineData(101, 0.2f, "atkpct", 0.8f)]
    [InlineData(1003, 2.5f, "Crit", 102f)]
    [InlineData(1103, 3.5f, "Crit", 96f)]
    [InlineData(10, 2.5f, "acc", 2f)]
    [InlineData(112, 1f, "Append", 49f)]
    [InlineData(8, 0.15f, "dmgreducevary", 0.15f)]
    [InlineData(23, 0.5f, "DefenceWeakType0", 0.5f)]
    [InlineData(50, 9f, "Crit", 100f)]
    public void PropertyIdsChooseTheStatAndTheDirection(int id, float value, string stat, float expected)
    {
        using var h = new CombatHost();
        var f = h.Fighter<NewCombatPlayer>();
        (f.atkpct, f.Crit, f.acc, f.Append) = (1, 100, -5, 50);
        f.PropertyChange(id, value);
        // Names without an arm of their own read DefenceWeakType0, so a row for another stat needs
        // a new arm or it will compare the wrong field.
        var actual = stat switch
        {
            "atkpct" => f.atkpct,
            "Crit" => f.Crit,
            "acc" => f.acc,
            "Append" => f.Append,
            "dmgreducevary" => f.dmgreducevary,
            _ => f.DefenceWeakType0,
        };
        // Ties go to the even number before they are applied: 100 + 2.5 gives 102 and 100 - 3.5
        // gives 96. Id 50 lies outside the ranges and leaves the stat at 100.
        Assert.Equal(expected, actual, 5);
    }

    [Fact]
    public void ADeadUnitsSnapshotTakesItsFormSkillsAndBuffsAndRollsTheBuffsBack()
    {
        using var h = new CombatHost();
        h.SampleTables();
        using var t = h.Table("""
            { tableid = 1004, pos = 0, showid = 1004, level = 20, hp = 900, cp = 5, atk = 150, def = 90, speed = 112, maxhp = 1340,
              skilltable = { { skillid = 300401, skillcd = 0, skilllv = 2 } }, passive = { 8101 } }
            """);
        var bag = new NewQVBag(t);
        var f = h.Fighter<NewCombatPlayer>();
        f.Init(DataCacheManager.instance.GetExcelData<QuivaraData>(1004)!, 0, bag, false);
        var rage = new NewBuff(new BuffstateData { id = 8201, bsInfluence = 1, bsType = BuffKind.Buff }, 3, -1, 0.25f, 2);
        f.propbuffdict[1] = [rage];
        // Putting the buff in the dictionary does not apply it, so its effect is added by hand.
        // atkpct is now 1.25, which gives the rollback something to undo.
        f.PropertyChange(1, rage.BuffValue);
        // The live cooldown of 2 differs from the carried 0, so the snapshot shows which of the
        // two it took.
        f.SkillOVList[0].CD = 2;
        f.CP = 0;
        f.Hp = 0;

        bag.TransferToDeadData(f);

        // HP comes from the fighter, but CP stays at the carried 5 although the fighter has 0.
        // Attack is the unbuffed 150, without the 25 % from the buff.
        Assert.Equal((0, 5, 1004, 150), (bag.hp, bag.cp, bag.showid, bag.atk));
        Assert.Equal("300401:2:2", string.Join(",", bag.SkillBagList.Select(s => $"{s.skillid}:{s.skillcd}:{s.skilllv}")));
        // The fields are id, rounds left, times, value and layers, all as given to the NewBuff
        // constructor above.
        Assert.Equal("8201:3:-1:0.25:2", string.Join(",", bag.BuffBagList.Select(b => $"{b.buffid}:{b.buffcd}:{b.bufftimes}:{b.buffvalue}:{b.bufflayer}")));
        Assert.Equal([8101], bag.BringList);
        Assert.Empty(f.GetBuffList());
        // Removing the buff also takes its 0.25 back, so atkpct returns to 1; clearing only the
        // list would leave the bonus behind.
        Assert.Equal(1f, f.atkpct, 6);
    }
}
