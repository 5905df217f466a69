/*
 * Tests the save store against damaged files, disks that refuse writes, links, leftover temporary
 * files, rival writers and killed processes. Most tests prepare a data folder, run a TestRuntime
 * over it, then read the files or start another runtime, which shows what reached the disk rather
 * than what the first store remembers. Refusing disks come from TestMount, and those tests are
 * skipped where none can be mounted. The tests of kills, rival writers and failed flushes start
 * the SaveLoop program, which reports each saved number on standard output and its troubles on
 * standard error.
 */
using System.Diagnostics;
using System.Text;
using R3;
using Zelmora.Engine.SaveLoop;

namespace Zelmora.Engine.Tests.Core;

public sealed class SaveStoreTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private string SavePath => Path.Combine(_data.Path, SaveStore.DefaultFile);

    /// <summary>
    /// The cases are an object cut short, a root that is not an object, an empty file, a key given
    /// twice, and bytes that are not valid UTF-8.
    /// </summary>
    [Theory]
    [InlineData("{\"score\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("{\"score\": 1, \"score\": 2}")]
    [InlineData("\u00ff\u00fe{}")]
    public void An_unreadable_save_is_set_aside_and_the_game_starts_afresh(string contents)
    {
        var bytes = Encoding.Latin1.GetBytes(contents);
        File.WriteAllBytes(SavePath, bytes);

        using (var world = new TestRuntime(dataFolder: _data.Path))
        {
            // The default must come back even where part of the file could be read, as with the
            // doubled score.
            Assert.Equal(-1, world.Saves.Load("score", -1));
            world.Saves.Save("score", 40);
            Assert.Contains(world.Warnings, warning => warning.Contains("set aside"));
        }

        Assert.Equal(bytes, File.ReadAllBytes(SavePath + ".unreadable-1"));
        // A second runtime shows that the new save went to the usual name and can be read from
        // disk.
        using var next = new TestRuntime(dataFolder: _data.Path);
        Assert.Equal(40, next.Saves.Load("score", -1));
    }

    [Fact]
    public void A_second_unreadable_save_does_not_replace_the_first_one_set_aside()
    {
        // Takes the first name in advance, so the store has to go on to number 2 rather than
        // overwrite.
        File.WriteAllText(SavePath + ".unreadable-1", "first");
        File.WriteAllText(SavePath, "second");

        using (var world = new TestRuntime(dataFolder: _data.Path))
        {
            Assert.Equal(0, world.Saves.Load("score", 0));
        }

        Assert.Equal("first", File.ReadAllText(SavePath + ".unreadable-1"));
        Assert.Equal("second", File.ReadAllText(SavePath + ".unreadable-2"));
    }

    /// <summary>
    /// Every kind of write of the store, each against a disk that refuses it, with the score and the date it leaves to be read
    /// back in the same run: the written ones, unless the write asks for the old ones back.
    /// </summary>
    private static readonly Dictionary<string, (Func<SaveStore, bool> Write, int Score, bool Dated)> Writes = new()
    {
        ["save"] = (store => store.Save("score", 20), 20, false),
        ["save together"] = (store => store.SaveTogether([("score", 20), ("date", "today")]), 20, true),
        ["delete a key"] = (store => store.DeleteKey("score"), -1, false),
        ["save, undone if refused"] = (store => store.Save("score", 20, undoIfRefused: true), 10, false),
        ["save together, undone if refused"] = (store => store.SaveTogether([("score", 20), ("date", "today")], undoIfRefused: true), 10, false),
    };

    /// <summary>
    /// Pairs both disks with each write, 2 × 5 = 10 cases. Only the names are passed on; the test
    /// looks the delegate up in Writes.
    /// </summary>
    public static TheoryData<string, string> FailingWrites =>
        [.. from disk in new[] { "read-only", "full" } from write in Writes.Keys select (disk, write)];

    [Theory]
    [MemberData(nameof(FailingWrites))]
    public void A_write_the_disk_refuses_is_told_once_and_leaves_the_file_and_is_read_back_as_written_unless_undone(string disk, string write)
    {
        using var mount = TestMount.TryMount(out var whyNot);
        Assert.SkipWhen(mount is null, whyNot);
        var savePath = Path.Combine(mount!.Path, SaveStore.DefaultFile);
        // Disposed before the disk changes, so a score of 10 is in the file for each write to fail
        // against.
        using (var first = new TestRuntime(dataFolder: mount.Path))
        {
            first.Saves.Save("score", 10);
        }

        var before = File.ReadAllBytes(savePath);
        using var world = new TestRuntime(dataFolder: mount.Path);
        Assert.Equal(10, world.Saves.Load("score", -1));
        var told = new List<SaveFailure>();
        using var listening = world.Saves.WriteFailed.Subscribe(told.Add);
        if (disk == "full")
        {
            mount.Fill();
        }
        else
        {
            mount.MakeReadOnly();
        }

        var (change, score, dated) = Writes[write];
        Assert.False(change(world.Saves));

        var failure = Assert.Single(told);
        // A score of 10 is the old value, expected only in the two cases that ask for an undo, so
        // it doubles as the expected Undone flag.
        Assert.Equal((savePath, score == 10), (failure.Path, failure.Undone));
        Assert.Contains(world.TakeErrors(), error => error.Contains(savePath) && error.Contains("not be saved"));
        // What the running store answers may differ from the file: after a refused deletion the
        // score reads as -1 here, while the file still holds 10.
        Assert.Equal((score, dated), (world.Saves.Load("score", -1), world.Saves.KeyExists("date")));
        Assert.Equal(before, File.ReadAllBytes(savePath));
        Assert.Empty(Directory.GetFileSystemEntries(mount.Path, "*.tmp"));
    }

    /// <summary>Links that a player or another program may leave where the store makes files of its own.</summary>
    private static readonly Dictionary<string, (string Name, string? File)> Links = new()
    {
        ["the save's temporary file"] = ("save.json.tmp", null),
        ["another file's temporary file"] = ("pahnotcons.json.tmp", "pahnotcons.json"),
        ["a temporary file whose target is gone"] = ("save.json.tmp", null),
    };

    public static TheoryData<string> LinkCases => [.. Links.Keys];

    [Theory]
    [MemberData(nameof(LinkCases))]
    public void A_link_where_the_store_makes_a_file_is_replaced_and_never_written_through(string link)
    {
        // A null file stands for the store's default one, both here and in the calls to Save, Load
        // and PathOf.
        var (name, file) = Links[link];
        using var outside = new TempFolder();
        var target = outside.Write("player.txt", "the player's own");
        // Leaves the link dangling. A write through it would create the target again, which the
        // check for null below would catch.
        if (link.Contains("gone", StringComparison.Ordinal))
        {
            File.Delete(target);
        }

        File.WriteAllText(Path.Combine(_data.Path, file ?? SaveStore.DefaultFile), "{\"score\": 5}");
        File.CreateSymbolicLink(Path.Combine(_data.Path, name), target);

        using (var world = new TestRuntime(dataFolder: _data.Path))
        {
            Assert.True(world.Saves.Save("score", 40, file));
        }

        Assert.Equal(link.Contains("gone", StringComparison.Ordinal) ? null : "the player's own", File.Exists(target) ? File.ReadAllText(target) : null);
        using var next = new TestRuntime(dataFolder: _data.Path);
        Assert.Equal(40, next.Saves.Load("score", -1, file));
        // ResolveLinkTarget gives null for an entry that is no link. Had the store written through
        // the link and then renamed it into place, the save itself would now be a link.
        Assert.Null(File.ResolveLinkTarget(next.Saves.PathOf(file), returnFinalTarget: false));
        Assert.Empty(Directory.GetFileSystemEntries(_data.Path, "*.tmp"));
    }

    [Fact]
    public void What_a_write_cut_short_left_is_removed_once_it_is_old_and_another_writers_file_is_let_be()
    {
        var abandoned = SavePath + ".0badc0de.tmp";
        var writing = SavePath + ".1234abcd.tmp";
        File.WriteAllText(abandoned, "{\"score\": 1");
        // Age is what sets the two leftovers apart: this one is made an hour old, while the other
        // is fresh and may belong to a writer still at work.
        File.SetLastWriteTimeUtc(abandoned, DateTime.UtcNow.AddHours(-1));
        File.WriteAllText(writing, "{\"score\": 2");

        using (var world = new TestRuntime(dataFolder: _data.Path))
        {
            Assert.True(world.Saves.Save("score", 3));
        }

        Assert.False(File.Exists(abandoned));
        Assert.Equal("{\"score\": 2", File.ReadAllText(writing));
    }

    [Fact]
    public void The_copy_of_a_damaged_file_holds_its_bytes_as_first_read_and_the_same_damage_is_copied_once()
    {
        const string Damaged = "{\"score\": -5, \"quality\": 9}";
        File.WriteAllText(SavePath, Damaged);

        for (var start = 0; start < 3; start++)
        {
            using var world = new TestRuntime(dataFolder: _data.Path);
            Assert.Equal(9, world.Saves.Load("quality", 0));
            // Changes the file before the copy is asked for, so a copy taken from the disk at that
            // point would hold a quality of 3 instead of the 9 first read.
            world.Saves.Save("quality", 3);
            world.Saves.KeepUnreadable("score", "A score is a whole number from 0 up.");

            // Damage that each start finds again, as when nothing can replace it.
            File.WriteAllText(SavePath, Damaged);
        }

        // Three starts met the same bytes, so one copy is enough and no second name is taken.
        Assert.Equal(Damaged, File.ReadAllText(SavePath + ".unreadable-1"));
        Assert.False(File.Exists(SavePath + ".unreadable-2"));

        // Different damage must get a copy of its own, under the next number.
        File.WriteAllText(SavePath, "{\"score\": -6}");
        using (var world = new TestRuntime(dataFolder: _data.Path))
        {
            world.Saves.KeepUnreadable("score", "A score is a whole number from 0 up.");
        }

        Assert.Equal("{\"score\": -6}", File.ReadAllText(SavePath + ".unreadable-2"));
    }

    [Fact]
    public void A_copy_of_a_damaged_file_that_the_disk_cannot_take_whole_is_removed_and_made_once_there_is_room()
    {
        using var mount = TestMount.TryMount(out var whyNot);
        Assert.SkipWhen(mount is null, whyNot);
        var savePath = Path.Combine(mount!.Path, SaveStore.DefaultFile);
        // The padding brings the copy to more than 2,000 bytes, so that the filled disk cannot
        // take it whole.
        var damaged = $"{{\"score\": -5, \"name\": \"{new string('x', 2000)}\"}}";
        File.WriteAllText(savePath, damaged);
        mount.Fill();

        // A full disk still makes empty files, so each start would find the name of an empty copy taken.
        for (var start = 0; start < 3; start++)
        {
            using var world = new TestRuntime(dataFolder: mount.Path);
            world.Saves.KeepUnreadable("score", "A score is a whole number from 0 up.");
            Assert.Contains(world.TakeErrors(), error => error.Contains(savePath + ".unreadable-1") && error.Contains("could not be made"));
            Assert.DoesNotContain(world.Warnings, warning => warning.Contains("is kept as"));
        }

        Assert.Empty(Directory.GetFileSystemEntries(mount.Path, "save.json.unreadable-*"));
        // Gives the room back, after which the next start can make the copy that the earlier ones
        // could not.
        File.Delete(Path.Combine(mount.Path, "filler"));
        using (var world = new TestRuntime(dataFolder: mount.Path))
        {
            world.Saves.KeepUnreadable("score", "A score is a whole number from 0 up.");
        }

        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFileSystemEntries(mount.Path, "save.json.unreadable-*"))));
    }

    [Fact]
    public void Two_writers_on_one_file_that_nothing_locks_apart_each_put_only_their_own_whole_file_in_place()
    {
        using var first = StartSaveLoop(withoutLocks: true);
        using var second = StartSaveLoop(withoutLocks: true);
        // Read from the start and not after the end, because a child blocks once the pipe it
        // writes to is full.
        var refused = new[] { first, second }.Select(child => child.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken)).ToList();
        var (reads, torn) = (0, 0);
        try
        {
            // Waits for each child's first report, so that a save is in place before the reading
            // loop opens it.
            first.StandardOutput.ReadLine();
            second.StandardOutput.ReadLine();
            // Standard output has to be drained as well, or the children would stall on a full
            // pipe and stop saving during the watch.
            var saved = new[] { first, second }.Select(child => child.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken)).ToList();

            // A reader at any moment finds a whole file in place: what a rename put there is never written again.
            for (var watch = Stopwatch.StartNew(); watch.Elapsed < TimeSpan.FromSeconds(3); reads++)
            {
                var values = SaveStore.ReadValues(File.ReadAllBytes(SavePath));
                // Null means that the file as a whole could not be read; a record that is not
                // whole means that its parts do not belong together.
                if (values is null || !SaveStore.ReadValue<Progress>(values["progress"]).IsWhole)
                {
                    torn++;
                }
            }
        }
        finally
        {
            // Also ends the children's output, without which the pending reads of standard error
            // would not complete.
            first.Kill();
            second.Kill();
            first.WaitForExit();
            second.WaitForExit();
        }

        // Each renames only its own file, so neither finds its file taken away from under it.
        Assert.Equal("", string.Concat(refused.Select(said => said.Result)));
        // Finding nothing torn would prove little if the loop had hardly read at all.
        Assert.True(reads > 50, $"Only {reads} reads were made.");
        Assert.Equal(0, torn);
        Assert.True(LoadAfresh("progress", new Progress()).IsWhole);
    }

    [Fact]
    public void A_process_killed_while_saving_leaves_the_old_or_the_new_value()
    {
        // The fixed seed repeats the same counts and delays in each run, though where a kill lands
        // still depends on the machine.
        var random = new Random(2468);
        var lastSeen = 0;
        // About a quarter of the kills land while the temporary file is being written, the rest between writes.
        for (var kill = 0; kill < 16; kill++)
        {
            // The upper bound of Next is exclusive, so the child reports one to five saves and
            // then runs on for less than 30 ms.
            lastSeen = SaveUntilKilled(random.Next(1, 6), TimeSpan.FromMilliseconds(random.NextDouble() * 30));

            var progress = LoadAfresh("progress", new Progress());
            Assert.True(progress.IsWhole, $"Kill {kill} left a torn record.");
            // Saves that the child finished between its last report and the kill count as new values too.
            Assert.True(progress.Number >= lastSeen, $"Kill {kill} lost save {lastSeen}.");
            Assert.False(File.Exists(SavePath + ".unreadable-1"), $"Kill {kill} left an unreadable save.");
        }

        // No run reads more than five reports, so with numbers that go up by one, reaching 12
        // needs each child to go on from the number it found.
        Assert.True(lastSeen >= 12);
    }

    [Fact]
    public void Saves_whose_folder_the_disk_fails_to_flush_after_the_rename_are_stored_and_warned_of_once()
    {
        using var failure = FolderFlushFailure.TryMake(out var whyNot);
        Assert.SkipWhen(failure is null, whyNot);
        using var child = Process.Start(failure!.Start(SaveLoopProgram, _data.Path, _data.Path))!;
        var refused = child.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        var last = 0;
        try
        {
            // A child whose saves are all refused reports none, which the wait bounds.
            for (var save = 0; save < 3; save++)
            {
                // Output that ends early gives null, on which int.Parse throws, so a child that
                // died fails the test instead of counting as a save.
                last = int.Parse(child.StandardOutput.ReadLineAsync(TestContext.Current.CancellationToken).AsTask().WaitAsync(TimeSpan.FromSeconds(30)).Result!);
            }
        }
        finally
        {
            // The saving program may run beneath the process started here, and would go on writing
            // if only that one were killed.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        // Without this the test would also pass where no flush failed and nothing was put to the
        // test.
        Assert.True(failure.Failed, "no flush of the folder was failed");
        Assert.DoesNotContain("not saved", refused.Result);
        // At least three saves met the failure, yet one line in all may tell of it.
        Assert.Single(refused.Result.Split('\n'), line => line.Contains("could not be flushed", StringComparison.Ordinal));
        Assert.True(LoadAfresh("progress", new Progress()).Number >= last);
    }

    /// <returns>The last number that the child reported as saved.</returns>
    /// <param name="after">How long to let the child go on after its last report: the wall clock is what a kill falls on.</param>
    private int SaveUntilKilled(int saves, TimeSpan after)
    {
        using var child = StartSaveLoop(withoutLocks: false);
        var last = 0;
        try
        {
            for (var i = 0; i < saves; i++)
            {
                // Null means that the child ended by itself, so what it wrote to standard error
                // becomes the message of the failure.
                last = int.Parse(child.StandardOutput.ReadLine() ?? throw new InvalidOperationException(child.StandardError.ReadToEnd()));
            }

            // Spins rather than sleeps, since a sleep can overrun by more than the few
            // milliseconds wanted here.
            for (var watch = Stopwatch.StartNew(); watch.Elapsed < after;)
            {
                Thread.SpinWait(50);
            }
        }
        finally
        {
            // Kill lets the child finish nothing, and the wait makes sure that it is gone before
            // the caller opens the same folder.
            child.Kill();
            child.WaitForExit();
        }

        return last;
    }

    /// <param name="withoutLocks">Whether the child's files lock nothing, as on a file system that has no locks.</param>
    private Process StartSaveLoop(bool withoutLocks)
    {
        var start = Programs.StartOf(SaveLoopProgram, _data.Path);
        if (withoutLocks)
        {
            // A setting of the .NET runtime, put in the child's environment alone, so the test
            // process keeps its own locking.
            start.Environment["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = "1";
        }

        return Process.Start(start)!;
    }

    /// <summary>
    /// The program is expected beside the test assembly, and its file has an extension only on
    /// Windows.
    /// </summary>
    private static string SaveLoopProgram => Path.Combine(AppContext.BaseDirectory, "Zelmora.Engine.SaveLoop" + (OperatingSystem.IsWindows() ? ".exe" : ""));

    private void SaveOnce<T>(string key, T value)
    {
        using var world = new TestRuntime(dataFolder: _data.Path);
        world.Saves.Save(key, value);
    }

    /// <summary>
    /// Starts a new runtime for each read, so the value comes from the file and not from the memory
    /// of an earlier store; a missing key gives defaultValue.
    /// </summary>
    private T LoadAfresh<T>(string key, T defaultValue)
    {
        using var world = new TestRuntime(dataFolder: _data.Path);
        return world.Saves.Load(key, defaultValue);
    }

    private int LoadAfresh(string key) => LoadAfresh(key, -1);
}
