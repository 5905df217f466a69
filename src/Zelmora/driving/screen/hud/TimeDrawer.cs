/*
 * Writes the clock and the next stop's times as one text, and skips the work while neither the
 * second nor the stop has changed. Draw keeps the formatted clock and stop times between calls, so
 * a new second reuses the stop's strings and a new stop reuses the clock's.
 */
using System.Text;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>The game clock over the arrival and departure times of the next stop the train makes, redrawn once a game second.</summary>
public sealed class TimeDrawer(UiText text)
{
    private readonly StringBuilder DrawContent = new(50);
    private readonly StringBuilder TimeToString = new(10);
    private readonly StringBuilder _now = new(10);
    private DayTime _prevTime;
    private IPreparedStopInfo? _prevFrameStopInfo;
    private string? _arrTimeStr;
    private string? _depTimeStr;

    public UiText Text { get; } = text;

    public void Draw(IPreparedStopInfo? nextNonPass)
    {
        var now = Clock.GetInstance().Now;
        var sameSecond = SameSecond(now, _prevTime);
        if (sameSecond && ReferenceEquals(nextNonPass, _prevFrameStopInfo))
        {
            _prevTime = now;
            return;
        }

        DrawContent.Clear();
        // The length check covers a first draw whose time matches the default _prevTime, when no
        // clock text exists yet.
        if (!sameSecond || _now.Length == 0)
        {
            _prevTime = now;
            now.Append_hhmmss(_now.Clear());
        }

        DrawContent.Append(_now).Append('\n');
        if (nextNonPass is null)
        {
            // Forgetting the stop makes its times get formatted again if it returns after a gap.
            _prevFrameStopInfo = null;
            Text.SetText(DrawContent);
            return;
        }

        if (!ReferenceEquals(nextNonPass, _prevFrameStopInfo))
        {
            _prevFrameStopInfo = nextNonPass;
            var times = nextNonPass.StopInfo.StopTime;
            // A first stop shows no arrival even if the data has one. Null appends nothing, but
            // the line break stays, so the departure keeps its row.
            _arrTimeStr = nextNonPass.StopInfo.IsFirstStop || times.ArrTime is not { } arr ? null : arr.ToString_hhmmss_WithBuilder(TimeToString);
            _depTimeStr = times.DepTime is { } dep ? dep.ToString_hhmmss_WithBuilder(TimeToString) : null;
        }

        DrawContent.Append(_arrTimeStr).Append('\n').Append(_depTimeStr).Append('\n');
        Text.SetText(DrawContent);
    }

    private static bool SameSecond(DayTime a, DayTime b) => a.Hour == b.Hour && a.Min == b.Min && a.Sec == b.Sec;
}
