/*
 * Checks how board content is read from a folder of JSON files: what the shipped files yield,
 * which mistakes are refused and where the error points. Tests of refusals either copy the shipped
 * files into a temporary folder and spoil one value, or have Fixture write a minimal boards.json
 * around a single region. LedBoardStage.Read parses and refuses; LedBoardContentLibrary then looks
 * up play lists and their hardware by name. Each test holds a TestRuntime open while it works.
 */
using Quorvel.Tool;
using Zelmora.Engine.Text;
using Zelmora.Train.Led;

namespace Quorvel.Tests.Displays;

public sealed class LedBoardStageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each has its own folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_cab_play_list_has_a_layout_for_every_state_and_the_side_one_numbers_each_car()
    {
        using var world = new TestRuntime();
        var library = new LedBoardContentLibrary(LedBoardStage.Read(Path.Combine(ProjectFolder.Content, "displays")), Fonts.Led);

        var cab = library.Find("cab");
        Assert.NotNull(cab);
        // The order counts as well as the names: Japanese comes before English.
        Assert.Equal(["Japanese", "English"], cab.BuildLangCodes(null));
        Assert.NotNull(library.HardwareOf(cab)?.LedMaterial);
        Assert.NotNull(cab._firstStop_nullok);
        Assert.NotNull(cab._approaching_nullok);
        Assert.NotNull(cab._stopping_nullok);
        Assert.NotNull(cab._lastStop_nullok);
        Assert.NotNull(cab._nonService_nullok);

        var side = library.Find("side")!;
        var layout = side._cruising_nullok!;
        // One region per car is enough here; the other regions may be shared by the whole train.
        Assert.Contains(layout.Regions, region => region!.IsPerCar);
        Assert.Equal(LedBoardColorMode.Tri, library.HardwareOf(side)!.ColorMode);
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and a part of the expected message. The
    /// text must match the shipped JSON to the letter, line breaks and indentation included. The
    /// glyph-height row spans three members so that it hits only hardware with that very gap and
    /// padding. The number rows expect the value quoted as it was written, such as "1e9".
    /// </summary>
    [Theory]
    [InlineData("\"_token\": \"Destination\"", "\"_token\": \"Destiny\"", "no LedBoardTokenType")]
    [InlineData("\"_colorMode\": \"Mono\"", "\"_colorMode\": \"Sepia\"", "no LedBoardColorMode")]
    [InlineData("\"_hardware\": \"cab-amber\"", "\"_hardware\": \"cab-green\"", "which is not there")]
    [InlineData("\"_glyphHeight_dot\": 16,\n      \"_lineGap_dot\": 2,\n      \"_paddingX_dot\": 2", "\"_glyphHeight_dot\": 17,\n      \"_lineGap_dot\": 2,\n      \"_paddingX_dot\": 2", "too low")]
    [InlineData("\"_superSample\": 2", "\"_superSample\": 9", "the supersampling must be a whole number from 1 to 4, not \"9\"")]
    [InlineData("\"_defaultScrollSpeed_dotPsec\": 60", "\"_defaultScrollSpeed_dotPsec\": 1e9", "the scroll speed must be a number from 1 to 1000 dots a second, not \"1e9\"")]
    [InlineData("\"_hold_s\": 3,", "\"_hold_s\": 1e308,", "a page's hold must be a number from 0 to 600 s, not \"1e308\"")]
    [InlineData("\"_hold_s\": 3,", "\"_hold_s\": -3,", "a page's hold must be a number from 0 to 600 s, not \"-3\"")]
    [InlineData("\"_width_dot\": 192,", "\"_width_dot\": -5,", "a region's width and height must be a whole number from 1 to 1024 dots, not \"-5\"")]
    public void A_wrong_name_a_number_out_of_its_range_or_a_board_too_low_for_its_glyphs_is_refused(string from, string to, string reason)
    {
        using var world = new TestRuntime();
        var folder = Path.Combine(_folder.Path, "displays");
        Directory.CreateDirectory(folder);
        var changed = 0;
        // Every file is copied, changed or not, because play lists and hardware refer to each
        // other by name; a missing file would raise a different error.
        foreach (var path in Directory.GetFiles(Path.Combine(ProjectFolder.Content, "displays"), "*.json"))
        {
            var text = File.ReadAllText(path);
            var edited = text.Replace(from, to, StringComparison.Ordinal);
            // Counts files, not replacements: a file with three matches adds 1.
            changed += edited == text ? 0 : 1;
            File.WriteAllText(Path.Combine(folder, Path.GetFileName(path)), edited);
        }

        // Guards against a row whose text has gone from the shipped files, which would otherwise
        // show up only as a missing exception.
        Assert.NotEqual(0, changed);
        var error = Assert.Throws<ContentException>(() => LedBoardStage.Read(folder));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A region as high as its glyphs cuts their tails: the board face's line reaches from its ascent to its descent, and the
    /// build measures it as the boards do, so no board that builds warns of it when it is shown.
    /// </summary>
    [Theory]
    [InlineData("cab.json", 1)]
    [InlineData("side.json", 2)]
    public void A_region_lower_than_a_line_of_its_glyphs_is_refused_at_its_own_line(string file, int region)
    {
        using var world = new TestRuntime();
        var folder = Path.Combine(_folder.Path, "displays");
        Directory.CreateDirectory(folder);
        foreach (var path in Directory.GetFiles(Path.Combine(ProjectFolder.Content, "displays"), "*.json"))
        {
            File.Copy(path, Path.Combine(folder, Path.GetFileName(path)));
        }

        var edited = Path.Combine(folder, file);
        var lines = File.ReadAllLines(edited);
        // Holds the zero-based line index of each height in file order, so region 1 means the
        // second height in the file, whichever layout it belongs to.
        var heights = Enumerable.Range(0, lines.Length).Where(i => lines[i].Contains("\"_height_dot\"", StringComparison.Ordinal)).ToList();
        // Keeps the name lines above the chosen height; the last of them is the nearest, hence the
        // region's own. This relies on "_name" opening its line and standing before "_height_dot".
        var names = Enumerable.Range(0, lines.Length).Where(i => lines[i].TrimStart().StartsWith("\"_name\"", StringComparison.Ordinal) && i < heights[region]).ToList();
        // Works only where the shipped height is 24. With another height the line stays as it is,
        // nothing is refused and the test fails.
        lines[heights[region]] = lines[heights[region]].Replace(": 24", ": 16", StringComparison.Ordinal);
        File.WriteAllLines(edited, lines);

        var error = Assert.Throws<ContentException>(() => LedBoardStage.Read(folder));

        // The region's own name line, though other regions of the file share its name.
        Assert.StartsWith($"{edited}:{names[^1] + 1}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains("16 dots high, too low for a line of 16-dot glyphs, which takes 24", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_authored_field_and_kind_of_content_node_reaches_the_board_data()
    {
        using var world = new TestRuntime();
        // Five kinds of switch in one template, in an order the assertions on nodes[0] to nodes[4]
        // depend on. Between them the keys hold a text page, a blank page, an empty template, no
        // content at all and a language loop.
        const string Content = """
            { "_template": [
              { "_trainType": { "_keys": [ { "_key": "EXP", "_content": { "_page": { "_hold_s": 2 } } } ] } },
              { "_destination": { "_keys": [ { "_key": "hoshigahama", "_content": { "_page": { "_blank": true, "_hold_s": 1 } } } ] } },
              { "_doorSide": { "_keys": [ { "_key": "Right", "_content": { "_template": [] } }, { "_key": "None" } ] } },
              { "_hasPassSta": { "_keys": [ { "_key": "False", "_content": { "_page": {} } } ] } },
              { "_lastStop": { "_indexOffset": 1, "_keys": [ { "_key": "True", "_content": { "_languages": { "_page": {} } } } ] } }
            ] }
            """;
        var region = $$"""{ "_name": "low", "_height_dot": 16, "_paddingX_dot": 3, "_glyphHeightOverride_dot": 10, "_streamScroll": true, "_frameColor": "#FF000080", "_content": {{Content}} }""";
        // The extra members are put in front of "_name", so each fragment must end with a comma.
        // They set values on the play list and on the hardware respectively.
        var list = Fixture(region, "\"_syncLangAcrossRegions\": false,", "\"_ellipsis\": \"~\",");

        var library = new LedBoardContentLibrary(LedBoardStage.Read(list), Fonts.Led);

        var playlist = library.Find("p")!;
        Assert.False(playlist.SyncLangAcrossRegions);
        Assert.Equal("~", library.HardwareOf(playlist)!.Ellipsis);
        var board = playlist._cruising_nullok!.Regions[0]!;
        Assert.Equal((3, 10, true), (board.PaddingX_dot, board.GlyphHeightOverride_dot, board.StreamScroll));
        // The last two hex digits are alpha: 80 is 128 of 255, about 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), board.FrameColor);

        var nodes = ((LedBoardScriptTemplate)board.Content!)._contents;
        var type = Assert.Single(((TrainTypeLedBoardLogicData)nodes[0]!)._trainTypeKeys!._switchKeys);
        Assert.Equal(TrainType.EXP, type.Key);
        Assert.Equal(2f, ((LedBoardTextPageData)type.ContentData!).HoldTime_s);
        var destination = Assert.Single(((DestinationLedBoardLogicData)nodes[1]!)._staIdKeys!._switchKeys);
        Assert.Equal("hoshigahama", destination.Key);
        // "_blank" decides the type of the page, even though a hold time is given with it.
        Assert.IsType<LedBoardBlankPageData>(destination.ContentData);
        var sides = ((DoorSideLedBoardLogicData)nodes[2]!)._doorSideKeys!._switchKeys;
        // A key without "_content" is still kept, with null content, and stays distinct from a key
        // whose template is empty.
        Assert.Equal([DoorOpenSide.Right, DoorOpenSide.None], sides.Select(key => key.Key));
        Assert.IsType<LedBoardScriptTemplate>(sides[0].ContentData);
        Assert.Null(sides[1].ContentData);
        Assert.False(Assert.Single(((HasPassStaLedBoardLogicData)nodes[3]!)._hasPassStaKeys!._switchKeys).Key);
        var last = (LastStopLedBoardLogicData)nodes[4]!;
        Assert.Equal(1, last._indexOffset);
        Assert.IsType<LedBoardLangLoopData>(Assert.Single(last._lastStopKeys!._switchKeys).ContentData);
    }

    /// <summary>
    /// Each row is one content node and a part of its message. Keys must be spelled exactly: "7" is
    /// refused although enum parsing would take a number, and "true" although bool parsing ignores
    /// case. The deep row nests eight "_languages" around a "_page", which makes nine nodes, one
    /// over the limit of 8.
    /// </summary>
    [Theory]
    [InlineData("{}", "writes nothing; a node is exactly one of _page, _template")]
    [InlineData("{ \"_page\": {}, \"_template\": [] }", "writes _page and _template;")]
    [InlineData("null", "has no \"_content\"")]
    [InlineData("{ \"_doorSide\": { \"_keys\": [ { \"_key\": \"Lefty\" } ] } }", "keyed \"Lefty\"; its keys are None, Left, Right, Both")]
    [InlineData("{ \"_trainType\": { \"_keys\": [ { \"_key\": \"7\" } ] } }", "keyed \"7\"; its keys are LOCAL, RAPID")]
    [InlineData("{ \"_template\": [ { \"_hasPassSta\": { \"_keys\": [ { \"_key\": \"true\" } ] } } ] }", "keyed \"true\"; its keys are True, False")]
    [InlineData("{ \"_lastStop\": { \"_keys\": [ { \"_key\": \"True\" }, { \"_key\": \"True\" } ] } }", "keyed \"True\" twice")]
    [InlineData("{ \"_lastStop\": { \"_indexOffset\": 99, \"_keys\": [] } }", "a last-stop switch's offset must be a whole number from -16 to 16 stops, not \"99\"")]
    [InlineData("{ \"_languages\": { \"_page\": { \"_anime\": \"Wobble\" } } }", "names \"Wobble\", which is no LedBoardAnimeType")]
    [InlineData("{ \"_languages\": { \"_languages\": { \"_languages\": { \"_languages\": { \"_languages\": { \"_languages\": { \"_languages\": { \"_languages\": { \"_page\": {} } } } } } } } } }", "has content nested deeper than 8 nodes")]
    public void A_content_node_of_no_kind_or_two_too_deep_or_a_switch_keyed_wrongly_is_refused_at_its_region(string content, string reason)
    {
        using var world = new TestRuntime();
        // 24 dots is just high enough for a line of the board's 16-dot glyphs, so the content is
        // the only thing left to refuse.
        var folder = Fixture($$"""{ "_name": "r", "_height_dot": 24, "_content": {{content}} }""");

        var error = Assert.Throws<ContentException>(() => LedBoardStage.Read(folder));

        Assert.StartsWith(Path.Combine(folder, "boards.json") + ":5: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_boards_raise_no_warning_when_their_layouts_are_checked()
    {
        using var world = new TestRuntime();
        var library = new LedBoardContentLibrary(LedBoardStage.Read(Path.Combine(ProjectFolder.Content, "displays")), Fonts.Led);
        var warnings = new List<string>();
        // Subscribed only after the library is built, so the list gathers what Validate logs and
        // not what reading logs.
        world.Logged += entry => warnings.AddRange(entry.Level >= LogLevel.Warning ? [entry.Message] : []);

        foreach (var name in (string[])["cab", "side"])
        {
            var list = library.Find(name)!;
            // A state without a layout is null here and is skipped by the ?. call below.
            foreach (var layout in (LedBoardLayoutData?[])[list._firstStop_nullok, list._cruising_nullok, list._approaching_nullok, list._stopping_nullok, list._lastStop_nullok, list._nonService_nullok])
            {
                layout?.Validate(library.HardwareOf(list));
            }
        }

        Assert.Empty(warnings);
    }

    /// <summary>A folder of one 192x24 board and a play list "p" whose cruising layout is the one region given, written on line 5.</summary>
    private string Fixture(string region, string playListMembers = "", string hardwareMembers = "")
    {
        var folder = Path.Combine(_folder.Path, "boards");
        Directory.CreateDirectory(folder);
        // Keep "{{region}}" on the fifth line, and the lines above it unbroken, since the refusal
        // test expects that number. A region may itself run over several lines, as long as it
        // starts there.
        File.WriteAllText(Path.Combine(folder, "boards.json"), $$"""
            {
              "_hardware": [ { {{hardwareMembers}} "_name": "h", "_dotCountY": 24, "_glyphHeight_dot": 16 } ],
              "_playLists": [ { {{playListMembers}} "_name": "p", "_hardware": "h",
                "_layouts": [ { "_regions": [
                  {{region}}
                ] } ] } ]
            }
            """);
        return folder;
    }
}
