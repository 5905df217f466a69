/*
 * Tests tying a duty's lifecycle, its services and formations, to the production's route lines.
 * The constructor first binds the layout and then calls BindDutyLifecycle, which fills
 * lifecycleServices and lifecycleChains. ReadLifecycleProduction then reads lifecycle JSON and
 * compares it with that catalogue. The tests cover a matching lifecycle, single differences and
 * calls made in the wrong order.
 */
using Zelmora.Control.InitialState;

namespace Zelmora.Tests.Duty;

public sealed class LifecycleBindingTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly DutyLine _line = new();
    private readonly InitialStateLayout _layout;

    public LifecycleBindingTests()
    {
        // The layout must be bound before the lifecycle, because BindDutyLifecycle refuses a
        // layout without its base data.
        _layout = _line.Bound();
        _layout.BindDutyLifecycle([_line.T1], DutyLine.Guid, _line.TemplateOf);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_catalogue_holds_each_service_of_the_production_in_its_chain()
    {
        var service = _layout.lifecycleServices!["T1"];

        // T1 is the only service, so it is its own root and its next service is an empty string.
        Assert.Equal((_layout.trains["T1"].routeId, "T1", ""), (service.routeId, service.rootServiceId, service.nextServiceId));
        Assert.Equal(["T1"], _layout.lifecycleChains!["T1"]);
        Assert.NotNull(ScenarioInitialStateReader.ReadLifecycleProduction(ScenarioDutyLifecycleCodec.Write(Lifecycle()), _layout));
    }

    /// <summary>
    /// Each change keeps the lifecycle plausible in itself, so the comparison with the production
    /// is what fails. The finished chain, for example, also clears its current service and sets the
    /// matching state, leaving only the rule that the player must drive a current service. T9 is
    /// complete as an entry, but makes two services against the catalogue's one.
    /// </summary>
    public static TheoryData<string, Action<ScenarioDutyLifecycle>, string> Differences() => new()
    {
        { "another duty", l => l.identity!.dutyId = "d2", "行路・編成記述の世代・乗務・指定時刻が実マスタと異なります。" },
        { "another route", l => l.services![0].routeId = "r9", "行路カタログが実マスタと異なります T1" },
        { "a service the production lacks", l => l.services!.Add(new() { serviceId = "T9", routeId = "r9", rootServiceId = "T9", nextServiceId = "" }), "行路カタログの件数が実マスタと異なります。" },
        { "a chain run to its end while the player drives it", l => (l.formations![0].completedServiceIds, l.formations[0].state, l.formations[0].currentServiceId, l.identity!.playerTrainId) = (["T1"], FormationState.FinalCompleted, "", "T1"), "運転対象は編成の現在行路である必要があります。" },
        { "a completed service out of the chain", l => l.formations![0].completedServiceIds = ["T0"], "編成の現在行路・完了順序が実マスタの鎖と異なります T1" },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void A_lifecycle_that_differs_from_the_production_fails_with_its_message(string what, Action<ScenarioDutyLifecycle> change, string message)
    {
        _ = what;
        var lifecycle = Lifecycle();
        change(lifecycle);

        // Serialised directly instead of through the codec's Write, so the damage is first met by
        // the reader.
        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => ScenarioInitialStateReader.ReadLifecycleProduction(System.Text.Json.JsonSerializer.Serialize(lifecycle, DutyJson.Lenient), _layout)).Message);
    }

    [Fact]
    public void The_catalogue_is_built_once_and_only_on_a_bound_layout()
    {
        // Calling twice or too early is an InvalidOperationException, while a list of lines that
        // differs from the one bound earlier is an InvalidDataException.
        Assert.Equal("行路・編成のカタログは既に設定されています。", Assert.Throws<InvalidOperationException>(() => _layout.BindDutyLifecycle([_line.T1], DutyLine.Guid, _line.TemplateOf)).Message);
        Assert.Equal("実行路・編成・駅タスクの基準情報が未設定です。", Assert.Throws<InvalidOperationException>(() => _line.Geometry().BindDutyLifecycle([_line.T1], DutyLine.Guid, _line.TemplateOf)).Message);
        // A newly bound layout is needed here, since _layout already has its catalogue and would
        // fail with the first message.
        Assert.Equal("行路・編成の結合対象が実マスタ結合時と異なります。", Assert.Throws<InvalidDataException>(() => _line.Bound().BindDutyLifecycle([], DutyLine.Guid, _line.TemplateOf)).Message);
    }

    /// <summary>
    /// Describes exactly the catalogue made in the constructor. The identity is copied so that a
    /// row changing dutyId or playerTrainId does not alter the line's own identity.
    /// </summary>
    private ScenarioDutyLifecycle Lifecycle() => new()
    {
        kind = ScenarioDutyLifecycle.Kind,
        version = 1,
        identity = _line.Identity.Copy(),
        services = [new() { serviceId = "T1", routeId = _layout.trains["T1"].routeId, rootServiceId = "T1", nextServiceId = "" }],
        formations = [new() { rootServiceId = "T1", currentServiceId = "T1", completedServiceIds = [], state = FormationState.Current }],
    };
}
