namespace Corvane;

public partial class NewCombatBase
{
    /// <summary>Damage-over-time ticks and detonations ignore this share of the holder's defence.</summary>
    private const float DotPenetration = 0.7f;

    /// <summary>The influence whose heal is the effect's number; any other heals a share of the maximum HP.</summary>
    private const int FlatHealInfluence = 6;

    /// <summary>Damage from a buff effect: 1 a bleed or burn tick, 2 a poison tick (a share of the maximum HP), else a flat amount.</summary>
    public void OnBuffHit(NewBuffEffect nbe, int dottype)
    {
        if (IsParticularBuff(ParticularState.invincible)) return;
        var box = new NewDamageBox();
        switch (dottype)
        {
            case 1: box.SetBuffValue(nbe.BENum, DotPenetration, Def); break;
            case 2: box.ToxicDmg = CombatMath.RoundToInt(nbe.BuffEffData.beBaseNum * MaxHp); break;
            default: box.ToxicDmg = CombatMath.RoundToInt(nbe.BENum); break;
        }
        HitFunc(box, false, out var final, out _);
        Notify(NotifyConst.COMBAT_FLOAT_DAMAGE, this, true, final);
    }

    /// <summary>
    /// Sets off every damage-over-time buff of one kind at once (1 bleed, 2 poison, 3 burn), worth the rounds they
    /// had left, and removes them.
    /// </summary>
    public void OnDotInspire(NewBuffEffect nbe, int type)
    {
        if (IsParticularBuff(ParticularState.invincible)) return;
        var influence = type switch
        {
            1 => BuffInfluence.Bleed,
            2 => BuffInfluence.Poison,
            3 => BuffInfluence.Burn,
            _ => 0,
        };
        if (influence == 0) return;
        var dots = GetInfluenceBuffs(influence);
        if (dots.Count == 0) return;
        var box = new NewDamageBox();
        var baseNum = nbe.BuffEffData.beBaseNum;
        if (influence == BuffInfluence.Poison)
        {
            var rounds = 0f;
            foreach (var d in dots) rounds += d.buffDura;
            box.ToxicDmg = CombatMath.RoundToInt(rounds * baseNum * MaxHp);
        }
        else
        {
            var s = 0f;
            foreach (var d in dots) s += d.SaveValue * d.buffDura;
            box.SetBuffValue(s * baseNum, DotPenetration, Def);
        }
        RemoveInvalidBuff(dots);
        Notify(NotifyConst.REFRESH_ROLE_BUFFS, this);
        HitFunc(box, false, out var final, out _);
        Notify(NotifyConst.COMBAT_FLOAT_DAMAGE, this, true, final);
    }

    /// <summary>A heal from a buff effect: its number for influence 6, else its base number times the maximum HP.</summary>
    public void OnBuffHeal(NewBuffEffect nbe)
    {
        if (IsParticularBuff(ParticularState.nocure)) return;
        var row = nbe.BuffEffData;
        var amount = row.beInfluence == FlatHealInfluence ? nbe.BENum : row.beBaseNum * MaxHp;
        var box = new NewHealBox { MedicHeal = CombatMath.RoundToInt(amount) };
        HealFunc(box, out var final, out _);
        Notify(NotifyConst.COMBAT_FLOAT_DAMAGE, this, false, final);
    }
}
