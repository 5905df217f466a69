using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Mono.Unix.Native;

namespace Zelmora.Engine;

/// <summary>
/// The game's own files in a folder, opened as files and nothing else. What stands at a name is asked before it is opened, and
/// only a regular file is opened: a link at one of their names is never followed, and a pipe, socket or device there is never
/// read or written. Opening a pipe would wait for a writer that never comes, opening a device can act on it, and a link would
/// carry the game's bytes to wherever it points, or read what is there.
/// </summary>
public static partial class PlainFile
{
    // Nothing that could be swapped in at the name between the question and the open is followed or waited on.
    private const OpenFlags Guarded = OpenFlags.O_NOFOLLOW | OpenFlags.O_NONBLOCK | OpenFlags.O_CLOEXEC;

    /// <summary>Read and write for the owner, read for the rest, less what the user's mask takes away.</summary>
    private const FilePermissions OwnerWritable = FilePermissions.S_IRUSR | FilePermissions.S_IWUSR | FilePermissions.S_IRGRP | FilePermissions.S_IROTH;

    /// <summary>What stands at the name when it is not a plain file, in the words of <see cref="PathKinds.Describe"/>.</summary>
    /// <returns>Null when nothing stands there or a plain file does.</returns>
    public static string? OtherThanAFile(string path) =>
        PathKinds.Of(path) is var kind and not (PathKind.Missing or PathKind.File) ? PathKinds.Describe(path, kind) : null;

    /// <summary>Whether <see cref="TryLock"/> asks the system for the lock itself, rather than the opening of the file taking it.</summary>
    public static bool LocksOnItsOwn => PathKinds.AsksTheSystem;

    /// <summary>Whether anything at all stands at the name, a link to nothing included.</summary>
    public static bool Stands(string path) => PathKinds.Of(path) != PathKind.Missing;

    /// <summary>Whether a plain file stands at the name; a link does not count, even one to a file.</summary>
    public static bool Exists(string path) => PathKinds.Of(path) == PathKind.File;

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
    /// The size is asked before the file is opened, so that a file of any size costs nothing to turn down, and one that grows
    /// meanwhile is read no further than one byte past the bound.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is larger, and has not been read whole; the message names it and the bound.</exception>
    /// <exception cref="NotAFileException">Something other than a plain file stands at the name.</exception>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    public static byte[] ReadAtMost(string path, int maxBytes)
    {
        var length = new FileInfo(path).Length;
        if (length > maxBytes)
        {
            throw TooLarge(path, length, maxBytes);
        }

        using var stream = OpenRead(path);
        var bytes = new byte[Math.Min(length, maxBytes) + 1];
        var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        return read > maxBytes ? throw TooLarge(path, read, maxBytes) : bytes[..read];
    }

    private static InvalidDataException TooLarge(string path, long length, int maxBytes) =>
        new($"{path}: it holds {length} bytes, and no such file of the game's holds more than {maxBytes}");

    /// <summary>Opens a plain file to read, without following a link or waiting on a pipe.</summary>
    /// <exception cref="NotAFileException">Something other than a plain file stands at the name.</exception>
    /// <exception cref="IOException">The file is missing or cannot be opened.</exception>
    public static FileStream OpenRead(string path)
    {
        Refuse(path, PathKinds.Of(path));
        return PathKinds.AsksTheSystem
            ? OpenAsked(path, OpenFlags.O_RDONLY, FileAccess.Read)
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
        Refuse(path, PathKinds.Of(path));
        return PathKinds.AsksTheSystem
            ? OpenAsked(path, OpenFlags.O_RDWR | OpenFlags.O_CREAT, FileAccess.ReadWrite)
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
        if (!PathKinds.AsksTheSystem)
        {
            // Elsewhere the file is opened for this process alone, which is the system's lock.
            return LockAnswer.Taken;
        }

        if (Lock((int)stream.SafeFileHandle.DangerousGetHandle(), Exclusive | NoBlock) == 0)
        {
            return LockAnswer.Taken;
        }

        var error = NativeConvert.ToErrno(Marshal.GetLastPInvokeError());
        why = PathKinds.Words(error);
        return error switch
        {
            Errno.EWOULDBLOCK => LockAnswer.HeldElsewhere,

            // A network file system without a lock service, or one that has no locks at all (ENOTSUP is EOPNOTSUPP here).
            Errno.ENOLCK or Errno.EOPNOTSUPP or Errno.EINVAL or Errno.ENOSYS => LockAnswer.NoneToGive,
            _ => throw new IOException(why),
        };
    }

    /// <summary>
    /// Makes the folder's list of names durable, so that a file just renamed into it is still there under its new name after the
    /// power fails. A file system that cannot do this for folders keeps its names by other means and is let be.
    /// </summary>
    /// <exception cref="IOException">The disk failed to take the folder's names.</exception>
    public static void FlushFolder(string folder)
    {
        if (!PathKinds.AsksTheSystem)
        {
            return;
        }

        var descriptor = Syscall.open(folder, OpenFlags.O_RDONLY | OpenFlags.O_DIRECTORY | OpenFlags.O_CLOEXEC);
        if (descriptor < 0)
        {
            throw new IOException($"{folder}: {PathKinds.Words(Stdlib.GetLastError())}");
        }

        try
        {
            if (Syscall.fsync(descriptor) != 0 && Stdlib.GetLastError() is var error and not Errno.EINVAL)
            {
                throw new IOException($"{folder}: {PathKinds.Words(error)}");
            }
        }
        finally
        {
            _ = Syscall.close(descriptor);
        }
    }

    /// <summary>
    /// Opens what the question before it found to be a plain file, or nothing. A link, pipe or device put at the name since
    /// is neither followed nor waited on, and is refused once opened.
    /// </summary>
    internal static FileStream OpenAsked(string path, OpenFlags flags, FileAccess access)
    {
        var descriptor = Syscall.open(path, flags | Guarded, OwnerWritable);
        if (descriptor < 0)
        {
            var error = Stdlib.GetLastError();
            throw error switch
            {
                Errno.ELOOP => new NotAFileException(path, "a link"),
                Errno.ENXIO => new NotAFileException(path, "a socket"),
                Errno.ENOENT => new FileNotFoundException($"{path}: {PathKinds.Words(error)}", path),
                _ => new FileRefusedException(path, PathKinds.Words(error)),
            };
        }

        var kind = Syscall.fstat(descriptor, out var status) == 0 ? PathKinds.KindOf(status.st_mode) : PathKind.Missing;
        if (kind != PathKind.File)
        {
            _ = Syscall.close(descriptor);
            throw new NotAFileException(path, kind == PathKind.Missing ? "something the system cannot tell" : PathKinds.Describe(path, kind));
        }

        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), access, 1);
    }

    private static void Refuse(string path, PathKind kind)
    {
        if (kind is not (PathKind.Missing or PathKind.File))
        {
            throw new NotAFileException(path, PathKinds.Describe(path, kind));
        }
    }

    private const int Exclusive = 2, NoBlock = 4;

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Lock(int descriptor, int operation);
}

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

    /// <summary>What stands there, as <see cref="PathKinds.Describe"/> words it.</summary>
    public string What { get; } = what;
}

/// <summary>A plain file that the system would not open for the game, such as one the game may not write or read.</summary>
public sealed class FileRefusedException(string path, string reason) : IOException($"{path}: {reason}")
{
    public string FilePath { get; } = path;

    /// <summary>The system's words.</summary>
    public string Reason { get; } = reason;
}
