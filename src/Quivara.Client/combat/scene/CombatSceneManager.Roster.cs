using Quivara.Engine;

namespace Corvane;

public partial class CombatSceneManager
{
    /// <summary>
    /// Every fighter that takes turns, keyed by its transform's instance id. Its order is a rule of the game: an
    /// entry added after a removal takes the freed place, which is how the map enumerates.
    /// </summary>
    private readonly Dictionary<int, NewCombatBase> alldatadict = new();

    private readonly Dictionary<int, List<AdditionSkillContent>> skilladddict = new();

    public IReadOnlyDictionary<int, NewCombatBase> AllRoles => alldatadict;

    public CombatSceneState m_combatstate { get; set; } = CombatSceneState.mainstage;

    /// <summary>The action point: placed by the actor before a melee move, the anchor of neutral blasts.</summary>
    public SceneObject? GoParent { get; set; }

    public Transform? obj_playerstamp { get; set; }

    public Transform? obj_enemystamp { get; set; }

    public Transform? obj_bgeffstamp { get; set; }

    /// <summary>Turns started in this fight.</summary>
    public int roundnumber { get; private set; }

    public void AddRole(NewCombatBase role)
    {
        alldatadict[role.FighterKey] = role;
        switch (role)
        {
            case NewCombatPlayer p: PlayerDict[p.m_index] = p; break;
            case NewCombatEnemy e: EnemyDict[e.m_index] = e; break;
        }
    }

    public void RemoveRole(NewCombatBase role)
    {
        alldatadict.Remove(role.FighterKey);
        skilladddict.Remove(role.FighterKey);
        if (role is NewCombatPlayer p && PlayerDict.TryGetValue(p.m_index, out var held) && held == p) PlayerDict.Remove(p.m_index);
        if (role is NewCombatEnemy e && EnemyDict.TryGetValue(e.m_index, out var en) && en == e) EnemyDict.Remove(e.m_index);
    }

    public bool GetRoleData(int key, out NewCombatBase? role) => alldatadict.TryGetValue(key, out role);

    /// <summary>Queues an extra skill for a fighter, run after the action and its counter-attacks.</summary>
    public void RoleTriggerAddSkill(NewCombatBase role, int skillov, int skillsum)
    {
        if (!skilladddict.TryGetValue(role.FighterKey, out var queue)) skilladddict[role.FighterKey] = queue = [];
        queue.Add(new AdditionSkillContent(skillov, skillsum));
    }

    /// <summary>The queued extra skills of a fighter, empty when it has none.</summary>
    public IReadOnlyList<AdditionSkillContent> QueuedSkills(NewCombatBase role) =>
        skilladddict.TryGetValue(role.FighterKey, out var queue) ? queue : [];

    /// <summary>
    /// The next actor: a holder of the twice state if any; otherwise every bar advances by the smallest time
    /// left plus the bar correction, and of the full bars the fastest acts (the earlier in the roster on a tie).
    /// </summary>
    public NewCombatBase? ActionCountDown()
    {
        var candidates = alldatadict.Values.Where(r => r.IsParticularBuff(ParticularState.twice)).ToList();
        if (candidates.Count == 0)
        {
            var gap = alldatadict.Count == 0 ? 0 : alldatadict.Values.Min(r => r.FastProc);
            var correction = DataCacheManager.instance.ProceedingCorrection;
            foreach (var r in alldatadict.Values)
            {
                if (gap > 0)
                {
                    r.RefreshProceedingGap(gap);
                    r.RefreshProceedingPct(correction);
                }
                Notify(NotifyConst.REFRESH_STAND_PROCEED_ITEM, r, true);
            }
            candidates = alldatadict.Values.Where(r => r.Proceeding >= 1).ToList();
        }
        if (candidates.Count == 0)
        {
            LogUtil.LogError("没选到该行动的人，有问题");
            return null;
        }
        // OrderByDescending is stable: equally fast fighters keep roster order.
        return candidates.OrderByDescending(r => r.Speed).First();
    }

    /// <summary>Starts the next turn: the main stage, the next actor, the others' turn-start nodes, then its own start.</summary>
    public void NextRound()
    {
        m_combatstate = CombatSceneState.mainstage;
        var actor = ActionCountDown();
        if (actor is null) return;
        CurrentRole = actor;
        stageActor = actor;
        roundnumber++;
        foreach (var r in alldatadict.Values.ToArray())
        {
            if (r == actor) continue;
            r.BuffNode(null, r.m_basetype == actor.m_basetype ? TeammateTurnNodes : FoeTurnNodes);
        }
        actor.StartRound();
    }

    private static void Notify(string key, params object?[] param) => LocalMessageManager.instance.Notify(key, param);
}
