/*
 * Runs single hits and heals on a lone fighter from a fresh CombatHost and checks what they leave
 * behind. Each case sets HP, shield and buffs directly, calls HitFunc or HealFunc once or twice,
 * then compares the two out values with the fighter's state. The first out value is the amount
 * asked for, the second what HP and shield really lost or gained. Bus listeners are attached
 * before the call, since they gather only what is posted afterwards.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Hits;

public class HitApplyTests
{
    private static NewBuff ShieldBuff() => new(new BuffstateData { id = 77, bsInfluence = BuffInfluence.Shield }, false, 0);

    /// <summary>
    /// A hit of 80 on shield 50 takes the 50 first and 30 from HP, so HP is 70 and 80 is recorded.
    /// A hit of 130 on 100 HP records only 100.
    /// </summary>
    [Theory]
    [InlineData(100, 50, false, 30, 100, 20, 30, true)]
    [InlineData(100, 50, false, 50, 100, 0, 50, true)]
    [InlineData(100, 50, false, 80, 70, 0, 80, false)]
    [InlineData(100, 0, false, 130, 0, 0, 100, false)]
    [InlineData(1, 0, true, 50, 1, 0, 0, false)]
    [InlineData(10, 0, true, 50, 1, 0, 9, false)]
    [InlineData(100, 0, false, -5, 100, 0, 0, false)]
    public void TheShieldTakesDamageFirstAndTheRecordedDamageIsWhatWasLost(int hp, int shield, bool grave, int damage,
        int hpAfter, int shieldAfter, int recorded, bool shieldHeld)
    {
        using var h = new CombatHost();
        var f = h.Fighter<NewCombatEnemy>();
        (f.MaxHp, f.Hp, f.Shield) = (100, hp, shield);
        // The buff is placed only with a shield, so a false shieldHeld in a row without one just
        // says that none appeared. A shield worn down to exactly 0 keeps its buff; one that is
        // exceeded loses it.
        if (shield > 0) f.propbuffdict[BuffInfluence.Shield] = [ShieldBuff()];
        // With this buff HP stops at 1: from 10 HP a hit of 50 records 9, from 1 HP it records 0.
        if (grave) f.propbuffdict[5004] = [new NewBuff(new BuffstateData { id = 78, bsInfluence = 5004 }, false, 0)];

        f.HitFunc(new NewDamageBox { ToxicDmg = damage }, false, out var final, out var record);

        // The final value stays the raw damage even at -5, while the record is held at 0.
        Assert.Equal((damage, recorded, hpAfter, shieldAfter), (final, record, f.Hp, f.Shield));
        Assert.Equal(shieldHeld, f.GetPropBuffNumber(BuffInfluence.Shield) > 0);
    }

    [Fact]
    public void AShownHitRefreshesTheBarUnlessNothingWasLost()
    {
        using var h = new CombatHost();
        var f = h.Fighter<NewCombatEnemy>();
        (f.MaxHp, f.Hp) = (100, 100);
        var heard = h.Listen(NotifyConst.REFRESH_COMBAT_BAR_HP);
        f.HitFunc(new NewDamageBox { ToxicDmg = 0 }, true, out _, out _);
        Assert.Empty(heard);
        // The list was still empty after the zero hit, so the single message found below belongs
        // to this one.
        f.HitFunc(new NewDamageBox { ToxicDmg = 10 }, true, out _, out _);
        Assert.Equal(new object?[] { f, true }, Assert.Single(heard).Param);
    }

    /// <summary>
    /// From 90 HP a heal of 30 stops at 100 and records 10; a heal of -7 leaves HP at 50 and
    /// records 0.
    /// </summary>
    [Theory]
    [InlineData(50, 30, 80, 30)]
    [InlineData(90, 30, 100, 10)]
    [InlineData(100, 30, 100, 0)]
    [InlineData(50, -7, 50, 0)]
    public void AHealFillsUpToTheMaximumAndIsNeverRecordedBelowZero(int hp, int heal, int hpAfter, int recorded)
    {
        using var h = new CombatHost();
        var f = h.Fighter<NewCombatPlayer>();
        (f.MaxHp, f.Hp) = (100, hp);
        var heard = h.Listen(NotifyConst.REFRESH_COMBAT_BAR_HP);
        f.HealFunc(new NewHealBox { MedicHeal = heal }, out var final, out var record);
        Assert.Equal((heal, recorded, hpAfter), (final, record, f.Hp));
        // The bar is told only of a real gain: a heal on a full fighter posts nothing.
        Assert.Equal(recorded > 0 ? 1 : 0, heard.Count);
    }
}
