namespace Corvane;

public partial class CombatSceneManager
{
    /// <summary>Receiver codes of buff states and effects.</summary>
    private const int TargetSelf = 1, TargetTeammates = 2, TargetMain = 10, TargetOthers = 11, TargetAll = 12,
        TargetSide = 21, TargetFoes = 22, TargetEveryone = 23, TargetSpecial = 30, TargetCaster = 31, TargetWeakest = 41;

    /// <summary>Registers a fighter, and a squad unit or enemy also in its side's map by slot.</summary>
    public void AddRole(NewCombatBase role)
    {
        alldatadict[role.FighterKey] = role;
        switch (role)
        {
            case NewCombatPlayer p: cpdict[p.m_index] = p; break;
            case NewCombatEnemy e: cedict[e.m_index] = e; break;
        }
    }

    /// <summary>Takes a fighter out of the registry and of its side's map (when it still holds that slot).</summary>
    public void RemoveRole(NewCombatBase role)
    {
        alldatadict.Remove(role.FighterKey);
        if (role is NewCombatPlayer p && cpdict.TryGetValue(p.m_index, out var held) && held == p) cpdict.Remove(p.m_index);
        if (role is NewCombatEnemy e && cedict.TryGetValue(e.m_index, out var en) && en == e) cedict.Remove(e.m_index);
    }

    public bool GetRoleData(int key, out NewCombatBase? role) => alldatadict.TryGetValue(key, out role);

    /// <summary>The other fighters of <paramref name="_Base"/>'s side and the fighters of the other side.</summary>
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

    /// <summary>
    /// The receivers of a buff state or effect that <paramref name="cbself"/> runs for <paramref name="caster"/>:
    /// chosen by code, then for group codes filtered by a condition and narrowed to <paramref name="rand"/> at random.
    /// </summary>
    public List<NewCombatBase> GetBuffTargets(int tt, int rand, string? filter, NewCombatBase cbself, NewCombatBase? caster, NewCombatBase? xsprole)
    {
        switch (tt)
        {
            case TargetSelf: return [cbself];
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

    /// <summary><paramref name="count"/> fighters drawn without repeats, or all of them when there are no more.</summary>
    public static List<NewCombatBase> GetRandomTargetList(List<NewCombatBase> list, int count) => NewCombatBase.GetRandomElements(list, count);

    private List<NewCombatBase> Weakest(NewCombatBase cbself)
    {
        NewCombatBase? best = null;
        foreach (var r in alldatadict.Values)
            if (r.m_basetype == cbself.m_basetype && (best is null || r.HpPct < best.HpPct)) best = r;
        return best is null ? [] : [best];
    }
}
