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

    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("no track");
        }
        catch (InvalidOperationException error)
        {
            return error;
        }
    }
}
