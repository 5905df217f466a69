/*
 * Tests the upper bound, in milliseconds, that PassengerWaitSettlingMs gives for the brake
 * cylinders of a waiting train to reach their pressure, and the two kinds of unit for which it
 * gives none. Each test builds its own unit and shares no state.
 */
using System.IO;
using Zelmora.Control.InitialState;

namespace Zelmora.Tests.Duty;

public sealed class PassengerWaitStartTests
{
    /// <summary>
    /// The sum is 2500 ms of filling, the delay and 68 ms: 0.25 s gives 2818. A delay of 0.3 s
    /// would give 2868, but the float lies slightly above 0.3 and the result is rounded up to 2869.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2818)]
    [InlineData(0.3f, 2869)]
    public void The_cylinders_settle_within_the_slowest_fill_the_controller_delay_and_68_ms(float delay_s, long expectedMs)
    {
        // 500 kPa at 200 kPa/s is the slower bound: 2.5 s; a delay of 0.3 s is stored a little above 0.3 s.
        var air = new AirBrakeData { MaxServicePressure_kPa = 440f, EmPressure_kPa = 500f, AirSupplySpeed_kpaPerSec = 200f, AirReleaseSpeed_kpaPerSec = 250f };
        var unit = new ElecCarUnitData { BrakeControllerData = new SmeeBrakeControllerData { ResDelay = delay_s, MCarAirBrakeData = air, TCarAirBrakeData = air } };

        Assert.Equal(expectedMs, InitialStateLayout.PassengerWaitSettlingMs(unit, hasTrailer: true));
    }

    [Fact]
    public void A_unit_without_a_trailer_air_brake_waits_only_when_the_formation_has_no_trailer()
    {
        var unit = new ElecCarUnitData { BrakeControllerData = new SmeeBrakeControllerData { ResDelay = 0.25f, MCarAirBrakeData = new AirBrakeData { EmPressure_kPa = 500f } } };

        var error = Assert.Throws<InvalidDataException>(() => InitialStateLayout.PassengerWaitSettlingMs(unit, hasTrailer: true));

        Assert.Equal("待機中の編成に必要な空制機器がありません。", error.Message);
        // Without a trailer the missing brake is no obstacle, and the motor car alone leads to the
        // same 2818 ms.
        Assert.Equal(2818, InitialStateLayout.PassengerWaitSettlingMs(unit, hasTrailer: false));
    }

    [Fact]
    public void An_air_brake_that_cannot_fill_gives_no_bound()
    {
        // NaN makes every ordered comparison false, so a simple test for a speed of zero or less
        // would let it through.
        var unit = new ElecCarUnitData { BrakeControllerData = new SmeeBrakeControllerData { MCarAirBrakeData = new AirBrakeData { AirSupplySpeed_kpaPerSec = float.NaN } } };

        var error = Assert.Throws<InvalidDataException>(() => InitialStateLayout.PassengerWaitSettlingMs(unit, hasTrailer: false));

        Assert.Equal("待機中の空制圧と給排気速度を確定できません。", error.Message);
    }
}
