using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zelmora.Engine.Tests.Net;

/// <summary>A bare HTTP server on 127.0.0.1 that answers each request with what the test asks for, or not at all.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<Request, Answer?> _answer;
    private readonly Task _accepting;

    public LoopbackServer(Func<Request, Answer?> answer)
    {
        _answer = answer;
        _listener.Start();
        // Away from the loop's context, which the test thread carries and does not drain while it waits.
        _accepting = Task.Run(AcceptAll);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public ConcurrentQueue<Request> Received { get; } = new();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _accepting.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException error) when (error.InnerExceptions.All(inner => inner is OperationCanceledException or SocketException or ObjectDisposedException))
        {
            // The listener was stopped under a pending accept, which is how it ends.
        }

        _stop.Dispose();
    }

    private async Task AcceptAll()
    {
        while (!_stop.IsCancellationRequested)
        {
            var client = await _listener.AcceptTcpClientAsync(_stop.Token);
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var request = await Read(stream);
            Received.Enqueue(request);
            if (_answer(request) is not { } answer)
            {
                // Holds the connection open without a word until the server stops.
                await Task.Delay(Timeout.Infinite, _stop.Token).ContinueWith(_ => { }, TaskScheduler.Default);
                return;
            }

            var body = Encoding.UTF8.GetBytes(answer.Body);
            var location = answer.Location is null ? "" : $"Location: {answer.Location}\r\n";
            var length = answer.LengthSent ? $"Content-Length: {body.Length}\r\n" : "";
            var head = $"HTTP/1.1 {answer.Status} Status\r\n{location}Content-Type: application/json\r\n{answer.Headers}{length}Connection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(body);
        }
    }

    private static async Task<Request> Read(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(bytes) && await stream.ReadAsync(one) == 1)
        {
            bytes.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString([.. bytes]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var headers = lines.Skip(1).Select(line => line.Split(':', 2)).ToDictionary(pair => pair[0].Trim(), pair => pair[1].Trim(), StringComparer.OrdinalIgnoreCase);
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        await stream.ReadExactlyAsync(body);
        var start = lines[0].Split(' ');
        return new Request(start[0], start[1], headers, Encoding.UTF8.GetString(body));
    }

    private static bool EndsWithBlankLine(List<byte> bytes) =>
        bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n';

    public sealed record Request(string Method, string Path, Dictionary<string, string> Headers, string Body);

    /// <param name="Headers">Further header lines, each ending in CRLF.</param>
    /// <param name="Location">Where a redirect sends the client.</param>
    /// <param name="LengthSent">Whether the length is told ahead; without it the body ends as the connection does.</param>
    public sealed record Answer(int Status, string Body, string Headers = "", string? Location = null, bool LengthSent = true);
}
