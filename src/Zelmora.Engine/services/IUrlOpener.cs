namespace Zelmora.Engine.Services;

/// <summary>Opens a web address in the user's browser.</summary>
public interface IUrlOpener
{
    /// <returns>False when the address was refused or could not be handed on; the reason is logged.</returns>
    bool Open(string url);
}

/// <summary>For a run without a desktop: keeps the addresses that the game asked to open, and opens none.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        if (!WebAddress.IsOpenable(url))
        {
            return false;
        }

        Opened.Add(url);
        Log.Info($"Not opening {url}: there is no desktop to open it on.");
        return true;
    }
}

/// <summary>Which addresses a browser may be asked to open.</summary>
internal static class WebAddress
{
    /// <summary>Only web and mail addresses: anything else could name a file or a program on this machine. A refusal is logged.</summary>
    public static bool IsOpenable(string url)
    {
        var isWeb = Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeMailto);
        if (!isWeb)
        {
            Log.Warning($"Refusing to open \"{url}\": only web and mail addresses are opened.");
        }

        return isWeb;
    }
}
