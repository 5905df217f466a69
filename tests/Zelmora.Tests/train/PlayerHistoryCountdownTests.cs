/*
 * Checks how the player's countdown is rebuilt from a recorded stop id, remaining distance and
 * overrun flag plus the distance at which it was prepared. Each test gets a fresh runtime and
 * player's train; Make puts the record under test into that train's own resume data and calls the
 * real setup method. With a history required, a bad record throws, while without one it is
 * tolerated.
 */
namespace Zelmora.Tests.Train;

/// <summary>The player's countdown to the next real stop, when the player is started from a recorded history.</summary>
public sealed class PlayerHistoryCountdownTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly TrainOnLine _train;

    /// <summary>
    /// The runtime's field initializer has already run here, which the train needs; Dispose takes
    /// them down in the opposite order.
    /// </summary>
    public PlayerHistoryCountdownTests() => _train = TrainOnLine.Player(_world);

    public void Dispose()
    {
        _train.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void The_history_s_countdown_is_prepared_where_the_history_prepared_it_and_keeps_its_remaining_distance()
    {
        // The prepared distance, 1500, and the remaining distance, 1200, differ on purpose, so
        // swapping them would show.
        var countdown = Make(new NextStopInfoDynamicData { id = _train.Destination.Id, remainDist = 1200f }, 1500f)!;

        Assert.Equal((_train.Destination.Id, 1500f, 1200f, false), (countdown.StopInfo.Id, countdown.PreparedStopInfo.DistanceFromCurrent_m, countdown.RemainDistance_m, countdown.IsOverrunOccured));
    }

    /// <summary>
    /// Each row spoils one thing and keeps the rest valid. The first four have no usable record,
    /// the fifth names a stop outside the route, and the last two have a prepared distance that is
    /// zero or infinite. The three messages tell these groups apart.
    /// </summary>
    public static TheoryData<string, int?, float, bool, float, string> Refusals() => new()
    {
        { "none recorded", null, 0f, false, 1500f, "Player履歴の独立した次停車監視点がありません。" },
        { "already reached", 2, 0f, false, 1500f, "Player履歴の独立した次停車監視点がありません。" },
        { "not a number", 2, float.NaN, false, 1500f, "Player履歴の独立した次停車監視点がありません。" },
        { "overrun", 2, 1200f, true, 1500f, "Player履歴の独立した次停車監視点がありません。" },
        { "off the route", 99, 1200f, false, 1500f, "Player履歴の次停車監視点が実行路にありません。" },
        { "never prepared", 2, 1200f, false, 0f, "Player履歴の次停車監視点の準備距離がありません。" },
        { "prepared at infinity", 2, 1200f, false, float.PositiveInfinity, "Player履歴の次停車監視点の準備距離がありません。" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_history_without_a_sound_countdown_is_refused(string what, int? stopId, float remaining_m, bool overrun, float prepared_m, string message)
    {
        var record = stopId is { } id ? new NextStopInfoDynamicData { id = id, remainDist = remaining_m, IsOverrunOccured = overrun } : null;

        // The rows are static and cannot read the train, so they hard-code stop 2; this guards
        // that number and names the row if it fails.
        Assert.True(_train.Destination.Id == 2, what);
        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => Make(record, prepared_m)).Message);
    }

    [Fact]
    public void Without_a_history_a_missing_countdown_stays_missing_and_one_off_the_route_starts_over_the_first_stop()
    {
        Assert.Null(Make(null, 0f, historyRequired: false));
        // Stop 99 is unknown, so the countdown falls back to stop 1, the route's first, and the
        // zero prepared distance is accepted.
        Assert.Equal(1, Make(new NextStopInfoDynamicData { id = 99, remainDist = 1200f }, 0f, historyRequired: false)!.StopInfo.Id);
    }

    /// <summary>
    /// Everything but the countdown record comes from the live train, so a refusal can be traced to
    /// the record or the prepared distance.
    /// </summary>
    private NextNonPassStopInfo? Make(NextStopInfoDynamicData? nextNonPass, float prepared_m, bool historyRequired = true)
    {
        var resume = _train.Loop.MakeResumeData();
        resume.nextNonPass = nextNonPass;
        return CarUnitParentFieldSetup.MakeNextNonPassWhenPlayerTrain(DriverType.PlayerTrain, _train.Field.StopInfoFetcher, resume, historyRequired, prepared_m);
    }
}
