/*
 * Runs whole trains over test lines and checks that bogies, bodies and section events keep up with
 * the movement. The cases drive the handle or let gravity act, step the runtime until a state is
 * reached, and then compare positions, reported borders or finish reasons. TestConsist supplies
 * the lines and trains, and BadActs gathers the reasons for which a run would be ended.
 */
namespace Zelmora.Tests.RollingStock;

public sealed class CarOnTrackTests
{
    /// <summary>
    /// toLower sets the direction over the line and so the borders met; isMatchTrainFW turns the
    /// train round on it. Car 1 leads when the two agree, so false with false also puts car 1 in
    /// front.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { "B", "C" })]
    [InlineData(false, true, new[] { "B", "A" })]
    [InlineData(true, false, new[] { "B", "C" })]
    [InlineData(false, false, new[] { "B", "A" })]
    public void Over_two_km_with_a_curve_the_bogies_keep_their_spacing_and_each_end_reports_each_border_once(bool toLower, bool isMatchTrainFW, string[] borders)
    {
        using var runtime = new TestRuntime();
        using var train = TestConsist.OnCurvedLine(runtime, headFromStart_m: 80f, toLower: toLower, cars: 3, isMatchTrainFW: isMatchTrainFW);
        Assert.Equal(toLower == isMatchTrainFW ? 1 : 3, train.Order.FirstCar.CarNo);
        var (heads, tails) = (new List<string>(), new List<string>());
        using var headWatch = train.Order.FirstCar.EnterNextSectionEvent.Subscribe(arg => heads.Add(arg.To!.SplineRailUnits[0].RailUnit.Name));
        using var tailWatch = train.Order.LastCar.EnterNextSectionEvent.Subscribe(arg => tails.Add(arg.To!.SplineRailUnits[0].RailUnit.Name));
        // Only the two ends may report; an event from the middle car fails the test at once.
        using var middleWatch = train.Unit.SortedCars[1].EnterNextSectionEvent.Subscribe(_ => Assert.Fail("a middle car raises no section events"));

        train.Handle.SetNotch(1);
        var worst_m = 0f;
        var head = train.Order.FirstCarFirstBogiePosRecord;
        // Runs until the head is a fifth of the way into the last section, so that the tail has
        // crossed that border too. A train running toLower enters at 0, one running the other way
        // at 1.
        while (head.OnUnit.RailUnit.Name != borders[^1] || MathF.Abs(head.SplineL - (toLower ? 0f : 1f)) < 0.2f)
        {
            train.Step();
            foreach (var car in train.Unit.SortedCars)
            {
                worst_m = MathF.Max(worst_m, MathF.Abs(TestConsist.Spacing(car) - TestConsist.BogieSpacing_m));
            }

            // Bounds the loop, which would otherwise never end if the train stalled or missed the
            // last section.
            Assert.True(train.Move.TotalMove < 2100f, "the train should have reached the far end");
        }

        Assert.InRange(worst_m, 0f, 0.1f);
        // Comparing the full lists catches a missed border, a repeated one and a wrong order.
        Assert.Equal(borders, heads);
        Assert.Equal(borders, tails);
        Assert.Empty(train.BadActs);
    }

    [Fact]
    public void The_cars_motion_moves_the_body_and_bogies_it_holds_the_bogies_onto_their_track_points_and_the_body_between()
    {
        using var runtime = new TestRuntime();
        using var train = TestConsist.OnCurvedLine(runtime, headFromStart_m: 80f, cars: 2);
        train.Handle.SetNotch(3);
        train.Step(120);

        foreach (var car in train.Unit.SortedCars)
        {
            var transforms = car.Transforms!;
            Assert.Same(car.Body!.Transform, transforms.BodyTransform);
            Assert.Equal(0f, Vector3.Distance(car.FbogiePosRecord.Position, transforms.FbogieTransform.Position), 0.01f);
            Assert.Equal(0f, Vector3.Distance(car.RbogiePosRecord.Position, transforms.RbogieTransform.Position), 0.01f);
            var between = (transforms.FbogieTransform.Position + transforms.RbogieTransform.Position) / 2f;
            // Height is dropped from both points because the body does not sit at bogie level; the
            // 0.2 m left over allows for sideways movement.
            Assert.InRange(Vector3.Distance(between with { Y = 0f }, transforms.BodyTransform.Position with { Y = 0f }), 0f, 0.2f);
        }
    }

    [Fact]
    public void Running_off_the_end_reports_a_collision_and_the_bogie_stays_on_the_track()
    {
        using var runtime = new TestRuntime();
        // Starts on C, the last section of the line, so the train runs into its end.
        using var train = TestConsist.On(runtime, TestConsist.CurvedLine(), true, 480f, "C");
        train.Handle.SetNotch(1);

        runtime.Until(() => train.BadActs.Count > 0, maxSeconds: 60);

        Assert.Equal(DrivingFinishType.CollisitonToCarStop, train.BadActs[0]);
        Assert.Equal("C", train.Head.FbogiePosRecord.OnUnit.RailUnit.Name);
        Assert.InRange(train.Head.FbogiePosRecord.SplineL, 0.9f, 1f);
    }

    [Fact]
    public void Backing_out_of_the_start_of_the_route_reports_excess_last()
    {
        using var runtime = new TestRuntime();
        using var train = TestConsist.OnCurvedLine(runtime, headFromStart_m: 40f);
        // With the power direction reversed the train drives back past the start of the route,
        // where no previous section exists.
        train.Handle.SetPowerDir(false);
        train.Handle.SetNotch(1);

        runtime.Until(() => train.BadActs.Count > 0, maxSeconds: 30);

        Assert.Equal(DrivingFinishType.ExcessLast, train.BadActs[0]);
        Assert.Contains("failed to cross to prev section", runtime.TakeErrors());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Released_on_a_25_permil_descent_the_train_runs_away_in_either_stream_direction(bool toLower)
    {
        // Toward the lower end the unit rises, so a train running toUpper runs downhill, and toLower with reversed cars too.
        using var runtime = new TestRuntime();
        using var train = TestConsist.On(runtime, TestConsist.Incline(), toLower, 300f, "Slope");
        train.Handle.SetPowerDir(!toLower);
        var start_s = Time.Now;

        runtime.Until(() => Time.Now >= start_s + 30.0, maxSeconds: 40);

        // 25 permil gives 9.81 × 0.025 = 0.245 m/s², which over 30 s without resistance would be
        // 26.5 km/h and 110 m. The expected 24.8 km/h and 104 m are what running resistance
        // leaves.
        Assert.InRange(MathF.Abs(train.Move.Speed * 3.6f), 24.8f * 0.99f, 24.8f * 1.01f);
        Assert.InRange(MathF.Abs(train.Move.TotalMove), 104f * 0.99f, 104f * 1.01f);
    }

    [Fact]
    public void A_record_taken_half_a_second_into_a_brake_application_restores_the_bogies_and_the_train_stops()
    {
        using var runtime = new TestRuntime();
        using var train = TestConsist.OnCurvedLine(runtime, headFromStart_m: 300f);
        train.Handle.SetNotch(1);
        runtime.Until(() => train.Move.Speed * 3.6f >= 40f, maxSeconds: 60);
        train.Handle.RequireSvBrake(1f);
        // The record is taken 30 steps after the request, while the application is still under
        // way.
        train.Step(30);

        using var restored = train.Restored("A", "B", "C");

        foreach (var (before, after) in train.Unit.SortedCars.Zip(restored.Unit.SortedCars))
        {
            // Positions are compared exactly, so the record has to restore the place on the track
            // without rounding.
            Assert.Equal(before.FbogiePosRecord.Position, after.FbogiePosRecord.Position);
            Assert.Equal(before.RbogiePosRecord.Position, after.RbogiePosRecord.Position);
            Assert.Equal((before.FbogieLocType, before.RbogieLocType, before.LocationType), (after.FbogieLocType, after.RbogieLocType, after.LocationType));
        }

        // The first train is removed so that only the restored one runs on in this runtime.
        train.Dispose();
        // Nothing is asked of the restored train's handle, so the stop has to come from the brake
        // request carried in the record.
        runtime.Until(() => restored.Move.Speed == 0f, maxSeconds: 30);
        restored.Step(60);
        Assert.Equal(0f, restored.Move.Speed);
    }
}
