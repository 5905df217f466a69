using Zelmora.Track;

namespace Zelmora.Tests.Authoring;

public sealed class DemoLineTests : IDisposable
{
    private const float Tolerance_m = 0.05f;

    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("\n", false)]
    [InlineData("\r\n", false)]
    [InlineData("\n", true)]
    [InlineData("\r\n", true)]
    public void The_demo_script_lays_a_loop_beside_the_main_track(string lineEnd, bool withComments)
    {
        var text = File.ReadAllText(Path.Combine(LayoutScriptFixture.Scripts, "demo.txt")).Replace("\r\n", "\n", StringComparison.Ordinal).Replace("\n", lineEnd, StringComparison.Ordinal);
        if (withComments)
        {
            text = string.Join(lineEnd, text.Split(lineEnd).Select((line, i) => line.Length > 0 ? $"{line} // note {i}" : line));
        }

        using var scripts = new LayoutScriptFixture(("damaged/demo.txt", text));
        var result = Assert.Single(scripts.Run("damaged/demo.txt"));
        Assert.True(result.sccess, result.failure);
        var line = scripts.Line("Demo");

        Assert.Equal(["Approach", "Loop", "Main", "Exit"], line.Units.Select(unit => unit.Name));
        AssertNear([573.68f, 320.00f, 319.65f, 200.00f], [.. line.Units.Select(unit => unit.Info.Length)]);
        AssertAt(new Vector3(123.75f, 0f, 544.88f), line.GetSwitchByName("A")!.Position);
        AssertAt(new Vector3(288.81f, 0f, 818.62f), line.GetUnitByName("Loop")!.EndPoint);
        AssertAt(new Vector3(288.81f, 0f, 818.62f), line.GetUnitByName("Main")!.EndPoint);
        AssertAt(new Vector3(392.08f, 0f, 989.89f), line.GetSwitchByName("East")!.Position);
        Assert.Equal(["West", "A", "B", "East"], line.Switches.Select(sw => sw.Name));
        Assert.Equal((1, 2), (line.GetSwitchByName("A")!.PrevCount, line.GetSwitchByName("A")!.NextCount));
        Assert.Equal(2, line.GetSwitchByName("B")!.PrevCount);
    }

    private static void AssertNear(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(MathF.Abs(expected[i] - actual[i]) <= Tolerance_m, $"unit {i}: expected {expected[i]} m, was {actual[i]} m");
        }
    }

    private static void AssertAt(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= Tolerance_m, $"expected {expected}, was {actual}");
}
