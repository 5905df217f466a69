using System.Collections.Concurrent;
using Zelmora.Engine.Tests.Net;

namespace Quorvel.Tests.Menu;

/// <summary>A web service on this machine that takes each request at once and answers none of them until the test lets it.</summary>
internal sealed class SlowService : IDisposable
{
    private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly LoopbackServer _server;

    public SlowService(Func<LoopbackServer.Request, LoopbackServer.Answer?> answer) => _server = new LoopbackServer(request =>
    {
        _released.Task.Wait();
        return answer(request);
    });

    public string Url => _server.Url;

    public ConcurrentQueue<LoopbackServer.Request> Received => _server.Received;

    /// <summary>Answers what has been held, and from then on every request at once.</summary>
    public void Release() => _released.TrySetResult();

    public void Dispose()
    {
        Release();
        _server.Dispose();
    }
}
