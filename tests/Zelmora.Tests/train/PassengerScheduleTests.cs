namespace Zelmora.Tests.Train;

public sealed class PassengerScheduleTests
{
    [Theory]
    // Time to keep the minimum open before the departure: shut by then with 3 s to spare.
    [InlineData(8, 3, 10, 8, 4, 0, 20, 3, "8:03:54", "8:03:57")]
    [InlineData(10, 0, 0, 10, 1, 0, 20, 5, "10:00:52", "10:00:57")]
    // Arrived too late for that: the minimum and 3 s more.
    [InlineData(10, 0, 50, 10, 1, 0, 20, 5, "10:01:13", "10:01:18")]
    public void The_doors_close_to_keep_the_departure_or_the_minimum_open_time(
        int h, int m, int s, int depH, int depM, int depS, int minimumOpen_s, int transition_s, string close, string ready)
    {
        var closeAt = PassengerOperateSchedule.CloseTime(new DayTime(h, m, s), new DayTime(depH, depM, depS), minimumOpen_s, transition_s);
        var readyAt = PassengerOperateSchedule.ReadyTime(closeAt, transition_s);

        Assert.Equal((close, ready), (closeAt.ToString(), readyAt.ToString()));
    }

    [Fact]
    public void Without_a_departure_the_doors_stay_open_the_minimum_and_three_seconds()
    {
        var close = PassengerOperateSchedule.CloseTime(new DayTime(9, 0, 0), null, 20, 3);
        Assert.Equal("9:00:23", close.ToString());
    }
}
