/*
 * Builds a tiny railway from text in a temporary folder and checks both the station data that
 * comes out and the message for each kind of mistake. The constructor writes the line, which is
 * the same for every test; each test then writes its own railway description, right or spoiled,
 * and calls Build. The good case loads the result through a runtime, while the others expect a
 * ContentException naming the file and line.
 */
using Quorvel.Tool;

namespace Quorvel.Tests.Railway;

/// <summary>A small loop station between two blocks, to show how mistakes in a railway description are told.</summary>
public sealed class RailwayStageTests : IDisposable
{
    /// <summary>
    /// Main must be exactly as long as the loop's reach along it, so that both meet at B. Each 30 m
    /// curve of radius 225 turns 0.1333 rad and advances 225 * sin(0.1333) = 29.911 m; four of them
    /// and the 200 m straight make 319.645 m. A pair of curves also shifts the loop sideways by 2 *
    /// 225 * (1 - cos(0.1333)), about 4 m.
    /// </summary>
    private const string Line = """
        Line.LineName(test)
        Line.IniSwName(West)
        Line.SharedInfoPath(shared/default)
        Unit.Name(Approach)
        Rail.Line(300,0)
        Rail.Section(Home)
        Unit.Name(Throat)
        Rail.Line(50,0)
        Rail.Branch(A)
        {
        Unit.Name(Loop)
        Unit.TopDirInd(1)
        Unit.BtmDirInd(1)
        Rail.Curve(30,0,225,0)
        Rail.Curve(30,0,-225,0)
        Rail.Line(200,0)
        Rail.Curve(30,0,-225,0)
        Rail.Curve(30,0,225,0)
        Rail.Join(B)
        }
        Unit.Name(Main)
        Rail.Line(319.645,0)
        Rail.Join(B)
        Unit.Name(Exit)
        Rail.Line(300,0)
        Rail.RailEnd(East)
        """;

    private const string Railway = """
        block approach
          section test Approach

        station loop
          upper test Home
          upper-split test A
          lower test B
          track 1 test Main Left 4
          track 2 test Loop Right 4
          signal test Home three three
          signal test A two-y two-y
          signal test B three three

        block exit
          section test Exit
        """;

    /// <summary>
    /// xUnit makes a new instance for every test case, so each case works in folders of its own.
    /// </summary>
    private readonly string _content = TempFolder.NewPath();
    private readonly string _output = TempFolder.NewPath();

    public RailwayStageTests()
    {
        Write("lines/test.txt", Line);
        Write("lines/shared/default.txt", "lineGauge 1.067\n");
    }

    public void Dispose()
    {
        TempFolder.Delete(_content);
        TempFolder.Delete(_output);
    }

    [Fact]
    public void A_loop_gets_routes_from_both_ends_with_the_signals_at_their_partial_paths()
    {
        Write("railway/test.railway", Railway);
        Build();

        using var world = new TestRuntime(new RuntimeOptions { ContentFolder = _output, DataFolder = TempFolder.NewPath() });
        var station = Catalog.Current.Load<StationData>("railway/stations/loop");
        var fromWest = station.PathInfoList.Where(path => path.IsUpperOpen).ToList();
        Assert.Equal([1, 2], fromWest.Select(path => path.TrackNo));
        // Each route owns its signals: the split point's signal ends the first partial path and begins the track's.
        Assert.All(fromWest, path => Assert.Equal(path.Paths[0].LowerSignalId, path.Paths[1].UpperSignalId));
        Assert.Empty(fromWest[0].SignalDatas.Select(signal => signal.Id).Intersect(fromWest[1].SignalDatas.Select(signal => signal.Id)));
        Assert.Equal(SignalHoleType.Three, fromWest[0].SignalDatas.Single(signal => signal.Id == fromWest[0].Paths[0].UpperSignalId).FrontHoleType);
        // Only the upper side has a split, at A, so routes from the east stay in one piece.
        Assert.All(station.PathInfoList.Where(path => !path.IsUpperOpen), path => Assert.Single(path.Paths));
        Assert.Equal(["approach", "exit"], station.ConnectedSectionDatas.Select(block => block.Id));
    }

    [Theory]
    [InlineData("  track 2 test Loop Right 4\n", "  track 2 test Lop Right 4\n", 9, "the line \"test\" has no unit \"Lop\"")]
    [InlineData("  track 1 test Main Left 4\n", "  track 1 test Main Left 16\n", 8, "16 cars of 20 m do not fit on \"Main\", which is 319.6 m long")]
    [InlineData("  track 1 test Main Left 4\n", "  track 1 test Main Sideways 4\n", 8, "\"Sideways\" is not one of None, Left, Right, Both")]
    [InlineData("  signal test A two-y two-y\n", "  signal test A two-y green\n", 11, "\"green\" is not a signal face; expected one of two-y, two-g, three, four-yy, four-yg, trace")]
    [InlineData("  lower test B\n", "  lower test B\n  platform 3\n", 8, "unknown line \"platform\"; expected one of upper, lower, upper-split, lower-split, track, siding, signal, car-length")]
    [InlineData("block exit\n  section test Exit", "block exit\n  section test Exit\n  signal three three\n  section test Approach", 17, "it does not begin where the track before it ends, at \"East\"")]
    [InlineData("block exit\n", "block approach\n", 14, "\"approach\" is described twice")]
    [InlineData("  lower test B\n", "  lower test West\n", 4, "no route leads from the border \"West\" to a track")]
    [InlineData("  signal test A two-y two-y\n", "", 4, "the route Home → Main needs a signal at \"A\"")]
    public void A_mistake_in_the_description_is_told_by_file_and_line(string good, string bad, int line, string reason)
    {
        // If the good text is not found the description stays right, the build succeeds and Throws
        // fails, so each first argument must match the text above exactly.
        Write("railway/test.railway", Railway.Replace(good, bad, StringComparison.Ordinal));

        var error = Assert.Throws<ContentException>(Build);

        // Only the end is compared, which leaves open what the message puts before the relative
        // path.
        Assert.EndsWith($"railway/test.railway:{line}: {reason}", error.Message);
    }

    [Fact]
    public void A_platform_between_two_tracks_too_close_for_it_is_refused()
    {
        // The loop lies 4 m right of the main track, room for the cars of both and no platform between.
        Write("railway/test.railway", Railway.Replace("track 1 test Main Left 4", "track 1 test Main Right 4", StringComparison.Ordinal));

        var error = Assert.Throws<ContentException>(Build);

        Assert.Contains("railway/test.railway:4: the right platform of Main stands in the clearance of Loop", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Selecting "lines" covers the railway description as well: its mistakes surface from this
    /// build.
    /// </summary>
    private void Build() => new ContentBuild(_content, _output, TextWriter.Null).Run(ContentBuild.Select(["lines"]));

    private void Write(string path, string text)
    {
        var full = Path.Combine(_content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Line ends are made the same on every platform before the text reaches the build.
        File.WriteAllText(full, text.ReplaceLineEndings("\n"));
    }
}
