/*
 * Shows whose turn it is and what comes next. StartRoleInfo makes a fighter current and fills the
 * info panel through the REFRESH_ROLE_INFO message, which RefreshRoleInfo answers. The turn order
 * icons are kept in procelldict by FighterKey, and the target marks in markslist are rebuilt on
 * each message. The detail list is laid out on request, from RefreshProcessDetail through
 * LayProceDetailItem down to LayDetailSkill for each skill cell.
 */
using System.Globalization;
using System.Numerics;
using Quivara.Engine;

namespace Corvane;

public partial class CombatUIMono
{
    private const float PanelTweenSeconds = 0.5f;
    private const int DetailBuffCells = 11;

    /// <summary>
    /// Arguments are the on flag, the targets, the red flag and the chosen skill id. An off message
    /// needs just the first, since the method returns before reading the rest.
    /// </summary>
    private void RefreshTargetMark(object?[] p)
    {
        // Old marks go back to the pool first, so the loop below can reuse them.
        foreach (var mark in markslist) AddToRecycleDict(mark.SceneObject);
        markslist.Clear();
        if (p[0] is not true) return;
        var red = (bool)p[2]!;
        foreach (var role in Roles(p[1]))
        {
            var go = UIAddChild("CombatMark", Anchor(role));
            var mark = go.GetOrAddComponent<CombatMarkMono>();
            markslist.Add(mark);
            go.Transform.LocalScale = Vector3.One;
            go.Transform.LocalPosition = Vector3.Zero;
            mark.Init(role.FighterKey, red);
        }
        // Passes the chosen skill on to the button row, so that marks and selection change
        // together.
        Notify(NotifyConst.SHOW_CURRENT_SKILL, p[3]);
    }

    private void StartRoleInfo(NewCombatBase role)
    {
        // Set before anything else because the bar refreshes compare against it to decide whether
        // the panel and skill buttons follow.
        currentkey = role.FighterKey;
        NowProceedItem(role);
        SetText(lbl_roundtext, string.Format(CultureInfo.InvariantCulture, "{0}回合", HudDriver.Current?.roundnumber ?? 0));
        var show = role.showdata;
        spr_roleheadicon?.SetHudSprite(show?.card2 ?? "");
        spr_element?.SetHudSprite("icon_element_" + (show?.Element ?? 0).ToString(CultureInfo.InvariantCulture));
        spr_career?.SetHudSprite("class_small_" + (show?.Career ?? 0).ToString(CultureInfo.InvariantCulture));
        RoleInfoAnimator?.Play(RoleInfoTurn, 0);
        // Animate 0 writes the values directly; a tween would slide from the previous fighter's
        // numbers to this one's.
        Notify(NotifyConst.REFRESH_ROLE_INFO, role, 0);
    }

    public void NowProceedItem(NewCombatBase role)
    {
        if (procelldict.TryGetValue(role.FighterKey, out var icon)) icon.ThisActionAni();
    }

    private void RefreshRoleInfo(NewCombatBase role, int animate)
    {
        // Tweens from an earlier refresh would go on writing their old targets over the new
        // values, even over those set directly below.
        cpbarTween?.Kill();
        cpvalueTween?.Kill();
        currenthpbarTween?.Kill();
        qvbloodTween?.Kill();
        // A fighter without a CP maximum has no gauge to show, so the whole block is hidden.
        if (role.MaxCP <= 0)
        {
            spr_cpbar?.SceneObject.SetActiveFunc(false);
            Show(obj_cpwig, false);
        }
        else
        {
            spr_cpbar?.SceneObject.SetActiveFunc(true);
            Show(obj_cpwig, true);
            var cp = role.CP.ToString(CultureInfo.InvariantCulture);
            if (animate != 0)
            {
                // The bar slides from its present fill to the new share in half a second, and the
                // text likewise starts from what the label shows now.
                if (spr_cpbar is { } bar) cpbarTween = Tween.To(() => bar.FillAmount, v => bar.FillAmount = v, role.CPPct, PanelTweenSeconds).SetTarget(bar);
                if (lbl_cpvalue is { } value) cpvalueTween = Tween.DoText(s => value.Value = s, cp, PanelTweenSeconds, true, value.Value).SetTarget(value);
            }
            else
            {
                if (spr_cpbar is not null) spr_cpbar.FillAmount = role.CPPct;
                SetText(lbl_cpvalue, cp);
            }
        }
        // Without a health maximum the block is hidden and nothing more is written; otherwise the
        // label reads like 120/300.
        if (role.MaxHp <= 0)
        {
            Show(obj_hpwig, false);
            return;
        }
        Show(obj_hpwig, true);
        var blood = role.Hp.ToString(CultureInfo.InvariantCulture) + "/" + role.MaxHp.ToString(CultureInfo.InvariantCulture);
        if (animate != 0)
        {
            if (spr_currenthpbar is { } hp) currenthpbarTween = Tween.To(() => hp.FillAmount, v => hp.FillAmount = v, role.HpPct, PanelTweenSeconds).SetTarget(hp);
            if (lbl_qvblood is { } label) qvbloodTween = Tween.DoText(s => label.Value = s, blood, PanelTweenSeconds, true, label.Value).SetTarget(label);
        }
        else
        {
            if (spr_currenthpbar is not null) spr_currenthpbar.FillAmount = role.HpPct;
            SetText(lbl_qvblood, blood);
        }
    }

    private void AddProceedItem(NewCombatBase role)
    {
        if (obj_proceedwig is null) return;
        var go = UIAddChild("CombatProceedCell", obj_proceedwig);
        go.Transform.LocalScale = Vector3.One;
        var icon = go.GetOrAddComponent<CombatProceedMono>();
        icon.Init(role.showdata?.card2 ?? "", role.m_basetype == CombatSide.Player);
        procelldict[role.FighterKey] = icon;
    }

    private void RemoveProceedItem(int key)
    {
        if (procelldict.Remove(key, out var icon)) AddToRecycleDict(icon.SceneObject);
    }

    private void RefreshStandProceedItem(NewCombatBase role, bool stand)
    {
        if (procelldict.TryGetValue(role.FighterKey, out var icon)) icon.RefreshStandPosition(role.Proceeding, stand);
    }

    /// <summary>
    /// Opens in manual rounds alone, and lays out the list before showing it so that old rows are
    /// not seen.
    /// </summary>
    public void ClickShowProceDetail(SceneObject btn)
    {
        if (!manualround) return;
        RefreshProcessDetail();
        Show(obj_processdetail, true);
    }

    public void ClickHideProceDetail(SceneObject btn) => Show(obj_processdetail, false);

    public void RefreshProcessDetail()
    {
        if (HudDriver.Current is not { } driver) return;
        var current = driver.CurrentRole;
        // The fighter in turn has a row of its own, so it is left out here. The result is stored
        // as a list because the rows are filled by index.
        var others = driver.GetActionOrderList().Where(r => r != current).ToList();
        if (current is not null && obj_nowprocedetail is not null) LayProceDetailItem(obj_nowprocedetail, current);
        if (obj_procedetailgrid is { } grid && inst_procedetailcell is { } template)
            HudGrid.Fill(grid, template, others.Count, (row, i) => LayProceDetailItem(row, others[i]));
    }

    public void LayProceDetailItem(SceneObject row, NewCombatBase role)
    {
        GameTools.GetChildComponent<Image>(row, "spr_pdicon")?.SetHudSprite(role.showdata?.card2 ?? "");
        if (GameTools.GetChildComponent<Text>(row, "lbl_pdspeed") is { } speed)
            speed.Value = CombatBossMono.Percent(role.Proceeding);
        if (GameTools.GetChild(row.Transform, "obj_pdskillgrid") is { } skills)
        {
            // Slots are counted from 1 and children from 0, so child 0 shows slot 1; a cell
            // without a slot is hidden.
            var slots = role.ShowOVDict;
            for (var j = 0; j < skills.ChildCount; j++)
            {
                var cell = skills.GetChild(j).SceneObject;
                if (!slots.TryGetValue(j + 1, out var slot))
                {
                    cell.SetActiveFunc(false);
                    continue;
                }
                cell.SetActiveFunc(true);
                LayDetailSkill(cell, slot);
            }
        }
        if (GameTools.GetChild(row.Transform, "obj_pdbuffgrid") is { } buffs)
        {
            var list = role.BuffShowList;
            // Stops at 11 cells or at the end of the grid, whichever comes first. With 3 buffs,
            // cells 0 to 2 are filled and the rest of that range is hidden; buffs beyond it are
            // not shown.
            for (var i = 0; i < DetailBuffCells && i < buffs.ChildCount; i++)
            {
                var cell = buffs.GetChild(i).SceneObject;
                cell.SetActiveFunc(i < list.Count);
                if (i < list.Count) GameTools.GetChildComponent<Image>(cell, "spr_pdbufficon")?.SetHudSprite(list[i].BuffData.bsIcon ?? "");
            }
        }
    }

    private void LayDetailSkill(SceneObject cell, SkillOverviewPack slot)
    {
        var row = slot.SkillOverview;
        GameTools.GetChildComponent<Image>(cell, "spr_pdskillicon")?.SetHudSprite(row.skillIcon ?? "");
        var level = GameTools.GetChild(cell, "obj_pdskilllevel");
        level?.SetActiveFunc(slot.Level > 1);
        // The label counts upgrades above the first level: level 3 reads +2, and level 1 shows
        // nothing.
        if (slot.Level > 1 && GameTools.GetChildComponent<Text>(cell, "lbl_pdcurlevel") is { } lv)
            lv.Value = "+" + (slot.Level - 1).ToString(CultureInfo.InvariantCulture);
        var passive = GameTools.GetChild(cell, "obj_pdpassivemark");
        var cd = GameTools.GetChildComponent<Image>(cell, "spr_pdskillcd");
        var predict = GameTools.GetChild(cell.Transform, "obj_pdpredict");
        passive?.SetActiveFunc(row.isPassive == 1);
        // A passive skill shows no cooldown whatever its CD says. Both displays are switched off
        // because the cell may have shown another skill before.
        if (row.isPassive == 1 || slot.CD <= 0)
        {
            cd?.SceneObject.SetActiveFunc(false);
            predict?.SceneObject.SetActiveFunc(false);
            return;
        }
        // Charge skills count their CD in pips, the others get a fill with a number; each path
        // hides the other's display.
        if (row.isCharge == 1)
        {
            cd?.SceneObject.SetActiveFunc(false);
            predict?.SceneObject.SetActiveFunc(true);
            if (predict is not null) RefreshProceDetailPredict(predict, slot.MAXCD, slot.CD);
            return;
        }
        predict?.SceneObject.SetActiveFunc(false);
        if (cd is null) return;
        cd.SceneObject.SetActiveFunc(true);
        cd.FillAmount = slot.GetCDPct();
        if (GameTools.GetChildComponent<Text>(cd.SceneObject, "lbl_pbskillcd") is { } label) label.Value = slot.CD.ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshProceDetailPredict(Transform predict, int maxcd, int currentcd) => HudGrid.Pips(predict, maxcd, currentcd);
}
