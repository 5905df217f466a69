namespace Quorvel.Tool;

/// <summary>
/// Records the world of each scenario whose timetable "resumes" at a time: a headless drive from the trains' origins, the
/// player's train with the automatic driver, is stopped at that time and the world written as the start-up reads it.
/// </summary>
public sealed class SnapshotStage() : ContentStage("snapshots", [TimetableStage.Folder], ["lines", "text", "settings", "score", "points", "trains", "displays", "timetables", "sound", "models", "pictures"])
{
    private const float StepsPerSecond = 60f;

    /// <summary>The recording is as good as the game that drives it.</summary>
    public override IReadOnlyList<Type> Code => [typeof(Quorvel.Scenes.GameServices)];

    public override void Build(BuildContext context)
    {
        foreach (var header in TimetableStage.Headers(context.SourceFolder))
        {
            if (TimetableStage.ResumeTime(header) is not { } at)
            {
                continue;
            }

            var scenario = header.Text();
            var world = Record(context.OutputFolder, scenario, TimetableStage.StartTime(header), at, header);
            ScenarioResumeDataReadWriter.Write(context.Output(ScenarioResumeDataReadWriter.ToContentPath(scenario, at)), world.Json);
        }
    }

    /// <summary>The world of <paramref name="scenario"/> at <paramref name="at"/>, driven from the origins at <paramref name="starts"/>.</summary>
    internal static RecordedWorld Record(string contentFolder, string scenario, DayTime starts, DayTime at, SourceNode header)
    {
        var recorder = new WorldRecorder([at]);
        HeadlessDrive? drive = null;
        drive = new HeadlessDrive(scenario, StepsPerSecond, 1f)
        {
            ContentFolder = contentFolder,
            Start = ScenarioStart.FromOrigins(starts),
            EachFrame = () => recorder.Take(drive!.Setup),
            Until = () => recorder.Done,
        };
        var report = drive.Run();
        if (report.errors.Count > 0 || recorder.Worlds.Count == 0)
        {
            var why = report.errors.Count > 0 ? string.Join("; ", report.errors) : $"the drive ended ({report.finish}) before {at}";
            throw header.Error($"the world of {scenario} could not be recorded at {at}: {why}");
        }

        return recorder.Worlds[0];
    }
}
