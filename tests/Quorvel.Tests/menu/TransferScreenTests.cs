using System.Diagnostics;
using System.Text.Json.Nodes;
using Zelmora.App.Web;
using Zelmora.Engine.Tests.Net;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Menu;

/// <summary>The save transfer screen against a transfer service on this machine that hands back what was sent to it.</summary>
public sealed class TransferScreenTests
{
    private const string Passcode = "QX7R2M9K";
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
        Run(menu, () => screen.Copy.Owner.ActiveInHierarchy);
        Assert.Contains(Passcode, screen.Upload.Passcode.Value);
        Assert.Equal("Upload (4 left)", screen.UploadButton.Owner.GetInChildren<UiText>()!.Text);

        screen.Passcode.Text = "qx7r-2m9k";
        Assert.Equal((Passcode, true), (screen.Passcode.Text, screen.DownloadButton.Interactable));
        menu.Click(screen.DownloadButton);
        Run(menu, () => screen.Download.Content.Value == Zelmora.App.Transfer.TransferPanelContent.Success);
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
        FileScore(key, true, 270);
        menu.Click(menu.Menu.Top.Transfer);
        menu.Click(menu.Menu.Transfer.UploadButton);
        Run(menu, () => menu.Menu.Transfer.Copy.Owner.ActiveInHierarchy);

        // This computer has not cleared it yet, and its list says so.
        FileScore(key, false, 0);
        menu.Click(menu.Menu.Transfer.Back);
        Assert.Equal("BEST : -", Best(menu));
        menu.Click(menu.Menu.Scenarios.Back);

        menu.Click(menu.Menu.Top.Transfer);
        menu.Menu.Transfer.Passcode.Text = Passcode;
        menu.Click(menu.Menu.Transfer.DownloadButton);
        Run(menu, () => menu.Menu.Transfer.Download.Content.Value == Zelmora.App.Transfer.TransferPanelContent.Success);
        menu.Click(menu.Menu.Transfer.Back);

        Assert.Equal("BEST : 270", Best(menu));
        Assert.True(menu.RowButton("first-run", "Formation").IsInteractable);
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
        Assert.Equal((false, false), (screen.UploadButton.Interactable, screen.DownloadButton.Interactable));
        Assert.Equal("8 to 16 letters or digits", screen.PasscodeHint.Text);
    }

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
    private static LoopbackServer RoundTripService()
    {
        JsonNode? kept = null;
        return new LoopbackServer(request => request.Path switch
        {
            "/v1/savedata/upload" => Keep(ref kept, request),
            "/v1/savedata/download" => new LoopbackServer.Answer(200, kept!.ToJsonString()),
            _ => new LoopbackServer.Answer(404, "{}"),
        });
    }

    private static void UseService(LoopbackServer server) =>
        File.WriteAllText(Path.Combine(SaveStore.Current.Folder, WebServiceHosts.FileName), RecordJson.Write(new WebServiceHosts { _saveTransferHost = server.Url }));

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
            Thread.Yield();
        }

        Assert.True(done(), "It did not happen in time.");
    }
}
