/*
 * Checks a list of text pairs that can be searched by position or by key and can also yield a
 * lookup table. The searches answer a miss with null and accept repeated keys, while building the
 * table demands unique ones.
 */
using Zelmora.App;

namespace Zelmora.Tests.App.Collections;

public sealed class StringDictionaryTests
{
    private static StringDictionary Doors() => new([new("front", "left"), new("rear", "right"), new("front", "both")]);

    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "front")]
    [InlineData(2, "front")]
    [InlineData(3, null)]
    [InlineData(int.MaxValue, null)]
    public void An_item_is_found_by_position_only_inside_the_list(int index, string? expectedKey) =>
        Assert.Equal(expectedKey, Doors().GetItem(index)?.Key);

    [Fact]
    public void A_key_given_twice_finds_the_earlier_item_and_keeps_the_lookup_table_from_being_built()
    {
        var doors = Doors();

        Assert.Equal("left", doors.GetItem("front")?.Value);
        Assert.Null(doors.GetItem("FRONT"));
        // Asked twice because a failed build must not leave a half-filled table for the second
        // call to return.
        Assert.Throws<ArgumentException>(doors.GetDictionary);
        Assert.Throws<ArgumentException>(doors.GetDictionary);
    }

    [Fact]
    public void The_lookup_table_is_built_once_and_the_items_survive_a_record_copy_in_order()
    {
        var doors = RecordJson.Copy(new StringDictionary([new("front", "left"), new("rear", "right")]));

        Assert.Equal([("front", "left"), ("rear", "right")], doors.GetList().Select(item => (item.Key, item.Value)));
        // The same instance comes back, so the table is kept after its first build.
        Assert.Same(doors.GetDictionary(), doors.GetDictionary());
        Assert.Equal("right", doors.GetDictionary()["rear"]);
    }

    [Fact]
    public void A_text_pair_stands_alone_and_keeps_its_key_and_value_through_a_record_copy()
    {
        var copy = RecordJson.Copy(new StrKVPair("lamp", "red"));

        Assert.Equal(("lamp", "red"), (copy.Key, copy.Value));
        // A base type of object shows that the pair inherits from no other record.
        Assert.Equal(typeof(object), typeof(StrKVPair).BaseType);
    }
}
