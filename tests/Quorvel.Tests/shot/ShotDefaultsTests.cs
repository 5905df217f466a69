/*
 * Runs the built tool in a process of its own with only a scenario and an output path, then checks
 * its exit code, the moment it prints and the start of the picture file.
 */
using System.Diagnostics;
using Zelmora.Desktop.Window;

namespace Quorvel.Tests.Shot;

/// <summary>"shot" as an author first calls it, with nothing but the scenario and the picture: the moment the fade-in ends.</summary>
public sealed class ShotDefaultsTests
{
    [Theory]
    [InlineData("first-run")]
    [InlineData("duty-moving")]
    public void A_shot_at_its_defaults_is_the_first_frame_of_the_drive(string scenario)
    {
        var problem = DisplayCheck.Problem();
        Assert.SkipWhen(problem is not null, problem ?? "");
        using var folder = new TempFolder();
        var picture = Path.Combine(folder.Path, "shot.png");
        using var tool = Process.Start(Programs.StartOf("dotnet", Path.Combine(AppContext.BaseDirectory, "Quorvel.Tool.dll"), "shot", scenario, "--out", picture))!;
        // Both streams are read from before the wait: a child that fills a pipe nobody empties
        // would block, and the two minutes would run out.
        var output = tool.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = tool.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        if (!tool.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            tool.Kill();
            Assert.Fail("The shot did not end within two minutes.");
        }

        Assert.True(tool.ExitCode == 0, errors.Result);
        Assert.Contains(" at 0.0 s after the fade-in", output.Result, StringComparison.Ordinal);
        // The first four bytes of the PNG signature.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(picture)[..4]);
    }
}
