/*
 * Fills a boss bar from a fighter and keeps its parts current. Awake resolves the parts by child
 * name, InitBoss then writes them all and hooks up the tip button, and the HpChange and Refresh
 * methods can later be called one at a time. Skills, buffs and resistances are laid by
 * HudGrid.Fill, which gets a template, a count and a callback that writes the cell at an index.
 * Parts that Awake left null are skipped. Buff cells share their layout with CombatBarMono.
 */
using System.Globalization;
using System.Numerics;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The boss bar at the top of the HUD: name, level, portrait, element and class, HP and shield with the HP
/// percentage, resistance, buffs, the boss's skills with their cooldowns, and a tip of what the boss resists.
/// </summary>
public class CombatBossMono : BaseMono
{
    private const float FadeSeconds = 0.5f;
    private const float TipWidth = 374;
    private const float TipPadding = 130;
    private const float TipEmptyHeight = 80;

    public CanvasGroup? obj_alphagroup;
    public Image? spr_bossicon;
    public Text? lbl_bosslevel;
    public Text? lbl_bossname;
    public Image? spr_bosscareer;
    public Image? spr_bosselement;
    public Text? lbl_bosshppct;
    public SceneObject? btn_showbosstip;
    public Image? obj_bossTip;
    public Text? lbl_bossres;
    public SceneObject? obj_immunehide;
    public RectTransform? obj_immuneshow;
    public SceneObject? inst_immuneshow;
    public Image? spr_hpbar;
    public Image? spr_shieldbar;
    public Transform? obj_buffgrid;
    public SceneObject? inst_itemtwo;
    public Transform? obj_skillgrid;
    public SceneObject? inst_itemone;
    public readonly Dictionary<SkillOverviewPack, SceneObject> skilldict = new();
    /// <summary>
    /// Starts at 1, so a first request for 1 begins no fade.
    /// </summary>
    private float alpharecord = 1;
    private Tween? alphatween;

    /// <summary>The alpha last asked for; it survives pooling.</summary>
    public float AlphaRecord => alpharecord;

    protected override void Awake()
    {
        var go = SceneObject;
        obj_alphagroup = go.GetOrAddComponent<CanvasGroup>();
        spr_bossicon = GameTools.GetChildComponent<Image>(go, "spr_bossicon");
        lbl_bosslevel = GameTools.GetChildComponent<Text>(go, "lbl_bosslevel");
        lbl_bossname = GameTools.GetChildComponent<Text>(go, "lbl_bossname");
        spr_bosscareer = GameTools.GetChildComponent<Image>(go, "spr_bosscareer");
        spr_bosselement = GameTools.GetChildComponent<Image>(go, "spr_bosselement");
        lbl_bosshppct = GameTools.GetChildComponent<Text>(go, "lbl_bosshppct");
        btn_showbosstip = GameTools.GetChild(go, "btn_showbosstip");
        obj_bossTip = GameTools.GetChildComponent<Image>(go, "obj_bossTip");
        lbl_bossres = GameTools.GetChildComponent<Text>(go, "lbl_bossres");
        obj_immunehide = GameTools.GetChild(go, "obj_immunehide");
        obj_immuneshow = GameTools.GetChild(go, "obj_immuneshow")?.RectTransform;
        inst_immuneshow = FirstChild(obj_immuneshow);
        spr_hpbar = GameTools.GetChildComponent<Image>(go, "spr_hpbar");
        spr_shieldbar = GameTools.GetChildComponent<Image>(go, "spr_shieldbar");
        obj_buffgrid = GameTools.GetChild(go.Transform, "obj_buffgrid");
        inst_itemtwo = FirstChild(obj_buffgrid);
        obj_skillgrid = GameTools.GetChild(go.Transform, "obj_skillgrid");
        inst_itemone = FirstChild(obj_skillgrid);
    }

    /// <summary>
    /// Gives a grid's first child as its cell template, or null when the grid is missing or empty;
    /// the callers then lay no cells.
    /// </summary>
    private static SceneObject? FirstChild(Transform? t) => t is { ChildCount: > 0 } ? t.GetChild(0).SceneObject : null;

    /// <summary>
    /// Missing showdata leaves the texts and sprite names on zero or blank values instead of
    /// failing. The note is the raw resistance text that RefreshImmuneGrid splits.
    /// </summary>
    public void InitBoss(NewCombatBase boss, string? _bossnote)
    {
        var show = boss.showdata;
        if (lbl_bossname is not null) lbl_bossname.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", show?.rolecode, show?.rolename);
        if (lbl_bosslevel is not null) lbl_bosslevel.Value = "等级" + (show?.Level ?? 0).ToString(CultureInfo.InvariantCulture);
        spr_bossicon?.SetHudSprite(show?.card2 ?? "");
        spr_bosselement?.SetHudSprite("icon_element_" + (show?.Element ?? 0).ToString(CultureInfo.InvariantCulture));
        spr_bosscareer?.SetHudSprite("class_small_" + (show?.Career ?? 0).ToString(CultureInfo.InvariantCulture));
        HpChange(boss.HpPct, boss.ShieldPct);
        RefreshBuffGrid(boss.BuffShowList);
        RefreshBossSkills(boss.SkillOVList);
        if (lbl_bossres is not null) lbl_bossres.Value = boss.Res.ToString(CultureInfo.InvariantCulture) + "%";
        RefreshImmuneGrid(_bossnote);
        if (btn_showbosstip is { } tip)
        {
            // The tip shows only while the button is held. The handlers are assigned, not added,
            // so calling InitBoss again on the same bar does not stack them.
            var ev = UIEventListener.Get(tip);
            ev.onDown = _ => obj_bossTip?.SceneObject.SetActiveFunc(true);
            ev.onUp = _ => obj_bossTip?.SceneObject.SetActiveFunc(false);
        }
    }

    /// <summary>
    /// Unlike the small bar, this one has no trail: the fills and the percentage change at once.
    /// </summary>
    public void HpChange(float hppct, float shieldpct)
    {
        if (spr_hpbar is not null) spr_hpbar.FillAmount = hppct;
        if (spr_shieldbar is not null) spr_shieldbar.FillAmount = shieldpct;
        // Halves go to the even neighbour: 0.125 is 12.5 and shows 12%, while 0.375 is 37.5 and
        // shows 38%.
        if (lbl_bosshppct is not null) lbl_bosshppct.Value = Percent(hppct);
    }

    /// <summary>A fraction as a whole percentage, halves to even.</summary>
    public static string Percent(float fraction) =>
        ((int)Math.Round(fraction * 100, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";

    public void RefreshBossSkills(IReadOnlyList<SkillOverviewPack> nclist)
    {
        if (obj_skillgrid is { } grid && inst_itemone is { } template)
            HudGrid.Fill(grid, template, nclist.Count, (go, i) => LayBossSkillItem(go, nclist[i]));
    }

    /// <summary>
    /// Picks one of four looks, in this order: passive shows only its mark, charge shows pips, a
    /// skill with no cooldown left shows neither, and one that is cooling down shows the overlay
    /// with its number. A row that is both passive and charge therefore counts as passive.
    /// </summary>
    public void LayBossSkillItem(SceneObject go, SkillOverviewPack pack)
    {
        var row = pack.SkillOverview;
        var ev = UIEventListener.Get(go);
        // The handlers capture this row and level, so laying the cell again for another skill must
        // replace them, or the info panel would open for the old one.
        ev.onPress = _ => Notify(NotifyConst.SHOW_HIDE_SKILLINFO_PANEL, true, row.id, pack.Level);
        ev.onUp = _ => Notify(NotifyConst.SHOW_HIDE_SKILLINFO_PANEL, false);
        GameTools.GetChildComponent<Image>(go, "spr_skillicon")?.SetHudSprite(row.skillIcon ?? "");
        var passive = GameTools.GetChild(go, "spr_passive");
        var predict = GameTools.GetChild(go.Transform, "obj_bosspredict");
        var cd = GameTools.GetChildComponent<Image>(go, "spr_cd");
        // A pooled item may have shown another skill: every mark is set, so none is left over from it.
        passive?.SetActiveFunc(row.isPassive == 1);
        if (row.isPassive == 1)
        {
            predict?.SceneObject.SetActiveFunc(false);
            cd?.SceneObject.SetActiveFunc(false);
            return;
        }
        // A charge skill shows its cooldown as pips only, so the overlay is turned off even while
        // CD is above zero.
        if (row.isCharge == 1)
        {
            cd?.SceneObject.SetActiveFunc(false);
            if (predict is not null)
            {
                predict.SceneObject.SetActiveFunc(true);
                RefreshBossPredict(predict, pack.MAXCD, pack.CD);
            }
            return;
        }
        predict?.SceneObject.SetActiveFunc(false);
        if (cd is null) return;
        // Zero or less means ready, so the overlay is hidden and its label keeps its old text
        // unseen.
        if (pack.CD <= 0)
        {
            cd.SceneObject.SetActiveFunc(false);
            return;
        }
        cd.SceneObject.SetActiveFunc(true);
        // The fill takes the share from GetCDPct, while the label shows the CD count itself.
        cd.FillAmount = pack.GetCDPct();
        if (GameTools.GetChildComponent<Text>(go, "lbl_cd") is { } label) label.Value = pack.CD.ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshBossPredict(Transform obj_bosspredict, int maxcd, int currentcd) => HudGrid.Pips(obj_bosspredict, maxcd, currentcd);

    public void RefreshBuffGrid(IReadOnlyList<NewBuff> bufflist)
    {
        if (obj_buffgrid is { } grid && inst_itemtwo is { } template)
            HudGrid.Fill(grid, template, bufflist.Count, (go, i) => CombatBarMono.LayBuffItem(go, bufflist[i]));
    }

    public void LayBuffItem(SceneObject go, NewBuff buff) => CombatBarMono.LayBuffItem(go, buff);

    /// <summary>
    /// Lays one row for each resistance and sizes the tip to fit. Run it again whenever the note
    /// changes, since the tip's height is set nowhere else.
    /// </summary>
    public void RefreshImmuneGrid(string? immune)
    {
        // Entries are parted by | and key from value by *. The key becomes the label and the value
        // the icon's sprite name, so a*b gives label a with sprite b. The list form lets the
        // callback reach entries by index.
        var entries = BaseData.SplitToStringDict(immune, '|', '*').ToList();
        float height;
        if (entries.Count > 0 && obj_immuneshow is { } list && inst_immuneshow is { } template)
        {
            // obj_immunehide and the list switch together: both on when there are rows, both off
            // in the other branch.
            obj_immunehide?.SetActiveFunc(true);
            list.SceneObject.SetActiveFunc(true);
            HudGrid.Fill(list, template, entries.Count, (row, i) =>
            {
                GameTools.GetChildComponent<Image>(row, "spr_immuneicon")?.SetHudSprite(entries[i].Value);
                if (GameTools.GetChildComponent<Text>(row, "lbl_immunelabel") is { } label) label.Value = entries[i].Key;
            });
            // The height is read straight after the rows change, so the layout is rebuilt now;
            // otherwise the tip could be sized from the previous rows.
            LayoutRebuilder.ForceRebuildLayoutImmediate(list);
            // A list 200 high gives a tip of 330; with no rows the tip falls back to 80.
            height = list.Rect.Height + TipPadding;
        }
        else
        {
            obj_immunehide?.SetActiveFunc(false);
            obj_immuneshow?.SceneObject.SetActiveFunc(false);
            height = TipEmptyHeight;
        }
        if (obj_bossTip?.SceneObject.RectTransform is { } tip) tip.SizeDelta = new Vector2(TipWidth, height);
    }

    /// <summary>
    /// Fades towards the given alpha from the present one, after stopping any fade still running.
    /// </summary>
    public void AlphaChange(float _a)
    {
        // Comes before the early return, so a hidden bar is switched on even when the alpha asked
        // for is the one already recorded.
        SceneObject.SetActiveFunc(true);
        if (_a == alpharecord || obj_alphagroup is not { } group) return;
        alphatween?.Kill();
        alpharecord = _a;
        alphatween = Tween.To(() => group.Alpha, v => group.Alpha = v, _a, FadeSeconds).SetTarget(this);
    }

    public void KillThis() => Destroy(SceneObject);
}
