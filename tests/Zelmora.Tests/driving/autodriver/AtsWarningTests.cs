/*
 * Runs the ATS red-signal warning against a simulated train and checks its notices, sounds and
 * forced stop. A test builds an AtsFixture, directly or already at speed through RunningAtRed,
 * starts RaiseWhenSignalRed and then advances the TestRuntime clock, because the returned task
 * moves on with game time and button presses. The fixture turns the watcher's notices into
 * counters, and the watcher shares the train's curve holder, so a forced stop shows up among the
 * curves the automatic driver obeys.
 */
namespace Zelmora.Tests.Driving.AutoDriver;

public sealed class AtsWarningTests
{
    [Fact]
    public void A_raise_before_a_signal_that_is_not_at_stop_does_nothing()
    {
        using var world = new TestRuntime();
        using var fixture = new AtsFixture(world);
        // The signal ahead allows 45 km/h, so it is not red. Only a limit of 0 starts the warning
        // in these tests.
        fixture.Train.Driver.OnSignalChanged(false, 45f, 600f);

        world.Run(fixture.Ats.RaiseWhenSignalRed());

        Assert.Equal(0, fixture.Raised);
        Assert.Empty(fixture.Sound.Calls);
    }

    [Fact]
    public void Unconfirmed_for_5_s_the_train_is_forced_to_a_stop_which_is_lifted_at_standstill()
    {
        using var world = new TestRuntime();
        using var fixture = AtsFixture.RunningAtRed(world);
        var sequence = fixture.Ats.RaiseWhenSignalRed();

        // 4.9 s and then 0.2 s more bracket the 5 s confirm time: nothing may be ignored at 4.9 s,
        // and the stop must be in force at 5.1 s.
        world.Seconds(4.9);
        Assert.Equal((1, 0), (fixture.Raised, fixture.Ignored));
        Assert.True(fixture.Train.Speed_kmPh > 40f);

        world.Seconds(0.2);
        Assert.Equal(1, fixture.Ignored);
        Assert.Equal(RunCurveType.AtsForceStop, fixture.Train.Curves.PriorityEnforcedLimitCurve!.CurveType);

        // The stopped notice also comes on this unconfirmed path, so StoppedAfter counts
        // standstills whether or not a confirm came first.
        fixture.Train.RunUntil(() => fixture.StoppedAfter == 1, 30);
        Assert.Equal(0f, fixture.Train.Move.Speed);
        Assert.Null(fixture.Train.Curves.FindOrNull(RunCurveType.AtsForceStop));
        Assert.False(sequence.IsCompleted);

        // Standstill lifts the force-stop curve but leaves the sequence waiting. It takes this
        // press, and frames in which to react to it, to complete the task.
        fixture.Button.OnNext(Unit.Default);
        world.Frames(2);
        Assert.True(sequence.IsCompletedSuccessfully);
        // The list is compared in order and with its repeat, so a change that drops one "stop all"
        // or reorders the calls fails here.
        Assert.Equal(["buzzer and bell", "stop buzzer", "stop all", "stop all"], fixture.Sound.Calls);
    }

    [Fact]
    public void Confirmed_in_time_the_train_runs_on_and_the_bell_rings_until_it_has_stopped_and_the_button_is_pressed()
    {
        using var world = new TestRuntime();
        using var fixture = AtsFixture.RunningAtRed(world);
        var sequence = fixture.Ats.RaiseWhenSignalRed();

        // The press comes at 3 s, inside the 5 s. Running on to 6 s passes the moment at which an
        // unconfirmed warning would have forced the stop.
        world.Seconds(3);
        fixture.Button.OnNext(Unit.Default);
        world.Seconds(3);

        Assert.Equal((1, 0, 0), (fixture.Confirmed, fixture.Ignored, fixture.StoppedAfter));
        Assert.Null(fixture.Train.Curves.FindOrNull(RunCurveType.AtsForceStop));
        Assert.True(fixture.Train.Speed_kmPh > 40f);

        // A press while the train still runs silences nothing.
        fixture.Button.OnNext(Unit.Default);
        fixture.Train.RunUntil(() => fixture.StoppedAfter == 1, 300);
        world.Frames(2);
        // Still waiting two frames after the stop, so the press made while running was not stored
        // up. Only a press after the stopped notice ends the sequence.
        Assert.False(sequence.IsCompleted);
        Assert.InRange(MathF.Abs(fixture.Train.Move.Speed), 0f, 0.01f);

        fixture.Button.OnNext(Unit.Default);
        world.Frames(2);
        Assert.True(sequence.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_second_raise_while_the_first_awaits_its_confirm_starts_nothing_and_the_confirm_holds()
    {
        using var world = new TestRuntime();
        using var fixture = AtsFixture.RunningAtRed(world);
        var first = fixture.Ats.RaiseWhenSignalRed();
        // The press comes 1 s and the second raise 2 s after the first raise. The 4 s that follow
        // take the first warning to 6 s, beyond its confirm time, so a confirm undone by the
        // second raise would show up as an ignored warning or a force-stop curve.
        world.Seconds(1);
        fixture.Button.OnNext(Unit.Default);
        world.Seconds(1);

        var second = fixture.Ats.RaiseWhenSignalRed();
        world.Seconds(4);

        Assert.True(second.IsCompletedSuccessfully);
        Assert.Equal((1, 1, 0), (fixture.Raised, fixture.Confirmed, fixture.Ignored));
        Assert.Null(fixture.Train.Curves.FindOrNull(RunCurveType.AtsForceStop));
        Assert.False(first.IsFaulted);
    }

    [Fact]
    public void A_warning_raised_at_a_stand_is_followed_by_the_stop_as_soon_as_the_confirm_time_is_over()
    {
        using var world = new TestRuntime();
        using var fixture = new AtsFixture(world);
        // With the automatic driver off and no notch set, the train stays at a stand. The stopped
        // notice then needs no braking and follows within the same 5.1 s as the ignored one.
        fixture.Train.IsDriving = false;
        fixture.Train.Driver.OnSignalChanged(false, 0f, 100f);
        fixture.Ats.RaiseWhenSignalRed();

        world.Seconds(5.1);

        Assert.Equal((1, 1), (fixture.Ignored, fixture.StoppedAfter));
    }

    [Fact]
    public void The_automatic_driver_confirms_for_the_driver_and_silences_the_bell_once_stopped()
    {
        using var world = new TestRuntime();
        using var fixture = new AtsFixture(world);
        fixture.Train.IsDriving = false;
        fixture.Train.Driver.OnSignalChanged(false, 0f, 100f);
        // Both subscriptions must exist before the raise, or a notice sent during that call would
        // be missed. The first push confirms the warning, and the second, sent on the stopped
        // notice, silences the bell; fixture.Button is not used at all.
        fixture.Ats.AtsWarningRaised.Subscribe(_ => fixture.Ats.PushAtsButtonByAutoPilot());
        fixture.Ats.TrainStoppedAfterConfirm.Subscribe(_ => fixture.Ats.PushAtsButtonByAutoPilot());
        var sequence = fixture.Ats.RaiseWhenSignalRed();

        world.Seconds(5.2);

        Assert.Equal((1, 0, 1), (fixture.Confirmed, fixture.Ignored, fixture.StoppedAfter));
        Assert.True(sequence.IsCompletedSuccessfully);
    }

    [Fact]
    public void Entering_the_next_section_at_speed_after_the_confirm_time_ends_the_warning()
    {
        using var world = new TestRuntime();
        // The second section begins at 900 m instead of 2900 m, so the train meets the boundary
        // while still running at speed toward the red signal.
        using var fixture = AtsFixture.RunningAtRed(world, firstSection_m: 900f);
        var sequence = fixture.Ats.RaiseWhenSignalRed();
        world.Seconds(1);
        fixture.Button.OnNext(Unit.Default);
        world.Seconds(4.5);
        // At 5.5 s the confirm time is over, yet the warning is still open. It is the section
        // change that ends it, not the clock.
        Assert.False(sequence.IsCompleted);

        fixture.Train.RunUntil(() => sequence.IsCompleted, 60);

        Assert.True(sequence.IsCompletedSuccessfully);
        // Entering the section sends the stopped notice too, although the train is still above 40
        // km/h, so a subscriber cannot take that notice as proof of standstill.
        Assert.Equal(1, fixture.StoppedAfter);
        // The consist is placed at 100 m and the boundary lies at 900 m, so it is reached after
        // 800 m of movement. The extra 10 m leaves room for the frames in which the change is
        // noticed.
        Assert.InRange(fixture.Train.Move.TotalMove, 800f, 810f);
        Assert.True(fixture.Train.Speed_kmPh > 40f);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_long_beacon_warns_only_a_train_running_the_way_it_faces(bool toLowerTrain, int raised)
    {
        using var world = new TestRuntime();
        using var fixture = AtsFixture.RunningAtRed(world);

        fixture.Ats.SendRaisedFromBeacon(new AtsLongBeacon { ToLowerTrain = toLowerTrain });

        // No frame runs between the beacon and this check, so the notice has to be raised within
        // the call itself.
        Assert.Equal(raised, fixture.Raised);
    }

    /// <summary>The driven test consist with its ATS watcher, counting each notice of the sequence.</summary>
    private sealed class AtsFixture : IDisposable
    {
        /// <summary>
        /// Sound and Button are property initializers and so exist before this body runs. Train
        /// must come first, since the watcher is built on its curves and movement, and the counters
        /// are subscribed before a test can raise anything.
        /// </summary>
        public AtsFixture(TestRuntime world, float firstSection_m = 2900f)
        {
            Train = DrivenConsist.New(world, firstSection_m: firstSection_m);
            Ats = new AtsSignalWarningWatcher(Train.Consist.Order, Train.Curves, Train.Move, Sound, Button, Train.Consist.Train);
            Train.Driver.AddAtsEvent(Ats, Train.Consist.Train);
            Ats.AtsWarningRaised.Subscribe(_ => Raised++);
            Ats.AtsWarningIgnored.Subscribe(_ => Ignored++);
            Ats.AtsWarningConfirmed.Subscribe(_ => Confirmed++);
            Ats.TrainStoppedAfterConfirm.Subscribe(_ => StoppedAfter++);
        }

        public DrivenConsist Train { get; }

        public AtsSignalWarningWatcher Ats { get; }

        public RecordingAtsSound Sound { get; } = new();

        public Subject<Unit> Button { get; } = new();

        public int Raised { get; private set; }

        public int Ignored { get; private set; }

        public int Confirmed { get; private set; }

        public int StoppedAfter { get; private set; }

        /// <summary>Running at about 60 km/h toward a red signal far ahead.</summary>
        public static AtsFixture RunningAtRed(TestRuntime world, float firstSection_m = 2900f)
        {
            var fixture = new AtsFixture(world, firstSection_m);
            // A limit of 0 makes the signal red for the watcher, and 2500 m leaves room to reach
            // 60 km/h before braking for it begins. If that speed is not reached in 120 game
            // seconds, RunUntil throws.
            fixture.Train.Driver.OnSignalChanged(false, 0f, 2500f);
            fixture.Train.RunUntil(() => fixture.Train.Speed_kmPh >= 60f, 120);
            return fixture;
        }

        public void Dispose()
        {
            Train.Dispose();
            Button.Dispose();
        }
    }

    private sealed class RecordingAtsSound : IAtsSoundPlayer
    {
        /// <summary>
        /// Kept in call order, since tests compare the whole sequence and not just which calls were
        /// made.
        /// </summary>
        public List<string> Calls { get; } = [];

        public void PlayBuzzerAndBell() => Calls.Add("buzzer and bell");

        public void StopBuzzer() => Calls.Add("stop buzzer");

        public void StopAll() => Calls.Add("stop all");
    }
}
