/*
 * Checks how the scenario menu picks a background picture for a train, and that an entry whose
 * picture is not in the content yields null instead of failing.
 */
using Zelmora.Menu.ScenarioMenu;

namespace Zelmora.Tests.Game.Menu;

public sealed class ScenarioBgImageListDataTests
{
    [Theory]
    [InlineData(TrainSeries.SERIES_2000, TrainSeriesSubTypeKey.DefaultType, "plain")]
    [InlineData(TrainSeries.SERIES_2000, TrainSeriesSubTypeKey.SERIES_2000_type2, "type2 first")]
    [InlineData(TrainSeries.SERIES_8000, TrainSeriesSubTypeKey.SERIES_2000_type2, null)]
    [InlineData(TrainSeries.SERIES_40, TrainSeriesSubTypeKey.DefaultType, null)]
    public void The_first_entry_of_both_the_series_and_the_subtype_is_found(TrainSeries series, TrainSeriesSubTypeKey subType, string? expected)
    {
        // Two entries share the same series and subtype, so the result shows that the earlier one
        // wins. The 8000 series has an entry for the default subtype only, and asking for another
        // subtype gives null: there is no fallback to the default.
        var list = new ScenarioBgImageListData
        {
            _bgImages =
            [
                Entry(TrainSeries.SERIES_2000, TrainSeriesSubTypeKey.DefaultType, "plain"),
                Entry(TrainSeries.SERIES_2000, TrainSeriesSubTypeKey.SERIES_2000_type2, "type2 first"),
                Entry(TrainSeries.SERIES_2000, TrainSeriesSubTypeKey.SERIES_2000_type2, "type2 second"),
                Entry(TrainSeries.SERIES_8000, TrainSeriesSubTypeKey.DefaultType, "express"),
            ],
        };

        // Compares the picture's key, so none of these made-up pictures has to exist.
        Assert.Equal(expected, list.Find(series, subType)?._bgImage.Key);
    }

    [Fact]
    public void An_entry_without_a_picture_in_the_content_shows_none()
    {
        using var runtime = new TestRuntime();

        Assert.Null(Entry(TrainSeries.SERIES_2000, TrainSeriesSubTypeKey.DefaultType, "pictures/none.png").BackgroundImage);
        // An entry that was never given a picture must behave like one whose picture is missing.
        Assert.Null(new ScenarioMenuBackgroundImage().Icon);
    }

    private static ScenarioMenuBackgroundImage Entry(TrainSeries series, TrainSeriesSubTypeKey subType, string picture) =>
        new() { _trainSeries = series, _subTypeKey = subType, _bgImage = new(picture), _icon = new(picture) };
}
