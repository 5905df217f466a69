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

        var atStation = () => train.Field.EventSenderHolder.StopPointEvent.IsStoppingAtSta && train.Field.NextStop.Value.StopInfo.Id == 2;
        var arrived = train.RunUntil(atStation);
        train.Sections[2].Showing(SignalState.R);

        Assert.InRange(train.Field.NextStop.Value.RemainDistance_m, -0.5f, 0.5f);
        Assert.Equal((DoorState.OpenING, DoorState.Closed), (train.Field.Door.Left.CurrentValue, train.Field.Door.Right.CurrentValue));

        // Time enough to keep the minimum before the departure: closing starts 3 s and one transition before it.
        Assert.True(arrived + new DayTime(0, 0, 23) <= new DayTime(8, 4, 0), $"arrived at {arrived}");
        var closing = train.RunUntil(() => train.Field.Door.Left.CurrentValue == DoorState.ClosING);
        Assert.InRange(closing.ToInt(), new DayTime(8, 3, 54).ToInt(), new DayTime(8, 3, 54, 100).ToInt());

        runtime.Seconds(60);
        Assert.Equal(2, train.Field.NextStop.Value.StopInfo.Id);
        Assert.Equal(0f, train.Field.MovementUpdator.MoveInfo.Speed);

        // Long past the departure, the train leaves as the signal clears.
        train.Sections[2].Showing(SignalState.G);
        var cleared = train.Now;
        var left = train.RunUntil(() => train.Field.NextStop.Value.StopInfo.Id == 3);
        Assert.InRange((left - cleared).ToInt(), 0, 100);
    }
}
