namespace Zelmora.Engine;

/// <summary>
/// Tells what stands at a name by asking the system about the name itself, before anything there is opened: opening a pipe
/// waits for its writer, and opening a device can act on it. Elsewhere than on Linux the framework tells links and folders
/// from files, but not pipes, sockets or devices, which pass as files there.
/// </summary>
public static class PathProbe
{
    /// <summary>Whether the system itself is asked, rather than the framework.</summary>
    internal static bool AsksTheSystem => OperatingSystem.IsLinux();

    /// <summary>
    /// What stands at the name itself; a link is a link, whatever it leads to. Only the system's "no such file" makes a name
    /// missing: any other failure to answer (a disk error, a folder that may not be searched) is <see cref="PathKind.Unknown"/>,
    /// and opening the name then tells why in the system's words.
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

        var error = Libc.KindOfName(path, out var kind);
        return error == 0 ? kind : error == Libc.ENOENT ? PathKind.Missing : PathKind.Unknown;
    }

    /// <summary>What a link at the name leads to, links followed to their end; a link to nothing stays a link.</summary>
    public static PathKind OfTarget(string path)
    {
        if (!AsksTheSystem)
        {
            return Directory.Exists(path) ? PathKind.Folder : File.Exists(path) ? PathKind.File : Of(path);
        }

        return Libc.KindOfTarget(path, out var kind) == 0 ? kind : Of(path);
    }

    /// <summary>
    /// What stands at the name, in words that finish "… is": "a file", "a folder", "a link to …" (", which does not exist"
    /// when it leads nowhere), "a socket" or "a pipe or device".
    /// </summary>
    public static string Describe(string path, PathKind kind) => kind switch
    {
        PathKind.Missing => "nothing",
        PathKind.Unknown => "something the system cannot tell",
        PathKind.File => "a file",
        PathKind.Folder => "a folder",
        PathKind.Socket => "a socket",
        PathKind.PipeOrDevice => "a pipe or device",
        _ => new FileInfo(path).LinkTarget is not { } target ? "a link"
            : OfTarget(path) is PathKind.Link ? $"a link to {target}, which does not exist"
            : $"a link to {target}",
    };
}
