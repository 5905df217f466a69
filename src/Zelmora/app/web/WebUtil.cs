using Zelmora.Engine.Net;

namespace Zelmora.App.Web;

/// <summary>Builds the JSON requests of the web services, and reads files for them as Base64.</summary>
public static class WebUtil
{
    /// <summary>A request not yet sent; its time-out covers the whole exchange.</summary>
    public static WebRequest CreatePostRequest(string url, string json, int timeout_s) =>
        WebRequest.Json(HttpMethod.Post, url, json, TimeSpan.FromSeconds(timeout_s));

    /// <summary>The same with "GET"; the JSON still goes as the body.</summary>
    public static WebRequest CreateGetRequest(string url, string json, int timeout_s) =>
        WebRequest.Json(HttpMethod.Get, url, json, TimeSpan.FromSeconds(timeout_s));

    /// <summary>Null when the file does not exist; an empty file gives an empty text.</summary>
    /// <exception cref="IOException">The file exists and cannot be read, or is no file (<see cref="NotAFileException"/>).</exception>
    /// <exception cref="InvalidDataException">The file is larger than any save file, and has not been read.</exception>
    public static string? LoadFileAsBase64(string path)
    {
        if (!File.Exists(path))
        {
            Log.Info("NOT exist: " + path);
            return null;
        }

        Log.Info("exist: " + path);
        return Convert.ToBase64String(SaveStore.ReadFile(path));
    }
}
