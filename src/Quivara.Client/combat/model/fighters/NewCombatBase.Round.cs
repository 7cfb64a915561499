using System.Numerics;

namespace Corvane;

public partial class NewCombatBase
{
    private const string RingIdle = "BattleUI_RING_1";
    private const string RingWaiting = "BattleUI_RING_2";
    private const string RingActing = "BattleUI_RING_3";
    private const int TurnStartCancel = 1;
    private const int TurnEndCancel = 2;
    private const int ActionStartNode = 7001;
    private const int HostileBox = 1;
    private const int SkillPositionOne = 1;

    /// <summary>The action point lies this far in front of the targets' centre, towards the actor.</summary>
    private const float ActionPointShift = 17;

    private static readonly int[] TurnStartNodes = [1001, 4001];

    /// <summary>Show steps of the current action still to play.</summary>
    public List<SkillshowData> prosslist { get; } = [];

    /// <summary>The show step playing.</summary>
    public SkillshowData? currentskill { get; private set; }

    /// <summary>The pending early-end timer of the current step.</summary>
    public CombatClocker? recordclocker { get; private set; }

    /// <summary>The pending walk-back timer of the current step.</summary>
    public CombatClocker? backevtclocker { get; private set; }

    /// <summary>The action was ended early; the next completion only returns the fighter to idle.</summary>
    public bool fakeend { get; private set; }

    /// <summary>The time left until the bar is full.</summary>
    public float FastProc => (1 - Proceeding) * 10000 / Speed;

    public void RefreshProceedingGap(float gap) => Proceeding = MathF.Min(1, Proceeding + Speed * gap * 0.0001f);

    public void ClearProceeding() => Proceeding = 0;

    private static CombatSceneManager? Scene => CombatSceneManager.instance;

    /// <summary>
    /// The turn starts: its nodes fire (damage over time ticks there); a fighter that held damage over time
    /// before the tick first plays its hit animation and starts the turn proper after it.
    /// </summary>
    public void StartRound()
    {
        m_bullseyetype = BullseyeEnum.Ordinary;
        selfround = true;
        var dot = GetPropBuffNumber(BuffInfluence.Bleed) + GetPropBuffNumber(BuffInfluence.Poison) + GetPropBuffNumber(BuffInfluence.Burn) > 0;
        BuffNode(null, TurnStartNodes);
        if (!dot)
        {
            RealRoundStart();
            return;
        }
        var state = skeleanimation;
        state?.ClearTrack(0);
        if (showdata is { str_hitani.Length: > 0 } && state is not null)
        {
            state.SetAnimation(0, showdata.str_hitani, false);
            if (showdata.GetIdleAni(out var idle)) state.AddAnimation(0, idle, true, 0);
            Scene?.AddRoleDelayClocker(AnimationLength(showdata.str_hitani), RealRoundStart);
        }
        else
        {
            PlayIdle();
            RealRoundStart();
        }
    }

    /// <summary>
    /// The turn proper: a stunned or sleeping fighter, or one with no ready skill or no target, loses it; a
    /// taunted one that can obey strikes its taunter with its position-1 skill; a squad unit without auto battle
    /// waits for the player; everyone else chooses by itself.
    /// </summary>
    public void RealRoundStart()
    {
        Notify(NotifyConst.CLEAR_ALL_FLOAT);
        BuffCancel(TurnStartCancel);
        Notify(NotifyConst.START_ROLE_INFO, this);
        if (IsParticularBuff(ParticularState.stun) || IsParticularBuff(ParticularState.sleep))
        {
            SkipTurn();
            return;
        }
        if (TauntTarget() is { } taunter)
        {
            SetMainTarget(taunter);
            return;
        }
        fakeend = false;
        StandBy = true;
        shadow?.Play(RingWaiting);
        var anyReady = EvaluateSkills();
        Notify(NotifyConst.SKILL_CELL_ACTIVE, this);
        if (!anyReady)
        {
            SkipTurn();
            return;
        }
        var auto = DataCacheManager.instance.combatAuto;
        if (m_basetype == CombatSide.Player && this is not NewCombatSupport)
        {
            Scene?.SupportUnit?.SupportPowerGrow(true);
            if (!auto)
            {
                Notify(NotifyConst.ROUND_NOT_AUTO_FUNC, true);
                AutoSetDefaultSkill();
                PlayReady();
                return;
            }
            if (Scene?.SupportUnit is { CanLaunch: true })
            {
                Scene.ClickUltButton();
                return;
            }
        }
        else
        {
            skeleanimation?.ClearTrack(0);
        }
        AutoSetDefaultSkill();
        var target = SelectSkill?.ReadySum is { } sum ? Scene?.GetAutoMainTarget(this, sum.SkillSum.boxType) : null;
        if (target is null)
        {
            SkipTurn();
            return;
        }
        SetMainTarget(target);
    }

    /// <summary>Switching auto battle on while the fighter waits: it commits against an automatic target.</summary>
    public void AutoInRound()
    {
        if (SelectSkill?.ReadySum is not { } sum || Scene?.GetAutoMainTarget(this, sum.SkillSum.boxType) is not { } target) return;
        SetMainTarget(target);
    }

    /// <summary>Commits the chosen skill against <paramref name="target"/>: the bar empties and the action resolves.</summary>
    public void SetMainTarget(NewCombatBase target)
    {
        Proceeding = 0;
        var sum = SelectSkill?.ReadySum?.SkillSum;
        Notify(NotifyConst.SET_ROUND_ACTION_FUNC, sum?.showActionWig ?? 0, SelectSkill?.SkillOverview.skillActionName ?? "", showdata?.card2 ?? "");
        Notify(NotifyConst.REFRESH_TARGET_MARK, false);
        shadow?.Play(RingActing);
        MainTarget = target;
        BeforeActionStart(false);
    }

    /// <summary>
    /// Resolves the action: form change, branch, show steps and energy, targets, every target's roll and half,
    /// pre-events, the action point, then the first show step. <paramref name="isspecial"/> marks a follow-up.
    /// </summary>
    public void BeforeActionStart(bool isspecial)
    {
        if (SelectSkill?.ReadySum is not { } sum || MainTarget is not { } mt) return;
        var row = sum.SkillSum;
        if (IsFormChange(row.skillType)) ChangeFormFunc(row.stParam, row.skillType);
        var pack = new RoundRoleDataPack(sum, mt);
        roundmarker.SetATKerData(pack);
        ToolNewSkillShow();
        ToolNewSkillEnergy(isspecial);
        TargetList.Clear();
        TargetList.AddRange(Scene?.GetSkillTargets(row, mt) ?? [mt]);
        var branch = pack.CurrentSkillData;
        if (row.boxType == HostileBox)
        {
            roundmarker.SetDamageFrom(ToolCreateDHF());
            int crits = 0, dodges = 0;
            foreach (var t in TargetList)
            {
                t.BeAttackTarget(this, branch);
                if (t.m_bullseyetype == BullseyeEnum.Critical) crits++;
                else if (t.m_bullseyetype == BullseyeEnum.Dodge) dodges++;
            }
            roundmarker.SetRoundNum(crits, dodges);
        }
        else
        {
            roundmarker.SetHealFrom(ToolCreateHHF());
            foreach (var t in TargetList) t.BeHealTarget(this, branch);
        }
        BeginBuffEff(branch.SumPreEvt, 0, this, null);
        roundmarker.SetSkillKillData(branch.SumKillEvt, branch.SumKillFuse);
        BuffNode(null, [ActionStartNode]);
        GetTargetCenter();
        StandBy = false;
        Scene?.SetPressScreen(false);
        if (!isspecial && m_basetype == CombatSide.Player)
        {
            Notify(NotifyConst.CANCEL_COMBO);
            Notify(NotifyConst.ROUND_NOT_AUTO_FUNC, false);
        }
        Scene?.ShowBlaskScreen(row.blackScreen);
        SkillOrigenFunc();
    }

    /// <summary>Places the action point at the centre of the targets' bounds, in front of them towards the actor, on the ground.</summary>
    public void GetTargetCenter()
    {
        if (Scene?.GoParent is not { } point || TargetList.Count == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var t in TargetList)
        {
            min = Vector3.Min(min, t.Transform.Position);
            max = Vector3.Max(max, t.Transform.Position);
        }
        var c = (min + max) / 2;
        point.Transform.Position = new Vector3(c.X + (flip ? ActionPointShift : -ActionPointShift), 0, c.Z);
    }

    /// <summary>A lost turn: the bar empties, cooldowns tick and the stage ends a second later.</summary>
    private void SkipTurn()
    {
        StandBy = false;
        Proceeding = 0;
        SkillCd();
        Scene?.AddSkipClocker();
    }

    /// <summary>The taunter to strike, when the fighter is taunted and can obey (the taunter is on the field and the position-1 slot is ready).</summary>
    private NewCombatBase? TauntTarget()
    {
        if (!propbuffdict.TryGetValue((int)ParticularState.taunt, out var taunts) || taunts.Count == 0) return null;
        NewCombatBase? taunter = null;
        if (Scene?.GetRoleData(taunts[0].CasterKey, out taunter) != true || taunter is null) return null;
        if (!ShowOVDict.TryGetValue(SkillPositionOne, out var slot) || !slot.IsReadySkill(this, true)) return null;
        SelectSkill = slot;
        return taunter;
    }

    /// <summary>A squad unit waiting for the player takes its ready pose and shows its ready effect.</summary>
    private void PlayReady()
    {
        if (showdata is null || showdata.str_readyinani.Length == 0 || showdata.str_readyani.Length == 0) return;
        var state = skeleanimation;
        state?.ClearTrack(0);
        state?.SetAnimation(0, showdata.str_readyinani, false);
        state?.AddAnimation(0, showdata.str_readyani, true, 0);
        if (showdata.int_readyeffid != 0 && CombatRows.Need<CombateffectData>(showdata.int_readyeffid, "Showqv", showdata.showid, "readyEffId") is { } row)
            CreateCombatEffect(row, flip, Transform, 0);
    }
}
