using Quivara.Engine;

namespace Corvane;

public partial class CombatSceneManager
{
    private const string RingActingState = "BattleUI_RING_3";
    private const float SupportMoveTime = 1;

    /// <summary>The rig's move to the support unit's launch point.</summary>
    private Tween? supportmove;

    /// <summary>
    /// True while the current fighter waits for the player's command. Commands come from buttons that may be
    /// tapped again, or before a turn is offered; only a waiting turn takes one, so no action commits twice.
    /// </summary>
    private bool AwaitsCommand => m_combatstate != CombatSceneState.supportstage && CurrentRole is { StandBy: true };

    /// <summary>The player's tap on a skill cell: the waiting fighter selects that slot and its targets are offered.</summary>
    public void ClickComboButton(int id)
    {
        if (AwaitsCommand) CurrentRole!.SetSkill(id);
    }

    /// <summary>The player's tap on a target mark, by the fighter's key: the waiting fighter commits its selected skill on it.</summary>
    public void ClickTargetButton(int transid)
    {
        if (!alldatadict.TryGetValue(transid, out var target))
        {
            LogUtil.LogError("无法选中目标");
            return;
        }
        if (AwaitsCommand && CurrentRole!.SelectSkill?.ReadySum is not null) CurrentRole.SetMainTarget(target);
    }

    /// <summary>
    /// The support unit's ultimate in the waiting fighter's place: the gauge empties, the HUD turns to the support
    /// unit, and the rig travels to its launch point, where the ultimate starts. A second tap while it launches
    /// is ignored.
    /// </summary>
    public void ClickUltButton()
    {
        if (SupportUnit is not { } support || m_combatstate == CombatSceneState.supportstage) return;
        m_combatstate = CombatSceneState.supportstage;
        CurrentRole?.shadow?.Play(RingActingState);
        CurrentRole = support;
        support.SupportPowerGrow(false);
        Notify(NotifyConst.START_ROLE_INFO, support);
        Notify(NotifyConst.SKILL_CELL_ACTIVE, support);
        Notify(NotifyConst.ROUND_NOT_AUTO_FUNC, false);
        var anchor = support.supdata?.position == AirborneSupport && wig_airgroup is not null ? wig_airgroup : support.Transform;
        supportmove?.Kill();
        if (combatcamera is null)
        {
            support.StartSupportRound();
            return;
        }
        supportmove = combatcamera.Transform.DoMove(anchor.Position, SupportMoveTime).SetEase(Ease.InOutQuad).OnComplete(() =>
        {
            supportmove = null;
            support.StartSupportRound();
        });
    }
}
