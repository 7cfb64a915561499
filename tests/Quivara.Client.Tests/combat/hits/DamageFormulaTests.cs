/*
 * Checks the damage and heal formulas apart from any fighter. For each, a "from" half holds the
 * attacker's or healer's terms and a "to" half the target's; both are given to a box, which then
 * computes one rounded number. SetBuffValue fills a damage box directly for ticks, and ToxicDmg
 * sets a fixed amount. Limits apply to the separate factors, so a strongly negative term gives 0
 * and never a negative result.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Hits;

public class DamageFormulaTests
{
    /// <summary>
    /// Worked by hand from the formula: with everything neutral a hit is 1.871 × (plus + rate × attack), so attack
    /// 100 gives 187.1 -> 187. Defence 300 at penetration 0.5 divides by 1.5 (124.73 -> 125); ratios 0.2 and −0.5
    /// make 0.7 (130.97 -> 131); varies 0.3 and −0.1 make 1.2 (224.52 -> 225); a critical hit at 1.5 against a
    /// resistance of 0.2 multiplies by 1.3 (243.23 -> 243), against 0.6 at 0.5 by 0; a dodge is 0.75 (140.33 -> 140)
    /// and a heavy hit 1.3; fix 2, weakness 0.5 (× 1.5) and relation 1.1 give 617.43 -> 617; a weakness of −1.5
    /// floors its factor at 0.
    /// </summary>
    [Theory]
    [InlineData(100, 1f, 0f, 0f, 1f, 0f, 0f, 0f, 0, 0f, 0f, BullseyeEnum.Ordinary, 0f, 0f, 0f, 1f, 187)]
    [InlineData(100, 1f, 0f, 0f, 1f, 0.5f, 0f, 0f, 300, 0f, 0f, BullseyeEnum.Ordinary, 0f, 0f, 0f, 1f, 125)]
    [InlineData(100, 0.5f, 50f, 0f, 1f, 0f, 0f, 0f, 0, 10f, 0f, BullseyeEnum.Ordinary, 0f, 0f, 0f, 1f, 206)]
    [InlineData(100, 1f, 0f, 0.2f, 1f, 0f, 0f, 0f, 0, 0f, -0.5f, BullseyeEnum.Ordinary, 0f, 0f, 0f, 1f, 131)]
    [InlineData(100, 1f, 0f, -2f, 1f, 0f, 0f, 0f, 0, 0f, 0f, BullseyeEnum.Ordinary, 0f, 0f, 0f, 1f, 0)]
    [InlineData(100, 1f, 0f, 0f, 1f, 0f, 0.3f, 0f, 0, 0f, 0f, BullseyeEnum.Ordinary, -0.1f, 0f, 0f, 1f, 225)]
    [InlineData(100, 1f, 0f, 0f, 1f, 0f, 0f, 1.5f, 0, 0f, 0f, BullseyeEnum.Critical, 0f, 0.2f, 0f, 1f, 243)]
    [InlineData(100, 1f, 0f, 0f, 1f, 0f, 0f, 0.5f, 0, 0f, 0f, BullseyeEnum.Critical, 0f, 0.6f, 0f, 1f, 0)]
    [InlineData(100, 1f, 0f, 0f, 1f, 0f, 0f, 1.5f, 0, 0f, 0f, BullseyeEnum.Dodge, 0f, 0.2f, 0f, 1f, 140)]
    [InlineData(100, 1f, 0f, 0f, 1f, 0f, 0f, 1.5f, 0, 0f, 0f, BullseyeEnum.Thump, 0f, 0.2f, 0f, 1f, 243)]
    [InlineData(100, 1f, 0f, 0f, 2f, 0f, 0f, 0f, 0, 0f, 0f, BullseyeEnum.Ordinary, 0f, 0f, 0.5f, 1.1f, 617)]
    [InlineData(100, 1f, 0f, 0f, 1f, 0f, 0f, 0f, 0, 0f, 0f, BullseyeEnum.Ordinary, 0f, 0f, -1.5f, 1f, 0)]
    public void TheDamageBoxCombinesBothHalvesInOrder(int atk, float rate, float fromPlus, float fromRatio, float fix, float pen, float fromVary,
        float critMul, int def, float toPlus, float toRatio, BullseyeEnum outcome, float toVary, float resist, float weak, float rale, int expected)
    {
        var from = new DamageFrom();
        // Attack is scaled by the box's rate while plus terms are not: in the third row 50 + 10 +
        // 0.5 × 100 = 110, times 1.871 is 205.81 -> 206.
        from.SetATK(atk);
        from.AddPlus(fromPlus);
        from.AddRatio(fromRatio);
        from.SetFix(fix);
        // Penetration removes its share of the defence before the division: (1 - 0.5) × 300 / 300
        // + 1 = 1.5.
        from.SetPenetration(pen);
        from.SetDmgVary(fromVary);
        from.SetCritMul(critMul);
        var to = new DamageTo();
        to.SetDEF(def);
        to.AddPlus(toPlus);
        to.AddRatio(toRatio);
        // The outcome selects the factor. Only a critical hit uses the multiplier and the
        // resistance, 1.5 - 0.2 = 1.3; the dodge and heavy-hit rows carry the same two values and
        // must ignore them.
        to.SetTargetSituation(outcome, resist);
        to.SetDmgVary(toVary);
        // The weakness is added to 1 before it multiplies, so 0.5 means × 1.5, and -1.5 would make
        // -0.5 but is held at 0.
        to.SetWeakMulti(weak);
        to.SetRaleMulti(rale);
        var box = new NewDamageBox { Rate = rate };
        box.SetFromData(from);
        box.SetToData(to);
        // Rounding happens once, at the end; rounding between factors could move results such as
        // 124.73 or 617.43 by a point.
        Assert.Equal(expected, box.RealDamage());
    }

    [Fact]
    public void TicksRoundTheirValueHalfToEvenAndAFixedAmountBypassesTheFormula()
    {
        var box = new NewDamageBox();
        box.SetBuffValue(2.5f, 0.7f, 0);
        Assert.Equal(2, box.ATK);
        // The same box is filled a second time, so SetBuffValue has to replace the attack and
        // defence of the first call and not add to them.
        box.SetBuffValue(3.5f, 0.7f, 300);
        // 4 × 1.871 = 7.484 over 0.3 × 300 / 300 + 1 = 1.3: 5.757 -> 6.
        Assert.Equal((4, 300, 6), (box.ATK, box.DEF, box.RealDamage()));
        // None of the formula's other inputs are set here, and the amount comes back unchanged,
        // without the 1.871 factor.
        Assert.Equal(42, new NewDamageBox { ToxicDmg = 42 }.RealDamage());
        Assert.Equal(0, CombatMath.RoundToInt(0.5f));
        // Ties go to the even neighbour below zero as well: -2.5 becomes -2, not -3.
        Assert.Equal((2, 4, -2), (CombatMath.RoundToInt(2.5f), CombatMath.RoundToInt(3.5f), CombatMath.RoundToInt(-2.5f)));
    }

    /// <summary>
    /// Plus 100 + 20 = 120, ratio (0.5 + 1) + 0 = 1.5, vary (0.2 + 1) + 0.1 = 1.3, rate 0.5: 1.3 × 90 = 117.
    /// Plus 5 at rate 0.5 is 2.5 -> 2 and plus 7 is 3.5 -> 4; a negative plus heals nothing.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.5f, 0.2f, 20f, 0f, 0.1f, 0.5f, 117)]
    [InlineData(5f, 0f, 0f, 0f, 0f, 0f, 0.5f, 2)]
    [InlineData(7f, 0f, 0f, 0f, 0f, 0f, 0.5f, 4)]
    [InlineData(-50f, 0f, 0f, 10f, 0f, 0f, 1f, 0)]
    [InlineData(100f, -1.5f, 0f, 0f, 0f, 0f, 1f, 0)]
    public void TheHealBoxComesFromThePlusTerms(float fromPlus, float fromRatio, float heal, float toPlus, float toRatio, float beHeal, float rate, int expected)
    {
        var from = new HealFrom();
        from.AddPlus(fromPlus);
        from.AddRatio(fromRatio);
        from.SetHeal(heal);
        // A value of 1 leaves the result unchanged, so the expected numbers need no term for it.
        from.SetFix(1);
        var to = new HealTo();
        to.AddPlus(toPlus);
        to.AddRatio(toRatio);
        to.SetBeHeal(beHeal);
        var box = new NewHealBox();
        box.SetFromData(from);
        // The rate multiplies all the plus terms together, unlike in the damage box, where it
        // scales only attack: (100 + 20) × 1.5 × 0.5 = 90 in the first row.
        box.SetRate(rate);
        box.SetToData(to);
        // Each factor is held at 0 separately: a ratio of -1.5 + 1 = -0.5 gives no healing, and
        // neither does a plus of -50 + 10 = -40. Neither may turn into damage.
        Assert.Equal(expected, box.RealHeal());
    }

    [Fact]
    public void OneHealBoxGivesEachTargetOnlyItsOwnPostPlus()
    {
        var from = new HealFrom();
        from.AddPlus(100);
        from.SetFix(1);
        // One box serves several targets in turn, with the healer's half set once and only the
        // target's half exchanged.
        var box = new NewHealBox();
        box.SetFromData(from);
        var first = new HealTo();
        first.AddPlus(50);
        box.SetToData(first);
        Assert.Equal(150, box.RealHeal());
        // An empty target half must clear the 50 of the first target; if the box kept adding to
        // its own total, this would give 150 again.
        box.SetToData(new HealTo());
        Assert.Equal(100, box.RealHeal());
    }
}
