/*
 * Checks the needle angle, first as a plain calculation and then as the rotation a SpeedMeter
 * gives to its scene object.
 */
namespace Zelmora.Tests.Driving.Cockpit;

public sealed class CockpitMeterTests
{
    /// <summary>
    /// 60 of 120 is half of 270, so 135. 200 is held at full scale, and -30 reads by its size,
    /// 30/120 * 270 = 67.5. The sign only picks the direction of turn.
    /// </summary>
    [Theory]
    [InlineData(60f, 120f, 270f, 1f, 135f)]
    [InlineData(200f, 120f, 270f, 1f, 270f)]
    [InlineData(-30f, 120f, 270f, 1f, 67.5f)]
    [InlineData(300f, 600f, 270f, -1f, -135f)]
    [InlineData(0f, 120f, 270f, -1f, 0f)]
    public void A_needle_turns_in_proportion_to_the_reading_and_stops_at_full_scale(float reading, float fullScale, float maxAngle, float sign, float expected_deg)
    {
        Assert.Equal(expected_deg, MeterNeedle.Angle_deg(reading, fullScale, maxAngle, sign), 3);
    }

    [Fact]
    public void A_speed_meter_turns_its_needle_about_its_own_forward_axis_from_where_it_rested()
    {
        using var world = new TestRuntime();
        var needle = new SceneObject("needle");
        var rest = Rotation.AngleAxis(135f, Vector3.Forward);
        needle.Transform.LocalRotation = rest;
        var meter = needle.Add(new SpeedMeter { maxSpeed_kmPh = 120f, maxAngle_deg = 270f, _angleSign = -1f });

        meter.UpdateNeedleAngle(60f);

        // Half scale: from the lower left round to straight up.
        var up = Vector3.Transform(Vector3.UnitY, needle.Transform.LocalRotation);
        Assert.Equal(0f, up.X, 3);
        Assert.Equal(1f, up.Y, 3);
        // The stored rest pose is unchanged after the needle has moved, so a reading is turned
        // from there and does not add to the last one.
        Assert.Equal(rest, meter.LocalDefaultAngle);
    }
}
