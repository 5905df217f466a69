/*
 * Follows high scores from the seed table to the save store and back. ScoreDataManager.Reload
 * reads the stored table, or resets and stores the seed when there is none, so most tests call it
 * first. GameScoreSaver is then bound to one scenario and weather by Init, collects the clear flag
 * and best score, and writes them with SaveAsGameClear. Both are shared instances, which is why
 * Dispose releases them before the runtime.
 */
using Zelmora.Control.Setup;
using Zelmora.Game.Score;

namespace Zelmora.Tests.Game.Score;

public sealed class ScoreTableTests : IDisposable
{
    private static readonly ScoreTableKey FirstRun = ScoreTableKey.Of("", "first-run", "L101");

    private readonly TestRuntime _world = new();
    /// <summary>
    /// The seed deliberately holds non-zero scores and set flags, so that a reset can be told from
    /// values that were zero from the start.
    /// </summary>
    private readonly ScoreDataManager _manager = new()
    {
        _dataTable = new ScoreDataTable
        {
            _items =
            [
                new ScoreDataTableItem { _scenarioDirName = "first-run", _startTrainId = "L101", _sunnyScore = 50, _snowScore = 300, _isCleared = true, _isReleased = true },
                new ScoreDataTableItem { _scenarioDirName = "express", _startTrainId = "E1", _rainyScore = 7 },
            ],
        },
    };

    public ScoreTableTests() => _manager.RegisterThisAsSingleton();

    public void Dispose()
    {
        _manager.Dispose();
        GameScoreSaver.Instance.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// The first reload finds no save, so it clears the flags and the scores for sunny, cloudy and
    /// rainy weather, then stores the result. The snow score of 300 survives in both the stored and
    /// the live table.
    /// </summary>
    [Fact]
    public void A_first_start_stores_the_seed_table_reset_but_keeps_its_snow_scores()
    {
        _manager.Reload();

        var stored = RecordJson.Read<ScoreDataTable>(SaveStore.Current.Load(RegisteredTags.SAVE_SCORE_DATA, ""));
        var first = stored._items[0];
        Assert.Equal((0, 0, 0, 300, false, false), (first._sunnyScore, first._cloudyScore, first._rainyScore, first._snowScore, first._isCleared, first._isReleased));
        Assert.Equal(0, stored._items[1]._rainyScore);
        Assert.Contains("Score data does not exist. create new score data.", _world.Warnings);
        Assert.NotSame(_manager.DataTable._items[0], first);
        Assert.Equal(300, _manager.DataTable._items[0]._snowScore);
    }

    /// <summary>
    /// The exact text is compared, so renaming, reordering or dropping a member of the record shows
    /// up here before it can change the format of players' saves.
    /// </summary>
    [Fact]
    public void The_stored_form_holds_the_record_members_in_order()
    {
        _manager.Reload();

        Assert.StartsWith(
            "{\"_items\":[{\"_scenarioDirName\":\"first-run\",\"_startTrainId\":\"L101\",\"_sunnyScore\":0,\"_cloudyScore\":0,\"_rainyScore\":0,"
            + "\"_snowScore\":300,\"_isCleared\":false,\"_isReleased\":false},",
            SaveStore.Current.Load(RegisteredTags.SAVE_SCORE_DATA, ""),
            StringComparison.Ordinal);
    }

    /// <summary>
    /// A given record key takes precedence over the folder, and a null one falls back to it. The
    /// start train must match as well: key K with train U finds nothing.
    /// </summary>
    [Theory]
    [InlineData("K", "elsewhere", "T", true)]
    [InlineData("", "K", "T", true)]
    [InlineData(null, "K", "T", true)]
    [InlineData("", "elsewhere", "T", false)]
    [InlineData("K", "K", "U", false)]
    public void A_scenario_is_found_by_its_record_key_or_else_its_folder_and_its_start_train(string? recordKey, string folder, string train, bool found)
    {
        var table = new ScoreDataTable { _items = [new ScoreDataTableItem { _scenarioDirName = "K", _startTrainId = "T" }] };

        Assert.Equal(found, table.FindOrNull(ScoreTableKey.Of(recordKey, folder, train)) is not null);
    }

    /// <summary>
    /// The snow score of 300 is higher but does not count, so the best is 120. An undefined weather
    /// value throws instead of returning some score.
    /// </summary>
    [Fact]
    public void The_best_of_all_weathers_leaves_snow_out()
    {
        var item = new ScoreDataTableItem { _sunnyScore = 120, _snowScore = 300 };

        Assert.Equal(120, item.BestScoreOfAllWeather);
        Assert.Throws<Exception>(() => item.GetHighScore((ScenarioWeatherCondition)9));
    }

    /// <summary>
    /// The comparison is strict: equalling the stored 150 is no new best, while 150 against 149 is.
    /// </summary>
    [Theory]
    [InlineData(150, 150, false)]
    [InlineData(149, 150, true)]
    public void Only_a_score_above_the_stored_best_is_a_new_best(int stored, int score, bool isBest)
    {
        _manager.Reload();
        // The score is put in the live table before Init binds the saver to the scenario, so the
        // saver compares against this value.
        _manager.DataTable._items[0]._sunnyScore = stored;
        GameScoreSaver.Instance.Init(FirstRun, ScenarioWeatherCondition.SUNNY);

        Assert.Equal(isBest, GameScoreSaver.Instance.IsHighScore(score));
    }

    /// <summary>
    /// After 110 is taken, 90 is refused because it is compared with the new best, not with the
    /// score at the start of the drive. The values must survive a reload from the store.
    /// </summary>
    [Fact]
    public void A_clear_stores_the_best_score_and_the_flag_and_leaves_the_table_fresh()
    {
        _manager.Reload();
        var saver = GameScoreSaver.Instance;
        saver.Init(FirstRun, ScenarioWeatherCondition.SUNNY);
        var before = _manager.DataTable.FindOrNull(FirstRun);

        saver.UpdateClear();
        Assert.True(saver.UpdateScoreIfBest(110));
        Assert.False(saver.UpdateScoreIfBest(90));
        saver.SaveAsGameClear();

        _manager.Reload();
        var after = _manager.DataTable.FindOrNull(FirstRun)!;
        // A different item object shows that the table was rebuilt from the save, so the values
        // checked next are not just leftovers in memory.
        Assert.NotSame(before, after);
        Assert.Equal((110, true), (after.SunnyScore, after.IsCleared));
    }

    /// <summary>
    /// The seed has no record for this scenario, so one must be added or the clear would have
    /// nowhere to go. That makes three records with the two from the seed, the number the log line
    /// states.
    /// </summary>
    [Fact]
    public void A_scenario_without_a_record_gets_one_so_its_clear_is_kept()
    {
        _manager.Reload();
        var rush = ScoreTableKey.Of("", "rush", "R8");
        var saver = GameScoreSaver.Instance;

        saver.Init(rush, ScenarioWeatherCondition.SUNNY);
        saver.UpdateClear();
        saver.UpdateScoreIfBest(80);
        saver.SaveAsGameClear();

        Assert.Equal(80, _manager.DataTable.FindOrNull(rush)!.SunnyScore);

        // The log names the save in a line of its own size, never the whole table.
        Assert.Contains(_world.Infos, static line => line.StartsWith("Save manager: 3 scenario records", StringComparison.Ordinal));
        Assert.DoesNotContain(_world.Infos, static line => line.Contains("_scenarioDirName", StringComparison.Ordinal));
    }

    /// <summary>
    /// Disposing lets go of the shared instance, so the scenario and scores of one drive cannot
    /// carry over into the next.
    /// </summary>
    [Fact]
    public void A_new_drive_gets_a_new_saver()
    {
        var first = GameScoreSaver.Instance;

        first.Dispose();

        Assert.NotSame(first, GameScoreSaver.Instance);
    }
}
