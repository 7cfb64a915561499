/*
 * Closes each action of a turn and decides what runs next. StageChecker settles deaths, then
 * starts at most one counter-attack or extra action and returns; the end of that action has to
 * bring control back to it, until nothing is queued and CurrnetStageEnd hands over to NextRound.
 * The shared stagerecord keeps the fighter who opened the turn and its target across these passes,
 * while CurrentRole changes to whoever acts now. Once a result is found, no further stage or turn
 * is started from here.
 */
namespace Corvane;

public partial class CombatSceneManager
{
    /// <summary>
    /// Node 4201 stands in all three lists, so it fires for every fighter reached; the first node
    /// depends on the relation to the opener.
    /// </summary>
    private static readonly int[] ActorStageEndNodes = [1201, 4201];
    private static readonly int[] TeammateStageEndNodes = [2201, 4201];
    private static readonly int[] FoeStageEndNodes = [3201, 4201];
    private const int BannerOff = 2;
    private const int SupportStageSide = 0;
    private const int TargetOne = 1;

    /// <summary>
    /// The end of an action, once its recorded effects are gone and the actor's action has ended: deaths and the
    /// result are settled, then the turn's counter-attacks, then its queued extra actions, then the stage end.
    /// </summary>
    public void StageChecker()
    {
        // Returns without effect while an effect is still recorded or the actor hasn't ended, so
        // it must be called again when either changes.
        if (effrecorddict.Count > 0 || CurrentRole is not { m_status: CharStatus.end } actor) return;
        ShowBlaskScreen(0);
        SetMaskedRole(1, []);
        Notify(NotifyConst.REFRESH_COMBAT_BAR_ACTIVE, new List<NewCombatBase>());
        if (m_combatstate == CombatSceneState.supportstage)
        {
            // A support action opens no stage record and runs no counters or extra actions; it
            // goes straight to the next turn unless the fight is over.
            actor.RoundCleaner(true);
            Notify(NotifyConst.SET_ROUND_ACTION_FUNC, BannerOff);
            if (!NewDeadSettlement(SupportStageSide, out _)) NextRound();
            return;
        }
        // Taken before RoundCleaner, so the side and target are those of the action just finished.
        var local = new SceneStageRecord(actor, actor.MainTarget, false);
        if (m_combatstate == CombatSceneState.mainstage)
        {
            // Only the main stage replaces the shared record; later stages of the turn still find
            // the opener in CurrentSaver.
            stagerecord = new SceneStageRecord(actor, actor.MainTarget, true);
            actor.RoundCleaner(true);
            actor.RealRoundCleaner();
        }
        else
        {
            actor.RoundCleaner(true);
        }
        var over = NewDeadSettlement(local.SaverType, out var kill);
        // In an append stage the opener is told the outcome as well as the fighter who acted.
        if (m_combatstate == CombatSceneState.appendstage && stagerecord is { } rec) rec.CurrentSaver.SkillTargetSlain(kill);
        actor.SkillTargetSlain(kill);
        if (over || stagerecord is not { } record) return;
        // Counters come first, one action per pass. With two counters and one extra action, all
        // able to start, passes one to three start them and the fourth ends the stage.
        if (StartCounter(record) || StartAddition(record)) return;
        CurrnetStageEnd();
    }

    private bool StartCounter(SceneStageRecord record)
    {
        while (record.CounterList.Count > 0)
        {
            var c = record.CounterList[0];
            // Removed before the checks, so a skipped entry can't come up again; if the opener is
            // dead, the loop empties the whole list.
            record.CounterList.RemoveAt(0);
            if (!Living(c) || !Living(record.CurrentSaver)) continue;
            m_combatstate = CombatSceneState.counterstage;
            CurrentRole = c;
            c.StartAppendAndCounterRound(record.CurrentSaver);
            return true;
        }
        return false;
    }

    private bool StartAddition(SceneStageRecord record)
    {
        while (skilladddict.TryFirstKey(out var key))
        {
            if (!alldatadict.TryGetValue(key, out var owner))
            {
                // Without this removal the same first key would be found again and the loop would
                // not end.
                skilladddict.Remove(key);
                continue;
            }
            var queue = skilladddict[key];
            var entry = queue.Dequeue();
            // Empty queues are dropped at once, so a key left behind by this method still has an
            // entry to dequeue.
            if (queue.Count == 0) skilladddict.Remove(key);
            var ov = CombatRows.Need<SkilloverviewData>(entry.SkillOverview, "extra action", owner.ID, "overview");
            var sum = CombatRows.Need<SkillsumData>(entry.SkillSum, "extra action", owner.ID, "sum");
            if (ov is null || sum is null) continue;
            NewCombatBase? target = null;
            if (sum.targetAmount == TargetOne)
            {
                // An owner on the opener's side strikes the opener's target; one on the other side
                // strikes the opener. A dead target drops the entry instead of choosing another,
                // and sums that aren't single-target pass null.
                target = owner.m_basetype == record.CurrentSaver.m_basetype ? record.MTSaver : record.CurrentSaver;
                if (!Living(target)) continue;
            }
            if (!Living(owner)) continue;
            m_combatstate = CombatSceneState.additionstage;
            CurrentRole = owner;
            owner.StartAdditionRound(new SkillOverviewPack(ov, sum), target);
            return true;
        }
        return false;
    }

    private static bool Living(NewCombatBase? f) => f is not null && Quivara.Engine.EngineObject.Alive(f) && f.IsAlive;

    /// <summary>Ends the stage sequence: the opener finishes its turn, every fighter's stage-end nodes fire, the next turn starts.</summary>
    public void CurrnetStageEnd()
    {
        if (stagerecord is not null) Notify(NotifyConst.SET_ROUND_ACTION_FUNC, BannerOff);
        else if (CurrentRole is { } role) stagerecord = new SceneStageRecord(role);
        if (stagerecord is not { } record)
        {
            NextRound();
            return;
        }
        var opener = record.CurrentSaver;
        if (Quivara.Engine.EngineObject.Alive(opener))
        {
            // The opener finishes its turn and fires its own nodes before the others fire theirs.
            opener.FinishRound();
            opener.BuffNode(null, ActorStageEndNodes);
        }
        foreach (var r in alldatadict.Values.ToArray())
            if (r != opener) r.BuffNode(null, r.m_basetype == record.SaverType ? TeammateStageEndNodes : FoeStageEndNodes);
        // Cleared before NextRound, so the new turn doesn't start with the old opener's record.
        stagerecord = null;
        NextRound();
    }

    /// <summary>
    /// Removes the fallen whose death trigger leaves them dead, then looks for a result; with one, the result
    /// wait starts. <paramref name="killparam"/> tells whether the acting side (<paramref name="pes"/>) felled a foe.
    /// </summary>
    public bool NewDeadSettlement(int pes, out bool killparam)
    {
        killparam = false;
        // Counted before removals, to be compared afterwards: three enemies before and two after
        // mean a kill for the player side. A fighter whose death trigger returns true stays in its
        // map and doesn't count.
        var enemies = cedict.Count;
        var players = cpdict.Count;
        foreach (var slot in cedict.Keys.ToArray())
            if (cedict[slot].Hp <= 0 && !cedict[slot].TriggerDeathBuff()) EnemyDead(slot, false);
        foreach (var pos in cpdict.Keys.ToArray())
            if (cpdict[pos].Hp <= 0 && !cpdict[pos].TriggerDeathBuff()) FrontDead(pos);
        // Must follow the removals, since it judges by the fighters left and the thresholds they
        // lowered.
        var r = ResultChecker();
        if (r != ResultCode.Nothing)
        {
            if (r == ResultCode.SPWin)
                foreach (var slot in cedict.Keys.ToArray()) EnemyDead(slot, true);
            resultWait = StartTask(HasResultFunc(r));
            return true;
        }
        // Reached only without a result; a settlement that ends the fight leaves killparam false.
        killparam = pes switch
        {
            CombatSide.Enemy => players != cpdict.Count,
            CombatSide.Player => enemies != cedict.Count,
            _ => false,
        };
        return false;
    }

    public void EnemyDead(int index, bool clean)
    {
        var enemy = cedict[index];
        AllDataRemover(enemy);
        cedict.Remove(index);
        // The fighter leaves the maps now, but its body is handled after a short delay.
        AddRoleDelayClocker(DeathDelay(), clean ? enemy.Clean : enemy.Corpse);
    }

    public void FrontDead(int index)
    {
        var unit = cpdict[index];
        AllDataRemover(unit);
        cpdict.Remove(index);
        AddRoleDelayClocker(DeathDelay(), unit.Corpse);
    }

    private const float DeathDelayMin = 0.02f, DeathDelayMax = 0.1f;

    /// <summary>
    /// A random value from 0.02 up to 0.1; a draw of 0.5 gives 0.06.
    /// </summary>
    private static float DeathDelay() => DeathDelayMin + (float)Quivara.Engine.GameHost.Current.Random.NextDouble() * (DeathDelayMax - DeathDelayMin);

    /// <summary>A fighter leaves the fight: its buffs that end with death go, the conditions count it, the HUD drops it.</summary>
    public void AllDataRemover(NewCombatBase remover)
    {
        remover.BuffDeathClear();
        combatwin?.ThresholdMinus(remover.m_basetype, remover.m_index);
        combatlose?.ThresholdMinus(remover.m_basetype, remover.m_index);
        Notify(NotifyConst.REMOVE_COMBAT_BAR, remover);
        Notify(NotifyConst.REMOVE_PROCEED_ITEM, remover.FighterKey);
        var key = remover.FighterKey;
        alldatadict.Remove(key);
        // Runs after the removal, so only the remaining fighters clear the buffs tied to this key.
        foreach (var r in alldatadict.Values.ToArray()) r.BuffOwnerClear(key);
        if (remover.OrigenData is { } bag)
        {
            bag.TransferToDeadData(remover);
            // Enemies' states are transferred too, but only squad units join the dead list.
            if (remover.m_basetype == CombatSide.Player) cpdeadlist.Add(bag);
        }
    }

    /// <summary>Every squad unit drops its pending show steps.</summary>
    public void AllPlayerSideReset()
    {
        foreach (var p in cpdict.Values.ToArray()) p.ResetClear();
    }

    /// <summary>
    /// The special win first, then a met lose condition, then an empty enemy side (a win), then an empty squad.
    /// </summary>
    public ResultCode ResultChecker()
    {
        if (combatwin is { SPWin: true }) return ResultCode.SPWin;
        if (combatlose is { losetype: not 0, Threshold: <= 0 }) return ResultCode.Lose;
        // Tested before the squad, so if both sides are emptied by one action the result is a win.
        if (cedict.Count == 0) return ResultCode.Win;
        if (cpdict.Count == 0) return ResultCode.Lose;
        return ResultCode.Nothing;
    }
}
