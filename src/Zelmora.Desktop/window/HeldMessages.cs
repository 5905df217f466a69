namespace Zelmora.Desktop.Window;

/// <summary>
/// The window library's messages kept while the window opens, each one also copied as it comes to a parent process that
/// outlives this one; the parent writes its copy only should this process die before <see cref="Release"/>.
/// </summary>
internal sealed class HeldMessages(Stream? copies)
{
    /// <summary>Sent once the messages are written here, so that the parent forgets its copy; no message holds this byte.</summary>
    public const byte Released = 0;

    private readonly List<byte[]> _lines = [];
    private Stream? _copies = copies;

    public void Add(byte[] line)
    {
        _lines.Add(line);
        Copy(line);
    }

    /// <summary>Tells the parent to forget its copy, then writes the messages to <paramref name="errors"/>.</summary>
    public void Release(Stream errors)
    {
        Copy([Released]);
        _copies?.Dispose();
        _copies = null;
        foreach (var line in _lines)
        {
            errors.Write(line);
        }

        errors.Flush();
    }

    /// <summary>
    /// The messages that the child process held while its window opened and never wrote itself, read as they come from
    /// <paramref name="copies"/> until it ends or writes them.
    /// </summary>
    public static byte[] ReadUnreleased(Stream copies)
    {
        var held = new MemoryStream();
        var buffer = new byte[4096];
        for (int read; (read = copies.Read(buffer)) > 0;)
        {
            if (Array.IndexOf(buffer, Released, 0, read) >= 0)
            {
                return [];
            }

            held.Write(buffer, 0, read);
        }

        return held.ToArray();
    }

    /// <summary>A parent that has gone leaves the messages to this process alone.</summary>
    private void Copy(byte[] bytes)
    {
        try
        {
            _copies?.Write(bytes);
            _copies?.Flush();
        }
        catch (IOException)
        {
            _copies = null;
        }
    }
}
