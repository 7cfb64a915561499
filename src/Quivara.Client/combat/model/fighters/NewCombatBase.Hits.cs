namespace Corvane;

public partial class NewCombatBase
{
    private const int DisadvantageDodge = 500;
    private const int RelationCrit = 150;

    /// <summary>0 neutral, 1 when an attacker of element <paramref name="te"/> has the advantage, 2 the disadvantage; 1 beats 2, 2 beats 3, 3 beats 1.</summary>
    public int GetTargetRelation(int te)
    {
        var mine = showdata?.Element ?? 0;
        if (te == 0 || mine == 0) return 0;
        return (te, mine) switch
        {
            (1, 2) or (2, 3) or (3, 1) => 1,
            (1, 3) or (2, 1) or (3, 2) => 2,
            _ => 0,
        };
    }

    /// <summary>
    /// Rolls this target's outcome: asleep it is always critical; otherwise dodge, then critical (per mille), then a
    /// heavy hit (per cent). A test whose chance is below 1 draws nothing.
    /// </summary>
    public void SetBullEyeType(int ralation, int atkerBullseye, bool _nocrit, int atkerCrit)
    {
        if (IsParticularBuff(ParticularState.sleep))
        {
            m_bullseyetype = BullseyeEnum.Critical;
            return;
        }
        var dodge = BeBullseye - atkerBullseye + (ralation == 2 ? DisadvantageDodge : 0);
        if (dodge >= 1 && CombatRandom.R(1000) < dodge)
        {
            m_bullseyetype = BullseyeEnum.Dodge;
            return;
        }
        var crit = atkerCrit - BeCrit + ralation switch { 1 => RelationCrit, 2 => -RelationCrit, _ => 0 };
        if (crit >= 1 && CombatRandom.R(1000) < crit)
        {
            m_bullseyetype = _nocrit ? BullseyeEnum.Ordinary : BullseyeEnum.Critical;
            return;
        }
        var r = CombatRandom.R(100);
        var thump = ralation == 1 ? r <= 74 : r < 25;
        m_bullseyetype = thump ? BullseyeEnum.Thump : BullseyeEnum.Ordinary;
    }

    /// <summary>This fighter's half of a damage computation, from the action's post terms evaluated on it.</summary>
    public DamageTo ToolCreateDHT(List<SkillPlusRatio> spplist, List<SkillPlusRatio> sprlist, float _weakmulti, float _ralamul)
    {
        var to = new DamageTo();
        to.SetDEF(Def);
        to.SetDmgVary(dmgreducevary + GetPropBuffNumber((int)ParticularState.aim) * AimDamageTaken);
        to.SetWeakMulti(_weakmulti);
        to.SetRaleMulti(_ralamul);
        to.SetTargetSituation(m_bullseyetype, BeCritMul);
        foreach (var term in spplist) to.AddPlus(term.ValueFor(this));
        foreach (var term in sprlist) to.AddRatio(term.ValueFor(this));
        return to;
    }

    public HealTo ToolCreateHHT(List<SkillPlusRatio> spplist, List<SkillPlusRatio> sprlist)
    {
        var to = new HealTo();
        to.SetBeHeal(BeHeal);
        foreach (var term in spplist) to.AddPlus(term.ValueFor(this));
        foreach (var term in sprlist) to.AddRatio(term.ValueFor(this));
        return to;
    }

    /// <summary>
    /// Applies a computed damage: the shield takes it first, a shallow grave keeps 1 HP. The recorded damage
    /// (what the fighter really lost, never negative) can be below the final one shown.
    /// </summary>
    public void HitFunc(NewDamageBox db, bool hitshow, out int finaldmg, out int recorddmg)
    {
        finaldmg = db.RealDamage();
        var grave = IsParticularBuff(ParticularState.shallowgrave) ? 1 : 0;
        recorddmg = Math.Max(0, Math.Min(Hp + Shield - grave, finaldmg));
        if (recorddmg == 0) return;
        if (Shield >= recorddmg)
        {
            // A shield brought exactly to 0 stays held as a buff.
            Shield -= recorddmg;
        }
        else
        {
            if (Shield <= 0)
            {
                Hp -= recorddmg;
            }
            else
            {
                Hp -= recorddmg - Shield;
                Shield = 0;
                if (propbuffdict.TryGetValue(BuffInfluence.Shield, out var shields)) RemoveInvalidBuff(shields);
            }
            if (hitshow) PlayHit();
        }
        if (hitshow) Notify(NotifyConst.REFRESH_COMBAT_BAR_HP, this, true);
    }

    /// <summary>Applies a computed heal up to the maximum HP; the recorded heal is never negative.</summary>
    public void HealFunc(NewHealBox _hb, out int finheal, out int recordheal)
    {
        finheal = _hb.RealHeal();
        recordheal = Math.Max(0, Math.Min(MaxHp - Hp, finheal));
        if (recordheal == 0) return;
        Hp += recordheal;
        Notify(NotifyConst.REFRESH_COMBAT_BAR_HP, this, false);
    }

    private void PlayHit()
    {
        if (skeletonrenderer?.Skeleton is { } skeleton) skeleton.SetToSetupPose();
        var state = skeleanimation;
        if (state is null || showdata is null) return;
        state.ClearTrack(0);
        if (showdata.str_hitani.Length > 0)
        {
            state.SetAnimation(0, showdata.str_hitani, false);
            if (showdata.GetIdleAni(out var idle)) state.AddAnimation(0, idle, true, 0);
        }
    }
}
