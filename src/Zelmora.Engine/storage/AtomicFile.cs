namespace Zelmora.Engine;

public static class AtomicFile
{
    /// <summary>
    /// Whenever the process or the disk gives out, the file holds either its old bytes or all of the new ones. The bytes go to
    /// a temporary file beside it, which is flushed to the disk and then renamed over it; a failed write removes it again.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + ".tmp";
        try
        {
            using (var stream = CreateNew(temporary))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            RemoveLeftover(temporary);
            throw;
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

    private static void RemoveLeftover(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The write has failed already, and that is what gets reported; the next write replaces what is left.
            Log.Warning($"{temporary} could not be removed: {error.Message}");
        }
    }
}
