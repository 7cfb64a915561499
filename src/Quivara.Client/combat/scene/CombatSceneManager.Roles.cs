namespace Corvane;

public partial class CombatSceneManager
{
    /// <summary>Receiver codes of buff states and effects.</summary>
    private const int TargetSelf = 1, TargetTeammates = 2, TargetMain = 10, TargetOthers = 11, TargetAll = 12,
        TargetSide = 21, TargetFoes = 22, TargetEveryone = 23, TargetSpecial = 30, TargetCaster = 31, TargetWeakest = 41;

    /// <summary>Every fighter that takes turns, by fighter key, in the order they joined.</summary>
    private readonly OrderedDictionary<int, NewCombatBase> roledict = new();

    private readonly Dictionary<int, List<AdditionSkillContent>> additionSkills = new();

    public CombatSceneState m_combatstate { get; set; } = CombatSceneState.mainstage;

    /// <summary>The fighter stored to join the next attack without the draw.</summary>
    public NewCombatBase? AppendRole { get; private set; }

    /// <summary>Registers a fighter, and a squad unit or enemy also in its side's map by slot.</summary>
    public void AddRole(NewCombatBase role)
    {
        roledict[role.FighterKey] = role;
        switch (role)
        {
            case NewCombatPlayer p: PlayerDict[p.m_index] = p; break;
            case NewCombatEnemy e: EnemyDict[e.m_index] = e; break;
        }
    }

    public void RemoveRole(NewCombatBase role)
    {
        roledict.Remove(role.FighterKey);
        additionSkills.Remove(role.FighterKey);
        if (role is NewCombatPlayer p && PlayerDict.TryGetValue(p.m_index, out var held) && held == p) PlayerDict.Remove(p.m_index);
        if (role is NewCombatEnemy e && EnemyDict.TryGetValue(e.m_index, out var en) && en == e) EnemyDict.Remove(e.m_index);
    }

    public bool GetRoleData(int key, out NewCombatBase? role) => roledict.TryGetValue(key, out role);

    /// <summary>The other fighters of <paramref name="_Base"/>'s side and the fighters of the other side.</summary>
    public void GetTeammatesAndEnemies(NewCombatBase _Base, out List<NewCombatBase> _PlayerList, out List<NewCombatBase> _EnemyList)
    {
        _PlayerList = [];
        _EnemyList = [];
        foreach (var r in roledict.Values)
        {
            if (r.m_basetype != _Base.m_basetype) _EnemyList.Add(r);
            else if (r != _Base) _PlayerList.Add(r);
        }
    }

    public void RoleTriggerAddSkill(NewCombatBase role, int skillov, int skillsum)
    {
        if (!additionSkills.TryGetValue(role.FighterKey, out var queue)) additionSkills[role.FighterKey] = queue = [];
        queue.Add(new AdditionSkillContent(skillov, skillsum));
    }

    /// <summary>The extra skills queued for a fighter, oldest first.</summary>
    public IReadOnlyList<AdditionSkillContent> AdditionSkillsOf(NewCombatBase role) =>
        additionSkills.TryGetValue(role.FighterKey, out var queue) ? queue : [];

    public void ReplaceAppendRole(NewCombatBase role) => AppendRole = role;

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
            TargetTeammates => roledict.Values.Where(r => r.m_basetype == cbself.m_basetype && r != cbself).ToList(),
            TargetOthers => cbself.TargetList.Where(r => r != cbself.MainTarget).ToList(),
            TargetAll => [.. cbself.TargetList],
            TargetSide => roledict.Values.Where(r => r.m_basetype == cbself.m_basetype).ToList(),
            TargetFoes => roledict.Values.Where(r => r.m_basetype != cbself.m_basetype).ToList(),
            TargetEveryone => [.. roledict.Values],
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
        foreach (var r in roledict.Values)
            if (r.m_basetype == cbself.m_basetype && (best is null || r.HpPct < best.HpPct)) best = r;
        return best is null ? [] : [best];
    }
}
