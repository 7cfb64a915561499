/// <summary>The fixed keys of the local message bus. Keys compare as exact text, so the spellings below are the keys.</summary>
public static class NotifyConst
{
    /// <summary>
    /// The bus keeps a separate listener list per text. Notifying a key that nobody has subscribed
    /// does nothing and gives no warning, so use these constants rather than retyped literals,
    /// where a slip would pass silently.
    /// </summary>
    public const string TROOP_PAGE_REFRESH = "troop_page_refresh";

    public const string INIT_COMBAT_UI = "init_combat_ui";

    public const string ON_DATASET_COMPLETE = "on_dataset_complete";

    /// <summary>
    /// Name and text differ here: the key is "close_combat_ui", so publishing the literal
    /// "clear_combat_ui" would not reach these listeners.
    /// </summary>
    public const string CLEAR_COMBAT_UI = "close_combat_ui";

    /// <summary>
    /// Begins with the whole text of the key above, but keys match in full, never by prefix:
    /// notifying one does not call the other's listeners.
    /// </summary>
    public const string CLOSE_COMBAT_UI_PANEL = "close_combat_ui_panel";

    public const string WARNING_ANIMATION = "warning_animation";

    public const string BEFORE_BORN = "before_born";

    public const string AFTER_BORN = "after_born";

    public const string ADD_COMBAT_BAR = "add_combat_bar";

    /// <summary>
    /// Separate from "add_combat_bar"; a listener that wants both must subscribe to each.
    /// </summary>
    public const string ADD_COMBAT_BOSS_BAR = "add_combat_boss_bar";

    public const string REMOVE_COMBAT_BAR = "remove_combat_bar";

    /// <summary>
    /// The four bar refresh keys are independent, so a publisher that changes several aspects must
    /// notify each one, and listeners run in the order of those calls.
    /// </summary>
    public const string REFRESH_COMBAT_BAR_HP = "refresh_combat_bar_hp";

    public const string REFRESH_COMBAT_BAR_ALPHA = "refresh_combat_bar_alpha";

    public const string REFRESH_COMBAT_BAR_ACTIVE = "refresh_combat_bar_active";

    public const string REFRESH_COMBAT_BAR_PREDICT = "refresh_combat_bar_predict";

    public const string BUFF_FLOAT_TEXT = "buff_float_text";

    /// <summary>
    /// A payload is an untyped object array, so the compiler checks neither its length nor its
    /// types. Change a key's publishers and listeners together.
    /// </summary>
    public const string COMBAT_FLOAT_DAMAGE = "combat_float_damage";

    public const string CLEAR_ALL_FLOAT = "clear_all_float";

    public const string ADD_COMBO_NUMBER = "add_combo_number";

    public const string ADD_ASSIST_CELL = "add_assist_cell";

    public const string REFRESH_ASSIST_CELL_HP = "refresh_assist_cell_hp";

    public const string REFRESH_ASSIST_CELL_CP = "refresh_assist_cell_cp";

    public const string SHOW_TWEEN_FEATURE = "show_tween_feature";

    public const string SHOW_HIDE_HP_WIDGET = "show_hide_hp_widget";

    public const string REFRESH_ROLE_BUFFS = "refresh_role_buffs";

    public const string REFRESH_TARGET_MARK = "refresh_target_mark";

    public const string START_ROLE_INFO = "start_role_info";

    public const string REFRESH_ROLE_INFO = "refresh_role_info";

    public const string ADD_PROCEED_ITEM = "add_proceed_item";

    public const string REMOVE_PROCEED_ITEM = "remove_proceed_item";

    public const string REFRESH_STAND_PROCEED_ITEM = "refresh_stand_proceed_item";

    public const string WAVE_ANIMATION = "wave_animation";

    public const string TARGET_MARK_LAYOUT = "target_mark_layout";

    public const string PLAY_COMBAT_VIDEO = "play_combat_video";

    public const string ROUND_NOT_AUTO_FUNC = "round_not_auto_func";

    /// <summary>
    /// The text reads "supporty", unlike the name; any literal use must match it letter for letter.
    /// </summary>
    public const string SUPPORT_BTN_OUT_ROUND = "supporty_btn_out_round";

    public const string SHOW_HIDE_SKILLINFO_PANEL = "show_hide_skillinfo_panel";

    public const string COMBAT_WAVE_NUMBER = "combat_wave_number";

    public const string COMBAT_FIGHT_NUMBER = "combat_fight_number";

    public const string SET_ROUND_ACTION_FUNC = "set_round_action_func";

    public const string CANCEL_COMBO = "cancel_combo";

    public const string SHOW_CURRENT_SKILL = "show_current_skill";

    public const string SKILL_CELL_ACTIVE = "skill_cell_active";

    public const string REFRESH_ROLE_SKILLS = "refresh_role_skills";

    /// <summary>
    /// A new key needs a text not used above, since two constants with equal text would share one
    /// listener list.
    /// </summary>
    public const string DISPOSE_COMBAT_RESULT = "dispose_combat_result";
}
