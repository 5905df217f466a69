namespace Zelmora.Engine;

public static class AtomicFile
{
    /// <summary>The folders whose failed flush the log has told of in this game.</summary>
    private static readonly RuntimeLocal<HashSet<string>> UnflushedTold = new(() => new HashSet<string>(StringComparer.Ordinal));

    /// <summary>
    /// Whenever the process or the disk gives out, the file holds either its old bytes or all of the new ones. The bytes go to
    /// a temporary file beside it under a name of this write's own, which is flushed to the disk and then renamed over it, and
    /// the folder is flushed in turn so that the new name lasts; a failed write removes the temporary file again. Another
    /// writer's temporary file is never touched, so two writers on one file, where nothing locks them apart, each put in place
    /// only bytes they wrote whole.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        RemoveOldTemporary(path);
        var temporary = "";
        try
        {
            using (var stream = CreateOwnTemporary(path, out temporary))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (temporary.Length > 0)
            {
                RemoveLeftover(temporary);
            }

            throw;
        }

        FlushNames(folder, path);
    }

    /// <summary>
    /// Once the rename has put the new bytes in place the file is written: whoever reads it finds them. A folder that the disk
    /// fails to flush only leaves the new name less sure to outlast a power cut, which is logged, and is no failed write: the
    /// caller would otherwise take back a change that the file holds. A disk that fails one flush of a folder fails the next
    /// alike, so the log says so once a game for each folder, not on every save.
    /// </summary>
    private static void FlushNames(string folder, string path)
    {
        try
        {
            PlainFile.FlushFolder(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Without a runtime there is no log to tell, nor a game to tell it once in.
            if (Runtime.CurrentOrNull is not null && UnflushedTold.Value.Add(folder))
            {
                Log.Warning($"{path} is saved, but its folder could not be flushed, so a power cut may yet take this and later saves there back: {error.Message}");
            }
        }
    }

    /// <summary>
    /// A file that this call itself creates. Whatever stands at the name is removed first and never written through: a link there
    /// would otherwise carry the bytes to its target, and the rename then put the link, not the bytes, in the file's place.
    /// </summary>
    /// <exception cref="IOException">Something stands at the name again, or the file cannot be made.</exception>
    public static FileStream CreateNew(string path)
    {
        File.Delete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    /// <summary>Makes a file under a fresh name beside <paramref name="path"/>; a name that something already has is passed over.</summary>
    private static FileStream CreateOwnTemporary(string path, out string temporary)
    {
        for (var attempt = 1; ; attempt++)
        {
            temporary = $"{path}.{Random.Shared.Next():x8}.tmp";
            try
            {
                // Creation fails when anything stands at the name, a link included, so nothing is written through.
                return new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt < 10 && PlainFile.Stands(temporary))
            {
            }
        }
    }

    /// <summary>
    /// Removes what writes that were cut short left beside the file: a temporary file that has not changed for a long while is
    /// no longer any writer's. Earlier versions wrote every file's bytes under one fixed temporary name, which is removed too.
    /// A link goes as a link; a folder is left alone.
    /// </summary>
    private static void RemoveOldTemporary(string path)
    {
        var name = Path.GetFileName(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder, name + "*.tmp"))
        {
            var info = new FileInfo(entry);
            var own = Path.GetFileName(entry)[name.Length..] is var rest && rest.Length == 13 && rest[0] == '.' && rest[1..9].All(char.IsAsciiHexDigitLower);
            if ((rest == ".tmp" || (own && info.LastWriteTimeUtc < DateTime.UtcNow - AbandonedAfter))
                && (info.LinkTarget is not null || !Directory.Exists(entry)))
            {
                RemoveLeftover(entry);
            }
        }
    }

    /// <summary>Far longer than any write takes, even on a slow or busy disk.</summary>
    private static readonly TimeSpan AbandonedAfter = TimeSpan.FromMinutes(10);

    private static void RemoveLeftover(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The write has failed already, and that is what gets reported.
            Log.Warning($"{temporary} could not be removed: {SaveFailure.SystemWords(error)}.");
        }
    }
}
