/*
 * Checks the part of a hit or heal that is worked out on the receiving side. Pair builds one
 * attacker and one enemy from the sample tables and a one-row branch table; BeAttackTarget or
 * BeHealTarget then settles the outcome and stores the target's half on its roundmarker. The tests
 * read DmgHalfTo or HealHalfTo from there, so the call must come first. No HP is changed on the
 * way; only the stored terms, the sleep buff and the bus are examined.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Hits;

public class TargetHalfTests
{
    /// <summary>
    /// Chance fields are set to 0 so that the element relation alone decides the draws. They are
    /// assigned after Init, so the values here stand whatever the table rows hold.
    /// </summary>
    private static (NewCombatPlayer Aria, NewCombatEnemy Slime) Pair(CombatHost h, string noRule)
    {
        h.SampleTables();
        // Assigning the global replaces the whole sample branch table, so it must follow
        // SampleTables, and 500001 is the only branch left.
        h.Lua($"SkillbranchData_Xls = {{ xls = {{ [500001] = {{ noRule = '{noRule}', SkillsSeg = '0.5|0.5', extraWeakT2 = 0.1, SkillPostPlus = 'DEF*0.5', SkillPostRatio = 'HPPCT*0.1' }} }} }}");
        var aria = h.Fighter<NewCombatPlayer>("aria");
        aria.Init(DataCacheManager.instance.GetExcelData<QuivaraData>(1001)!, 0, false);
        (aria.Crit, aria.AttackWeakType2) = (0, 0.2f);
        var slime = h.Fighter<NewCombatEnemy>("slime");
        slime.Init(DataCacheManager.instance.GetExcelData<EnemyData>(2002)!, 0, true);
        (slime.BeCrit, slime.DefenceWeakType1, slime.Hp) = (0, 0.05f, 550);
        return (aria, slime);
    }

    /// <summary>
    /// Ember against tide is the advantage: no dodge chance (no draw), critical chance 0 + 150 misses at 500, and a
    /// heavy hit comes on 74 or less. Weakness 0.2 + 0.1 − 0.05 = 0.25; post terms 0.5 × defence 90 and 0.1 × 0.5 HP.
    /// </summary>
    [Fact]
    public void AnAttackFixesTheTargetsHalfFromItsRollWeaknessAndPostTerms()
    {
        using var h = new CombatHost();
        var (aria, slime) = Pair(h, "");
        // 500 is not below the critical chance of 150, and 74 is the highest draw that still gives
        // a heavy hit with the advantage.
        h.Random.Push(500, 74);
        slime.BeAttackTarget(aria, new SkillShowPack(500001));
        Assert.Equal([1000, 100], h.Random.Bounds);
        Assert.Equal(BullseyeEnum.Thump, slime.m_bullseyetype);
        var half = slime.roundmarker.DmgHalfTo!;
        Assert.Equal((90, 1.3f, 1.1f, false), (half.ToDef, half.ToTargetSituation, half.ToRaleMulti, half.isCrit));
        // Sums such as 0.2 + 0.1 - 0.05 are not exact in floating point, hence the comparison to
        // six places.
        Assert.Equal(0.25f, half.ToWeakMulti, 6);
        Assert.Equal(45f, half.ToPlus, 6);
        Assert.Equal(0.05f, half.ToRatio, 6);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("3", 1)]
    public void ASleeperIsHitCriticallyAndWokenUnlessTheBranchSparesSleep(string noRule, int sleepLeft)
    {
        using var h = new CombatHost();
        var (aria, slime) = Pair(h, noRule);
        slime.propbuffdict[5051] = [new NewBuff(new BuffstateData { id = 9, bsInfluence = 5051 }, false, 0)];
        var heard = h.Listen(NotifyConst.REFRESH_ROLE_BUFFS);
        slime.BeAttackTarget(aria, new SkillShowPack(500001));
        // No draw is scripted or made: the sleeper is settled as critical before any chance is
        // tried.
        Assert.Empty(h.Random.Bounds);
        Assert.Equal((BullseyeEnum.Critical, true), (slime.m_bullseyetype, slime.roundmarker.DmgHalfTo!.isCrit));
        // Waking removes the buff and posts one refresh; with noRule '3' the buff stays and
        // nothing is posted. So the two numbers always add up to 1.
        Assert.Equal((sleepLeft, 1 - sleepLeft), (slime.GetPropBuffNumber(5051), heard.Count));
    }

    [Fact]
    public void AHealTargetIsOrdinaryAndTakesItsPostTerms()
    {
        using var h = new CombatHost();
        var (aria, slime) = Pair(h, "");
        slime.BeHeal = 0.2f;
        // An old outcome is planted so that the reset to Ordinary can be seen; without it the test
        // could pass on a default value.
        slime.m_bullseyetype = BullseyeEnum.Dodge;
        slime.BeHealTarget(aria, new SkillShowPack(500001));
        Assert.Equal(BullseyeEnum.Ordinary, slime.m_bullseyetype);
        var half = slime.roundmarker.HealHalfTo!;
        // The post-plus is the same 0.5 × 90 = 45 as for an attack, and the target's own BeHeal is
        // passed on unchanged.
        Assert.Equal((0.2f, 45f), (half.ToBeHeal, half.ToPlus));
    }
}
