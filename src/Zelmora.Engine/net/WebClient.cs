using System.Net;

namespace Zelmora.Engine.Net;

/// <summary>One runtime's connections. Requests still under way when the runtime ends are cancelled.</summary>
internal sealed class WebClient : IDisposable
{
    /// <summary>A larger answer fails the request rather than fill the memory.</summary>
    public const int MaxResponse_bytes = 16 << 20;

    private static readonly RuntimeLocal<WebClient> Slot = new(() => new WebClient());

    // Redirects are not followed: each address the game sends to has passed its services' rule, and a hop would not have.
    private WebClient() => Http = new HttpClient(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All, AllowAutoRedirect = false })
    {
        // Each request keeps its own time-out.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public static WebClient Current => Slot.Value;

    public HttpClient Http { get; }

    public void Dispose() => Http.Dispose();
}
