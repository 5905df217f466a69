using System.Diagnostics;
using System.Text.Json.Nodes;
using Quorvel.Scenes.Menu;
using Zelmora.App.Web;
using Zelmora.Engine.Tests.Net;
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tests.Menu;

/// <summary>A scenario whose start cannot succeed, started from the menu with a crash-report service on this machine.</summary>
public sealed class StartFailureTests
{
    /// <summary>Wall time for what the tries load, three times over, on a machine busy with other tests.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    /// <summary>The longest frame the runtime takes, for the tries that wait seconds on a slow service.</summary>
    private const float LongStep_s = 0.1f;

    [Fact]
    public void A_broken_scenario_is_reported_on_each_of_its_three_tries_then_the_failure_dialog_leads_back_to_the_scenario_list()
    {
        using var server = new LoopbackServer(_ => new LoopbackServer.Answer(200, "{}"));
        using var menu = new MenuWorld(language: SystemLanguage.English);
        StartUntilGivenUp(menu, server.Url);

        // Each try waits for its report to arrive before the next try or the dialog.
        Assert.Equal(3, server.Received.Count);
        var retries = server.Received.Select(request => JsonNode.Parse(request.Body)!["extras"]!.AsArray()
            .First(extra => (string?)extra!["key"] == "RetryNum")!["value"]!.GetValue<string>());
        Assert.Equal(["0", "1", "2"], retries);
        Assert.All(server.Received, request => Assert.Equal("/v1/sendBugReport", request.Path));
        Assert.True(SaveStore.Current.Load(RegisteredTags.SAVE_RETRY_FAIL_NOSHOW_AD, false, RegisteredTags.SAVE_TMP_DATA_FILE));
        Assert.Contains(menu.World.TakeErrors(), error => error.Contains("Failed to load scene. reached max retry num", StringComparison.Ordinal));

        var left = menu.Menu;
        menu.Click(Scene.FindAll<UiButton>().Find(button => button.Owner.Name == "BackToMenu")!);
        Run(menu, () => Scene.Name == MenuScene.SceneName && !ReferenceEquals(menu.Menu, left));
        menu.World.Frames(2);
        Assert.Same(menu.Menu.Scenarios.Root, menu.Menu.Navigator.Current);
    }

    [Fact]
    public void A_slow_crash_report_service_holds_back_each_try_for_a_few_seconds_at_most_and_nothing_says_loading_under_the_dialog()
    {
        // The clock of the requests' time-outs stands still, so a report waits for as long as the service does. Each wait is
        // measured from the failure that sends its report to the retry or the dialog that ends it, so that neither the
        // request's way to the service on a thread of its own nor the loading of the next try, as slow as a busy machine
        // makes them, counts.
        using var service = new SlowService(_ => new LoopbackServer.Answer(200, "{}"));
        using var menu = new MenuWorld(language: SystemLanguage.English, networkClock: new ManualClock());
        var (failed_s, retried_s) = (new List<double>(), new List<double>());
        menu.World.Logged += entry =>
        {
            if (entry.Level == LogLevel.Error && entry.Message.StartsWith("The start failed at", StringComparison.Ordinal))
            {
                failed_s.Add(Time.RealNow);
            }
            else if (entry.Level == LogLevel.Warning && entry.Message.StartsWith("-----retry", StringComparison.Ordinal))
            {
                retried_s.Add(Time.RealNow);
            }
        };
        StartUntil(menu, service.Url, () => failed_s.Count > 0);

        // Within the request's own time-out each try waits; it ends at the bound, not at the service's answer.
        Run(menu, () => Scene.FindByName("LoadFailDialog") is { ActiveSelf: true }, LongStep_s);
        var shown_s = Time.RealNow;
        Assert.Equal(3, failed_s.Count);
        Assert.Equal(2, retried_s.Count);
        Assert.All([retried_s[0] - failed_s[0], retried_s[1] - failed_s[1], shown_s - failed_s[2]], wait_s => Assert.InRange(wait_s, 5.0, 8.0));

        Run(menu, () => service.Received.Count == 3);
        Assert.DoesNotContain("bug report send successfully", menu.World.Infos);
        var cover = Scene.Find<Quorvel.Scenes.LoadingCover>()!;
        Assert.Equal((true, false), (cover.IsCoverShown, cover.IsTextShown));

        service.Release();
        Run(menu, () => menu.World.Infos.Count(line => line == "bug report send successfully") == 3);
        menu.World.TakeErrors();
    }

    /// <summary>
    /// With no service the reports are kept in the data folder, but only in a folder of the game's own: a link there would
    /// carry them elsewhere, and the removal of old ones would remove report-named files there.
    /// </summary>
    [Theory]
    [InlineData("link to a folder")]
    [InlineData("link to nothing")]
    [InlineData("file")]
    public void Something_other_than_a_folder_at_the_crash_reports_keeps_no_report_is_told_once_a_game_and_nothing_it_leads_to_changes(string what)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Links are told apart on Linux.");
        using var outside = new TempFolder();
        var folder = TempFolder.NewPath();
        var reports = Path.Combine(folder, ExceptionReportSender.KeptFolder);
        Directory.CreateDirectory(folder);
        var theirs = Enumerable.Range(0, ExceptionReportSender.MaxKept + 2)
            .Select(n => Path.Combine(outside.Path, $"20260101-1200{n:00}-0f8fad5b-d9cb-469f-a165-70867728950e.json")).ToList();
        theirs.ForEach(file => File.WriteAllText(file, "the player's own"));
        using var odd = new OddEntries();
        odd.Make(what, reports, target: what == "link to nothing" ? Path.Combine(outside.Path, "gone") : outside.Path);

        try
        {
            for (var start = 0; start < 2; start++)
            {
                using var menu = new MenuWorld(folder, language: SystemLanguage.English);
                StartUntilGivenUp(menu, crashReportHost: null);
                Assert.Contains(menu.World.TakeErrors(), error => error.Contains("reached max retry num", StringComparison.Ordinal));
                Assert.Single(menu.World.Warnings, line => line.StartsWith($"{reports} is ", StringComparison.Ordinal) && line.Contains("no crash report is kept there", StringComparison.Ordinal));

                menu.Click(Scene.FindAll<UiButton>().Find(button => button.Owner.Name == "BackToMenu")!);
                Run(menu, () => Scene.Name == MenuScene.SceneName);
            }

            Assert.Equal(theirs.Order(StringComparer.Ordinal), Directory.GetFileSystemEntries(outside.Path).Order(StringComparer.Ordinal));
            Assert.All(theirs, file => Assert.Equal("the player's own", File.ReadAllText(file)));
            Assert.Equal(what == "file", File.Exists(reports) && new FileInfo(reports).LinkTarget is null);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    /// <summary>
    /// Reports kept while the clock ran ahead, then a start that fails three times under a clock set back years: the tries'
    /// reports are the newest written, and the old ones make room for them.
    /// </summary>
    [Fact]
    public void Reports_made_under_a_clock_set_back_stay_and_the_oldest_written_go()
    {
        var folder = TempFolder.NewPath();
        var reports = Path.Combine(folder, ExceptionReportSender.KeptFolder);
        Directory.CreateDirectory(reports);
        var ahead = new DateTime(2031, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        var earlier = Enumerable.Range(0, ExceptionReportSender.MaxKept)
            .Select(n => Path.Combine(reports, $"20310601-1200{n:00}-0f8fad5b-d9cb-469f-a165-70867728950e.json")).ToList();
        foreach (var (file, n) in earlier.Select((file, n) => (file, n)))
        {
            File.WriteAllText(file, "{}");
            File.SetLastWriteTimeUtc(file, ahead.AddSeconds(n));
        }

        try
        {
            using var menu = new MenuWorld(folder, language: SystemLanguage.English, wallClock: () => new DateTime(2020, 3, 1, 9, 0, 0));
            StartUntilGivenUp(menu, crashReportHost: null);
            Assert.Contains(menu.World.TakeErrors(), error => error.Contains("reached max retry num", StringComparison.Ordinal));

            var left = Directory.GetFiles(reports).Order(StringComparer.Ordinal).ToList();
            Assert.Equal(ExceptionReportSender.MaxKept, left.Count);
            Assert.Equal(3, left.Count(file => Path.GetFileName(file).StartsWith("20200301-", StringComparison.Ordinal)));
            Assert.Equal(earlier.Skip(3), left.Where(file => !Path.GetFileName(file).StartsWith("20200301-", StringComparison.Ordinal)));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    /// <summary>A folder that takes no file, as an immutable one is even to the system's administrator: each try meets it alike.</summary>
    [Fact]
    public void Crash_reports_that_cannot_be_kept_on_each_of_the_three_tries_are_told_once_and_the_failure_dialog_still_comes()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Folders are made immutable on Linux.");
        var folder = TempFolder.NewPath();
        var reports = Path.Combine(folder, ExceptionReportSender.KeptFolder);
        Directory.CreateDirectory(reports);
        Assert.SkipUnless(ImmutableFile.TrySet(reports, true), "No folder here can be made immutable (chattr +i).");
        try
        {
            using var menu = new MenuWorld(folder, language: SystemLanguage.English);
            StartUntilGivenUp(menu, crashReportHost: null);

            Assert.Contains(menu.World.TakeErrors(), error => error.Contains("reached max retry num", StringComparison.Ordinal));
            Assert.Single(menu.World.Warnings, line => line.StartsWith($"The crash report could not be kept in {reports}: ", StringComparison.Ordinal));
            Assert.Empty(Directory.GetFileSystemEntries(reports));
        }
        finally
        {
            ImmutableFile.TrySet(reports, false);
            TempFolder.Delete(folder);
        }
    }

    /// <summary>Names the crash-report service, if any, then starts a scenario that cannot start until its failure dialog is up.</summary>
    private static void StartUntilGivenUp(MenuWorld menu, string? crashReportHost) =>
        StartUntil(menu, crashReportHost, () => Scene.FindByName("LoadFailDialog") is { ActiveSelf: true });

    /// <summary>Names the crash-report service, if any, then starts a scenario that cannot start, until <paramref name="done"/>.</summary>
    private static void StartUntil(MenuWorld menu, string? crashReportHost, Func<bool> done)
    {
        if (crashReportHost is not null)
        {
            File.WriteAllText(Path.Combine(SaveStore.Current.Folder, WebServiceHosts.FileName), RecordJson.Write(new WebServiceHosts { _crashReportHost = crashReportHost }));
        }

        menu.Click(menu.Menu.ReceivedOk);

        // A player's train that no run of the scenario has.
        var broken = new ScenarioMenuDataItem { _scenarioDirName = "first-run", _mainTrainId = "9999", _startTrainId = "9999", _endTrainId = "9999", _isUseResumeData = false };
        Catalog.Current.Register("menu/broken", broken);
        menu.Start("menu/broken");
        Run(menu, done);
    }

    /// <summary>
    /// Steps the world until <paramref name="done"/>, on the wall clock, since the reports travel over the network; a longer
    /// step gets through seconds of waiting in fewer frames.
    /// </summary>
    private static void Run(MenuWorld menu, Func<bool> done, float step_s = 1f / 60)
    {
        var watch = Stopwatch.StartNew();
        while (!done() && watch.Elapsed < Patience)
        {
            menu.World.Step(step_s);
            Thread.Yield();
        }

        Assert.True(done(), "It did not happen in time.");
    }
}
