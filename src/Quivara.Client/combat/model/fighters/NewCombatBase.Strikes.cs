using Quivara.Engine;

namespace Corvane;

public partial class NewCombatBase
{
    private const string BoomBone = "boom";

    /// <summary>This fighter's half of its current skill's damage, from its resolved branch.</summary>
    public DamageFrom ToolCreateDHF()
    {
        var from = new DamageFrom();
        from.SetATK(Atk);
        from.SetDmgVary(DmgIncreaseVary);
        from.SetCritMul(CritMul);
        if (roundmarker.AllSkillData?.CurrentSkillData is { } pack)
        {
            from.SetPenetration(pack.SumPenetration);
            from.SetFix(pack.SumFix);
            foreach (var term in pack.SumPrePlus) from.AddPlus(term.ValueFor(this));
            foreach (var term in pack.SumPreRatio) from.AddRatio(term.ValueFor(this));
        }
        return from;
    }

    /// <summary>This fighter's half of its current skill's heal.</summary>
    public HealFrom ToolCreateHHF()
    {
        var from = new HealFrom();
        from.SetHeal(Heal);
        if (roundmarker.AllSkillData?.CurrentSkillData is { } pack)
        {
            from.SetFix(pack.SumFix);
            foreach (var term in pack.SumPrePlus) from.AddPlus(term.ValueFor(this));
            foreach (var term in pack.SumPreRatio) from.AddRatio(term.ValueFor(this));
        }
        return from;
    }

    /// <summary>
    /// One hit event of the current action: its sound, then one box at the next rate shared by every target in
    /// turn, each loading its own half; the damage they really lost is recorded.
    /// </summary>
    public void ExcuteHitEvent(CombateffectData atk_eff)
    {
        if (roundmarker.AllSkillData is not { } pack) return;
        if (!string.IsNullOrEmpty(atk_eff.soundID)) LuaHelper.GetLuaManager()?.CallFunction(LuaCallNames.MediaManager_PlaySFX, atk_eff.soundID);
        if (SelectSkill?.ReadySum?.SkillSum.boxType == HostileBox)
        {
            Notify(NotifyConst.ADD_COMBO_NUMBER);
            var box = new NewDamageBox();
            box.SetFromData(roundmarker.DmgHalfFrom);
            box.Rate = pack.GetRate();
            foreach (var t in TargetList.ToArray()) roundmarker.AddDealDmgNum(t.OnHit(box, atk_eff));
        }
        else
        {
            var box = new NewHealBox();
            box.SetFromData(roundmarker.HealHalfFrom);
            box.SetRate(pack.GetRate());
            foreach (var t in TargetList.ToArray()) t.OnHeal(box, atk_eff);
        }
    }

    /// <summary>This target's share of a hit: nothing while invincible; else the hit effect, the damage and its number.</summary>
    public int OnHit(NewDamageBox db, CombateffectData? atkeff)
    {
        if (IsParticularBuff(ParticularState.invincible)) return 0;
        db.SetToData(roundmarker.DmgHalfTo);
        if (atkeff is not null) ShowHitEffect(atkeff);
        HitFunc(db, true, out var final, out var recorded);
        Notify(NotifyConst.COMBAT_FLOAT_DAMAGE, this, true, final);
        return recorded;
    }

    /// <summary>This target's share of a heal: nothing when it cannot be healed; else the hit effect, the heal and its number.</summary>
    public int OnHeal(NewHealBox hb, CombateffectData? atkeff)
    {
        if (IsParticularBuff(ParticularState.nocure)) return 0;
        if (atkeff is not null) ShowHitEffect(atkeff);
        hb.SetToData(roundmarker.HealHalfTo);
        HealFunc(hb, out var final, out var recorded);
        Notify(NotifyConst.COMBAT_FLOAT_DAMAGE, this, false, final);
        return recorded;
    }

    private void ShowHitEffect(CombateffectData atkeff)
    {
        if (atkeff.hitEff == 0) return;
        if (CombatRows.Need<CombateffectData>(atkeff.hitEff, nameof(CombateffectData), atkeff.id, nameof(atkeff.hitEff)) is not { } row) return;
        var go = CreateCombatEffect(row, flip, Transform, 0);
        if (go is not null && skeletonrenderer?.SkeletonData?.FindBone(BoomBone) is not null) go.Transform.Position = GetBonePosition(BoomBone);
    }
}
