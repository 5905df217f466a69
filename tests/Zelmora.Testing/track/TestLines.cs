using Zelmora.Rail.Switch;

namespace Zelmora.Testing;

/// <summary>Small lines for tests, laid in memory.</summary>
public static class TestLines
{
    public const float DemoLoopLength_m = 320f;

    /// <summary>
    /// Line "Demo": West, an S-free approach through a canted curve C1 to switch A, a passing loop (Loop, direction index 1
    /// at both ends) beside the straight Main to switch B, and Exit to the dead end East. Two paths run from West to East.
    /// </summary>
    public static RailLine Demo(Vector3 origin = default, float heading_deg = 0f, string lineName = "Demo")
    {
        var b = new TestLineBuilder(lineName) { Origin = origin, OriginHeading_deg = heading_deg };
        b.Unit("Approach", "West", "A",
            TestLineBuilder.Line(200f),
            TestLineBuilder.Tran(60f, 400f, 0.08f, true),
            TestLineBuilder.Curve(150f, 400f, 0.08f, "C1"),
            TestLineBuilder.Tran(60f, 400f, 0.08f, false),
            TestLineBuilder.Line(100f));
        b.Unit("Loop", "A", "B", 1, 1,
            TestLineBuilder.Curve(30f, -225f),
            TestLineBuilder.Curve(30f, 225f),
            TestLineBuilder.Line(200f),
            TestLineBuilder.Curve(30f, 225f),
            TestLineBuilder.Curve(30f, -225f));
        b.Unit("Main", "A", "B", TestLineBuilder.Line(319.645f));
        b.Unit("Exit", "B", "East", TestLineBuilder.Line(200f));
        return b.Build();
    }

    /// <summary>
    /// Writes to <paramref name="contentFolder"/> the line Demo and a line "Onward" of one unit from Start to End, glued
    /// forward at Demo's East, as the content build would. Run it under a runtime of its own: the lines are laid in it.
    /// </summary>
    public static void WriteDemoWithOnward(string contentFolder, IConcPartsInfo onwardShape)
    {
        var demo = Demo();
        var onward = new TestLineBuilder("Onward") { Origin = demo.GetSwitchByName("East")!.Position };
        onward.Unit("Onward", "Start", "End", onwardShape);
        var second = onward.Build();
        var glue = new Glue();
        glue.Init([new GlueElement(demo.GetSwitchByName("East")!, GlueType.Forward), new GlueElement(second.GetSwitchByName("Start")!, GlueType.Forward)]);
        var writer = new AssetWriter();
        writer.Add("lines/Demo", demo, RailLine.AssetLabel);
        writer.Add("lines/Onward", second, RailLine.AssetLabel);
        writer.Add("glues/East", glue, RailLine.AssetLabel);
        writer.Write(contentFolder, "track");
    }
}
