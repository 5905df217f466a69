/*
 * Times scenario runs and prints the figures as one line of text or as JSON. Unless --drawn-only
 * is given, the action first steps two scenarios through HeadlessDrive and compares them;
 * RenderBench then supplies the drawn figures, which Take copies in. Everything meets in one
 * BenchFigures, where whatever was not measured stays 0. The action returns 0 only when drawn
 * figures came back.
 */
using System.CommandLine;
using System.Globalization;

namespace Quorvel.Tool;

/// <summary>"bench": how fast the running world steps with no window, with eight trains and with two.</summary>
internal static class BenchCommand
{
    private const string EightTrains = "rush";
    private const string TwoTrains = "diesel-dusk";
    /// <summary>
    /// Shared by both scenarios, so their costs a frame compare like with like. At this rate 3600
    /// frames are 60 seconds of steps and the 600 of the warm-up are 10.
    /// </summary>
    private const float StepsPerSecond = 60f;

    /// <summary>A minute of running, after the fade-in.</summary>
    private const int Frames = 3600;
    private const int WarmUpFrames = 600;

    public static Command Create()
    {
        var json = new Option<bool>("--json") { Description = "Print JSON." };
        var drawnOnly = new Option<bool>("--drawn-only") { Description = "Measure only the drawn frames, in a window." };
        var command = new Command("bench", "Measure the headless world: speed against real time, allocation a frame, cost of eight trains over two.") { json, drawnOnly };
        command.SetAction(result =>
        {
            var figures = result.GetValue(drawnOnly) ? new BenchFigures() : MeasureHeadless();
            var drawn = RenderBench.Measure();
            figures.Take(drawn);
            // Left empty under --drawn-only, so that the text does not show the zeros of figures
            // nobody measured. The JSON has no such gap: it is written from the whole object,
            // zeros included.
            var headless = result.GetValue(drawnOnly) ? "" : string.Create(CultureInfo.InvariantCulture,
                $"{figures.timesRealTime:F0} times real time, {figures.bytesPerFrame:F0} B a frame ({figures.framesAllocatingNothing:P1} of frames allocate nothing), eight trains cost {figures.scaling:F2} times two");
            var shown = drawn is null ? "" : string.Create(CultureInfo.InvariantCulture,
                $"frames {figures.frameMs:F1} ms (p99 {figures.frameMsP99:F1}, empty {figures.emptyFrameMs:F1}, lowest quality {figures.frameMsLowest:F1}; processor {figures.cpuMsPerFrame:F0} ms a frame, {figures.cpuMsPerFrameLowest:F0} at the lowest), {figures.drawCalls} draw calls, menu in {figures.menuSeconds:F1} s, peak {figures.peakMb:F0} MB");
            Console.Out.WriteLine(result.GetValue(json)
                ? RecordJson.Write(figures, indented: true)
                : headless + (headless.Length > 0 && shown.Length > 0 ? "; " : "") + shown);
            // Missing drawn figures fail the command even when the headless ones were measured and
            // printed.
            return drawn is null ? 1 : 0;
        });
        return command;
    }

    private static BenchFigures MeasureHeadless()
    {
        // First, unmeasured runs of both compile the frame's code paths, which would otherwise count against whichever goes first.
        Measure(TwoTrains, WarmUpFrames);
        Measure(EightTrains, WarmUpFrames);
        var two = Measure(TwoTrains, Frames);
        var eight = Measure(EightTrains, Frames);
        // The speed and allocation figures come from the eight-train run alone; the two-train run
        // serves only as the divisor of scaling. If eight trains take 7.2 s for 3600 frames (2 ms
        // each) and two take 3.6 s (1 ms each), scaling is 2. The casts to double keep the
        // divisions of whole numbers from dropping their fractions: 36 allocating frames of 3600
        // give 0.99, not 1.
        return new BenchFigures
        {
            timesRealTime = eight.Game_s / eight.Wall_s,
            bytesPerFrame = (double)eight.Bytes / eight.Frames,
            framesAllocatingNothing = 1.0 - ((double)eight.AllocatingFrames / eight.Frames),
            scaling = (eight.Wall_s / eight.Frames) / (two.Wall_s / two.Frames),
        };
    }

    private static (long Frames, double Wall_s, long Bytes, double Game_s, long AllocatingFrames) Measure(string scenario, int frames)
    {
        var drive = new HeadlessDrive(scenario, StepsPerSecond, 1f) { RunningFrames = frames };
        drive.Run();
        // A run without a single running frame throws, which keeps the divisions by Frames in
        // MeasureHeadless from meeting a zero. ToolMain prints this exception with its stack, as
        // it is none of the kinds told by message alone.
        return drive.Running.Frames > 0 ? drive.Running : throw new InvalidOperationException($"The scenario {scenario} did not start.");
    }
}

internal sealed class BenchFigures
{
    public double timesRealTime;
    public double bytesPerFrame;

    /// <summary>The share of frames that allocated no byte: all but those in which something new happened.</summary>
    public double framesAllocatingNothing;
    public double scaling;
    public double frameMs;
    public double frameMsP99;
    public double emptyFrameMs;
    public int drawCalls;
    public double menuSeconds;
    public double peakMb;
    public double frameMsLowest;
    public double cpuMsPerFrame;
    public double cpuMsPerFrameLowest;

    /// <summary>The drawn figures; with none they stay 0.</summary>
    public void Take(RenderFigures? drawn)
    {
        if (drawn is null)
        {
            return;
        }

        (frameMs, frameMsP99, emptyFrameMs, drawCalls) = (drawn.FrameMs, drawn.FrameMsP99, drawn.EmptyFrameMs, drawn.DrawCalls);
        (menuSeconds, peakMb, frameMsLowest) = (drawn.MenuSeconds, drawn.PeakMb, drawn.FrameMsLowest);
        (cpuMsPerFrame, cpuMsPerFrameLowest) = (drawn.CpuMsPerFrame, drawn.CpuMsPerFrameLowest);
    }
}
