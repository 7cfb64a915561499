/*
 * Walks the HUD through the parts of a player's turn, each test starting from a new HudHost. The
 * fight's state is set on the driver and the unit first, then messages tell the HUD to show it;
 * taps and clip events lead back to the unit through the buttons and target marks. Several steps
 * depend on animation clips, so frames must run before a button can be used or the cut-in ends.
 * Helper ScreenOf turns a UI element into the screen point to tap.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Combat.Hud;

/// <summary>A player's turn as the HUD sees it: the skill row, the marks, the panels, the support button and the cut-in.</summary>
public sealed class HudTurnTests
{
    [Fact]
    public void AButtonArmsAtTheEndOfItsAppearClipAndATapOnItThenShowsTheMarksThatCommitOnce()
    {
        using var h = new HudHost();
        var unit = h.Player();
        var (a, b) = (h.Enemy(2001, 0), h.Enemy(2002, 1));
        // Skills must be readied before SKILL_CELL_ACTIVE, because the row shows its buttons from
        // their state.
        foreach (var slot in unit.SkillOVList) slot.IsReadySkill(unit, true);
        // The driver's current role and StandBy tell the HUD whose choice is open; they are set
        // before the messages that read them.
        h.Driver.CurrentRole = unit;
        unit.StandBy = true;
        h.Notify(NotifyConst.START_ROLE_INFO, unit);
        h.Notify(NotifyConst.SKILL_CELL_ACTIVE, unit);
        h.Notify(NotifyConst.ROUND_NOT_AUTO_FUNC, true);
        var row = h.Child("obj_skillcellwig").GetComponent<CombatSkillWigMono>()!;
        var first = row.cslist[1];
        Assert.Equal([true, true, true, false], row.cslist.Values.Select(c => c.SceneObject.ActiveSelf));
        // The status is 1 while the appear clip plays, 0 once the button can be tapped and, after
        // the cancel further down, 2.
        Assert.Equal(1, first.btnstatus);

        // Early taps find the button unarmed; the clip's last event arms it.
        h.Root.Tap(ScreenOf(h, first.btn_usecombo!));
        Assert.Empty(h.Ui.markslist);
        // This is long enough for the clip to reach its last event, which sets the status to 0.
        h.Seconds(0.4f);
        Assert.Equal(0, first.btnstatus);
        h.Root.Tap(ScreenOf(h, first.btn_usecombo!));
        // One mark appears for each of the two enemies, hung on that enemy's follower.
        Assert.Equal(2, h.Ui.markslist.Count);
        Assert.Equal(BtnState.Select, first.m_btnstate);
        var mark = h.Ui.markslist.Single(m => m.TargetId == b.FighterKey);
        Assert.True(mark.obj_redtype!.ActiveSelf);
        Assert.Same(b.UIFollower, mark.Transform.Parent);

        // A tap on a mark commits; the marks go at once, so a second tap finds nothing to commit.
        var committed = new List<int>();
        LocalMessageManager.instance.AddNotifyListener(NotifyConst.SET_ROUND_ACTION_FUNC, p => committed.Add(1));
        // The handler is called directly, and the next line then imitates a second tap through the
        // listener. The null check there covers a handler that was already taken away.
        mark.ClickTargetMark(mark.btn_target!);
        mark.btn_target!.GetComponent<UIEventListener>()!.onClick?.Invoke(mark.btn_target);
        Assert.Empty(h.Ui.markslist);
        Assert.Same(b, unit.MainTarget);
        // Two commits would mean that the second tap got through.
        Assert.True(committed.Count <= 1);

        h.Notify(NotifyConst.CANCEL_COMBO);
        Assert.All(row.cslist.Values.Where(c => c.SceneObject.ActiveSelf), c => Assert.Equal(2, c.btnstatus));
        // After the cancel the visible buttons are on their way out and the row holds no
        // selection.
        Assert.Empty(row.csdict);
    }

    [Fact]
    public void TheSupportButtonLaunchesOnlyWhenFullDuringAChoiceAndTheCountersAndBannerFollowTheirMessages()
    {
        using var h = new HudHost();
        var support = new SceneObject("support").AddComponent<NewCombatSupport>();
        support.Init(DataCacheManager.instance.GetExcelData<SupportqvData>(5001)!, false);
        h.Driver.SupportUnit = support;
        for (var i = 0; i < 5; i++) support.SupportPowerGrow(true);
        // The first refresh is asked for by message; the growth in the second loop updates the
        // display without one.
        h.Notify(NotifyConst.ON_DATASET_COMPLETE);
        Assert.Equal("50%", h.Child<Text>("lbl_supen").Value);
        // The ring is full at a fill of 0.8, so half the power gives 0.5 × 0.8 = 0.4.
        Assert.Equal(0.4f, h.Child<Image>("spr_supportpower").FillAmount, 3);
        Assert.True(h.Child("obj_supmask").ActiveSelf);
        for (var i = 0; i < 5; i++) support.SupportPowerGrow(true);
        Assert.Equal(0.8f, h.Child<Image>("spr_supportpower").FillAmount, 3);
        // The mask lifts only at full power, after ten steps of growth.
        Assert.False(h.Child("obj_supmask").ActiveSelf);
        // Full power alone is not enough: outside a choice the button is covered and has no click
        // handler, and both change back when the choice opens.
        h.Notify(NotifyConst.ROUND_NOT_AUTO_FUNC, false);
        Assert.True(h.Child("obj_blocksupport").ActiveSelf);
        Assert.Null(UIEventListener.Get(h.Child("btn_supportcell")).onClick);
        h.Notify(NotifyConst.ROUND_NOT_AUTO_FUNC, true);
        Assert.False(h.Child("obj_blocksupport").ActiveSelf);
        Assert.NotNull(UIEventListener.Get(h.Child("btn_supportcell")).onClick);

        h.Notify(NotifyConst.COMBAT_FIGHT_NUMBER, "");
        Assert.False(h.Child("obj_combatnumber").ActiveSelf);
        // The background narrows to 190 when the counter is hidden and widens to 330 when there is
        // text to hold.
        Assert.Equal(new Vector2(190, 48), h.Child("spr_zdinfobg").RectTransform!.SizeDelta);
        h.Notify(NotifyConst.COMBAT_FIGHT_NUMBER, "2/3");
        Assert.Equal("2/3战斗场次", h.Child<Text>("lbl_combatnumber").Value);
        Assert.Equal(new Vector2(330, 48), h.Child("spr_zdinfobg").RectTransform!.SizeDelta);

        var banner = h.Child("obj_actionWig");
        // Only the call with 1, a name and a card shows the banner; 2 leaves it hidden and 0 hides
        // it again.
        h.Notify(NotifyConst.SET_ROUND_ACTION_FUNC, 2);
        Assert.False(banner.ActiveSelf);
        h.Notify(NotifyConst.SET_ROUND_ACTION_FUNC, 1, "Cinder Rain", "card_aria");
        Assert.True(banner.ActiveSelf);
        Assert.Equal("Cinder Rain", h.Child<Text>("lbl_actionlabel").Value);
        h.Notify(NotifyConst.SET_ROUND_ACTION_FUNC, 0, "", "");
        Assert.False(banner.ActiveSelf);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheCutInSlowsTheFightUntilItsClipEndsIt()
    {
        using var h = new HudHost();
        h.Lua.Lua!.DoString("CacheManager = { GetConstFast = function() return true end }");
        h.Driver.DoubleTimeScaleSetter();
        var show = new SkillshowData { id = 500101, featureDelay = 0.2f };
        h.Notify(NotifyConst.SHOW_TWEEN_FEATURE, 1001, show);
        var feature = h.Ui.Feature!;
        Assert.True(feature.isplaying);
        Assert.Equal("text of Skillshow_featureLabel_500101", feature.lbl_skillname!.Value);
        // A step of 0.25 passes the feature delay of 0.2, so the slowdown starts: game time drops
        // to 0.15, a tenth of 1.5, while the animator is sped up to play against it.
        h.Driver.ClockerUpdataFunc(0.25f);
        Assert.Equal(15, feature.featureanimator!.Speed, 3);
        Assert.Equal(0.15f, GameHost.Current.Time.TimeScale, 3);
        // The end comes from the clip itself; the limit of 400 frames keeps a clip that never ends
        // from hanging the test.
        for (var i = 0; i < 400 && feature.isplaying; i++) h.Frames();
        Assert.False(feature.isplaying);
        // The speed returns to the 1.5 chosen before the cut-in, not to 1, and the cut-in's own
        // factor is back at 1.
        Assert.Equal(1.5f, GameHost.Current.Time.TimeScale, 3);
        Assert.Equal(1, h.Driver.cutintimescale);
    }

    [Fact]
    public void HoldingASkillShowsItsDetailsAtItsLevel()
    {
        using var h = new HudHost();
        h.Notify(NotifyConst.SHOW_HIDE_SKILLINFO_PANEL, true, 300102, 3);
        var board = h.Child("obj_skillinfoboard");
        Assert.True(h.Child("obj_pressinfo").ActiveSelf);
        Assert.Equal("Cinder Rain", GameTools.GetChildComponent<Text>(board, "lbl_skillname")!.Value);
        // The badge shows levels above the first: level 3 reads +2, and at level 1 the badge is
        // hidden.
        Assert.Equal("+2", GameTools.GetChildComponent<Text>(board, "lbl_curlevel")!.Value);
        Assert.Equal("消耗3点过热", GameTools.GetChildComponent<Text>(board, "lbl_cpgain")!.Value);
        Assert.Equal("冷却3回合", GameTools.GetChildComponent<Text>(board, "lbl_cdlabel")!.Value);
        // The same board is filled again without closing it, so labels that the new skill does not
        // need must be switched off.
        h.Notify(NotifyConst.SHOW_HIDE_SKILLINFO_PANEL, true, 300101, 1);
        Assert.False(GameTools.GetChild(board, "lbl_cpgain")!.ActiveSelf);
        Assert.False(GameTools.GetChild(board, "lbl_cdlabel")!.ActiveSelf);
        Assert.False(GameTools.GetChild(board, "obj_curlevel")!.ActiveSelf);
        h.Notify(NotifyConst.SHOW_HIDE_SKILLINFO_PANEL, false);
        Assert.False(h.Child("obj_pressinfo").ActiveSelf);
        Assert.Empty(h.Errors);
    }

    private static Vector2 ScreenOf(HudHost h, SceneObject element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        element.RectTransform!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the element's centre; the
        // camera projects it and the depth is dropped.
        var p = h.Root.Panel.UICamera!.WorldToScreenPoint((corners[0] + corners[2]) / 2);
        return new Vector2(p.X, p.Y);
    }
}
