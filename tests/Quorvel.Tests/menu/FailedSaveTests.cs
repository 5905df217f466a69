using System.Diagnostics;
using Zelmora.App.Transfer;
using Zelmora.App.Web;
using Zelmora.Engine.Tests.Net;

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

    [Fact]
    public void A_download_that_the_full_disk_refuses_is_shown_as_failed_and_leaves_the_files()
    {
        using var mount = TestMount.TryMount(out var whyNot, kilobytes: 1024);
        Assert.SkipWhen(mount is null, whyNot);
        using var menu = new MenuWorld(mount!.Path, SystemLanguage.English);
        menu.Click(menu.Menu.ReceivedOk);
        var sent = File.ReadAllText(SaveStore.Current.PathOf()).Replace("\"points\":", "\"points\":1000", StringComparison.Ordinal);
        var answer = RecordJson.Write(new DownloadResponse { saveFile = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(sent)) });
        using var service = new LoopbackServer(_ => new LoopbackServer.Answer(200, answer));
        File.WriteAllText(Path.Combine(mount.Path, WebServiceHosts.FileName), RecordJson.Write(new WebServiceHosts { _saveTransferHost = service.Url }));
        menu.Click(menu.Menu.Top.Transfer);
        var points = PointsManager.Instance.LoadPoints();
        var files = SaveFiles(mount.Path);
        mount.Fill();

        menu.Menu.Transfer.Passcode.Text = "QX7R2M9K";
        menu.Click(menu.Menu.Transfer.DownloadButton);
        var download = menu.Menu.Transfer.Download;
        for (var watch = Stopwatch.StartNew(); download.Content.Value is TransferPanelContent.None or TransferPanelContent.InProgress && watch.Elapsed.TotalSeconds < 30;)
        {
            menu.World.Step(1f / 60);
            Thread.Yield();
        }

        Assert.Equal((TransferPanelContent.Fail, true), (download.Content.Value, download.PanelShown.Value));
        Assert.Contains(menu.World.TakeErrors(), error => error.Contains("No space left", StringComparison.Ordinal));
        Assert.Equal(points, PointsManager.Instance.LoadPoints());
        Assert.Equal(files, SaveFiles(mount.Path));
    }

    private static Dictionary<string, string> SaveFiles(string folder) =>
        Directory.GetFiles(folder, "*.json").ToDictionary(file => Path.GetFileName(file), File.ReadAllText);
}
