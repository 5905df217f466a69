using Zelmora.Train.Driver.AutoPilot;

namespace Zelmora.Tests.Train;

public sealed class PlayerDriverTests
{
    /// <summary>
    /// Part kilometres are dropped, so 12345 m adds 12 to the stored 100, and a net backward run of
    /// 1500 m adds 0.
    /// </summary>
    [Theory]
    [InlineData(12345f, 12)]
    [InlineData(999f, 0)]
    [InlineData(-1500f, 0)]
    public void A_drive_adds_its_whole_kilometres_and_never_takes_any_off(float totalMove_m, int expected_km)
    {
        using var runtime = new TestRuntime();
        SaveStore.Current.Save(RegisteredTags.SAVE_TOTAL_RUN_DIST_KM, 100);

        PlayerTrainStrategy.OnScenarioFinished(new MoveInfo { TotalMove = totalMove_m });

        Assert.Equal(100 + expected_km, SaveStore.Current.Load(RegisteredTags.SAVE_TOTAL_RUN_DIST_KM, 0));
    }

    /// <summary>
    /// Both ends of a step count as touching the point, so 400, 300, 300 raises twice, as does
    /// going past and back with 400, 290, 310. A first reading already inside, 250, raises once.
    /// </summary>
    [Theory]
    [InlineData(new[] { 250f }, 1)]
    [InlineData(new[] { 400f, 350f }, 0)]
    [InlineData(new[] { 400f, 300f }, 1)]
    [InlineData(new[] { 400f, 300f, 300f }, 2)]
    [InlineData(new[] { 400f, 290f, 310f }, 2)]
    public void The_warning_point_is_passed_300_m_before_the_signal_either_way(float[] distances_m, int expected)
    {
        using var runtime = new TestRuntime();
        var raiser = new CountingRaiser();
        var watcher = new AtsWarningPointWatcher(raiser);
        var signal = new OneSideSignal(null);
        foreach (var distance_m in distances_m)
        {
            watcher.RaiseIfNeeded(distance_m, signal);
        }

        Assert.Equal(expected, raiser.Raised);
    }

    private sealed class CountingRaiser : IAtsSignalLongBeaconRaiser
    {
        public int Raised { get; private set; }

        /// <summary>
        /// Counts the calls without looking at the signal's aspect.
        /// </summary>
        public Task RaiseWhenSignalRed()
        {
            Raised++;
            return Task.CompletedTask;
        }
    }
}
