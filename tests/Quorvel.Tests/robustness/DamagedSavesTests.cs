/*
 * Checks what the game does when files in its data folder are damaged. xUnit builds a new instance
 * for each test case, so the constructor plays a short game into a fresh folder and Dispose
 * deletes it. A test then copies that folder, damages the copy, opens a MenuWorld on it and reads
 * the warnings, errors and static managers while that game is open. Checks of what ended up on
 * disk mostly follow once the game is closed, and some tests open a second game to see that the
 * next start is quiet. SetKey and SetInRecord make the small edits, and StartFirstRun carries a
 * game from the menu into a drive.
 */
using System.Text.Json.Nodes;
using Quorvel.Scenes;
using Quorvel.Tests.Menu;
using static Quorvel.Tests.Robustness.FolderCopy;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// A damaged file in the data folder costs only itself: the game names it, keeps its bytes aside, reaches the menu and a drive,
/// and every other file keeps what it held.
/// </summary>
public sealed class DamagedSavesTests : IDisposable
{
    private readonly string _played = TempFolder.NewPath();

    /// <summary>
    /// The game played here is the baseline that the tests compare with: a cleared "first-run"
    /// scenario and the files that starting a drive leaves. The menu is disposed when the
    /// constructor ends, so the folder is copied only after that game has closed.
    /// </summary>
    public DamagedSavesTests()
    {
        using var menu = new MenuWorld(_played);
        menu.ClearScenario("first-run");
        StartFirstRun(menu);
    }

    public void Dispose() => TempFolder.Delete(_played);

    [Fact]
    public void Each_save_file_damaged_in_turn_is_named_and_set_aside_and_the_game_goes_on_with_the_rest()
    {
        var files = SaveFiles(_played);
        // Guards the loop below: with an empty list it would run no case and the test would pass
        // without checking anything.
        Assert.Contains("save.json", files);

        foreach (var damaged in files)
        {
            // A fresh copy for each file keeps the damage of one round out of the next, and the
            // finally block deletes it even when an assertion fails.
            var folder = CopyOf(_played);
            try
            {
                var path = Path.Combine(folder, damaged);
                var whole = File.ReadAllBytes(path);
                // Keeps the first half and adds three bytes, so a file of 101 bytes becomes 50 + 3
                // = 53. JSON allows no raw NUL, so the result cannot be parsed wherever the cut
                // falls, and an empty file is damaged too.
                byte[] broken = [.. whole.AsSpan(0, whole.Length / 2), .. "\u0000}{"u8];
                File.WriteAllBytes(path, broken);
                var others = files.Where(file => file != damaged).ToList();

                using (var menu = new MenuWorld(folder))
                {
                    var cleared = menu.Menu.Scenarios.Scenario("first-run").Item.ScoreKey;
                    // The clear is stored in save.json, so only damage to that file may lose it.
                    // It is checked before the drive starts, while the table holds just what was
                    // loaded.
                    Assert.True(damaged == "save.json" || ScoreDataManager.Instance.DataTable.FindOrNull(cleared)?.IsCleared == true, $"the clear was lost when {damaged} was damaged");
                    StartFirstRun(menu, damaged);
                    menu.World.Seconds(1);

                    // A file that the start does not read stays as it is until it is wanted.
                    var said = menu.World.TakeErrors().Concat(menu.World.Warnings);
                    // Either outcome passes: some error or warning names the file, or the file
                    // still holds exactly the broken bytes. The name is cut to its last part
                    // because the list holds relative paths, which may include a subfolder.
                    Assert.True(said.Any(line => line.Contains(Path.GetFileName(damaged), StringComparison.Ordinal)) || File.ReadAllBytes(path).AsSpan().SequenceEqual(broken),
                        $"nothing named the damaged {damaged}");
                }

                // Looks for the bytes by content in the whole tree, so it holds whether the file
                // stayed in place or was moved, and whatever name it was given.
                Assert.True(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Any(file => File.ReadAllBytes(file).AsSpan().SequenceEqual(broken)),
                    $"the damaged {damaged} was lost");
                // Only existence is asked of the other files, since the run may have rewritten
                // them with new contents.
                foreach (var file in others)
                {
                    Assert.True(File.Exists(Path.Combine(folder, file)), $"{file} was lost when {damaged} was damaged");
                }
            }
            finally
            {
                TempFolder.Delete(folder);
            }
        }
    }

    /// <summary>Files far larger than any the game writes: sparse, so that the disk holds none of them, though a reader would take them whole.</summary>
    private static readonly Dictionary<string, Action<string>> Oversized = new()
    {
        ["200 MB of zeros"] = path =>
        {
            // File.Create empties the played file first, and SetLength then extends it to 200 ×
            // 1,048,576 = 209,715,200 bytes, which read as zeros.
            using var file = File.Create(path);
            file.SetLength(200L << 20);
        },
        ["readable JSON just over the bound"] = path => File.WriteAllText(path, $$"""{"points":10,"pad":"{{new string('a', SaveStore.MaxFileBytes)}}"}"""),
    };

    /// <summary>More than a start to the drive takes in memory (about 120 MB), and less than one that read 200 MB whole.</summary>
    private const long StartWithoutReading = 200L << 20;

    /// <summary>
    /// Gives six cases: four names with zeros and two with oversized JSON. The second string is a
    /// key of Oversized and must match it exactly, or the lookup in the test throws.
    /// </summary>
    public static TheoryData<string, string> OversizedFiles =>
    [
        .. from name in new[] { "save.json", "pahnotcons.json", "tmpfile.json", "bug_report_uuid_define" } select (name, "200 MB of zeros"),
        ("save.json", "readable JSON just over the bound"),
        ("bug_report_uuid_define", "readable JSON just over the bound"),
    ];

    [Theory]
    [MemberData(nameof(OversizedFiles))]
    public void A_file_far_larger_than_any_the_game_writes_is_set_aside_as_it_stands_without_being_read(string name, string kind)
    {
        var folder = CopyOf(_played);
        try
        {
            var path = Path.Combine(folder, name);
            Oversized[kind](path);
            // Measured rather than assumed, because the two kinds differ: the JSON one is
            // MaxFileBytes letters plus 22 characters around them, each one byte.
            var length = new FileInfo(path).Length;

            // This counter adds up what the current thread has allocated and does not fall when
            // memory is collected, so a buffer that held the file briefly would still show.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            using (var menu = new MenuWorld(folder))
            {
                StartFirstRun(menu, name);
                // Turns the starting figure into the difference before the assertions run, so that
                // their own allocations are not counted.
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                Assert.Contains(menu.World.Warnings, line => line.Contains(path, StringComparison.Ordinal) && line.Contains("set aside", StringComparison.Ordinal));
            }

            Assert.True(allocated < StartWithoutReading, $"The start took {allocated >> 20} MB in memory, as if it had read the {length >> 20} MB file.");
            // Comparing lengths shows that the file was moved without being cut short, and spares
            // the test from reading it.
            Assert.Equal(length, new FileInfo(path + ".unreadable-1").Length);
            // A second start on the same folder must not report the file again. This game is
            // disposed at the end of the try block, before the finally block deletes its folder.
            using var next = new MenuWorld(folder);
            Assert.Empty(next.World.TakeErrors());
            Assert.DoesNotContain(next.World.Warnings, line => line.Contains("set aside", StringComparison.Ordinal));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    /// <summary>
    /// Unlike the files of the test above, services.json is not renamed: the warning says that
    /// there is no web service, and the file keeps its full length under its own name.
    /// </summary>
    [Fact]
    public void A_service_file_far_larger_than_two_addresses_is_left_unread_with_a_warning()
    {
        var folder = CopyOf(_played);
        try
        {
            var path = Path.Combine(folder, "services.json");
            Oversized["200 MB of zeros"](path);

            var allocated = GC.GetAllocatedBytesForCurrentThread();
            using (var menu = new MenuWorld(folder))
            {
                StartFirstRun(menu, "services.json");
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                Assert.Contains(menu.World.Warnings, line => line.Contains(path, StringComparison.Ordinal) && line.Contains("no web service", StringComparison.Ordinal));
            }

            Assert.True(allocated < StartWithoutReading, $"The start took {allocated >> 20} MB in memory, as if it had read the 200 MB file.");
            Assert.Equal(200L << 20, new FileInfo(path).Length);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    /// <summary>
    /// Each case puts the text "x" in one field of one record, where the game keeps a list, a
    /// number or an object. The file still parses as JSON, so only that record should be lost.
    /// </summary>
    [Theory]
    [InlineData("save.json", "scoreData", "_items")]
    [InlineData("save.json", "settingSaveData", "_quality")]
    [InlineData("save.json", "settingSaveData", "_language")]
    [InlineData("pahnotcons.json", "pointHistory", "_items")]
    public void A_record_of_the_wrong_shape_in_a_readable_file_starts_afresh_alone_and_the_file_as_it_was_is_kept(string file, string key, string field)
    {
        var folder = CopyOf(_played);
        try
        {
            var path = Path.Combine(folder, file);
            var document = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            // A record is stored as JSON text inside a string value, as in
            // {"scoreData":"{\"_items\":[]}"}, so it is parsed a second time here and turned back
            // into a string below.
            var record = JsonNode.Parse(document[key]!.GetValue<string>())!.AsObject();
            record[field] = "x";
            document[key] = record.ToJsonString();
            var damaged = document.ToJsonString();
            File.WriteAllText(path, damaged);
            // The balance comes from save.json even when the other file is the damaged one, and
            // before the game opens, so it is what the start should find.
            var points = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "save.json")))!["points"]!.GetValue<int>();

            using (var menu = new MenuWorld(folder))
            {
                StartFirstRun(menu, $"{key} in {file}");
                menu.World.Seconds(1);

                Assert.Contains(menu.World.Warnings, line => line.Contains(file, StringComparison.Ordinal) && line.Contains(key, StringComparison.Ordinal));
                // Only the case that damages the score record may lose the clear; in the others it
                // must outlive its damaged neighbour.
                Assert.True(key == "scoreData" || ScoreDataManager.Instance.DataTable.FindOrNull(menu.Menu.Scenarios.Scenario("first-run").Item.ScoreKey)?.IsCleared == true,
                    "the clear was lost");
                Assert.Equal(points, PointsManager.Instance.LoadPoints());
            }

            // The copy is found by its exact text among the files at the top of the folder, so the
            // test does not depend on its name.
            Assert.Contains(Directory.EnumerateFiles(folder), other => File.ReadAllText(other) == damaged);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    /// <summary>
    /// Values that a reader would choke on, in files that are readable as a whole: each is damage of its own record or value,
    /// named in a warning, and the rest of the save goes on. A byte-order mark damages nothing.
    /// </summary>
    private static readonly Dictionary<string, (Action<string> Damage, string? Named)> ValueDamages = new()
    {
        ["null score list"] = (folder => SetInRecord(folder, "save.json", "scoreData", "_items", "null"), "scoreData"),
        ["null score record"] = (folder => SetInRecord(folder, "save.json", "scoreData", "_items", "[null]"), "scoreData"),
        ["null release"] = (folder => SetInRecord(folder, "pahnotcons.json", "pointHistory", "_items", "[null]"), "pointHistory"),
        ["null service address"] = (folder => File.WriteAllText(Path.Combine(folder, "services.json"), """{"_saveTransferHost":null}"""), "services.json"),
        ["negative balance"] = (folder => SetKey(folder, "points", "-5"), "\"points\""),
        ["balance beyond a whole number"] = (folder => SetKey(folder, "points", "2147483648"), "\"points\""),
        ["drawing distance NaN"] = (folder => SetInRecord(folder, "save.json", "settingSaveData", "_drawingDistance_m", "\"NaN\""), "_drawingDistance_m"),
        ["drawing distance below 0"] = (folder => SetInRecord(folder, "save.json", "settingSaveData", "_drawingDistance_m", "-1"), "_drawingDistance_m"),
        ["quality 99"] = (folder => SetInRecord(folder, "save.json", "settingSaveData", "_quality", "99"), "_quality"),
        ["language 99999"] = (folder => SetInRecord(folder, "save.json", "settingSaveData", "_language", """{"_useSystemDefault":false,"_language":99999}"""), "_language"),
        ["cab view NaN"] = (folder => SetInRecord(folder, "save.json", "settingSaveData", "_cockpitViewOffsets",
            """[{"carKey":"any","offset":{"forward_m":"NaN","up_m":0,"pitchUp_deg":0}}]"""), "_cockpitViewOffsets"),
        ["byte-order mark"] = (folder => File.WriteAllBytes(Path.Combine(folder, "save.json"), [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(Path.Combine(folder, "save.json"))]), null),
    };

    /// <summary>
    /// The theory passes names instead of the actions themselves, since strings let xUnit list and
    /// run each case by itself.
    /// </summary>
    public static TheoryData<string> ValueDamageNames => [.. ValueDamages.Keys];

    [Theory]
    [MemberData(nameof(ValueDamageNames))]
    public void A_damaged_value_in_a_readable_file_is_named_and_the_game_goes_on_with_the_rest(string damage)
    {
        // The second part is the text a warning must contain, or null when the change is no damage
        // and must bring no warning about save.json.
        var (damageIt, named) = ValueDamages[damage];
        var folder = CopyOf(_played);
        try
        {
            // Read before the damage is done, because two of the cases overwrite this very value.
            var points = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "save.json")))!["points"]!.GetValue<int>();
            damageIt(folder);

            using var menu = new MenuWorld(folder);
            StartFirstRun(menu, damage);
            menu.World.Seconds(1);
            var settings = SettingValueModel.GetOrLoad();
            var errors = menu.World.TakeErrors();

            // A damaged value is expected to be told as a warning; an error fails the case even if
            // the game went on.
            Assert.Empty(errors);
            if (named is null)
            {
                Assert.DoesNotContain(menu.World.Warnings, line => line.Contains("save.json", StringComparison.Ordinal));
            }
            else
            {
                Assert.Contains(menu.World.Warnings, line => line.Contains(named, StringComparison.Ordinal));
            }

            Assert.True(named == "scoreData" || ScoreDataManager.Instance.DataTable.FindOrNull(menu.Menu.Scenarios.Scenario("first-run").Item.ScoreKey)?.IsCleared == true,
                "the clear was lost");
            // A balance of -5 or 2147483648, one more than an int can hold, counts as 0. Damage
            // anywhere else must leave the stored points alone.
            Assert.Equal(named == "\"points\"" ? 0 : points, PointsManager.Instance.LoadPoints());
            // These ranges are checked after every kind of damage, not only the cases that touch a
            // setting, so no case may leave a value out of range, such as a quality of 99.
            Assert.InRange(settings.Quality.Value, 0, 5);
            Assert.InRange(settings.DrawingDistance.Value, SettingRanges.MinDrawingDistance_m, SettingRanges.MaxDrawingDistance_m);
            Assert.True(Enum.IsDefined(settings.Language.Value.GetLanguage()));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    /// <summary>A setting stored in a shape it cannot have, beside others the player changed: only that one takes the default.</summary>
    [Theory]
    [InlineData("_quality", "2.5")]
    [InlineData("_quality", "99999999999")]
    [InlineData("_quality", "\"high\"")]
    [InlineData("_showSpeed", "1")]
    public void A_setting_of_the_wrong_shape_falls_back_alone_named_in_the_warning_and_the_cab_views_and_other_settings_stay(string setting, string value)
    {
        var folder = CopyOf(_played);
        try
        {
            // The cab view and the drawing distance are the neighbours that must survive. 0.125
            // and 1234 are exact as floats, so they can be compared for equality below.
            SetInRecord(folder, "save.json", "settingSaveData", "_cockpitViewOffsets", """[{"carKey":"any","offset":{"forward_m":0.125,"up_m":0,"pitchUp_deg":0}}]""");
            SetInRecord(folder, "save.json", "settingSaveData", "_drawingDistance_m", "1234");
            SetInRecord(folder, "save.json", "settingSaveData", setting, value);

            using var menu = new MenuWorld(folder);
            var settings = SettingValueModel.GetOrLoad();
            var defaults = Catalog.Current.Load<SettingValueMaster>(SettingValueMaster.DefaultsKey).Master;

            Assert.Empty(menu.World.TakeErrors());
            // The warning must quote the value as it stands in the JSON, for example: the setting
            // _quality is 2.5. Text keeps its quotation marks.
            Assert.Contains(menu.World.Warnings, line => line.Contains($"the setting {setting} is {value}", StringComparison.Ordinal));
            Assert.Equal(0.125f, settings.GetCockpitViewOffset("any").forward_m);
            Assert.Equal(1234f, settings.DrawingDistance.Value);
            // One comparison serves both settings by turning the switch into 1 or 0. A _quality
            // case compares the two numbers, and the _showSpeed case compares the two switches.
            Assert.Equal(setting == "_quality" ? defaults._quality : defaults._showSpeed ? 1 : 0,
                setting == "_quality" ? settings.Quality.Value : settings.ShowSpeed.Value ? 1 : 0);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    /// <summary>
    /// The cases are two damaged values at once, a damaged quality alone, and, where quality is
    /// null, a drawing distance of 100 alone.
    /// </summary>
    [Theory]
    [InlineData(true, 9)]
    [InlineData(false, 9)]
    [InlineData(false, null)]
    public void The_copy_kept_of_a_file_with_damaged_values_holds_the_bytes_the_game_found(bool negativeBalance, int? quality)
    {
        var folder = CopyOf(_played);
        try
        {
            if (negativeBalance)
            {
                SetKey(folder, "points", "-5");
            }

            if (quality is { } level)
            {
                SetInRecord(folder, "save.json", "settingSaveData", "_quality", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                SetInRecord(folder, "save.json", "settingSaveData", "_drawingDistance_m", "100");
            }

            // Taken after the edits and before the game opens, because the run may write save.json
            // again and the kept copy must match what was there first.
            var found = File.ReadAllBytes(Path.Combine(folder, "save.json"));
            using (var menu = new MenuWorld(folder))
            {
                StartFirstRun(menu);
                menu.World.Seconds(1);
            }

            // Single fails on none and on more than one, so two damaged values in one file must
            // still give one copy, made before either was put right.
            var kept = Assert.Single(Directory.GetFiles(folder, "save.json.unreadable-*"));
            Assert.Equal(found, File.ReadAllBytes(kept));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    /// <summary>Text with a lone surrogate, which a reader takes and no writer can write again, as the whole file or inside a value.</summary>
    [Theory]
    [InlineData("save.json", """{"points":4321,"odd":"\ud800"}""")]
    [InlineData("save.json", """{"points":4321,"lastPlayVer":"1.0\udc00"}""")]
    [InlineData("tmpfile.json", """{"x":"\ud800"}""")]
    public void A_file_holding_text_the_game_could_not_write_back_is_set_aside_told_once_with_its_new_name_and_the_drive_begins(string name, string contents)
    {
        var folder = CopyOf(_played);
        try
        {
            var path = Path.Combine(folder, name);
            var aside = path + ".unreadable-1";
            File.WriteAllText(path, contents);
            // The whole line is compared, so the notice must give both the full old path and the
            // full new one.
            var told = $"notice: {path} was set aside as {aside}";

            using (var menu = new MenuWorld(folder))
            {
                menu.World.Frames(2);
                // Only for save.json is the dialog itself looked at here; for the other file the
                // notice line checked below is enough.
                if (name == "save.json")
                {
                    var notice = Scene.FindByName("SaveSetAside")!;
                    Assert.True(notice.ActiveInHierarchy, "nothing told the player that the save was set aside");
                    Assert.Contains(aside, notice.GetAllInChildren<Zelmora.Engine.Ui.UiText>().Find(text => text.Owner.Name == "Content")!.Text);
                }

                StartFirstRun(menu, name);
                menu.World.Seconds(1);

                Assert.Empty(menu.World.TakeErrors());
                Assert.Single(menu.World.Infos, line => line == told);
                // Checked after the drive has begun: a readable file must stand under the old name
                // again, while the damaged one lies beside it.
                Assert.True(SaveStore.IsReadable(File.ReadAllBytes(path)), $"{name} was not written afresh");
            }

            Assert.Equal(contents, File.ReadAllText(aside));
            using var next = new MenuWorld(folder);
            next.World.Frames(2);
            Assert.DoesNotContain(next.World.Infos, line => line.StartsWith("notice:", StringComparison.Ordinal));
            Assert.DoesNotContain(next.World.Warnings, line => line.Contains("set aside", StringComparison.Ordinal));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    /// <summary>
    /// A save just inside the bound, whose text the writer escapes at length ("<" becomes six characters): the game would write
    /// a file that it then sets aside as too large, so it does not write it at all, and says so.
    /// </summary>
    [Fact]
    public void A_save_the_game_would_write_past_the_bound_is_not_written_and_the_next_start_reads_it_whole()
    {
        var folder = CopyOf(_played);
        try
        {
            var path = Path.Combine(folder, "save.json");
            var text = File.ReadAllText(path);
            // Drops the last character, which must be the closing brace, and opens a new text
            // value to be filled up to the bound.
            var start = $"{text[..^1]},\"pad\":\"";
            // The 2 leaves room for the closing quote and brace, so the text comes to exactly
            // MaxFileBytes characters. With a start of 100 characters, MaxFileBytes - 102 are
            // added.
            File.WriteAllText(path, start + new string('<', SaveStore.MaxFileBytes - start.Length - 2) + "\"}");
            var bytes = File.ReadAllBytes(path);
            // Confirms the starting point: the file must be accepted as it stands. Characters of
            // more than one byte would push it over the bound and fail here.
            Assert.True(SaveStore.IsReadable(bytes));

            using (var menu = new MenuWorld(folder))
            {
                menu.World.Frames(2);
                Assert.True(Scene.FindByName("SaveFailed")!.ActiveInHierarchy, "nothing told the player that the save was not written");
                Assert.Contains(menu.World.TakeErrors(), error => error.Contains($"more than the {SaveStore.MaxFileBytes}", StringComparison.Ordinal));
                menu.World.Frames(2);
                // Passes on an empty list too, so the game may try again or not, but an error of
                // any other kind fails.
                Assert.All(menu.World.TakeErrors(), error => Assert.Contains($"more than the {SaveStore.MaxFileBytes}", error));
            }

            Assert.Equal(bytes, File.ReadAllBytes(path));
            using var next = new MenuWorld(folder);
            next.World.Frames(2);
            Assert.DoesNotContain(next.World.Warnings, line => line.Contains("set aside", StringComparison.Ordinal));
            Assert.False(File.Exists(path + ".unreadable-1"), "the save was set aside");

            // The file as it stands still cannot be written back, so this start does not write it either.
            Assert.All(next.World.TakeErrors(), error => Assert.Contains($"more than the {SaveStore.MaxFileBytes}", error));
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    /// <summary>
    /// Replaces one top-level value of save.json. The new value is given as JSON text, so -5
    /// becomes a number, and text that is not valid JSON throws here instead of reaching the game.
    /// </summary>
    private static void SetKey(string folder, string key, string json)
    {
        var path = Path.Combine(folder, "save.json");
        var document = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        document[key] = JsonNode.Parse(json);
        File.WriteAllText(path, document.ToJsonString());
    }

    /// <summary>
    /// Changes one field of a record that is itself JSON text inside the file: parse the file,
    /// parse the record, set the field, then write both back. With settingSaveData, _quality and
    /// 99, only that field changes. The record must exist already, a missing field is added, and
    /// the text null stores a JSON null.
    /// </summary>
    private static void SetInRecord(string folder, string file, string key, string field, string json)
    {
        var path = Path.Combine(folder, file);
        var document = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        var record = JsonNode.Parse(document[key]!.GetValue<string>())!.AsObject();
        record[field] = JsonNode.Parse(json);
        document[key] = record.ToJsonString();
        File.WriteAllText(path, document.ToJsonString());
    }

    /// <summary>
    /// Goes from the menu to a running drive, closing whatever would stand in the way of the next
    /// click. The damaged argument is used only in the failure message.
    /// </summary>
    private static void StartFirstRun(MenuWorld menu, string damaged = "")
    {
        // A save that was set aside is told first, and starts the player afresh, with the welcome gift.
        menu.CloseSetAsideNotice();
        // The button can be clicked only when a bonus was received, as on a new save. On a save
        // that was kept, this step is skipped.
        if (menu.Menu.ReceivedOk.IsInteractable)
        {
            menu.Click(menu.Menu.ReceivedOk);
        }

        menu.Click(menu.Menu.Top.Scenarios);
        // The release history is first read for the list.
        menu.CloseSetAsideNotice();
        // The start buttons of all rows are in one list, so the right one is known by the name of
        // the row that holds it.
        menu.Click(menu.Menu.Scenarios.Starts.Find(start => start.Owner.Parent!.Name == "first-run")!);
        try
        {
            // The drive's setup object may not exist yet while the scene loads; the result is then
            // null, which is not true, and the wait goes on.
            menu.World.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);
        }
        catch (TimeoutException)
        {
            // Replaces the bare timeout with a failure that names the damage and lists the game's
            // errors.
            Assert.Fail($"With {damaged} damaged the drive never began: {string.Join(" | ", menu.World.TakeErrors())}");
        }
    }

    /// <summary>
    /// Gives paths relative to the folder, so a name found in the played folder also fits its
    /// copies. Logs are left out, and ordinal sorting keeps the order the same on every machine.
    /// </summary>
    private static List<string> SaveFiles(string folder) =>
        [.. Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Where(file => !file.EndsWith(".log", StringComparison.Ordinal)).Select(file => Path.GetRelativePath(folder, file)).Order(StringComparer.Ordinal)];
}
