using System.CommandLine;
using System.Globalization;
using Zelmora.Desktop;

namespace Quorvel.Tool;

/// <summary>
/// "shot ID --at SECONDS --view cab|hud|outer --out FILE.png": the same drive as "drive", in a hidden window, drawn by the real
/// renderer the given game seconds after the player can drive.
/// </summary>
internal static class ShotCommand
{
    private const float Fps = 60f;

    public static Command Create()
    {
        var id = new Argument<string>("ID") { Description = "The scenario to drive." };
        var at = new Option<double>("--at") { Description = "Game seconds after the fade-in.", DefaultValueFactory = _ => 0 };
        var view = new Option<ShotView>("--view") { Description = "cab, hud or outer.", DefaultValueFactory = _ => ShotView.Hud };
        var output = new Option<string>("--out") { Description = "The PNG file to write.", Required = true };
        var command = new Command("shot", "Draw a moment of a scenario's drive into a picture.") { id, at, view, output };
        command.SetAction(result => Take(result.GetValue(id)!, result.GetValue(at), result.GetValue(view), result.GetValue(output)!));
        return command;
    }

    /// <summary>Steps of the drive that reach <paramref name="at_s"/> after the fade-in.</summary>
    public static int StepsTo(double at_s) =>
        at_s < 0 || double.IsNaN(at_s) ? throw new ArgumentOutOfRangeException(nameof(at_s), "A shot is taken at or after the fade-in.") : (int)Math.Round(at_s * Fps);

    private static int Take(string scenarioId, double at_s, ShotView view, string output)
    {
        var drive = new HeadlessDrive(scenarioId, Fps, 1f) { RunningFrames = StepsTo(at_s) };
        var dataFolder = Directory.CreateTempSubdirectory("quorvel-shot-").FullName;
        try
        {
            Runtime? runtime = null;
            using var host = DesktopHost.Open(new HostOptions(IsHidden: true), () => runtime = drive.CreateRuntime(dataFolder), static () => { }, out var problem);
            if (host is null || runtime is null)
            {
                Console.Error.WriteLine(problem);
                return 1;
            }

            using (runtime.Enter())
            {
                drive.Drive(runtime);
                if (drive.Running.Frames == 0)
                {
                    Console.Error.WriteLine($"The drive of \"{scenarioId}\" never reached the fade-in.");
                    return 1;
                }

                var path = Path.GetFullPath(output);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                ShotPicture.Select(view);
                runtime.Step(1f / Fps);
                runtime.Step(1f / Fps);
                ShotPicture.Take(view).Save(path);
                Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} at {1:F1} s after the fade-in, clock {2}, from {3}", path, drive.Running.Game_s, Clock.GetInstance().Now, view.ToString().ToLowerInvariant()));
            }

            return 0;
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }
}
