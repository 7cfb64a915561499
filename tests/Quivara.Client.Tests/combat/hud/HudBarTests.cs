/*
 * Drives the HUD with bus messages and reads the resulting fills, positions and sprites from its
 * objects. Bars and turn icons are kept in two dictionaries by FighterKey, while the boss uses a
 * panel of its own, tracked by bosskey. Some effects show as soon as Notify returns and others
 * need frames, so the place of each Seconds call is part of what is tested. Removed bars move to a
 * pool, which is why reuse is checked as well.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Combat.Hud;

/// <summary>Unit bars, the boss bar and the turn-order icons, driven by the messages the fighters post.</summary>
public sealed class HudBarTests
{
    [Fact]
    public void AFighterGetsABarAndAnIconThatFollowItsHpAndItsActionBar()
    {
        using var h = new HudHost();
        var unit = h.Player();
        // The bar already exists here, since adding the fighter to the scene manager posts the
        // messages that create it.
        var bar = h.Ui.combatbardict[unit.FighterKey];
        Assert.Same(unit.UIFollower, bar.Transform.Parent);
        Assert.Equal(1, bar.spr_hpbar!.FillAmount);

        // A hit: the fill jumps, the trail drains to it over a second, the icon trembles and lands where it was going.
        unit.Hp = unit.MaxHp / 2;
        unit.Shield = unit.MaxHp / 4;
        h.Notify(NotifyConst.REFRESH_COMBAT_BAR_HP, unit, true);
        Assert.Equal(unit.HpPct, bar.spr_hpbar.FillAmount);
        Assert.Equal(unit.ShieldPct, bar.spr_shieldbar!.FillAmount);
        // No frame has run since the hit, so the trail still stands at its old full value while
        // the main fill has already moved.
        Assert.Equal(1, bar.spr_prevhpbar!.FillAmount);
        h.Seconds(0.5f);
        // Halfway through the drain the trail must lie strictly between both ends; a jump or a
        // stalled tween fails here.
        Assert.InRange(bar.spr_prevhpbar.FillAmount, unit.HpPct + 0.01f, 0.99f);
        // Together with the half second before, this passes the one second that the trail takes.
        h.Seconds(0.6f);
        Assert.Equal(unit.HpPct, bar.spr_prevhpbar.FillAmount, 3);

        var icon = h.Ui.procelldict[unit.FighterKey];
        unit.Proceeding = 0.3f;
        h.Notify(NotifyConst.REFRESH_STAND_PROCEED_ITEM, unit, true);
        h.Seconds(0.6f);
        var width = DataCacheManager.instance.ProceedWidth;
        Assert.Equal(0.3f * width, icon.recttrans!.AnchoredPosition.X, 2);
        // A value above 1 is held at the right end: the icon stops at the full width and not at
        // 1.4 times it.
        unit.Proceeding = 1.4f;
        h.Notify(NotifyConst.REFRESH_STAND_PROCEED_ITEM, unit, true);
        // The hit arrives while the icon is still sliding, so tremble and slide run together. Red
        // must fade back to white, and the final position must be the slide's goal with no
        // leftover offset in X or Y.
        h.Notify(NotifyConst.REFRESH_COMBAT_BAR_HP, unit, true);
        Assert.Equal(Color.Red, icon.spr_headicon!.Color);
        h.Seconds(0.6f);
        Assert.Equal(new Vector2(width, 0), icon.recttrans.AnchoredPosition);
        Assert.Equal(Color.White, icon.spr_headicon.Color);

        // An emptied bar starts again from the left end; its turn hides the icon until the next slide.
        unit.Proceeding = 0.1f;
        h.Notify(NotifyConst.REFRESH_STAND_PROCEED_ITEM, unit, true);
        // Checked before any frame runs: the icon is put at 0 at once, and only then slides
        // towards 0.1 of the width.
        Assert.Equal(0, icon.recttrans.AnchoredPosition.X);
        h.Notify(NotifyConst.START_ROLE_INFO, unit);
        Assert.False(icon.SceneObject.ActiveSelf);
        Assert.Equal("0回合", h.Child<Text>("lbl_roundtext").Value);
        Assert.Equal(unit.Hp + "/" + unit.MaxHp, h.Child<Text>("lbl_qvblood").Value);

        // The two removals take different arguments: the bar message wants the fighter itself, the
        // icon message only its key.
        h.Notify(NotifyConst.REMOVE_COMBAT_BAR, unit);
        h.Notify(NotifyConst.REMOVE_PROCEED_ITEM, unit.FighterKey);
        Assert.Empty(h.Ui.combatbardict);
        Assert.Empty(h.Ui.procelldict);
        // A removed bar is kept for reuse under the recycle box instead of being destroyed.
        Assert.Same(h.Ui.recyclebox, bar.Transform.Parent);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheBossHasThePanelAtTheTopWhichHidesWithItsTipWhenTheBossIsNotInPlay()
    {
        using var h = new HudHost();
        // Set before the enemies are added, because adding the boss already decides between the
        // panel and an ordinary bar.
        h.Driver.BossData = 1;
        var boss = h.Enemy(2101, 1);
        var goblin = h.Enemy(2001, 0);
        Assert.Equal(boss.FighterKey, h.Ui.bosskey);
        var panel = h.Ui.bossvalue!;
        Assert.DoesNotContain(boss.FighterKey, h.Ui.combatbardict.Keys);
        Assert.Equal("100%", panel.lbl_bosshppct!.Value);
        // One cell is shown per skill; counting active children leaves out spare ones.
        Assert.Equal(boss.SkillOVList.Count, Active(panel.obj_skillgrid!));
        Assert.Equal(new Vector2(374, 80), panel.obj_bossTip!.SceneObject.RectTransform!.SizeDelta);

        boss.Hp = boss.MaxHp / 4;
        h.Notify(NotifyConst.REFRESH_COMBAT_BAR_HP, boss, true);
        Assert.Equal("25%", panel.lbl_bosshppct.Value);

        // Faded while a target is chosen, kept opaque when listed.
        h.Notify(NotifyConst.REFRESH_COMBAT_BAR_ALPHA, new List<NewCombatBase> { boss }, 0.7f);
        h.Seconds(0.6f);
        Assert.Equal(0.7f, h.Ui.combatbardict[goblin.FighterKey].obj_alphagroup!.Alpha, 3);
        Assert.Equal(1, panel.obj_alphagroup!.Alpha);

        // The tip is opened by hand so that its closing together with the panel can be seen.
        h.Child("obj_pressinfo").SetActive(true);
        // A list with only the goblin leaves the boss out of play and hides the panel; the empty
        // list further down brings it back.
        h.Notify(NotifyConst.REFRESH_COMBAT_BAR_ACTIVE, new List<NewCombatBase> { goblin });
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(h.Child("obj_pressinfo").ActiveSelf);
        h.Notify(NotifyConst.REFRESH_COMBAT_BAR_ACTIVE, new List<NewCombatBase>());
        Assert.True(panel.SceneObject.ActiveSelf);

        h.Notify(NotifyConst.REMOVE_COMBAT_BAR, boss);
        Assert.Equal(0, h.Ui.bosskey);
        // With bosskey back at 0 the panel is no longer addressed, so the 0.5 does not reach its
        // AlphaRecord.
        h.Notify(NotifyConst.REFRESH_COMBAT_BAR_ALPHA, new List<NewCombatBase>(), 0.5f);
        Assert.Equal(1, panel.AlphaRecord);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void APooledBossSkillItemKeepsNoMarkOfTheSkillItShowedBefore()
    {
        using var h = new HudHost();
        var panel = h.Ui.UIAddChild("CombatBoss", h.Ui.Transform).GetOrAddComponent<CombatBossMono>();
        // The same item is laid out three times, as a pool would do: charging, passive, then
        // charging again. Each layout must switch off the marks it does not use, or those of the
        // previous skill would remain.
        var item = panel.inst_itemone!;
        var charge = new SkillOverviewPack(new SkilloverviewData { id = 1, isCharge = 1, lv1CD = 3, skillIcon = "skill_1" }, 1) { CD = 1 };
        panel.LayBossSkillItem(item, charge);
        Assert.True(GameTools.GetChild(item, "obj_bosspredict")!.ActiveSelf);
        panel.LayBossSkillItem(item, new SkillOverviewPack(new SkilloverviewData { id = 2, isPassive = 1, skillIcon = "skill_2" }, 1));
        Assert.True(GameTools.GetChild(item, "spr_passive")!.ActiveSelf);
        Assert.False(GameTools.GetChild(item, "obj_bosspredict")!.ActiveSelf);
        Assert.False(GameTools.GetChild(item, "spr_cd")!.ActiveSelf);
        panel.LayBossSkillItem(item, charge);
        Assert.False(GameTools.GetChild(item, "spr_passive")!.ActiveSelf);
    }

    [Fact]
    public void ChargePipsLightWhatIsChargedAndAllShineWhenReady()
    {
        using var h = new HudHost();
        var predict = GameTools.GetChild(h.Ui.Transform, "obj_predict")!;
        // The last argument is what is still missing: with 3 pips and 1 to go, two are lit and one
        // stays dark. At 0 all three take the ready sprite.
        HudGrid.Pips(predict, 3, 1);
        Assert.Equal(["pic_zd_bossenergy_02", "pic_zd_bossenergy_02", "pic_zd_bossenergy_01"], Sprites(predict, 3));
        HudGrid.Pips(predict, 3, 0);
        Assert.Equal(["pic_zd_bossenergy_03", "pic_zd_bossenergy_03", "pic_zd_bossenergy_03"], Sprites(predict, 3));
        // Fewer pips than before hide the surplus child but do not destroy it, so two are active
        // out of three.
        HudGrid.Pips(predict, 2, 2);
        Assert.Equal(2, Active(predict));
        Assert.Equal(3, predict.ChildCount);
    }

    /// <summary>
    /// Counts direct children by their own active flag; a hidden parent does not change the result.
    /// </summary>
    private static int Active(Transform t) => Enumerable.Range(0, t.ChildCount).Count(i => t.GetChild(i).SceneObject.ActiveSelf);

    private static string[] Sprites(Transform t, int n) =>
        Enumerable.Range(0, n).Select(i => t.GetChild(i).SceneObject.GetComponent<Image>()!.Sprite!.Name).ToArray();
}
