using Quivara.Engine;

namespace Corvane;

public partial class CombatSceneManager
{
    /// <summary>The fighters that take turns, in roster order.</summary>
    public IReadOnlyDictionary<int, NewCombatBase> AllRoles => alldatadict;

    /// <summary>The action point: placed by the actor before a melee move, the anchor of neutral blasts.</summary>
    public SceneObject? GoParent { get; set; }

    public Transform? obj_playerstamp { get; set; }

    public Transform? obj_enemystamp { get; set; }

    public Transform? obj_bgeffstamp { get; set; }

    /// <summary>Turns started in this fight.</summary>
    public int roundnumber { get; private set; }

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
