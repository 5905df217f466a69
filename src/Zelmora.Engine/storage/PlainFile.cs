using Microsoft.Win32.SafeHandles;

namespace Zelmora.Engine;

/// <summary>
/// The game's own files in a folder, opened as files and nothing else. What stands at a name is asked before it is opened, and
/// only a regular file is opened: a link at one of their names is never followed, and a pipe, socket or device there is never
/// read or written. Opening a pipe would wait for a writer that never comes, opening a device can act on it, and a link would
/// carry the game's bytes to wherever it points, or read what is there.
/// </summary>
public static class PlainFile
{
    /// <summary>What stands at the name when it is not a plain file, in the words of <see cref="PathProbe.Describe"/>.</summary>
    /// <returns>Null when nothing stands there, a plain file does, or the system cannot tell: opening it then tells why.</returns>
    public static string? OtherThanAFile(string path) =>
        PathProbe.Of(path) is var kind and not (PathKind.Missing or PathKind.File or PathKind.Unknown) ? PathProbe.Describe(path, kind) : null;

    /// <summary>Whether <see cref="TryLock"/> asks the system for the lock itself, rather than the opening of the file taking it.</summary>
    public static bool LocksOnItsOwn => PathProbe.AsksTheSystem;

    /// <summary>Whether anything at all stands at the name, a link to nothing included, or may stand there as far as the system can tell.</summary>
    public static bool Stands(string path) => PathProbe.Of(path) != PathKind.Missing;

    /// <summary>Whether a plain file stands at the name; a link does not count, even one to a file.</summary>
    public static bool Exists(string path) => PathProbe.Of(path) == PathKind.File;

    /// <summary>The bytes of a plain file, read without following a link or waiting on a pipe.</summary>
    /// <exception cref="NotAFileException">Something other than a plain file stands at the name.</exception>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    public static byte[] ReadAllBytes(string path)
    {
        using var stream = OpenRead(path);
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>
    /// The bytes of a plain file, as <see cref="ReadAllBytes"/> reads them, when they are no more than <paramref name="maxBytes"/>.
    /// The size is asked of the open file before it is read, so that a file of any size costs nothing to turn down, and one that
    /// grows meanwhile is read no further than one byte past the bound.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is larger, and has not been read whole; the message names it and the bound.</exception>
    /// <exception cref="NotAFileException">Something other than a plain file stands at the name.</exception>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    public static byte[] ReadAtMost(string path, int maxBytes)
    {
        var read = Read(path, maxBytes);
        return read.Outcome switch
        {
            ReadOutcome.Bytes => read.Bytes,
            ReadOutcome.TooLarge => throw new InvalidDataException(read.Why),
            ReadOutcome.NotAFile => throw new NotAFileException(path, read.Why),
            ReadOutcome.Missing => throw new FileNotFoundException($"{path}: {read.Why}", path),
            _ => throw new FileRefusedException(path, read.Why),
        };
    }

    /// <summary>
    /// One read of a name, with one answer: nothing there (the system's "no such file" alone), the bytes, something that is no
    /// plain file or is larger than <paramref name="maxBytes"/>, or unavailable for any other reason the system gives. The name
    /// is opened once and everything after is asked of the open file, so nothing swapped in meanwhile changes the answer.
    /// </summary>
    public static FileRead Read(string path, int maxBytes)
    {
        var kind = PathProbe.Of(path);
        if (kind == PathKind.Missing)
        {
            return new(ReadOutcome.Missing, [], "No such file or directory");
        }

        if (kind is not (PathKind.File or PathKind.Unknown))
        {
            return new(ReadOutcome.NotAFile, [], PathProbe.Describe(path, kind));
        }

        FileStream stream;
        try
        {
            stream = OpenRead(path);
        }
        catch (NotAFileException error)
        {
            return new(ReadOutcome.NotAFile, [], error.What);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(ReadOutcome.Missing, [], SaveFailure.SystemWords(error));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new(ReadOutcome.Unavailable, [], error is FileRefusedException refused ? refused.Reason : SaveFailure.SystemWords(error));
        }

        using (stream)
        {
            try
            {
                var length = stream.Length;
                if (length > maxBytes)
                {
                    return new(ReadOutcome.TooLarge, [], TooLarge(path, length, maxBytes).Message);
                }

                var bytes = new byte[Math.Min(length, maxBytes) + 1];
                var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
                return read > maxBytes
                    ? new(ReadOutcome.TooLarge, [], TooLarge(path, read, maxBytes).Message)
                    : new(ReadOutcome.Bytes, bytes[..read], "");
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return new(ReadOutcome.Unavailable, [], SaveFailure.SystemWords(error));
            }
        }
    }

    private static InvalidDataException TooLarge(string path, long length, int maxBytes) =>
        new($"{path}: it holds {length} bytes, and no such file of the game's holds more than {maxBytes}");

    /// <summary>Opens a plain file to read, without following a link or waiting on a pipe.</summary>
    /// <exception cref="NotAFileException">Something other than a plain file stands at the name.</exception>
    /// <exception cref="IOException">The file is missing or cannot be opened.</exception>
    public static FileStream OpenRead(string path)
    {
        Refuse(path, PathProbe.Of(path));
        return PathProbe.AsksTheSystem
            ? OpenAsked(path, Libc.Opening.Read, FileAccess.Read)
            : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    /// <summary>
    /// Opens the file to read and write, making it when it is missing, without following a link; what is at the name must be a
    /// plain file. Take <see cref="TryLock"/> to keep it for this process.
    /// </summary>
    /// <exception cref="NotAFileException">Something other than a plain file stands at the name.</exception>
    /// <exception cref="IOException">The file cannot be opened or made.</exception>
    public static FileStream OpenOrCreate(string path)
    {
        Refuse(path, PathProbe.Of(path));
        return PathProbe.AsksTheSystem
            ? OpenAsked(path, Libc.Opening.ReadWriteOrCreate, FileAccess.ReadWrite)
            : new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
    }

    /// <summary>
    /// Takes the system's lock on an open file for this process alone, without waiting. The system lets go of it when the file is
    /// closed or the process ends, however it ends.
    /// </summary>
    /// <param name="why">When the file system has no lock to give, the system's words for it.</param>
    /// <exception cref="IOException">The lock could not be asked for; the message says why.</exception>
    public static LockAnswer TryLock(FileStream stream, out string why)
    {
        why = "";
        if (!PathProbe.AsksTheSystem)
        {
            // Elsewhere the file is opened for this process alone, which is the system's lock.
            return LockAnswer.Taken;
        }

        var error = Libc.LockAlone((int)stream.SafeFileHandle.DangerousGetHandle());
        if (error == 0)
        {
            return LockAnswer.Taken;
        }

        why = Libc.Words(error);
        return error == Libc.EWOULDBLOCK ? LockAnswer.HeldElsewhere
            : Libc.NoLocks.Contains(error) ? LockAnswer.NoneToGive
            : throw new IOException(why);
    }

    /// <summary>
    /// Makes the folder's list of names durable, so that a file just renamed into it is still there under its new name after the
    /// power fails. A file system that cannot do this for folders keeps its names by other means and is let be.
    /// </summary>
    /// <exception cref="IOException">The disk failed to take the folder's names.</exception>
    public static void FlushFolder(string folder)
    {
        if (!PathProbe.AsksTheSystem)
        {
            return;
        }

        var descriptor = Libc.Open(folder, Libc.Opening.Folder, out var error);
        if (descriptor < 0)
        {
            throw new IOException($"{folder}: {Libc.Words(error)}");
        }

        try
        {
            if (Libc.Flush(descriptor) is var failed and not 0 && failed != Libc.EINVAL)
            {
                throw new IOException($"{folder}: {Libc.Words(failed)}");
            }
        }
        finally
        {
            Libc.Close(descriptor);
        }
    }

    /// <summary>
    /// Opens what the question before it found to be a plain file, or nothing. A link, pipe or device put at the name since
    /// is neither followed nor waited on, and is refused once opened.
    /// </summary>
    internal static FileStream OpenAsked(string path, Libc.Opening opening, FileAccess access)
    {
        var descriptor = Libc.Open(path, opening, out var error);
        if (descriptor < 0)
        {
            throw error == Libc.ELOOP ? new NotAFileException(path, "a link")
                : error == Libc.ENXIO ? new NotAFileException(path, "a socket")
                : error == Libc.ENOENT ? new FileNotFoundException($"{path}: {Libc.Words(error)}", path)
                : new FileRefusedException(path, Libc.Words(error));
        }

        var failed = Libc.KindOfOpen(descriptor, out var kind, out _);
        if (failed != 0)
        {
            Libc.Close(descriptor);
            throw new FileRefusedException(path, Libc.Words(failed));
        }

        if (kind != PathKind.File)
        {
            Libc.Close(descriptor);
            throw new NotAFileException(path, PathProbe.Describe(path, kind));
        }

        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), access, 1);
    }

    private static void Refuse(string path, PathKind kind)
    {
        if (kind is not (PathKind.Missing or PathKind.File or PathKind.Unknown))
        {
            throw new NotAFileException(path, PathProbe.Describe(path, kind));
        }
    }

}

/// <summary>The one answer of <see cref="PlainFile.Read"/>.</summary>
public enum ReadOutcome
{
    /// <summary>The system says nothing stands at the name.</summary>
    Missing,
    Bytes,

    /// <summary>Something other than a plain file stands there.</summary>
    NotAFile,

    /// <summary>A file larger than the bound, which has not been read whole.</summary>
    TooLarge,

    /// <summary>The system would not open or read it now: a disk error, too many open files, no right to read.</summary>
    Unavailable,
}

/// <param name="Why">
/// For <see cref="ReadOutcome.NotAFile"/> what stands there, as <see cref="PathProbe.Describe"/> words it; for
/// <see cref="ReadOutcome.TooLarge"/> a sentence naming the file and the bound; otherwise the system's words.
/// </param>
public readonly record struct FileRead(ReadOutcome Outcome, byte[] Bytes, string Why);

/// <summary>How the system answered a request for a file's lock.</summary>
public enum LockAnswer
{
    Taken,

    /// <summary>Another process holds it.</summary>
    HeldElsewhere,

    /// <summary>The file system keeps no locks, or has none to give now.</summary>
    NoneToGive,
}

/// <summary>Something other than a plain file stands where the game keeps a file of its own.</summary>
public sealed class NotAFileException(string path, string what) : IOException($"{path} is {what}, not a file.")
{
    public string FilePath { get; } = path;

    /// <summary>What stands there, as <see cref="PathProbe.Describe"/> words it.</summary>
    public string What { get; } = what;
}

/// <summary>A plain file that the system would not open for the game, such as one the game may not write or read.</summary>
public sealed class FileRefusedException(string path, string reason) : IOException($"{path}: {reason}")
{
    public string FilePath { get; } = path;

    /// <summary>The system's words.</summary>
    public string Reason { get; } = reason;
}
