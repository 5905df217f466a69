/*
 * Composes the next-stop text and swaps it while it is faded out. DrawNextStop compares the stop's
 * id and the arrived flag with the last pair it took, and on a change fades out, sets the composed
 * text through the sizer and fades in. Compose looks up station and track words in the scene's
 * LocalizedTextHolder at each call, whereas the language and the "next" word are fixed at
 * construction.
 */
using System.Text;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// The name and track of the next stop, or the stop the train stands at. It fades out and back in when either changes, and
/// is left alone otherwise.
/// </summary>
public sealed class NextStopDrawer
{
    private const float FadeOut_s = 0.3f;
    private const float FadeIn_s = 0.5f;

    private readonly UiText _nextStopText;
    private readonly NextStopTextSizer _textSizer;
    /// <summary>
    /// Shared by the Compose calls, each of which clears it first, so two must not run at the same
    /// time.
    /// </summary>
    private readonly StringBuilder builder = new(64);
    private int _prevInfoId;
    private bool _prevIsArrived;

    public NextStopDrawer(UiText nextStopText)
    {
        _nextStopText = nextStopText;
        _textSizer = new NextStopTextSizer(nextStopText);
        LangCode = LocalizationText.UserLangCode();
        NEXT_IS = Words()?.FindText(LocalizedWordKey.NEXT, LangCode) ?? "Next";
    }

    public string LangCode { get; }

#pragma warning disable IDE1006
    public string NEXT_IS { get; }
#pragma warning restore IDE1006

    public async Task DrawNextStop(IRemainDistHoldStopInfo stopInfo, bool isArrived)
    {
        var stop = stopInfo.StopInfo;
        // The new pair is stored before the first await, so a repeated call during the fades
        // returns here instead of starting them again.
        if (stop.Id == _prevInfoId && isArrived == _prevIsArrived)
        {
            return;
        }

        (_prevInfoId, _prevIsArrived) = (stop.Id, isArrived);
        await Fade(0f, FadeOut_s);
        _textSizer.SetText(Compose(stop, isArrived));
        await Fade(1f, FadeIn_s);
    }

    /// <summary>"Next" and the station over its track, or the station the train stands at.</summary>
    public string Compose(IStopInfo stop, bool isArrived)
    {
        var station = StationName(stop.StopPlaceId);
        var words = Words();
        builder.Clear();
        if (isArrived)
        {
            builder.Append(words is null ? station : words.FindTextFormat(LocalizedWordKey.ARRIVED, LangCode, station));
        }
        else
        {
            builder.Append(NEXT_IS).Append(' ').Append(station).Append('\n').Append(TrackText(stop.UseTrack, words));
        }

        // Drops carriage returns that come in with the table texts, leaving '\n' as the only line
        // break.
        return builder.Replace("\r", "").ToString();
    }

    /// <summary>
    /// Gives an empty string without a track or word tables; the composed text then ends with the
    /// line break already appended.
    /// </summary>
    private string TrackText(TrackData? track, LocalizationText? words)
    {
        if (track is null || words is null)
        {
            return "";
        }

        var number = track.TrackNo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Only normal tracks and subtracks carry their number; a type not named here reads as a
        // yard.
        return track.TrackType switch
        {
            TrackType.Normal => words.FindTextFormat(LocalizedWordKey.TRACK, LangCode, number),
            TrackType.SubRail => words.FindText(LocalizedWordKey.SUBRAIL, LangCode),
            TrackType.SubTrack => words.FindTextFormat(LocalizedWordKey.SUBTRACK, LangCode, number),
            _ => words.FindText(LocalizedWordKey.YARD, LangCode),
        };
    }

    /// <summary>
    /// The entry is checked for first, so a place missing from the station table shows its id.
    /// </summary>
    private string StationName(string stopPlaceId) =>
        Zelmora.Engine.Scene.Find<LocalizedTextHolder>() is { } texts && texts.StaNames.GetAllValuesOrNull(stopPlaceId) is not null
            ? texts.StaNames.FindText(stopPlaceId, LangCode)
            : stopPlaceId;

    private static LocalizationText? Words() => Zelmora.Engine.Scene.Find<LocalizedTextHolder>()?.Words;

    /// <summary>
    /// Starts from the present alpha, so a fade begun partway through another does not jump.
    /// </summary>
    private Task Fade(float to, float seconds) =>
        Tween.To(_nextStopText.Alpha, to, seconds, alpha => _nextStopText.Alpha = alpha).BindTo(_nextStopText.Owner).Task;
}
