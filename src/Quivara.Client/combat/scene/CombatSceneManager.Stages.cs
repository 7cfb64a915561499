namespace Corvane;

public partial class CombatSceneManager
{
    private static readonly int[] TeammateTurnNodes = [2001, 4001];
    private static readonly int[] FoeTurnNodes = [3001, 4001];
    private static readonly int[] ActorStageEndNodes = [1201, 4201];
    private static readonly int[] TeammateStageEndNodes = [2201, 4201];
    private static readonly int[] FoeStageEndNodes = [3201, 4201];
    private const int BannerOff = 2;

    /// <summary>The actor of the running main stage, whose turn the stage end finishes.</summary>
    private NewCombatBase? stageActor;

    /// <summary>The main target of the action last cleaned up, for a single-target extra skill.</summary>
    private NewCombatBase? lastMainTarget;

    /// <summary>The fight is over once a side has no fighter left on the field.</summary>
    public bool FightOver => PlayerDict.Count == 0 || EnemyDict.Count == 0;

    /// <summary>
    /// After an action has ended and its effects are gone: cleans the actor up, removes the dead, then starts the
    /// next queued extra skill or ends the stage.
    /// </summary>
    public void StageChecker()
    {
        if (effrecorddict.Count > 0 || CurrentRole is not { m_status: CharStatus.end } actor) return;
        ShowBlaskScreen(0);
        SetMaskedRole(1, []);
        Notify(NotifyConst.REFRESH_COMBAT_BAR_ACTIVE, new List<NewCombatBase>());
        lastMainTarget = actor.MainTarget;
        actor.RoundCleaner(true);
        if (m_combatstate == CombatSceneState.supportstage)
        {
            Notify(NotifyConst.SET_ROUND_ACTION_FUNC, BannerOff);
            SettleDeaths();
            if (!FightOver) NextRound();
            return;
        }
        if (m_combatstate == CombatSceneState.mainstage) actor.RealRoundCleaner();
        SettleDeaths();
        if (FightOver) return;
        if (!StartNextAddition(actor)) CurrnetStageEnd();
    }

    /// <summary>Ends the stage: the turn's actor finishes, every fighter's stage-end nodes fire, the next turn starts.</summary>
    public void CurrnetStageEnd()
    {
        if (stageActor is { } actor)
        {
            Notify(NotifyConst.SET_ROUND_ACTION_FUNC, BannerOff);
            actor.FinishRound();
            actor.BuffNode(null, ActorStageEndNodes);
            foreach (var r in alldatadict.Values.ToArray())
                if (r != actor) r.BuffNode(null, r.m_basetype == actor.m_basetype ? TeammateStageEndNodes : FoeStageEndNodes);
        }
        if (!FightOver) NextRound();
    }

    /// <summary>Records the screen press; the camera rig's return is the rig's own business.</summary>
    public void SetPressScreen(bool isdown) => isPressScreen = isdown;

    public bool isPressScreen { get; private set; }

    private int bornCount;

    /// <summary>Counts one finished entrance; the first turn starts once every enemy has entered.</summary>
    public void BornEnd()
    {
        bornCount++;
        if (bornCount < EnemyDict.Count) return;
        bornCount = 0;
        Notify(NotifyConst.AFTER_BORN);
        NextRound();
    }

    /// <summary>Removes the fighters at 0 HP from the field and plays their deaths.</summary>
    private void SettleDeaths()
    {
        foreach (var r in alldatadict.Values.Where(r => r.Hp <= 0).ToArray())
        {
            RemoveRole(r);
            Notify(NotifyConst.REMOVE_COMBAT_BAR, r);
            Notify(NotifyConst.REMOVE_PROCEED_ITEM, r.FighterKey);
            r.Corpse();
        }
    }

    /// <summary>
    /// Starts the first queued extra skill of a fighter still on the field. A single-target skill aims at the
    /// finished action's main target for the actor's side, at the actor for the other side; it is dropped when
    /// that fighter or its owner has fallen.
    /// </summary>
    private bool StartNextAddition(NewCombatBase actor)
    {
        foreach (var (key, queue) in skilladddict)
        {
            if (queue.Count == 0 || !alldatadict.TryGetValue(key, out var owner)) continue;
            var add = queue.Dequeue();
            var ov = CombatRows.Need<SkilloverviewData>(add.SkillOverview, nameof(BuffeffectData), add.SkillOverview, "beInfoSP");
            var sum = CombatRows.Need<SkillsumData>(add.SkillSum, nameof(BuffeffectData), add.SkillSum, "beInfoSP");
            if (ov is null || sum is null) return false;
            NewCombatBase? mt = null;
            if (sum.targetAmount == 1)
            {
                mt = owner.m_basetype == actor.m_basetype ? lastMainTarget : actor;
                if (mt is not { IsAlive: true } || !owner.IsAlive) return false;
            }
            m_combatstate = CombatSceneState.additionstage;
            CurrentRole = owner;
            owner.StartAdditionRound(new SkillOverviewPack(ov, sum), mt);
            return true;
        }
        return false;
    }
}
