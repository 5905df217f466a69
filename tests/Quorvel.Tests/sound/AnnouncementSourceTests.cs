/*
 * Gives play list text to AnnouncementSource.Parse with a small fixed set of clips and stations,
 * then checks either the refusal or the tree of data objects that comes back. A refusal is a
 * ContentException whose message opens with the file name and the line, counted from one. The
 * accepted text holds its nodes in a set order and the checks find them by index, so a node added
 * in the middle shifts the checks after it. The last test runs the content build on an altered
 * copy of the project's content, since a railway point and the announcement it calls stand in
 * separate files.
 */
using Quorvel.Tool;
using Quorvel.Tool.Sound;

namespace Quorvel.Tests.Sound;

/// <summary>
/// Play lists as their authors write them: every kind of node reads into the one the game compiles, and what the game could
/// only find out while speaking stops the build at its line.
/// </summary>
public sealed class AnnouncementSourceTests
{
    /// <summary>
    /// Within this class the name hides System.IO.File, which is why the last test writes that type
    /// out in full.
    /// </summary>
    private const string File = "test.announce";

    /// <summary>
    /// The clips that "voice" may name. "nowhere" is absent on purpose, as a refused case relies on
    /// it.
    /// </summary>
    private static readonly HashSet<string> Clips = ["arriving", "bound_for", "kirigahara", "sagisawa", "local", "express"];

    /// <summary>
    /// "hill" and "sagisowa" must stay out of this set: the cases that refuse them as stations
    /// depend on it.
    /// </summary>
    private static readonly HashSet<string> Stations = ["kirigahara", "sagisawa"];

    /// <summary>The smallest play list the game can speak; each case adds lines after it, under its arrival or beside it.</summary>
    private const string Minimal = """
        departure
          voice bound_for
        arrival
          voice arriving
        """;

    [Theory]
    [InlineData("  voice nowhere", 5, "there is no clip \"nowhere\" in sound/voice")]
    [InlineData("  speak arriving", 5, "unknown line \"speak\"")]
    [InlineData("  pause 400 200", 5, "\"pause\" takes 1 value(s)")]
    [InlineData("  random-pause 900 300", 5, "a pause's shortest length is longer than its longest")]
    [InlineData("  parts\n    destination\n      when sagisawa\n        voice sagisawa", 6, "\"destination\" is no part")]
    [InlineData("  destination\n    when sagisawa", 6, "\"when\" says nothing; write \"nothing\" under it to keep the train silent")]
    [InlineData("  destination\n    when sagisawa kirigahara\n      voice sagisawa\n    when sagisawa\n      voice kirigahara", 8, "\"sagisawa\" is given twice under \"destination\"")]
    [InlineData("  destination\n    keys nowhere", 6, "there is no list \"nowhere\"")]
    [InlineData("  destination\n    when sagisowa\n      voice sagisawa", 6, "\"sagisowa\" is no station or halt of the railway")]
    [InlineData("list names\n  when sagisawa hill\n    voice sagisawa\narrival at kirigahara\n  next-stop\n    keys names", 6, "\"hill\" is no station or halt of the railway")]
    [InlineData("  next-stop 0 ni\n    when sagisawa\n      voice sagisawa", 5, "\"ni\" is no ending that station names are spoken with")]
    [InlineData("  last-stop\n    when yes\n      voice arriving", 5, "\"last-stop\" lacks a \"when no\"")]
    [InlineData("  direction\n    when sideways\n      voice arriving", 6, "\"sideways\" is not down or up")]
    [InlineData("  train-type\n    when SLOW\n      voice local", 6, "\"SLOW\" is not one of")]
    [InlineData("  train-number\n    when 12.5\n      voice local", 6, "a train's number must be a whole number from 0 to 99999, not \"12.5\"")]
    [InlineData("  transfer\n    when hill\n      voice arriving", 5, "\"transfer\" lacks a \"then\" line")]
    [InlineData("  door-side\n    voice arriving", 6, "unknown line \"voice\"; expected one of when")]
    [InlineData("  direction\n    keys stations", 6, "unknown line \"keys\"; expected one of when")]
    [InlineData("arrival", 5, "the general arrival is given twice")]
    [InlineData("departure at sagisawa\n  voice local\ndeparture at kirigahara sagisawa\n  voice express", 7, "a departure at \"sagisawa\" is given already")]
    public void A_play_list_the_game_could_not_speak_is_refused_at_its_line(string lines, int line, string reason)
    {
        var error = Assert.Throws<ContentException>(() => AnnouncementSource.Parse(File, Minimal + "\n" + lines, Clips, Stations));

        // Only the start is compared, because some messages go on to list the values or lines that
        // would be accepted.
        Assert.StartsWith($"{File}:{line}: {reason}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_play_list_without_a_general_arrival_is_refused()
    {
        var error = Assert.Throws<ContentException>(() => AnnouncementSource.Parse(File, "departure\n  voice bound_for\n", Clips, Stations));

        Assert.Equal($"{File}:1: there is no general \"arrival\"", error.Message);
    }

    [Fact]
    public void Every_node_and_key_of_the_game_can_be_written()
    {
        // The list named "stations" is written once and used by several nodes below. Some nodes
        // take values on their own line, such as an offset, a car number or "no-last-call", and
        // others take named blocks, such as "last-call", "then" or "names".
        var playList = AnnouncementSource.Parse(File, """
            list stations
              when sagisawa
                voice sagisawa
              when kirigahara
                voice kirigahara
            departure
              voice bound_for
              destination
                keys stations
              next-stop 1 desu
                keys stations
              train-name
                when kamome
                  voice express
              train-number
                when 1201 1203
                  voice local
              train-name-number
                when kamome odd kamome 8
                  voice express
              train-series
                when SERIES_2000
                  voice local
              seat-type 2
                when Reserved
                when NonReserved
                  voice local
              all-stops no-last-call
                keys stations
                last-call
                  when no
                    nothing
                last
                  keys stations
                extra
                  when kamome even
                    voice sagisawa
            arrival
              voice arriving
              door-side
                when left right
                  parts
                    pause 300
                    random-pause 0 900
              direction
                when down
                  voice local
                when up
                  script
                    voice express
                    voice express
              first-departure
                when yes no
                  nothing
              last-stop -1
                when yes
                  voice arriving
                when no
                  nothing
              stopping-pattern
                all-stations
                  voice local
                names
                  when sagisawa
                does-not-stop
                  voice express
              transfer
                when hill
                  voice kirigahara
                then
                  when LOCAL
                    voice local
            arrival at kirigahara
              voice arriving
            departure at sagisawa kirigahara
              voice local
            special tunnel
              random-pause 500 2000
            """, Clips, Stations);

        // Contents keeps the order of the text, so index 1 is "destination", 2 is "next-stop", and
        // so on down to "all-stops" at 8.
        var departure = playList.GeneralDepAnnounce!.Contents;
        Assert.Equal(
            [typeof(AnnouncePartData), typeof(DestinationAnnounceLogicData), typeof(NextStopStaAnnounceLogicData), typeof(TrainNameAnnounceLogicData),
                typeof(TrainNumAnnounceLogicData), typeof(TrainNameNoAnnounceLogicData), typeof(TrainSeriesAnnounceLogicData), typeof(SeatTypeAnnounceLogicData),
                typeof(AllStopStaAnnounceLogicData)],
            departure.Select(node => node!.GetType()));
        var stations = ((DestinationAnnounceLogicData)departure[1]!).StaIdSwitchKeyList!;
        Assert.Equal("kirigahara", ((AnnouncePartData)stations.FindKeyOrNull("kirigahara")!.AnnounceContentData!).CueName);

        // The ending chooses the list that the next stop is named from.
        var next = (NextStopStaAnnounceLogicData)departure[2]!;
        Assert.Equal((1, WordEndType.DESU), (next.OffsetFromNextSta, next.WordEndType));
        Assert.Null(next.StaIdKeyList);
        // Both nodes hold the very same list object, not equal copies, so a change made through
        // one would show in the other.
        Assert.Same(stations, next.StaIdWith_DESU_KeyList);

        // A when of several values gives each its key; the number rules read as the game's own.
        Assert.Equal([1201, 1203], ((TrainNumAnnounceLogicData)departure[4]!).TrainNumKeys!.SwitchKeys.Select(key => key.Key));
        // The values of this "when" are read in pairs of a name and a number rule: "kamome odd"
        // and "kamome 8" make two keys, with "odd" turned into a constant.
        var names = ((TrainNameNoAnnounceLogicData)departure[5]!).DummyStopStaIdKeys!.SwitchKeys;
        Assert.Equal([("kamome", TrainNameNo.NO_ODD), ("kamome", 8)], names.Select(key => (key.Key.TrainNickNameKey, key.Key.TrainNo)));
        var seats = (SeatTypeAnnounceLogicData)departure[7]!;
        Assert.Equal(2, seats.CarNo);
        // A "when" with nothing under it is accepted for a seat type: the key is there and its
        // content is null. Under "destination" the same text is refused.
        Assert.Null(seats.SeatKeyList!.FindKeyOrNull(SeatReservationType.Reserved)!.AnnounceContentData);
        var allStops = (AllStopStaAnnounceLogicData)departure[8]!;
        // "no-last-call" turns the flag off even though a "last-call" block is written under the
        // node.
        Assert.False(allStops.IsUseLastStopCall);
        Assert.Equal(TrainNameNo.NO_EVEN, allStops.DummyStopAnnounce!.DummyStopStaIdKeys!.SwitchKeys[0].Key.TrainNo);

        var arrival = playList.GeneralArrAnnounce!.Contents;
        Assert.Equal(
            [typeof(AnnouncePartData), typeof(DoorSideAnnounceLogicData), typeof(ToLowerSwitchLogicData), typeof(IsFirstDepStaSwitchLogicData),
                typeof(LastStopAnnounceLogicData), typeof(LocalStoppingPatternAnnounceLogicData), typeof(TransferAnnounceLogicData)],
            arrival.Select(node => node!.GetType()));
        var doors = ((DoorSideAnnounceLogicData)arrival[1]!).SwitchKeys!;
        // "when left right" makes two keys that share one content object.
        Assert.Same(doors.FindKeyOrNull(DoorOpenSide.Left)!.AnnounceContentData, doors.FindKeyOrNull(DoorOpenSide.Right)!.AnnounceContentData);
        // The second part, after the fixed pause of 300.
        Assert.IsType<RandomLengthSilentPartData>(((SerialAnnouncePartData)doors.SwitchKeys[0].AnnounceContentData!).Parts[1]);
        // The keys keep their written order, so the first is "down", which is stored as true.
        Assert.True(((ToLowerSwitchLogicData)arrival[2]!).TolowerSwKeyList!.SwitchKeys[0].Key, "down is the toLower direction");
        Assert.Equal(-1, ((LastStopAnnounceLogicData)arrival[4]!).IndexOffset);
        // The "then" block is read as a switch on the train's type, which is why its "when" takes
        // LOCAL.
        Assert.IsType<TrainTypeAnnounceLogicData>(((TransferAnnounceLogicData)arrival[6]!).LastPartAnnounce);

        Assert.Equal(["kirigahara"], playList.SpecialArrAnnounces.Single().TriggerStaIds);
        Assert.Equal(["sagisawa", "kirigahara"], playList.SpecialDepAnnounces.Single().TriggerStaIds);
        var tunnel = playList.SpecialAnnounces.Single();
        Assert.Equal("tunnel", tunnel.SpecialAnnounceId);
        var pause = Assert.IsType<RandomLengthSilentPartData>(tunnel.AnnounceScript!.Contents.Single());
        // The lengths are in milliseconds, shortest first.
        Assert.Equal((500f, 2000f), (pause.MinLength_ms, pause.MaxLength_ms));
    }

    [Fact]
    public void A_railway_point_that_calls_a_special_announcement_the_line_lacks_stops_the_build_at_its_line()
    {
        using var content = new TempFolder();
        using var output = new TempFolder();
        // The whole content folder is copied so that the altered line never touches the project's
        // own files. Folders are made first, because File.Copy does not create them.
        foreach (var file in Directory.GetFiles(ProjectFolder.Content, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content.Path, Path.GetRelativePath(ProjectFolder.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            System.IO.File.Copy(file, copy);
        }

        var railway = Path.Combine(content.Path, "railway/line.railway");
        var lines = System.IO.File.ReadAllLines(railway);
        // The text must match a line of the railway file exactly. If that line is reworded,
        // IndexOf gives -1 and the assignment below throws before anything is built.
        var at = Array.IndexOf(lines, "announce main Tunnel 10 tunnel-west");
        lines[at] = "announce main Tunnel 10 tunnel-wset";
        System.IO.File.WriteAllLines(railway, lines);

        // Only the sound step is asked for, and it must still find the fault in the railway file.
        var error = Assert.Throws<ContentException>(() => new ContentBuild(content.Path, output.Path, TextWriter.Null).Run(ContentBuild.Select(["sound"])));

        // The index counts from zero and the message from one, hence the added 1.
        Assert.Equal($"{railway}:{at + 1}: there is no special announcement \"tunnel-wset\" in sound/announce/line.announce", ToolMain.Describe(error));
    }
}
