using Mono.Unix.Native;

namespace Zelmora.Engine;

/// <summary>
/// Tells what stands at a name by asking the system about the name itself, before anything there is opened: opening a pipe
/// waits for its writer, and opening a device can act on it. Elsewhere than on Linux the framework tells links and folders
/// from files, but not pipes, sockets or devices, which pass as files there.
/// </summary>
public static class PathKinds
{
    /// <summary>Whether the system itself is asked, rather than the framework.</summary>
    internal static bool AsksTheSystem => OperatingSystem.IsLinux();

    /// <summary>
    /// What stands at the name itself; a link is a link, whatever it leads to. A name the system will not say anything of,
    /// in a folder that may not be searched say, counts as missing: opening it then tells why in the system's words.
    /// </summary>
    public static PathKind Of(string path)
    {
        if (!AsksTheSystem)
        {
            var info = new FileInfo(path);
            return info.LinkTarget is not null ? PathKind.Link
                : Directory.Exists(path) ? PathKind.Folder
                : info.Exists ? PathKind.File
                : PathKind.Missing;
        }

        return Syscall.lstat(path, out var status) == 0 ? KindOf(status.st_mode) : PathKind.Missing;
    }

    /// <summary>What a link at the name leads to, links followed to their end; a link to nothing stays a link.</summary>
    public static PathKind OfTarget(string path)
    {
        if (!AsksTheSystem)
        {
            return Directory.Exists(path) ? PathKind.Folder : File.Exists(path) ? PathKind.File : Of(path);
        }

        return Syscall.stat(path, out var status) == 0 ? KindOf(status.st_mode) : Of(path);
    }

    /// <summary>
    /// What stands at the name, in words that finish "… is": "a file", "a folder", "a link to …" (", which does not exist"
    /// when it leads nowhere), "a socket" or "a pipe or device".
    /// </summary>
    public static string Describe(string path, PathKind kind) => kind switch
    {
        PathKind.Missing => "nothing",
        PathKind.File => "a file",
        PathKind.Folder => "a folder",
        PathKind.Socket => "a socket",
        PathKind.PipeOrDevice => "a pipe or device",
        _ => new FileInfo(path).LinkTarget is not { } target ? "a link"
            : OfTarget(path) is PathKind.Link ? $"a link to {target}, which does not exist"
            : $"a link to {target}",
    };

    internal static PathKind KindOf(FilePermissions mode) => (mode & FilePermissions.S_IFMT) switch
    {
        FilePermissions.S_IFREG => PathKind.File,
        FilePermissions.S_IFDIR => PathKind.Folder,
        FilePermissions.S_IFLNK => PathKind.Link,
        FilePermissions.S_IFSOCK => PathKind.Socket,
        _ => PathKind.PipeOrDevice,
    };

    /// <summary>The system's own words for an error number, as the framework gives them elsewhere.</summary>
    internal static string Words(Errno error) => System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(NativeConvert.FromErrno(error));
}
