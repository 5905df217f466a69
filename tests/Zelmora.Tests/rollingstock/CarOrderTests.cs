/*
 * Checks which car and bogie count as first and last, and the totals a train and its units report.
 * The order follows the direction of the section the bogies stand on: UpdateForwardDirection reads
 * it, swaps the ends and notifies OrderChanged. The remaining cases check coupling and the sums of
 * mass, motors and length over cars and units.
 */
namespace Zelmora.Tests.RollingStock;

public sealed class CarOrderTests
{
    [Theory]
    [InlineData(true, 1, 3)]
    [InlineData(false, 3, 1)]
    public void The_end_that_leads_follows_the_running_direction(bool toLower, int first, int last)
    {
        using var runtime = new TestRuntime();
        using var train = TestConsist.OnCurvedLine(runtime, headFromStart_m: 80f, toLower: toLower, cars: 3);
        var (car1, car2, car3) = (train.Unit.SortedCars[0], train.Unit.SortedCars[1], train.Unit.SortedCars[2]);

        Assert.Equal((first, last), (train.Order.FirstCar.CarNo, train.Order.LastCar.CarNo));
        Assert.Equal((BogieLocationType.Middle, BogieLocationType.Middle), (car2.FbogieLocType, car2.RbogieLocType));
        // Only the outermost bogies are First or Last; the inner bogies of the end cars are
        // Middle, like both bogies of car 2.
        var expected = toLower
            ? (BogieLocationType.First, BogieLocationType.Middle, BogieLocationType.Middle, BogieLocationType.Last)
            : (BogieLocationType.Last, BogieLocationType.Middle, BogieLocationType.Middle, BogieLocationType.First);
        Assert.Equal(expected, (car1.FbogieLocType, car1.RbogieLocType, car3.FbogieLocType, car3.RbogieLocType));
        // Running the other way, the leading bogie is the rear bogie of car 3, since the cars keep
        // their own front and rear.
        Assert.Same(toLower ? car1.FBogie : car3.RBogie, train.Order.FirstCarFirstBogie);
        Assert.Same(toLower ? car1.FbogiePosRecord : car3.RbogiePosRecord, train.Order.FirstCarFirstBogiePosRecord);
    }

    [Fact]
    public void A_single_car_is_both_ends_of_its_train()
    {
        using var runtime = new TestRuntime();
        using var train = TestConsist.OnCurvedLine(runtime, cars: 1);

        // A lone car gets its own location type, yet still fills both roles, with its rear bogie
        // as the last one.
        Assert.Equal(CarLocationType.MonoCar, train.Head.LocationType);
        Assert.Same(train.Order.FirstCar, train.Order.LastCar);
        Assert.Same(train.Head.RBogie, train.Order.LastCarLastBogie);
    }

    [Fact]
    public void A_reversal_swaps_the_ends_and_tells_every_listener_even_past_a_failing_one()
    {
        using var runtime = new TestRuntime();
        using var train = TestConsist.OnCurvedLine(runtime, headFromStart_m: 80f, cars: 3);
        var heard = new List<bool>();
        // Subscribed before the recording listener, so that one hears the change only if
        // notification goes on after the exception.
        using var failing = train.Order.OrderChanged.Subscribe(_ => throw new InvalidOperationException("listener fault"));
        using var listening = train.Order.OrderChanged.Subscribe(heard.Add);

        // As a stop that turns the train back puts it on its section run the other way.
        var reversed = new SplineSection(train.Head.OnSection.Section, toLower: false);
        // Every bogie record of the train is moved to the reversed section before the update, as
        // the order cannot be worked out while the records disagree.
        foreach (var record in train.Unit.SortedCars.SelectMany(car => (BogiePositionRecord[])[(BogiePositionRecord)car.FbogiePosRecord, (BogiePositionRecord)car.RbogiePosRecord]))
        {
            record.OnSection = reversed;
        }

        train.Order.UpdateForwardDirection(routeLineChanged: false);

        Assert.Equal((3, 1), (train.Order.FirstCar.CarNo, train.Order.LastCar.CarNo));
        Assert.Equal([false], heard);
        // The listener's exception does not reach the caller; it ends up as a single logged error
        // that keeps the original message.
        var error = Assert.Single(runtime.TakeErrors());
        Assert.StartsWith("OrderChangedの購読者で例外が発生した.他の購読者への通知は継続する : ", error, StringComparison.Ordinal);
        Assert.Contains("listener fault", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_train_across_a_border_cannot_be_ordered_and_keeps_its_order()
    {
        using var runtime = new TestRuntime();
        // At 780 m the head is near the end of A, so when it enters B the rest of the train is
        // still on A.
        using var train = TestConsist.OnCurvedLine(runtime, headFromStart_m: 780f, cars: 3);
        train.Handle.SetNotch(1);
        runtime.Until(() => train.Head.FbogiePosRecord.OnUnit.RailUnit.Name == "B", 60);

        var error = Assert.Throws<InvalidOperationException>(() => train.Order.UpdateForwardDirection(false));

        Assert.StartsWith("cannot update bogie location.", error.Message);
        // The failed update leaves car 1 in front, so the exception must come before any end is
        // changed.
        Assert.Equal(1, train.Order.FirstCar.CarNo);
    }

    [Fact]
    public void The_slowest_unit_sets_the_trains_top_speed_and_cars_move_in_number_order()
    {
        using var runtime = new TestRuntime();
        using var train = TestConsist.OnCurvedLine(runtime, headFromStart_m: 80f, cars: 3);

        Assert.Equal(TestConsist.UnitData.ExpectedMaxSpeed, train.Order.MaxCarSpeed);
        Assert.Equal([1, 2, 3], train.Unit.SortedCars.Select(car => car.CarNo));
        // All three cars are motor cars: 3 × 35 gives the mass of 105 and 3 × 4 the 12 motors.
        Assert.Equal((3, 3, 0, 105f, 12), (train.Physics.CarNum, train.Physics.MCarNum, train.Physics.TCarNum, train.Physics.UnitMass, train.Physics.MotorNum));
        Assert.Equal(TestConsist.UnitData.UnitLength, train.Physics.UnitLength);
    }

    [Fact]
    public void A_coupled_or_parted_unit_hangs_under_its_new_parent_with_its_number_and_keeps_its_place()
    {
        using var runtime = new TestRuntime();
        using var train = TestConsist.OnCurvedLine(runtime, cars: 2);
        var where = train.Unit.Owner.Transform.Position;
        var other = new SceneObject("other train");
        other.Transform.Position = new Vector3(40f, 0f, 5f);

        // Coupling must change the scene parent, the unit's own Parent and its number together,
        // which is why the three are compared as one tuple.
        train.Unit.OnCoupled(other, unitNo: 2);
        Assert.Equal((other, other, 2), (train.Unit.Owner.Parent, train.Unit.Parent, train.Unit.UnitNo));

        train.Unit.OnUnCoupled(train.Train, unitNo: 1);
        Assert.Equal((train.Train, train.Train, 1), (train.Unit.Owner.Parent, train.Unit.Parent, train.Unit.UnitNo));
        // Checked after both moves, out to a parent standing at (40, 0, 5) and back, so two
        // changes of parent must leave the unit where it was.
        Assert.Equal(where, train.Unit.Owner.Transform.Position);
    }

    [Fact]
    public void A_train_totals_its_units_and_each_unit_its_own_cars()
    {
        using var runtime = new TestRuntime();
        var train = new SceneObject("train");
        // Builds a four-car unit with motor cars at both ends and two trailers between. The cars
        // are hung in the tree before Ready is called.
        TrainCarUnit Unit(int unitNo)
        {
            var unit = new SceneObject($"unit{unitNo}", train);
            foreach (var (number, motor) in new[] { (1, true), (2, false), (3, false), (4, true) })
            {
                var data = motor ? new ElecCarData { Mass = 35f, MotorNum = 4 } : new ElecCarData { Mass = 30f, MotorNum = 0, CarType = CarType.NoPowerCar };
                new SceneObject($"car{number}", unit).Add(new TrainCar { CarNo = number, CarData = data });
            }

            var component = unit.Add(new TrainCarUnit { CarUnitData = new ElecCarUnitData { UnitLength = 80f } });
            component.Ready(train);
            return component;
        }

        var (first, second) = (Unit(1), Unit(2));
        var whole = new UnitParentPhysicInfo([first, second]);

        // 2 × 35 + 2 × 30 = 130 for the unit, of which 70 is power car mass, and 2 × 4 = 8 motors.
        Assert.Equal((4, 2, 2, 8, 130f, 70f), (first.CarNum, first.MCarNum, first.TCarNum, first.MotorNum, first.UnitMass, first.PowerCarMass));
        // The train doubles each figure of the unit, and its length is the sum of the two units,
        // 80 + 80 = 160.
        Assert.Equal((8, 4, 4, 16, 260f, 140f, 160f), (whole.CarNum, whole.MCarNum, whole.TCarNum, whole.MotorNum, whole.UnitMass, whole.PowerCarMass, whole.UnitLength));
    }
}
