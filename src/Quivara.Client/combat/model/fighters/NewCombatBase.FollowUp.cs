namespace Corvane;

public partial class NewCombatBase
{
    private const int ExtraActionBanner = 1;

    /// <summary>
    /// Joining an ally's attack, or a counter-attack, with the position-1 slot (its cooldown and silence do not
    /// count). A slot that cannot be used is logged and the stage ends as if the action had finished.
    /// </summary>
    public void StartAppendAndCounterRound(NewCombatBase? mt)
    {
        MainTarget = mt;
        SelectSkill = ShowOVDict.GetValueOrDefault(SkillPositionOne);
        if (mt is null || SelectSkill is null || !SelectSkill.IsReadySkill(this, false))
        {
            LogUtil.LogError("为什么追击？反击？技能发不出来？");
            SelectSkill = null;
            Scene?.CurrnetStageEnd();
            return;
        }
        CreateAppendEffects();
        BeforeActionStart(true);
    }

    /// <summary>Ends the current action at once because an ally joins in.</summary>
    public void AppendInterrupt()
    {
        RoundCleaner(false);
        RealRoundCleaner();
        fakeend = true;
        recordclocker?.Cancel();
        recordclocker = null;
        m_status = CharStatus.end;
    }

    /// <summary>A queued extra skill against <paramref name="mt"/>, or an automatic target; with no target the stage ends.</summary>
    public void StartAdditionRound(SkillOverviewPack addskill, NewCombatBase? mt)
    {
        Notify(NotifyConst.SET_ROUND_ACTION_FUNC, ExtraActionBanner, "发动追击", showdata?.card2 ?? "");
        SelectSkill = addskill;
        mt ??= addskill.ReadySum is { } sum ? Scene?.GetAutoMainTarget(this, sum.SkillSum.boxType) : null;
        if (mt is null)
        {
            Scene?.CurrnetStageEnd();
            return;
        }
        MainTarget = mt;
        CreateAppendEffects();
        BeforeActionStart(true);
    }

    /// <summary>
    /// After an action: its fuse states and post-events run, then its end-of-action nodes; the action record,
    /// the main target and every target's half are cleared.
    /// </summary>
    public void RoundCleaner(bool clean)
    {
        if (roundmarker.AllSkillData is { } pack)
        {
            BeginBuffState(pack.CurrentSkillData.SumFuse, this, null);
            BeginBuffEff(pack.CurrentSkillData.SumPostEvt, 0, this, null);
            SkillFinishFunc(pack.SSData);
        }
        roundmarker.ClearAttacker();
        MainTarget = null;
        foreach (var t in TargetList) t.roundmarker.ClearTarget();
        TargetList.Clear();
        if (clean) Notify(NotifyConst.CLEAR_ALL_FLOAT);
    }

    /// <summary>After a main-stage action: cooldowns tick and the used slot restarts; the ring returns to idle.</summary>
    public void RealRoundCleaner()
    {
        SkillCd();
        shadow?.Play(RingIdle);
    }

    /// <summary>The end of the fighter's turn.</summary>
    public void FinishRound()
    {
        BuffCancel(TurnEndCancel);
        selfround = false;
    }

    private void CreateAppendEffects()
    {
        foreach (var id in DataCacheManager.instance.AppendAdditionEffId)
            if (CombatRows.Need<CombateffectData>(id, nameof(SystemconfigData), 99900025, "data3") is { } row) CreateCombatEffect(row, flip, Transform, 0);
    }
}
