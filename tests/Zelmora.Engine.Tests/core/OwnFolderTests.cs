/*
 * Tests OwnFolder.Open against what may stand at a folder's name: a link swapped in after the
 * opening, something other than a folder, or nothing at all. Each test works on the name Reports
 * in a temporary data folder. OddEntries makes the odd entries and holds the files outside that
 * must stay as they were, while the TestRuntime collects the warnings.
 */
namespace Zelmora.Engine.Tests.Core;

/// <summary>A folder of the game's own, asked about and used through one descriptor, so that its name cannot be turned elsewhere.</summary>
public sealed class OwnFolderTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly OddEntries _odd = new();

    public void Dispose()
    {
        _odd.Dispose();
        _data.Dispose();
    }

    private string Reports => Path.Combine(_data.Path, "reports");

    [Fact]
    public void A_link_swapped_in_at_the_name_after_the_folder_is_opened_carries_no_write_read_or_removal_outside()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The folder is held by a descriptor on Linux.");
        using var world = new TestRuntime(dataFolder: _data.Path);
        using var own = OwnFolder.Open(Reports, "no report", make: true)!;
        // Bears the name that the removal below looks for, so a removal that followed the link
        // would find this file and delete it.
        File.WriteAllText(Path.Combine(_odd.Outside, "old.json"), OddEntries.PlayersOwn);

        // The open descriptor goes with the folder to its new name, while a link takes the old
        // one. Work done through own must therefore show up in "reports-moved".
        Directory.Move(Reports, Reports + "-moved");
        _odd.Make("link to a folder", Reports);
        AtomicFile.Write(own.Within("new.json"), "{}"u8);
        // The held folder has no such file, so the loop has something to delete only if the path
        // leads through the link.
        foreach (var file in Directory.GetFiles(own.Inside, "old.json"))
        {
            File.Delete(file);
        }

        Assert.Equal("{}", File.ReadAllText(Path.Combine(Reports + "-moved", "new.json")));
        Assert.False(File.Exists(Path.Combine(_odd.Outside, "new.json")), "the write followed the link");
        Assert.Equal(OddEntries.PlayersOwn, File.ReadAllText(Path.Combine(_odd.Outside, "old.json")));
        Assert.Equal(OddEntries.PlayersOwn, File.ReadAllText(_odd.OutsideFile));
    }

    [Theory]
    [InlineData("file", "a file")]
    [InlineData("link to a folder", "a link to ")]
    [InlineData("link to nothing", "which does not exist")]
    [InlineData("pipe", "a pipe or device")]
    public void Anything_but_a_folder_at_the_name_is_told_once_and_never_used(string kind, string words)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Pipes are made on Linux.");
        using var world = new TestRuntime(dataFolder: _data.Path);
        _odd.Make(kind, Reports);

        // The second try must fail as the first did but add no warning, which Assert.Single checks
        // below.
        for (var time = 0; time < 2; time++)
        {
            Assert.Null(OwnFolder.Open(Reports, "no report", make: true));
        }

        var told = Assert.Single(world.Warnings, line => line.Contains(Reports, StringComparison.Ordinal));
        Assert.Contains(words, told);
        Assert.Contains("no report is kept there", told);
        Assert.Equal(OddEntries.PlayersOwn, File.ReadAllText(_odd.OutsideFile));
        // Catches anything newly made in the folder that the link leads to, which the unchanged
        // contents alone would not show.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(_odd.Outside), entry => entry != _odd.OutsideFile);
    }

    [Fact]
    public void A_missing_folder_is_made_only_when_asked()
    {
        using var world = new TestRuntime(dataFolder: _data.Path);

        Assert.Null(OwnFolder.Open(Reports, "no report", make: false));
        Assert.False(Directory.Exists(Reports));
        // The folder must outlast its handle, so it is looked for only after the handle is
        // disposed.
        using (var own = OwnFolder.Open(Reports, "no report", make: true))
        {
            Assert.NotNull(own);
        }

        Assert.True(Directory.Exists(Reports));
    }
}
