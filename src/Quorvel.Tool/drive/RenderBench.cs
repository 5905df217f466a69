using System.Diagnostics;
using Quorvel.Scenes;
using Quorvel.Scenes.Menu;
using Zelmora.Desktop;

namespace Quorvel.Tool;

/// <summary>
/// The drawn side of "bench", in one window of 1280×720 with no frame-rate cap: the time to the menu, the cost of an empty
/// frame, and frames of a drive seen from the cab at the default quality and at the lowest. A frame is a step of the world
/// and its drawing, shown.
/// </summary>
internal static class RenderBench
{
    private const string Scenario = "local";
    private const float StepsPerSecond = 60f;

    /// <summary>The drive runs unseen to here, between stations, before frames are drawn.</summary>
    private const int UnseenFrames = 90 * 60;
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 600;
    private const int EmptyFrames = 120;
    private const int MenuFrameLimit = 600;

    /// <summary>Null, with the reason on standard error, when no window can be opened.</summary>
    public static RenderFigures? Measure()
    {
        var dataFolder = Directory.CreateTempSubdirectory("quorvel-bench-").FullName;
        try
        {
            return MeasureIn(dataFolder);
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    private static RenderFigures? MeasureIn(string dataFolder)
    {
        Runtime? runtime = null;
        var toMenu = Stopwatch.StartNew();
        var options = new HostOptions { IsMeasuring = true, OpeningMessages = Supervisor.OpeningMessages() };
        using var host = DesktopHost.Open(options, () => runtime = Drive().CreateRuntime(dataFolder), static () => { }, out var problem);
        if (host is null || runtime is null)
        {
            Console.Error.WriteLine($"No render figures: {problem}");
            return null;
        }

        using (runtime.Enter())
        {
            var empty = Frames(host, runtime, EmptyFrames);
            var menu_s = ToMenu(host, runtime, toMenu);
            var (frames, drawCalls, cpu) = DrawDrive(host);
            // The drive's end leaves the settings model spent; a fresh one reads the stored settings again.
            SettingValueModel.ReleaseCurrent();
            var settings = SettingValueModel.GetOrLoad();
            settings.Quality.Value = DrawQualityConst.QUALITY_VERY_LOW;
            var (lowest, _, lowestCpu) = DrawDrive(host);
            using var process = Process.GetCurrentProcess();
            return new RenderFigures(
                Percentile(frames, 0.5), Percentile(frames, 0.99), Percentile(empty, 0.5), drawCalls, menu_s, process.PeakWorkingSet64 / (1024.0 * 1024.0),
                Percentile(lowest, 0.5), cpu, lowestCpu);
        }
    }

    /// <summary>The game's own start, as the player meets it: services, then the menu, up to the first frame that shows it.</summary>
    private static double ToMenu(DesktopHost host, Runtime runtime, Stopwatch since)
    {
        GameServices.Start();
        MenuScene.Register();
        var shown = false;
        using var loaded = Scene.Loaded.Subscribe(name => shown |= name == MenuScene.SceneName);
        Scene.Load(MenuScene.SceneName);
        for (var frame = 0; !shown; frame++)
        {
            if (frame > MenuFrameLimit)
            {
                throw new InvalidOperationException("The menu did not load.");
            }

            Frames(host, runtime, 1);
        }

        Frames(host, runtime, 1);
        return since.Elapsed.TotalSeconds;
    }

    /// <summary>Milliseconds of each of <paramref name="count"/> frames.</summary>
    private static double[] Frames(DesktopHost host, Runtime runtime, int count)
    {
        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Step(1f / StepsPerSecond);
            host.Draw();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return times;
    }

    /// <summary>
    /// The drive's steps run unseen until it is well under way; after a warm-up each later step is drawn, and its time counts
    /// from the end of the frame before. Draw calls are the most that one of those frames took. The process's processor time
    /// in each of those frames, on all its threads, counts the software rasteriser's work too, which wall time on a busy machine
    /// hides; its median swings less than the time's.
    /// </summary>
    private static (double[] Frames, int DrawCalls, double CpuMsPerFrame) DrawDrive(DesktopHost host)
    {
        var times = new List<double>(MeasuredFrames);
        var running = 0;
        var drawCalls = 0;
        var frameStart = 0L;
        var cpu = new List<double>(MeasuredFrames);
        var cpuStart = TimeSpan.Zero;
        var drive = Drive(() =>
            {
                if (Scene.Find<WorldSetup>() is not { InitialFadeFinished.IsCompletedSuccessfully: true } || ++running <= UnseenFrames)
                {
                    return;
                }

                host.Draw();
                var now = Stopwatch.GetTimestamp();
                var cpuNow = Environment.CpuUsage.TotalTime;
                if (running > UnseenFrames + WarmUpFrames)
                {
                    times.Add(Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds);
                    cpu.Add((cpuNow - cpuStart).TotalMilliseconds);
                    drawCalls = Math.Max(drawCalls, host.DrawCalls);
                }

                (frameStart, cpuStart) = (now, cpuNow);
            });
        drive.Drive(Runtime.Current);
        return times.Count > 0 ? ([.. times], drawCalls, Percentile([.. cpu], 0.5)) : throw new InvalidOperationException($"The scenario {Scenario} ended before its frames were measured.");
    }

    private static HeadlessDrive Drive(Action? eachFrame = null) =>
        new(Scenario, StepsPerSecond, 1f) { StartsServices = false, RunningFrames = UnseenFrames + WarmUpFrames + MeasuredFrames, EachFrame = eachFrame };

    private static double Percentile(double[] values, double share)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}

/// <param name="FrameMs">The median frame of the cab view, at the default quality.</param>
/// <param name="FrameMsP99">Its 99th percentile.</param>
/// <param name="EmptyFrameMs">The median frame with nothing to draw: what this machine spends on a frame at all.</param>
/// <param name="DrawCalls">The most draw calls that one measured frame took.</param>
/// <param name="MenuSeconds">From opening the window to the first frame of the menu.</param>
/// <param name="PeakMb">The process's peak working set.</param>
/// <param name="FrameMsLowest">The median frame of the same view at the lowest quality.</param>
/// <param name="CpuMsPerFrame">The median processor time of all the process's threads in a measured frame at the default quality.</param>
/// <param name="CpuMsPerFrameLowest">The same at the lowest quality.</param>
internal sealed record RenderFigures(
    double FrameMs, double FrameMsP99, double EmptyFrameMs, int DrawCalls, double MenuSeconds, double PeakMb, double FrameMsLowest, double CpuMsPerFrame, double CpuMsPerFrameLowest);
