/*
 * Drives a whole train through simulated time and checks stopping, doors, signals, beacons,
 * snapshots and the end of the player's run. A test makes a TestRuntime first, places a
 * TrainOnLine in it, sets the signals, then steps time with RunUntil or Seconds. RunUntil stops
 * once its condition holds and gives back the time reached. The train is disposed before its
 * runtime, since using declarations unwind in reverse. State is read straight from the train's
 * Field, and subscriptions go in before the run so that they catch what it raises.
 */
namespace Zelmora.Tests.Train;

public sealed class TrainRunTests
{
    [Fact]
    public void A_train_stops_at_the_mark_opens_the_platform_side_closes_on_time_and_waits_for_the_exit_signal()
    {
        using var runtime = new TestRuntime();
        using var train = TrainOnLine.Automatic(runtime, minimumOpen_s: 20, departure: new DayTime(8, 4, 0));
        foreach (var section in train.Sections)
        {
            section.Showing(SignalState.G);
        }

        // The stop id is checked beside the standing flag so that a stand at another stop, such as
        // the origin, cannot end the run early.
        var atStation = () => train.Field.EventSenderHolder.StopPointEvent.IsStoppingAtSta && train.Field.NextStop.Value.StopInfo.Id == 2;
        var arrived = train.RunUntil(atStation);
        // Turned red only after the arrival, so it holds the departure without touching the
        // approach.
        train.Sections[2].Showing(SignalState.R);

        Assert.InRange(train.Field.NextStop.Value.RemainDistance_m, -0.5f, 0.5f);
        Assert.Equal((DoorState.OpenING, DoorState.Closed), (train.Field.Door.Left.CurrentValue, train.Field.Door.Right.CurrentValue));

        // Time enough to keep the minimum before the departure: closing starts 3 s and one transition before it.
        Assert.True(arrived + new DayTime(0, 0, 23) <= new DayTime(8, 4, 0), $"arrived at {arrived}");
        var closing = train.RunUntil(() => train.Field.Door.Left.CurrentValue == DoorState.ClosING);
        // 08:04:00 less 3 s and a 3 s door transition gives 08:03:54. ToInt packs a time as
        // digits, so 80354000 to 80354100 is a window of 100 ms.
        Assert.InRange(closing.ToInt(), new DayTime(8, 3, 54).ToInt(), new DayTime(8, 3, 54, 100).ToInt());

        // Sixty seconds from about 08:03:54 end near 08:04:54, past the departure, so it is the
        // red signal that keeps the train at stop 2.
        runtime.Seconds(60);
        Assert.Equal(2, train.Field.NextStop.Value.StopInfo.Id);
        Assert.Equal(0f, train.Field.MovementUpdator.MoveInfo.Speed);

        // Long past the departure, the train leaves as the signal clears.
        train.Sections[2].Showing(SignalState.G);
        var cleared = train.Now;
        var left = train.RunUntil(() => train.Field.NextStop.Value.StopInfo.Id == 3);
        // The next stop turning to 3 marks the departure, which must follow the clearing within
        // 100 ms.
        Assert.InRange((left - cleared).ToInt(), 0, 100);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_section_that_refuses_the_train_becomes_one_bad_act_and_the_train_runs_on(bool atEntry)
    {
        using var runtime = new TestRuntime();
        using var train = TrainOnLine.Automatic(runtime);
        foreach (var section in train.Sections)
        {
            section.Showing(SignalState.G);
        }

        // The train leaves section 0 and enters section 1 on its way to stop 2, so the refused
        // exit is set on the first and the refused entry on the second.
        var refusing = atEntry ? train.Sections[1] : train.Sections[0];
        (refusing.RefusesEntry, refusing.RefusesExit) = (atEntry, !atEntry);
        var badActs = new List<DrivingFinishType>();
        train.Field.BadActs.Subscribe(badActs.Add);

        train.RunUntil(() => train.Field.NextStop.Value.StopInfo.Id == 2 && train.Field.EventSenderHolder.StopPointEvent.IsStoppingAtSta);

        // Comparing the whole list fails on a repeated act as well as on a missing one.
        Assert.Equal([DrivingFinishType.IgnoreRedSignal], badActs);
        Assert.Contains(atEntry ? "entered L101" : "left L101", refusing.Reports);
    }

    [Fact]
    public void A_beacon_is_raised_once_for_each_passing_and_never_under_a_standing_train()
    {
        using var runtime = new TestRuntime();
        using var train = TrainOnLine.Automatic(runtime);
        foreach (var section in train.Sections)
        {
            section.Showing(SignalState.G);
        }

        var raised = 0;
        train.Field.EventSenderHolder.GeneralEvRouter.LightSwitchEv.Subscribe(_ => raised++);
        var head = train.Field.CarOrderUpdator.FirstCarFirstBogiePosRecord;
        // One beacon lies exactly under the standing head bogie and the other at the middle of the
        // same unit. Together they may raise one event by the arrival at stop 2.
        EventBeacon.Create(head.OnUnit.RailUnit, head.SplineL, new LightSwitchEvent());
        EventBeacon.Create(head.OnUnit.RailUnit, 0.5f, new LightSwitchEvent());

        train.RunUntil(() => train.Field.NextStop.Value.StopInfo.Id == 2 && train.Field.EventSenderHolder.StopPointEvent.IsStoppingAtSta);
        Assert.Equal(1, raised);

        // Exactly under the standing head bogie.
        var standing = train.Field.CarOrderUpdator.FirstCarFirstBogiePosRecord;
        EventBeacon.Create(standing.OnUnit.RailUnit, standing.SplineL, new LightSwitchEvent());
        runtime.Seconds(2);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_train_still_at_its_origin_snapshots_without_a_signal_and_resumes_where_it_stood()
    {
        using var runtime = new TestRuntime();
        using var train = TrainOnLine.Automatic(runtime);
        var record = train.Loop.MakeResumeData();
        Assert.Null(record.referSignalIdentifyData.referSection);

        using var restored = train.Restored();

        var (from, to) = (train.Field.CarOrderUpdator.FirstCarFirstBogiePosRecord, restored.Field.CarOrderUpdator.FirstCarFirstBogiePosRecord);
        // The position along the unit is compared exactly, so the record must carry it without
        // rounding.
        Assert.Equal((from.OnUnit.RailUnit.Name, from.SplineL), (to.OnUnit.RailUnit.Name, to.SplineL));
        Assert.Null(restored.Loop.CurrentSignalAspect);
    }

    [Fact]
    public void A_resumed_stop_with_nothing_left_to_do_hands_over_to_the_next_stop_with_a_fresh_count()
    {
        using var runtime = new TestRuntime();
        using var origin = TrainOnLine.Automatic(runtime);

        // Recorded at the origin after its one event had finished: the next stop's count must not inherit it.
        using var train = origin.Restored(record =>
        {
            // Stop 1 is again the next stop but its event already counts as finished, so the
            // resumed train has nothing to do there before moving on.
            record.nextStop = new NextStopInfoDynamicData { id = 1 };
            record.stopEvListDatas = new StopEventListDyData { finishedEvCount = 1 };
        });
        foreach (var section in train.Sections)
        {
            section.Showing(SignalState.G);
        }

        train.RunUntil(() => train.Field.NextStop.Value.StopInfo.Id == 3);

        // Stop 3 has only just become the next stop, so nothing of its own has finished and any
        // other count would be a leftover.
        Assert.Equal(0, train.Field.StopEvHandler.FinishedEvCount);
    }

    [Fact]
    public void The_player_driven_automatically_to_the_end_of_its_run_is_cleared_once()
    {
        using var runtime = new TestRuntime();
        using var train = TrainOnLine.Player(runtime);
        foreach (var section in train.Sections)
        {
            section.Showing(SignalState.G);
        }

        var finishes = new List<DrivingFinishType>();
        train.Field.EventSenderHolder.PlayerOnlyEvent!.GameFinishEvent.MissionFinishEv.Subscribe(finishes.Add);

        train.RunUntil(() => train.Field.NextStop.Value.StopInfo.Id == 3 && train.Field.EventSenderHolder.StopPointEvent.IsStoppingAtSta);
        // The run ends on arrival; the extra 5 s give a second finish event time to appear in the
        // list.
        runtime.Seconds(5);

        Assert.Equal([DrivingFinishType.Clear], finishes);
    }
}
