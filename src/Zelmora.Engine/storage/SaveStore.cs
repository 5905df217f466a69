using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using R3;

namespace Zelmora.Engine;

/// <summary>
/// Typed values by key in named files, one JSON document each. Nothing here stops the game. Each file is read once, with one
/// answer: missing starts afresh; damaged (bytes that do not parse, that break a bound, or no plain file at all) is set aside;
/// unavailable (any other error of the system) is left untouched and nothing is written over it in this run. A failed write is
/// logged, told to <see cref="WriteFailed"/> and leaves the old file as it was. The values read back in
/// the same run follow what was written all the same, since the rest of the game goes by them (the scenario chosen in the
/// menu, the tries of a start); only a write that pays or charges, or one that the player is told was kept, asks for them to be
/// put back when the disk refuses it.
/// </summary>
public sealed class SaveStore
{
    public const string Extension = ".json";
    public const string DefaultFile = "save" + Extension;

    /// <summary>
    /// The most that is read of a file at any of the game's names: far above the few kilobytes that the game writes in any of its
    /// files, and far below what holding a file in memory would cost. A larger file is damage, and is never read.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    private readonly Dictionary<string, JsonObject> _documents = [];

    /// <summary>The files never written in this run, and why: each could not be read, and might hold what the player has.</summary>
    private readonly Dictionary<string, string> _untouchable = [];
    private readonly Dictionary<string, string?> _keptAs = [];

    /// <summary>Each file's bytes as they were first read in this run, for the copy of a file that holds damage.</summary>
    private readonly Dictionary<string, byte[]> _asRead = [];
    private readonly Subject<SaveFailure> _writeFailed = new();

    // Files are first read before any scene is there to tell of them, so each scene that tells hears of all of them.
    private readonly ReplaySubject<UnreadSave> _unread = new();

    internal SaveStore(string folder) => Folder = folder;

    public static SaveStore Current => Runtime.Current.Saves;

    public string Folder { get; }

    /// <summary>Every write that did not reach the disk, for the player to be told: nothing else would show it.</summary>
    public Observable<SaveFailure> WriteFailed => _writeFailed;

    /// <summary>Every file of the store that could not be used as it stood, so far in the run and from now on, for the player to be told.</summary>
    public Observable<UnreadSave> Unread => _unread;

    /// <summary>Whether the bytes would be taken as a save file.</summary>
    public static bool IsReadable(ReadOnlySpan<byte> bytes) => TryParse(bytes) is not null;

    /// <summary>The values of a save file by key, as the store would read them, or null when the file is unreadable.</summary>
    public static IReadOnlyDictionary<string, JsonNode?>? ReadValues(ReadOnlySpan<byte> bytes) =>
        TryParse(bytes) is { } document ? document.ToDictionary(member => member.Key, member => member.Value) : null;

    /// <summary>The bytes of a plain file at one of the game's names, read only when they are no more than <see cref="MaxFileBytes"/>.</summary>
    /// <exception cref="InvalidDataException">The file is larger, and has not been read.</exception>
    /// <exception cref="IOException">The file is missing or cannot be read, or something other than a plain file stands there.</exception>
    public static byte[] ReadFile(string path) => PlainFile.ReadAtMost(path, MaxFileBytes);

    /// <summary>A stored value as <see cref="Load{T}"/> reads it.</summary>
    /// <exception cref="InvalidDataException">The value is not a readable <typeparamref name="T"/>.</exception>
    public static T ReadValue<T>(JsonNode? value) =>
        value is null ? throw new InvalidDataException($"Expected a {typeof(T).Name}, found null.") : RecordJson.Read<T>(value.ToJsonString());

    public string PathOf(string? file = null) => Path.Combine(Folder, file ?? DefaultFile);

    /// <summary>
    /// Whether a file stands under the name, as the store's one read of it found: anything else there, a link included, is no
    /// file of the store's (it has been set aside), and one the system would not give is there all the same. A question of the
    /// system that fails is never taken for a missing file, which the caller would then make afresh over the player's.
    /// </summary>
    public bool FileExists(string? file = null)
    {
        _ = Document(file);
        return StandsAsFile(PathOf(file));
    }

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

    /// <summary>Keeps a copy of a file that holds an unreadable value, before the value is written afresh over it, and says where.</summary>
    public void KeepUnreadable(string key, string reason, string? file = null)
    {
        var kept = KeepAsRead(file) is { } copy ? $" The file as it was is kept as {copy}." : "";
        Log.Warning($"{PathOf(file)}: \"{key}\" is unreadable and starts afresh.{kept} {reason}");
    }

    /// <summary>
    /// Keeps a copy of a file that holds damage beside it. The copy holds the bytes as they were first read in this run, whatever
    /// has been written since; and one copy of the same bytes is enough, so damage that each start finds again is copied once.
    /// </summary>
    /// <returns>The copy's path, or null when there is no file or no copy could be made (which is logged).</returns>
    public string? KeepAsRead(string? file = null)
    {
        var path = PathOf(file);
        if (_keptAs.TryGetValue(path, out var kept))
        {
            return kept;
        }

        return _keptAs[path] = AsRead(path) is { } bytes ? CopyHolding(path, bytes) : null;
    }

    /// <param name="undoIfRefused">
    /// For a write that stands for a payment or a charge, or that the player is told was kept: when the disk refuses it, the value read back is the one before, so
    /// that nothing is paid or charged that the file does not hold. Any other write is read back as written for the rest of the run.
    /// </param>
    /// <returns>Whether the file is on the disk with the value; a failure is logged.</returns>
    public bool Save<T>(string key, T value, string? file = null, bool undoIfRefused = false) =>
        SaveTogether([(key, (object?)value)], file, undoIfRefused);

    /// <summary>Stores several values of one file in one write, so that the file never holds some of them without the others.</summary>
    /// <param name="undoIfRefused">As for <see cref="Save{T}"/>: all of the values are put back together.</param>
    /// <returns>Whether the file is on the disk with the values; a failure is logged.</returns>
    public bool SaveTogether(IEnumerable<(string Key, object? Value)> values, string? file = null, bool undoIfRefused = false)
    {
        // Every value is made into JSON before any goes in, so that one the writer cannot write changes nothing.
        var nodes = new List<(string Key, JsonNode? Node)>();
        foreach (var (key, value) in values)
        {
            if (!TryWriting(PathOf(file), key, value, out var node))
            {
                return false;
            }

            nodes.Add((key, node));
        }

        return Change(file, document =>
        {
            foreach (var (key, node) in nodes)
            {
                document[key] = node;
            }
        }, undoIfRefused);
    }

    private bool TryWriting(string path, string key, object? value, out JsonNode? node)
    {
        try
        {
            node = JsonNode.Parse(RecordJson.Write(value));

            // The writer escapes a lone surrogate that it is given, and then cannot write the text it read back.
            _ = node?.ToJsonString();
            return true;
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException or JsonException)
        {
            Log.Error($"{path} was not saved: \"{key}\" holds what cannot be written as JSON ({error.Message}).");
            _writeFailed.OnNext(new SaveFailure(path, $"\"{key}\" holds text that cannot be written", Undone: true));
            node = null;
            return false;
        }
    }

    /// <returns>Whether the file no longer holds the key; a failure is logged, and the key is gone for the rest of the run all the same.</returns>
    public bool DeleteKey(string key, string? file = null) =>
        !KeyExists(key, file) || Change(file, document => document.Remove(key), undoIfRefused: false);

    /// <summary>The file's values are gone for the rest of the run, whether or not the disk lets the file go.</summary>
    public void DeleteFile(string? file = null)
    {
        var path = PathOf(file);
        _documents.Remove(path);
        if (_untouchable.TryGetValue(path, out var why))
        {
            Log.Error($"{path} was not deleted: {why}.");
            _documents[path] = [];
            _writeFailed.OnNext(new SaveFailure(path, why, Undone: false));
        }
        else if (StandsAsFile(path) && !TryOnDisk(path, "deleted", File.Delete))
        {
            // Read afresh, the file would bring back what was deleted.
            _documents[path] = [];
            _writeFailed.OnNext(new SaveFailure(path, "it could not be deleted", Undone: false));
        }
    }

    private bool StandsAsFile(string path) => _untouchable.ContainsKey(path) || PathProbe.Of(path) is PathKind.File or PathKind.Unknown;

    /// <summary>Forgets what has been read, for when the files have been replaced.</summary>
    public void Reload()
    {
        _documents.Clear();
        _untouchable.Clear();
        _keptAs.Clear();
        _asRead.Clear();
    }

    private static JsonObject? TryParse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxFileBytes)
        {
            return null;
        }

        try
        {
            // A text editor may begin the file with a byte-order mark, which is no part of the text.
            var text = bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
            if (!System.Text.Unicode.Utf8.IsValid(text) || JsonNode.Parse(text, documentOptions: Strict) is not JsonObject document)
            {
                return null;
            }

            // What the writer cannot write again, a lone surrogate escaped in a text say, is damage now rather than a failure of
            // every later save of the file.
            _ = document.ToJsonString();
            return document;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    private static bool TryOnDisk(string path, string verb, Action<string> action) => TryOnDisk(path, verb, action, out _);

    private static bool TryOnDisk(string path, string verb, Action<string> action, out string reason)
    {
        try
        {
            action(path);
            reason = "";
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            reason = SaveFailure.SystemWords(error);
            Log.Error($"{path} could not be {verb}: {reason}.");
            return false;
        }
    }

    /// <returns>The name of a copy beside the file that holds these bytes, made now unless one holds them already; null when none can be made.</returns>
    private static string? CopyHolding(string path, byte[] bytes)
    {
        var name = 1;
        for (; PlainFile.Stands($"{path}.unreadable-{name}"); name++)
        {
            if (HoldsBytes($"{path}.unreadable-{name}", bytes))
            {
                return $"{path}.unreadable-{name}";
            }
        }

        var copy = $"{path}.unreadable-{name}";
        return TryOnDisk(copy, "made", _ =>
        {
            try
            {
                using var stream = AtomicFile.CreateNew(copy);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // A copy that does not hold the bytes whole is no copy, and the next start would make another beside it.
                RemovePartialCopy(copy);
                throw;
            }
        }) ? copy : null;
    }

    private static void RemovePartialCopy(string copy)
    {
        try
        {
            File.Delete(copy);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{copy} could not be removed, and does not hold the whole file: {SaveFailure.SystemWords(error)}.");
        }
    }

    private static bool HoldsBytes(string path, byte[] bytes)
    {
        try
        {
            return PlainFile.Exists(path) && new FileInfo(path).Length == bytes.Length && PlainFile.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private byte[]? AsRead(string path)
    {
        if (_asRead.TryGetValue(path, out var bytes))
        {
            return bytes;
        }

        var read = PlainFile.Read(path, MaxFileBytes);
        if (read.Outcome is ReadOutcome.Bytes)
        {
            return read.Bytes;
        }

        if (read.Outcome is not ReadOutcome.Missing)
        {
            Log.Error($"{path} could not be read: {Unprefixed(path, read.Why)}");
        }

        return null;
    }

    /// <summary>The words without the path that begins them, for a sentence that names the file itself.</summary>
    private static string Unprefixed(string path, string words) =>
        words.StartsWith(path, StringComparison.Ordinal) ? words[path.Length..].TrimStart(':', ' ') : words;

    /// <summary>Moves what stands at the name out of the way, as it is: a folder with what it holds, a link as a link.</summary>
    private static string SetAside(string path, string why)
    {
        var aside = FreeAsideName(path);
        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            // A rename, and nothing else: a move that may not replace a name falls back to a copy where the system refuses to link
            // the file, and a file that cannot be moved would then leave a whole copy of itself beside it on every start.
            File.Move(path, aside, overwrite: true);
        }

        Log.Warning($"{path} {why} and has been set aside as {aside}.");
        return aside;
    }

    private static string FreeAsideName(string path) =>
        Enumerable.Range(1, int.MaxValue - 1).Select(n => $"{path}.unreadable-{n}").First(name => !PlainFile.Stands(name));

    private JsonObject Document(string? file)
    {
        var path = PathOf(file);
        return _documents.TryGetValue(path, out var document) ? document : _documents[path] = Read(path) ?? [];
    }

    private JsonObject? Read(string path)
    {
        var read = PlainFile.Read(path, MaxFileBytes);
        string damage;
        switch (read.Outcome)
        {
            case ReadOutcome.Missing:
                return null;
            case ReadOutcome.Unavailable:
                // The file may well hold the player's saves whole; the next start reads it again.
                var reason = $"it could not be read: {read.Why.TrimEnd('.')}";
                _untouchable[path] = reason;
                Log.Error($"{path} could not be read ({read.Why.TrimEnd('.')}): it is left as it is, and nothing is saved in it until the game starts again.");
                _unread.OnNext(new UnreadSave(path, reason, SetAsideAs: null));
                return null;
            case ReadOutcome.NotAFile:
                // What is not a file is never read, nor written through.
                damage = $"is {read.Why}, not a file,";
                break;
            case ReadOutcome.TooLarge:
                damage = $"could not be read ({Unprefixed(path, read.Why)})";
                break;
            default:
                _asRead[path] = read.Bytes;
                if (TryParse(read.Bytes) is { } document)
                {
                    return document;
                }

                damage = "is unreadable";
                break;
        }

        string? aside = null;
        if (TryOnDisk(path, "set aside", _ => aside = SetAside(path, damage)))
        {
            _unread.OnNext(new UnreadSave(path, damage.TrimEnd(','), aside));
        }
        else
        {
            _untouchable[path] = "it would overwrite a file that could not be read";
        }

        return null;
    }

    /// <summary>Changes a file's values and writes them; when the write fails, the values are put back only if the caller asks.</summary>
    private bool Change(string? file, Action<JsonObject> change, bool undoIfRefused)
    {
        var path = PathOf(file);
        var document = Document(file);
        var before = undoIfRefused ? (JsonObject)document.DeepClone() : null;
        change(document);
        if (Flush(path, document, out var reason))
        {
            return true;
        }

        if (before is not null)
        {
            _documents[path] = before;
        }

        _writeFailed.OnNext(new SaveFailure(path, reason, Undone: before is not null));
        return false;
    }

    private bool Flush(string path, JsonObject document, out string reason)
    {
        if (_untouchable.TryGetValue(path, out var why))
        {
            Log.Error($"{path} was not saved: {why}.");
            reason = why;
            return false;
        }

        var bytes = Encoding.UTF8.GetBytes(document.ToJsonString());
        if (bytes.Length > MaxFileBytes)
        {
            // The next start would set the file aside as too large, and with it everything that it held before this write.
            reason = $"it would hold {bytes.Length} bytes, more than the {MaxFileBytes} that the game reads back";
            Log.Error($"{path} was not saved: {reason}.");
            return false;
        }

        return TryOnDisk(path, "saved", _ => AtomicFile.Write(path, bytes), out reason);
    }
}
