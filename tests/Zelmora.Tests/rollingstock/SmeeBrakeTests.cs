/*
 * Steps a SmeeBrake at 60 steps a second and compares its deceleration and state with the expected
 * timeline of an application and a release. The brake keeps its progress between calls, so
 * consecutive calls to Run on one instance continue the same timeline.
 */
namespace Zelmora.Tests.RollingStock;

public sealed class SmeeBrakeTests
{
    private const float Step_s = 1f / 60f;

    /// <summary>
    /// During supply the deceleration rises linearly. Emergency at 1.25 s is 0.75 s into the 1.5 s
    /// supply, so half of 3.5, or 1.75. Full service at 4 s has its air in since 2.5 s but waits
    /// for the circuit until 4.8 s, already at the full 3.
    /// </summary>
    [Theory]
    // Emergency: 0.5 s idle, then the air comes in over 1.5 s to 3.5 km/h/s.
    [InlineData(ControlState.EMERGENCY, 1f, 40f, 0.4f, 0f, SmeeBrakeState.IDLE_RUNNING)]
    [InlineData(ControlState.EMERGENCY, 1f, 40f, 1.25f, 1.75f, SmeeBrakeState.AIR_SUPPLYING)]
    [InlineData(ControlState.EMERGENCY, 1f, 40f, 3f, 3.5f, SmeeBrakeState.REGULAR_BRAKING)]
    // Full service above the electric brake's lowest speed: 1 s idle, 1.5 s supply, 2.3 s for the circuit.
    [InlineData(ControlState.SERVICE, 1f, 40f, 0.9f, 0f, SmeeBrakeState.IDLE_RUNNING)]
    [InlineData(ControlState.SERVICE, 1f, 40f, 1.75f, 1.5f, SmeeBrakeState.AIR_SUPPLYING)]
    [InlineData(ControlState.SERVICE, 1f, 40f, 4f, 3f, SmeeBrakeState.CIRCUIT_BUILDING)]
    [InlineData(ControlState.SERVICE, 1f, 40f, 5f, 3f, SmeeBrakeState.REGULAR_BRAKING)]
    // Half service below it: no circuit to wait for.
    [InlineData(ControlState.SERVICE, 0.5f, 4f, 3f, 1.5f, SmeeBrakeState.REGULAR_BRAKING)]
    public void An_application_idles_lets_the_air_in_and_then_brakes(ControlState required, float ratio, float speed_kmPh, float after_s, float expected_kmPhPs, SmeeBrakeState expectedState)
    {
        var brake = new SmeeBrake();

        var decel = Run(brake, required, ratio, speed_kmPh, after_s);

        Assert.Equal(expected_kmPhPs, decel, 0.05f);
        Assert.Equal(expectedState, brake.State);
        Assert.True(brake.IsBrakeActive);
    }

    [Fact]
    public void A_release_lets_the_air_out_over_the_release_time_and_ends_idle()
    {
        var brake = new SmeeBrake();
        Run(brake, ControlState.EMERGENCY, 1f, 40f, 3f);

        // Half of 3.5 is left after 0.75 s, which fits a release of 1.5 s. The next call adds 1 s,
        // going past the end, so the deceleration is exactly zero.
        var halfway = Run(brake, ControlState.NEUTRAL, 0f, 40f, 0.75f);
        var after = Run(brake, ControlState.NEUTRAL, 0f, 40f, 1f);

        Assert.Equal(1.75f, halfway, 0.05f);
        Assert.Equal(0f, after);
        Assert.Equal(SmeeBrakeState.DO_NOTHING, brake.State);
        Assert.Equal(ControlState.NEUTRAL, brake.ActiveType);
    }

    /// <summary>
    /// Returns the deceleration of the last step only, or zero if the time rounds to no steps.
    /// </summary>
    private static float Run(SmeeBrake brake, ControlState required, float ratio, float speed_kmPh, float seconds)
    {
        var decel = 0f;
        // Rounding matters because the float quotient can fall just under a whole number, and a
        // plain cast would then lose a step.
        for (var i = 0; i < (int)Math.Round(seconds / Step_s); i++)
        {
            decel = brake.CalcBrake(required, ratio, speed_kmPh, Step_s);
        }

        return decel;
    }
}
