/*
 * Checks duty lifecycles at three levels. The shipped ones are read back against the layout of
 * their own package, a freshly made one is spoiled in one respect and must be refused by
 * DutyStage.CheckedLifecycle with an exact message, and LifecycleMaker.Formation is tried on a
 * bare chain of service ids. The first two need a TestRuntime on the built content with
 * GameServices started; the chain tests need neither.
 */
using Quorvel.Scenes;
using Quorvel.Tool;
using Zelmora.Control.InitialState;

namespace Quorvel.Tests.Duty;

/// <summary>The lifecycle the build writes beside each duty package: which services run, and how far each formation has got.</summary>
public sealed class DutyLifecycleTests
{
    [Fact]
    public void Each_shipped_lifecycle_has_every_train_of_its_snapshot_on_its_first_service_and_reads_back_against_its_package()
    {
        using var world = new TestRuntime(builtContent: true);
        GameServices.Start();
        foreach (var (id, _, _) in TimetableStage.DutyScenarios(ProjectFolder.Content))
        {
            var package = Catalog.Current.Load<ScenarioDutyPackage>(DutyStage.KeyOf(id));
            var snapshot = package.ReadForBuild(DutyMasters.GuidOf, DutyStage.DependencyHash, DutyMasters.TemplateOf, out var layout);
            // ReadForBuild hands out the layout, which is then bound to the package's routes for
            // the lifecycle before the reader below checks the text against it.
            layout.BindDutyLifecycle(package.Routes, DutyMasters.GuidOf, DutyMasters.TemplateOf);

            var lifecycle = ScenarioInitialStateReader.ReadLifecycleProduction(Catalog.Current.Load<DutyText>(DutyStage.LifecycleKeyOf(id)).Text, layout);

            // No shipped duty chains one train's run to another's, so each train is a formation of its own, not yet done.
            Assert.Equal(
                snapshot.trains!.Select(train => train.trainId).Order(StringComparer.Ordinal),
                lifecycle.formations!.Select(formation => formation.currentServiceId).Order(StringComparer.Ordinal));
            // With the ids matched above, this pins each formation to the start of its run: still
            // current, with nothing completed.
            Assert.All(lifecycle.formations!, formation => Assert.Equal((FormationState.Current, 0), (formation.state, formation.completedServiceIds!.Count)));
        }
    }

    /// <summary>
    /// Each row holds a label, a change to the world's trains, a change to the finished lifecycle,
    /// and the whole message expected. A row spoils one side and leaves the other alone, so the
    /// message can be put down to that single change.
    /// </summary>
    public static TheoryData<string, Action<List<TrainState>>, Action<ScenarioDutyLifecycle>, string> Disagreements => new()
    {
        { "the player's train missing from the world", trains => trains.RemoveAll(train => train.trainId == "1301"), _ => { }, "運転対象は編成の現在行路である必要があります。" },
        { "a service done while it is run", _ => { }, lifecycle => lifecycle.formations![0].completedServiceIds = ["1301"], "編成の現在行路・完了順序が実マスタの鎖と異なります 1301" },
        { "a service on another line's route", _ => { }, lifecycle => lifecycle.services![0].routeId = lifecycle.services[1].routeId, "行路カタログが実マスタと異なります 1301" },
        { "a formation of no chain", _ => { }, lifecycle => lifecycle.formations!.Add(new() { rootServiceId = "9999", currentServiceId = "", completedServiceIds = [], state = FormationState.FinalCompleted }), "編成の根の件数が実マスタと異なります。" },
    };

    [Theory]
    [MemberData(nameof(Disagreements))]
    public void A_lifecycle_that_disagrees_with_the_duty_s_layout_is_refused_with_its_reason(
        string what, Action<List<TrainState>> changeWorld, Action<ScenarioDutyLifecycle> changeLifecycle, string message)
    {
        _ = what;
        using var world = new TestRuntime(builtContent: true);
        GameServices.Start();
        var masters = DutyMasters.Of("duty-origin", "duty-origin", "1301", new DayTime(11, 59, 0));
        var snapshot = new ScenarioInitialState { trains = [new() { trainId = "1301" }, new() { trainId = "2302" }] };
        // The untouched lifecycle has to pass first; otherwise the refusal below could come from
        // the set-up rather than from the row's change.
        Assert.NotEmpty(DutyStage.CheckedLifecycle(LifecycleMaker.Lifecycle(masters, snapshot), masters, masters.BindLayout()));

        // The world is changed before the lifecycle is made from it, and the lifecycle after, so a
        // missing train goes through LifecycleMaker while the other faults reach the check
        // directly.
        changeWorld(snapshot.trains);
        var lifecycle = LifecycleMaker.Lifecycle(masters, snapshot);
        changeLifecycle(lifecycle);

        var error = Assert.Throws<InvalidDataException>(() => DutyStage.CheckedLifecycle(lifecycle, masters, masters.BindLayout()));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The position in the chain follows from which service is in the world: with C running, A and
    /// B before it are completed and C is current. With none of the three running, all are
    /// completed and the state is FinalCompleted.
    /// </summary>
    [Theory]
    [InlineData("A", "A", "")]
    [InlineData("B", "B", "A")]
    [InlineData("C", "C", "A B")]
    [InlineData("", "", "A B C")]
    public void A_formation_runs_the_service_of_its_chain_that_is_in_the_world_after_those_before_it(string running, string current, string completed)
    {
        var formation = LifecycleMaker.Formation("A", ["A", "B", "C"], new HashSet<string>([running]));

        Assert.Equal(current, formation.currentServiceId);
        Assert.Equal(completed.Split(' ', StringSplitOptions.RemoveEmptyEntries), formation.completedServiceIds);
        Assert.Equal(running.Length == 0 ? FormationState.FinalCompleted : FormationState.Current, formation.state);
    }

    /// <summary>
    /// A formation can run one service at a time, so with both A and C in the world there is no
    /// single current service to choose.
    /// </summary>
    [Fact]
    public void A_formation_with_two_of_its_services_in_the_world_at_once_is_refused() =>
        Assert.Throws<InvalidDataException>(() => LifecycleMaker.Formation("A", ["A", "B", "C"], new HashSet<string>(["A", "C"])));
}
