/*
 * Fills one skill button from a slot pack and gates its clicks. Init lays the button out,
 * InitCellStatus wires the click and draws the cooldown, and the appear clip then ends in
 * PrepareEnd. btnstatus runs from LaidOut to Armed to Disarmed and gates clicks and selection
 * clips, while m_btnstate separately remembers whether the button is the chosen one. A selection
 * that arrives before arming is merely recorded, and PrepareEnd catches up with it. After
 * KillButton a new Init is needed before the button can be used again.
 */
using System.Globalization;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// One skill button: icon, energy cost, cooldown fill or charge pips, passive and unusable marks, and the
/// selection look. It is armed by its appear clip, which calls <see cref="PrepareEnd"/> at its end, and disarmed
/// when the action starts; a click on an armed, ready button chooses the skill.
/// </summary>
public class CombatSkillMono : BaseMono
{
    public const string AppearState = "skillAnimation01";
    public const string UnselectState = "skillAnimation02";
    public const string SelectState = "skillAnimation03";

    /// <summary>
    /// Zero is also the default of btnstatus, so a button that Init has not reached counts as
    /// armed; it has no click handler yet, so clicking it does nothing.
    /// </summary>
    private const int Armed = 0;
    private const int LaidOut = 1;
    private const int Disarmed = 2;

    public SceneObject? btn_usecombo;
    public Image? spr_skillicon;
    public SceneObject? spr_unable;
    public Image? spr_skillcd;
    public Text? lbl_skillcd;
    public SceneObject? obj_cpcost;
    public Text? lbl_skillcost;
    public SceneObject? obj_passivemark;
    public Image? spr_selectoutline;
    public Image? spr_selectarrow;
    public Image? spr_selectinline;
    public Transform? obj_predict;
    public Animator? animator;

    public SkilloverviewData? currentid;
    public int currentlv;
    public BtnState m_btnstate = BtnState.Unselect;
    /// <summary>
    /// Slot position handed in by the row, counted from 1; SetInOutLine picks the outline art by
    /// it.
    /// </summary>
    public int skillindex;
    public int btnstatus;

    protected override void Awake()
    {
        var go = SceneObject;
        btn_usecombo = GameTools.GetChild(go, "btn_usecombo");
        spr_skillicon = GameTools.GetChildComponent<Image>(go, "spr_skillicon");
        spr_unable = GameTools.GetChild(go, "spr_unable");
        spr_skillcd = GameTools.GetChildComponent<Image>(go, "spr_skillcd");
        lbl_skillcd = GameTools.GetChildComponent<Text>(go, "lbl_skillcd");
        obj_cpcost = GameTools.GetChild(go, "obj_cpcost");
        lbl_skillcost = GameTools.GetChildComponent<Text>(go, "lbl_skillcost");
        obj_passivemark = GameTools.GetChild(go, "obj_passivemark");
        spr_selectoutline = GameTools.GetChildComponent<Image>(go, "spr_selectoutline");
        spr_selectarrow = GameTools.GetChildComponent<Image>(go, "spr_selectarrow");
        spr_selectinline = GameTools.GetChildComponent<Image>(go, "spr_selectinline");
        obj_predict = GameTools.GetChild(go.Transform, "obj_predict");
        animator = go.GetComponent<Animator>();
    }

    /// <summary>
    /// Runs again on the same button each time the row is laid out for a fighter, so it must
    /// overwrite whatever the last fighter left behind.
    /// </summary>
    public void Init(SkillOverviewPack sd, int index)
    {
        skillindex = index;
        // The button starts unarmed: Click refuses until the appear clip has ended. Index and
        // selection state are set before SetInOutLine because it reads both.
        btnstatus = LaidOut;
        m_btnstate = BtnState.Unselect;
        SetInOutLine();
        var row = sd.SkillOverview;
        currentid = row;
        currentlv = sd.Level;
        spr_skillicon?.SetHudSprite(row.skillIcon ?? "");
        obj_passivemark?.SetActiveFunc(row.isPassive == 1);
        if (obj_cpcost is not null)
        {
            obj_cpcost.SetActiveFunc(row.cost > 0);
            if (row.cost > 0 && lbl_skillcost is not null) lbl_skillcost.Value = row.cost.ToString(CultureInfo.InvariantCulture);
        }
        InitCellStatus(sd);
        animator?.Play(AppearState, 0);
        if (btn_usecombo is null) return;
        var ev = UIEventListener.Get(btn_usecombo);
        // Handlers are assigned, not added, so a second Init replaces those of the previous slot.
        // The level is read from the field at the moment of the press.
        ev.onPress = _ => Notify(NotifyConst.SHOW_HIDE_SKILLINFO_PANEL, true, row.id, currentlv);
        ev.onUp = _ => Notify(NotifyConst.SHOW_HIDE_SKILLINFO_PANEL, false);
    }

    /// <summary>
    /// Readiness is judged here and decides whether a click handler exists. RefreshCellStatus
    /// redraws the cooldown without touching that handler.
    /// </summary>
    public void InitCellStatus(SkillOverviewPack sd)
    {
        var ready = sd.IsReadySkill(null, true);
        var row = sd.SkillOverview;
        if (ready)
        {
            spr_unable?.SetActiveFunc(false);
            if (btn_usecombo is not null) UIEventListener.Get(btn_usecombo).onClick = _ => Click(row.id);
        }
        else
        {
            // The unusable mark is kept for skills blocked by something other than cooldown: with
            // CD 2 it stays off, since the cooldown display already tells why, and a passive skill
            // has its own mark.
            spr_unable?.SetActiveFunc(sd.CD == 0 && row.isPassive != 1);
            if (btn_usecombo is not null) UIEventListener.Get(btn_usecombo).onClick = null;
        }
        RefreshCellStatus(sd);
    }

    /// <summary>
    /// The handler is wired while the button is still LaidOut, so the state has to be checked at
    /// click time.
    /// </summary>
    private void Click(int id)
    {
        if (btnstatus != Armed) return;
        HudDriver.Current?.ClickComboButton(id);
    }

    /// <summary>
    /// Picks one of three looks: pips for a charge skill with CD left, fill and number for another
    /// skill with CD left, neither at CD 0. Each branch sets both objects, so no look lingers from
    /// the previous state.
    /// </summary>
    public void RefreshCellStatus(SkillOverviewPack sop)
    {
        var predict = obj_predict?.SceneObject;
        var cd = spr_skillcd?.SceneObject;
        if (sop.CD != 0 && sop.SkillOverview.isCharge == 1)
        {
            predict?.SetActiveFunc(true);
            cd?.SetActiveFunc(false);
            if (obj_predict is not null) RefreshRolePredict(obj_predict, sop.MAXCD, sop.CD);
        }
        else if (sop.CD != 0)
        {
            predict?.SetActiveFunc(false);
            cd?.SetActiveFunc(true);
            if (spr_skillcd is not null) spr_skillcd.FillAmount = sop.GetCDPct();
            if (lbl_skillcd is not null) lbl_skillcd.Value = sop.CD.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            predict?.SetActiveFunc(false);
            cd?.SetActiveFunc(false);
        }
    }

    public void RefreshRolePredict(Transform predict, int maxcd, int currentcd) => HudGrid.Pips(predict, maxcd, currentcd);

    public void ShowSelection(int nowid)
    {
        var selected = currentid is not null && nowid == currentid.id;
        // Before arming, and after KillButton, the state is stored without playing a clip, so the
        // appear clip is not cut short.
        if (btnstatus != Armed)
        {
            m_btnstate = selected ? BtnState.Select : BtnState.Unselect;
            return;
        }
        // Both branches demand a change of state, so a repeated message for the same skill does
        // not restart the clip.
        if (!selected && m_btnstate == BtnState.Select)
        {
            m_btnstate = BtnState.Unselect;
            SetInOutLine();
            animator?.Play(UnselectState, 0);
        }
        else if (selected && m_btnstate == BtnState.Unselect)
        {
            m_btnstate = BtnState.Select;
            SetInOutLine();
            animator?.Play(SelectState, 0);
        }
    }

    public void SetInOutLine()
    {
        var selected = m_btnstate == BtnState.Select;
        spr_selectinline?.SetHudSprite(selected ? "pic_zd_skiil_select_02" : "pic_zd_skiil_noselect_02");
        // Positions 1 and 2 use the common outline; from 3 on the other pair of sprites is used.
        spr_selectoutline?.SetHudSprite(skillindex < 3
            ? selected ? "pic_zd_skiil_select_01" : "pic_zd_skiil_noselect_01"
            : selected ? "pic_zd_exskill_02" : "pic_zd_exskill_01");
        spr_selectarrow?.SetHudSprite(selected ? "pic_zd_skiilarrow_select" : "pic_zd_skiilarrow_noselect");
    }

    public void KillButton()
    {
        btnstatus = Disarmed;
        if (btn_usecombo is null) return;
        var ev = UIEventListener.Get(btn_usecombo);
        ev.onClick = null;
        ev.onPress = null;
        ev.onUp = null;
    }

    /// <summary>Called by the appear clip at its end: the button takes clicks from now on.</summary>
    public void PrepareEnd()
    {
        // Shows a selection that was recorded while the appear clip was still running.
        if (m_btnstate == BtnState.Select)
        {
            SetInOutLine();
            animator?.Play(SelectState, 0);
        }
        // Arms from LaidOut alone, so a clip that ends after KillButton cannot bring the button
        // back to life.
        if (btnstatus == LaidOut) btnstatus = Armed;
    }
}
