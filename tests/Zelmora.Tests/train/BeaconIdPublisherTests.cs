/*
 * Checks which id the publisher hands out for a set of used ids, and that it appends that id to
 * the set.
 */
using Zelmora.Train.Beacon;

namespace Zelmora.Tests.Train;

public sealed class BeaconIdPublisherTests
{
    /// <summary>
    /// With { 0, 5 } the count is 2, so 0 and 1 are tried and 1 is free; with { 1, 0 } both are
    /// taken, giving 1 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 1, 2 }, 3)]
    [InlineData(new[] { 0, 2, 3 }, 1)]
    [InlineData(new[] { 1, 2 }, 0)]
    [InlineData(new[] { 5, 7 }, 0)]
    [InlineData(new[] { 0, 5 }, 1)]
    [InlineData(new[] { 1, 0 }, 2)]
    public void A_new_id_is_the_lowest_free_one_below_the_count_or_one_above_the_highest(int[] used, int expected)
    {
        var publisher = new BeaconIdPublisher();
        publisher.UsedIds.AddRange(used);

        Assert.Equal(expected, publisher.Publish());
        Assert.Equal([.. used, expected], publisher.UsedIds);
    }
}
