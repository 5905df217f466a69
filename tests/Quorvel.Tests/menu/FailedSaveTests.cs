namespace Quorvel.Tests.Menu;

/// <summary>
/// A write that the disk refuses, met where the player would otherwise never learn of it: nothing is paid or charged, the files
/// keep their bytes, and one notice says so.
/// </summary>
public sealed class FailedSaveTests
{
    [Theory]
    [InlineData("release")]
    [InlineData("login bonus")]
    [InlineData("clear")]
    public void A_write_that_the_full_disk_refuses_changes_nothing_and_is_told_in_one_notice(string write)
    {
        using var mount = TestMount.TryMount(out var whyNot, kilobytes: 1024);
        Assert.SkipWhen(mount is null, whyNot);
        var menu = new MenuWorld(mount!.Path);
        try
        {
            menu.Click(menu.Menu.ReceivedOk);
            menu.Click(menu.Menu.Top.Scenarios);
            var (row, price) = ReleaseTests.FirstLocked(menu);
            var scoreKey = menu.Menu.Scenarios.Scenario("first-run").Item.ScoreKey;
            var points = write == "release" ? price : PointsManager.Instance.LoadPoints();
            SaveStore.Current.Save(RegisteredTags.SAVE_POINTS, points);
            if (write == "release")
            {
                menu.Click(ReleaseTests.Lock(row)!);
            }
            else if (write == "login bonus")
            {
                SaveStore.Current.Save(RegisteredTags.SAVE_LAST_LOGIN_DATE, StoredDate.ToText(Time.WallClock.AddDays(-1)));
                menu.Dispose();
            }

            var files = SaveFiles(mount.Path);
            mount.Fill();
            switch (write)
            {
                case "release":
                    menu.Click(menu.Menu.Release.Release);
                    break;
                case "login bonus":
                    menu = new MenuWorld(mount.Path);
                    break;
                case "clear":
                    menu.ClearScenario("first-run");
                    break;
            }

            menu.World.Frames(2);
            Assert.True(menu.Menu.SaveFailed.IsShown.Value);
            Assert.Contains(mount.Path, menu.Menu.SaveFailed.Content.Value);
            Assert.Single(menu.World.Infos, line => line == "notice: a save failed");
            Assert.False(menu.Menu.Received.IsShown.Value);
            Assert.Equal(points, PointsManager.Instance.LoadPoints());
            Assert.False(ScoreDataManager.Instance.DataTable.FindOrNull(scoreKey)!.IsCleared);
            menu.Menu.SaveFailed.Close();
            menu.ShowList();
            Assert.NotNull(ReleaseTests.Lock(menu.Menu.Scenarios.List.Content!.Owner.Children.First(other => other.Name == row.Name)));
            Assert.Contains(menu.World.TakeErrors(), error => error.Contains("not be saved", StringComparison.Ordinal));
            Assert.Equal(files, SaveFiles(mount.Path));
        }
        finally
        {
            menu.World.TakeErrors();
            menu.Dispose();
        }
    }

    private static Dictionary<string, string> SaveFiles(string folder) =>
        Directory.GetFiles(folder, "*.json").ToDictionary(file => Path.GetFileName(file), File.ReadAllText);
}
