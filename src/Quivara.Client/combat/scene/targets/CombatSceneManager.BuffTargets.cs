namespace Corvane;

public partial class CombatSceneManager
{
    /// <summary>The fighters that a passive buff state of <paramref name="caster"/> reaches, in roster order.</summary>
    public List<NewCombatBase> GetPassiveTargets(int tt, NewCombatBase caster)
    {
        switch (tt)
        {
            case TargetSelf: return [caster];
            case TargetTeammates: return alldatadict.Values.Where(r => r.m_basetype == caster.m_basetype && r != caster).ToList();
            case TargetSide: return alldatadict.Values.Where(r => r.m_basetype == caster.m_basetype).ToList();
            case TargetFoes: return alldatadict.Values.Where(r => r.m_basetype != caster.m_basetype).ToList();
            case TargetEveryone: return [.. alldatadict.Values];
        }
        LogUtil.LogError("被动技能筛选逻辑错误。");
        return [];
    }

    /// <summary>
    /// The receivers of a buff state or effect that <paramref name="cbself"/> runs for <paramref name="caster"/>:
    /// chosen by code, then, for group codes, filtered by a condition and narrowed to <paramref name="rand"/> at random.
    /// </summary>
    public List<NewCombatBase> GetBuffTargets(int tt, int rand, string? filter, NewCombatBase cbself, NewCombatBase? caster, NewCombatBase? xsprole)
    {
        switch (tt)
        {
            case TargetSelf: return [cbself];
            // Without a main target there is nobody to hand the buff to.
            case TargetMain: return cbself.MainTarget is { } mt ? [mt] : [];
            case TargetSpecial:
                if (xsprole is null)
                {
                    LogUtil.LogError("特殊角色为空，检查一下是否buff节点出错。");
                    return [];
                }
                return [xsprole];
            case TargetCaster: return caster is null ? [] : [caster];
            case TargetWeakest: return Weakest(cbself);
        }
        var list = tt switch
        {
            TargetTeammates => alldatadict.Values.Where(r => r.m_basetype == cbself.m_basetype && r != cbself).ToList(),
            TargetOthers => cbself.TargetList.Where(r => r != cbself.MainTarget).ToList(),
            TargetAll => [.. cbself.TargetList],
            TargetSide => alldatadict.Values.Where(r => r.m_basetype == cbself.m_basetype).ToList(),
            TargetFoes => alldatadict.Values.Where(r => r.m_basetype != cbself.m_basetype).ToList(),
            TargetEveryone => [.. alldatadict.Values],
            _ => [],
        };
        if (!string.IsNullOrEmpty(filter))
        {
            var condition = new InspectCondition(filter);
            list = list.Where(r => DataCacheManager.instance.ConditionCompare(r, condition)).ToList();
        }
        return rand != 0 ? GetRandomTargetList(list, rand) : list;
    }

    /// <summary>
    /// <paramref name="p_take"/> fighters drawn without repeats, each taken out of <paramref name="p_datalist"/>;
    /// the list itself when it holds no more than that, and nobody for a take of 0 or less.
    /// </summary>
    public static List<NewCombatBase> GetRandomTargetList(List<NewCombatBase> p_datalist, int p_take) =>
        p_take <= 0 ? [] : NewCombatBase.GetRandomElements(p_datalist, p_take);

    /// <summary>The other fighters of <paramref name="_Base"/>'s side and the fighters of the other side, in roster order.</summary>
    public void GetTeammatesAndEnemies(NewCombatBase _Base, out List<NewCombatBase> _PlayerList, out List<NewCombatBase> _EnemyList)
    {
        _PlayerList = [];
        _EnemyList = [];
        foreach (var r in alldatadict.Values)
        {
            if (r.m_basetype != _Base.m_basetype) _EnemyList.Add(r);
            else if (r != _Base) _PlayerList.Add(r);
        }
    }

    public bool GetRoleData(int key, out NewCombatBase? outrole) => alldatadict.TryGetValue(key, out outrole);

    /// <summary>The fighter under a key, or null with a logged error when it has left the field.</summary>
    public NewCombatBase? GetRoleData(int key)
    {
        if (alldatadict.TryGetValue(key, out var role)) return role;
        LogUtil.LogError("伤害施放者未记录！");
        return null;
    }

    /// <summary>The fighter of <paramref name="cbself"/>'s side with the lowest HP fraction; the earlier in the roster on a tie.</summary>
    private List<NewCombatBase> Weakest(NewCombatBase cbself)
    {
        NewCombatBase? best = null;
        foreach (var r in alldatadict.Values)
            if (r.m_basetype == cbself.m_basetype && (best is null || r.HpPct < best.HpPct)) best = r;
        return best is null ? [] : [best];
    }
}
