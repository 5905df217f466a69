using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zelmora.Engine;

/// <summary>
/// The game's own files in a folder, opened as files and nothing else. A link at one of their names is never followed, and a
/// pipe, socket or device there is never read or written: opening a pipe would wait for a writer that never comes, and a link
/// would carry the game's bytes to wherever it points, or read what is there.
/// </summary>
public static partial class PlainFile
{
    /// <summary>
    /// What stands at the name when it is not a plain file, in words that finish "… is": "a folder", "a link to …", "a socket"
    /// or "a pipe or device".
    /// </summary>
    /// <returns>Null when nothing stands there or a plain file does.</returns>
    public static string? OtherThanAFile(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            return LeadsSomewhere(info) ? $"a link to {target}" : $"a link to {target}, which does not exist";
        }

        if (Directory.Exists(path))
        {
            return "a folder";
        }

        if (!info.Exists)
        {
            return null;
        }

        if (!Native.IsAvailable)
        {
            return null;
        }

        // Open without waiting, so that a pipe with no writer answers at once; only a plain file can be sought in.
        var descriptor = Native.Open(path, Native.ReadOnly | Native.NoWait | Native.NoFollow | Native.Private, 0);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error == Native.NoDevice ? "a socket" : null;
        }

        using var stream = new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, 1);
        return stream.CanSeek ? null : NotAFile;
    }

    /// <summary>Whether <see cref="TryLock"/> asks the system for the lock itself, rather than the opening of the file taking it.</summary>
    public static bool LocksOnItsOwn => Native.IsAvailable;

    /// <summary>Whether anything at all stands at the name, a link to nothing included.</summary>
    public static bool Stands(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>Whether a plain file stands at the name; a link does not count, even one to a file.</summary>
    public static bool Exists(string path) => File.Exists(path) && OtherThanAFile(path) is null;

    /// <summary>The bytes of a plain file, read without following a link or waiting on a pipe.</summary>
    /// <exception cref="NotAFileException">Something other than a plain file stands at the name.</exception>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    public static byte[] ReadAllBytes(string path)
    {
        if (OtherThanAFile(path) is { } what)
        {
            throw new NotAFileException(path, what);
        }

        if (!Native.IsAvailable)
        {
            return File.ReadAllBytes(path);
        }

        using var stream = Open(path, Native.ReadOnly, FileAccess.Read);
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>
    /// Opens the file to read and write, making it when it is missing, without following a link; what is at the name must be a
    /// plain file. Take <see cref="TryLock"/> to keep it for this process.
    /// </summary>
    /// <exception cref="NotAFileException">Something other than a plain file stands at the name.</exception>
    /// <exception cref="IOException">The file cannot be opened or made.</exception>
    public static FileStream OpenOrCreate(string path)
    {
        if (OtherThanAFile(path) is { } what)
        {
            throw new NotAFileException(path, what);
        }

        return Native.IsAvailable
            ? Open(path, Native.ReadWrite | Native.Create, FileAccess.ReadWrite)
            : new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
    }

    /// <summary>
    /// Takes the system's lock on an open file for this process alone, without waiting. The system lets go of it when the file is
    /// closed or the process ends, however it ends.
    /// </summary>
    /// <returns>Whether the lock was taken; false when another process holds it.</returns>
    /// <exception cref="IOException">The lock could not be asked for at all; the message says why.</exception>
    public static bool TryLock(FileStream stream)
    {
        if (!Native.IsAvailable)
        {
            // Elsewhere the file is opened for this process alone, which is the system's lock.
            return true;
        }

        if (Native.Lock((int)stream.SafeFileHandle.DangerousGetHandle(), Native.Exclusive | Native.NoBlock) == 0)
        {
            return true;
        }

        var error = Marshal.GetLastPInvokeError();
        return error == Native.WouldBlock ? false : throw new IOException(Marshal.GetPInvokeErrorMessage(error));
    }

    /// <summary>
    /// Makes the folder's list of names durable, so that a file just renamed into it is still there under its new name after the
    /// power fails. A file system that cannot do this for folders keeps its names by other means and is let be.
    /// </summary>
    /// <exception cref="IOException">The disk failed to take the folder's names.</exception>
    public static void FlushFolder(string folder)
    {
        if (!Native.IsAvailable)
        {
            return;
        }

        var descriptor = Native.Open(folder, Native.ReadOnly | Native.Folder | Native.Private, 0);
        if (descriptor < 0)
        {
            throw new IOException($"{folder}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }

        try
        {
            if (Native.Sync(descriptor) != 0 && Marshal.GetLastPInvokeError() is var error and not Native.Unsupported)
            {
                throw new IOException($"{folder}: {Marshal.GetPInvokeErrorMessage(error)}");
            }
        }
        finally
        {
            _ = Native.Close(descriptor);
        }
    }

    private const string NotAFile = "a pipe or device";

    private static bool LeadsSomewhere(FileInfo link)
    {
        try
        {
            return link.ResolveLinkTarget(returnFinalTarget: true) is { } target && Path.Exists(target.FullName);
        }
        catch (IOException)
        {
            // Links that lead round in a ring.
            return false;
        }
    }

    private static FileStream Open(string path, int flags, FileAccess access)
    {
        var descriptor = Native.Open(path, flags | Native.NoWait | Native.NoFollow | Native.Private, Native.OwnerWritable);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error == Native.Loop
                ? new NotAFileException(path, "a link")
                : error == Native.NoEntry
                    ? new FileNotFoundException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}", path)
                    : new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}");
        }

        var stream = new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), access, 1);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new NotAFileException(path, NotAFile);
        }

        return stream;
    }

    /// <summary>The system calls on Linux, whose flags differ between processors only where named.</summary>
    private static partial class Native
    {
        public const int ReadOnly = 0, ReadWrite = 2, Create = 0x40, NoWait = 0x800, Private = 0x80000;
        public const int NoEntry = 2, NoDevice = 6, WouldBlock = 11, Unsupported = 22, Loop = 40;
        public const int Exclusive = 2, NoBlock = 4;

        /// <summary>Read and write for the owner, read for the rest, less what the user's mask takes away.</summary>
        public const int OwnerWritable = 0x1A4;

        public static readonly bool IsAvailable = OperatingSystem.IsLinux()
            && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

        public static readonly int NoFollow = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;

        public static readonly int Folder = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x4000 : 0x10000;

        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        public static partial int Open(string path, int flags, int mode);

        [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
        public static partial int Close(int descriptor);

        [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static partial int Sync(int descriptor);

        [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
        public static partial int Lock(int descriptor, int operation);
    }
}

/// <summary>Something other than a plain file stands where the game keeps a file of its own.</summary>
public sealed class NotAFileException(string path, string what) : IOException($"{path} is {what}, not a file.")
{
    public string FilePath { get; } = path;

    /// <summary>What stands there, as <see cref="PlainFile.OtherThanAFile"/> words it.</summary>
    public string What { get; } = what;
}
