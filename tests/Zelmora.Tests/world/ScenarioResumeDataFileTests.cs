/*
 * Checks the files that hold a scenario's state: snapshots named by start time in the content
 * folder, and the single suspend snapshot in the data folder. Records are compared as JSON text,
 * so equality means equal content and not the same object. The suspend snapshot needs
 * MakeDirIfNotExist before SaveData, and LoadData gives null when there is nothing to read. The
 * later tests put an oversized file, a link or a plain file in its place and check that nothing
 * outside is touched.
 */
using System.Text;
using Zelmora.Control.Setup;

namespace Zelmora.Tests.World;

public sealed class ScenarioResumeDataFileTests
{
    /// <summary>
    /// The name is the time as one number, hours first, with two digits each for minutes and
    /// seconds and three for milliseconds. Leading zeros fall away: 07:05:30.000 gives 70530000 and
    /// midnight gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "0.txt")]
    [InlineData(7, 5, 30, 0, "70530000.txt")]
    [InlineData(23, 59, 59, 999, "235959999.txt")]
    public void A_snapshot_file_is_named_by_its_packed_start_time(int h, int m, int s, int ms, string name)
    {
        using var world = new TestRuntime(new RuntimeOptions { ContentFolder = Directory.CreateTempSubdirectory().FullName, DataFolder = Directory.CreateTempSubdirectory().FullName });

        Assert.EndsWith($"/DataAssets/Scenario/rush/ResumeData/{name}", ScenarioResumeDataReadWriter.ToFilePath("rush", new DayTime(h, m, s, ms)).Replace('\\', '/'));
    }

    [Fact]
    public void A_snapshot_reads_back_alike_with_or_without_a_byte_order_mark_and_a_second_save_replaces_the_first()
    {
        var content = Directory.CreateTempSubdirectory().FullName;
        using var world = new TestRuntime(new RuntimeOptions { ContentFolder = content, DataFolder = Directory.CreateTempSubdirectory().FullName });
        var time = new DayTime(7, 0, 0);
        var data = new ScenarioResumeData { time = time };
        data.controlResumeData.sectionDyDatas.Add(new SectionUnitDynamicData { sectionId = "first", toLowerPassable = true });

        // An empty record is saved first under the same name, so reading back the second one
        // proves that it took the first one's place.
        ScenarioResumeDataReadWriter.SaveData(new ScenarioResumeData(), "s", time);
        ScenarioResumeDataReadWriter.SaveData(data, "s", time);
        var withMark = ScenarioResumeDataReadWriter.LoadData("s", time)!;
        var path = ScenarioResumeDataReadWriter.ToFilePath("s", time);
        // ReadAllText drops a byte order mark if there is one, and this encoding writes none, so
        // the text stays the same and only the mark can differ.
        File.WriteAllText(path, File.ReadAllText(path), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        var withoutMark = ScenarioResumeDataReadWriter.LoadData("s", time)!;

        Assert.Equal(RecordJson.Write(data), RecordJson.Write(withMark));
        Assert.Equal(RecordJson.Write(data), RecordJson.Write(withoutMark));
        Assert.Null(ScenarioResumeDataReadWriter.LoadData("s", new DayTime(8, 0, 0)));
    }

    [Fact]
    public void The_suspend_snapshot_needs_its_folder_made_first_and_then_reads_back_from_the_data_folder()
    {
        using var world = new TestRuntime();
        var data = new ScenarioResumeData { time = new DayTime(9, 30, 0) };

        // ThrowsAny also takes subclasses, which is needed because a missing folder is reported as
        // DirectoryNotFoundException, a kind of IOException.
        Assert.ThrowsAny<IOException>(() => SuspendDataReadWriter.SaveData(data));
        Assert.Null(SuspendDataReadWriter.LoadData());
        Assert.True(SuspendDataReadWriter.MakeDirIfNotExist("any"));
        SuspendDataReadWriter.SaveData(data);

        Assert.StartsWith(SaveStore.Current.Folder, SuspendDataReadWriter.ToFilePath());
        Assert.Equal(RecordJson.Write(data), RecordJson.Write(SuspendDataReadWriter.LoadData()!));
    }

    [Fact]
    public void A_suspend_snapshot_far_larger_than_any_world_is_damage_named_with_its_bound_and_not_read()
    {
        using var world = new TestRuntime();
        SuspendDataReadWriter.MakeDirIfNotExist("any");
        var path = SuspendDataReadWriter.ToFilePath();
        // The block closes the file before the load; File.Create shares it with nobody, so an open
        // handle would make the load fail for another reason.
        using (var file = File.Create(path))
        {
            // Sparse: the disk holds none of it, and only a read would cost the memory.
            file.SetLength(SuspendDataReadWriter.MaxFileBytes + 1L);
        }

        var error = Assert.Throws<InvalidDataException>(SuspendDataReadWriter.LoadData);

        Assert.Equal($"{path}: it holds {SuspendDataReadWriter.MaxFileBytes + 1L} bytes, and no such file of the game's holds more than {SuspendDataReadWriter.MaxFileBytes}", error.Message);
    }

    [Fact]
    public void A_link_at_the_suspend_snapshot_is_replaced_by_the_snapshot_and_never_written_through()
    {
        using var world = new TestRuntime();
        using var outside = new TempFolder();
        var target = Path.Combine(outside.Path, "elsewhere.txt");
        // The target exists and has known bytes, so a save that followed the link would show up as
        // changed text.
        File.WriteAllText(target, "outside bytes");
        SuspendDataReadWriter.MakeDirIfNotExist("any");
        File.CreateSymbolicLink(SuspendDataReadWriter.ToFilePath(), target);
        var data = new ScenarioResumeData { time = new DayTime(9, 30, 0) };

        SuspendDataReadWriter.SaveData(data);

        Assert.Equal("outside bytes", File.ReadAllText(target));
        // LinkTarget is null for an ordinary file, so the link itself must have gone.
        Assert.Null(new FileInfo(SuspendDataReadWriter.ToFilePath()).LinkTarget);
        Assert.Equal(RecordJson.Write(data), RecordJson.Write(SuspendDataReadWriter.LoadData()!));
    }

    [Theory]
    [InlineData("link to a folder")]
    [InlineData("link to nothing")]
    [InlineData("file")]
    public void Something_other_than_a_folder_at_the_suspend_folder_keeps_no_snapshot_is_told_once_and_nothing_it_leads_to_is_read_or_written(string what)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Links are told apart on Linux.");
        using var world = new TestRuntime();
        using var outside = new TempFolder();
        var theirs = Path.Combine(outside.Path, SuspendDataReadWriter.FileName);
        var data = new ScenarioResumeData { time = new DayTime(9, 30, 0) };
        // A sound snapshot waits behind the link, so a load that followed it would give a record
        // instead of null.
        File.WriteAllText(theirs, RecordJson.Write(data));
        var folder = SuspendDataReadWriter.ToFullPath();
        // The odd entry takes the place of the suspend folder itself, so the folder above it has
        // to exist first.
        Directory.CreateDirectory(SaveStore.Current.Folder);
        using var odd = new OddEntries();
        odd.Make(what, folder, target: what == "link to nothing" ? Path.Combine(outside.Path, "gone") : outside.Path);

        Assert.False(SuspendDataReadWriter.MakeDirIfNotExist("any"));
        Assert.False(SuspendDataReadWriter.SaveData(new ScenarioResumeData { time = new DayTime(10, 0, 0) }));
        Assert.Null(SuspendDataReadWriter.LoadData());

        // The listing would show a folder named "gone" or a new file if a call had created
        // something through the link.
        Assert.Equal([theirs], Directory.GetFileSystemEntries(outside.Path));
        Assert.Equal(RecordJson.Write(data), File.ReadAllText(theirs));
        // The three calls above meet the same obstacle, yet one warning is allowed in all.
        Assert.Single(world.Warnings, line => line.StartsWith($"{folder} is ", StringComparison.Ordinal) && line.Contains("no snapshot is kept there", StringComparison.Ordinal));
    }
}
