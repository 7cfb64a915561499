using Quivara.Engine;

namespace Corvane;

public partial class NewCombatBase
{
    private const string FireBone = "Firebone";
    private const int BlastOnFoes = 1;
    private const int BlastOnOwnSide = 2;

    /// <summary>The melee move tween.</summary>
    public Tween? GBTweener { get; private set; }

    /// <summary>Takes the next show step off the list and plays it.</summary>
    public void SkillOrigenFunc()
    {
        if (prosslist.Count == 0) return;
        var step = prosslist[0];
        prosslist.RemoveAt(0);
        if (m_status == CharStatus.end) m_status = CharStatus.atk;
        PlaySkillAnimation(step);
    }

    /// <summary>A step with a skill video starts from a clear track.</summary>
    public void PlaySkillAnimation(SkillshowData step)
    {
        if (!string.IsNullOrEmpty(step.skillVideo)) skeleanimation?.ClearTrack(0);
        RealPlaySkillAnimation(step);
    }

    /// <summary>
    /// Plays one step: the focus on its targets, its timers (the last step's early end and walk back cancelled),
    /// its feature banner, its action effects and its animation.
    /// </summary>
    public void RealPlaySkillAnimation(SkillshowData step)
    {
        currentskill = step;
        var scene = Scene;
        if (SelectSkill?.ReadySum is { } sum && sum.SkillSum.targetOnly != 1)
        {
            scene?.SetMaskedRole(sum.SkillSum.targetOnly, TargetList);
            Notify(NotifyConst.REFRESH_COMBAT_BAR_ACTIVE, new List<NewCombatBase>(TargetList));
        }
        else
        {
            scene?.SetMaskedRole(1, []);
            Notify(NotifyConst.REFRESH_COMBAT_BAR_ACTIVE, new List<NewCombatBase>());
        }
        CreateShowClockers(step);
        if (step.tweenUI != 0) Notify(NotifyConst.SHOW_TWEEN_FEATURE, showdata?.showid ?? 0, step);
        CreateActionEffect(step);
        var state = skeleanimation;
        state?.ClearTrack(0);
        if (!string.IsNullOrEmpty(step.aniName)) state?.SetAnimation(0, step.aniName, false);
        if (step.camAnimation != 0) scene?.UseCameraAnimation(0, step.camAnimation, skeletonrenderer, flip);
    }

    /// <summary>Schedules the step's timed events, replacing the previous step's early end and walk back.</summary>
    public void CreateShowClockers(SkillshowData step)
    {
        recordclocker?.Cancel();
        backevtclocker?.Cancel();
        recordclocker = null;
        backevtclocker = null;
        if (Scene is not { } scene) return;
        var noAppend = roundmarker.AllSkillData?.CurrentSkillData.NoAppend ?? false;
        scene.AddRoleShowClockers(this, step, noAppend, out var rfe, out var rb);
        recordclocker = rfe;
        backevtclocker = rb;
    }

    /// <summary>The step's action effects (type 4) at the fighter; another type is logged.</summary>
    public void CreateActionEffect(SkillshowData step)
    {
        foreach (var id in BaseData.SplitToInt32ListNew(step.additionEffect, '|'))
        {
            if (CombatRows.Need<CombateffectData>(id, nameof(SkillshowData), step.id, nameof(step.additionEffect)) is not { } row) continue;
            if (row.type != CombatEffectType.Action)
            {
                LogUtil.LogError(id + "行动特效类型不为4！");
                continue;
            }
            CreateCombatEffect(row, flip, Transform, FighterKey);
        }
    }

    /// <summary>A fire (at the bone "Firebone") or blast (at the anchor its row names) effect of the step.</summary>
    public void FireFunc(int fireid)
    {
        var row = DataCacheManager.instance.GetExcelData<CombateffectData>(fireid);
        if (row is null)
        {
            LogUtil.LogError(fireid + "开火事件id填错了");
            return;
        }
        var scene = Scene;
        if (row.type == CombatEffectType.Blast)
        {
            var parent = row.blastSub switch
            {
                BlastOnFoes => m_basetype == CombatSide.Player ? scene?.obj_enemystamp : scene?.obj_playerstamp,
                BlastOnOwnSide => m_basetype == CombatSide.Player ? scene?.obj_playerstamp : scene?.obj_enemystamp,
                _ => scene?.GoParent?.Transform,
            };
            var go = CreateCombatEffect(row, flip, parent, FighterKey);
            if (go is not null && parent is not null) (go.Transform.Position, go.Transform.Rotation) = (parent.Position, System.Numerics.Quaternion.Identity);
        }
        else if (row.type == CombatEffectType.Fire)
        {
            var go = CreateCombatEffect(row, flip, Transform, FighterKey);
            // Without the bone the effect stays where it was placed, at the fighter.
            if (go is not null && skeletonrenderer?.SkeletonData?.FindBone(FireBone) is not null) go.Transform.Position = GetBonePosition(FireBone);
        }
        else
        {
            LogUtil.LogError(fireid + "类型不是fire也不是blast！");
        }
    }

    /// <summary>The next step starts now, over the current animation.</summary>
    public void ExtraFunc()
    {
        if (prosslist.Count > 0) SkillOrigenFunc();
    }

    public void StartExtraRound() => SkillOrigenFunc();

    /// <summary>The move to the action point.</summary>
    public void GoMeleeFunc()
    {
        GBTweener?.Kill();
        if (Scene?.GoParent is not { } point || currentskill is null) return;
        GBTweener = Transform.DoMove(point.Transform.Position, currentskill.goTime);
    }

    /// <summary>The move back to the home slot.</summary>
    public void BackMeleeFunc()
    {
        GBTweener?.Kill();
        if (oriparent is null || currentskill is null) return;
        GBTweener = Transform.DoMove(oriparent.Position, currentskill.backTime);
    }

    /// <summary>The action counts as ended now; the animation plays on and its completion only returns to idle.</summary>
    public void ForceEndEvt()
    {
        fakeend = true;
        recordclocker = null;
        if (m_status == CharStatus.end) return;
        m_status = CharStatus.end;
        Scene?.StageChecker();
    }

    /// <summary>An animation completed: the next step, or the end of the action, or (after an early end) idle.</summary>
    public void FireComplete()
    {
        if (m_status != CharStatus.end)
        {
            if (prosslist.Count > 0)
            {
                SkillOrigenFunc();
                return;
            }
            m_status = CharStatus.end;
            skeleanimation?.ClearTrack(0);
            PlayIdle();
            Scene?.StageChecker();
        }
        else if (fakeend)
        {
            PlayIdle();
            fakeend = false;
        }
    }
}
