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
        Assert.Equal(defaults._drivingSoundVolume, DrivingSoundVolume.Normalize(defaults._drivingSoundVolume));
        Assert.InRange(defaults._quality, DrawQualityConst.QUALITY_VERY_LOW, DrawQualityConst.QUALITY_ULTRA);
    }

    [Theory]
    [InlineData("{\n  \"_quality\": 2,\n  \"_showSpeeed\": true\n}", "defaults.json:3: there is no \"_showSpeeed\"")]
    [InlineData("{\n  \"_drawingDistance_m\": 900,\n  \"_quality\": 6,\n  \"_language\": {}\n}", "defaults.json:3: the quality must be 0 to 5")]
    [InlineData("{\n  \"_quality\": 1,\n  \"_language\": {}\n}", "defaults.json:1: the drawing distance must be above 0 m")]
    public void A_misspelt_or_unusable_default_is_refused_at_its_line(string text, string error)
    {
        using var world = new TestRuntime();
        var path = Path.Combine(_folder.Path, "defaults.json");
        File.WriteAllText(path, text);

        var thrown = Assert.Throws<ContentException>(() => SettingsStage.Read(path));

        Assert.Equal(error, Path.GetFileName(thrown.Message));
    }
}
