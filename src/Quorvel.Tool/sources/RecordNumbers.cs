using System.Globalization;
using System.Text;
using System.Text.Json;
using Zelmora.App.Settings;
using Zelmora.Train.Led;

namespace Quorvel.Tool;

/// <summary>
/// The ranges of the numbers in the records that are written as JSON, one table to a kind of file, by the member's stored name.
/// The settings take the ranges that the game itself holds a stored setting to.
/// </summary>
public static class RecordNumbers
{
    /// <summary>Longest first, so that "-Infinity" is not read as a stray sign.</summary>
    private static readonly string[] BareNumberWords = ["-Infinity", "+Infinity", "Infinity", "NaN"];

    /// <summary>content/settings/defaults.json.</summary>
    public static readonly (string Member, NumberRange Range)[] Settings =
    [
        ("_quality", NumberRange.Whole("the quality", DrawQualityConst.QUALITY_VERY_LOW, DrawQualityConst.QUALITY_ULTRA)),
        ("_drawingDistance_m", new("the drawing distance", SettingRanges.MinDrawingDistance_m, SettingRanges.MaxDrawingDistance_m, "m")),
        ("_drivingSoundVolume", new("the driving sound's volume", DrivingSoundVolume.Minimum, DrivingSoundVolume.Maximum)),
        ("_uiSize", new("the scale of the controls", 0, 2)),
    ];

    /// <summary>Every number of content/settings/defaults.json: <see cref="Settings"/>, and those that are checked where they are read.</summary>
    public static readonly (string Member, NumberRange Range)[] SettingsRecord =
    [
        .. Settings,
        ("_language", NumberRange.Whole("the language", 0, (int)SystemLanguage.Unknown)),
        ("forward_m", new("the cab view's shift forward", CockpitViewOffsetLimits.MinForward_m, CockpitViewOffsetLimits.MaxForward_m, "m")),
        ("up_m", new("the cab view's shift up", CockpitViewOffsetLimits.MinUp_m, CockpitViewOffsetLimits.MaxUp_m, "m")),
        ("pitchUp_deg", new("the cab view's tilt up", CockpitViewOffsetLimits.MinPitchUp_deg, CockpitViewOffsetLimits.MaxPitchUp_deg, "degrees")),
    ];

    /// <summary>content/score/rules.json: points, and the few measures that decide when a rule applies.</summary>
    public static readonly (string Member, NumberRange Range)[] ScoreRules =
    [
        ("_distBaseMaxScore", NumberRange.Whole("the best score for a stop's place", 0, 1000)),
        ("_distScoreStep_per10cm", NumberRange.Whole("the points lost a 10 cm", 0, 1000)),
        ("_just0cmBonus", NumberRange.Whole("the bonus for a stop on the mark", 0, 1000)),
        ("_delayPenaltyStep_per1min", NumberRange.Whole("the points lost a minute late", 0, 1000)),
        ("_timeScoreStep_per10sec", NumberRange.Whole("the points lost 10 s off time", 0, 1000)),
        ("_timeBaseMaxScore", NumberRange.Whole("the best score for a stop's time", 0, 1000)),
        ("_strongBrakeStopPenalty", NumberRange.Whole("the penalty for stopping on a strong brake", 0, 1000)),
        ("_minStrongBrake_mPss", new("the least strong brake", 0, 5, "m/s²")),
        ("_brakeOffPenalty", NumberRange.Whole("the penalty for a brake let off", 0, 1000)),
        ("_brakeOffWatchStartDist_m", new("the distance from which a brake let off counts", 0, 500, "m")),
        ("_speedOverPenaltyStep_per10kmPh", NumberRange.Whole("the penalty a 10 km/h over", 0, 1000)),
        ("_minSpeedOverPenalty", NumberRange.Whole("the least penalty for speeding", 0, 1000)),
        ("_emBrakePenalty", NumberRange.Whole("the penalty for the emergency brake", 0, 1000)),
        ("_overrunPenalty", NumberRange.Whole("the penalty for an overrun", 0, 1000)),
    ];

    /// <summary>content/points/give.json; a release's price is held to what one clear pays.</summary>
    public static readonly NumberRange GiftPoints = NumberRange.Whole("a gift's points", 0, 10000);

    /// <summary>content/points/give.json, every number of it.</summary>
    public static readonly (string Member, NumberRange Range)[] Gifts =
    [
        ("_points", GiftPoints),
        ("_giveType", Kinds<PointGiveType>("a gift's kind")),
        ("_subType", Kinds<PointGiveSubType>("a gift's sub-kind")),
        ("_freqType", Kinds<PointGiveFreqType>("how often a gift is given")),
    ];

    /// <summary>content/points/allot.json; no release costs more than one clear pays.</summary>
    public static readonly NumberRange ReleasePrice = NumberRange.Whole("a release's price", 0, PointsStage.LeastClearReward);

    /// <summary>content/points/allot.json, every number of it.</summary>
    public static readonly (string Member, NumberRange Range)[] Releases =
    [
        ("_points", ReleasePrice),
        ("_allotType", Kinds<PointAllotType>("a release's kind")),
        ("_subType", Kinds<PointAllotSubType>("a release's sub-kind")),
        ("_freqType", Kinds<PointAllotFreqType>("how often a release may be bought")),
    ];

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

    /// <summary>A region's own text metrics; a padding is held as the hardware's is.</summary>
    public static readonly (string Member, Func<LedBoardRegionSpec, double> Value, NumberRange Range)[] LedRegion =
    [
        ("_paddingX_dot", region => region._paddingX_dot, NumberRange.Whole("the padding", 0, 64, "dots")),
        ("_glyphHeightOverride_dot", region => region._glyphHeightOverride_dot, NumberRange.Whole("a region's glyph height", 0, 128, "dots")),
    ];

    /// <summary>How many service stops past the next a last-stop switch looks.</summary>
    public static readonly NumberRange LastStopOffset = NumberRange.Whole("a last-stop switch's offset", -16, 16, "stops");

    public static readonly (string Member, Func<LedBoardPageSpec, double> Value, NumberRange Range)[] LedPage =
    [
        ("_hold_s", page => page._hold_s, new("a page's hold", 0, 600, "s")),
        ("_speed_dotPsec", page => page._speed_dotPsec, new("a page's scroll speed", 1, 1000, "dots a second")),
        ("_maxTextLen", page => page._maxTextLen, NumberRange.Whole("a page's longest text", 0, 1000, "characters")),
    ];

    /// <summary>content/displays/*.json, every number of it.</summary>
    public static readonly (string Member, NumberRange Range)[] LedPack =
    [
        .. LedHardware.Select(rule => (rule.Member, rule.Range)),
        ("_width_dot", RegionSize),
        ("_height_dot", RegionSize),
        ("_x_dot", NumberRange.Whole("a region's place across", 0, 1023, "dots")),
        ("_y_dot", NumberRange.Whole("a region's place down", 0, 255, "dots")),
        ("_timingRegion", NumberRange.Whole("the region that times a layout", 0, LedBoardLayoutData.MAX_REGIONS)),
        .. LedPage.Select(rule => (rule.Member, rule.Range)),
        ("_glyphHeightOverride_dot", LedRegion[1].Range),
        ("_indexOffset", LastStopOffset),
    ];

    /// <summary>The sentence that refuses <paramref name="value"/>, or null when it is in its range.</summary>
    public static string? Problem(double value, NumberRange range) =>
        range.Holds(value) ? null : range.Refusal(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The sentence that refuses a value of <paramref name="member"/>, quoted as <paramref name="text"/> writes it, or null when
    /// it is in its range: a number too large for its member is held as an infinity, which is not what was written.
    /// </summary>
    public static string? Problem(double value, NumberRange range, string text, string member) =>
        range.Holds(value) ? null : FirstRefused(text, [(member, range)])?.Reason ?? Problem(value, range);

    /// <summary>Refuses the first member of <paramref name="table"/> whose value is out of its range, at the member's line.</summary>
    /// <exception cref="ContentException">A value is out of its range.</exception>
    public static void Require(string path, string text, IEnumerable<(string Member, double Value, NumberRange Range)> table)
    {
        foreach (var (member, value, range) in table)
        {
            // A value as it is written: one too large for its member is held as an infinity.
            if (Problem(value, range) is { } problem)
            {
                var (line, reason) = FirstRefused(text, [(member, range)]) ?? (RecordSource.LineOf(text, member), problem);
                throw new ContentException(path, line, reason);
            }
        }
    }

    /// <summary>
    /// The first value in <paramref name="text"/>, a record written as JSON, of a member of <paramref name="table"/> that is no
    /// number in its range, wherever in the record the member is, with its line and as it is written; null when every one is.
    /// </summary>
    public static (int Line, string Reason)? FirstRefused(string text, IReadOnlyList<(string Member, NumberRange Range)> table)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var json = new Utf8JsonReader(bytes);
        string? member = null;
        try
        {
            while (json.Read())
            {
                if (json.TokenType == JsonTokenType.PropertyName)
                {
                    member = json.GetString();
                    continue;
                }

                if (json.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray or JsonTokenType.EndObject or JsonTokenType.EndArray)
                    && table.FirstOrDefault(rule => rule.Member == member).Range is { } range
                    && Refusal(json, range) is { } reason)
                {
                    return (bytes.AsSpan(0, (int)json.TokenStartIndex).Count((byte)'\n') + 1, reason);
                }

                member = null;
            }
        }
        catch (JsonException error) when (NotJsonNumber(text, error) is var (line, word))
        {
            return (line, table.FirstOrDefault(rule => rule.Member == member).Range is { } range
                ? $"{ContentException.Quote(word)} is not a number; {range.What} must be {range.Rule}"
                : NotJsonNumberReason(word));
        }
        catch (JsonException)
        {
            // Text that is not JSON at all is told by the reader, with its place.
            return null;
        }

        return null;
    }

    /// <summary>
    /// The place and the word of a NaN or an infinity written bare where the reader stopped: JavaScript writes them so, but
    /// JSON has no such numbers, and the reader's own words for them name a character and two places.
    /// </summary>
    private static (int Line, string Word)? NotJsonNumber(string text, JsonException error)
    {
        if (error.LineNumber is not { } line || error.BytePositionInLine is not { } column)
        {
            return null;
        }

        var lines = text.Split('\n');
        var bytes = line < lines.Length ? Encoding.UTF8.GetBytes(lines[line]) : [];
        // The reader stops past a sign, at the letter.
        var start = column > 0 && column <= bytes.Length && bytes[column - 1] is (byte)'-' or (byte)'+' ? column - 1 : column;
        var rest = start < bytes.Length ? Encoding.UTF8.GetString(bytes, (int)start, bytes.Length - (int)start) : "";
        return BareNumberWords.FirstOrDefault(word => rest.StartsWith(word, StringComparison.Ordinal)) is { } bare ? ((int)line + 1, bare) : null;
    }

    private static string NotJsonNumberReason(string word) => $"{ContentException.Quote(word)} is not a number that JSON can hold; write the number itself";

    private static string? Refusal(Utf8JsonReader json, NumberRange range)
    {
        var written = Encoding.UTF8.GetString(json.ValueSpan);
        return json.TokenType != JsonTokenType.Number ? $"{ContentException.Quote(written)} is not a number; {range.What} must be {range.Rule}"
            : json.TryGetDouble(out var value) && range.Holds(value) ? null
            : range.Refusal(written);
    }

    /// <summary>The values of a kind stored as its number.</summary>
    private static NumberRange Kinds<T>(string what) where T : struct, Enum =>
        NumberRange.Whole(what, Convert.ToDouble(Enum.GetValues<T>().Min(), CultureInfo.InvariantCulture), Convert.ToDouble(Enum.GetValues<T>().Max(), CultureInfo.InvariantCulture));
}
