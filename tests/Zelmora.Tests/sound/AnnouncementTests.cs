/*
 * Plays announcements through the whole chain, from an announce point to the sound recorded. The
 * constructor builds a run of four stops, loads the play list and connects an
 * AnnounceStartEventHandler to two subjects: one reports the next stop, the other the announce
 * point. The stop must be sent first, because the handler judges a point by the stop it last heard
 * of. A point that applies starts a task in the AnnouncePlayer, visible as AnnounceTask, and the
 * log and the recorder show what was spoken. Some tests skip the handler and use a play list or
 * player of their own.
 */
using Zelmora.Control.Station.Parts;
using Zelmora.Engine.Audio;
using Zelmora.Tests.App.Texts;

namespace Zelmora.Tests.Sound;

/// <summary>
/// Announcements of the shipped play list on a run Yuzukidai, Kirigahara (passed), Sagisawa, Kaedebashi: what they say, in
/// which order, and when an announce point speaks.
/// </summary>
public sealed class AnnouncementTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order and before the constructor, so the world exists when the
    /// train's scene object and everything after it are made.
    /// </summary>
    private readonly TestRuntime _world = new(builtContent: true);
    private readonly Recorder _recorder;
    private readonly SceneObject _train = new("train");
    private readonly SoundSource _cab;
    private readonly RouteLine _line;
    private readonly ReactiveProperty<RouteLine> _routeLines;
    /// <summary>
    /// A Subject does not replay values to later subscribers, so the handler is built in the
    /// constructor, before a test sends anything.
    /// </summary>
    private readonly Subject<IStopInfo> _nextStops = new();
    private readonly Subject<AnnounceStartPoint> _points = new();
    private readonly AnnounceStartEventHandler _handler;

    public AnnouncementTests()
    {
        _recorder = new Recorder(_world);
        _cab = new SoundSource(_train);
        var data = new RouteLineData();
        data.AddRouteUnit(new RouteDataUnit());
        var stops = new StopData();
        var times = new StopTime(new DayTime(6, 0, 0), new DayTime(6, 1, 0));
        StopInfo[] list = [TestRoutes.Stop(1, "yuzukidai", times, isFirst: true), TestRoutes.Stop(2, "kirigahara", times), TestRoutes.Stop(3, "sagisawa", times), TestRoutes.Stop(4, "kaedebashi", times)];
        // Passing kirigahara makes the two indices in AnnounceParam differ: after the first stop
        // the next stop is 1 and the next service stop is 2.
        list[1].SetStopType(StopType.PASS);
        list[3].SetIsLastStop(true);
        stops.SetStopInfoList(list);
        data.AddStopData(stops);
        data.SetAnnouncePlayList(Catalog.Current.Load<AnnouncePlayListData>(AnnouncePlayListData.KeyOf("line")));
        _line = new RouteLine(data, new NoControl(), []);
        _routeLines = new ReactiveProperty<RouteLine>(_line);
        var driver = new ReactiveProperty<DriverType>(DriverType.PlayerTrain);
        var player = new AnnouncePlayer(driver, _cab, _routeLines, _train);
        _handler = new AnnounceStartEventHandler(player, driver, _routeLines, _nextStops, _points, null, _train);
    }

    public void Dispose()
    {
        // Takes things down in the reverse order of building: the handler was given the train, and
        // the train lives in the world.
        _handler.Dispose();
        _train.Destroy();
        _world.Dispose();
    }

    [Fact]
    public void A_departure_names_the_destination_then_the_next_stop_and_an_arrival_at_the_end_thanks_the_passengers()
    {
        var playList = (AnnouncePlayListData)_line.MasterData.AnnouncePlayList!;
        var parts = new IAnnounceMinimumPartData?[AbsAnnounceContentData.Capacity];

        playList.CompileDepAnnounce(parts, new AnnounceParam { RouteLine = _line, NextNonPassStopInfoIndex = 2, NextStopInfoIndex = 1 }, "yuzukidai");
        // Nine parts are written; asking for ten shows the empty entry after them and so proves
        // that the script ends there.
        Assert.Equal(["welcome", "300 ms", "local", "300 ms", "bound_for", "kaedebashi", "400 ms", "next_stop", "sagisawa", ""], Describe(parts, 10));

        // The arrival has eight parts and the departure nine, so without clearing, "sagisawa"
        // would remain in the ninth entry and be taken for part of the arrival.
        Array.Clear(parts);
        playList.CompileArrAnnounce(parts, new AnnounceParam { RouteLine = _line, NextNonPassStopInfoIndex = 3 }, "kaedebashi");
        Assert.Equal(["arriving", "kaedebashi", "400 ms", "doors_left", "300 ms", "terminus", "300 ms", "thank_you", ""], Describe(parts, 9));
    }

    [Fact]
    public void Leaving_the_first_stop_speaks_every_part_in_order_and_is_heard()
    {
        _nextStops.OnNext(_line.StopInfos[1]);
        // The stop reported is the passed kirigahara, index 1, from which the handler finds
        // sagisawa, index 2, as the next service stop.
        Assert.Equal((2, 1), (_handler.AnnounceParam.NextNonPassStopInfoIndex, _handler.AnnounceParam.NextStopInfoIndex));

        _points.OnNext(Departure("yuzukidai"));
        // Recording also runs the world, so the announcement plays during these nine seconds and
        // has to be finished within them.
        var sound = _recorder.Record(9.0);

        Assert.True(_handler.AnnounceTask!.IsCompletedSuccessfully);
        Assert.Equal(["Voice : welcome", "Silent", "Voice : local", "Silent", "Voice : bound_for", "Voice : kaedebashi", "Silent", "Voice : next_stop", "Voice : sagisawa"],
            _world.Infos.Where(info => info.StartsWith("Voice : ", StringComparison.Ordinal) || info == "Silent"));
        // The log only shows that the parts were started; the level of the recording shows that
        // sound came out.
        Assert.True(sound.Rms > 0.01f, "the announcement was not heard");
    }

    /// <summary>
    /// Sagisawa has a departure entry of its own without a script, so the error names that entry;
    /// kirigahara has none and the general script is reported. The special entry "gone" exists too,
    /// but is just as empty.
    /// </summary>
    [Theory]
    [InlineData(AnnounceType.Departure, "kirigahara", "the general departure announcement")]
    [InlineData(AnnounceType.Departure, "sagisawa", "the departure announcement for sagisawa")]
    [InlineData(AnnounceType.Arrival, "kirigahara", "the general arrival announcement")]
    [InlineData(AnnounceType.Special, "gone", "the special announcement \"gone\"")]
    public void A_missing_script_fails_the_compilation_and_says_which(AnnounceType type, string id, string missing)
    {
        var playList = new AnnouncePlayListData
        {
            Name = "bare",
            SpecialDepAnnounces = [new() { TriggerStaIds = ["sagisawa"] }],
            SpecialAnnounces = [new() { SpecialAnnounceId = "gone" }],
        };
        var parts = new IAnnounceMinimumPartData?[AbsAnnounceContentData.Capacity];
        var param = new AnnounceParam { RouteLine = _line };
        Action compile = type switch
        {
            AnnounceType.Departure => () => playList.CompileDepAnnounce(parts, param, id),
            AnnounceType.Arrival => () => playList.CompileArrAnnounce(parts, param, id),
            _ => () => playList.CompileSpecialAnnounce(parts, param, id),
        };

        var error = Assert.Throws<InvalidDataException>(compile);

        Assert.Equal($"The announcement play list \"bare\" has no script for {missing}.", error.Message);
    }

    [Fact]
    public void A_silence_lasts_its_length_in_real_time_also_in_fast_forward()
    {
        var data = new RouteLineData();
        data.AddRouteUnit(new RouteDataUnit());
        var pause = new AnnounceScriptTemplate { Contents = [new SilentPartData { Length_ms = 500f }] };
        data.SetAnnouncePlayList(new AnnouncePlayListData { SpecialAnnounces = [new() { SpecialAnnounceId = "pause", AnnounceScript = pause }] });
        var line = new RouteLine(data, new NoControl(), []);
        var player = new AnnouncePlayer(new ReactiveProperty<DriverType>(DriverType.PlayerTrain), _cab, new ReactiveProperty<RouteLine>(line), _train);
        Time.Scale = 4f;
        _world.Frames(1);

        var task = player.PlayAnnounceWhenDriverTrain(CancellationToken.None, new AnnounceParam { RouteLine = line }, AnnounceType.Special, "", "pause");
        double real_s = _world.Until(() => task.IsCompleted);

        // 500 ms stay half a second at fourfold speed; a silence that followed the game time would
        // be over after 0.125 s.
        Assert.Equal(0.5, real_s, 0.02);
    }

    [Fact]
    public void A_pause_holds_the_play_list_so_a_silence_neither_runs_out_nor_gives_way_to_the_next_part()
    {
        var data = new RouteLineData();
        data.AddRouteUnit(new RouteDataUnit());
        var gaps = new AnnounceScriptTemplate { Contents = [new SilentPartData { Length_ms = 500f }, new SilentPartData { Length_ms = 500f }] };
        data.SetAnnouncePlayList(new AnnouncePlayListData { SpecialAnnounces = [new() { SpecialAnnounceId = "gaps", AnnounceScript = gaps }] });
        var line = new RouteLine(data, new NoControl(), []);
        var player = new AnnouncePlayer(new ReactiveProperty<DriverType>(DriverType.PlayerTrain), _cab, new ReactiveProperty<RouteLine>(line), _train);

        var task = player.PlayAnnounceWhenDriverTrain(CancellationToken.None, new AnnounceParam { RouteLine = line }, AnnounceType.Special, "", "gaps");
        _world.Seconds(0.3);
        Time.Scale = 0f;
        // Two seconds are longer than both silences together, so a player that went on counting
        // during the pause would have started the second one.
        _world.Seconds(2.0);
        Assert.Single(_world.Infos, static info => info == "Silent");
        Time.Scale = 1f;
        var rest_s = _world.Until(() => task.IsCompleted);

        // Of the second's two silences 0.3 s had passed before the pause.
        Assert.Equal(2, _world.Infos.Count(static info => info == "Silent"));
        Assert.Equal(0.7, rest_s, 0.03);
    }

    [Fact]
    public void A_new_point_cuts_the_announcement_short_and_a_repeat_of_the_same_point_does_not()
    {
        _nextStops.OnNext(_line.StopInfos[1]);
        var departure = Departure("yuzukidai");
        _points.OnNext(departure);
        _recorder.Record(0.5);
        var first = _handler.AnnounceTask;

        _points.OnNext(departure);
        // The same point object is sent again, as when a trigger fires twice. The running task
        // must be kept, not started afresh.
        Assert.Same(first, _handler.AnnounceTask);
        Assert.DoesNotContain("Cancel playing announce", _world.Infos);

        // The arrival names sagisawa, the next service stop, so it applies and replaces the
        // departure still being spoken.
        _points.OnNext(new AnnounceStartPoint { AnnounceType = AnnounceType.Arrival, TargetStaId = "sagisawa" });
        _recorder.Record(0.1);

        Assert.Contains("Cancel playing announce", _world.Infos);
        Assert.True(first!.IsCanceled);
        Assert.NotSame(first, _handler.AnnounceTask);
    }

    /// <summary>
    /// Two reasons to stay silent. While yuzukidai itself is reported as the next stop, it has not
    /// been left, so its departure does not apply. After that the next service stop is sagisawa, so
    /// an arrival for kaedebashi comes too early.
    /// </summary>
    [Fact]
    public void No_departure_point_applies_before_the_first_service_stop_is_left_nor_an_arrival_for_another_stop()
    {
        _nextStops.OnNext(_line.StopInfos[0]);
        _points.OnNext(Departure("yuzukidai"));
        _nextStops.OnNext(_line.StopInfos[1]);
        _points.OnNext(new AnnounceStartPoint { AnnounceType = AnnounceType.Arrival, TargetStaId = "kaedebashi" });

        Assert.Null(_handler.AnnounceTask);
    }

    private static AnnounceStartPoint Departure(string staId) => new() { AnnounceType = AnnounceType.Departure, TargetStaId = staId };

    /// <summary>
    /// Turns entries into text so that a whole script compares as one list. An entry that is
    /// neither voice nor silence, such as an unwritten null, becomes an empty string, which marks
    /// the end in the expected lists.
    /// </summary>
    private static string[] Describe(IAnnounceMinimumPartData?[] parts, int count) =>
        [.. parts.Take(count).Select(part => part switch
        {
            IVoicePartData voice => voice.CueName,
            ISilentPartData silence => $"{silence.Length_ms:0} ms",
            _ => "",
        })];
}
