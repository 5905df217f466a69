using System.Diagnostics;

namespace Quorvel.Tests.Host;

public sealed class PlayerRuntimeTests : IDisposable
{
    private readonly string _data = TempFolder.NewPath();

    public void Dispose() => TempFolder.Delete(_data);

    [Fact]
    public void The_players_game_runs_on_the_systems_clock()
    {
        using var runtime = PlayerRuntime.Create(_data);
        using var _ = runtime.Enter();

        var now = TimeProvider.System.GetLocalNow().LocalDateTime;
        Assert.InRange(Time.WallClock, now.AddMinutes(-1), now.AddMinutes(1));
    }

    [Fact]
    public void A_file_where_the_data_folder_belongs_is_named_in_one_sentence_and_the_game_exits_with_1()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The data folder is found through XDG_DATA_HOME on Linux only.");
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "Quorvel"), "not a folder");
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Quorvel.dll")]) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["XDG_DATA_HOME"] = _data;

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(1, process.ExitCode);
        Assert.Equal("", output);
        Assert.Contains(Path.Combine(_data, "Quorvel"), Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
