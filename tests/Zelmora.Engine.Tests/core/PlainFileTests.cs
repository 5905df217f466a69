
/*
 * Puts one kind of entry at a name, then checks that PathProbe tells its kind and describes it,
 * and that PlainFile opens it only if it is a plain file. A second test calls the opening step
 * directly, with a link already in place. Both end by checking that the file outside, which the
 * links lead to, kept its contents.
 */
namespace Zelmora.Engine.Tests.Core;

/// <summary>What stands at a name, told before anything there is opened, and the opening of plain files alone.</summary>
public sealed class PlainFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly OddEntries _odd = new();

    public void Dispose()
    {
        _odd.Dispose();
        _folder.Dispose();
    }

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

        Assert.Equal(kind, PathProbe.Of(path));
        // Attribute arguments must be constants, while the temporary paths are known only at run
        // time, so the cases carry OUTSIDE and GONE as marks to be replaced here.
        var said = words.Replace("OUTSIDE", _odd.OutsideFile, StringComparison.Ordinal).Replace("GONE", _odd.Missing, StringComparison.Ordinal);
        Assert.Equal(said, PathProbe.Describe(path, kind));
        if (kind == PathKind.File)
        {
            PlainFile.OpenRead(path).Dispose();
            PlainFile.OpenOrCreate(path).Dispose();
        }
        else
        {
            // The exception carries the same words as PathProbe.Describe, so a caller can pass
            // them on as they are.
            Assert.Equal(said, Assert.Throws<NotAFileException>(() => PlainFile.OpenRead(path).Dispose()).What);
            Assert.Equal(said, Assert.Throws<NotAFileException>(() => PlainFile.OpenOrCreate(path).Dispose()).What);
        }

        Assert.Equal(OddEntries.PlayersOwn, File.ReadAllText(_odd.OutsideFile));
        // Creating a file through a dangling link makes its target, which is how a followed link
        // would show here.
        Assert.False(File.Exists(_odd.Missing), "the link to nothing was written through");
    }

    /// <summary>The name is asked about first; a link put there before the open itself must not be followed either.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_open_itself_follows_no_link_that_came_after_the_question_as_the_log_and_the_lock_are_opened(bool toWrite)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The system is asked on Linux.");
        var link = Path.Combine(_folder.Path, "game.log");
        _odd.Make("link to a file", link);

        // Skips the question that OpenRead and OpenOrCreate ask first, so the refusal can come
        // only from the open itself.
        Assert.Throws<NotAFileException>(() => PlainFile.OpenAsked(link, toWrite ? Libc.Opening.ReadWriteOrCreate : Libc.Opening.Read, toWrite ? FileAccess.ReadWrite : FileAccess.Read).Dispose());

        Assert.Equal(OddEntries.PlayersOwn, File.ReadAllText(_odd.OutsideFile));
    }

    /// <summary>
    /// Making a device node takes special rights, so the system's own is used; the other kinds are
    /// made under one name in the temporary folder.
    /// </summary>
    private string Make(string kind)
    {
        if (kind == "device")
        {
            return "/dev/zero";
        }

        var path = Path.Combine(_folder.Path, "name");
        _odd.Make(kind, path);
        return path;
    }
}
