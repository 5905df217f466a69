/*
 * Pins down how the game's JSON record is read through EquipmentRecord. Parse refuses unreadable
 * text, then Items, Child, Text, Number and EnumValue walk down to one value and check its token
 * type and range. Wrong members are reported with their path from the root, such as s[0].block.n,
 * so each node has to know where it came from. Index turns a list into a lookup by ID on top of
 * these readers.
 */
using System.IO;
using Zelmora.Control.InitialState;
using SignalState = Zelmora.Control.Signal.SignalState;

namespace Zelmora.Tests.Duty;

public sealed class GameRecordReadingTests
{
    /// <summary>
    /// A second value or a comment after the record has its own message, apart from a syntax error,
    /// and a repeated member name is refused in nested objects as well as at the root.
    /// </summary>
    [Theory]
    [InlineData("", "ゲームの記録が空です。")]
    [InlineData("  \n ", "ゲームの記録が空です。")]
    [InlineData("{} {}", "ゲームの記録の末尾に別の値があります。")]
    [InlineData("{\"a\":1} // note", "ゲームの記録の末尾に別の値があります。")]
    [InlineData("[1]", "ゲームの記録を読み込めません ")]
    [InlineData("{\"a\":1,\"a\":2}", "ゲームの記録を読み込めません ")]
    [InlineData("{\"a\":{\"b\":1,\"b\":1}}", "ゲームの記録を読み込めません ")]
    [InlineData("{\"a\":", "ゲームの記録を読み込めません ")]
    public void Unreadable_records_are_refused_with_their_own_sentence(string json, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => EquipmentRecord.Parse(json));

        // Only the beginning is compared, because the 読み込めません message ends in a space and may be
        // followed by detail.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_date_like_string_stays_text()
    {
        // The string has to come back character for character; a parser that converts ISO dates
        // would return it in another format.
        var record = EquipmentRecord.Parse("{\"when\":\"2026-01-02T03:04:05Z\"}");

        Assert.Equal("2026-01-02T03:04:05Z", EquipmentRecord.Text(record, "when"));
    }

    /// <summary>
    /// 1.0 and 1e2 are whole in value but not integer tokens, so they fail like text, null or an
    /// absent member. 2147483648 is an integer token one above int.MaxValue and gets the overflow
    /// message instead.
    /// </summary>
    [Theory]
    [InlineData("{\"s\":[{\"block\":{\"n\":1.0}}]}", "ゲーム記録の項目がないか型が不正です s[0].block.n")]
    [InlineData("{\"s\":[{\"block\":{\"n\":1e2}}]}", "ゲーム記録の項目がないか型が不正です s[0].block.n")]
    [InlineData("{\"s\":[{\"block\":{\"n\":\"1\"}}]}", "ゲーム記録の項目がないか型が不正です s[0].block.n")]
    [InlineData("{\"s\":[{\"block\":{\"n\":null}}]}", "ゲーム記録の項目がないか型が不正です s[0].block.n")]
    [InlineData("{\"s\":[{\"block\":{}}]}", "ゲーム記録の項目がないか型が不正です s[0].block.n")]
    [InlineData("{\"s\":[{\"block\":{\"n\":2147483648}}]}", "ゲーム記録の整数が不正です s[0].block.n")]
    public void Integers_are_integer_tokens_that_fit_32_bits(string json, string message)
    {
        var block = EquipmentRecord.Child(EquipmentRecord.Items(EquipmentRecord.Parse(json), "s")[0], "block");

        // Number receives only the inner block, yet its message names s[0].block.n.
        var error = Assert.Throws<InvalidDataException>(() => EquipmentRecord.Number(block, "n"));

        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("{\"n\":2147483647}", int.MaxValue)]
    [InlineData("{\"n\":-2147483648}", int.MinValue)]
    public void The_extremes_of_32_bits_are_read(string json, int expected) =>
        Assert.Equal(expected, EquipmentRecord.Number(EquipmentRecord.Parse(json), "n"));

    [Fact]
    public void A_block_whose_train_id_is_null_is_a_wrong_token_type()
    {
        // hasTrain being false does not excuse the null: trainId must still be a string.
        var record = EquipmentRecord.Parse("{\"trainId\":null,\"hasTrain\":false}");

        var error = Assert.Throws<InvalidDataException>(() => EquipmentRecord.Text(record, "trainId"));

        Assert.Equal("ゲーム記録の項目がないか型が不正です trainId", error.Message);
    }

    [Theory]
    [InlineData(16, SignalState.G)]
    [InlineData(0, SignalState.R)]
    [InlineData(512, SignalState.ORG_G)]
    public void Defined_aspects_read_as_their_member(int value, SignalState expected) =>
        Assert.Equal(expected, EquipmentRecord.EnumValue<SignalState>(EquipmentRecord.Parse($"{{\"a\":{{\"frontSign\":{value}}}}}")["a"], "frontSign"));

    /// <summary>
    /// 6 has two bits set and -16 is the negative of the defined 16; a value passes only if it is a
    /// defined member itself, not because its bits are known.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(1)]
    [InlineData(-16)]
    public void A_combination_of_aspect_flags_is_not_an_aspect(int value)
    {
        var record = EquipmentRecord.Parse($"{{\"a\":{{\"frontSign\":{value}}}}}");

        var error = Assert.Throws<InvalidDataException>(() => EquipmentRecord.EnumValue<SignalState>(record["a"], "frontSign"));

        Assert.Equal($"ゲーム記録の値が未定義です a.frontSign = {value}", error.Message);
    }

    /// <summary>
    /// The offending ID is appended as it stands, so the blank case ends in two spaces and the
    /// empty one in a single space. An absent ID fails earlier, in Text, and therefore gives the
    /// path message.
    /// </summary>
    [Theory]
    [InlineData("[{\"stationId\":\"a\"},{\"stationId\":\"a\"}]", "ゲーム記録の ID が空または重複しています stationDyDatas a")]
    [InlineData("[{\"stationId\":\" \"}]", "ゲーム記録の ID が空または重複しています stationDyDatas  ")]
    [InlineData("[{\"stationId\":\"\"}]", "ゲーム記録の ID が空または重複しています stationDyDatas ")]
    [InlineData("[{\"id\":\"a\"}]", "ゲーム記録の項目がないか型が不正です stationDyDatas[0].stationId")]
    public void Lists_are_indexed_by_present_unique_ids(string list, string message)
    {
        var items = EquipmentRecord.Items(EquipmentRecord.Parse($"{{\"stationDyDatas\":{list}}}"), "stationDyDatas");

        var error = Assert.Throws<InvalidDataException>(() => EquipmentRecord.Index(items, record => EquipmentRecord.Text(record, "stationId")));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void An_index_keeps_array_order_and_each_element()
    {
        var items = EquipmentRecord.Items(EquipmentRecord.Parse("{\"s\":[{\"id\":3},{\"id\":1},{\"id\":2}]}"), "s");

        var index = EquipmentRecord.Index(items, record => EquipmentRecord.Number(record, "id"));

        // Keys keep the array order 3, 1, 2 instead of being sorted. The lookup goes by ID and not
        // by position, although ID 1 happens to sit at s[1] too.
        Assert.Equal([3, 1, 2], index.Keys);
        Assert.Equal("s[1]", EquipmentRecord.PathOf(index[1]));
    }
}
