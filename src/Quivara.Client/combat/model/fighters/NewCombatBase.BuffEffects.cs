/*
 * Applies one buff effect to the fighter that receives it. ReciveBuffEffect runs the checks that
 * may spare the fighter, has the effect's number made, and hands over to ApplyInfluence, which
 * picks the action by influence id: action bar, energy, damage, healing, purges, chained effects
 * or extra skills. Some actions use the number made for this receiver (BENum), others the row's
 * raw beBaseNum, so a change to one does not reach the other. The result of ApplyInfluence decides
 * whether the once effect and floating text follow.
 */
using System.Globalization;

namespace Corvane;

public partial class NewCombatBase
{
    /// <summary>The <c>beSPTrigger</c> digit that spares receivers at 0 HP or less.</summary>
    private const char NotOnTheFallen = '0';

    /// <summary>
    /// This fighter receives one buff effect: unless the stage, its HP or the effect's condition spares it, the
    /// effect's number is made for it and its influence acts, then the effect's once effect and text show.
    /// </summary>
    public void ReciveBuffEffect(NewBuffEffect buffeff, NewCombatBase? caster)
    {
        var row = buffeff.BuffEffData;
        // The column is searched as text: "02" spares a receiver at 0 HP or less, and also any
        // receiver while the combat state's number is 2.
        var spared = row.beSPTrigger ?? "";
        if (spared.Contains(NotOnTheFallen) && Hp <= 0) return;
        if (CombatSceneManager.instance is { } scene && spared.Contains(((int)scene.m_combatstate).ToString(CultureInfo.InvariantCulture))) return;
        // The condition is read for the receiver, not the caster; an empty one passes.
        if (!string.IsNullOrEmpty(row.beCheck) && !DataCacheManager.instance.ConditionCompare(this, new InspectCondition(row.beCheck))) return;
        // This must come before ApplyInfluence, whose cases read BENum. With a base number of 0
        // the number already in the effect stays.
        if (row.beBaseNum != 0 && row.beInfluence < BuffInfluence.TriggerAbove) buffeff.SetBENumber(caster, this);
        if (!ApplyInfluence(buffeff)) return;
        CreateBuffOnceEffect(row.beAddEffect, nameof(BuffeffectData), row.id, nameof(row.beAddEffect));
        if (row.beFloatType != 0) AddBuffFloatUI(row.beFloatType, row.beFloatText ?? "", "");
    }

    /// <summary>The influence acts on this fighter; false when the receipt ends there, without its once effect.</summary>
    private bool ApplyInfluence(NewBuffEffect e)
    {
        var row = e.BuffEffData;
        var source = (nameof(BuffeffectData), row.id, nameof(row.beInfoSP));
        // An influence without a case does nothing here but still returns true, so its once effect
        // and text show.
        switch (row.beInfluence)
        {
            case EffectInfluence.ActionBar:
                RefreshProceedingPct(e.BENum);
                Notify(NotifyConst.REFRESH_STAND_PROCEED_ITEM, this, false);
                break;
            case EffectInfluence.Energy: AmendCP(CombatMath.RoundToInt(e.BENum)); break;
            case EffectInfluence.ClearInfluence:
                // An unreadable id is logged and clears nothing, yet the receipt goes on to its
                // once effect.
                if (InfoInt(row, out var influence)) ClearTargetInfluenceBuffs(influence);
                break;
            // Without a base number, flat damage and heal are the attach value the effect was started with.
            case EffectInfluence.FlatDamage: OnBuffHit(e, 0); break;
            case EffectInfluence.FlatHeal: OnBuffHeal(e); break;
            // When the round marker holds no DmgHalfFrom, this number and the ratio below are
            // dropped silently.
            case EffectInfluence.CritMul: roundmarker.DmgHalfFrom?.AddCritMul(e.BENum); break;
            case EffectInfluence.DamageRatio: roundmarker.DmgHalfFrom?.AddRatio(e.BENum); break;
            // Chained effects inherit this effect's number; chained states are started without
            // one.
            case EffectInfluence.ChainEffects: BeginBuffEff(row.beInfoSP, e.BENum, this, null, source); break;
            case EffectInfluence.ChainStates: BeginBuffState(row.beInfoSP, this, null, source); break;
            case EffectInfluence.ExtraSkill:
                {
                    // "12|3" asks for slot 12 with sum 3. Any other count of ids is logged and
                    // ends the receipt.
                    var ids = BaseData.SplitToInt32ListNew(row.beInfoSP, '|');
                    if (ids.Count != 2)
                    {
                        BadInfo(row, "two ids, a skill slot and a sum");
                        return false;
                    }
                    CombatSceneManager.instance?.RoleTriggerAddSkill(this, ids[0], ids[1]);
                    break;
                }
            case EffectInfluence.JoinNext: CombatSceneManager.instance?.ReplaceAppendRole(this); break;
            case EffectInfluence.Cooldown:
                {
                    // An empty column means every skill slot; otherwise only the slots whose
                    // overview id is listed.
                    var only = string.IsNullOrEmpty(row.beInfoSP) ? null : BaseData.SplitToInt32ListNew(row.beInfoSP, '|');
                    // Rounded from the row itself, so the number made from caster and receiver
                    // plays no part; the purge and round cases below do the same.
                    var m = CombatMath.RoundToInt(row.beBaseNum);
                    foreach (var slot in SkillOVList)
                        if (only is null || only.Contains(slot.SkillOverview.id)) slot.CDMinus(m);
                    Notify(NotifyConst.REFRESH_COMBAT_BAR_PREDICT, this);
                    break;
                }
            // The number is how many to draw at random: 2 purges two, while 0 or less purges every
            // buff of the kind that can be purged.
            case EffectInfluence.PurgeBuffs: ClearTypeBuffs(BuffKind.Buff, CombatMath.RoundToInt(row.beBaseNum)); break;
            case EffectInfluence.PurgeDebuffs: ClearTypeBuffs(BuffKind.Debuff, CombatMath.RoundToInt(row.beBaseNum)); break;
            case EffectInfluence.RemoveStates: ClearTargetSpecificBuffs(BaseData.SplitToInt32ListNew(row.beInfoSP, '|')); break;
            case EffectInfluence.ExtraSkillByLevel:
                if (!InfoInt(row, out var ov)) break;
                foreach (var slot in SkillOVList)
                {
                    // The first slot with this id and a readable sum wins: at level 3 with level3
                    // "45", sum 45 is requested. That ends the receipt without once effect or
                    // text, whereas finding no such slot leaves the loop and lets them show.
                    if (slot.SkillOverview.id != ov || !int.TryParse(LevelColumn(slot), NumberStyles.Integer, CultureInfo.InvariantCulture, out var sum)) continue;
                    CombatSceneManager.instance?.RoleTriggerAddSkill(this, ov, sum);
                    return false;
                }
                break;
            // The sign chooses the direction: 2 lengthens buffs whose bsExtend is 1 or 3, -2
            // shortens those with 2 or 3 and drops the ones that run out.
            case EffectInfluence.BuffRounds: ExtendTypeBuffs(BuffKind.Buff, CombatMath.RoundToInt(row.beBaseNum)); break;
            case EffectInfluence.DebuffRounds: ExtendTypeBuffs(BuffKind.Debuff, CombatMath.RoundToInt(row.beBaseNum)); break;
            case EffectInfluence.DetonateBleed: OnDotInspire(e, 1); break;
            case EffectInfluence.DetonatePoison: OnDotInspire(e, 2); break;
            case EffectInfluence.DetonateBurn: OnDotInspire(e, 3); break;
            case EffectInfluence.HealByMaxHp: OnBuffHeal(e); break;
            case EffectInfluence.BleedTick or EffectInfluence.BurnTick: OnBuffHit(e, 1); break;
            case EffectInfluence.PoisonTick: OnBuffHit(e, 2); break;
        }
        return true;
    }

    /// <summary>The sum id a skill slot names for its level (2 to 6; any other level reads level 1).</summary>
    private static string? LevelColumn(SkillOverviewPack slot)
    {
        var r = slot.SkillOverview;
        return slot.Level switch
        {
            2 => r.level2,
            3 => r.level3,
            4 => r.level4,
            5 => r.level5,
            6 => r.level6,
            _ => r.level1,
        };
    }

    /// <summary>
    /// On failure the value is 0 and the error is already logged, so callers must test the result
    /// before using it.
    /// </summary>
    private bool InfoInt(BuffeffectData row, out int value)
    {
        if (int.TryParse(row.beInfoSP, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        BadInfo(row, "an id");
        return false;
    }

    /// <summary>
    /// Only logs; whether the receipt ends is left to the case that found the bad column.
    /// </summary>
    private void BadInfo(BuffeffectData row, string expected) =>
        LogUtil.LogError(string.Create(CultureInfo.InvariantCulture, $"{nameof(BuffeffectData)} {row.id} column {nameof(row.beInfoSP)}: \"{row.beInfoSP}\" is not {expected}"), this);
}
