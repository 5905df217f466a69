namespace Zelmora.App.Web;

/// <summary>
/// Where the game's web services live: read from "services.json" in the data folder. All are empty unless the player or a
/// distributor sets them, and with none nothing is sent. An address must be HTTPS, or plain HTTP to this machine itself.
/// </summary>
public sealed class WebServiceHosts
{
    public const string FileName = "services.json";

    /// <summary>The crash-report service's address, such as "https://reports.example" (scheme, host and any port).</summary>
    public string _crashReportHost = "";

    /// <summary>The save-transfer service's address.</summary>
    public string _saveTransferHost = "";

    /// <summary>The feedback form offered from the settings; empty unless set.</summary>
    public FeedbackFormSetting _feedbackForm = new();

    /// <summary>What the data folder says; a missing or unreadable file sets up no service.</summary>
    public static WebServiceHosts Load()
    {
        var path = Path.Combine(SaveStore.Current.Folder, FileName);
        if (!PlainFile.Stands(path))
        {
            return new WebServiceHosts();
        }

        try
        {
            // Only a file is read: a pipe there would wait for ever, and a link could lead anywhere. Nor is a file far larger than
            // two addresses read into memory.
            using var text = new StreamReader(new MemoryStream(SaveStore.ReadFile(path)), System.Text.Encoding.UTF8);
            return RecordJson.Read<WebServiceHosts>(text.ReadToEnd());
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} is not read, so no web service is set up: {error.Message}");
            return new WebServiceHosts();
        }
    }

    /// <summary>The address of <paramref name="path"/> on <paramref name="host"/>, or null when the host is not set or not safe.</summary>
    public static string? UrlOrNull(string host, string path)
    {
        if (host.Trim().Length == 0)
        {
            return null;
        }

        if (!Uri.TryCreate(host.Trim(), UriKind.Absolute, out var uri) || uri.UserInfo.Length > 0 || uri.Query.Length > 0
            || !(uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
        {
            Log.Warning($"The service address \"{host}\" is not used: it must be an HTTPS address without a path.");
            return null;
        }

        return uri.GetLeftPart(UriPartial.Authority) + path;
    }
}
