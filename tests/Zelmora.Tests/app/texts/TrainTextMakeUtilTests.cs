/*
 * Checks the lines of text that describe a train run: identity and destination, the two end stops,
 * and their times. The language is passed to each call, so only the text holder is set up and no
 * user setting. The tests share one StringBuilder with the util and check that it is handed back
 * empty, since leftovers would run into the next text.
 */
using System.Text;

namespace Zelmora.Tests.App.Texts;

public sealed class TrainTextMakeUtilTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly StringBuilder _builder = new();

    public TrainTextMakeUtilTests() => TextTables.AddHolder();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Absent parts still leave their spaces: without nickname and number two spaces follow the
    /// type, and a destination comes after both.
    /// </summary>
    [Theory]
    [InlineData("", "", false, "English", " L101 Local  ")]
    [InlineData("kamome", "3021", true, "Japanese", " L101 普通 かもめ3021号 星ヶ浜行")]
    [InlineData("", "", true, "English", " L101 Local  for Hoshigahama")]
    public void A_run_reads_as_id_type_nickname_number_and_destination(string nickName, string number, bool withDestination, string lang, string expected)
    {
        var line = TestRoutes.Run(nickNameKey: nickName, number: number);

        Assert.Equal(expected, TrainTextMakeUtil.MakeTrainInfo(_builder, line, lang, withDestination));
        Assert.Equal(0, _builder.Length);
    }

    [Fact]
    public void A_destination_beyond_the_line_is_named_instead_of_the_last_stop()
    {
        // The last stop is Shiomino, but the dummy destination takes precedence when it is set.
        var line = TestRoutes.Run(to: "shiomino", dummyDestination: "hoshigahama");

        Assert.EndsWith("for Hoshigahama", TrainTextMakeUtil.MakeTrainInfo(_builder, line, "English", addDestination: true), StringComparison.Ordinal);
    }

    [Fact]
    public void Carriage_returns_in_a_word_are_dropped()
    {
        // The null number adds nothing, so "a\rb" becomes "ab" and is followed directly by the
        // space before the destination.
        var text = TrainTextMakeUtil.BuildTrainInfo(_builder, "English", "L1", TrainType.RAPID, "a\rb", null, "c\r");

        Assert.Equal(" L1 Rapid ab c", text);
    }

    [Fact]
    public void The_stop_line_shows_both_ends_with_their_times()
    {
        var line = TestRoutes.Run(departs: new DayTime(6, 5, 0), arrives: new DayTime(10, 30, 0));

        Assert.Equal("Shiomino→Hoshigahama (6:05→10:30) ", TrainTextMakeUtil.MakeStopNameWithTime(_builder, line, "English"));
        Assert.Equal("6:05発→10:30着", TrainTextMakeUtil.MakeArrDepTime(_builder, line, "Japanese"));
        // Text already in the builder becomes the start of the result and is cleared along with
        // it, so callers can put a prefix in front this way.
        _builder.Append("> ");
        Assert.Equal("> 汐見野→星ヶ浜", TrainTextMakeUtil.MakeFirstToLastStopName(_builder, line, "Japanese"));
        Assert.Equal(0, _builder.Length);
    }

    [Fact]
    public void A_run_without_a_departure_time_cannot_be_described()
    {
        var line = TestRoutes.Run();
        // The first stop now has an arrival but no departure, and the stop line needs the
        // departure to show where the run begins.
        line.StopDatas[0].StopInfos[0].SetStopTime(new ArrOnlyStopTimeFor(new DayTime(6, 0, 0)));

        Assert.Throws<InvalidOperationException>(() => TrainTextMakeUtil.MakeStopNameWithTime(_builder, line, "English"));
    }

    private sealed class ArrOnlyStopTimeFor(DayTime arrival) : IStopTime
    {
        public DayTime? ArrTime => arrival;

        public DayTime? DepTime => null;
    }
}
