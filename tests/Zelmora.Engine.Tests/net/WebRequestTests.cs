/*
 * Sends real HTTP requests to a loopback server and checks the response that comes back, or the
 * exception. Two clocks are at work: the network and its threads run in real time, while request
 * time-outs follow a manual clock that moves only when a test advances it. Answers return through
 * the world's loop, so a test must keep stepping frames while it waits; Finish and Until do that.
 * Most failures arrive as a response with Succeeded false and a reason, but cancellation and a bad
 * address throw.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Zelmora.Engine.Net;

namespace Zelmora.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    // Only catches a request that never ends: the time-outs run on a clock that the tests move.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Stands still unless advanced, so a slow machine cannot cause a time-out. Field initializers
    /// run before the constructor body, so it exists when the world is built with it.
    /// </summary>
    private readonly ManualClock _clock = new();
    private readonly TestRuntime _world;

    public WebRequestTests() => _world = new TestRuntime(networkClock: _clock);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("POST")]
    [InlineData("GET")]
    public void A_json_request_reaches_the_server_whole_and_its_answer_comes_back_on_the_loop(string method)
    {
        using var server = new LoopbackServer(_ => new LoopbackServer.Answer(200, """{"passcode":"7Q2X"}"""));
        // The Japanese text is three characters but nine bytes in UTF-8. The server reads as many
        // bytes as Content-Length says, so a length counted in characters would cut the body
        // short.
        var request = WebRequest.Json(new HttpMethod(method), server.Url + "/v1/report", """{"message":"日本語"}""", TimeSpan.FromSeconds(10));
        request.Headers["X-Client"] = "quorvel";

        var (response, thread, context) = Finish(SendAndNote(request));

        Assert.True(response.Succeeded, response.Error);
        Assert.Equal((200, """{"passcode":"7Q2X"}"""), (response.StatusCode, response.Text));
        // The test thread steps the frames, so the code after the await must have resumed on it
        // and not on a pool thread.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal("LoopSynchronizationContext", context);
        Assert.True(server.Received.TryDequeue(out var received));
        Assert.Equal((method, "/v1/report", """{"message":"日本語"}"""), (received.Method, received.Path, received.Body));
        Assert.Equal("application/json", received.Headers["Content-Type"]);
        Assert.Equal("quorvel", received.Headers["X-Client"]);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void An_error_status_is_a_failure_that_keeps_the_answer(int status)
    {
        using var server = new LoopbackServer(_ => new LoopbackServer.Answer(status, """{"error":"no"}"""));

        var response = Finish(WebRequest.Json(HttpMethod.Post, server.Url, "{}", TimeSpan.FromSeconds(10)).SendAsync());

        Assert.False(response.Succeeded);
        Assert.Equal(status, response.StatusCode);
        Assert.Contains($"HTTP {status}", response.Error);
        Assert.Equal("""{"error":"no"}""", response.Text);
    }

    [Theory]
    [InlineData("br")]
    [InlineData("gzip")]
    [InlineData("deflate")]
    public void A_body_that_its_content_encoding_cannot_decode_fails_the_request_with_a_reason(string encoding)
    {
        // The server copies this header text straight into its reply, so it has to bring its own
        // CRLF. The body goes out as plain text, which does not match the encoding named.
        using var server = new LoopbackServer(_ => new LoopbackServer.Answer(200, "\u0001junk, not compressed at all", $"Content-Encoding: {encoding}\r\n"));

        var response = Finish(WebRequest.Json(HttpMethod.Post, server.Url, "{}", TimeSpan.FromSeconds(10)).SendAsync());

        Assert.False(response.Succeeded);
        Assert.Contains("cannot be decoded", response.Error);
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(307)]
    [InlineData(308)]
    public void A_redirect_is_a_failure_and_the_request_goes_nowhere_else(int status)
    {
        // Would answer 200, so a redirect that was followed would show both as a success and as a
        // request received here.
        using var elsewhere = new LoopbackServer(_ => new LoopbackServer.Answer(200, "{}"));
        using var server = new LoopbackServer(_ => new LoopbackServer.Answer(status, "", Location: elsewhere.Url + "/v1/upload"));

        var response = Finish(WebRequest.Json(HttpMethod.Post, server.Url + "/v1/upload", """{"save":"all"}""", TimeSpan.FromSeconds(10)).SendAsync());

        Assert.False(response.Succeeded);
        Assert.Contains("redirect", response.Error, StringComparison.Ordinal);
        Assert.Single(server.Received);
        Assert.Empty(elsewhere.Received);
    }

    [Fact]
    public void An_answer_too_long_to_hold_fails_the_request()
    {
        // One byte over the limit: each x is a single byte in UTF-8, so characters and bytes
        // agree.
        var tooLong = new string('x', WebClient.MaxResponse_bytes + 1);
        using var server = new LoopbackServer(_ => new LoopbackServer.Answer(200, tooLong));

        var response = Finish(new WebRequest(HttpMethod.Get, server.Url).SendAsync());

        Assert.False(response.Succeeded);
        Assert.Contains("longer than", response.Error);
    }

    [Fact]
    public void A_server_that_never_answers_fails_the_request_at_its_time_out()
    {
        // A null answer makes the server keep the connection open in silence, which leaves the
        // time-out as the only end.
        using var server = new LoopbackServer(_ => null);
        var task = WebRequest.Json(HttpMethod.Post, server.Url, "{}", TimeSpan.FromMilliseconds(300)).SendAsync();
        // Waits for the request to arrive, so the clock moves only once it is under way.
        Until(() => !server.Received.IsEmpty);
        _clock.Advance(TimeSpan.FromMilliseconds(299));
        // Gives a time-out that came too early, at 299 of 300 ms, the frames it needs to show up
        // in the task.
        _world.Frames(3);
        Assert.False(task.IsCompleted);

        _clock.Advance(TimeSpan.FromMilliseconds(1));
        var response = Finish(task);

        Assert.False(response.Succeeded);
        // No status line ever came, so the code stays 0.
        Assert.Equal(0, response.StatusCode);
        Assert.Contains("no answer within 0.3 s", response.Error);
    }

    [Fact]
    public void A_refused_connection_is_a_failure_with_a_reason()
    {
        var response = Finish(new WebRequest(HttpMethod.Get, $"http://127.0.0.1:{UnusedPort()}/").SendAsync());

        Assert.False(response.Succeeded);
        Assert.NotEqual("", response.Error);
    }

    [Fact]
    public void Cancelling_a_request_cancels_its_task()
    {
        using var server = new LoopbackServer(_ => null);
        using var cancel = new CancellationTokenSource();
        var task = new WebRequest(HttpMethod.Get, server.Url).SendAsync(cancel.Token);
        _world.Frames(2);
        cancel.Cancel();

        // The task itself ends as cancelled, unlike a time-out, which gives a failed response.
        Assert.Throws<TaskCanceledException>(() => Finish(task));
    }

    /// <summary>
    /// The constructor refuses these before anything is sent: two schemes other than HTTP, and a
    /// path without a host.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("/v1/sendBugReport")]
    [InlineData("file:///etc/passwd")]
    public void Only_web_addresses_can_be_requested(string url) =>
        Assert.Throws<ArgumentException>(() => new WebRequest(HttpMethod.Get, url));

    private static async Task<(WebResponse, int, string?)> SendAndNote(WebRequest request)
    {
        var response = await request.SendAsync();
        // Runs after the await, so the thread and context noted are those the answer came back on.
        return (response, Environment.CurrentManagedThreadId, SynchronizationContext.Current?.GetType().Name);
    }

    /// <summary>
    /// Port 0 lets the system pick a free port. Stopping the listener leaves nobody on it, so a
    /// connection is refused.
    /// </summary>
    private static int UnusedPort()
    {
        var probe = new TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Steps frames until the answer is in: the network runs on the wall clock, not on the world's.</summary>
    private T Finish<T>(Task<T> task)
    {
        Until(() => task.IsCompleted);
        // The task is complete, so this does not block. Unlike Result, it rethrows the task's own
        // exception without an AggregateException around it, which the cancellation test relies
        // on.
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Blocking on the task instead would hang, since its continuation runs only when this thread
    /// steps the loop. The limit is measured in real time, as the manual clock may never move.
    /// </summary>
    private void Until(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Patience)
            {
                throw new TimeoutException("The request never ended.");
            }

            _world.Step(1f / 60);
            // Offers the processor to the network and server threads between frames.
            Thread.Yield();
        }
    }
}
