using System.Net.Sockets;

namespace Zelmora.Testing;

/// <summary>
/// Puts something other than a plain file of the program's own at a name where it keeps one: a file or folder of the player's,
/// a link, a pipe or a socket. Links lead out of the program's folder, to a file of the player's or to nothing, so that a test
/// can show that nothing was read, written or made through them. A socket is kept open until disposal, as one that is closed
/// takes its name away with it.
/// </summary>
public sealed class OddEntries : IDisposable
{
    /// <summary>What a file of the player's holds.</summary>
    public const string PlayersOwn = "the player's own";

    private readonly TempFolder _outside = new();
    private readonly List<Socket> _sockets = [];

    public OddEntries() => File.WriteAllText(OutsideFile, PlayersOwn);

    /// <summary>The player's folder, outside the program's own.</summary>
    public string Outside => _outside.Path;

    /// <summary>The player's file, where a link to a file leads.</summary>
    public string OutsideFile => Path.Combine(Outside, "player.txt");

    /// <summary>Where a link to nothing leads: a file in a folder that does not exist either.</summary>
    public string Missing => Path.Combine(Outside, "gone", "player.txt");

    /// <summary>
    /// Puts a <paramref name="kind"/> at <paramref name="path"/>. A link leads to <paramref name="target"/>, by default the
    /// player's file, the player's folder or the missing name.
    /// </summary>
    public void Make(string kind, string path, string? target = null)
    {
        switch (kind)
        {
            case "file":
                File.WriteAllText(path, PlayersOwn);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), PlayersOwn);
                break;
            case "link to a file":
                File.CreateSymbolicLink(path, target ?? OutsideFile);
                break;
            case "link to a folder":
                Directory.CreateSymbolicLink(path, target ?? Outside);
                break;
            case "link to nothing":
                File.CreateSymbolicLink(path, target ?? Missing);
                break;
            case "pipe":
                MakePipe(path);
                break;
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                _sockets.Add(socket);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "nothing of this kind is made");
        }
    }

    /// <summary>A named pipe, which waits for a writer for ever when it is opened to be read.</summary>
    public static void MakePipe(string path)
    {
        if (Mono.Unix.Native.Syscall.mkfifo(path, Mono.Unix.Native.FilePermissions.S_IRUSR | Mono.Unix.Native.FilePermissions.S_IWUSR) != 0)
        {
            throw new IOException($"No pipe could be made at {path}: {Mono.Unix.Native.Stdlib.GetLastError()}.");
        }
    }

    public void Dispose()
    {
        foreach (var socket in _sockets)
        {
            socket.Dispose();
        }

        _outside.Dispose();
    }
}
