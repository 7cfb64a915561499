/*
 * Checks damage and healing that come from buffs instead of direct hits. Effect, HoldDot and
 * Holder build an effect, a damage tick and a fighter with 1000 HP by hand. The tests then call
 * OnBuffHit for one tick, OnDotInspire to set off all held ticks of a kind, or OnBuffHeal, and
 * compare the HP left and the messages sent. The last test covers the step before these, where
 * SetBENumber computes the effect's number from caster and receiver.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Hits;

public class BuffHitTests
{
    private static NewBuffEffect Effect(int influence, float baseNum, float number)
    {
        var e = new NewBuffEffect(new BuffeffectData { id = 1, beInfluence = influence, beBaseNum = baseNum });
        // Sets the number directly, so these tests do not depend on the caster and receiver terms.
        // The base number stays separate because some kinds use only one of the two.
        e.SetBENumber(number);
        return e;
    }

    private static void HoldDot(NewCombatBase f, int influence, float value, int rounds)
    {
        var row = new BuffstateData { id = influence, bsInfluence = influence, bsOccasion = BuffInfluence.RoundStartNode, bsType = BuffKind.Debuff };
        // Ticks of every kind share the list of the round-start node, so code that removes one
        // kind has to filter by influence and not drop the whole list.
        if (!f.trigbuffdict.TryGetValue(BuffInfluence.RoundStartNode, out var node)) f.trigbuffdict[BuffInfluence.RoundStartNode] = node = [];
        node.Add(new NewBuff(row, rounds, -1, value, 1));
    }

    private static NewCombatEnemy Holder(CombatHost h, int def = 0)
    {
        // The maximum of 1000 makes shares easy to read, and starting full means that HP lost
        // equals damage dealt.
        var f = h.Fighter<NewCombatEnemy>();
        (f.MaxHp, f.Hp, f.basedef, f.defpct) = (1000, 1000, def, 1);
        return f;
    }

    /// <summary>
    /// A tick of 100 against no defence is 100 × 1.871 = 187.1 -> 187; against defence 300 at penetration 0.7 it is
    /// divided by 1.3 (143.92 -> 144). A poison tick is base × maximum HP (0.05 × 1000); a flat 12.5 rounds to 12.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f, 100f, 187)]
    [InlineData(1, 300, 0f, 100f, 144)]
    [InlineData(2, 300, 0.05f, 0f, 50)]
    [InlineData(0, 300, 0f, 12.5f, 12)]
    public void BuffDamageByKind(int dottype, int def, float baseNum, float number, int expected)
    {
        using var h = new CombatHost();
        var f = Holder(h, def);
        // The bar message is listened for only to show that it is absent: Assert.Single below
        // fails if it is sent.
        var heard = h.Listen(NotifyConst.COMBAT_FLOAT_DAMAGE, NotifyConst.REFRESH_COMBAT_BAR_HP);
        // Kind 1 goes through the defence formula. Kind 2 gives 50 even at defence 300, and kind 0
        // uses the number alone, so neither is reduced by defence.
        f.OnBuffHit(Effect(0, baseNum, number), dottype);
        Assert.Equal(1000 - expected, f.Hp);
        // Buff damage shows its number but plays no hit and leaves the bar to the caller.
        Assert.Equal(new object?[] { f, true, expected }, Assert.Single(heard).Param);
    }

    [Fact]
    public void AnInvincibleHolderTakesNothingAndShowsNothing()
    {
        using var h = new CombatHost();
        var f = Holder(h);
        f.propbuffdict[5002] = [new NewBuff(new BuffstateData { id = 2, bsInfluence = 5002 }, false, 0)];
        HoldDot(f, BuffInfluence.Bleed, 10, 2);
        var heard = h.Listen(NotifyConst.COMBAT_FLOAT_DAMAGE);
        f.OnBuffHit(Effect(0, 0, 50), 0);
        f.OnDotInspire(Effect(0, 1, 0), 1);
        // The bleed is still held afterwards, so a blocked detonation must not use up the ticks.
        Assert.Equal((1000, 1), (f.Hp, f.GetPropBuffNumber(BuffInfluence.Bleed)));
        Assert.Empty(heard);
    }

    /// <summary>
    /// Bleeds of 10 for 2 rounds and 5 for 3 are worth 35; at base 2 that is 70 × 1.871 = 130.97 -> 131. Poisons of 2
    /// and 3 rounds at 0.01 of 1000 HP are 50.
    /// </summary>
    [Theory]
    [InlineData(1, BuffInfluence.Bleed, 2f, 131)]
    [InlineData(3, BuffInfluence.Burn, 2f, 131)]
    [InlineData(2, BuffInfluence.Poison, 0.01f, 50)]
    public void ADetonationSetsOffAndRemovesEveryTickOfItsKind(int type, int influence, float baseNum, int expected)
    {
        using var h = new CombatHost();
        var f = Holder(h);
        HoldDot(f, influence, 10, 2);
        HoldDot(f, influence, 5, 3);
        // Adds one tick of another kind to the same node list; it must survive, which is why one
        // buff is still expected after the detonation.
        HoldDot(f, BuffInfluence.Bleed == influence ? BuffInfluence.Burn : BuffInfluence.Bleed, 10, 2);
        var heard = h.Listen(NotifyConst.REFRESH_ROLE_BUFFS, NotifyConst.COMBAT_FLOAT_DAMAGE);
        // The effect's number is 0, so the damage comes from the base number and the ticks. For
        // poison the tick values 10 and 5 play no part: (2 + 3) rounds × 0.01 × 1000 = 50.
        f.OnDotInspire(Effect(0, baseNum, 0), type);
        Assert.Equal((1000 - expected, 0, 1), (f.Hp, f.GetPropBuffNumber(influence), f.GetBuffList().Count));
        // The buff refresh comes before the damage number, so a listener that hears of the damage
        // can already see the ticks gone.
        Assert.Equal([NotifyConst.REFRESH_ROLE_BUFFS, NotifyConst.COMBAT_FLOAT_DAMAGE], heard.Select(m => m.Key));
    }

    [Theory]
    [InlineData(6, 0.5f, 40.5f, 540)]
    [InlineData(7, 0.1f, 40.5f, 600)]
    public void ABuffHealIsItsNumberOrAShareOfTheMaximum(int influence, float baseNum, float number, int hpAfter)
    {
        using var h = new CombatHost();
        var f = Holder(h);
        f.Hp = 500;
        f.OnBuffHeal(Effect(influence, baseNum, number));
        // Influence 6 heals by the number, 40.5 to the even 40; influence 7 ignores the number and
        // heals 0.1 × 1000 = 100.
        Assert.Equal(hpAfter, f.Hp);
        // A held buff of influence 5056 blocks healing, so the same effect applied again leaves HP
        // where it was, although it is still far below the maximum.
        f.propbuffdict[5056] = [new NewBuff(new BuffstateData { id = 3, bsInfluence = 5056 }, false, 0)];
        f.OnBuffHeal(Effect(influence, baseNum, number));
        Assert.Equal(hpAfter, f.Hp);
    }

    [Fact]
    public void AnEffectsNumberIsItsBaseTimesTheTermsOfCasterAndReceiver()
    {
        using var h = new CombatHost();
        var caster = h.Fighter<NewCombatPlayer>();
        (caster.baseatk, caster.atkpct) = (200, 1);
        var receiver = Holder(h);
        var e = new NewBuffEffect(new BuffeffectData { beBaseNum = 2, beCasterPlus = "ATK*0.5", beTargetPlus = "MAXHP*0.01" });
        e.SetBENumber(caster, receiver);
        Assert.Equal(220f, e.BENum); // (100 + 10) × 2
        // The same effect is computed again, and the new number replaces 220. When the terms add
        // up to nothing the factor is 1, so an effect without usable terms keeps its base number
        // instead of falling to 0.
        e.SetBENumber(null, h.Fighter<NewCombatPlayer>());
        Assert.Equal(2f, e.BENum); // no caster, a receiver term worth 0: 1 × 2
    }
}
