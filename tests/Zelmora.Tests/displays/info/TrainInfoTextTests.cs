using Zelmora.Tests.App.Texts;

namespace Zelmora.Tests.Displays.Info;

public sealed class TrainInfoTextTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public TrainInfoTextTests() => TextTables.AddHolder();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_nicknamed_train_shows_its_trimmed_number_after_the_nickname()
    {
        var text = new TrainInfoText(TestRoutes.Run(type: TrainType.LTD_EXP, nickNameKey: "kamome", number: "  3021 "), 3, TrainSeries.SERIES_7200, "Japanese");

        Assert.Equal(("3021号", "3021号", "かもめ 3021号"), (text.Number, text.NumberWithTail, text.TrainNickNameWithNumber));
        Assert.Equal(("特急", "特別急行", "3両"), (text.TrainType, text.TrainTypeLong, text.CarNum));
        Assert.Equal("L101 特急 かもめ3021号 星ヶ浜行\n7200系 3両", text.ToString());
    }

    [Fact]
    public void A_train_without_nickname_or_number_shows_neither()
    {
        var text = new TrainInfoText(TestRoutes.Run(), 2, TrainSeries.SERIES_7200, "English");

        Assert.Null(text.Number);
        Assert.Null(text.NumberWithTail);
        Assert.Null(text.TrainNickNameWithNumber);
        Assert.Equal(("Hoshigahama", "for Hoshigahama"), (text.DestinationStaName, text.Destination));
        Assert.Equal("L101 Local for Hoshigahama\nSeries 7200 2 cars", text.ToString());
    }

    [Theory]
    [InlineData(1, "English", "1 car")]
    [InlineData(2, "English", "2 cars")]
    [InlineData(1, "Japanese", "1両")]
    [InlineData(4, "Japanese", "4両")]
    public void The_car_count_takes_the_plural_from_two_cars(int cars, string language, string expected) =>
        Assert.Equal(expected, new TrainInfoText(TestRoutes.Run(), cars, TrainSeries.SERIES_7200, language).CarNum);

    [Fact]
    public void A_nickname_without_a_number_is_followed_by_one_space()
    {
        var text = new TrainInfoText(TestRoutes.Run(nickNameKey: "kamome"), 2, TrainSeries.SERIES_7200, "English");

        Assert.Equal("Kamome ", text.TrainNickNameWithNumber);
    }

    [Fact]
    public void A_type_without_a_long_word_in_the_table_keeps_its_short_word_and_says_so_once()
    {
        var text = new TrainInfoText(TestRoutes.Run(type: TrainType.RAPID), 2, TrainSeries.SERIES_7200, "English");

        Assert.Equal("Rapid", text.TrainTypeLong);
        Assert.Single(_world.Warnings, warning => warning.StartsWith("word key 'rapid_long' was not found. lang: English", StringComparison.Ordinal));
    }

    [Fact]
    public void Carriage_returns_are_dropped_from_the_summary()
    {
        var text = new TrainInfoText(TestRoutes.Run(), 2, TrainSeries.SERIES_7200, "English", (key, _) => key == "carnums" ? "\r cars" : key + "\r", (id, _) => id);

        Assert.DoesNotContain('\r', text.ToString());
        Assert.Contains('\r', text.TrainId + text.SeriesName);
    }

    [Fact]
    public void A_missing_station_name_fails_the_construction() =>
        Assert.Throws<KeyNotFoundException>(() => new TrainInfoText(TestRoutes.Run(to: "nowhere"), 2, TrainSeries.SERIES_7200, "English"));
}
