using System.Diagnostics;
using System.Net.Sockets;
using Mono.Unix.Native;

namespace Zelmora.Engine.Tests.Core;

/// <summary>What stands at a name, told before anything there is opened, and the opening of plain files alone.</summary>
public sealed class PlainFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TempFolder _outside = new();
    private Socket? _socket;

    public PlainFileTests() => File.WriteAllText(OutsideFile, "the player's own");

    public void Dispose()
    {
        _socket?.Dispose();
        _folder.Dispose();
        _outside.Dispose();
    }

    private string OutsideFile => Path.Combine(_outside.Path, "player.txt");

    private string Gone => Path.Combine(_outside.Path, "gone.txt");

    /// <summary>A device stands in the system's own folder: a character device that reads without end, and is sought in.</summary>
    [Theory]
    [InlineData("file", PathKind.File, "a file")]
    [InlineData("folder", PathKind.Folder, "a folder")]
    [InlineData("link to a file", PathKind.Link, "a link to OUTSIDE")]
    [InlineData("link to nothing", PathKind.Link, "a link to GONE, which does not exist")]
    [InlineData("pipe", PathKind.PipeOrDevice, "a pipe or device")]
    [InlineData("socket", PathKind.Socket, "a socket")]
    [InlineData("device", PathKind.PipeOrDevice, "a pipe or device")]
    public void What_stands_at_a_name_is_told_in_one_set_of_words_and_only_a_file_is_opened(string made, PathKind kind, string words)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Pipes, sockets and devices are told apart on Linux.");
        var path = Make(made);

        Assert.Equal(kind, PathKinds.Of(path));
        var said = words.Replace("OUTSIDE", OutsideFile, StringComparison.Ordinal).Replace("GONE", Gone, StringComparison.Ordinal);
        Assert.Equal(said, PathKinds.Describe(path, kind));
        if (kind == PathKind.File)
        {
            PlainFile.OpenRead(path).Dispose();
            PlainFile.OpenOrCreate(path).Dispose();
        }
        else
        {
            Assert.Equal(said, Assert.Throws<NotAFileException>(() => PlainFile.OpenRead(path).Dispose()).What);
            Assert.Equal(said, Assert.Throws<NotAFileException>(() => PlainFile.OpenOrCreate(path).Dispose()).What);
        }

        Assert.Equal("the player's own", File.ReadAllText(OutsideFile));
        Assert.False(File.Exists(Gone), "the link to nothing was written through");
    }

    /// <summary>The name is asked about first; a link put there before the open itself must not be followed either.</summary>
    [Theory]
    [InlineData(OpenFlags.O_RDONLY, FileAccess.Read)]
    [InlineData(OpenFlags.O_RDWR | OpenFlags.O_CREAT, FileAccess.ReadWrite)]
    public void The_open_itself_follows_no_link_that_came_after_the_question_as_the_log_and_the_lock_are_opened(OpenFlags flags, FileAccess access)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The system is asked on Linux.");
        var link = Path.Combine(_folder.Path, "game.log");
        File.CreateSymbolicLink(link, OutsideFile);

        Assert.Throws<NotAFileException>(() => PlainFile.OpenAsked(link, flags, access).Dispose());

        Assert.Equal("the player's own", File.ReadAllText(OutsideFile));
    }

    private string Make(string kind)
    {
        var path = Path.Combine(_folder.Path, "name");
        switch (kind)
        {
            case "file":
                File.WriteAllText(path, "a file");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "link to a file":
                File.CreateSymbolicLink(path, OutsideFile);
                break;
            case "link to nothing":
                File.CreateSymbolicLink(path, Gone);
                break;
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "socket":
                // Kept open: a socket closed here takes its name away with it.
                _socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                _socket.Bind(new UnixDomainSocketEndPoint(path));
                break;
            default:
                return "/dev/zero";
        }

        return path;
    }
}
