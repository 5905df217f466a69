/*
 * Checks the words a board shows, from single segments of a page up to station lists, car numbers
 * and train titles. A LedBoardTextPageData builds its lines from literals, tokens and templates,
 * while a LedBoardTextCache looks words and stations up through two functions. Here these are
 * FindWord and FindStation, so most expected texts can be read off the Words table. Fixture ties a
 * route, its stops and a cache into one LedBoardParam, calling RebuildOnRouteLineChanged so that
 * the cache knows the train.
 */
using System.Text;
using Zelmora.Control.Station.Parts;
using Zelmora.Tests.App.Texts;
using Zelmora.Train.Led;

namespace Zelmora.Tests.Displays.Led;

public sealed class LedBoardTextTests
{
    private const string White = "<color=#FFFFFF>";
    private const string Close = "</color>";

    private static readonly Dictionary<string, string> Words = new()
    {
        ["led_car_no"] = "{0}号車",
        ["tpl_space"] = "A {0}",
        ["tpl_braces"] = "{{0}}",
        ["tpl_crlf"] = "X\r\nY",
        ["tpl_two"] = "{0}{1}",
        ["tpl_list"] = "{0}",
        ["sep"] = "S",
        ["last"] = "L",
        ["empty"] = "",
        ["nick"] = "Seaside",
    };

    /// <summary>
    /// Text is wrapped in a colour tag, white unless another is set: (1, 0.5, 0) gives FF8000, as
    /// 0.5 × 255 = 127.5 rounds up to hex 80. Segments of spaces alone stay untagged. The next
    /// station's name is empty in this fixture, so a space segment or the space in "A {0}" before
    /// it is dropped, but the space inside the literal "X " stays. A doubled brace gives one
    /// literal brace, and CR LF becomes a single LF.
    /// </summary>
    public static TheoryData<LedBoardTextSegment[], string> Lines => new()
    {
        { [new() { _literal_nullok = "  " }], "  " },
        { [new() { _literal_nullok = "ABC" }], White + "ABC" + Close },
        { [new() { _literal_nullok = " " }, new() { _token = LedBoardTokenType.NextStopStaName }], "" },
        { [new() { _literal_nullok = "X " }, new() { _token = LedBoardTokenType.NextStopStaName }], White + "X " + Close },
        { [new() { _formatKey_nullok = "tpl_space", _formatArgs = [new() { _token = LedBoardTokenType.NextStopStaName }] }], White + "A" + Close },
        { [new() { _formatKey_nullok = "tpl_space", _formatArgs = [new() { _literal_nullok = "B", _color = new Color(1f, 0.5f, 0f) }] }], White + "A" + Close + " <color=#FF8000>B" + Close },
        { [new() { _formatKey_nullok = "tpl_braces" }], White + "{" + Close + White + "0}" + Close },
        { [new() { _formatKey_nullok = "tpl_crlf" }], White + "X\nY" + Close },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Segments_build_colour_tagged_lines_and_trim_spaces_before_empty_texts(LedBoardTextSegment[] segments, string expected)
    {
        using var world = new TestRuntime();
        var page = new LedBoardTextPageData { _upperSegments = [.. segments], _lowerSegments = null };
        // The old content shows that BuildText empties both builders, also when the segment list
        // is null.
        var (upper, lower) = (new StringBuilder("old"), new StringBuilder("old"));

        page.BuildText(upper, lower, Fixture(nextService: 0, at: 0, isStopping: false, out _), 0);

        Assert.Equal(expected, upper.ToString());
        Assert.Equal("", lower.ToString());
    }

    [Fact]
    public void A_template_place_without_an_argument_warns_once_however_often_the_page_is_built()
    {
        using var world = new TestRuntime();
        // The template has places {0} and {1} but only one argument; the missing one gives no
        // text, and two builds must warn just once.
        var page = new LedBoardTextPageData { _upperSegments = [new() { _formatKey_nullok = "tpl_two", _formatArgs = [new() { _literal_nullok = "A" }] }] };
        var (upper, lower) = (new StringBuilder(), new StringBuilder());
        var param = Fixture(nextService: 0, at: 0, isStopping: false, out _);

        page.BuildText(upper, lower, param, 0);
        page.BuildText(upper, lower, param, 0);

        Assert.Equal(White + "A" + Close, upper.ToString());
        Assert.Single(world.Warnings, warning => warning == "led board: format key 'tpl_two' が {1} を使っているが、_formatArgs に対応する要素がない");
    }

    // Stops: a, b (pass), c, d (terminal); n is a stop without service that the second fixture puts between a and c.
    [Theory]
    [InlineData(false, LedBoardStopListRange.UntilBeforeTerminal, "aLc")]
    [InlineData(false, LedBoardStopListRange.UntilTerminal, "aScLd")]
    [InlineData(false, LedBoardStopListRange.UntilTwoBeforeTerminal, "a")]
    [InlineData(false, LedBoardStopListRange.LastOneBeforeTerminal, "c")]
    [InlineData(true, LedBoardStopListRange.UntilTerminal, "cLd")]
    [InlineData(true, LedBoardStopListRange.UntilTwoBeforeTerminal, null)]
    public void Stop_lists_name_the_service_stops_ahead_in_their_range(bool standsAtA, LedBoardStopListRange range, string? expected)
    {
        // The separators read S and L, so "aScLd" is a, c and d, with L only before the last name.
        // Standing at a takes it off the list; if the range leaves out c and d as well, the result
        // is null, not an empty text.
        var param = Fixture(nextService: 0, at: 0, isStopping: standsAtA, out var cache);

        Assert.Equal(expected, cache.GetStopStaList(param, null, 0, range, null, "sep", "last"));
        Assert.Equal("b", cache.GetPassStaList(param, null, 0, "sep", "last"));
    }

    [Fact]
    public void Standing_at_a_stop_without_service_still_names_the_next_service_stop()
    {
        var param = Fixture(nextService: 2, at: 1, isStopping: true, out var cache, withNonService: true);

        // The train stands at n, which is not the next service stop, so c is still ahead. Once it
        // stands at c itself, below, c drops out. With no last separator given, the ordinary one
        // also comes before the final name.
        Assert.Equal("cSd", cache.GetStopStaList(param, "tpl_list", 0, LedBoardStopListRange.UntilTerminal, null, "sep", null));

        param.nextStopInfoIndex = 2;
        Assert.Equal("d", cache.GetStopStaList(param, "tpl_list", 0, LedBoardStopListRange.UntilTerminal, null, "sep", null));
    }

    [Fact]
    public void A_dummy_destination_ends_the_list_after_the_train_s_stations_beyond_the_line()
    {
        var param = Fixture(nextService: 0, at: 0, isStopping: false, out var cache, dummyDestination: "x");
        // The fixture's train is number 5. The null entry is passed over, the entry for number 3
        // does not fit, and the NO_ODD entry supplies y, its empty id being skipped. The dummy
        // destination x comes last.
        var dummy = new LedBoardDummyStopStaData
        {
            _entries =
            [
                null,
                new() { _key = new TrainNameNo { TrainNickNameKey = "nick", TrainNo = 3 }, _dummyStopStaIds = ["z"] },
                new() { _key = new TrainNameNo { TrainNickNameKey = "nick", TrainNo = TrainNameNo.NO_ODD }, _dummyStopStaIds = ["y", ""] },
            ],
        };

        Assert.Equal("a.c.d.y.x", cache.GetStopStaList(param, null, 0, LedBoardStopListRange.UntilTerminal, dummy, "dot", null));
    }

    [Fact]
    public void Missing_words_and_languages_fall_back_and_warn_once()
    {
        using var world = new TestRuntime();
        // With no languages given, Japanese is the only one, and an index out of range falls back
        // to it. The lookup throws for this key, so the key itself is shown; asking again with
        // index 3 lands on the same language and must not warn again.
        var cache = new LedBoardTextCache(null, null, FindWord, FindStation);

        Assert.Equal(["Japanese"], cache.LangCodes);
        Assert.Equal("Japanese", cache.GetLangCode(5));
        Assert.Equal("missing_word", cache.GetWord("missing_word", 0));
        Assert.Equal("missing_word", cache.GetWord("missing_word", 3));
        Assert.Single(world.Warnings, warning => warning == "led board: word key 'missing_word' was not found. lang: Japanese");
    }

    [Theory]
    [InlineData(2, "3号車")]
    [InlineData(12, "4号車")]
    [InlineData(-1, "1号車")]
    public void Car_number_texts_fill_the_car_word_and_clamp_the_car(int carIndex, string expected)
    {
        var cache = new LedBoardTextCache(["Japanese"], null, FindWord, FindStation);
        // There are four cars: index 12 is held to the fourth and -1 to the first. GetCarDigits
        // does not hold the index, so 4, one past the end, gives null.
        cache.RebuildOnRouteLineChanged(TestRoutes.Run(), 4, default);

        Assert.Equal(expected, cache.GetCarNoText(carIndex, 0));
        Assert.Null(cache.GetCarDigits(4));
        Assert.Equal("4", cache.GetCarDigits(3));
    }

    [Theory]
    [InlineData("English", "12", "[SEASIDE] 12[number]")]
    [InlineData("English", "", "[SEASIDE]")]
    [InlineData("Japanese", "12", "[Seaside]12[number]")]
    public void The_side_title_of_a_nicknamed_train_joins_nickname_and_number(string language, string number, string expected)
    {
        // English titles put the nickname in capitals with a space before the number; Japanese
        // titles keep it as it is, unspaced. With no number, the word after it goes too.
        var cache = new LedBoardTextCache([language], null, (key, code) => key == "nick" ? "[Seaside]" : FindWord(key, code), FindStation);
        cache.RebuildOnRouteLineChanged(TestRoutes.Run(type: TrainType.LTD_EXP, nickNameKey: "nick", number: number), 4, default);

        Assert.Equal(expected, cache.GetToken(LedBoardTokenType.SideTrainTitle, 0));
    }

    [Fact]
    public void Without_a_nickname_the_description_is_the_long_type_alone()
    {
        var cache = new LedBoardTextCache(["English"], null, FindWord, FindStation);
        cache.RebuildOnRouteLineChanged(TestRoutes.Run(type: TrainType.NON_SERVICE), 4, default);

        Assert.Equal(cache.GetToken(LedBoardTokenType.TrainType, 0), cache.GetToken(LedBoardTokenType.TrainDescription, 0));
        Assert.Equal("[led_8600_non_service]", cache.GetToken(LedBoardTokenType.SideSpecialType, 0));
    }

    private static LedBoardParam Fixture(int nextService, int at, bool isStopping, out LedBoardTextCache cache, bool withNonService = false, string dummyDestination = "")
    {
        var route = TestRoutes.Run(nickNameKey: "nick", number: "5", dummyDestination: dummyDestination);
        // The null in the second list must be stepped over; it also moves c to index 3 and d to
        // index 4.
        IStopInfo?[] stops = withNonService
            ? [Stop(0, "a", StopType.STOP_SERVICE), Stop(1, "n", StopType.STOP_NON_SERVICE), Stop(2, "c", StopType.STOP_SERVICE), Stop(3, "d", StopType.STOP_SERVICE)]
            : [Stop(0, "a", StopType.STOP_SERVICE), Stop(1, "b", StopType.PASS), null, Stop(2, "c", StopType.STOP_SERVICE), Stop(3, "d", StopType.STOP_SERVICE)];
        cache = new LedBoardTextCache(["Japanese", "English"], null, FindWord, FindStation);
        cache.RebuildOnRouteLineChanged(route, 4, default);
        var param = new LedBoardParam { nextNonPassStopInfoIndex = nextService, nextStopInfoIndex = at, isStoppingAtSta = isStopping, TextCache = cache };
        param.SetRoute(route, stops);
        return param;
    }

    private static StopInfo Stop(int id, string place, StopType type)
    {
        var stop = TestRoutes.Stop(id, place, new StopTime(new DayTime(7, id, 0), new DayTime(7, id, 30)));
        stop.Common.SetOverwriteStopType(type);
        return stop;
    }

    /// <summary>
    /// Keys starting with "missing" throw, as a failing lookup would. An unlisted key comes back in
    /// brackets, so an expected text shows which key was asked for.
    /// </summary>
    private static string FindWord(string key, string code) =>
        key.StartsWith("missing", StringComparison.Ordinal) ? throw new KeyNotFoundException(key)
        : key == "dot" ? "."
        : Words.TryGetValue(key, out var word) ? word : "[" + key + "]";

    private static string FindStation(string id, string code) => id;
}
