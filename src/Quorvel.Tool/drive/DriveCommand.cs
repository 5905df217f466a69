/*
 * Runs one scenario without a window and turns its report into output and an exit code. The
 * numeric options are checked against their ranges during parsing, so a bad one is refused before
 * a HeadlessDrive exists. While the drive runs, it calls back to feed the optional recorder and to
 * ask whether the step limit is reached. Only afterwards is the WAV file written, then the report
 * printed, then the exit code worked out from the report.
 */
using System.CommandLine;
using System.Globalization;

namespace Quorvel.Tool;

/// <summary>"drive ID": takes a scenario to its end with the automatic driver, and prints what happened.</summary>
internal static class DriveCommand
{
    public static Command Create()
    {
        var id = new Argument<string>("ID") { Description = "The scenario to drive." };
        // NaN fails both comparisons of the range pattern, so it is refused like any number out of
        // range.
        var fps = ToolOptions.Number("--fps", $"Steps a second, {FpsRange}.", 60f, $"a number from {FpsRange}", rate => rate is >= LeastFps and <= MostFps);
        var timeScale = ToolOptions.Number("--time-scale", $"Game seconds to a step's second, {TimeScaleRange}.", 1f, $"a number from {TimeScaleRange}", scale => scale is >= LeastTimeScale and <= MostTimeScale);
        var json = new Option<bool>("--json") { Description = "Print JSON." };
        var log = new Option<bool>("--log") { Description = "Write the game's log to standard error, each entry after the game's time." };
        var wav = new Option<FileInfo?>("--wav") { Description = "Write the mix, as the sound device would hear it, to this WAV file." };
        var seconds = ToolOptions.OptionalNumber<double>("--seconds", $"End the drive after this many seconds of steps, 0 to {HeadlessDrive.MaxGameSeconds}.", $"a number from 0 to {HeadlessDrive.MaxGameSeconds}", limit => limit is >= 0 and <= HeadlessDrive.MaxGameSeconds);
        var command = new Command("drive", "Drive a scenario to its end with the automatic driver, with no window.") { id, fps, timeScale, json, log, wav, seconds };
        command.SetAction(result =>
        {
            var stepsPerSecond = result.GetValue(fps);
            var recorder = result.GetValue(wav) is null ? null : new MixRecorder(stepsPerSecond);
            long steps = 0;
            // The limit counts seconds of steps, so --time-scale does not change it: 30 seconds at
            // 60 steps a second are 1800 steps, however much game time those cover. Without the
            // option, long.MaxValue stands for no limit, and the exit code below relies on that
            // same value to tell the two cases apart.
            var maxSteps = result.GetValue(seconds) is { } limit ? (long)Math.Round(limit * stepsPerSecond) : long.MaxValue;
            // Until counts a step each time it is called, so it must be called once a step for the
            // limit to hold. It counts before it compares: a limit of 0 is met at the first call.
            var drive = new HeadlessDrive(result.GetValue(id)!, stepsPerSecond, result.GetValue(timeScale))
            {
                EachFrame = recorder is null ? null : recorder.Pull,
                Log = result.GetValue(log) ? Console.Error : null,
                Until = () => ++steps >= maxSteps,
            };
            var report = drive.Run();
            if (recorder is not null)
            {
                // Comes before the report is printed, so a file that cannot be written ends the
                // command with a ToolProblem and no report. The recorder exists only when --wav
                // was given, which is why the value cannot be null here.
                OutputFile.Write("--wav", result.GetValue(wav)!.FullName, recorder.ToWaveform().WriteWav);
            }

            Console.Out.WriteLine(result.GetValue(json) ? RecordJson.Write(report, indented: true) : Describe(report));
            // A drive cut short by --seconds need not end in Clear, so a limit waives that one
            // condition. Unfinished trains, errors and violations still give exit code 1.
            var finished = report.finish == nameof(DrivingFinishType.Clear) || maxSteps != long.MaxValue;
            return finished && report.AllTrainsFinished && report.errors.Count == 0 && report.violations.Count == 0 ? 0 : 1;
        });
        return command;
    }

    /// <summary>
    /// The rates of the frames that the game is drawn at, from a slow machine's to a fast screen's: fewer steps a second than
    /// these would drive on coarser steps than the game ever takes, and more would only make a drive crawl towards its end.
    /// </summary>
    private const float LeastFps = 10f, MostFps = 240f;

    /// <summary>From a tenth of real time, for watching a moment closely, to three times the game's own fast-forward.</summary>
    private const float LeastTimeScale = 0.1f, MostTimeScale = 10f;

    /// <summary>
    /// The invariant culture keeps the decimal point in help and error sentences, "0.1 to 10" for
    /// the time scale, as the options' own parser reads it.
    /// </summary>
    private static readonly string FpsRange = string.Create(CultureInfo.InvariantCulture, $"{LeastFps} to {MostFps}");
    private static readonly string TimeScaleRange = string.Create(CultureInfo.InvariantCulture, $"{LeastTimeScale} to {MostTimeScale}");

    private static string Describe(DriveReport report)
    {
        var text = new System.Text.StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.AppendLine(culture, $"finish {report.finish}, score {report.score}, {report.trains.Count} trains, {report.gameSeconds:F0} game s in {report.wallSeconds:F1} s, {report.bytesPerFrame:F0} B a frame");
        foreach (var stop in report.stops)
        {
            text.AppendLine(culture, $"  {stop.station}: {stop.errorM:F2} m, {stop.delayS:F0} s late");
        }

        // Trains that finished are left out, so no line here means there is nothing to look into;
        // the first line still counts them all.
        foreach (var train in report.trains)
        {
            if (!train.finished)
            {
                text.AppendLine(culture, $"  train {train.id} did not finish its timetable");
            }
        }

        foreach (var error in report.errors)
        {
            text.AppendLine(culture, $"  error: {error}");
        }

        foreach (var violation in report.violations)
        {
            text.AppendLine(culture, $"  violation: {violation}");
        }

        // Drops the last line break, since the caller's WriteLine adds its own.
        return text.ToString().TrimEnd();
    }
}
