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
        train.Step(60);

        Assert.Equal(["enter B", "later B", "leave A"], events);
    }

    [Fact]
    public void A_stored_car_place_that_is_no_kind_is_derived_from_its_bogies()
    {
        using var runtime = new TestRuntime();
        using var train = TestConsist.OnCurvedLine(runtime, headFromStart_m: 80f, cars: 3);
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

        var error = Assert.Throws<ArgumentNullException>(() => bare.Allocate(train.Buffer.TopRoutePart.SplineSections[0], 0.5f, 0.4f, train.Buffer, () => Vector3.Zero));

        Assert.Equal("Car data is null", error.ParamName);
    }

    private static string Name(ISplineSection? section) => section?.SplineRailUnits[0].RailUnit.Name ?? "none";
}
