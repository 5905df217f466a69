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
            using (var stream = File.Create(temporary))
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
