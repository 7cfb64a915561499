/*
 * Keeps a fighter's attacker half, target half and damage tallies as plain state written through
 * setters. Nothing here is checked or resets itself, so each half stays until it is overwritten or
 * its own clear method runs.
 */
namespace Corvane;

/// <summary>A fighter's record of the action it runs or is hit by, and the damage it dealt over the fight.</summary>
public sealed class XRoundMarker
{
    /// <summary>The resolved skill of the action this fighter runs.</summary>
    public RoundRoleDataPack? AllSkillData { get; private set; }

    public DamageFrom? DmgHalfFrom { get; private set; }
    public HealFrom? HealHalfFrom { get; private set; }
    public DamageTo? DmgHalfTo { get; private set; }
    public HealTo? HealHalfTo { get; private set; }
    public int RoundDealDmg { get; private set; }
    public int RoundCritNum { get; private set; }
    public int RoundDodgeNum { get; private set; }
    public int TotalDealDmg { get; private set; }
    public string? SkillKillEvt { get; private set; }
    public string? SkillKillFuse { get; private set; }

    public void SetATKerData(RoundRoleDataPack? sdpack) => AllSkillData = sdpack;

    public void SetDamageFrom(DamageFrom? v) => DmgHalfFrom = v;
    public void SetDamageTo(DamageTo? v) => DmgHalfTo = v;
    public void SetHealFrom(HealFrom? v) => HealHalfFrom = v;
    public void SetHealTo(HealTo? v) => HealHalfTo = v;

    /// <summary>
    /// Overwrites both counts, whereas AddDealDmgNum accumulates, so pass totals here and not
    /// increments.
    /// </summary>
    public void SetRoundNum(int rcn, int rdn)
    {
        RoundCritNum = rcn;
        RoundDodgeNum = rdn;
    }

    public void AddDealDmgNum(int dmg)
    {
        RoundDealDmg += dmg;
        // ClearAttacker zeroes only the round sum: 30, a clear, then 20 leaves RoundDealDmg at 20
        // and this at 50.
        TotalDealDmg += dmg;
    }

    public void SetSkillKillData(string? evt, string? fuse)
    {
        SkillKillEvt = evt;
        SkillKillFuse = fuse;
    }

    /// <summary>
    /// TotalDealDmg and the SkillKillEvt and SkillKillFuse pair survive this call.
    /// </summary>
    public void ClearAttacker()
    {
        AllSkillData = null;
        DmgHalfFrom = null;
        HealHalfFrom = null;
        RoundDealDmg = 0;
        RoundCritNum = 0;
        RoundDodgeNum = 0;
    }

    /// <summary>
    /// Leaves the attacker half alone, so an action this fighter is running keeps its data.
    /// </summary>
    public void ClearTarget()
    {
        DmgHalfTo = null;
        HealHalfTo = null;
    }
}
