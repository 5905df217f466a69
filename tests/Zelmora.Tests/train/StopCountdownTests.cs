/*
 * Checks the arithmetic of the distance left to the next stop: stepping it down, noticing an
 * overrun, measuring it afresh from a track position and restoring it from a record. Positive
 * means the stop lies ahead, negative that it has been passed.
 */
namespace Zelmora.Tests.Train;

public sealed class StopCountdownTests
{
    [Fact]
    public void The_countdown_shrinks_by_each_step_and_remembers_running_past_the_allowed_error()
    {
        using var runtime = new TestRuntime();
        using var countdown = TrainStops.Countdown(10f);
        var readings = new List<(float Remaining_m, bool Overrun)>();
        foreach (var step_m in new[] { 4f, 4f, 4f, 4f, -8f })
        {
            countdown.UpdateRemainDist(step_m);
            readings.Add((countdown.RemainDistance_m, countdown.IsOverrunOccured));
        }

        // Past −3 m the overrun holds, even after backing up to the point.
        Assert.Equal([(6f, false), (2f, false), (-2f, false), (-6f, true), (2f, true)], readings);
    }

    /// <summary>
    /// The same 3 m error is applied on the near side here: 6 m left is not an overrun, 2 m left
    /// is. The ordinary countdown needs to be more than 3 m past the point.
    /// </summary>
    [Fact]
    public void The_non_pass_countdown_counts_as_overrun_already_inside_the_error_before_the_point()
    {
        using var runtime = new TestRuntime();
        var countdown = new NextNonPassStopInfo(new PreparedStopInfo(TrainStops.Stop(), 10f));
        countdown.UpdateRemainDist(4f);
        Assert.False(countdown.IsOverrunOccured);
        countdown.UpdateRemainDist(4f);
        Assert.True(countdown.IsOverrunOccured);
    }

    /// <summary>
    /// At 0.01 L per metre, L 0.3 to 0.5 is 20 m, less the 2 m of car ahead of the bogie, so 18 m.
    /// From 0.53 it is -3 - 2 = -5. Running the other way mirrors the sign of the L difference but
    /// still subtracts the 2 m.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true, 18f)]
    [InlineData(0.53f, true, -5f)]
    [InlineData(0.7f, false, 18f)]
    [InlineData(0.47f, false, -5f)]
    public void Re_anchoring_measures_to_the_bogie_place_and_keeps_a_passed_point_negative(float bogieL, bool toLower, float expected_m)
    {
        // Stop point at L 0.5 on a 100 m unit; the bogie stands 2 m behind the car front.
        var remaining = NextStopInfo.CalculateRemainingDistance(bogieL, 0.5f, 2f, 0.01f, toLower);

        Assert.Equal(expected_m, remaining, 3);
    }

    [Fact]
    public void A_resumed_countdown_keeps_its_distance_and_its_overrun()
    {
        using var runtime = new TestRuntime();
        using var before = TrainStops.Countdown(2f);
        before.UpdateRemainDist(6f);
        var record = RecordJson.Copy(before.MakeResumeData());

        // The record must win over the prepared 500 m: 2 - 6 leaves -4 m, and the overrun flag
        // comes back with it.
        using var resumed = new NextStopInfo(new PreparedStopInfo(TrainStops.Stop(), 500f), record);

        Assert.Equal((-4f, true), (resumed.RemainDistance_m, resumed.IsOverrunOccured));
    }
}
