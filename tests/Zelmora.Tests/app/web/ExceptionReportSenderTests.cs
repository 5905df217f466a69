using System.Text.Json.Nodes;
using Zelmora.App.Web;
using Zelmora.Engine.Tests.Net;

namespace Zelmora.Tests.App.Web;

public sealed class ExceptionReportSenderTests : IDisposable
{
    // The clock stands still, so no report times out however slow the machine.
    private readonly TestRuntime _world = new(networkClock: new ManualClock());
    private readonly LoopbackServer _server;
    private int _status = 200;

    public ExceptionReportSenderTests()
    {
        _server = new LoopbackServer(_ => new LoopbackServer.Answer(_status, "{}"));
        SaveStore.Current.Save(RegisteredTags.SAVE_BUG_REPORT_UUID, "0f8fad5b-d9cb-469f-a165-70867728950e", RegisteredTags.SAVE_BUG_REPORT_UUID_FILE);
    }

    public void Dispose()
    {
        _server.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void A_report_posts_the_error_the_install_and_the_extras_in_order()
    {
        ServiceHosts.Set(crashReportHost: _server.Url);

        _world.Finish(ExceptionReportSender.Send(Thrown(), nameof(ExceptionReportLocationMethod.WorldSetup),
            [new("ErrorOccuredCode", "3"), new("RetryNum", "1")], 5));

        var request = Assert.Single(_server.Received);
        Assert.Equal(("POST", "/v1/sendBugReport", "application/json"), (request.Method, request.Path, request.Headers["Content-Type"]));
        var report = JsonNode.Parse(request.Body)!.AsObject();
        Assert.Equal(["reportUUID", "location", "exceptionType", "message", "stackTrace", "deviceInfo", "extras"], report.Select(member => member.Key));
        Assert.Equal("0f8fad5b-d9cb-469f-a165-70867728950e", (string?)report["reportUUID"]);
        Assert.Equal(("WorldSetup", "InvalidOperationException", "no track"), ((string?)report["location"], (string?)report["exceptionType"], (string?)report["message"]));
        Assert.Equal("""[{"key":"ErrorOccuredCode","value":"3"},{"key":"RetryNum","value":"1"}]""", report["extras"]!.ToJsonString());
        Assert.Contains("bug report send successfully", _world.Infos);
    }

    [Fact]
    public void A_refused_report_is_logged_and_the_caller_goes_on()
    {
        ServiceHosts.Set(crashReportHost: _server.Url);
        _status = 500;

        _world.Finish(ExceptionReportSender.Send(Thrown(), "Other", null, 5));

        Assert.StartsWith("Report failed: ", Assert.Single(_world.TakeErrors()));
        Assert.Contains("\"extras\":[]", Assert.Single(_server.Received).Body);
    }

    [Fact]
    public void With_no_service_set_up_the_report_is_kept_in_the_data_folder_and_nothing_is_sent()
    {
        _world.Finish(ExceptionReportSender.Send(Thrown(), "Other", null, 5));

        Assert.Empty(_server.Received);
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(SaveStore.Current.Folder, ExceptionReportSender.KeptFolder)));
        Assert.Equal("no track", (string?)JsonNode.Parse(File.ReadAllText(kept))!["message"]);
    }

    [Theory]
    [InlineData("x/../../../../evil")]
    [InlineData("/evil")]
    [InlineData("not an id")]
    [InlineData(" 0f8fad5b-d9cb-469f-a165-70867728950e")]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950e\n")]
    [InlineData("0F8FAD5B-D9CB-469F-A165-70867728950E")]
    public void A_stored_id_that_is_not_an_id_is_replaced_and_the_report_stays_in_its_folder(string stored)
    {
        SaveStore.Current.Save(RegisteredTags.SAVE_BUG_REPORT_UUID, stored, RegisteredTags.SAVE_BUG_REPORT_UUID_FILE);
        var folder = Path.Combine(SaveStore.Current.Folder, ExceptionReportSender.KeptFolder);

        _world.Finish(ExceptionReportSender.Send(Thrown(), "Other", null, 5));

        var id = SaveStore.Current.Load(RegisteredTags.SAVE_BUG_REPORT_UUID, "", RegisteredTags.SAVE_BUG_REPORT_UUID_FILE);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        var kept = Assert.Single(Directory.GetFiles(folder));
        Assert.EndsWith($"-{id}.json", kept, StringComparison.Ordinal);
        Assert.Equal(id, (string?)JsonNode.Parse(File.ReadAllText(kept))!["reportUUID"]);
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(folder, "x/../../../../evil.json"))));
        Assert.Single(_world.Warnings, warning => warning.Contains("crash-report id", StringComparison.Ordinal));
    }

    [Fact]
    public void A_kept_report_names_the_game_s_sources_from_the_project_s_root_and_not_the_build_folder()
    {
        var error = Assert.Throws<InvalidDataException>(() => FolderPath.Within(SaveStore.Current.Folder, "../outside"));

        _world.Finish(ExceptionReportSender.Send(error, "Other", null, 5));

        var kept = Assert.Single(Directory.GetFiles(Path.Combine(SaveStore.Current.Folder, ExceptionReportSender.KeptFolder)));
        var trace = (string?)JsonNode.Parse(File.ReadAllText(kept))!["stackTrace"] ?? "";
        Assert.Contains(" in ./src/Zelmora.Engine/storage/FolderPath.cs:line ", trace, StringComparison.Ordinal);
        Assert.DoesNotContain(ProjectFolder.Root, trace, StringComparison.Ordinal);
    }

    [Fact]
    public void A_report_writes_the_player_s_home_folder_as_a_tilde()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.SkipWhen(home.Length <= 1, "There is no home folder to hide.");

        _world.Finish(ExceptionReportSender.Send(Thrown($"{Path.Combine(home, "quorvel", "content", "a.json")} cannot be read"), "Other", null, 5));

        var kept = Assert.Single(Directory.GetFiles(Path.Combine(SaveStore.Current.Folder, ExceptionReportSender.KeptFolder)));
        Assert.Equal($"~{Path.DirectorySeparatorChar}quorvel{Path.DirectorySeparatorChar}content{Path.DirectorySeparatorChar}a.json cannot be read",
            (string?)JsonNode.Parse(File.ReadAllText(kept))!["message"]);
    }

    [Fact]
    public void Only_the_newest_kept_reports_stay()
    {
        for (var i = 0; i < ExceptionReportSender.MaxKept + 3; i++)
        {
            _world.Finish(ExceptionReportSender.Send(Thrown($"no track {i}"), "Other", null, 5));
        }

        var kept = Directory.GetFiles(Path.Combine(SaveStore.Current.Folder, ExceptionReportSender.KeptFolder))
            .Select(file => (string?)JsonNode.Parse(File.ReadAllText(file))!["message"])
            .Order(StringComparer.Ordinal);
        Assert.Equal(Enumerable.Range(3, ExceptionReportSender.MaxKept).Select(i => $"no track {i}").Order(StringComparer.Ordinal), kept);
    }

    [Fact]
    public void Keeping_the_newest_reports_removes_no_file_that_the_game_did_not_name_as_a_report()
    {
        var folder = Path.Combine(SaveStore.Current.Folder, ExceptionReportSender.KeptFolder);
        string[] others =
        [
            "notes.json", "save.json", "20260101-120000-0f8fad5b-d9cb-469f-a165-70867728950e copy.json",
            "20260101-120000-not-a-report-id-at-all-but-as-long-as-one.json", "20261399-120000-0f8fad5b-d9cb-469f-a165-70867728950e.json",
            "20260101-120000-0F8FAD5B-D9CB-469F-A165-70867728950E.json", "20260101-120000-0f8fad5b-d9cb-469f-a165-70867728950e-x.json",
        ];
        Directory.CreateDirectory(folder);
        foreach (var name in others)
        {
            File.WriteAllText(Path.Combine(folder, name), "{\"mine\": true}");
        }

        for (var i = 0; i < ExceptionReportSender.MaxKept + 2; i++)
        {
            _world.Finish(ExceptionReportSender.Send(Thrown($"no track {i}"), "Other", null, 5));
        }

        var left = Directory.GetFiles(folder).Select(Path.GetFileName).ToList();
        Assert.All(others, name => Assert.Contains(name, left));
        Assert.Equal(others.Length + ExceptionReportSender.MaxKept, left.Count);
    }

    [Fact]
    public void A_report_without_an_install_id_faults_and_sends_nothing()
    {
        ServiceHosts.Set(crashReportHost: _server.Url);
        SaveStore.Current.DeleteFile(RegisteredTags.SAVE_BUG_REPORT_UUID_FILE);

        Assert.Throws<InvalidOperationException>(() => _world.Finish(ExceptionReportSender.Send(Thrown(), "Other", null, 5)));
        Assert.Empty(_server.Received);
    }

    [Theory]
    [InlineData("ftp://reports.test")]
    [InlineData("http://reports.test")]
    [InlineData("https://user:secret@reports.test")]
    public void An_address_that_is_not_https_or_carries_a_login_is_not_used(string host)
    {
        Assert.Null(WebServiceHosts.UrlOrNull(host, ExceptionReportSender.ApiPath));
        Assert.Single(_world.Warnings);
    }

    private static InvalidOperationException Thrown(string message = "no track")
    {
        try
        {
            throw new InvalidOperationException(message);
        }
        catch (InvalidOperationException error)
        {
            return error;
        }
    }
}
