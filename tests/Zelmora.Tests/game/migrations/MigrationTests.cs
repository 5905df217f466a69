/*
 * Checks two conversions of older save data, each of which does its work when it is added to a
 * scene object. One releases the scenarios that cost nothing, the other enters playable scenarios
 * into the release history and removes duplicates there. The nested Menu supplies scenarios and
 * scores to both, and the tests then look at the scores, the save flag and the history.
 */
using Zelmora.Compatibility;
using static Zelmora.Tests.Game.Points.PointMasters;

namespace Zelmora.Tests.Game.Migrations;

public sealed class MigrationTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly Menu _menu = new();

    public void Dispose()
    {
        // The history object is shared by the whole process, so it is dropped here, while its
        // runtime still exists; otherwise the next test could see this test's entries.
        PointAllotHistoryDao.Instance.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void Scenarios_that_cost_nothing_become_released_and_priced_ones_stay_locked()
    {
        _menu.Add("first-run", 0);
        _menu.Add("express", 1);

        new SceneObject("convert").Add(new PlayableScenarioConverter(_menu));

        // Loads the scores again, so that the assertions see what the converter saved and not just
        // what it changed in memory.
        _menu.Scores.Reload();
        Assert.True(_menu.Record("first-run").IsReleased);
        Assert.False(_menu.Record("express").IsReleased);
        Assert.True(SaveStore.Current.Load(RegisteredTags.SAVE_CONV_SCENARIO_RELEASE_COMPETED, false));
    }

    [Fact]
    public void Playable_scenarios_enter_the_release_history_once_and_duplicates_go()
    {
        _menu.Add("first-run", 0, playable: true);
        _menu.Add("express", 50, playable: true);
        _menu.Add("rush", 50);
        var history = PointAllotHistoryDao.Instance;
        // Adding to the history directly does not refuse a repeated id, which is how the duplicate
        // gets in.
        history.History.Add(ForSale(50, "express"), 1, 50);
        history.History.Add(ForSale(50, "express"), 1, 50);

        new SceneObject("history").Add(new ReleasedScenarioToAllotHistory(_menu, new PointAllotMasterData(), new DialogModel()));

        // One "express" is left, "first-run" is added behind it, and "rush" stays out because it
        // is not playable.
        Assert.Equal(["express", "first-run"], PointAllotHistoryDao.Instance.History.ReadOnlyItems.Select(item => item._allotId));
        Assert.Contains("cannot add duplicate items", _world.Infos);
    }

    /// <summary>A scenario menu of a few items, each sold under its own id.</summary>
    private sealed class Menu : IReleasableScenarios
    {
        private readonly List<ReleasableScenario> _scenarios = [];

        public Menu()
        {
            Scores.RegisterThisAsSingleton();
            Scores.Reload();
        }

        public ScoreDataManager Scores { get; } = new();

        public ScoreDataManager ScoreDataManager => Scores;

        public IReadOnlyList<ReleasableScenario> Scenarios => _scenarios;

        public void Add(string id, int price, bool playable = false) =>
            _scenarios.Add(new ReleasableScenario(id, new ScoreTableKey(id, ""), ForSale(price, id), _ => playable));

        /// <summary>
        /// Adds a default record only where none exists, so a repeated call leaves earlier results
        /// as they are.
        /// </summary>
        public void Init()
        {
            foreach (var scenario in _scenarios)
            {
                if (Scores.DataTable.FindOrNull(scenario.Key) is null)
                {
                    Scores.AddAndSaveDefaultValue(scenario.Key);
                }
            }
        }

        /// <summary>
        /// Expects the record to exist already; for a scenario without one the result is null
        /// despite the return type.
        /// </summary>
        public ScoreDataTableItem Record(string id) => Scores.DataTable.FindOrNull(new ScoreTableKey(id, ""))!;
    }
}
