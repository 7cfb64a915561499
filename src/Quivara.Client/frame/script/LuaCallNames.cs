namespace Corvane;

/// <summary>
/// The Lua functions the application layer calls by name, module and function joined by a dot, with what passes
/// and what the caller relies on. The scripts provide them; a missing one is logged and nothing is called.
/// </summary>
public static class LuaCallNames
{
    /// <summary>No arguments; run once when Lua starts.</summary>
    public const string Main = "Main";

    /// <summary>No arguments; the battle-only start.</summary>
    public const string BattleInit_OnInitOK = "BattleInit.OnInitOK";

    /// <summary>No arguments; sets the volumes once the scripts run.</summary>
    public const string GameInit_InitVolume = "GameInit.InitVolume";

    /// <summary>No arguments; the hand-over from the start-up screens to the Lua UI.</summary>
    public const string GameInit_OnHotUpdateOK = "GameInit.OnHotUpdateOK";

    /// <summary>(panel name, panel object).</summary>
    public const string UIManager_PanelAwake = "UIManager.PanelAwake";

    /// <summary>(panel name).</summary>
    public const string UIManager_ContrlInit = "UIManager.ContrlInit";

    /// <summary>(panel name).</summary>
    public const string UIManager_ContrlDisable = "UIManager.ContrlDisable";

    /// <summary>(panel name).</summary>
    public const string UIManager_ContrlDestroy = "UIManager.ContrlDestroy";

    /// <summary>(panel name).</summary>
    public const string PanelManager_OnDisable = "PanelManager.OnDisable";

    /// <summary>(32-bit integer event id); animation events that carry an integer.</summary>
    public const string UIAnimCtrl_CallBack = "UIAnimCtrl.CallBack";

    /// <summary>(32-bit integer); a step of an animated counter.</summary>
    public const string UIDrawInfoCtrl_ShowEffect = "UIDrawInfoCtrl.ShowEffect";

    /// <summary>(resource name) -> path text; null or empty for an unknown resource.</summary>
    public const string ResConst_GetResPath = "ResConst.GetResPath";

    /// <summary>(sprite name) -> the name of the sprite's atlas folder.</summary>
    public const string ResConst_GetAtlasName = "ResConst.GetAtlasName";

    /// <summary>(key) -> the localised text.</summary>
    public const string I18nFormat_GetString = "I18nFormat.GetString";

    /// <summary>No arguments; shows the waiting panel.</summary>
    public const string UINetWaitingCtrl_OnShow = "UINetWaitingCtrl.OnShow";

    /// <summary>No arguments; hides the waiting panel.</summary>
    public const string UINetWaitingCtrl_OnHide = "UINetWaitingCtrl.OnHide";

    /// <summary>(message id, byte buffer); the dormant socket command.</summary>
    public const string Network_OnSocket = "Network.OnSocket";

    /// <summary>The scripts' combat info of the fight to start: its squad, support unit and support gauge.</summary>
    public const string DataMap_GetCombatInfo = "DataMap.GetCombatInfo";

    /// <summary>No arguments -> boolean: whether auto-battle is on.</summary>
    public const string CacheManager_GetConstAuto = "CacheManager.GetConstAuto";

    /// <summary>No arguments -> boolean: whether double speed is on.</summary>
    public const string CacheManager_GetConstFast = "CacheManager.GetConstFast";

    /// <summary>No arguments; a fight's report starts.</summary>
    public const string CacheManager_ResetResult = "CacheManager.ResetResult";

    /// <summary>(unit id, position, show id, HP, energy); one squad unit of a won fight's report.</summary>
    public const string CacheManager_AddCombatPlayerResult = "CacheManager.AddCombatPlayerResult";

    /// <summary>(unit id, skill id, cooldown, level); one skill slot of a reported unit.</summary>
    public const string CacheManager_AddCombatPlayerSkill = "CacheManager.AddCombatPlayerSkill";

    /// <summary>(unit id, buff id, turns left, triggers left, value as a float, layers); one buff of a reported unit.</summary>
    public const string CacheManager_AddCombatPlayerBuff = "CacheManager.AddCombatPlayerBuff";

    /// <summary>(support gauge); the report is complete.</summary>
    public const string CacheManager_SendAndSetResult = "CacheManager.SendAndSetResult";

    /// <summary>(code: 1 won, 2 lost); a fight has ended.</summary>
    public const string CacheManager_OnBattleEnding = "CacheManager.OnBattleEnding";

    /// <summary>(boolean); the battle buttons may be pressed.</summary>
    public const string UI_BattleBtns_CanClick = "UI_BattleBtns.CanClick";

    /// <summary>(tutorial step id); the tutorial hook of a fight's first turn.</summary>
    public const string ModelManager_TryTriggerNewbeeInUI = "ModelManager.TryTriggerNewbeeInUI";

    /// <summary>No arguments -> integer: the user id.</summary>
    public const string DataPlayer_GetUID = "DataPlayer.GetUID";

    /// <summary>(option id, 1001 for skill videos) -> integer.</summary>
    public const string DataPlayer_GetOption = "DataPlayer.GetOption";

    /// <summary>(squad unit id) -> boolean: whether auto-battle may use the unit's strong skills.</summary>
    public const string UI_BattleBtns_GetRoleIsOpen = "UI_BattleBtns.GetRoleIsOpen";

    /// <summary>(sound id text); plays a hit's sound effect.</summary>
    public const string MediaManager_PlaySFX = "MediaManager.PlaySFX";

    /// <summary>The data tables: a row of type T is at T + <see cref="ExcelSuffix"/> + <see cref="ExcelRows"/> + id.</summary>
    public const string ExcelSuffix = "_Xls";

    public const string ExcelRows = ".xls.";

    /// <summary>The data-table path of one row.</summary>
    public static string ExcelPath(string typeName, int id) => typeName + ExcelSuffix + ExcelRows + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
