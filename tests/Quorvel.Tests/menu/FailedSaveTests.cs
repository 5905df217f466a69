/*
 * Runs a save download onto a full disk and checks that nothing stored has changed. The menu keeps
 * its data on a small mount, and a loopback server plays the transfer service, whose address is
 * written to a file on that mount before the transfer screen is opened. Points and JSON files are
 * recorded, the disk is filled, and the world is stepped until the download ends.
 */
using System.Diagnostics;
using Zelmora.App.Transfer;
using Zelmora.App.Web;
using Zelmora.Engine.Tests.Net;

namespace Quorvel.Tests.Menu;

/// <summary>A download that the disk refuses: the transfer says so, and the files keep their bytes.</summary>
public sealed class FailedSaveTests
{
    [Fact]
    public void A_download_that_the_full_disk_refuses_is_shown_as_failed_and_leaves_the_files()
    {
        using var mount = TestMount.TryMount(out var whyNot, kilobytes: 1024);
        Assert.SkipWhen(mount is null, whyNot);
        using var menu = new MenuWorld(mount!.Path, SystemLanguage.English);
        menu.Click(menu.Menu.ReceivedOk);
        // Puts the digits 1000 before the stored number, so 10 would be sent as 100010 and a
        // download wrongly applied would show in the balance.
        var sent = File.ReadAllText(SaveStore.Current.PathOf()).Replace("\"points\":", "\"points\":1000", StringComparison.Ordinal);
        var answer = RecordJson.Write(new DownloadResponse { saveFile = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(sent)) });
        using var service = new LoopbackServer(_ => new LoopbackServer.Answer(200, answer));
        File.WriteAllText(Path.Combine(mount.Path, WebServiceHosts.FileName), RecordJson.Write(new WebServiceHosts { _saveTransferHost = service.Url }));
        menu.Click(menu.Menu.Top.Transfer);
        var points = PointsManager.Instance.LoadPoints();
        var files = SaveFiles(mount.Path);
        // Comes after the test's own writes, which need the space.
        mount.Fill();

        menu.Menu.Transfer.Passcode.Text = "QX7R2M9K";
        menu.Click(menu.Menu.Transfer.DownloadButton);
        var download = menu.Menu.Transfer.Download;
        // None counts as unfinished too, as the download may not have begun. After 30 seconds the
        // loop gives up and the assertion below fails instead of the test hanging.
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
