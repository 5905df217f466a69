namespace Zelmora.App;

/// <summary>Every object tag, scene name, save key and save file. A key is in the default file unless it says otherwise.</summary>
public static class RegisteredTags
{
    public const string DRIVER_GUI_ROOT = "DriverGUIRoot";
    public const string DRIVER_COMMON_CANVAS = "DriverCommonCanvas";
    public const string VIEW_POINT_CHANGE_BUTTON = "ViewPointChangeButton";
    public const string AUTO_PILOT_TOGGLE = "AutoPilotToggle";
    public const string DRIVER_ROOMS_ROOT = "DriverRoomsRoot";
    public const string SPEED_LIMIT_BEACON = "SpLim";
    public const string MOVE_INFO_TXT = "MoveInfoText";
    public const string STOP_INFO_TXT = "StopInfoText";
    public const string TIME_TXT = "TimeText";
    public const string HUD_CANVAS = "HUDCanvas";
    public const string MASTER_CONTROLLER = "MasterController";
    public const string POWER_DIR_TOGGLE = "PowerDirToggle";
    public const string ENGINE_SOUND_SRC = "EngineSoundSrc";
    public const string RUNNING_SOUND_SRC = "RunningSoundSrc";
    public const string BRAKE_SOUND_SRC = "BrakeSoundSrc";

    public const string SCENE_ZUVOZ = "zuvoz";

    public const string SAVE_SCORE_DATA = "scoreData";
    public const string SAVE_WORLD_SETUP_DATA = "worldSetupData";
    public const string SAVE_LAST_SHOWABLE_MISSIONS_NUM = "lastClearedScenarioInfo";
    public const string SAVE_SETTING_SAVE_DATA = "settingSaveData";
    public const string SAVE_LAST_PLAY_DATE = "lastPlayDate";
    public const string SAVE_LAST_LOGIN_DATE = "lastLoginDate";
    public const string SAVE_MASCON_MAP_DATA = "masconMapData";
    public const string SAVE_LAST_PLAY_VER = "lastPlayVer";
    public const string SAVE_POINTS = "points";
    public const string SAVE_REWARD_AD_SHOW_RESULT = "reward_ad_show_result";
    public const string SAVE_CONV_SCENARIO_RELEASE_COMPETED = "convert_scenario_release_comp";
    public const string SAVE_TOTAL_RUN_DIST_KM = "total_run_dist_km";

    /// <summary>A release that has been charged and may not be in the release history yet; stored with the charge.</summary>
    public const string SAVE_PENDING_RELEASE = "pendingRelease";

    /// <summary>Holds <see cref="SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY"/>.</summary>
    public const string SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY_FILE = "pahnotcons" + SaveStore.Extension;
    public const string SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY = "pointHistory";

    /// <summary>Holds the three keys below, which matter only until the next start.</summary>
    public const string SAVE_TMP_DATA_FILE = "tmpfile" + SaveStore.Extension;
    public const string SAVE_POINT_GIVE_DIALOG_CONTENT = "pointGiveDialogContent";
    public const string SAVE_CURRENT_SCENE_LOAD_RETRY_NUM = "scene_load_retry_num";
    public const string SAVE_RETRY_FAIL_NOSHOW_AD = "retry_fail_noshow_ad";

    /// <summary>Holds <see cref="SAVE_BUG_REPORT_UUID"/>. Stored without an extension.</summary>
    public const string SAVE_BUG_REPORT_UUID_FILE = "bug_report_uuid_define";
    public const string SAVE_BUG_REPORT_UUID = "bug_report_uuid";

    public static string DEFAULT_SAVE_FILE => SaveStore.DefaultFile;
}
