/*
 * Checks that a misspelt key in a JSON file is refused at the line of the key itself, for
 * settings, gifts, score rules and displays. The theory writes a faulty text and sends it through
 * ReadAs to the format's own reader; the fact below calls RecordSource.LineOfMember directly,
 * which finds the line from a path into the JSON.
 */
using Quorvel.Tool;

namespace Quorvel.Tests.Build;

/// <summary>Every JSON format of the content refuses a key that its object lacks at the key's own line, however deep it stands.</summary>
public sealed class RecordSourceTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The keys stand at different depths, and in the gifts and displays a sound item comes before
    /// the faulty one, so a reader that told the list's or the first item's line would fail.
    /// </summary>
    [Theory]
    [InlineData("settings", "{\n  \"_drawingDistance_m\": 900,\n  \"_language\": {\n    \"_useSystemDefualt\": true\n  }\n}", 4, "_useSystemDefualt")]
    [InlineData("gifts", "{\n  \"_items\": [\n    { \"_giveId_mustUnique\": \"a\", \"_points\": 1 },\n    { \"_giveId_mustUnique\": \"b\",\n      \"_point\": 1 }\n  ]\n}", 5, "_point")]
    [InlineData("score", "{\n  \"_overrunPenalty\": 20,\n  \"_overunPenalty\": 20\n}", 3, "_overunPenalty")]
    [InlineData("displays", "{\n  \"_hardware\": [ { \"_name\": \"a\" } ],\n  \"_playLists\": [ { \"_name\": \"p\", \"_hardware\": \"a\", \"_layouts\": [ { \"_regions\": [\n    { \"_name\": \"r\", \"_height_dot\": 24 },\n    { \"_name\": \"s\",\n      \"_hight_dot\": 24 } ] } ] } ]\n}", 6, "_hight_dot")]
    public void A_key_that_its_object_lacks_is_refused_at_its_line(string format, string text, int line, string member)
    {
        using var world = new TestRuntime();
        // Each format has a folder to itself, because the reader of the displays is given the
        // folder and not the file.
        var folder = Path.Combine(_folder.Path, format);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "file.json");
        File.WriteAllText(path, text);

        var thrown = Assert.Throws<ContentException>(() => ReadAs(format, path));

        Assert.Equal($"file.json:{line}: there is no \"{member}\"", Path.GetFileName(thrown.Message));
    }

    [Fact]
    public void A_key_is_found_in_the_list_item_that_holds_it_though_an_earlier_item_has_one_of_its_name()
    {
        const string Text = "{\n  \"a\": [\n    { \"x\": 1 },\n    { \"y\": 2,\n      \"x\": 3 }\n  ]\n}";

        Assert.Equal(3, RecordSource.LineOfMember(Text, ["a", 0], "x"));
        Assert.Equal(5, RecordSource.LineOfMember(Text, ["a", 1], "x"));
        Assert.Equal(1, RecordSource.LineOfMember(Text, ["a", 2], "x"));
    }

    /// <summary>
    /// Returns object because the readers' results differ in type. A name other than the first
    /// three goes to the displays' reader.
    /// </summary>
    private static object ReadAs(string format, string path) => format switch
    {
        "settings" => SettingsStage.Read(path),
        "gifts" => PointsStage.ReadGifts(path),
        "score" => ScoreRulesStage.Read(path),
        _ => LedBoardStage.Read(Path.GetDirectoryName(path)!),
    };
}
