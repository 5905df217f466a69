/*
 * Covers the making and checking of the record for a train that stands at its first station before
 * departure. The constructor sets the clock, the first stop's events and a unit with known brake
 * pressures, and then keeps T1's route for the tests. Most of them place two cars with
 * DutyLine.Cars at or near StopM and pass them to CreateOriginTrain, which either returns a
 * TrainState or refuses with a message. The last test feeds such a record back into
 * CheckOriginTrain, while two others call the equipment and event rules directly.
 */
using System.IO;
using Zelmora.Control.InitialState;
using Zelmora.Train;
using Route = Zelmora.Control.InitialState.InitialStateLayout.Route;

namespace Zelmora.Tests.Duty;

public sealed class OriginStartTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly DutyLine _line = new();
    private readonly InitialStateLayout _layout;
    private readonly Route _route;

    /// <summary>T1 waits at Sagisawa track 1 a minute before it leaves at ten.</summary>
    public OriginStartTests()
    {
        // Milliseconds since midnight: 35,940,000 is 09:59:00, and the departure at 10:00:00 is
        // 36,000,000.
        _line.Identity.serviceTimeMs = 35_940_000;
        _line.T1.StopDatas[0].StopInfos[0].SetStopEvents([new RouteLineBeginEvent(), new DoNothingEvent(), new PassengerOperateEvent()]);
        _layout = _line.Bound();
        _route = _layout.trains["T1"];
        // Motor and trailer cars get different maximum pressures, 440 and 400 kPa, so that a
        // mix-up of the two would show in the expected values.
        _route.originUnit = new ElecCarUnitData
        {
            Name = "trains/test/unit",
            BrakeControllerData = new SmeeBrakeControllerData { NotchNum = 8, MCarAirBrakeData = new AirBrakeData { MaxServicePressure_kPa = 440f }, TCarAirBrakeData = new AirBrakeData { MaxServicePressure_kPa = 400f } },
        };
    }

    public void Dispose() => _world.Dispose();

    /// <summary>The actual route metre of the stopping position of two cars running toLower on the platform.</summary>
    private double StopM
    {
        get
        {
            // Has to run before actualLengthM is read on the next line. Tests therefore get a
            // prepared route just by using StopM.
            _route.PrepareActualGeometry();
            return 0.6 * _route.segments[(0, 0, 0)].actualLengthM;
        }
    }

    [Fact]
    public void A_train_at_its_stopping_position_gets_the_handle_in_emergency_and_full_service_pressure()
    {
        var record = _layout.CreateOriginTrain("T1", _route, DutyLine.Cars(_route, StopM));

        Assert.Equal((ControlState.EMERGENCY, ControlState.EMERGENCY, ControlState.EMERGENCY, ControlState.NEUTRAL),
            ((ControlState)record.requestedControl, (ControlState)record.actualControl, (ControlState)record.brakeState, (ControlState)record.nextBrakeState));
        // The eight brake notches come from the unit's NotchNum. Power is at zero although the
        // reverser already points forward.
        Assert.Equal((8, 1, 0), (record.brakeNotchCount, record.reverser, record.powerNotch));
        // Cylinder and target are equal for each kind of car: the brakes count as fully applied,
        // not as still filling.
        Assert.Equal((440.0, 440.0, 400.0, 400.0), (record.motorCylinderKpa, record.motorTargetKpa, record.trailerCylinderKpa, record.trailerTargetKpa));
        Assert.Equal((StartPhase.WaitingAtStation, "", false), ((StartPhase)record.phase, record.signalId, record.hasSignal));
        Assert.Equal(_route.stopTargets["T1/0/1"].eventTypes, record.events!.ConvertAll(e => e.eventType));
        // The remaining distance is computed, not set to zero, so it is only required to lie
        // within two centimetres.
        Assert.InRange(record.nextStopDistanceM, -0.02, 0.02);
    }

    [Fact]
    public void The_origin_record_takes_its_route_distances_from_the_spline_places_not_from_the_given_ones()
    {
        var cars = DutyLine.Cars(_route, StopM);
        var expected = cars[0].frontEnd!.routeM;
        // The correct value is saved before this shift of 2 cm. The record has to return the saved
        // one, to nine decimals, although the shifted car is accepted.
        cars[0].frontEnd!.routeM += 0.02;

        var record = _layout.CreateOriginTrain("T1", _route, cars);

        Assert.Equal(expected, record.cars![0].frontEnd!.routeM, 9);
    }

    [Theory]
    [InlineData(0.0199, null)]
    [InlineData(0.0201, "始発位置の線路内座標と行路距離が一致しません T1")]
    public void A_car_end_may_be_two_centimetres_off_the_distance_its_spline_place_implies(double offM, string? message)
    {
        var cars = DutyLine.Cars(_route, StopM);
        // Only the rear end of the second car is moved, so the front still stands at the stop and
        // the refusal can come only from this mismatch. 1.99 cm passes and 2.01 cm does not.
        cars[1].rearEnd!.routeM += offM;

        var create = () => _layout.CreateOriginTrain("T1", _route, cars);

        if (message is null)
        {
            create();
        }
        else
        {
            Assert.Equal(message, Assert.Throws<InvalidDataException>(create).Message);
        }
    }

    [Fact]
    public void A_train_off_its_stopping_position_is_not_an_origin_train()
    {
        // The whole train is set 3 cm short. Its spline places and distances agree with each
        // other, which leaves the stopping position as the reason.
        var error = Assert.Throws<InvalidDataException>(() => _layout.CreateOriginTrain("T1", _route, DutyLine.Cars(_route, StopM - 0.03)));

        Assert.Equal("先頭車端が始発駅の停止位置にありません T1", error.Message);
    }

    [Fact]
    public void A_duty_at_the_departure_time_itself_is_not_an_origin_start()
    {
        // Equal to the departure time. The duty has to begin strictly earlier, so even this
        // boundary is refused.
        _layout.serviceTimeMs = 36_000_000;

        var error = Assert.Throws<InvalidDataException>(() => _layout.CreateOriginTrain("T1", _route, DutyLine.Cars(_route, StopM)));

        Assert.Equal("始発駅の発車時刻が未設定、または乗務時刻が発車前ではありません T1", error.Message);
    }

    [Fact]
    public void A_trailer_without_its_air_brake_is_refused_and_without_a_trailer_its_pressures_are_zero()
    {
        // The unit has a motor car brake but no trailer brake. The same unit is refused or
        // accepted depending only on hasTrailer.
        var unit = new ElecCarUnitData { BrakeControllerData = new SmeeBrakeControllerData { MCarAirBrakeData = new AirBrakeData { MaxServicePressure_kPa = 440f } } };
        var train = new TrainState { trainId = "T1" };

        var error = Assert.Throws<InvalidDataException>(() => InitialStateLayout.SetOriginEquipment(train, unit, hasTrailer: true));
        InitialStateLayout.SetOriginEquipment(train, unit, hasTrailer: false);

        Assert.Equal("編成に必要なハンドルまたは空気ブレーキの設定がありません T1", error.Message);
        Assert.Equal((440.0, 0.0, 0.0), (train.motorCylinderKpa, train.trailerCylinderKpa, train.trailerTargetKpa));
    }

    /// <summary>
    /// Accepted are 6 and 8 together, alone or with one of 1 and 5, in any order. Both 1 and 5, a
    /// repeated 6, a 2 or a missing 8 are refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6, 8 }, true)]
    [InlineData(new[] { 1, 6, 8 }, true)]
    [InlineData(new[] { 5, 6, 8 }, true)]
    [InlineData(new[] { 8, 6, 1 }, true)]
    [InlineData(new[] { 1, 5, 6, 8 }, false)]
    [InlineData(new[] { 6, 6, 8 }, false)]
    [InlineData(new[] { 2, 6, 8 }, false)]
    [InlineData(new[] { 6 }, false)]
    public void An_origin_stop_begins_the_line_and_serves_passengers_or_not_but_never_both(int[] events, bool supported) =>
        Assert.Equal(supported, InitialStateLayout.AreOriginEventsSupported(events));

    [Fact]
    public void The_check_of_a_waiting_train_takes_over_its_stop_distances_and_refuses_any_other_difference()
    {
        var record = _layout.CreateOriginTrain("T1", _route, DutyLine.Cars(_route, StopM));
        // 4 cm is more than the 2 cm a new record may show, yet the check accepts it, because the
        // stop distances are taken from the record. The resume point changed below is not excused
        // in this way.
        record.nextStopDistanceM = record.nextScheduledStopDistanceM = 0.04;
        _layout.CheckOriginTrain(record, _route);

        record.events![0].resumePoint = 1;
        var error = Assert.Throws<InvalidDataException>(() => _layout.CheckOriginTrain(record, _route));

        Assert.Equal("通常始発の機器・次駅・イベントと初期状態が異なります T1", error.Message);
    }
}
