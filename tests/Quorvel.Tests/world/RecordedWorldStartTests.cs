/*
 * Drives the rush scenario once without a display and records the world at a list of times, then
 * starts a new drive from each record. The records are written into a private copy of the built
 * content, where ScenarioStart.FromRecord is to find them by time, so the writing must come before
 * any restart. StartAgain compares the trains and their bogies with the record and, for some
 * worlds, drives on to the finish. Failures are gathered over all the worlds and asserted together
 * at the end, so one bad world does not hide the others.
 */
using Quorvel.Tests.Drive;
using Quorvel.Tool;

namespace Quorvel.Tests.World;

/// <summary>A world recorded in mid-drive starts again where it stood, and its trains run on to the end of the timetable.</summary>
[Collection(nameof(LongDriveCollection))]
public sealed class RecordedWorldStartTests
{
    private const float Tolerance_m = 0.01f;

    // Every world is placed again and measured; running each on to the end of the timetable takes minutes, so a spread of them does.
    private const int RunToEndEvery = 4;

    [Fact]
    public void Every_world_recorded_each_half_minute_through_rush_starts_again_where_it_stood_and_a_spread_of_them_run_to_the_end()
    {
        using var content = CopyOfBuiltContent();
        var start = new DayTime(7, 24, 0);
        var playerArrives = new DayTime(7, 43, 56);
        List<DayTime> times = [];
        // The first time is 7:24:30 and the last 7:43:30, which makes 39; the next, 7:44:00, would
        // fall after the player's arrival.
        for (var at = start + new DayTime(0, 0, 30); at < playerArrives; at += new DayTime(0, 0, 30))
        {
            times.Add(at);
        }

        var recorder = new WorldRecorder(times);
        // The callback reads origin, so the variable must exist before the drive that is assigned
        // to it; by the first frame it is set.
        HeadlessDrive? origin = null;
        origin = new HeadlessDrive("rush", 60f, 1f) { ContentFolder = content.Path, EachFrame = () => recorder.Take(origin!.Setup), Until = () => recorder.Done };
        var first = origin.Run();
        Assert.Empty(first.errors);
        Assert.Equal(times, recorder.Worlds.ConvertAll(world => world.At));
        foreach (var world in recorder.Worlds)
        {
            var path = Path.Combine(content.Path, ScenarioResumeDataReadWriter.ToContentPath("rush", world.At));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            ScenarioResumeDataReadWriter.Write(path, world.Json);
        }

        List<string> failures = [];
        for (var i = 0; i < recorder.Worlds.Count; i++)
        {
            var world = recorder.Worlds[i];
            // With 39 worlds, indices 0, 4 and so on up to 36 run to the end, and index 38 as
            // well, so 11 in all.
            var runToEnd = i % RunToEndEvery == 0 || i == recorder.Worlds.Count - 1;
            failures.AddRange(StartAgain(content.Path, world, runToEnd).Select(failure => $"{world.At}: {failure}"));
        }

        Assert.Empty(failures);
    }

    /// <summary>What went wrong when the world was started again and, when asked, driven to its end.</summary>
    private static List<string> StartAgain(string contentFolder, RecordedWorld world, bool runToEnd)
    {
        List<string> failures = [];
        var placed = new Dictionary<string, Vector3[]>();

        // Each train is read after the step it was set up in, which is its first: one step on from where it was recorded.
        var placing = new HeadlessDrive("rush", 60f, 1f)
        {
            ContentFolder = contentFolder,
            Start = ScenarioStart.FromRecord(world.At),
            EachFrame = () =>
            {
                // TryAdd keeps the first reading of a train, so later frames, in which it has
                // moved on, do not overwrite it.
                foreach (var (id, bogies) in RecordedWorld.BogiesNow())
                {
                    placed.TryAdd(id, bogies);
                }
            },
            Until = () => placed.Count >= world.Bogies.Count,
        };
        failures.AddRange(placing.Run().errors);
        // Both sets of ids are sorted first, so the order in which the trains appeared makes no
        // difference.
        if (!placed.Keys.Order(StringComparer.Ordinal).SequenceEqual(world.Bogies.Keys.Order(StringComparer.Ordinal)))
        {
            failures.Add($"trains {string.Join(",", placed.Keys)} in place of {string.Join(",", world.Bogies.Keys)}");
        }

        foreach (var (id, expected) in world.BogiesAfterStep)
        {
            // The "is var" part always matches and only names the distance. A train that was not
            // placed is passed over here, since the comparison of ids has already reported it.
            if (placed.TryGetValue(id, out var bogies) && MostApart_m(expected, bogies) is var apart_m && apart_m > Tolerance_m)
            {
                failures.Add($"train {id} stands {apart_m:F3} m from where it would have been");
            }
        }

        if (!runToEnd)
        {
            return failures;
        }

        // The placing drive stops once enough trains are seen, so the run to the end needs a fresh
        // start from the same record.
        var report = new HeadlessDrive("rush", 30f, 3.1f) { ContentFolder = contentFolder, Start = ScenarioStart.FromRecord(world.At) }.Run();
        if (report.finish != nameof(DrivingFinishType.Clear))
        {
            failures.Add($"finished {report.finish}");
        }

        failures.AddRange(report.errors);
        failures.AddRange(report.violations);
        failures.AddRange(report.trains.Where(train => !train.finished).Select(train => $"train {train.id} did not finish"));
        return failures;
    }

    private static float MostApart_m(Vector3[] recorded, Vector3[] placed)
    {
        // Differing bogie counts give infinity, which exceeds the tolerance and so becomes a
        // failure instead of an index error.
        if (recorded.Length != placed.Length)
        {
            return float.PositiveInfinity;
        }

        var most_m = 0f;
        for (var i = 0; i < recorded.Length; i++)
        {
            most_m = MathF.Max(most_m, Vector3.Distance(recorded[i], placed[i]));
        }

        return most_m;
    }

    private static TempFolder CopyOfBuiltContent()
    {
        // The test adds its records to this folder, so it works on a copy and leaves the built
        // content as it was.
        var copy = new TempFolder();
        foreach (var file in Directory.GetFiles(ProjectFolder.BuiltContent, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy.Path, Path.GetRelativePath(ProjectFolder.BuiltContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }
}
