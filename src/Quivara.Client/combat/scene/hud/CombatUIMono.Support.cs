/*
 * Runs the support unit's button: its icon, its gauge and the click that launches it.
 * InitCombatSupBtn lays it out without a click, and RoundNotAuto then arms or disarms it as manual
 * control changes. SupportOutRound redraws the gauge and its effect. Each of them reads the unit
 * afresh from HudDriver.Current and does without it if there is none.
 */
using Quivara.Engine;

namespace Corvane;

public partial class CombatUIMono
{
    private const int GaugeFull = 1;
    private const int GaugeEmptied = 2;

    public void InitCombatSupBtn()
    {
        UIEffect_zhiyuan_01?.SceneObject.SetActiveFunc(false);
        if (HudDriver.Current?.SupportUnit is not { } support)
        {
            Show(btn_supportcell, false);
            return;
        }
        Show(btn_supportcell, true);
        spr_supicon?.SetHudSprite(support.showdata?.card2 ?? "");
        Show(obj_blocksupport, false);
        SetGauge(support);
        if (btn_supportcell is not null) UIEventListener.Get(btn_supportcell).onClick = null;
    }

    private void SetGauge(NewCombatSupport support)
    {
        SetText(lbl_supen, CombatBossMono.Percent(support.SupPct));
        var full = support.CanLaunch;
        Show(obj_supmask, !full);
        // supmul is the fill amount that stands for a full gauge, so a SupPct of 0.5 fills half of
        // it.
        if (spr_supportpower is not null) spr_supportpower.FillAmount = full ? supmul : support.SupPct * supmul;
    }

    private void SupportOutRound(int state)
    {
        if (HudDriver.Current?.SupportUnit is not { } support) return;
        if (UIEffect_zhiyuan_01 is { } effect)
        {
            if (state == GaugeEmptied) effect.Stop();
            else if (state == GaugeFull) PlayParticleEffect(effect);
        }
        SetGauge(support);
    }

    /// <summary>
    /// Launchable and manual gives a click; launchable but not manual shows the blocking cover
    /// instead; not launchable just removes the click and leaves the cover as it was.
    /// </summary>
    private void RoundNotAuto(bool manual)
    {
        manualround = manual;
        if (HudDriver.Current?.SupportUnit is not { } support || btn_supportcell is null) return;
        var ev = UIEventListener.Get(btn_supportcell);
        if (support.CanLaunch && manual)
        {
            Show(obj_blocksupport, false);
            ev.onClick = _ => LaunchUltimate();
            return;
        }
        if (support.CanLaunch) Show(obj_blocksupport, true);
        ev.onClick = null;
    }

    private void LaunchUltimate()
    {
        // One launch per arming: the launch disarms the button before anything else can click it again.
        if (btn_supportcell is not null) UIEventListener.Get(btn_supportcell).onClick = null;
        HudDriver.Current?.ClickUltButton();
    }
}
