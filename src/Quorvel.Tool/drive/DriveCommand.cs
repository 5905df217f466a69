using System.CommandLine;
using System.Globalization;

namespace Quorvel.Tool;

/// <summary>"drive ID": takes a scenario to its end with the automatic driver, and prints what happened.</summary>
internal static class DriveCommand
{
    public static Command Create()
    {
        var id = new Argument<string>("ID") { Description = "The scenario to drive." };
        var fps = new Option<float>("--fps") { Description = "Steps a second.", DefaultValueFactory = _ => 60f };
        var timeScale = new Option<float>("--time-scale") { Description = "Game seconds to a step's second.", DefaultValueFactory = _ => 1f };
        var json = new Option<bool>("--json") { Description = "Print JSON." };
        var command = new Command("drive", "Drive a scenario to its end with the automatic driver, with no window.") { id, fps, timeScale, json };
        command.SetAction(result =>
        {
            var report = new HeadlessDrive(result.GetValue(id)!, result.GetValue(fps), result.GetValue(timeScale)).Run();
            Console.Out.WriteLine(result.GetValue(json) ? RecordJson.Write(report, indented: true) : Describe(report));
            return report.finish == nameof(DrivingFinishType.Clear) && report.errors.Count == 0 && report.violations.Count == 0 ? 0 : 1;
        });
        return command;
    }

    private static string Describe(DriveReport report)
    {
        var text = new System.Text.StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.AppendLine(culture, $"finish {report.finish}, score {report.score}, {report.trains} trains, {report.gameSeconds:F0} game s in {report.wallSeconds:F1} s, {report.bytesPerFrame:F0} B a frame");
        foreach (var stop in report.stops)
        {
            text.AppendLine(culture, $"  {stop.station}: {stop.errorM:F2} m, {stop.delayS:F0} s late");
        }

        foreach (var error in report.errors)
        {
            text.AppendLine(culture, $"  error: {error}");
        }

        foreach (var violation in report.violations)
        {
            text.AppendLine(culture, $"  violation: {violation}");
        }

        return text.ToString().TrimEnd();
    }
}
