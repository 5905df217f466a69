using System.Globalization;
using Zelmora.App.Settings;
using Zelmora.Train.Led;

namespace Quorvel.Tool;

/// <summary>
/// The ranges of the numbers in the records that are written as JSON, one table to a kind of file, by the member's stored name.
/// The settings take the ranges that the game itself holds a stored setting to.
/// </summary>
public static class RecordNumbers
{
    /// <summary>content/settings/defaults.json.</summary>
    public static readonly (string Member, NumberRange Range)[] Settings =
    [
        ("_quality", NumberRange.Whole("the quality", DrawQualityConst.QUALITY_VERY_LOW, DrawQualityConst.QUALITY_ULTRA)),
        ("_drawingDistance_m", new("the drawing distance", SettingRanges.MinDrawingDistance_m, SettingRanges.MaxDrawingDistance_m, "m")),
        ("_drivingSoundVolume", new("the driving sound's volume", DrivingSoundVolume.Minimum, DrivingSoundVolume.Maximum)),
        ("_uiSize", new("the scale of the controls", 0, 2)),
    ];

    /// <summary>content/score/rules.json: points, and the few measures that decide when a rule applies.</summary>
    public static readonly (string Member, NumberRange Range)[] ScoreRules =
    [
        ("_distBaseMaxScore", new("the best score for a stop's place", 0, 1000)),
        ("_distScoreStep_per10cm", new("the points lost a 10 cm", 0, 1000)),
        ("_just0cmBonus", new("the bonus for a stop on the mark", 0, 1000)),
        ("_delayPenaltyStep_per1min", new("the points lost a minute late", 0, 1000)),
        ("_timeScoreStep_per10sec", new("the points lost 10 s off time", 0, 1000)),
        ("_timeBaseMaxScore", new("the best score for a stop's time", 0, 1000)),
        ("_strongBrakeStopPenalty", new("the penalty for stopping on a strong brake", 0, 1000)),
        ("_minStrongBrake_mPss", new("the least strong brake", 0, 5, "m/s²")),
        ("_brakeOffPenalty", new("the penalty for a brake let off", 0, 1000)),
        ("_brakeOffWatchStartDist_m", new("the distance from which a brake let off counts", 0, 500, "m")),
        ("_speedOverPenaltyStep_per10kmPh", new("the penalty a 10 km/h over", 0, 1000)),
        ("_minSpeedOverPenalty", new("the least penalty for speeding", 0, 1000)),
        ("_emBrakePenalty", new("the penalty for the emergency brake", 0, 1000)),
        ("_overrunPenalty", new("the penalty for an overrun", 0, 1000)),
    ];

    /// <summary>content/points/give.json; a release's price is held to what one clear pays.</summary>
    public static readonly NumberRange GiftPoints = NumberRange.Whole("a gift's points", 0, 10000);

    /// <summary>content/displays/*.json: a board as LED boards are built, and its regions on it.</summary>
    public static readonly (string Member, Func<LedBoardHardwareSpec, double> Value, NumberRange Range)[] LedHardware =
    [
        ("_dotCountX", hardware => hardware._dotCountX, NumberRange.Whole("the board's width", 8, 1024, "dots")),
        ("_dotCountY", hardware => hardware._dotCountY, NumberRange.Whole("the board's height", 8, 256, "dots")),
        ("_superSample", hardware => hardware._superSample, NumberRange.Whole("the supersampling", 1, 4)),
        ("_glyphHeight_dot", hardware => hardware._glyphHeight_dot, NumberRange.Whole("the glyph height", 4, 128, "dots")),
        ("_lineGap_dot", hardware => hardware._lineGap_dot, NumberRange.Whole("the line gap", 0, 32, "dots")),
        ("_paddingX_dot", hardware => hardware._paddingX_dot, NumberRange.Whole("the padding", 0, 64, "dots")),
        ("_defaultScrollSpeed_dotPsec", hardware => hardware._defaultScrollSpeed_dotPsec, new("the scroll speed", 1, 1000, "dots a second")),
    ];

    public static readonly NumberRange RegionSize = NumberRange.Whole("a region's width and height", 1, 1024, "dots");

    public static readonly (string Member, Func<LedBoardPageSpec, double> Value, NumberRange Range)[] LedPage =
    [
        ("_hold_s", page => page._hold_s, new("a page's hold", 0, 600, "s")),
        ("_speed_dotPsec", page => page._speed_dotPsec, new("a page's scroll speed", 1, 1000, "dots a second")),
        ("_maxTextLen", page => page._maxTextLen, NumberRange.Whole("a page's longest text", 0, 1000, "characters")),
    ];

    /// <summary>The sentence that refuses <paramref name="value"/>, or null when it is in its range.</summary>
    public static string? Problem(double value, NumberRange range) =>
        range.Holds(value) ? null : range.Refusal(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Refuses the first member of <paramref name="table"/> whose value is out of its range, at the member's line.</summary>
    /// <exception cref="ContentException">A value is out of its range.</exception>
    public static void Require(string path, string text, IEnumerable<(string Member, double Value, NumberRange Range)> table)
    {
        foreach (var (member, value, range) in table)
        {
            if (Problem(value, range) is { } problem)
            {
                throw new ContentException(path, RecordSource.LineOf(text, member), problem);
            }
        }
    }
}
