using System.Runtime.InteropServices;
using Mono.Unix.Native;

namespace Zelmora.Engine;

/// <summary>
/// The calls of the C library that the game makes, for its storage and for the desktop host, and the only place that makes
/// them. Errors are the system's own numbers, as <see cref="Marshal.GetLastPInvokeError"/> gives them, and <see cref="Words"/>
/// says them in the system's words.
/// </summary>
internal static unsafe partial class Libc
{
    public const int StandardOutput = 1, StandardError = 2;

    public static readonly int ENOENT = NativeConvert.FromErrno(Errno.ENOENT);
    public static readonly int ELOOP = NativeConvert.FromErrno(Errno.ELOOP);
    public static readonly int ENXIO = NativeConvert.FromErrno(Errno.ENXIO);
    public static readonly int EINVAL = NativeConvert.FromErrno(Errno.EINVAL);
    public static readonly int EWOULDBLOCK = NativeConvert.FromErrno(Errno.EWOULDBLOCK);
    public static readonly int ENOTDIR = NativeConvert.FromErrno(Errno.ENOTDIR);

    /// <summary>A network file system without a lock service, or one that has no locks at all (ENOTSUP is EOPNOTSUPP here).</summary>
    public static readonly int[] NoLocks = [.. new[] { Errno.ENOLCK, Errno.EOPNOTSUPP, Errno.EINVAL, Errno.ENOSYS }.Select(NativeConvert.FromErrno)];

    /// <summary>How a name is opened. Nothing swapped in at a file's name is followed or waited on.</summary>
    public enum Opening
    {
        Read,
        ReadWrite,
        ReadWriteOrCreate,

        /// <summary>A folder, to flush its names; a link to one is followed.</summary>
        Folder,

        /// <summary>A folder of the game's own, to reach what it holds; a link at its name is not followed.</summary>
        OwnFolder,

        /// <summary>A device or file to write to, as it stands.</summary>
        Write,
    }

    private const OpenFlags Guarded = OpenFlags.O_NOFOLLOW | OpenFlags.O_NONBLOCK | OpenFlags.O_CLOEXEC;

    /// <summary>Read and write for the owner, read for the rest, less what the user's mask takes away.</summary>
    private const FilePermissions OwnerWritable = FilePermissions.S_IRUSR | FilePermissions.S_IWUSR | FilePermissions.S_IRGRP | FilePermissions.S_IROTH;

    /// <returns>The descriptor, or -1 with the system's error in <paramref name="error"/>.</returns>
    public static int Open(string path, Opening opening, out int error)
    {
        var flags = opening switch
        {
            Opening.Read => OpenFlags.O_RDONLY | Guarded,
            Opening.ReadWrite => OpenFlags.O_RDWR | Guarded,
            Opening.ReadWriteOrCreate => OpenFlags.O_RDWR | OpenFlags.O_CREAT | Guarded,
            Opening.Folder => OpenFlags.O_RDONLY | OpenFlags.O_DIRECTORY | OpenFlags.O_CLOEXEC,
            Opening.Write => OpenFlags.O_WRONLY | OpenFlags.O_CLOEXEC,
            _ => OpenFlags.O_RDONLY | OpenFlags.O_DIRECTORY | OpenFlags.O_NOFOLLOW | OpenFlags.O_CLOEXEC,
        };
        var descriptor = Syscall.open(path, flags, OwnerWritable);
        error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        return descriptor;
    }

    public static void Close(int descriptor) => _ = Syscall.close(descriptor);

    /// <summary>What the name itself is, a link being a link.</summary>
    /// <returns>0, or the system's error.</returns>
    public static int KindOfName(string path, out PathKind kind) => Answer(Syscall.lstat(path, out var status), status, out kind, out _);

    /// <summary>What the name leads to, links followed to their end.</summary>
    /// <returns>0, or the system's error.</returns>
    public static int KindOfTarget(string path, out PathKind kind) => Answer(Syscall.stat(path, out var status), status, out kind, out _);

    /// <summary>What an open descriptor is, and its size in bytes.</summary>
    /// <returns>0, or the system's error.</returns>
    public static int KindOfOpen(int descriptor, out PathKind kind, out long size) =>
        Answer(Syscall.fstat(descriptor, out var status), status, out kind, out size);

    /// <returns>0, or the system's error.</returns>
    public static int Flush(int descriptor) => Syscall.fsync(descriptor) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Takes the exclusive lock for this process without waiting.</summary>
    /// <returns>0, or the system's error.</returns>
    public static int LockAlone(int descriptor) => Lock(descriptor, Exclusive | NoBlock) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>The system's own words for an error number, as the framework gives them elsewhere.</summary>
    public static string Words(int error) => Marshal.GetPInvokeErrorMessage(error);

    private static int Answer(int result, Stat status, out PathKind kind, out long size)
    {
        if (result != 0)
        {
            (kind, size) = (PathKind.Missing, 0);
            return Marshal.GetLastPInvokeError();
        }

        kind = (status.st_mode & FilePermissions.S_IFMT) switch
        {
            FilePermissions.S_IFREG => PathKind.File,
            FilePermissions.S_IFDIR => PathKind.Folder,
            FilePermissions.S_IFLNK => PathKind.Link,
            FilePermissions.S_IFSOCK => PathKind.Socket,
            _ => PathKind.PipeOrDevice,
        };
        size = status.st_size;
        return 0;
    }

    /// <summary>Writes all of <paramref name="bytes"/> to a file descriptor, allocating nothing; false if the descriptor took less.</summary>
    public static bool WriteAll(int descriptor, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
        {
            for (var done = 0; done < bytes.Length;)
            {
                var written = Write(descriptor, start + done, (nuint)(bytes.Length - done));
                if (written <= 0)
                {
                    return false;
                }

                done += (int)written;
            }
        }

        return true;
    }

    /// <summary>Ends the process at once with <paramref name="code"/>, running none of the handlers that an exit runs.</summary>
    [LibraryImport("libc", EntryPoint = "_exit")]
    public static partial void QuitAtOnce(int code);

    /// <summary>Sends <paramref name="signal"/>, by its number, to the process <paramref name="process"/>.</summary>
    [LibraryImport("libc", EntryPoint = "kill")]
    public static partial int Kill(int process, int signal);

    [LibraryImport("libc", EntryPoint = "dup")]
    public static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    public static partial int Dup2(int from, int to);

    /// <summary>Formats a C format with its arguments as a <c>va_list</c>; the count it would have written.</summary>
    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    public static partial int FormatArguments(byte* buffer, nuint size, sbyte* format, sbyte* arguments);

    private const int Exclusive = 2, NoBlock = 4;

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Lock(int descriptor, int operation);

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint Write(int descriptor, byte* bytes, nuint count);
}
