/*
 * Runs train cars on a curved test line and checks their section events, resume records,
 * placement, body history and asset values. A test that moves a train sets a notch on its handle,
 * runs the runtime until a condition holds, then compares the collected events, logs or states.
 * The runtime is declared before the consist, so the using declarations dispose the train first
 * and the runtime it lives in last.
 */
namespace Zelmora.Tests.RollingStock;

public sealed class TrainCarTests
{
    [Fact]
    public void A_single_car_raises_entering_with_its_leading_bogie_and_leaving_with_its_trailing_one()
    {
        using var runtime = new TestRuntime();
        using var train = TestConsist.OnCurvedLine(runtime, headFromStart_m: 780f, cars: 1);
        var events = new List<string>();
        var car = train.Head;
        using var a = car.EnterNextSectionEvent.Subscribe(arg => events.Add($"enter {Name(arg.To)}"));
        using var b = car.LeavePrevSectionEventWhenMonoCarOnly.Subscribe(arg => events.Add($"leave {Name(arg.From)}"));
        using var later = car.EnterNextSectionLaterEvent.Subscribe(arg => events.Add($"later {Name(arg.To)}"));

        train.Handle.SetNotch(1);
        runtime.Until(() => events.Count >= 3, 60);
        // Running on after the third event gives a surplus event the chance to appear; the exact
        // list below would then fail.
        train.Step(60);

        Assert.Equal(["enter B", "later B", "leave A"], events);
    }

    [Fact]
    public void An_announced_entry_is_not_raised_again_when_the_head_runs_into_that_section()
    {
        using var runtime = new TestRuntime();
        using var train = TestConsist.OnCurvedLine(runtime, headFromStart_m: 760f);
        var events = new List<string>();
        using var watch = train.Head.EnterNextSectionEvent.Subscribe(arg => events.Add($"{arg.SectionTransferType} {Name(arg.From)}>{Name(arg.To)}"));

        // Announces section B by hand, before the bogie gets there. The later run across the
        // border must then only log the prevented second entry.
        train.Head.EnterNextRoutePartFirstSection(isFrontBogie: true);
        train.Handle.SetNotch(1);
        // Waiting for the front bogie to stand on C proves that the A to B border was crossed, so
        // a repeated B event would already be in the list.
        runtime.Until(() => train.Head.FbogiePosRecord.OnUnit.RailUnit.Name == "C", 120);

        Assert.Equal(["StaBorderOffset A>B", "Normal B>C"], events);
        Assert.Contains("Prevent from calling OnEntered() twice. section : B", runtime.Infos);
    }

    [Fact]
    public void A_stored_car_place_that_is_no_kind_is_derived_from_its_bogies()
    {
        using var runtime = new TestRuntime();
        using var train = TestConsist.OnCurvedLine(runtime, headFromStart_m: 80f, cars: 3);
        // ToArray makes the records once, so the value altered in the head's record is the one
        // that is handed to the restored train.
        var records = train.Unit.SortedCars.Select(car => car.MakeResumeData()).ToArray();
        records[0].carLoc = (CarLocationType)3;

        using var restored = train.RestoredFrom(records);

        Assert.Equal(CarLocationType.First, restored.Head.LocationType);
        Assert.Contains(runtime.Warnings, warning => warning.StartsWith("再開用データのCarLocationTypeが未定義値(3)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_car_is_placed_only_with_its_data_and_bogies()
    {
        using var runtime = new TestRuntime();
        using var train = TestConsist.OnCurvedLine(runtime);
        var bare = new SceneObject("bare").Add(new TrainCar { CarNo = 9 });

        // The car has a number but neither data nor bogies. The data is reported first, and the
        // text is found in ParamName.
        var error = Assert.Throws<ArgumentNullException>(() => bare.Allocate(train.Buffer.TopRoutePart.SplineSections[0], 0.5f, 0.4f, train.Buffer, () => Vector3.Zero));

        Assert.Equal("Car data is null", error.ParamName);
    }

    [Fact]
    public void A_body_history_carries_the_cant_over_to_a_restored_car_standing_at_the_same_place()
    {
        using var runtime = new TestRuntime();
        using var train = TestConsist.OnCurvedLine(runtime, headFromStart_m: 340f);
        train.Handle.SetNotch(1);
        // The cant is only worth comparing on a curve, so the train runs until its front bogie is
        // there. It then brakes to a stand, so that the history and the resume records describe
        // the same place.
        runtime.Until(() => train.Head.FbogiePosRecord.OnParts?.PartsType == PartsType.CURVE, 60);
        train.Handle.RequireEmBrake();
        runtime.Until(() => train.Move.Speed == 0f, 60);
        var history = train.Head.CaptureBodyContinuation(new CarBodyContinuationState { carNo = 1 });
        using var restored = train.RestoredFrom([.. train.Unit.SortedCars.Select(car => car.MakeResumeData())]);

        restored.Head.RestoreBodyContinuation(history, restored.Move);

        Assert.True(history.frontCant.isApplied);
        Assert.Equal(history.frontCant.cantDeg, restored.Head.CaptureBodyContinuation(history).frontCant.cantDeg);
        // The with expressions change a copy and leave the captured history intact. A shift of one
        // millionth in the bogie position is already refused.
        var moved = history with { frontCant = history.frontCant with { splineL = history.frontCant.splineL + 1e-6f } };
        Assert.Equal("完了フレームの台車位置・カント進入履歴が一致しません。",
            Assert.Throws<InvalidDataException>(() => restored.Head.RestoreBodyContinuation(moved, restored.Move)).Message);
        Assert.Throws<InvalidDataException>(() => restored.Head.RestoreBodyContinuation(history with { carNo = 2 }, restored.Move));
    }

    [Fact]
    public void The_authoring_setters_replace_what_the_car_asset_holds()
    {
        var car = new DieselCarData { CarName = "KiHa 1", DieselCarType = 2 };

        Assert.Equal(7, car.SetDieselCarType(7));
        car.SetCarName("KiHa 2");

        // Mass and motor number are not set here, so 35 and 4 are the defaults, which the two
        // setters must leave alone.
        Assert.Equal((7, "KiHa 2", 35f, 4), (car.DieselCarType, car.CarName, car.Mass, car.MotorNum));
    }

    private static string Name(ISplineSection? section) => section?.SplineRailUnits[0].RailUnit.Name ?? "none";
}
