/*
 * Ties code to rows of the word table through fixed key strings. A key goes to FindText or
 * FindTextFormat of the table in LocalizedTextHolder.Words, which compares it exactly with the key
 * column and throws KeyNotFoundException when no row matches, so a value here and its row must
 * change together. The methods at the end derive keys from enum members instead: two return the
 * member's own name, and the third picks one of the long-word constants or null.
 */
namespace Zelmora.App.Texts;

/// <summary>
/// The keys of the word table that code asks for. The table also holds keys named after the train types and series, and
/// the nickname keys of authored trains.
/// </summary>
public static class LocalizedWordKey
{
    /// <summary>
    /// The value, not the constant's name, must match the table. Being constants, the values are
    /// copied into each assembly that uses them, so a changed value reaches callers only when they
    /// are rebuilt.
    /// </summary>
    public const string NEXT = "next";
    public const string SV_STOP = "sv_stop";
    public const string NOT_SV_STOP = "not_sv_stop";
    public const string ARRIVED = "arrived";
    /// <summary>
    /// MakeArrDepTime puts this word and the departure one straight after their times, with no
    /// space between, so any gap has to be part of the table's text.
    /// </summary>
    public const string ARRIVAL = "arrival";
    public const string DEPARTURE = "departure";
    /// <summary>
    /// Not the key that TrainTypeToKey gives: that one is the member name "LOCAL", and since the
    /// lookup is case-sensitive, "local" is a different row.
    /// </summary>
    public const string LOCAL = "local";
    public const string RAPID = "rapid";
    public const string EXPRESS = "express";
    public const string LTD_EXP = "ltd_exp";
    /// <summary>
    /// TrainTypeToLongKeyOrNull returns this and the next two. Express has no long key here, so
    /// callers of that method must be ready for null.
    /// </summary>
    public const string LOCAL_LONG = "local_long";
    public const string RAPID_LONG = "rapid_long";
    public const string LTD_EXP_LONG = "ltd_exp_long";
    public const string YUNAGI = "yunagi";
    /// <summary>
    /// MakeNumber appends this word directly to the authored number, and looks it up only when the
    /// run has a number.
    /// </summary>
    public const string NUMBER = "number";
    public const string NUMBER_WITH_TAIL = "number_with_tail";
    /// <summary>
    /// A template, not a plain word: MakeTrainInfo fills its "{0}" with the destination's station
    /// name. A text without "{0}" loses the name, and a "{1}" vanishes, as only one argument is
    /// passed.
    /// </summary>
    public const string BOUNDFOR = "boundfor";
    public const string LED_THIS_TRAIN_IS = "led_this_train_is";
    public const string LED_NEXT = "led_next";
    public const string LED_SOON = "led_soon";
    public const string LED_DESU = "led_desu";
    public const string LED_THANK_YOU = "led_thank_you";
    public const string LED_NON_SERVICE = "led_non_service";
    public const string LED_CAR_NO = "led_car_no";
    /// <summary>
    /// The SEAT_ prefix exists only in the constant's name; the table's key is plain "reserved".
    /// </summary>
    public const string SEAT_RESERVED = "reserved";
    public const string SEAT_NON_RESERVED = "non_reserved";
    public const string TRACK = "track";
    public const string SUBRAIL = "subrail";
    public const string SUBTRACK = "subtrack";
    public const string YARD = "yard";
    public const string NOW_ARR_DEP = "now_arr_dep";
    /// <summary>
    /// The MES_ prefix of this group is likewise left out of the stored keys, so search the table
    /// by value.
    /// </summary>
    public const string MES_DELAY_PENALTY = "delay_penalty";
    public const string MES_TIME_SCORE = "time_score";
    public const string MES_DIST_SCORE = "dist_score";
    public const string MES_DIST_BONUS = "dist_bonus";
    public const string MES_SUDDEN_STOP_PENALTY = "sudden_stop_penalty";
    public const string MES_BRAKE_OFF_PENALTY = "brake_off_penalty";
    public const string MES_OVERRUN_PENALTY = "overrun_penalty";
    public const string UNIT_SEC = "unit_sec";
    public const string UNIT_MIN = "unit_min";
    public const string UNIT_HOUR = "unit_hour";
    /// <summary>Stored under this spelling.</summary>
    public const string MES_SPEED_OVER_PENALTY = "spped_over_penalty";
    public const string MES_EM_BRAKE_PENALTY = "em_brake_penalty";
    /// <summary>
    /// Stored with "gameover" as one word, unlike the constant's name.
    /// </summary>
    public const string GAME_OVER_IGNORE_RED = "gameover_ignore_red";
    public const string GAME_OVER_SPEED_OVER = "gameover_speed_over";
    public const string MISSION_CLEAR = "mission_clear";
    public const string MISSION_FAIL = "mission_fail";
    public const string DIALOG_MES_NEW_MISSION = "dialog_new_mission";
    public const string SCORE = "score";
    public const string MORE_THAN_SCORE = "more_than_score";
    public const string CARNUMS = "carnums";

    /// <summary>After a count of one car.</summary>
    public const string CARNUM_ONE = "carnum_one";
    public const string SCENARIO_FORMATION_UNAVAILABLE = "scenario_formation_unavailable";
    public const string SCENARIO_NO_FORMATION = "scenario_no_formation";
    public const string SCENARIO_SELECT_FORMATION = "scenario_select_formation";
    public const string CAR_COUNT_UNSUPPORTED = "car_count_unsupported";
    public const string LANGUAGE_APPLY_MES = "language_apply_mes";
    public const string POINTS = "points";
    /// <summary>Stored under this spelling.</summary>
    public const string SUCCEEDED_TO_SHOW_REWARD_AD_TITLE = "scceeded_reward_title";
    /// <summary>
    /// The message and title keys follow different patterns, so neither can be built from the other
    /// by adding or removing a suffix.
    /// </summary>
    public const string SUCCEEDED_TO_SHOW_REWARD_AD = "succeeded_to_show_reward_ad";
    public const string FAILED_TO_SHOW_REWARD_AD_TITLE = "failed_reward_title";
    public const string FAILED_TO_SHOW_REWARD_AD = "failed_to_show_reward_ad";
    /// <summary>
    /// The stored key has little in common with the constant's name, so a search of the table needs
    /// the value.
    /// </summary>
    public const string REMAINING_SAVEDATA_UPLOAD_TIMES = "upload_with_times";
    public const string FAILED_TO_SAVEDATA_UPLOAD = "save_transfer_err_upload_failed";
    /// <summary>
    /// SaveDataDownloadPresenter passes this with the result's error code to build its failure
    /// message. A cancelled download returns before that step and shows no such text.
    /// </summary>
    public const string FAILED_TO_SAVEDATA_DOWNLOAD = "save_transfer_err_download_failed";
    /// <summary>
    /// In this group each stored key is the constant's name in lower case.
    /// </summary>
    public const string COCKPIT_VIEW_ADJUST = "cockpit_view_adjust";
    public const string COCKPIT_VIEW_FORWARD = "cockpit_view_forward";
    public const string COCKPIT_VIEW_HEIGHT = "cockpit_view_height";
    public const string COCKPIT_VIEW_PITCH = "cockpit_view_pitch";
    public const string COCKPIT_VIEW_RESET = "cockpit_view_reset";
    public const string COCKPIT_VIEW_SAVE = "cockpit_view_save";
    /// <summary>
    /// Differs from the save key by one letter; exact comparison keeps the two rows apart.
    /// </summary>
    public const string COCKPIT_VIEW_SAVED = "cockpit_view_saved";
    public const string COCKPIT_VIEW_SAVE_FAILED = "cockpit_view_save_failed";

    /// <summary>Every constant above, in order.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        NEXT,
        SV_STOP,
        NOT_SV_STOP,
        ARRIVED,
        ARRIVAL,
        DEPARTURE,
        LOCAL,
        RAPID,
        EXPRESS,
        LTD_EXP,
        LOCAL_LONG,
        RAPID_LONG,
        LTD_EXP_LONG,
        YUNAGI,
        NUMBER,
        NUMBER_WITH_TAIL,
        BOUNDFOR,
        LED_THIS_TRAIN_IS,
        LED_NEXT,
        LED_SOON,
        LED_DESU,
        LED_THANK_YOU,
        LED_NON_SERVICE,
        LED_CAR_NO,
        SEAT_RESERVED,
        SEAT_NON_RESERVED,
        TRACK,
        SUBRAIL,
        SUBTRACK,
        YARD,
        NOW_ARR_DEP,
        MES_DELAY_PENALTY,
        MES_TIME_SCORE,
        MES_DIST_SCORE,
        MES_DIST_BONUS,
        MES_SUDDEN_STOP_PENALTY,
        MES_BRAKE_OFF_PENALTY,
        MES_OVERRUN_PENALTY,
        UNIT_SEC,
        UNIT_MIN,
        UNIT_HOUR,
        MES_SPEED_OVER_PENALTY,
        MES_EM_BRAKE_PENALTY,
        GAME_OVER_IGNORE_RED,
        GAME_OVER_SPEED_OVER,
        MISSION_CLEAR,
        MISSION_FAIL,
        DIALOG_MES_NEW_MISSION,
        SCORE,
        MORE_THAN_SCORE,
        CARNUMS,
        SCENARIO_FORMATION_UNAVAILABLE,
        SCENARIO_NO_FORMATION,
        SCENARIO_SELECT_FORMATION,
        CAR_COUNT_UNSUPPORTED,
        LANGUAGE_APPLY_MES,
        POINTS,
        SUCCEEDED_TO_SHOW_REWARD_AD_TITLE,
        SUCCEEDED_TO_SHOW_REWARD_AD,
        FAILED_TO_SHOW_REWARD_AD_TITLE,
        FAILED_TO_SHOW_REWARD_AD,
        REMAINING_SAVEDATA_UPLOAD_TIMES,
        FAILED_TO_SAVEDATA_UPLOAD,
        FAILED_TO_SAVEDATA_DOWNLOAD,
        COCKPIT_VIEW_ADJUST,
        COCKPIT_VIEW_FORWARD,
        COCKPIT_VIEW_HEIGHT,
        COCKPIT_VIEW_PITCH,
        COCKPIT_VIEW_RESET,
        COCKPIT_VIEW_SAVE,
        COCKPIT_VIEW_SAVED,
        COCKPIT_VIEW_SAVE_FAILED,
    ];

    /// <summary>The key of a series' name: its member name, such as "SERIES_7200".</summary>
    public static string TrainSeriesToKey(TrainSeries series) => series.ToString();

    /// <summary>The key of a service type's short word: its member name, such as "LTD_EXP".</summary>
    public static string TrainTypeToKey(TrainType type) => type.ToString();

    /// <summary>The key of a service type's long word, for the types that have one.</summary>
    public static string? TrainTypeToLongKeyOrNull(TrainType type) => type switch
    {
        TrainType.LOCAL => LOCAL_LONG,
        TrainType.RAPID => RAPID_LONG,
        TrainType.LTD_EXP => LTD_EXP_LONG,
        _ => null,
    };
}
