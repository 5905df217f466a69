/*
 * Builds a railway of its own in temporary folders and drives it to see how a following train
 * behaves at a red signal. The fixture copies the built content, writes one scenario for each
 * formation and rebuilds only the timetables; the drives then read its output folder. On each
 * frame WatchStands notes the distance of trains held at a red and files it when they set off. One
 * test checks those distances under the automatic driver, the other uses them to know when to take
 * over and run past the signal.
 */
using Quorvel.Tool;

namespace Quorvel.Tests.Drive;

/// <summary>
/// On the shipped line, each train follows another that calls at a halt for two minutes inside the next block, down from
/// Shiomino and up from Hoshigahama, and is held at the red signal behind it by the automatic driver.
/// </summary>
[Collection(nameof(LongDriveCollection))]
public sealed class RedSignalStandTests : IClassFixture<RedSignalStandTests.FollowingRailway>
{
    private readonly FollowingRailway _railway;

    /// <summary>
    /// The fixture is built once for the class and shared by its cases, so the drives must leave
    /// its folders as they are.
    /// </summary>
    public RedSignalStandTests(FollowingRailway railway) => _railway = railway;

    public static TheoryData<string, float, float> Drives =>
    [
        new("SERIES_2000 2", 60f, 1f),
        new("SERIES_2000 2", 30f, 1f),
        new("SERIES_2000 2", 30f, 3.1f),
        new("SERIES_40 1", 60f, 1f),
        new("SERIES_40 1", 30f, 1f),
        new("SERIES_40 1", 30f, 3.1f),
        new("SERIES_8000 3", 60f, 1f),
        new("SERIES_8000 3", 30f, 1f),
        new("SERIES_8000 3", 30f, 3.1f),
    ];

    /// <summary>The limit point of a red without a station border is the end of the block before it.</summary>
    [Theory]
    [MemberData(nameof(Drives))]
    public void A_follower_stands_with_its_leading_bogie_10_m_short_of_the_red_in_either_direction_and_then_runs_on(string formation, float fps, float timeScale)
    {
        var stands = new Dictionary<string, List<float>>();
        // standing holds the trains now at a red with their latest distance; stands holds the
        // distances of those that have set off again.
        var standing = new Dictionary<string, float>();
        var report = new HeadlessDrive(FollowingRailway.ScenarioOf(formation), fps, timeScale)
        {
            ContentFolder = _railway.Output,
            EachFrame = () => WatchStands(standing, stands),
        };

        var result = report.Run();

        Assert.Equal(nameof(DrivingFinishType.Clear), result.finish);
        Assert.Empty(result.errors);
        Assert.Empty(result.violations);
        Assert.All(result.trains, train => Assert.True(train.finished, $"{train.id} did not finish"));
        // Both followers must have stood and run on, and neither leader may have been held. A
        // train still standing when the drive ends would be missing here.
        Assert.Equal(["9103", "9104"], stands.Keys.Order(StringComparer.Ordinal));
        Assert.All(stands.Values.SelectMany(each => each), distance_m => Assert.InRange(distance_m, 9.5f, 10.5f));
    }

    [Fact]
    public void Driving_the_player_on_past_the_red_into_the_occupied_block_ends_the_drive_for_it_with_nothing_thrown()
    {
        var stands = new Dictionary<string, List<float>>();
        var standing = new Dictionary<string, float>();
        var passed = false;
        var result = new HeadlessDrive(FollowingRailway.ScenarioOf("SERIES_2000 2"), 60f, 1f)
        {
            ContentFolder = _railway.Output,
            EachFrame = () =>
            {
                WatchStands(standing, stands);
                // WatchStands runs first, so standing is up to date for this frame. The flag makes
                // the takeover happen once.
                if (!passed && standing.ContainsKey("9103"))
                {
                    // The driver takes over at the red and drives on at full power.
                    passed = true;
                    UIValueModel.Instance._IsAutoPilot.Value = false;
                    UIValueModel.Instance._ControllerLevel.Value = 5;
                }
            },
        }.Run();

        Assert.True(passed);
        // The drive must end by the rule for red signals; the empty error list shows that no
        // exception ended it instead.
        Assert.Equal(nameof(DrivingFinishType.IgnoreRedSignal), result.finish);
        Assert.Empty(result.errors);
    }

    /// <summary>A train standing at a red away from its next stop, measured once it stands and kept as it sets off.</summary>
    private static void WatchStands(Dictionary<string, float> standing, Dictionary<string, List<float>> stands)
    {
        foreach (var train in TrainHub.Instance?.AllTrains ?? [])
        {
            if (train.Field is not { } field)
            {
                continue;
            }

            var id = train.TrainIdForLog;
            var signal = field.EventSenderHolder.SignalEvent;
            // The 50 m to the next stop keeps out trains waiting at a platform under a red
            // starting signal. The speed is compared with exactly zero, so a train still creeping
            // up is not measured.
            var atRed = train.SpeedMps == 0f && signal.SignalChangeEvent_initVal.CurrentValue is { State: SignalState.R } && field.NextStop.Value.RemainDistance_m > 50f;
            if (atRed && signal.ReferSignalSection is { } section)
            {
                // Written anew on each frame at the red, so the last value counts. If the signal
                // clears while the train is still at rest, neither branch runs and the value
                // stays. A train that stood at 10.1 m thus files 10.1 when it first moves.
                standing[id] = signal.GetDistance(section, field.CarOrderUpdator.FirstCarFirstBogiePosRecord);
            }
            else if (train.SpeedMps != 0f && standing.Remove(id, out var stood_m))
            {
                (stands.TryGetValue(id, out var list) ? list : stands[id] = []).Add(stood_m);
            }
        }
    }

    /// <summary>The built game with timetables of its own: a scenario for each formation under test.</summary>
    public sealed class FollowingRailway : IDisposable
    {
        private static readonly string[] Formations = ["SERIES_2000 2", "SERIES_40 1", "SERIES_8000 3"];

        public FollowingRailway()
        {
            // The output starts as a full copy of the built game, so that whatever the timetable
            // build does not write is still there for the drives.
            CopyFolder(ProjectFolder.BuiltContent, Output);
            foreach (var folder in new[] { "lines", "railway", "trains", "text" })
            {
                CopyFolder(Path.Combine(ProjectFolder.Content, folder), Path.Combine(Source, folder));
            }

            // Write runs first, as an argument: it makes the folder and an empty file and returns
            // the path. That is why the copy must overwrite.
            File.Copy(Path.Combine(ProjectFolder.Content, "points", "give.json"), Write("points/give.json", ""), overwrite: true);
            File.Copy(Path.Combine(ProjectFolder.Content, "timetables", "formations.txt"), Write("timetables/formations.txt", ""), overwrite: true);
            // With two dollar signs, single braces are JSON text and double ones insert a value.
            // Each scenario gets one entry under its own id.
            var releases = string.Join(",", Formations.Select(formation =>
                $$"""{"_allotId_mustUnique": "{{ScenarioOf(formation)}}", "_allotType": 0, "_points": 0, "_freqType": 1}"""));
            Write("points/allot.json", $$"""{ "_items": [{{releases}}] }""");
            foreach (var formation in Formations)
            {
                // In each timetable the follower leaves 40 s after the leader, which then stands
                // two minutes at its halt. Going down, the leader is at Yuzukidai from 10:02:00 to
                // 10:04:00, and the follower is due to pass there only at 10:04:30.
                Write($"timetables/{ScenarioOf(formation)}.timetable", Timetable(formation));
            }

            // This must come last, once the sources are all written. Only the timetables are
            // selected.
            new ContentBuild(Source, Output, TextWriter.Null).Run(ContentBuild.Select(["timetables"]));
        }

        /// <summary>
        /// Both paths are set by initializers, which run before the constructor's body, so the body
        /// can already copy into them.
        /// </summary>
        public string Source { get; } = TempFolder.NewPath();

        public string Output { get; } = TempFolder.NewPath();

        /// <summary>
        /// "SERIES_2000 2" becomes "red-series-2000". The number after the space is dropped, so two
        /// formations of one series would get the same scenario name.
        /// </summary>
        public static string ScenarioOf(string formation) => "red-" + formation.Split(' ')[0].ToLowerInvariant().Replace('_', '-');

        public void Dispose()
        {
            TempFolder.Delete(Source);
            TempFolder.Delete(Output);
        }

        /// <summary>Down, the leader calls at Yuzukidai inside the second block; up, at Takinoue inside the middle one.</summary>
        private static string Timetable(string formation) => $"""
            scenario {ScenarioOf(formation)}
              player 9103
              starts 09:59:00
            train 9101 down SERIES_2000 2 LOCAL
              stop shiomino 1 - 10:00:00
              stop yuzukidai 1 10:02:00 10:04:00
              stop kirigahara 1 10:06:16 -
            train 9103 down {formation} LOCAL
              stop shiomino 2 - 10:00:40
              pass yuzukidai 1 10:04:30
              stop kirigahara 2 10:07:30 -
            train 9102 up SERIES_2000 2 LOCAL
              stop hoshigahama 1 - 10:00:00
              stop takinoue 1 10:02:20 10:04:20
              stop kaedebashi 2 10:07:00 -
            train 9104 up {formation} LOCAL
              stop hoshigahama 2 - 10:00:40
              pass takinoue 1 10:04:50
              stop kaedebashi 1 10:08:00 -
            """;

        private string Write(string relativePath, string text)
        {
            var path = Path.Combine(Source, relativePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The line ends of a raw string follow those of the source file, so they are made the
            // same for every checkout.
            File.WriteAllText(path, text.ReplaceLineEndings("\n"));
            return path;
        }

        private static void CopyFolder(string from, string to)
        {
            // Only files are listed, so empty folders are not carried over. The path below the
            // root is kept: from/a/b.json goes to to/a/b.json.
            foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(to, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                // Without overwriting, a file already at the target throws, so each target folder
                // must be new.
                File.Copy(file, target);
            }
        }
    }
}
