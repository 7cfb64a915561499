namespace Corvane;

public partial class NewCombatBase
{
    /// <summary>Damage against targets of the element the attacker has the advantage over.</summary>
    private const float AdvantageFactor = 1.1f;

    /// <summary>
    /// This fighter becomes a target of a damaging branch: its weakness and element relation, its outcome roll and
    /// its half of the computation, fixed for the whole action. A hit that lands on a sleeper wakes it (the roll
    /// has already made the hit critical) unless the branch spares sleep.
    /// </summary>
    public void BeAttackTarget(NewCombatBase atker, SkillShowPack showpack)
    {
        var t = ElementOf(this);
        var a = ElementOf(atker);
        var branch = showpack.SkillBranch;
        var extra = t switch
        {
            1 => branch.extraWeakT1,
            2 => branch.extraWeakT2,
            3 => branch.extraWeakT3,
            _ => branch.extraWeakT0,
        };
        var weak = atker.AttackWeak(t) + extra - DefenceWeak(a);
        var ralation = GetTargetRelation(a);
        SetBullEyeType(ralation, atker.Bullseye, showpack.NoCrit, atker.Crit);
        roundmarker.SetDamageTo(ToolCreateDHT(showpack.SumPostPlus, showpack.SumPostRatio, weak, ralation == 1 ? AdvantageFactor : 1));
        if (IsParticularBuff(ParticularState.sleep) && !showpack.NoSleep)
        {
            RemoveInvalidBuff(propbuffdict[(int)ParticularState.sleep]);
            Notify(NotifyConst.REFRESH_ROLE_BUFFS, this);
        }
    }

    /// <summary>This fighter becomes a target of a branch that does not damage.</summary>
    public void BeHealTarget(NewCombatBase caster, SkillShowPack showpack)
    {
        m_bullseyetype = BullseyeEnum.Ordinary;
        roundmarker.SetHealTo(ToolCreateHHT(showpack.SumPostPlus, showpack.SumPostRatio));
    }

    private static int ElementOf(NewCombatBase f) => f.showdata?.Element is int e and >= 1 and <= 3 ? e : 0;
}
