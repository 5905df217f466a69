using System.CommandLine;
using System.Globalization;
using Zelmora.Desktop;

namespace Quorvel.Tool;

/// <summary>
/// "shot ID --at SECONDS --view cab|hud|outer|lineside --out FILE.png": the same drive as "drive", in a hidden window, drawn by the real
/// renderer the given game seconds after the player can drive.
/// </summary>
internal static class ShotCommand
{
    private const float Fps = 60f;

    /// <summary>The longest drive's end, within which every step count is a whole number the drive can count.</summary>
    private const double LatestShot_s = 4 * 3600;

    /// <summary>
    /// The widest and tallest picture, a screen's of the largest kind sold: the window, its frame buffers and the picture read
    /// back grow with its area, and twice each side would take some two gigabytes.
    /// </summary>
    private const int LargestWidth = 3840, LargestHeight = 2160;

    public static Command Create()
    {
        var id = new Argument<string>("ID") { Description = "The scenario to drive." };
        var at = ToolOptions.Number<double>("--at", "Game seconds after the fade-in.", 0, $"a number from 0 to {LatestShot_s}", at_s => ToolOptions.IsNotNegative(at_s) && at_s <= LatestShot_s);
        var view = ToolOptions.Choice("--view", "cab, hud, outer (as its button shows it), lineside (ahead of the train, looking back), or left or right: beside the leading car.", ShotView.Hud);
        var output = new Option<string>("--out") { Description = "The PNG file to write.", Required = true };
        var size = new Option<string>("--size") { Description = "The picture's size, WIDTHxHEIGHT.", DefaultValueFactory = _ => "1280x720" }
            .Checked(text => TryParseSize(text) is null ? $"--size must be a width from 1 to {LargestWidth} and a height from 1 to {LargestHeight}, whole numbers joined by an x, as 1920x1080, not {text}." : null);
        var language = new Option<string>("--lang") { Description = "en or ja: the language of the game's texts.", DefaultValueFactory = _ => "en" }
            .Checked(code => TryLanguageOf(code) is null ? $"--lang must be en or ja, not {code}." : null);
        var panel = ToolOptions.Choice("--panel", "none, menu, cabview, timetable, score, over or clear: a panel shown opened.", ShotPanel.None);
        var quality = ToolOptions.OptionalNumber<int>(
            "--quality",
            $"The drawing quality, {DrawQualityConst.QUALITY_VERY_LOW} to {DrawQualityConst.QUALITY_ULTRA}; by default the stored setting's.",
            $"a whole number from {DrawQualityConst.QUALITY_VERY_LOW} to {DrawQualityConst.QUALITY_ULTRA}",
            level => level is >= DrawQualityConst.QUALITY_VERY_LOW and <= DrawQualityConst.QUALITY_ULTRA);
        var command = new Command("shot", "Draw a moment of a scenario's drive into a picture.") { id, at, view, output, size, language, panel, quality };
        command.SetAction(result => Take(
            result.GetValue(id)!,
            result.GetValue(at),
            new ShotFraming(result.GetValue(view), TryParseSize(result.GetValue(size)!)!.Value, TryLanguageOf(result.GetValue(language)!)!.Value, result.GetValue(panel), result.GetValue(quality)),
            result.GetValue(output)!));
        return command;
    }

    /// <summary>Steps of the drive that reach <paramref name="at_s"/> after the fade-in.</summary>
    public static int StepsTo(double at_s) =>
        at_s < 0 || double.IsNaN(at_s) ? throw new ArgumentOutOfRangeException(nameof(at_s), "A shot is taken at or after the fade-in.") : (int)Math.Round(at_s * Fps);

    /// <summary>Null unless two whole numbers from 1 to the largest width and height, joined by an x.</summary>
    public static (int Width, int Height)? TryParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) && width is > 0 and <= LargestWidth && height is > 0 and <= LargestHeight
            ? (width, height)
            : null;
    }

    /// <summary>Null unless en or ja.</summary>
    public static SystemLanguage? TryLanguageOf(string code) => code switch
    {
        "en" => SystemLanguage.English,
        "ja" => SystemLanguage.Japanese,
        _ => null,
    };

    private static int Take(string scenarioId, double at_s, ShotFraming framing, string output)
    {
        var view = framing.View;
        var drive = new HeadlessDrive(scenarioId, Fps, 1f) { RunningFrames = StepsTo(at_s) };
        var dataFolder = Directory.CreateTempSubdirectory("quorvel-shot-").FullName;
        try
        {
            Runtime? runtime = null;
            using var host = DesktopHost.Open(new HostOptions(Width: framing.Size.Width, Height: framing.Size.Height, IsHidden: true) { OpeningMessages = Supervisor.OpeningMessages() }, () => runtime = drive.CreateRuntime(dataFolder), static () => { }, out var problem);
            if (host is null || runtime is null)
            {
                Console.Error.WriteLine(problem);
                return 1;
            }

            using (runtime.Enter())
            {
                DeviceLanguage.Current = framing.Language;
                drive.Drive(runtime);
                if (!drive.HasStarted)
                {
                    Console.Error.WriteLine($"The drive of \"{scenarioId}\" never reached the fade-in.");
                    return 1;
                }

                var path = Path.GetFullPath(output);
                ShotPicture.Select(view);
                ShotPanels.Open(framing.Panel);
                if (framing.Quality is { } level)
                {
                    SettingValueModel.GetOrLoad().Quality.Value = level;
                }

                // Long enough for a panel's slide or fade to finish.
                for (var i = 0; i < (framing.Panel == ShotPanel.None ? 2 : 90); i++)
                {
                    runtime.Step(1f / Fps);
                }

                OutputFile.Write("--out", path, ShotPicture.Take(view).Save);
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

/// <summary>What a shot shows and how large: the view, the picture's size, the language, an opened panel and the drawing quality.</summary>
internal sealed record ShotFraming(ShotView View, (int Width, int Height) Size, SystemLanguage Language, ShotPanel Panel, int? Quality = null);
