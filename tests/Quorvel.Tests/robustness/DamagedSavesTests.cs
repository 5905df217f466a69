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
        Assert.Contains("save.json", files);

        foreach (var damaged in files)
        {
            var folder = CopyOf(_played);
            try
            {
                var path = Path.Combine(folder, damaged);
                var whole = File.ReadAllBytes(path);
                byte[] broken = [.. whole.AsSpan(0, whole.Length / 2), .. "\u0000}{"u8];
                File.WriteAllBytes(path, broken);
                var others = files.Where(file => file != damaged).ToList();

                using (var menu = new MenuWorld(folder))
                {
                    var cleared = menu.Menu.Scenarios.Scenario("first-run").Item.ScoreKey;
                    Assert.True(damaged == "save.json" || ScoreDataManager.Instance.DataTable.FindOrNull(cleared)?.IsCleared == true, $"the clear was lost when {damaged} was damaged");
                    StartFirstRun(menu, damaged);
                    menu.World.Seconds(1);

                    // A file that the start does not read stays as it is until it is wanted.
                    var said = menu.World.TakeErrors().Concat(menu.World.Warnings);
                    Assert.True(said.Any(line => line.Contains(Path.GetFileName(damaged), StringComparison.Ordinal)) || File.ReadAllBytes(path).AsSpan().SequenceEqual(broken),
                        $"nothing named the damaged {damaged}");
                }

                Assert.True(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Any(file => File.ReadAllBytes(file).AsSpan().SequenceEqual(broken)),
                    $"the damaged {damaged} was lost");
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
            using var file = File.Create(path);
            file.SetLength(200L << 20);
        },
        ["readable JSON just over the bound"] = path => File.WriteAllText(path, $$"""{"points":10,"pad":"{{new string('a', SaveStore.MaxFileBytes)}}"}"""),
    };

    /// <summary>More than a start to the drive takes in memory (about 120 MB), and less than one that read 200 MB whole.</summary>
    private const long StartWithoutReading = 200L << 20;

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
            var length = new FileInfo(path).Length;

            var allocated = GC.GetAllocatedBytesForCurrentThread();
            using (var menu = new MenuWorld(folder))
            {
                StartFirstRun(menu, name);
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                Assert.Contains(menu.World.Warnings, line => line.Contains(path, StringComparison.Ordinal) && line.Contains("set aside", StringComparison.Ordinal));
            }

            Assert.True(allocated < StartWithoutReading, $"The start took {allocated >> 20} MB in memory, as if it had read the {length >> 20} MB file.");
            Assert.Equal(length, new FileInfo(path + ".unreadable-1").Length);
            using var next = new MenuWorld(folder);
            Assert.Empty(next.World.TakeErrors());
            Assert.DoesNotContain(next.World.Warnings, line => line.Contains("set aside", StringComparison.Ordinal));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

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
            var record = JsonNode.Parse(document[key]!.GetValue<string>())!.AsObject();
            record[field] = "x";
            document[key] = record.ToJsonString();
            var damaged = document.ToJsonString();
            File.WriteAllText(path, damaged);
            var points = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "save.json")))!["points"]!.GetValue<int>();

            using (var menu = new MenuWorld(folder))
            {
                StartFirstRun(menu, $"{key} in {file}");
                menu.World.Seconds(1);

                Assert.Contains(menu.World.Warnings, line => line.Contains(file, StringComparison.Ordinal) && line.Contains(key, StringComparison.Ordinal));
                Assert.True(key == "scoreData" || ScoreDataManager.Instance.DataTable.FindOrNull(menu.Menu.Scenarios.Scenario("first-run").Item.ScoreKey)?.IsCleared == true,
                    "the clear was lost");
                Assert.Equal(points, PointsManager.Instance.LoadPoints());
            }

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

    public static TheoryData<string> ValueDamageNames => [.. ValueDamages.Keys];

    [Theory]
    [MemberData(nameof(ValueDamageNames))]
    public void A_damaged_value_in_a_readable_file_is_named_and_the_game_goes_on_with_the_rest(string damage)
    {
        var (damageIt, named) = ValueDamages[damage];
        var folder = CopyOf(_played);
        try
        {
            var points = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "save.json")))!["points"]!.GetValue<int>();
            damageIt(folder);

            using var menu = new MenuWorld(folder);
            StartFirstRun(menu, damage);
            menu.World.Seconds(1);
            var settings = SettingValueModel.GetOrLoad();
            var errors = menu.World.TakeErrors();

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
            Assert.Equal(named == "\"points\"" ? 0 : points, PointsManager.Instance.LoadPoints());
            Assert.InRange(settings.Quality.Value, 0, 5);
            Assert.InRange(settings.DrawingDistance.Value, SettingRanges.MinDrawingDistance_m, SettingRanges.MaxDrawingDistance_m);
            Assert.True(Enum.IsDefined(settings.Language.Value.GetLanguage()));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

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

            var found = File.ReadAllBytes(Path.Combine(folder, "save.json"));
            using (var menu = new MenuWorld(folder))
            {
                StartFirstRun(menu);
                menu.World.Seconds(1);
            }

            var kept = Assert.Single(Directory.GetFiles(folder, "save.json.unreadable-*"));
            Assert.Equal(found, File.ReadAllBytes(kept));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    private static void SetKey(string folder, string key, string json)
    {
        var path = Path.Combine(folder, "save.json");
        var document = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        document[key] = JsonNode.Parse(json);
        File.WriteAllText(path, document.ToJsonString());
    }

    private static void SetInRecord(string folder, string file, string key, string field, string json)
    {
        var path = Path.Combine(folder, file);
        var document = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        var record = JsonNode.Parse(document[key]!.GetValue<string>())!.AsObject();
        record[field] = JsonNode.Parse(json);
        document[key] = record.ToJsonString();
        File.WriteAllText(path, document.ToJsonString());
    }

    private static void StartFirstRun(MenuWorld menu, string damaged = "")
    {
        // A save that was set aside starts the player afresh, with the welcome gift.
        if (menu.Menu.ReceivedOk.IsInteractable)
        {
            menu.Click(menu.Menu.ReceivedOk);
        }

        menu.Click(menu.Menu.Top.Scenarios);
        menu.Click(menu.Menu.Scenarios.Starts.Find(start => start.Owner.Parent!.Name == "first-run")!);
        try
        {
            menu.World.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);
        }
        catch (TimeoutException)
        {
            Assert.Fail($"With {damaged} damaged the drive never began: {string.Join(" | ", menu.World.TakeErrors())}");
        }
    }

    private static List<string> SaveFiles(string folder) =>
        [.. Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Where(file => !file.EndsWith(".log", StringComparison.Ordinal)).Select(file => Path.GetRelativePath(folder, file)).Order(StringComparer.Ordinal)];
}
