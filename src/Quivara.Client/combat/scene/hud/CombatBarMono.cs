/*
 * Drives a bar whose parts Awake looks up by child name and Init fills from a fighter. After that
 * HpChange, RefreshPredictBar, RefreshBuffGrid and AlphaChange can each be called alone to bring
 * one aspect up to date. A part that Awake left null is skipped, so Awake must run before Init for
 * anything to show. The HP trail and the fade keep their tweens in fields, so a newer change can
 * stop the older one first.
 */
using System.Globalization;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The small bar that hangs over a fighter: HP with a trail that drains after a hit, shield, element colour,
/// level, buff icons and the charge pips of the fighter's first charge skill. The HUD takes it from its pool.
/// </summary>
public class CombatBarMono : BaseMono
{
    private const float DrainSeconds = 1f;
    private const float FadeSeconds = 0.5f;

    public Image? spr_hpbar;
    public Image? spr_shieldbar;
    public Image? spr_prevhpbar;
    public Transform? obj_buffgrid;
    public Transform? obj_predictgrid;
    public Image? spr_element;
    public Text? lbl_level;
    public CanvasGroup? obj_alphagroup;
    public SceneObject? inst_itemone;
    public SceneObject? inst_itemtwo;
    private Tween? hptween;
    private float alpharecord = 1;
    private Tween? alphatween;

    /// <summary>The alpha last asked for; it survives pooling.</summary>
    public float AlphaRecord => alpharecord;

    protected override void Awake()
    {
        var go = SceneObject;
        spr_hpbar = GameTools.GetChildComponent<Image>(go, "spr_hpbar");
        spr_shieldbar = GameTools.GetChildComponent<Image>(go, "spr_shieldbar");
        spr_prevhpbar = GameTools.GetChildComponent<Image>(go, "spr_prevhpbar");
        obj_buffgrid = GameTools.GetChild(go.Transform, "obj_buffgrid");
        obj_predictgrid = GameTools.GetChild(go.Transform, "obj_predictgrid");
        spr_element = GameTools.GetChildComponent<Image>(go, "spr_element");
        lbl_level = GameTools.GetChildComponent<Text>(go, "lbl_level");
        obj_alphagroup = go.GetOrAddComponent<CanvasGroup>();
        // The first child of each grid is the template its cells are laid from; a grid that is
        // empty at this point gives null and its cells are never filled.
        inst_itemone = obj_predictgrid is { ChildCount: > 0 } p ? p.GetChild(0).SceneObject : null;
        inst_itemtwo = obj_buffgrid is { ChildCount: > 0 } b ? b.GetChild(0).SceneObject : null;
    }

    /// <summary>
    /// Without showdata the level reads 0 and the element falls to the default sand colour, while
    /// HP, shield, skills and buffs still come from the role itself.
    /// </summary>
    public void Init(NewCombatBase role)
    {
        var show = role.showdata;
        if (lbl_level is not null) lbl_level.Value = (show?.Level ?? 0).ToString(CultureInfo.InvariantCulture);
        if (spr_element is not null) spr_element.Color = ElementColour(show?.Element ?? 0);
        HpChange(role.HpPct, role.ShieldPct);
        RefreshPredictBar(role.SkillOVList);
        RefreshBuffGrid(role.BuffShowList);
    }

    /// <summary>The element's colour: ember red, tide green, gale blue, and a warm sand for none.</summary>
    public static Color ElementColour(int element) => element switch
    {
        1 => new Color(0.956f, 0.231f, 0.27f, 1),
        2 => new Color(0.325f, 0.878f, 0.482f, 1),
        3 => new Color(0.423f, 0.486f, 0.992f, 1),
        _ => new Color(0.968f, 0.745f, 0.474f, 1),
    };

    public void HpChange(float hppct, float shieldpct)
    {
        // An older drain still running would go on writing the trail towards its outdated target.
        hptween?.Kill();
        if (spr_prevhpbar is { } trail && spr_hpbar is { } hp)
        {
            // The trail takes the old HP before the bar is overwritten below, so this order
            // matters. On a hit from 0.8 to 0.5 the bar jumps to 0.5 while the trail starts at 0.8
            // and reaches 0.5 after one second.
            trail.FillAmount = hp.FillAmount;
            hptween = Tween.To(() => trail.FillAmount, v => trail.FillAmount = v, hppct, DrainSeconds).SetTarget(this);
        }
        if (spr_hpbar is not null) spr_hpbar.FillAmount = hppct;
        if (spr_shieldbar is not null) spr_shieldbar.FillAmount = shieldpct;
    }

    public void RefreshPredictBar(IReadOnlyList<SkillOverviewPack> nclist)
    {
        if (obj_predictgrid is not { } grid) return;
        // Only the first slot with isCharge equal to 1 gets pips; later charge skills in the list
        // are ignored, and with none the whole grid is hidden.
        SkillOverviewPack? charge = null;
        foreach (var slot in nclist)
            if (slot.SkillOverview.isCharge == 1) { charge = slot; break; }
        if (charge is null)
        {
            grid.SceneObject.SetActiveFunc(false);
            return;
        }
        grid.SceneObject.SetActiveFunc(true);
        // With no cells present and a MAXCD of zero there is nothing to lay or to clear, so the
        // fill is skipped.
        if ((grid.ChildCount > 0 || charge.MAXCD > 0) && inst_itemone is { } template)
            HudGrid.Fill(grid, template, charge.MAXCD, (cell, i) => LayPredictBarItem(cell, i, charge.MAXCD, charge.CD));
    }

    public void LayPredictBarItem(SceneObject cell, int index, int maxcd, int ccd)
    {
        if (GameTools.GetChildComponent<Image>(cell, "spr_predictbar") is not { } bar) return;
        // Pips light from index 0 upwards as ccd falls. With maxcd 3 and ccd 1, pips 0 and 1 are
        // lit and pip 2 is off; at ccd 0 all are lit and change to the other sprite.
        var lit = ccd == 0 || index < maxcd - ccd;
        bar.SceneObject.SetActiveFunc(lit);
        if (lit) bar.SetHudSprite(ccd == 0 ? "pic_zd_energy_03" : "pic_zd_energy_02");
    }

    public void RefreshBuffGrid(IReadOnlyList<NewBuff> bufflist)
    {
        if (obj_buffgrid is { } grid && inst_itemtwo is { } template)
            HudGrid.Fill(grid, template, bufflist.Count, (go, i) => LayBuffItem(go, bufflist[i]));
    }

    /// <summary>A buff icon with its turns left and, from two layers on, the layer count.</summary>
    public static void LayBuffItem(SceneObject go, NewBuff buffcont)
    {
        // Both labels are written even when blank, so a reused cell keeps no number from an
        // earlier buff. A buffDura of 2 with Layer 3 reads 2 and +3; a buffDura of 0 with Layer 1
        // leaves both blank.
        GameTools.GetChildComponent<Image>(go, "spr_bufficon")?.SetHudSprite(buffcont.BuffData.bsIcon ?? "");
        if (GameTools.GetChildComponent<Text>(go, "lbl_remain") is { } remain)
            remain.Value = buffcont.buffDura > 0 ? buffcont.buffDura.ToString(CultureInfo.InvariantCulture) : "";
        if (GameTools.GetChildComponent<Text>(go, "lbl_layers") is { } layers)
            layers.Value = buffcont.Layer >= 2 ? "+" + buffcont.Layer.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>
    /// Fades from whatever alpha the group has now, so a change in mid-fade continues without a
    /// jump.
    /// </summary>
    public void AlphaChange(float _a)
    {
        // The comparison is with the last target, not the current alpha, so asking again for the
        // same value does not restart a running fade. Without a group the target is not recorded
        // either.
        if (_a == alpharecord || obj_alphagroup is not { } group) return;
        alphatween?.Kill();
        alpharecord = _a;
        alphatween = Tween.To(() => group.Alpha, v => group.Alpha = v, _a, FadeSeconds).SetTarget(this);
    }

    public void KillThis() => Destroy(SceneObject);
}
