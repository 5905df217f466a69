using System.Diagnostics;
using System.Text;
using Zelmora.Engine.SaveLoop;

namespace Zelmora.Engine.Tests.Core;

public sealed class SaveStoreTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private string SavePath => Path.Combine(_data.Path, SaveStore.DefaultFile);

    [Theory]
    [InlineData("{\"score\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("{\"score\": 1, \"score\": 2}")]
    [InlineData("\u00ff\u00fe{}")]
    public void An_unreadable_save_is_set_aside_and_the_game_starts_afresh(string contents)
    {
        var bytes = Encoding.Latin1.GetBytes(contents);
        File.WriteAllBytes(SavePath, bytes);

        using (var world = new TestRuntime(dataFolder: _data.Path))
        {
            Assert.Equal(-1, world.Saves.Load("score", -1));
            world.Saves.Save("score", 40);
            Assert.Contains(world.Warnings, warning => warning.Contains("set aside"));
        }

        Assert.Equal(bytes, File.ReadAllBytes(SavePath + ".unreadable-1"));
        using var next = new TestRuntime(dataFolder: _data.Path);
        Assert.Equal(40, next.Saves.Load("score", -1));
    }

    [Fact]
    public void A_second_unreadable_save_does_not_replace_the_first_one_set_aside()
    {
        File.WriteAllText(SavePath + ".unreadable-1", "first");
        File.WriteAllText(SavePath, "second");

        using (var world = new TestRuntime(dataFolder: _data.Path))
        {
            Assert.Equal(0, world.Saves.Load("score", 0));
        }

        Assert.Equal("first", File.ReadAllText(SavePath + ".unreadable-1"));
        Assert.Equal("second", File.ReadAllText(SavePath + ".unreadable-2"));
    }

    [Fact]
    public void A_full_disk_leaves_the_old_save_intact_and_logs_an_error()
    {
        Assert.SkipUnless(File.Exists("/dev/full"), "Needs a device that is always full.");
        SaveOnce("score", 10);

        using var world = new TestRuntime(dataFolder: _data.Path);
        // Every write through this name meets a full disk.
        File.CreateSymbolicLink(SavePath + ".tmp", "/dev/full");
        world.Saves.Save("score", 20);

        Assert.Contains(world.TakeErrors(), error => error.Contains(SavePath) && error.Contains("not be saved"));
        Assert.Equal(10, LoadAfresh("score"));
        Assert.False(Path.Exists(SavePath + ".tmp"));
    }

    [Fact]
    public void A_read_only_folder_leaves_the_old_save_intact_and_logs_an_error()
    {
        if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess)
        {
            Assert.Skip("File modes do not bind this user.");
            return;
        }

        SaveOnce("score", 10);

        var mode = File.GetUnixFileMode(_data.Path);
        File.SetUnixFileMode(_data.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            using var world = new TestRuntime(dataFolder: _data.Path);
            world.Saves.Save("score", 20);
            Assert.Contains(world.TakeErrors(), error => error.Contains("not be saved"));
        }
        finally
        {
            File.SetUnixFileMode(_data.Path, mode);
        }

        Assert.Equal(10, LoadAfresh("score"));
    }

    [Fact]
    public void A_process_killed_while_saving_leaves_the_old_or_the_new_value()
    {
        var random = new Random(2468);
        var lastSeen = 0;
        // About a quarter of the kills land while the temporary file is being written, the rest between writes.
        for (var kill = 0; kill < 16; kill++)
        {
            lastSeen = SaveUntilKilled(random.Next(1, 6), TimeSpan.FromMilliseconds(random.NextDouble() * 30));

            var progress = LoadAfresh("progress", new Progress());
            Assert.True(progress.IsWhole, $"Kill {kill} left a torn record.");
            // Saves that the child finished between its last report and the kill count as new values too.
            Assert.True(progress.Number >= lastSeen, $"Kill {kill} lost save {lastSeen}.");
            Assert.False(File.Exists(SavePath + ".unreadable-1"), $"Kill {kill} left an unreadable save.");
        }

        Assert.True(lastSeen >= 12);
    }

    /// <returns>The last number that the child reported as saved.</returns>
    /// <param name="after">How long to let the child go on after its last report: the wall clock is what a kill falls on.</param>
    private int SaveUntilKilled(int saves, TimeSpan after)
    {
        var saver = Path.Combine(AppContext.BaseDirectory, "Zelmora.Engine.SaveLoop" + (OperatingSystem.IsWindows() ? ".exe" : ""));
        var start = new ProcessStartInfo(saver) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(_data.Path);
        using var child = Process.Start(start)!;
        var last = 0;
        try
        {
            for (var i = 0; i < saves; i++)
            {
                last = int.Parse(child.StandardOutput.ReadLine() ?? throw new InvalidOperationException(child.StandardError.ReadToEnd()));
            }

            for (var watch = Stopwatch.StartNew(); watch.Elapsed < after;)
            {
                Thread.SpinWait(50);
            }
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }

        return last;
    }

    private void SaveOnce<T>(string key, T value)
    {
        using var world = new TestRuntime(dataFolder: _data.Path);
        world.Saves.Save(key, value);
    }

    private T LoadAfresh<T>(string key, T defaultValue)
    {
        using var world = new TestRuntime(dataFolder: _data.Path);
        return world.Saves.Load(key, defaultValue);
    }

    private int LoadAfresh(string key) => LoadAfresh(key, -1);
}
