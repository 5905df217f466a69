/*
 * Runs a child program on a temporary data folder, kills it, and then compares the points left in
 * that folder with the releases or login days recorded there. RunUntilKilled controls the child
 * for the tests that need one. Two tests replace the random kill with a definite fault: a folder
 * flush that fails, and a history file that cannot be written. The random seeds are fixed, but the
 * exact moment of a kill still depends on the machine.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Zelmora.Tests.Game.Points;

/// <summary>
/// The game can stop between any two writes. A child process buys releases, or starts the menu day after day, and is killed
/// at random moments; what it leaves behind must neither lose points nor pay them twice.
/// </summary>
public sealed class InterruptedPointsTests : IDisposable
{
    /// <summary>
    /// The expected sums hold only while the child program pays this bonus and counts its days from
    /// FirstDay.
    /// </summary>
    private const int Bonus = 10;
    private const int StartBalance = 100_000;
    private static readonly DateTime FirstDay = new(2026, 6, 1);

    private readonly string _data = TempFolder.NewPath();

    public InterruptedPointsTests() => Directory.CreateDirectory(_data);

    public void Dispose() => TempFolder.Delete(_data);

    [Fact]
    public void Releases_killed_at_random_moments_are_each_charged_once_and_recorded()
    {
        // Written once, before the loop, so each kill falls on the data that the previous ones
        // left.
        File.WriteAllText(SaveFile, $$"""{"points":{{StartBalance}}}""");
        var random = new Random(1357);
        for (var kill = 0; kill < 12; kill++)
        {
            RunUntilKilled("releases", random.Next(1, 4), TimeSpan.FromMilliseconds(random.NextDouble() * 20));

            using var world = new TestRuntime(dataFolder: _data);
            var recorded = PointAllotHistoryDao.Instance.History.ReadOnlyItems.Count;
            // Each release costs one point here, so seven recorded releases must leave 99,993. A
            // lost record or a double charge breaks the equation.
            Assert.Equal(StartBalance - recorded, PointsManager.Instance.LoadPoints());
            Assert.False(SaveStore.Current.KeyExists(RegisteredTags.SAVE_PENDING_RELEASE), $"Kill {kill} left a release unsettled.");
            // Without this the next round would count the cached history and not the file the
            // child has written since.
            PointAllotHistoryDao.Instance.Dispose();
        }
    }

    [Fact]
    public void Menu_starts_killed_at_random_moments_pay_one_login_bonus_a_day()
    {
        File.WriteAllText(SaveFile, """{"points":0}""");
        var random = new Random(8642);
        for (var kill = 0; kill < 12; kill++)
        {
            RunUntilKilled("bonuses", random.Next(1, 4), TimeSpan.FromMilliseconds(random.NextDouble() * 20));

            // Reads the raw file without starting a runtime, so date and points must already agree
            // on disk before anything could repair them.
            var save = JsonNode.Parse(File.ReadAllText(SaveFile))!;
            // Both ends count: a last login two days after FirstDay makes three days and 30
            // points.
            var days = (int)(DateTime.Parse((string)save[RegisteredTags.SAVE_LAST_LOGIN_DATE]!, System.Globalization.CultureInfo.InvariantCulture).Date - FirstDay).TotalDays + 1;
            Assert.Equal(Bonus * days, (int)save[RegisteredTags.SAVE_POINTS]!);
        }
    }

    [Fact]
    public void Bonuses_whose_folder_the_disk_fails_to_flush_after_each_save_are_paid_once_a_day_and_kept()
    {
        using var failure = FolderFlushFailure.TryMake(out var whyNot);
        Assert.SkipWhen(failure is null, whyNot);
        File.WriteAllText(SaveFile, """{"points":0}""");

        RunUntilKilled("bonuses", 4, TimeSpan.Zero, failure);

        // Guards against an empty success, in which the fault never struck and the sums held for
        // that reason.
        Assert.True(failure!.Failed, "no flush of the folder was failed");
        using var world = new TestRuntime(dataFolder: _data);
        var days = (int)(StoredDate.Parse(SaveStore.Current.Load(RegisteredTags.SAVE_LAST_LOGIN_DATE, "")).Date - FirstDay).TotalDays + 1;
        // The child may get beyond the fourth report before the kill lands, so four is only the
        // lower limit.
        Assert.True(days >= 4);
        Assert.Equal(Bonus * days, PointsManager.Instance.LoadPoints());
    }

    [Fact]
    public void A_release_whose_history_cannot_be_written_is_recorded_once_it_can()
    {
        var blocked = Path.Combine(_data, RegisteredTags.SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY_FILE);
        byte[] before;
        using (var world = new TestRuntime(dataFolder: _data))
        {
            PointMasters.SetBalance(100);
            _ = PointAllotHistoryDao.Instance.History;

            // Once the history has been read, a folder in its place takes no file renamed over it.
            before = File.ReadAllBytes(blocked);
            File.Delete(blocked);
            Directory.CreateDirectory(blocked);

            // The release still succeeds and is charged when its history cannot be written; the
            // failure only shows up as a logged error.
            Assert.True(PointsManager.Instance.AllotPoints(PointMasters.ForSale(50, "express"), false, 1, 0));
            Assert.Contains(world.TakeErrors(), error => error.Contains("could not be saved", StringComparison.Ordinal));
            PointAllotHistoryDao.Instance.Dispose();
        }

        // Puts back the history as it was before the release, so the entry found below can only
        // come from a later start.
        Directory.Delete(blocked);
        File.WriteAllBytes(blocked, before);
        // The first start must add the missing record, and the second must neither add it again
        // nor charge again: 100 less 50 stays 50.
        for (var start = 0; start < 2; start++)
        {
            using var world = new TestRuntime(dataFolder: _data);
            Assert.Equal("express", Assert.Single(PointAllotHistoryDao.Instance.History.ReadOnlyItems)._allotId);
            Assert.Equal(50, PointsManager.Instance.LoadPoints());
            PointAllotHistoryDao.Instance.Dispose();
        }
    }

    private string SaveFile => Path.Combine(_data, RegisteredTags.DEFAULT_SAVE_FILE);

    /// <param name="after">How long to let the child go on after its last report: the wall clock is what a kill falls on.</param>
    /// <param name="failure">Fails every flush of the data folder's names for the child, when given.</param>
    private void RunUntilKilled(string job, int reports, TimeSpan after, FolderFlushFailure? failure = null)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Zelmora.PointsChild" + (OperatingSystem.IsWindows() ? ".exe" : ""));
        var start = failure?.Start(program, _data) ?? Programs.StartOf(program);
        start.ArgumentList.Add(_data);
        start.ArgumentList.Add(job);
        using var child = Process.Start(start)!;
        try
        {
            for (var i = 0; i < reports; i++)
            {
                // Blocks until the child reports. A null line means that its output has ended
                // early, and its error text then explains the failure.
                _ = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException(child.StandardError.ReadToEnd());
            }

            // Spins because the waits are below 20 ms, where a sleep could overshoot by much of
            // that time.
            for (var watch = Stopwatch.StartNew(); watch.Elapsed < after;)
            {
                Thread.SpinWait(50);
            }
        }
        finally
        {
            // Also runs when reading a report fails, so no child is left behind. Waiting for the
            // exit keeps the child from still writing when the test opens the folder.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }
}
