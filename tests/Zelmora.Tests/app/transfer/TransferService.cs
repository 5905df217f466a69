using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Zelmora.Engine.Tests.Net;

namespace Zelmora.Tests.App.Transfer;

/// <summary>A transfer service on 127.0.0.1 that keeps uploads under one passcode, or gives the answer a test sets.</summary>
internal sealed class TransferService : IDisposable
{
    public const string Passcode = "QX7RM2PA";

    private readonly ConcurrentDictionary<string, string> _uploads = new();
    private readonly LoopbackServer _server;

    public TransferService() => _server = new LoopbackServer(Answer);

    public string Url => _server.Url;

    public IEnumerable<LoopbackServer.Request> Received => _server.Received;

    /// <summary>Given instead of the service's own answer; a null body gives no answer at all.</summary>
    public (int Status, string? Body)? Override { get; set; }

    /// <summary>Header lines sent with <see cref="Override"/>, each ending in CRLF.</summary>
    public string OverrideHeaders { get; set; } = "";

    /// <summary>Whether <see cref="Override"/> tells its length ahead.</summary>
    public bool OverrideLengthSent { get; set; } = true;

    public void Dispose() => _server.Dispose();

    private LoopbackServer.Answer? Answer(LoopbackServer.Request request)
    {
        if (Override is { } forced)
        {
            return forced.Body is null ? null : new LoopbackServer.Answer(forced.Status, forced.Body, OverrideHeaders, LengthSent: OverrideLengthSent);
        }

        if (request.Path == "/v1/savedata/upload")
        {
            _uploads[Passcode] = request.Body;
            return new LoopbackServer.Answer(200, $$"""{"passcode":"{{Passcode}}"}""");
        }

        var asked = (string?)JsonNode.Parse(request.Body)?["passcode"] ?? "";
        return _uploads.TryGetValue(asked, out var files) ? new LoopbackServer.Answer(200, files) : new LoopbackServer.Answer(404, "{}");
    }
}
