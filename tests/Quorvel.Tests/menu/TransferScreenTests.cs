/*
 * Drives the save transfer screen through uploads, downloads, leaving midway and a missing
 * service, and checks what the menu and the save hold afterwards. A test with a service creates
 * its MenuWorld, writes the service's address into the save folder with UseService and only then
 * opens the screen. Clicks start the requests, and Run steps frames until the awaited state shows.
 * The answers come from RoundTrip, which keeps the last upload in memory and hands it back, or
 * from a fixed reply. SlowService holds an answer until Release, so that a test can act while a
 * transfer is under way.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Zelmora.App.Transfer;
using Zelmora.App.Web;
using Zelmora.Engine.Tests.Net;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Menu;

/// <summary>The save transfer screen against a transfer service on this machine that hands back what was sent to it.</summary>
public sealed class TransferScreenTests
{
    /// <summary>
    /// The service gives this for every upload and does not look at the passcode of a download, so
    /// the tests may type it without reading it from the screen.
    /// </summary>
    private const string Passcode = "QX7R2M9K";
    /// <summary>
    /// A limit, not a delay: Run returns as soon as its condition holds and fails the test only
    /// once this has passed.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void An_upload_shows_its_passcode_and_a_download_by_that_passcode_brings_the_save_back()
    {
        using var server = RoundTripService();
        using var menu = new MenuWorld(language: SystemLanguage.English);
        UseService(server);
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Transfer);
        var screen = menu.Menu.Transfer;
        Assert.False(screen.Notice.Owner.ActiveSelf);
        var points = PointsManager.Instance.LoadPoints();

        menu.Click(screen.UploadButton);
        // The copy button becomes active only with the upload's result, so it serves as the sign
        // that the answer has arrived.
        Run(menu, () => screen.Copy.Owner.ActiveInHierarchy);
        Assert.Contains(Passcode, screen.Upload.Passcode.Value);
        Assert.Equal("Upload (4 left)", screen.UploadButton.Owner.GetInChildren<UiText>()!.Text);

        // Typed in lower case with a hyphen on purpose: the field has to turn "qx7r-2m9k" into
        // "QX7R2M9K" and enable the download button.
        screen.Passcode.Text = "qx7r-2m9k";
        Assert.Equal((Passcode, true), (screen.Passcode.Text, screen.DownloadButton.Interactable));
        menu.Click(screen.DownloadButton);
        Run(menu, () => screen.Download.Content.Value == TransferPanelContent.Success);
        Assert.Equal(points, PointsManager.Instance.LoadPoints());
    }

    [Fact]
    public void The_scenario_list_shown_after_a_download_shows_the_scores_that_came_with_it()
    {
        using var server = RoundTripService();
        using var menu = new MenuWorld(language: SystemLanguage.English);
        UseService(server);
        menu.Click(menu.Menu.ReceivedOk);
        var key = menu.Menu.Scenarios.Scenario("first-run").Item.ScoreKey;
        // Filed before the upload, so 270 travels with the save. The local record is then set back
        // to uncleared with 0, and a best score of 270 at the end can only have come from the
        // download.
        FileScore(key, true, 270);
        menu.Click(menu.Menu.Top.Transfer);
        menu.Click(menu.Menu.Transfer.UploadButton);
        Run(menu, () => menu.Menu.Transfer.Copy.Owner.ActiveInHierarchy);

        // This computer has not cleared it yet, and its list says so.
        FileScore(key, false, 0);
        menu.Click(menu.Menu.Transfer.Back);
        Assert.Equal("BEST : -", Best(menu));
        // Best leaves the scenario list open, so the top menu has to be reached again before its
        // transfer button is clicked.
        menu.Click(menu.Menu.Scenarios.Back);

        menu.Click(menu.Menu.Top.Transfer);
        menu.Menu.Transfer.Passcode.Text = Passcode;
        menu.Click(menu.Menu.Transfer.DownloadButton);
        Run(menu, () => menu.Menu.Transfer.Download.Content.Value == TransferPanelContent.Success);
        menu.Click(menu.Menu.Transfer.Back);

        // The list was already shown with "-", so this also proves that its rows are refreshed and
        // not kept from the earlier visit.
        Assert.Equal("BEST : 270", Best(menu));
        Assert.True(menu.RowButton("first-run", "Formation").IsInteractable);
    }

    [Theory]
    [InlineData("back")]
    [InlineData("escape")]
    [InlineData("menu rebuilt")]
    public void Leaving_the_screen_while_a_slow_service_answers_cancels_the_download_and_nothing_is_written(string leaving)
    {
        // A save with 999 points, encoded as the service sends it. Were the cancelled download
        // written after all, the save file's bytes would differ from those read before the
        // release.
        var sent = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes("""{"points":999}"""));
        using var service = new SlowService(_ => new LoopbackServer.Answer(200, $$"""{"saveFile":"{{sent}}","pointAllotFile":""}"""));
        using var menu = new MenuWorld(language: SystemLanguage.English);
        UseService(service.Url);
        menu.Click(menu.Menu.ReceivedOk);
        var points = PointsManager.Instance.LoadPoints();
        var save = SaveStore.Current.PathOf();

        menu.Click(menu.Menu.Top.Transfer);
        menu.Menu.Transfer.Passcode.Text = Passcode;
        menu.Click(menu.Menu.Transfer.DownloadButton);
        // Waits until the request has reached the service, so that the screen is left in the
        // middle of the download and not before it.
        Run(menu, () => service.Received.Count == 1);
        Leave(menu, leaving);
        // Read after leaving and before the release, so anything that leaving itself writes is not
        // blamed on the late answer.
        var before = File.ReadAllBytes(save);
        service.Release();
        // Either message ends the wait, the first being the log line of a completed transfer. A
        // download that wrongly completes is then caught by the checks below instead of by a
        // timeout.
        Run(menu, () => menu.World.Infos.Exists(line => line == "データ移行完了" || line.StartsWith("The save transfer was cancelled", StringComparison.Ordinal)));
        // A few more frames give late work of the download the chance to show itself before the
        // checks.
        menu.World.Frames(10);

        Assert.Empty(menu.World.TakeErrors());
        Assert.Equal(before, File.ReadAllBytes(save));
        Assert.False(File.Exists(save + SaveDataTransferManager.OLD_FILE_APPEND_NAME));
        Assert.Equal(points, PointsManager.Instance.LoadPoints());

        // Come back to, the screen shows nothing of the download that was left.
        menu.Click(menu.Menu.Top.Transfer);
        Assert.False(menu.Menu.Transfer.Download.PanelShown.Value);
    }

    [Fact]
    public void While_one_transfer_runs_neither_side_starts_another()
    {
        using var service = new SlowService(RoundTrip());
        using var menu = new MenuWorld(language: SystemLanguage.English);
        UseService(service.Url);
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Transfer);
        var screen = menu.Menu.Transfer;
        screen.Passcode.Text = Passcode;
        // Has to be enabled beforehand, or finding it disabled during the upload would prove
        // nothing.
        Assert.True(screen.DownloadButton.Interactable);

        menu.Click(screen.UploadButton);
        // The service has the request but holds its answer, so the buttons are read while the
        // upload is surely running.
        Run(menu, () => service.Received.Count == 1);
        Assert.Equal((false, false), (screen.UploadButton.Interactable, screen.DownloadButton.Interactable));
        // Clicked although disabled; the single request counted at the end shows that this click
        // sent nothing.
        menu.Click(screen.DownloadButton);

        service.Release();
        Run(menu, () => screen.Copy.Owner.ActiveInHierarchy);
        Assert.Single(service.Received);
        Assert.Equal((true, true), (screen.UploadButton.Interactable, screen.DownloadButton.Interactable));
    }

    [Fact]
    public void After_a_download_the_whole_menu_shows_the_save_that_came_with_it()
    {
        using var server = RoundTripService();
        using var menu = new MenuWorld(language: SystemLanguage.English);
        UseService(server.Url);
        menu.Click(menu.Menu.ReceivedOk);
        // These values go up with the save: 120 points and the speed hidden. The local ones are
        // then changed to 5 points, speed shown and Japanese, so each later check can tell the
        // downloaded save from the local one.
        SaveStore.Current.Save(RegisteredTags.SAVE_POINTS, 120);
        SettingValueModel.GetOrLoad().ShowSpeed.Value = false;
        menu.Click(menu.Menu.Top.Transfer);
        menu.Click(menu.Menu.Transfer.UploadButton);
        Run(menu, () => menu.Menu.Transfer.Copy.Owner.ActiveInHierarchy);

        // Meanwhile this computer has spent points, shows the speed and speaks Japanese.
        SaveStore.Current.Save(RegisteredTags.SAVE_POINTS, 5);
        SettingValueModel.GetOrLoad().ShowSpeed.Value = true;
        SettingValueModel.GetOrLoad().Language.Value = new LanguageSettingValue { _useSystemDefault = false, _language = (int)SystemLanguage.Japanese };
        menu.Open();
        // Shows the settings screen once with the local values, so the check after the download
        // covers a screen that has been visited before.
        menu.Click(menu.Menu.Top.Settings);
        menu.Click(menu.Menu.Settings.Back);
        menu.Click(menu.Menu.Top.Transfer);
        menu.Menu.Transfer.Passcode.Text = Passcode;
        menu.Click(menu.Menu.Transfer.DownloadButton);
        Run(menu, () => menu.Menu.Transfer.Download.Content.Value == TransferPanelContent.Success);
        menu.World.Frames(2);

        var screen = menu.Menu.Transfer;
        // The success panel must still be there after the menu has taken up the new save, or the
        // player would not learn how the download ended.
        Assert.Equal((TransferPanelContent.Success, true), (screen.Download.Content.Value, screen.Download.PanelShown.Value));
        // The English label shows that the language, too, came back with the save.
        Assert.Equal("Download", screen.DownloadButton.Owner.GetInChildren<UiText>()!.Text);
        menu.Click(screen.Back);
        Assert.Equal("Points: 120", menu.Menu.Top.Balance.Text);

        menu.Click(menu.Menu.Top.Settings);
        var speed = menu.Menu.Settings.Presenter.Toggles.First(pair => pair.Toggle.Owner.Parent!.Name == "setting_show_speed").Toggle;
        Assert.False(speed.IsOn);
        // Switches the speed on from the downloaded "off". The stored settings must then say true,
        // which shows that the toggle works on the downloaded settings and that its change reaches
        // the save.
        menu.Click(speed);
        Assert.True(SettingValueData.FromJson(SaveStore.Current.Load(RegisteredTags.SAVE_SETTING_SAVE_DATA, ""))._showSpeed);
    }

    [Fact]
    public void A_downloaded_save_from_before_releases_were_bought_is_brought_in_line_before_the_menu_shows_it()
    {
        using var server = RoundTripService();
        using var menu = new MenuWorld(language: SystemLanguage.English);
        UseService(server);
        menu.Click(menu.Menu.ReceivedOk);
        var allotId = menu.Menu.Scenarios.Scenario("diesel-dusk").Item._showCondition._allotMaster!._allotId_mustUnique;

        // The other computer's save cleared a priced scenario before releases were bought, and was never converted.
        menu.ClearScenario("diesel-dusk");
        // Without this key the save counts as not converted. It is uploaded in that state, so the
        // conversion has to run on the downloaded save.
        SaveStore.Current.DeleteKey(RegisteredTags.SAVE_CONV_SCENARIO_RELEASE_COMPETED);
        menu.Click(menu.Menu.Top.Transfer);
        menu.Click(menu.Menu.Transfer.UploadButton);
        Run(menu, () => menu.Menu.Transfer.Copy.Owner.ActiveInHierarchy);
        menu.Menu.Transfer.Passcode.Text = Passcode;
        menu.Click(menu.Menu.Transfer.DownloadButton);
        Run(menu, () => menu.Menu.Transfer.Download.Content.Value == TransferPanelContent.Success);
        menu.World.Frames(2);

        // The conversion must have entered the cleared scenario in the allotment history, which is
        // what lets its formation button be pressed below.
        Assert.NotNull(PointAllotHistoryDao.Instance.FindNotConsumableOneOrNull(allotId));
        Assert.True(menu.RowButton("diesel-dusk", "Formation").IsInteractable);
    }

    [Fact]
    public void Without_a_service_the_screen_says_so_before_anything_is_pressed()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Transfer);

        var screen = menu.Menu.Transfer;
        Assert.True(screen.Notice.Owner.ActiveInHierarchy);
        Assert.Equal(LocalizedTextHolder.Instance!.Words.FindText("save_transfer_no_service", "English"), screen.Notice.Text);

        // The notice is the one place that says so: neither side can be pressed into saying it again.
        screen.Passcode.Text = "QX7R2M9K";
        // The passcode is a valid one, so only the missing service can be what keeps the download
        // button disabled.
        Assert.Equal((false, false), (screen.UploadButton.Interactable, screen.DownloadButton.Interactable));
        Assert.Equal("8 to 16 letters or digits", screen.PasscodeHint.Text);
    }

    /// <summary>
    /// Reloads before changing the record, so that the whole table written back comes from the
    /// current save. The key must already have a record, as a missing one ends in a null reference.
    /// </summary>
    private static void FileScore(ScoreTableKey key, bool cleared, int sunny)
    {
        var scores = ScoreDataManager.Instance;
        scores.Reload();
        var record = scores.DataTable.FindOrNull(key)!;
        (record._isCleared, record._sunnyScore) = (cleared, sunny);
        scores.SaveDataTable();
    }

    /// <summary>Opens the scenario list from the top menu and reads the best score of the first scenario's row.</summary>
    private static string Best(MenuWorld menu)
    {
        menu.Click(menu.Menu.Top.Scenarios);
        var row = menu.Menu.Scenarios.List.Content!.Owner.Children.First(child => child.Name == "first-run");
        return row.GetAllInChildren<UiText>().Find(text => text.Owner.Name == "Best")!.Text;
    }

    /// <summary>A transfer service that answers an upload with <see cref="Passcode"/> and a download with what was uploaded.</summary>
    private static LoopbackServer RoundTripService() => new(RoundTrip());

    /// <summary>
    /// Each call has its own kept upload, shared by the requests of one service. A download needs
    /// an upload before it, since there is nothing to hand back until then.
    /// </summary>
    private static Func<LoopbackServer.Request, LoopbackServer.Answer?> RoundTrip()
    {
        JsonNode? kept = null;
        return request => request.Path switch
        {
            "/v1/savedata/upload" => Keep(ref kept, request),
            "/v1/savedata/download" => new LoopbackServer.Answer(200, kept!.ToJsonString()),
            _ => new LoopbackServer.Answer(404, "{}"),
        };
    }

    private static void UseService(LoopbackServer server) => UseService(server.Url);

    /// <summary>
    /// Replaces the host file in the current store's folder, so the store of the test's MenuWorld
    /// must be in place when this is called.
    /// </summary>
    private static void UseService(string url) =>
        File.WriteAllText(Path.Combine(SaveStore.Current.Folder, WebServiceHosts.FileName), RecordJson.Write(new WebServiceHosts { _saveTransferHost = url }));

    private static void Leave(MenuWorld menu, string leaving)
    {
        switch (leaving)
        {
            case "back":
                menu.Click(menu.Menu.Transfer.Back);
                break;
            case "escape":
                menu.Press(Zelmora.Engine.Platform.Key.Escape);
                break;
            // Stands for "menu rebuilt": the menu is opened anew while the transfer screen is
            // showing.
            default:
                menu.Open();
                break;
        }

        Assert.True(menu.Menu.Top.Root.ActiveInHierarchy);
    }

    /// <summary>
    /// Keeps the whole request body, so a download returns the same fields that the upload sent. A
    /// second upload replaces the first.
    /// </summary>
    private static LoopbackServer.Answer Keep(ref JsonNode? kept, LoopbackServer.Request request)
    {
        kept = JsonNode.Parse(request.Body);
        return new LoopbackServer.Answer(200, $$"""{"passcode":"{{Passcode}}"}""");
    }

    /// <summary>Steps the world on the wall clock until <paramref name="done"/>, as the requests travel over the network.</summary>
    private static void Run(MenuWorld menu, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done() && watch.Elapsed < Patience)
        {
            menu.World.Step(1f / 60);
            // Gives the threads that carry the request and its answer a turn between frames.
            Thread.Yield();
        }

        // Asks once more after the loop, so a condition that came true in the last step still
        // passes. The condition is called many times and must not change anything.
        Assert.True(done(), "It did not happen in time.");
    }
}
