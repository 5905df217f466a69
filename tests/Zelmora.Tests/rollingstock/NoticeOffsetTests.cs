/*
 * Looks up notice distances in one shared table through both allocators and expects them to agree.
 * The lookup takes the last entry whose speed is at least the limit.
 */
namespace Zelmora.Tests.RollingStock;

public sealed class NoticeOffsetTests
{
    // Listed from fast to slow, so the last entry that covers a limit is the tightest one.
    private static readonly List<NoticeOffsetData> Offsets =
    [
        new() { LimitSpeed_kmPh = 120f, NoticeOffsetDistance_m = 200f },
        new() { LimitSpeed_kmPh = 80f, NoticeOffsetDistance_m = 350f },
        new() { LimitSpeed_kmPh = 45f, NoticeOffsetDistance_m = 500f },
    ];

    /// <summary>
    /// At 60, the 120 and 80 entries cover the limit but 45 does not, so 350 m results; 45 itself
    /// counts as covered.
    /// </summary>
    [Theory]
    [InlineData(30f, 500f)]
    [InlineData(45f, 500f)]
    [InlineData(60f, 350f)]
    [InlineData(120f, 200f)]
    public void A_notice_stands_at_the_offset_of_the_last_entry_that_covers_the_limit(float limit_kmPh, float expected_m)
    {
        Assert.Equal(expected_m, new SpeedLimitAutoAllocator { OffsetData = Offsets }.GetOffsetDist(limit_kmPh));
        Assert.Equal(expected_m, new SwitchSpeedLimitAutoAllocator { OffsetData = Offsets }.GetOffsetDist(limit_kmPh));
    }

    /// <summary>
    /// No entry reaches 130, and the lookup throws instead of falling back to the 200 m entry.
    /// </summary>
    [Fact]
    public void A_limit_faster_than_every_entry_is_an_error() =>
        Assert.Throws<InvalidOperationException>(() => new SpeedLimitAutoAllocator { OffsetData = Offsets }.GetOffsetDist(130f));
}
