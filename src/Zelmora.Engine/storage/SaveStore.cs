using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zelmora.Engine;

/// <summary>
/// Typed values by key in named files, one JSON document each. Nothing here stops the game: an unreadable file is set aside,
/// and a failed write is logged and leaves the old file as it was.
/// </summary>
public sealed class SaveStore
{
    public const string Extension = ".json";
    public const string DefaultFile = "save" + Extension;

    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    private readonly Dictionary<string, JsonObject> _documents = [];
    private readonly HashSet<string> _untouchable = [];
    private readonly HashSet<string> _keptAsIs = [];

    internal SaveStore(string folder) => Folder = folder;

    public static SaveStore Current => Runtime.Current.Saves;

    public string Folder { get; }

    /// <summary>Whether the bytes would be taken as a save file.</summary>
    public static bool IsReadable(ReadOnlySpan<byte> bytes) => TryParse(bytes) is not null;

    /// <summary>The values of a save file by key, as the store would read them, or null when the file is unreadable.</summary>
    public static IReadOnlyDictionary<string, JsonNode?>? ReadValues(ReadOnlySpan<byte> bytes) =>
        TryParse(bytes) is { } document ? document.ToDictionary(member => member.Key, member => member.Value) : null;

    /// <summary>A stored value as <see cref="Load{T}"/> reads it.</summary>
    /// <exception cref="InvalidDataException">The value is not a readable <typeparamref name="T"/>.</exception>
    public static T ReadValue<T>(JsonNode? value) =>
        value is null ? throw new InvalidDataException($"Expected a {typeof(T).Name}, found null.") : RecordJson.Read<T>(value.ToJsonString());

    public string PathOf(string? file = null) => Path.Combine(Folder, file ?? DefaultFile);

    public bool FileExists(string? file = null) => File.Exists(PathOf(file));

    public bool KeyExists(string key, string? file = null) => Document(file).ContainsKey(key);

    public T Load<T>(string key, T defaultValue, string? file = null)
    {
        try
        {
            return Document(file)[key] is { } value ? RecordJson.Read<T>(value.ToJsonString()) : defaultValue;
        }
        catch (InvalidDataException error)
        {
            KeepUnreadable(key, error.Message, file);
            return defaultValue;
        }
    }

    /// <summary>
    /// Keeps a copy of a file that holds an unreadable value, before the value is written afresh over it, and says where. One
    /// copy a file is kept in each run: it holds the file as it was found.
    /// </summary>
    public void KeepUnreadable(string key, string reason, string? file = null)
    {
        var path = PathOf(file);
        var kept = "";
        if (File.Exists(path) && _keptAsIs.Add(path))
        {
            var copy = FreeAsideName(path);
            kept = TryOnDisk(path, "copied", from => File.Copy(from, copy)) ? $" The file as it was is kept as {copy}." : "";
        }

        Log.Warning($"{path}: \"{key}\" is unreadable and starts afresh.{kept} {reason}");
    }

    /// <returns>Whether the file is on the disk with the value; a failure is logged.</returns>
    public bool Save<T>(string key, T value, string? file = null)
    {
        Document(file)[key] = JsonNode.Parse(RecordJson.Write(value));
        return Flush(file);
    }

    /// <summary>Stores several values of one file in one write, so that the file never holds some of them without the others.</summary>
    /// <returns>Whether the file is on the disk with the values; a failure is logged.</returns>
    public bool SaveTogether(IEnumerable<(string Key, object Value)> values, string? file = null)
    {
        var document = Document(file);
        foreach (var (key, value) in values)
        {
            document[key] = JsonNode.Parse(RecordJson.Write(value));
        }

        return Flush(file);
    }

    public void DeleteKey(string key, string? file = null)
    {
        if (Document(file).Remove(key))
        {
            Flush(file);
        }
    }

    public void DeleteFile(string? file = null)
    {
        _documents.Remove(PathOf(file));
        if (FileExists(file))
        {
            TryOnDisk(PathOf(file), "deleted", File.Delete);
        }
    }

    /// <summary>Forgets what has been read, for when the files have been replaced.</summary>
    public void Reload()
    {
        _documents.Clear();
        _untouchable.Clear();
        _keptAsIs.Clear();
    }

    private static JsonObject? TryParse(ReadOnlySpan<byte> bytes)
    {
        try
        {
            // A text editor may begin the file with a byte-order mark, which is no part of the text.
            var text = bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
            return System.Text.Unicode.Utf8.IsValid(text) ? JsonNode.Parse(text, documentOptions: Strict) as JsonObject : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool TryOnDisk(string path, string verb, Action<string> action)
    {
        try
        {
            action(path);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} could not be {verb}: {error.Message}");
            return false;
        }
    }

    private static void SetAside(string path)
    {
        var aside = FreeAsideName(path);
        File.Move(path, aside);
        Log.Warning($"{path} is unreadable and has been set aside as {aside}.");
    }

    private static string FreeAsideName(string path) =>
        Enumerable.Range(1, int.MaxValue - 1).Select(n => $"{path}.unreadable-{n}").First(name => !Path.Exists(name));

    private JsonObject Document(string? file)
    {
        var path = PathOf(file);
        return _documents.TryGetValue(path, out var document) ? document : _documents[path] = Read(path) ?? [];
    }

    private JsonObject? Read(string path)
    {
        JsonObject? document = null;
        if (File.Exists(path))
        {
            TryOnDisk(path, "read", _ => document = TryParse(File.ReadAllBytes(path)));
            if (document is null && !TryOnDisk(path, "set aside", SetAside))
            {
                _untouchable.Add(path);
            }
        }

        return document;
    }

    private bool Flush(string? file)
    {
        var path = PathOf(file);
        if (_untouchable.Contains(path))
        {
            Log.Error($"{path} was not saved: it would overwrite a file that could not be read.");
            return false;
        }

        return TryOnDisk(path, "saved", _ => AtomicFile.Write(path, Encoding.UTF8.GetBytes(Document(file).ToJsonString())));
    }
}
