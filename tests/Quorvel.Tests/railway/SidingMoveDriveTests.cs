using Assets.Script.Control.Network.Setup;
using Quorvel.Tool;

namespace Quorvel.Tests.Railway;

/// <summary>night-turn starts in the Shiomino siding: the train must be let out to the platform and run its whole chain.</summary>
public sealed class SidingMoveDriveTests
{
    [Theory]
    [InlineData(60f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(60f, 3.1f)]
    public void Night_turn_leaves_the_siding_for_the_platform_and_is_driven_to_a_clear(float fps, float timeScale)
    {
        var report = new HeadlessDrive("night-turn", fps, timeScale).Run();

        Assert.Equal(nameof(DrivingFinishType.Clear), report.finish);
        Assert.Empty(report.errors);
        Assert.Empty(report.violations);

        // Out of the siding to Shiomino, Yuzukidai and Kirigahara, then back the same way after the turn.
        Assert.Equal(["shiomino", "yuzukidai", "kirigahara", "yuzukidai", "shiomino"], report.stops.ConvertAll(stop => stop.station));
        Assert.InRange(report.stops[0].errorM, -0.5f, 0.5f);
        Assert.All(report.stops, stop => Assert.InRange(stop.delayS, -20, 20));
    }
}
