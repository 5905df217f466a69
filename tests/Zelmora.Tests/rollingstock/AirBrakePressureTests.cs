/*
 * Checks the brake cylinder at two levels: the pure pressure arithmetic for a single time step,
 * and an AirBrake stepped until it settles. The second level ties the closed-form steady force to
 * the force the stepping arrives at, so a change to one must be matched in the other.
 */
namespace Zelmora.Tests.RollingStock;

public sealed class AirBrakePressureTests
{
    private const float Max_kPa = 300f;
    private const float Supply_kPaPerS = 200f;
    private const float Release_kPaPerS = 250f;
    private const float EmSupply_kPaPerS = 400f;

    /// <summary>
    /// Service 290 + 200 × 0.5 would be 390 but stops at 300, while emergency 390 + 400 × 0.1 would
    /// be 430 and stops at the aim of 400.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f, false, 0.5f, 100f)]     // supplying at 200 kPa/s
    [InlineData(140f, 150f, false, 0.5f, 150f)]   // reaches the aim and stops there
    [InlineData(290f, 400f, false, 0.5f, 300f)]   // a service supply stops at the service maximum
    [InlineData(300f, 100f, false, 0.4f, 200f)]   // releasing at 250 kPa/s
    [InlineData(50f, 0f, false, 1f, 0f)]          // released to empty
    [InlineData(300f, 400f, true, 0.1f, 340f)]    // emergency supply at 400 kPa/s, past the service maximum
    [InlineData(390f, 400f, true, 0.1f, 400f)]
    [InlineData(150.0005f, 150f, false, 1f, 150.0005f)] // inside the dead band nothing moves
    public void The_cylinder_moves_towards_its_aim_at_the_rate_of_the_way_it_goes(float pressure, float aim, bool emergency, float dt_s, float expected_kPa) =>
        Assert.Equal(expected_kPa, AirBrakePressureMath.Advance(pressure, aim, Max_kPa, Supply_kPaPerS, Release_kPaPerS, EmSupply_kPaPerS, emergency, dt_s), 0.0001f);

    /// <summary>
    /// 0.25005 − 250 × 0.001 leaves 0.00005, and the comparison has no tolerance, so the remainder
    /// must become exactly zero.
    /// </summary>
    [Fact]
    public void A_release_that_nearly_empties_the_cylinder_empties_it() =>
        Assert.Equal(0f, AirBrakePressureMath.Release(0.25005f, -1f, 250f, 0.001f));

    [Theory]
    [InlineData(ControlState.SERVICE, 0.5f)]
    [InlineData(ControlState.EMERGENCY, 1f)]
    public void The_steady_force_is_what_the_stepped_brake_settles_at(ControlState category, float ratio)
    {
        using var world = new TestRuntime();
        var brake = new AirBrake(new AirBrakeData(), 7);
        var settled = 0f;

        for (var i = 0; i < 600; i++)
        {
            // The clock has to move before the force is asked for, or the pressure would have no
            // time to build.
            world.Frames(1);
            settled = brake.CalcBrakeForce(40f, ratio, category);
        }

        Assert.Equal(settled, brake.GetSteadyBrakeForce(40f, ratio, category), 0.001f);
        // The ratio stays above zero here, so it is the neutral category that brings the force to
        // 0.
        Assert.Equal(0f, brake.GetSteadyBrakeForce(40f, ratio, ControlState.NEUTRAL));
    }
}
