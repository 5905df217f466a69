/*
 * Checks when EmBrakePenaltyTimer charges for emergency braking. The timer gets a stream of
 * control changes and delegates for station, speed and required state, which read this class's
 * fields, so a test can alter conditions in the middle of a count. Each charge is recorded with
 * its time in _charges.
 */
namespace Zelmora.Tests.Game.Score;

public sealed class EmBrakePenaltyTimerTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly Subject<ControlState> _changes = new();
    private readonly List<double> _charges = [];
    private readonly EmBrakePenaltyTimer _timer;
    private ControlState _required = ControlState.NEUTRAL;
    private float _speed_mPs = 15f;
    private bool _atStation;

    public EmBrakePenaltyTimerTests() =>
        _timer = new EmBrakePenaltyTimer(_changes, () => _atStation, () => _speed_mPs, () => _required, () => _charges.Add(Time.Now));

    public void Dispose()
    {
        _timer.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// The first charge comes after 2 seconds and the next ones a second apart, so 5.5 seconds
    /// gives four.
    /// </summary>
    [Fact]
    public void Five_and_a_half_seconds_of_emergency_braking_while_moving_costs_four()
    {
        Require(ControlState.EMERGENCY);
        _world.Seconds(5.5);
        Require(ControlState.SERVICE);
        _world.Seconds(3);

        Assert.Equal([2.0, 3.0, 4.0, 5.0], _charges.Select(at => Math.Round(at, 1)));
    }

    /// <summary>
    /// The second application at 1.0 s starts a new count, with its first charge at 3.0 s. A
    /// leftover first count would have added one at 2.0 s.
    /// </summary>
    [Fact]
    public void Applying_it_again_restarts_the_count_instead_of_running_two()
    {
        Require(ControlState.EMERGENCY);
        _world.Seconds(0.5);
        Require(ControlState.SERVICE);
        _world.Seconds(0.5);
        Require(ControlState.EMERGENCY);
        _world.Seconds(4.5);

        Assert.Equal([3.0, 4.0, 5.0], _charges.Select(at => Math.Round(at, 1)));
    }

    /// <summary>
    /// Charges at 2 and 3 seconds stand. The stop ends the count, and moving again at 2 m/s does
    /// not revive it without a new application.
    /// </summary>
    [Fact]
    public void Stopping_ends_the_count_for_good()
    {
        Require(ControlState.EMERGENCY);
        _world.Seconds(3.5);
        _speed_mPs = 0f;
        _world.Seconds(1);
        _speed_mPs = 2f;
        _world.Seconds(3);

        Assert.Equal(2, _charges.Count);
    }

    /// <summary>
    /// Conditions at the moment of application decide. A speed of 0.005 m/s in either direction
    /// counts as standing.
    /// </summary>
    [Theory]
    [InlineData(0.005f, false)]
    [InlineData(-0.005f, false)]
    [InlineData(15f, true)]
    public void Applying_it_while_standing_or_at_a_station_costs_nothing_even_if_the_train_moves_off(float speed_mPs, bool atStation)
    {
        (_speed_mPs, _atStation) = (speed_mPs, atStation);
        Require(ControlState.EMERGENCY);
        _world.Seconds(0.5);
        (_speed_mPs, _atStation) = (10f, false);
        _world.Seconds(5);

        Assert.Empty(_charges);
    }

    private void Require(ControlState state)
    {
        // The field is set before the change is announced, because the timer may read the required
        // state while handling it.
        _required = state;
        _changes.OnNext(state);
    }
}
