/*
 * Pins down how DayTime normalises, compares, prints and stores a time of day. The constructor
 * settles the fields first, so text, packed integer and equality are all checked on carried
 * values. The builder-based text methods share one StringBuilder, and each result must hold
 * nothing of the text before it.
 */
using System.Text;

namespace Zelmora.Tests.Track;

public sealed class DayTimeTests
{
    [Theory]
    [InlineData(1, 70, 70, 1500, "2:11:11", 21111500)]
    [InlineData(5, 59, 59, 1000, "6:00:00", 60000000)]
    [InlineData(23, 59, 59, 1000, "24:00:00", 240000000)]
    [InlineData(5, 0, -1, 0, "4:59:59", 45959000)]
    [InlineData(0, 0, 0, -1, "0:00:00", 0)]
    [InlineData(0, -1, 0, 0, "0:00:00", 0)]
    public void Fields_are_carried_and_borrowed_and_a_negative_time_is_midnight(int h, int m, int s, int ms, string text, int packed)
    {
        // In the first row 1500 ms becomes 1 s 500 ms, 71 s becomes 1 min 11 s and 71 min becomes
        // 1 h 11 min. Packing is h * 10000000 + m * 100000 + s * 1000 + ms, hence 21111500. Hours
        // do not wrap at 24.
        var time = new DayTime(h, m, s, ms);

        Assert.Equal(text, time.ToString());
        Assert.Equal(packed, time.ToInt());
        Assert.Equal(time, new DayTime(packed));
    }

    [Fact]
    public void Subtraction_below_zero_clamps_and_plus_changes_the_value_it_is_called_on()
    {
        Assert.Equal(new DayTime(0, 0, 0), new DayTime(0, 0, 10) - new DayTime(0, 0, 20));

        var time = new DayTime(5, 0, 0);
        // Assignment has to copy the value, since Plus changes time in place and copy must stay at
        // 5:00:00.
        var copy = time;
        time.Plus(0, 0, 0, 1500);
        Assert.Equal(new DayTime(5, 0, 1, 500), time);
        Assert.Equal(new DayTime(5, 0, 0), copy);
        Assert.True(new DayTime(5, 0, 1) > new DayTime(5, 0, 0, 999));
        Assert.True(new DayTime(5, 0, 1, 3).IsEqualMsIgnored(new DayTime(5, 0, 1, 999)));
    }

    [Fact]
    public void A_range_across_midnight_is_not_recognised() =>
        Assert.False(DayTime.IsInRange(new DayTime(23, 0, 0), new DayTime(1, 0, 0), new DayTime(23, 30, 0)));

    [Fact]
    public void Texts_pad_minutes_and_seconds_but_never_hours()
    {
        var builder = new StringBuilder("left over");
        var time = new DayTime(5, 7, 9, 45);

        Assert.Equal("5:07", time.ToString_hhmm_WithBuilder(builder));
        Assert.Equal("5:07:09", time.ToString_hhmmss_WithBuilder(builder));
        Assert.Equal("5:07:09:45", time.ToString_hhmmssMs_WithBuilder(builder));
        // Zero units before the first nonzero one are left out, but a zero between printed units
        // stays, as in 1h0m5s.
        Assert.Equal("7s", new DayTime(0, 0, 7).ToString_unit_WithBuilder(builder, "h", "m", "s"));
        Assert.Equal("1h0m5s", new DayTime(1, 0, 5).ToString_unit_WithBuilder(builder, "h", "m", "s"));
    }

    [Fact]
    public void A_time_is_stored_by_its_fields() =>
        Assert.Equal(new DayTime(24, 1, 2, 3), RecordJson.Read<DayTime>(RecordJson.Write(new DayTime(24, 1, 2, 3))));
}
