using System.Globalization;

namespace Corvane;

public partial class NewCombatBase
{
    /// <summary>A trigger buff of this influence applies buff states; any other runs buff effects.</summary>
    private const int StatesInfluence = 10002;

    /// <summary>
    /// Fires trigger nodes on this fighter, in order; a buff added to a node's list while it is walked is examined
    /// too. Expired buffs leave afterwards.
    /// </summary>
    public void BuffNode(NewCombatBase? sr, params int[] arr_node)
    {
        foreach (var node in arr_node)
        {
            if (!trigbuffdict.TryGetValue(node, out var list)) continue;
            for (var i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (!b.JudgeBuff()) continue;
                b.MinusFrequecy();
                TriggerBuffEffectFunc(b, sr);
            }
        }
        RemoveInvalidBuff(null);
        Notify(NotifyConst.REFRESH_ROLE_BUFFS, this);
    }

    /// <summary>Runs a due trigger buff for its caster, who is absent once it has left the fight.</summary>
    public void TriggerBuffEffectFunc(NewBuff trigbuff, NewCombatBase? specialrole)
    {
        NewCombatBase? caster = null;
        if (CombatSceneManager.instance is { } scene && scene.GetRoleData(trigbuff.CasterKey, out var c)) caster = c;
        var row = trigbuff.BuffData;
        var source = (nameof(BuffstateData), row.id, nameof(row.bsInfoSP));
        if (row.bsInfluence == StatesInfluence) BeginBuffState(row.bsInfoSP, caster, specialrole, source);
        else BeginBuffEff(row.bsInfoSP, trigbuff.SaveValue * trigbuff.Layer, caster, specialrole, source);
    }

    /// <summary>Runs the buff effects listed in <paramref name="conf"/> ("|") with an attach value, for a caster.</summary>
    public void BeginBuffEff(string? conf, float oldval, NewCombatBase? castermono, NewCombatBase? sprole, (string Table, int Id, string Column)? source = null)
    {
        var (table, id, column) = source ?? ("buff effects", ID, "list");
        if (!BuffChain.Enter(table, id, column)) return;
        try
        {
            foreach (var e in ListedIds(conf, table, id, column))
                if (CombatRows.Need<BuffeffectData>(e, table, id, column) is { } row) BuffEffFunc(row, oldval, castermono, sprole);
        }
        finally
        {
            BuffChain.Leave();
        }
    }

    /// <summary>Applies the buff states listed in <paramref name="conf"/> ("|"), for a caster.</summary>
    public void BeginBuffState(string? conf, NewCombatBase? castermono, NewCombatBase? sprole, (string Table, int Id, string Column)? source = null)
    {
        var (table, id, column) = source ?? ("buff states", ID, "list");
        if (!BuffChain.Enter(table, id, column)) return;
        try
        {
            foreach (var s in ListedIds(conf, table, id, column))
                if (CombatRows.Need<BuffstateData>(s, table, id, column) is { } row) BuffStateFunc(row, castermono, sprole);
        }
        finally
        {
            BuffChain.Leave();
        }
    }

    /// <summary>One state row: its chance, then <c>AddNewBuff</c> on each receiver.</summary>
    public void BuffStateFunc(BuffstateData trieff, NewCombatBase? casterbase, NewCombatBase? sr)
    {
        if (CombatRandom.R(100) >= trieff.bsProbability) return;
        if (CombatSceneManager.instance is not { } scene) return;
        foreach (var r in scene.GetBuffTargets(trieff.bsTargetType, trieff.bsTargetRandom, trieff.bsSpFilter, this, casterbase, sr))
            r.AddNewBuff(trieff, casterbase);
    }

    /// <summary>One effect row: its chance and checks, one shared effect instance, then each receiver gets it.</summary>
    public void BuffEffFunc(BuffeffectData trieff, float attachval, NewCombatBase? casterbase, NewCombatBase? sr)
    {
        if (CombatRandom.R(100) >= trieff.beProbability) return;
        if (!string.IsNullOrEmpty(trieff.beCasterPlus) && casterbase is null)
        {
            LogUtil.LogError("需要施法者参数，但是施法者不在场，直接跳出该效果", this);
            return;
        }
        if (attachval == 0 && trieff.beBaseNum == 0 && trieff.beInfluence < BuffInfluence.TriggerAbove)
        {
            LogUtil.LogError("产生效果但是效果值为0，直接跳出该效果", this);
            return;
        }
        var effect = new NewBuffEffect(trieff);
        if (trieff.beInfluence is BuffInfluence.Bleed or BuffInfluence.Burn || (trieff.beBaseNum == 0 && trieff.beInfluence < BuffInfluence.TriggerAbove))
            effect.SetBENumber(attachval);
        if (CombatSceneManager.instance is not { } scene) return;
        foreach (var r in scene.GetBuffTargets(trieff.beTargetType, trieff.beTargetRandom, trieff.beSpFilter, this, casterbase, sr))
            r.ReciveBuffEffect(effect, casterbase);
    }

    /// <summary>
    /// The end-of-action nodes: teammates, foes, then the actor, and for a damaging action each target's hit nodes
    /// (a target the action killed still gets them). The sum row is the one the action used.
    /// </summary>
    public void SkillFinishFunc(SkillsumData sum)
    {
        if (CombatSceneManager.instance is not { } scene) return;
        scene.GetTeammatesAndEnemies(this, out var mates, out var foes);
        var damaging = sum.boxType == 1;
        var (self, mate, foe, any) = damaging
            ? (TriggerNode.DamagingEnd, TriggerNode.TeammateDamagingEnd, TriggerNode.FoeDamagingEnd, TriggerNode.AnyDamagingEnd)
            : (TriggerNode.OtherEnd, TriggerNode.TeammateOtherEnd, TriggerNode.FoeOtherEnd, TriggerNode.AnyOtherEnd);
        foreach (var m in mates) m.BuffNode(this, mate, any);
        foreach (var f in foes) f.BuffNode(this, foe, any);
        BuffNode(this, self, any);
        if (!damaging) return;
        var elite = showdata?.iselite ?? false;
        foreach (var t in TargetList.ToList()) t.BeTargetBuffFunc(this, elite, sum.targetAmount != 1);
    }

    /// <summary>The hit nodes of this target: always, by the attacker's rank, then by a dodge or a critical.</summary>
    public void BeTargetBuffFunc(NewCombatBase _Attcker, bool _Elite, bool _Aoe)
    {
        var x = (_Aoe ? 2 : 1) * 100 + TriggerNode.HitBase;
        const int every = 300 + TriggerNode.HitBase;
        var rank = _Elite ? TriggerNode.HitByElite : TriggerNode.HitByOrdinary;
        var nodes = new List<int> { every + TriggerNode.HitAlways, x + TriggerNode.HitAlways, x + rank, every + rank };
        var outcome = m_bullseyetype switch
        {
            BullseyeEnum.Dodge => TriggerNode.HitDodged,
            BullseyeEnum.Critical => TriggerNode.HitCritical,
            _ => -1,
        };
        if (outcome >= 0)
        {
            nodes.Add(x + outcome);
            nodes.Add(every + outcome);
        }
        BuffNode(_Attcker, [.. nodes]);
    }

    /// <summary>Fires the death node; true when a buff there has kept the fighter alive.</summary>
    public bool TriggerDeathBuff()
    {
        BuffNode(null, TriggerNode.Death);
        return Hp > 0;
    }

    /// <summary>Runs the action's kill effects and states when it slew a foe; they are spent either way.</summary>
    public void SkillTargetSlain(bool iskill)
    {
        if (iskill)
        {
            if (!string.IsNullOrEmpty(roundmarker.SkillKillEvt)) BeginBuffEff(roundmarker.SkillKillEvt, 0, this, null);
            if (!string.IsNullOrEmpty(roundmarker.SkillKillFuse)) BeginBuffState(roundmarker.SkillKillFuse, this, null);
        }
        roundmarker.SetSkillKillData("", "");
    }

    /// <summary>The integer ids of a "|" list; an entry that is not one is logged and skipped.</summary>
    private static List<int> ListedIds(string? conf, string table, int id, string column)
    {
        var ids = new List<int>();
        if (string.IsNullOrEmpty(conf)) return ids;
        foreach (var part in conf.Split('|'))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) ids.Add(v);
            else LogUtil.LogError(string.Create(CultureInfo.InvariantCulture, $"{table} {id} column {column}: \"{part}\" is not a row id"));
        }
        return ids;
    }
}
