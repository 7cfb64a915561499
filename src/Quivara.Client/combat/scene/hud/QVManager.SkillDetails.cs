/*
 * Fills an existing skill panel from the skill's table row when a script asks for it.
 * ShowSkillDetails picks the columns of the requested level, then lays the buff rows, the main
 * texts and the upgrade rows, and sizes the panel last. The two Lay methods each fill one row that
 * HudGrid.Fill hands them, whether reused or newly copied. Heights depend on text, so a text is
 * set and its layout rebuilt before its height is read; keep that order when adding content.
 */
using System.Globalization;
using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>The skill detail panel: a skill's name, icon, cost, cooldown, description, buff items and upgrades at one level.</summary>
public partial class QVManager
{
    private const int FirstLevel = 1;
    private const int LastLevel = 6;
    /// <summary>
    /// Added to the measured height of the main table, so a table 300 high gives a panel 355 high.
    /// </summary>
    private const float PanelPadding = 55;
    private const float BuffItemPadding = 50;
    /// <summary>
    /// These are values of an item row's type; any other value gets the neutral look.
    /// </summary>
    private const int BuffType = 18;
    private const int DebuffType = 19;
    private static readonly Color BuffDescColour = new(0, 0.764f, 1, 1);
    private static readonly Color DebuffDescColour = new(0.878f, 0.278f, 0.278f, 1);
    private static readonly Color NeutralDescColour = new(0.717f, 0.772f, 0.874f, 1);
    private static readonly Color Reached = Color.White;
    private static readonly Color NotReached = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// A skill id without a table row returns at once and leaves the panel as it was. Lookups of
    /// panel parts tolerate a missing object, so a panel may lack some of them.
    /// </summary>
    [LuaExport]
    public void ShowSkillDetails(SceneObject skillinfopanel, int skillid, int skilllevel)
    {
        if (DataCacheManager.instance.GetExcelData<SkilloverviewData>(skillid) is not { } row) return;
        var upgrades = BaseData.SplitToStringList(row.skillUpgradeDescription, '|');
        // Only 2 to 6 pass through; 0, 1 or 7 all select level 1. The level badge and the upgrade
        // colours below use the raw skilllevel instead.
        var level = skilllevel is > FirstLevel and <= LastLevel ? skilllevel : FirstLevel;
        // One switch picks cooldown, description and item list together, so they cannot come from
        // different levels. After the clamp above, the default arm is reached only by level 1.
        var (cd, desc, items) = level switch
        {
            2 => (row.lv2CD, row.lv2Desc, row.lv2Desc2),
            3 => (row.lv3CD, row.lv3Desc, row.lv3Desc2),
            4 => (row.lv4CD, row.lv4Desc, row.lv4Desc2),
            5 => (row.lv5CD, row.lv5Desc, row.lv5Desc2),
            6 => (row.lv6CD, row.lv6Desc, row.lv6Desc2),
            _ => (row.lv1CD, row.lv1Desc, row.lv1Desc2),
        };
        // The list holds item ids parted by "|": "12|15" fills two rows and hides a third left
        // from an earlier skill. An empty table is skipped, having no first child to copy.
        var buffs = BaseData.SplitToInt32ListNew(items, '|');
        if (GameTools.GetChild(skillinfopanel.Transform, "obj_skillbufftable") is { ChildCount: > 0 } bufftable)
            HudGrid.Fill(bufftable, bufftable.GetChild(0).SceneObject, buffs.Count, (go, i) => LaySkillBuffItem(go, buffs[i]));

        var main = GameTools.GetChild(skillinfopanel, "obj_skillmaintable");
        if (GameTools.GetChildComponent<Text>(main, "lbl_skilldesc") is { } description)
        {
            description.Value = desc ?? "";
            Rebuild(description.SceneObject);
        }
        GameTools.GetChildComponent<Image>(main, "spr_skillicon")?.SetHudSprite(row.skillIcon ?? "");
        GameTools.GetChild(main, "obj_ispassive")?.SetActiveFunc(row.isPassive == 1);
        // The badge counts upgrades above the first level, so level 3 shows "+2" and level 1 hides
        // it.
        GameTools.GetChild(main, "obj_curlevel")?.SetActiveFunc(skilllevel > FirstLevel);
        if (skilllevel > FirstLevel) SetText(main, "lbl_curlevel", "+" + (skilllevel - 1).ToString(CultureInfo.InvariantCulture));
        SetText(main, "lbl_skillname", row.skillName ?? "");
        ShowCount(main, "lbl_cpgain", "消耗{0}点过热", row.cost);
        ShowCount(main, "lbl_cdlabel", "冷却{0}回合", cd);

        var title = GameTools.GetChild(main, "obj_upgradetitle");
        var upgradetable = GameTools.GetChild(main, "obj_upgradetable");
        var hasUpgrades = upgrades.Count > 0;
        title?.SetActiveFunc(hasUpgrades);
        upgradetable?.SetActiveFunc(hasUpgrades);
        // The title and table are hidden when there are no upgrades, so their old rows need no
        // clearing.
        if (hasUpgrades && upgradetable is { Transform.ChildCount: > 0 } table)
        {
            HudGrid.Fill(table.Transform, table.Transform.GetChild(0).SceneObject, upgrades.Count, (go, i) => LaySkillUpgradeItem(go, upgrades[i], i, skilllevel));
            // The upgrade table is refreshed before the main table that contains it, and the
            // panel's height is taken after both.
            table.GetComponent<CCTable>()?.TimeToRefreshExclaMark();
        }
        main?.GetComponent<CCTable>()?.TimeToRefreshExclaMark();
        if (skillinfopanel.RectTransform is { } panel && main?.RectTransform is { } mainRect)
            panel.SizeDelta = new Vector2(panel.SizeDelta.X, mainRect.Rect.Height + PanelPadding);
    }

    private static void LaySkillBuffItem(SceneObject go, int data)
    {
        if (DataCacheManager.instance.GetExcelData<ItemshowData>(data) is not { } item) return;
        SetText(go, "lbl_bufftitle", item.name ?? "");
        var description = GameTools.GetChildComponent<Text>(go, "lbl_buffdesc");
        if (description is not null)
        {
            description.Value = item.description ?? "";
            Rebuild(description.SceneObject);
        }
        GameTools.GetChildComponent<Image>(go, "spr_bufficon")?.SetHudSprite(item.icon ?? "");
        // Background and text colour are chosen as a pair, so that a reused row cannot keep one of
        // them from its previous item.
        var (background, colour) = item.type switch
        {
            BuffType => ("pic_common_bufftips", BuffDescColour),
            DebuffType => ("pic_common_debufftips", DebuffDescColour),
            _ => ("pic_common_nobufftips", NeutralDescColour),
        };
        go.GetComponent<Image>()?.SetHudSprite(background);
        if (description is not null) description.Color = colour;
        // The row keeps its width and takes its height from the rebuilt description: text 80 high
        // gives a row 130 high.
        if (go.RectTransform is { } rect && description?.SceneObject.RectTransform is { } text)
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, text.Rect.Height + BuffItemPadding);
    }

    /// <summary>
    /// The level here is the upgrade's index from 0, while curlevel is the skill's level from 1.
    /// </summary>
    private static void LaySkillUpgradeItem(SceneObject go, string data, int level, int curlevel)
    {
        var label = GameTools.GetChildComponent<Text>(go, "lbl_uplevel");
        if (label is not null) label.Value = "+" + (level + 1).ToString(CultureInfo.InvariantCulture);
        var own = go.GetComponent<Text>();
        if (own is not null) own.Value = data;
        Rebuild(go);
        // An upgrade counts as reached one level after the first: at skill level 3, indexes 0 and
        // 1 ("+1" and "+2") are white and index 2 is grey. At level 1 all are grey.
        var colour = level + 1 < curlevel ? Reached : NotReached;
        if (label is not null) label.Color = colour;
        if (own is not null) own.Color = colour;
        if (GameTools.GetChildComponent<Image>(go, "spr_uplv") is { } image) image.Color = colour;
    }

    /// <summary>
    /// A count of zero or less hides the label and leaves its text alone; a cooldown of 2 shows
    /// "冷却2回合".
    /// </summary>
    private static void ShowCount(SceneObject? main, string name, string format, int count)
    {
        if (GameTools.GetChildComponent<Text>(main, name) is not { } label) return;
        label.SceneObject.SetActiveFunc(count > 0);
        if (count > 0) label.Value = string.Format(CultureInfo.InvariantCulture, format, count);
    }

    private static void SetText(SceneObject? parent, string name, string value)
    {
        if (GameTools.GetChildComponent<Text>(parent, name) is { } label) label.Value = value;
    }

    /// <summary>
    /// Forces the layout now, because callers read the resulting height within the same call.
    /// </summary>
    private static void Rebuild(SceneObject go)
    {
        if (go.RectTransform is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
