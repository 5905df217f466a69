using System.Net.Http.Headers;
using System.Text;

namespace Zelmora.Engine.Net;

/// <summary>
/// An HTTP request that is made, then sent. Its task completes on the frame loop, with the continuations of a frame, whatever
/// thread the answer came in on. The time-out runs on the runtime's network clock and covers the whole exchange, body included. Server
/// certificates are checked as the system checks them.
/// </summary>
public sealed class WebRequest
{
    public WebRequest(HttpMethod method, string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            throw new ArgumentException($"\"{url}\" is not an HTTP or HTTPS address.", nameof(url));
        }

        (Method, Url) = (method, uri);
    }

    public HttpMethod Method { get; }

    public Uri Url { get; }

    /// <summary>Sent as they are, after the content type.</summary>
    public Dictionary<string, string> Headers { get; } = [];

    public byte[] Body { get; set; } = [];

    public string ContentType { get; set; } = "application/octet-stream";

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>The longest answer taken; a longer one fails the request once one byte more has come, and is never held whole.</summary>
    public int MaxResponse_bytes { get; set; } = WebClient.MaxResponse_bytes;

    /// <summary>A request whose body is the JSON text in UTF-8, sent as "application/json".</summary>
    public static WebRequest Json(HttpMethod method, string url, string json, TimeSpan timeout) => new(method, url)
    {
        Body = Encoding.UTF8.GetBytes(json),
        ContentType = "application/json",
        Timeout = timeout,
    };

    /// <summary>Never faults: a failure is a response with an error. Cancelling <paramref name="cancel"/> cancels the task.</summary>
    public Task<WebResponse> SendAsync(CancellationToken cancel = default)
    {
        var runtime = Runtime.Current;
        var client = WebClient.Current.Http;
        var done = new TaskCompletionSource<WebResponse>();
        Exchange(client, runtime.Options.NetworkClock, cancel).ContinueWith(
            exchange => runtime.Post(static state => Finish((Completion)state!), new Completion(done, exchange, cancel)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return done.Task;
    }

    public override string ToString() => $"{Method} {Url}";

    private static void Finish(Completion completion)
    {
        var (done, exchange, cancel) = completion;
        if (exchange.IsCanceled || cancel.IsCancellationRequested)
        {
            done.SetCanceled(cancel);
        }
        else if (exchange.Exception is { } error)
        {
            done.SetException(error.InnerExceptions);
        }
        else
        {
            done.SetResult(exchange.Result);
        }
    }

    private async Task<WebResponse> Exchange(HttpClient client, TimeProvider clock, CancellationToken cancel)
    {
        using var late = new CancellationTokenSource(Timeout, clock);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel, late.Token);
        try
        {
            using var message = Message();
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            var body = await ReadBody(response.Content, MaxResponse_bytes, timeout.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            return new WebResponse(status, body, status switch
            {
                < 300 => "",
                < 400 => $"{this}: HTTP {status} {response.ReasonPhrase}, a redirect, which is not followed",
                _ => $"{this}: HTTP {status} {response.ReasonPhrase}",
            });
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return WebResponse.Failed($"{this}: no answer within {Timeout.TotalSeconds:0.###} s.");
        }
        catch (Exception error) when (error is HttpRequestException or IOException)
        {
            return WebResponse.Failed($"{this}: {error.Message}");
        }
    }

    private HttpRequestMessage Message()
    {
        var message = new HttpRequestMessage(Method, Url);
        if (Body.Length > 0)
        {
            message.Content = new ByteArrayContent(Body);
            message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(ContentType);
        }

        foreach (var (name, value) in Headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value) && message.Content is not null)
            {
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }

        return message;
    }

    private static async Task<byte[]> ReadBody(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxBytes)
        {
            throw TooLong(maxBytes);
        }

        using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;

        // One byte past the bound tells that the answer is longer; nothing beyond it is taken from the connection.
        while ((read = await ReadDecoded(stream, chunk.AsMemory(0, (int)Math.Min(chunk.Length, maxBytes + 1L - buffer.Length)), cancel).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
            {
                throw TooLong(maxBytes);
            }
        }

        return buffer.ToArray();
    }

    private static HttpRequestException TooLong(int maxBytes) => new($"The answer is longer than {maxBytes} bytes.");

    /// <summary>A body that its content encoding cannot decode is a failed exchange, like one cut off.</summary>
    private static async Task<int> ReadDecoded(Stream stream, Memory<byte> chunk, CancellationToken cancel)
    {
        try
        {
            return await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
        }
        catch (Exception error) when (error is InvalidOperationException or InvalidDataException)
        {
            throw new IOException($"The answer's body cannot be decoded: {error.Message}", error);
        }
    }

    private sealed record Completion(TaskCompletionSource<WebResponse> Done, Task<WebResponse> Exchange, CancellationToken Cancel);
}
