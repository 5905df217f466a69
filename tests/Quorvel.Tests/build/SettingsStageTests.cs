/*
 * Tests the default settings. The shipped file must follow the device's language and hold a volume
 * and a quality that the game can use; faulty texts written to a temporary defaults.json must be
 * refused by SettingsStage.Read with the line and the reason.
 */
using Quorvel.Tool;

namespace Quorvel.Tests.Build;

public sealed class SettingsStageTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_shipped_defaults_follow_the_device_language_at_a_usable_volume()
    {
        using var world = new TestRuntime();
        var defaults = SettingsStage.Read(Path.Combine(ProjectFolder.Content, "settings", "defaults.json"));

        Assert.True(defaults._language!._useSystemDefault);
        // Normalize must give the shipped volume back unchanged, which shows that it is already a
        // value the game accepts.
        Assert.Equal(defaults._drivingSoundVolume, DrivingSoundVolume.Normalize(defaults._drivingSoundVolume));
        Assert.InRange(defaults._quality, DrawQualityConst.QUALITY_VERY_LOW, DrawQualityConst.QUALITY_ULTRA);
    }

    [Theory]
    [InlineData("{\n  \"_quality\": 2,\n  \"_showSpeeed\": true\n}", "defaults.json:3: there is no \"_showSpeeed\"")]
    [InlineData("{\n  \"_drawingDistance_m\": 900,\n  \"_quality\": 6,\n  \"_language\": {}\n}", "defaults.json:3: the quality must be a whole number from 0 to 5, not \"6\"")]
    [InlineData("{\n  \"_quality\": 1,\n  \"_language\": {}\n}", "defaults.json:1: the drawing distance must be a number from 500 to 5000 m, not \"0\"")]
    [InlineData("{\n  \"_drawingDistance_m\": 100,\n  \"_language\": {}\n}", "defaults.json:2: the drawing distance must be a number from 500 to 5000 m, not \"100\"")]
    [InlineData("{\n  \"_drawingDistance_m\": 900,\n  \"_drivingSoundVolume\": 9,\n  \"_language\": {}\n}", "defaults.json:3: the driving sound's volume must be a number from 0.5 to 2.5, not \"9\"")]
    [InlineData("{\n  \"_drawingDistance_m\": 900,\n  \"_language\": { \"_language\": 999 }\n}", "defaults.json:3: the language 999 is none that the game knows")]
    public void A_misspelt_or_unusable_default_is_refused_at_its_line(string text, string error)
    {
        using var world = new TestRuntime();
        var path = Path.Combine(_folder.Path, "defaults.json");
        File.WriteAllText(path, text);

        var thrown = Assert.Throws<ContentException>(() => SettingsStage.Read(path));

        // Drops the folder from the message, which holds no other slash, and leaves file name,
        // line and reason.
        Assert.Equal(error, Path.GetFileName(thrown.Message));
    }
}
