/*
 * Compiles single announcement nodes against small route lines and checks which voice parts they
 * write. Compile gets the shared parts array, an insert index and the AnnounceParam, and returns
 * the index after its last entry; an unchanged index means that nothing was said. Line and Stop
 * build the route, Voice builds a part whose cue name identifies it in the result. The indices in
 * AnnounceParam count from zero over the stops of the run, so index 1 is the second stop.
 */
using Zelmora.Control.Station.Parts;

namespace Zelmora.Tests.Sound;

/// <summary>The logic nodes that pick an announcement's content by the train and its stops.</summary>
public sealed class AnnounceNodeTests : IDisposable
{
    private readonly TestRuntime _world = new();
    /// <summary>
    /// Target of every Compile call here. xUnit makes a new instance for each test case, so a case
    /// starts with empty entries, but two compiles within one test share them.
    /// </summary>
    private readonly IAnnounceMinimumPartData?[] _parts = new IAnnounceMinimumPartData?[AbsAnnounceContentData.Capacity];

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Number 0 counts as even and matches the rule for all, but neither the odd rule nor a rule
    /// for one number. The nickname must agree as well: the numbers that match are tried again
    /// under another name and must fail.
    /// </summary>
    [Theory]
    [InlineData(TrainNameNo.NO_ODD, new[] { 1, 3, 2573 }, new[] { 2, 0 })]
    [InlineData(TrainNameNo.NO_EVEN, new[] { 2, 0 }, new[] { 1, 2573 })]
    [InlineData(TrainNameNo.NO_ALL, new[] { 0, 1, 2, 2573 }, new int[0])]
    [InlineData(2573, new[] { 2573 }, new[] { 2572, 2574, 0 })]
    public void A_train_name_and_number_rule_matches_its_nickname_and_the_numbers_it_names(int rule, int[] matching, int[] others)
    {
        var key = new TrainNameNo { TrainNickNameKey = "umikaze", TrainNo = rule };

        Assert.All(matching, no => Assert.True(key.IsMatch("umikaze", no)));
        Assert.All(others, no => Assert.False(key.IsMatch("umikaze", no)));
        Assert.All(matching, no => Assert.False(key.IsMatch("yamakaze", no)));
    }

    /// <summary>
    /// Keys are tried against nickname and number together. 2573 fits both the odd key and the key
    /// for all, and the odd one, listed first, wins; 2574 falls through to the key for all, whose
    /// voice is called "even". With no number nothing is written, although a key for all exists.
    /// </summary>
    [Theory]
    [InlineData("2573", "odd")]
    [InlineData("2574", "even")]
    [InlineData("", "")]
    public void A_train_is_announced_by_its_name_and_number_and_a_train_without_a_number_says_nothing(string number, string expected)
    {
        var line = Line([Stop(1, "shiomino", true), Stop(2, "kirigahara", true)]);
        line.MasterData.RouteUnits[0].SetTrainNickNameKey("umikaze");
        line.MasterData.RouteUnits[0].SetNumber(number);
        var node = new TrainNameNoAnnounceLogicData
        {
            DummyStopStaIdKeys = new()
            {
                SwitchKeys =
                [
                    new() { Key = new TrainNameNo { TrainNickNameKey = "yamakaze", TrainNo = TrainNameNo.NO_ALL }, AnnounceContentData = Voice("other") },
                    new() { Key = new TrainNameNo { TrainNickNameKey = "umikaze", TrainNo = TrainNameNo.NO_ODD }, AnnounceContentData = Voice("odd") },
                    new() { Key = new TrainNameNo { TrainNickNameKey = "umikaze", TrainNo = TrainNameNo.NO_ALL }, AnnounceContentData = Voice("even") },
                ],
            },
        };

        int end = node.Compile(_parts, 0, new AnnounceParam { RouteLine = line });

        // With an end index of 0 no entry was written, so the first one must not be read.
        Assert.Equal(expected, end == 0 ? "" : ((IVoicePartData)_parts[0]!).CueName);
    }

    /// <summary>
    /// The last name comes from the list with "desu" and is preceded by "and"; the names before it
    /// come from the plain list. A dummy destination is added after the real last stop, so
    /// hoshigahama moves from the "desu" form to the plain one and the count grows from four parts
    /// to five.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "kirigahara", "sagisawa", "and", "hoshigahama desu" })]
    [InlineData("umibe", new[] { "kirigahara", "sagisawa", "hoshigahama", "and", "umibe desu" })]
    public void Every_station_still_called_at_is_read_and_a_dummy_destination_is_called_last(string dummy, string[] expected)
    {
        var line = Line([Stop(1, "shiomino", true), Stop(2, "kirigahara", true), Stop(3, "sagisawa", true), Stop(4, "hoshigahama", true)]);
        line.MasterData.SetDummyDest(dummy);
        // The dummy destination is not a stop of the line, but its voice is looked up by the same
        // keys, so it needs an entry too.
        string[] places = ["shiomino", "kirigahara", "sagisawa", "hoshigahama", "umibe"];
        var node = new AllStopStaAnnounceLogicData
        {
            StaIdKeyList = new() { SwitchKeys = [.. places.Select(id => new StringAnnounceSwitchKey { Key = id, AnnounceContentData = Voice(id) })] },
            StaIdWithDesuKeyList = new() { SwitchKeys = [.. places.Select(id => new StringAnnounceSwitchKey { Key = id, AnnounceContentData = Voice(id + " desu") })] },
            LastStaCallSwitchKeyList = new() { SwitchKeys = [new() { Key = true, AnnounceContentData = Voice("and") }] },
        };

        // Index 1 is kirigahara, so shiomino, already left behind, is not read although it has a
        // voice.
        int end = node.Compile(_parts, 0, new AnnounceParam { RouteLine = line, NextNonPassStopInfoIndex = 1 });

        Assert.Equal(expected, _parts.Take(end).Select(part => ((IVoicePartData)part!).CueName));
    }

    /// <summary>
    /// Null as the expected cue marks the ending for which the compile must throw instead of
    /// falling back to another list.
    /// </summary>
    [Theory]
    [InlineData(WordEndType.NOTHING, "sagisawa")]
    [InlineData(WordEndType.DESU, "sagisawa desu")]
    [InlineData(WordEndType.NI, null)]
    public void The_next_station_is_read_with_its_word_ending_and_an_ending_the_record_has_no_names_for_is_not_implemented(WordEndType ending, string? expected)
    {
        var line = Line([Stop(1, "shiomino", true), Stop(2, "yuzukidai", true), Stop(3, "sagisawa", true)]);
        // The index passed below points at this passed stop. The expected sagisawa, one further
        // on, shows that the node moves on to a stop that is not passed.
        line.StopInfos[1].SetStopType(StopType.PASS);
        var node = new NextStopStaAnnounceLogicData
        {
            StaIdKeyList = new() { SwitchKeys = [new() { Key = "sagisawa", AnnounceContentData = Voice("sagisawa") }] },
            StaIdWith_DESU_KeyList = new() { SwitchKeys = [new() { Key = "sagisawa", AnnounceContentData = Voice("sagisawa desu") }] },
            WordEndType = ending,
        };
        var param = new AnnounceParam { RouteLine = line, NextNonPassStopInfoIndex = 1 };

        if (expected is null)
        {
            var error = Assert.Throws<NotImplementedException>(() => node.Compile(_parts, 0, param));
            // The message has to name the ending, so that the wrong setting can be found from the
            // log.
            Assert.Contains("NI", error.Message, StringComparison.Ordinal);
            return;
        }

        Assert.Equal(1, node.Compile(_parts, 0, param));
        Assert.Equal(expected, ((IVoicePartData)_parts[0]!).CueName);
    }

    /// <summary>
    /// The three nodes that check a found key's content write nothing for one without, and the announcement goes on. Stops A
    /// (service), B (pass), C (service), D (service), with C the next service stop: the next station is C, whose key is empty.
    /// </summary>
    [Theory]
    [InlineData("next stop")]
    [InlineData("seat type")]
    [InlineData("stopping pattern")]
    public void A_found_key_without_content_writes_nothing_and_leaves_the_insert_index(string node)
    {
        var line = Line([Stop(1, "A", true), Stop(2, "B", true), Stop(3, "C", true), Stop(4, "D", true)]);
        line.StopInfos[1].SetStopType(StopType.PASS);
        // Each node gets exactly the key this run selects: C as the next service stop, NonReserved
        // because the line has no seat layout, and B as the passed stop. The neighbouring voices
        // of the last node do have content, so a half-written phrase would show up.
        AbsAnnounceContentData compiled = node switch
        {
            "next stop" => new NextStopStaAnnounceLogicData { StaIdKeyList = new() { SwitchKeys = [new() { Key = "C" }] }, WordEndType = WordEndType.NOTHING },
            "seat type" => new SeatTypeAnnounceLogicData { SeatKeyList = new() { SwitchKeys = [new() { Key = SeatReservationType.NonReserved }] } },
            _ => new LocalStoppingPatternAnnounceLogicData
            {
                AllStationsAnnouncement = Voice("all_stations"),
                StationNames = new() { SwitchKeys = [new() { Key = "B" }] },
                DoesNotStopAt = Voice("does_not_stop"),
            },
        };
        var before = Voice("before");
        // A marker at the insert index reveals a write of null as well, which an empty entry could
        // not. Starting at 4 also tells "index unchanged" apart from "returns 0".
        _parts[4] = before;

        int end = compiled.Compile(_parts, 4, new AnnounceParam { RouteLine = line, NextNonPassStopInfoIndex = 2, NextStopInfoIndex = 1 });

        Assert.Equal(4, end);
        Assert.Same(before, _parts[4]);
        Assert.All(_parts.Skip(5), part => Assert.Null(part));
    }

    /// <summary>
    /// The same node and parameters are compiled twice. With no stop passed the general voice is
    /// written; once yuzukidai is passed its key is found but has no content, so the "does not
    /// stop" voice is left out too.
    /// </summary>
    [Fact]
    public void A_stopping_pattern_with_no_station_passed_is_all_stations_and_a_passed_one_without_a_name_says_nothing()
    {
        StopInfo[] stops = [Stop(1, "shiomino", true), Stop(2, "yuzukidai", true), Stop(3, "kirigahara", true)];
        var line = Line(stops);
        var node = new LocalStoppingPatternAnnounceLogicData
        {
            AllStationsAnnouncement = Voice("all_stations"),
            StationNames = new() { SwitchKeys = [new() { Key = "yuzukidai" }] },
            DoesNotStopAt = Voice("does_not_stop"),
        };
        var param = new AnnounceParam { RouteLine = line, NextStopInfoIndex = 1 };

        Assert.Equal(1, node.Compile(_parts, 0, param));
        Assert.Equal("all_stations", ((IVoicePartData)_parts[0]!).CueName);

        // The route line was built from these same StopInfo objects, so the change reaches the
        // node without building a new line.
        stops[1].SetStopType(StopType.PASS);
        // Nothing clears the parts array between the two compiles, so the returned index is what
        // tells that nothing was added.
        Assert.Equal(0, node.Compile(_parts, 0, param));
    }

    /// <summary>
    /// The track is stored with its doors on the left. That side holds for a stop made running to
    /// lower; running the other way the sides swap, so the same track gives right.
    /// </summary>
    [Theory]
    [InlineData(true, "left")]
    [InlineData(false, "right")]
    public void The_doors_open_on_the_side_the_track_gives_for_the_running_direction(bool toLower, string expected)
    {
        // Only the second stop, index 1, varies its direction, and it is the one the node is asked
        // about.
        var line = Line([Stop(1, "shiomino", true), Stop(2, "kirigahara", toLower)]);
        var node = new DoorSideAnnounceLogicData
        {
            SwitchKeys = new()
            {
                SwitchKeys = [new() { Key = DoorOpenSide.Left, AnnounceContentData = Voice("left") }, new() { Key = DoorOpenSide.Right, AnnounceContentData = Voice("right") }],
            },
        };

        node.Compile(_parts, 0, new AnnounceParam { RouteLine = line, NextNonPassStopInfoIndex = 1 });

        Assert.Equal(expected, ((IVoicePartData)_parts[0]!).CueName);
    }

    /// <summary>
    /// Both seat types have a voice, so "free" can only come from the type the node settled on, not
    /// from a missing entry for the other.
    /// </summary>
    [Fact]
    public void Without_a_seat_layout_every_car_counts_as_unreserved()
    {
        var line = Line([Stop(1, "shiomino", true)]);
        var node = new SeatTypeAnnounceLogicData
        {
            SeatKeyList = new()
            {
                SwitchKeys = [new() { Key = SeatReservationType.Reserved, AnnounceContentData = Voice("reserved") }, new() { Key = SeatReservationType.NonReserved, AnnounceContentData = Voice("free") }],
            },
        };

        Assert.Equal(1, node.Compile(_parts, 0, new AnnounceParam { RouteLine = line }));
        Assert.Equal("free", ((IVoicePartData)_parts[0]!).CueName);
    }

    [Fact]
    public void The_running_direction_is_read_at_the_next_stop_of_the_whole_stop_list()
    {
        // Two stop lists: the next stop, index 2 of the run, is the first of the second list and is made running to upper.
        var line = Line([Stop(1, "shiomino", true), Stop(2, "kirigahara", true)], [Stop(3, "sagisawa", false), Stop(4, "hoshigahama", false)]);
        var node = new ToLowerSwitchLogicData
        {
            TolowerSwKeyList = new() { SwitchKeys = [new() { Key = true, AnnounceContentData = Voice("down") }, new() { Key = false, AnnounceContentData = Voice("up") }] },
        };

        // Counted within a single list, index 2 would lie beyond either list of two, so the node
        // has to look the stop up across both.
        int end = node.Compile(_parts, 0, new AnnounceParam { RouteLine = line, NextNonPassStopInfoIndex = 2 });

        Assert.Equal(1, end);
        Assert.Equal("up", ((IVoicePartData)_parts[0]!).CueName);
    }

    /// <summary>
    /// The limit is exclusive: at 22:49:59 transfers are still named, at 22:50:00 they are not. The
    /// two entries are the harbour line and the closing "change_here"; if the lines of the
    /// neighbouring stops counted there would be four. When no transfer is named, the closing part
    /// is left out as well.
    /// </summary>
    [Theory]
    [InlineData(22, 49, 59, 2)]
    [InlineData(22, 50, 0, 0)]
    public void Transfers_are_named_until_the_last_connections_have_gone(int h, int m, int s, int expected)
    {
        var line = Line([Stop(1, "shiomino", true), Stop(2, "kirigahara", true)], [Stop(3, "sagisawa", true), Stop(4, "hoshigahama", true)]);
        var node = new TransferAnnounceLogicData
        {
            TransferLineSwKeyList = new()
            {
                // A line that starts at the stop just before, or at the stop just after, is no change of train.
                SwitchKeys = [new() { Key = "harbour-line", AnnounceContentData = Voice("harbour") }, new() { Key = "kirigahara", AnnounceContentData = Voice("back") },
                    new() { Key = "hoshigahama", AnnounceContentData = Voice("ahead") }],
            },
            LastPartAnnounce = Voice("change_here"),
        };
        // The node reads the time from the shared clock, not from AnnounceParam, so it has to be
        // set before the compile.
        Clock.GetInstance().Now = new DayTime(h, m, s);

        // Index 2 is sagisawa, the first stop of the second list. Its neighbours kirigahara and
        // hoshigahama lie in different lists, so both sides of the list border are covered.
        int end = node.Compile(_parts, 0, new AnnounceParam { RouteLine = line, NextNonPassStopInfoIndex = 2 });

        Assert.Equal(expected, end);
    }

    [Fact]
    public void A_script_of_voice_silence_voice_fills_three_entries_and_an_overlong_one_fails()
    {
        var script = new AnnounceScriptTemplate { Contents = [Voice("a"), new SilentPartData(), Voice("b")] };
        // Voices and silences need nothing from the route, so an empty AnnounceParam is enough.
        Assert.Equal(3, script.Compile(_parts, 0, new AnnounceParam()));
        Assert.Null(_parts[3]);

        // One part more than the array holds. The script is not cut short; writing past the last
        // entry throws.
        var overlong = new AnnounceScriptTemplate { Contents = [.. Enumerable.Repeat<AbsAnnounceContentData?>(new SilentPartData(), AbsAnnounceContentData.Capacity + 1)] };
        Assert.Throws<IndexOutOfRangeException>(() => overlong.Compile(_parts, 0, new AnnounceParam()));
    }

    private static AnnouncePartData Voice(string cue) => new() { CueSheetName = "voice", CueName = cue };

    /// <summary>
    /// Makes one StopData for each array, so a test can spread its run over several lists. One
    /// route unit is added, since tests set the nickname and number on RouteUnits[0].
    /// </summary>
    private static RouteLine Line(params StopInfo[][] lists)
    {
        var data = new RouteLineData();
        data.AddRouteUnit(new RouteDataUnit());
        foreach (var list in lists)
        {
            var stops = new StopData();
            stops.SetStopInfoList(list);
            data.AddStopData(stops);
        }

        return new RouteLine(data, new NoControl(), []);
    }

    /// <summary>
    /// Makes a service stop with a single track whose doors open on the left. The place id is what
    /// station keys are compared with; a stop to be passed is changed afterwards with SetStopType.
    /// </summary>
    private static StopInfo Stop(int id, string placeId, bool toLower)
    {
        var place = new StopPlaceData();
        place.SetId(placeId);
        place.SetTracks([new TrackData(1, new RailUnit(), new StopLocationListData(), DoorOpenSide.Left, TrackType.Normal)]);
        return new StopInfo(place, new StopCommonInfo(id, 1, toLowerStop: toLower, new StopTime(new DayTime(6, 0, 0), new DayTime(6, 1, 0))));
    }
}
