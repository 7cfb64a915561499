/*
 * Connects the HUD to the message bus. Subscribe ties each message to a method of this class, and
 * the arguments come as an untyped array whose order is a contract with the sender. Role, Roles
 * and Int unpack that array. The remaining methods handle the screen as a whole: start and close,
 * wave and fight labels, the action banner and the skill info panel. InitCombatUI supplies the
 * canvas and camera used to place the anchors, and without either of them a world point maps to
 * zero.
 */
using System.Globalization;
using System.Numerics;
using Quivara.Engine;

namespace Corvane;

public partial class CombatUIMono
{
    private const string RoleInfoEnter = "UI_Combat_RoleinfoAnimator01";
    private const string RoleInfoTurn = "UI_Combat_RoleinfoAnimator02";
    private const string BannerOpen = "UI_Combat_obj_actionWig01C";
    private const string BannerClose = "UI_Combat_obj_actionWig01X";
    private const string BannerNone = "None";
    private const int BannerShow = 1;
    private const int BannerHide = 0;

    /// <summary>
    /// To change a message's arguments, change its sender and the indexes here together; the
    /// compiler checks neither, and a mismatch shows up as an exception when the message is sent.
    /// </summary>
    private void Subscribe()
    {
        AddNotifyListener(NotifyConst.INIT_COMBAT_UI, InitCombatUI);
        AddNotifyListener(NotifyConst.ON_DATASET_COMPLETE, _ => InitCombatSupBtn());
        AddNotifyListener(NotifyConst.CLEAR_COMBAT_UI, CloseCombatUI);
        AddNotifyListener(NotifyConst.CLOSE_COMBAT_UI_PANEL, _ => { });
        AddNotifyListener(NotifyConst.WARNING_ANIMATION, p => obj_warning?.Play((string)p[0]!, 0));
        AddNotifyListener(NotifyConst.BEFORE_BORN, _ => RoleInfoAnimator?.Play(RoleInfoEnter, 0));
        AddNotifyListener(NotifyConst.AFTER_BORN, _ => { });
        AddNotifyListener(NotifyConst.ADD_COMBAT_BAR, p => AddCombatBar(Role(p)));
        AddNotifyListener(NotifyConst.ADD_COMBAT_BOSS_BAR, p => AddBossBar(Role(p), p[1] as string));
        AddNotifyListener(NotifyConst.REMOVE_COMBAT_BAR, p => RemoveCombatBar(Role(p)));
        // The flag is unboxed, so the sender must pass a real bool; a number such as 1 would
        // throw.
        AddNotifyListener(NotifyConst.REFRESH_COMBAT_BAR_HP, p => RefreshBarHp(Role(p), (bool)p[1]!));
        // Converting instead of casting lets the sender pass the alpha as any numeric type, for
        // example an int 1 or a double 0.5.
        AddNotifyListener(NotifyConst.REFRESH_COMBAT_BAR_ALPHA, p => RefreshBarAlpha(Roles(p[0]), Convert.ToSingle(p[1], CultureInfo.InvariantCulture)));
        AddNotifyListener(NotifyConst.REFRESH_COMBAT_BAR_ACTIVE, p => RefreshBarActive(Roles(p[0])));
        AddNotifyListener(NotifyConst.REFRESH_COMBAT_BAR_PREDICT, p => RefreshBarPredict(Role(p)));
        AddNotifyListener(NotifyConst.BUFF_FLOAT_TEXT, p => BuffFloatText(Role(p), Int(p[1]), p[2] as string, p[3] as string));
        AddNotifyListener(NotifyConst.COMBAT_FLOAT_DAMAGE, p => FloatDamage(Role(p), (bool)p[1]!, Int(p[2])));
        AddNotifyListener(NotifyConst.CLEAR_ALL_FLOAT, _ => ClearAllFloat());
        AddNotifyListener(NotifyConst.ADD_COMBO_NUMBER, _ => AddComboNumber());
        AddNotifyListener(NotifyConst.SHOW_TWEEN_FEATURE, p => feature?.Init(Int(p[0]), (SkillshowData)p[1]!));
        AddNotifyListener(NotifyConst.REFRESH_ROLE_BUFFS, p => RefreshRoleBuffs(Role(p)));
        AddNotifyListener(NotifyConst.REFRESH_TARGET_MARK, RefreshTargetMark);
        AddNotifyListener(NotifyConst.START_ROLE_INFO, p => StartRoleInfo(Role(p)));
        AddNotifyListener(NotifyConst.REFRESH_ROLE_INFO, p => RefreshRoleInfo(Role(p), Int(p[1])));
        AddNotifyListener(NotifyConst.ADD_PROCEED_ITEM, p => AddProceedItem(Role(p)));
        AddNotifyListener(NotifyConst.REMOVE_PROCEED_ITEM, p => RemoveProceedItem(Int(p[0])));
        AddNotifyListener(NotifyConst.REFRESH_STAND_PROCEED_ITEM, p => RefreshStandProceedItem(Role(p), (bool)p[1]!));
        AddNotifyListener(NotifyConst.PLAY_COMBAT_VIDEO, _ => { });
        AddNotifyListener(NotifyConst.ROUND_NOT_AUTO_FUNC, p => RoundNotAuto((bool)p[0]!));
        AddNotifyListener(NotifyConst.SUPPORT_BTN_OUT_ROUND, p => SupportOutRound(Int(p[0])));
        AddNotifyListener(NotifyConst.SHOW_HIDE_SKILLINFO_PANEL, ShowHideSkillInfo);
        AddNotifyListener(NotifyConst.COMBAT_WAVE_NUMBER, _ => SetWaveNumber());
        AddNotifyListener(NotifyConst.COMBAT_FIGHT_NUMBER, p => SetFightNumber(p[0] as string));
        AddNotifyListener(NotifyConst.SET_ROUND_ACTION_FUNC, SetRoundAction);
    }

    /// <summary>
    /// Throws when the first argument is of another type; a null passes the cast and fails where
    /// the fighter is first used.
    /// </summary>
    private static NewCombatBase Role(object?[] p) => (NewCombatBase)p[0]!;

    /// <summary>
    /// Accepts any boxed number or enum, where a plain unboxing cast would demand an exact int.
    /// Null becomes 0.
    /// </summary>
    private static int Int(object? o) => Convert.ToInt32(o, CultureInfo.InvariantCulture);

    /// <summary>
    /// Anything that is not a list yields no fighters, and nulls or foreign entries are dropped.
    /// What an empty result means is up to the caller: RefreshBarActive shows every bar,
    /// RefreshTargetMark sets no marks.
    /// </summary>
    private static IEnumerable<NewCombatBase> Roles(object? list) => list is System.Collections.IEnumerable e ? e.OfType<NewCombatBase>() : [];

    private static void Show(SceneObject? go, bool on) => go?.SetActiveFunc(on);

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }

    private void InitCombatUI(object?[] _)
    {
        uiCanvas = LuaHelper.GetPanelManager()?.UIRoot_Canvas;
        camA = HudDriver.Current?.MainCam;
        RefreshProceedWidth();
    }

    /// <summary>
    /// Recycles the turn order icons and the ordinary bars, clearing each dictionary after its loop
    /// because it cannot be changed while being enumerated. The boss bar, marks and floating
    /// numbers are not touched here; they have messages of their own.
    /// </summary>
    private void CloseCombatUI(object?[] _)
    {
        Show(obj_pressinfo, false);
        Show(obj_processdetail, false);
        obj_actionWig?.GetComponent<Animator>()?.Play(BannerNone, 0);
        Show(obj_actionWig, false);
        foreach (var icon in procelldict.Values) AddToRecycleDict(icon.SceneObject);
        procelldict.Clear();
        foreach (var bar in combatbardict.Values) AddToRecycleDict(bar.SceneObject);
        combatbardict.Clear();
    }

    private void SetWaveNumber() =>
        SetText(lbl_combatwave, string.Format(CultureInfo.InvariantCulture, "{0}敌人波次", HudDriver.Current?.WaveLabel));

    /// <summary>
    /// Without a text the fight label is hidden and the background shrinks to 190; with one it
    /// widens to 330 to make room.
    /// </summary>
    private void SetFightNumber(string? text)
    {
        float width;
        if (string.IsNullOrEmpty(text))
        {
            Show(obj_combatnumber, false);
            width = 190;
        }
        else
        {
            Show(obj_combatnumber, true);
            SetText(lbl_combatnumber, string.Format(CultureInfo.InvariantCulture, "{0}战斗场次", text));
            width = 330;
        }
        if (spr_zdinfobg?.SceneObject.RectTransform is { } bg) bg.SizeDelta = new Vector2(width, 48);
    }

    /// <summary>
    /// Mode 1 opens the banner with a text and an optional icon, mode 0 hides it at once, and any
    /// other value plays the closing clip. A missing text blanks the label, but a missing icon
    /// leaves the previous sprite in place.
    /// </summary>
    private void SetRoundAction(object?[] p)
    {
        var mode = Int(p[0]);
        var animator = obj_actionWig?.GetComponent<Animator>();
        if (mode == BannerShow)
        {
            Show(obj_actionWig, true);
            animator?.Play(BannerOpen, 0);
            SetText(lbl_actionlabel, p.Length > 1 ? p[1] as string ?? "" : "");
            if (p.Length > 2) spr_actionicon?.SetHudSprite(p[2] as string ?? "");
        }
        else if (mode == BannerHide)
        {
            Show(obj_actionWig, false);
        }
        else if (obj_actionWig is { ActiveSelf: true })
        {
            animator?.Play(BannerClose, 0);
        }
    }

    /// <summary>
    /// The hide message carries nothing but the flag, so skill id and level may be read only when
    /// showing.
    /// </summary>
    private void ShowHideSkillInfo(object?[] p)
    {
        var show = (bool)p[0]!;
        Show(obj_pressinfo, show);
        if (show && obj_skillinfoboard is not null)
            LuaHelper.GetQVManager()?.ShowSkillDetails(obj_skillinfoboard, Int(p[1]), Int(p[2]));
    }
}
