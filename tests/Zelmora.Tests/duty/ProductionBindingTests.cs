/*
 * Tests how a layout is bound to the production data of a duty: train routes, formations, stop
 * targets and station tasks. Each test takes a layout from DutyLine, either already bound (Bound)
 * or holding geometry alone (Geometry), and then reads the result or expects BindProduction to
 * refuse. Binding happens once per layout, and input it refuses must leave the layout unbound.
 * RequireProductionBinding is a separate, later gate: a layout can bind and still be refused for
 * comparison.
 */
using System.IO;
using Zelmora.Control.InitialState;
using Zelmora.Control.Station.Tasks;
using Zelmora.Track;

namespace Zelmora.Tests.Duty;

public sealed class ProductionBindingTests
{
    /// <summary>
    /// xUnit builds a new test class instance for each case, so a test may change this line's
    /// trains, identity or task lists without affecting another.
    /// </summary>
    private readonly DutyLine _line = new();

    [Fact]
    public void Binding_gives_each_train_its_formation_and_stop_targets_on_authored_metres()
    {
        using var runtime = new TestRuntime();
        var layout = _line.Bound();

        var route = layout.trains["T1"];
        Assert.Equal(DutyLine.Guid(_line.Template), route.formationId);
        Assert.Equal([(0, 1), (0, 2)], route.vehicles.Keys.Order());
        Assert.True(route.hasTrailer);
        Assert.Equal(19.8, route.vehicleGeometry[(0, 1)].EndSpan, 5);
        Assert.Equal(72f, route.originUnit!.ExpectedMaxSpeed);

        // Stop keys end in 1 and 2 here, while the target's own index starts at 0: "T1/0/1" has
        // index 0.
        var origin = route.stopTargets["T1/0/1"];
        var arrival = route.stopTargets["T1/0/2"];
        var k1 = route.segments[(2, 0, 0)];
        Assert.Equal((0, true), (origin.index, origin.scheduled));
        // Both targets lie at 0.6 of their block's length. The origin is measured from route metre
        // 0, the arrival from startM of its segment, so the lengths before K1 count as well.
        Assert.Equal(0.6 * _line["S1"].Info.Length, origin.routeM, 3);
        Assert.Equal(k1.startM + 0.6 * _line["K1"].Info.Length, arrival.routeM, 3);
        Assert.Equal([(int)StopEventType.PassengerOperate, (int)StopEventType.EndRouteLine], arrival.eventTypes);
        // 36,120,000 ms is 10:02:00 as a time of day.
        Assert.Equal(36_120_000L, layout.earliestTerminalTimeMs);
        Assert.Equal([("kaede", "1"), ("sagi", "1")], layout.tasks.Order());
        Assert.Equal([layout.PathKey(_line.Kaedebashi.FindPathInfo(1, _line.Sw("C")), 0)], layout.productionTasks[("kaede", "1")].progressOrder);
        // Binding works from data alone; inactive objects are searched too, so a car that was
        // created but left hidden would also fail this.
        Assert.Empty(Scene.FindAll<TrainCar>(includeInactive: true));
    }

    [Fact]
    public void A_layout_is_bound_once()
    {
        using var runtime = new TestRuntime();
        var layout = _line.Bound();

        // The second call repeats sound arguments, so the refusal can only come from the layout
        // being bound already.
        var error = Assert.Throws<InvalidOperationException>(() =>
            layout.BindProduction(_line.Identity, [_line.T1], [_line.SagisawaTasks, _line.KaedebashiTasks], DutyLine.Guid, _line.TemplateOf));

        Assert.Equal("運行の基準情報は既に設定されています。", error.Message);
        Assert.Equal("d1", layout.dutyId);
    }

    /// <summary>
    /// Pairs a fault name, which the switch in the test turns into damage, with the exact message
    /// expected. A number at the end of a message is the id of the task at fault.
    /// </summary>
    public static TheoryData<string, string> BrokenTasks => new()
    {
        { "cycle", "駅タスクの先行条件が循環しています。" },
        { "foreign scenario", "駅タスク一覧の原本または駅が不正・重複しています。" },
        { "second list for a station", "駅タスク一覧の原本または駅が不正・重複しています。" },
        { "predecessor at another station", "先行駅タスクの駅・実体が一致しません 2" },
        { "unknown train", "駅タスクの担当列車または先行タスクが存在しません。" },
        { "repeated id", "駅タスクIDが重複しています 1" },
    };

    [Theory]
    [MemberData(nameof(BrokenTasks))]
    public void Station_tasks_that_cannot_be_resolved_fail_the_binding_and_leave_it_undone(string fault, string message)
    {
        using var runtime = new TestRuntime();
        var layout = _line.Geometry();
        var sagi = DutyLine.TaskList(_line.Sagisawa, _line.Task(1, _line.Sagisawa, 1, "B", "T1", true));
        List<TaskDataList> lists = [sagi, _line.KaedebashiTasks];
        switch (fault)
        {
            case "cycle":
                // The loop needs two steps: b is created with a as its predecessor, and only then
                // can a be given b. Task 2 then waits for 3 and 3 for 2.
                var a = _line.Task(2, _line.Sagisawa, 2, "B", "T1", true);
                var b = _line.Task(3, _line.Sagisawa, 2, "A", "T1", false, a);
                a.AddPreTask(b);
                sagi.AddRange([a, b]);
                break;
            case "foreign scenario":
                sagi.SetScenarioId("other");
                break;
            case "second list for a station":
                // The added list is empty, so it is the repeated station that is refused, not a
                // clash of tasks.
                lists.Add(DutyLine.TaskList(_line.Sagisawa));
                break;
            case "predecessor at another station":
                sagi.AddRange([_line.Task(2, _line.Sagisawa, 2, "B", "T1", true, _line.KaedebashiTasks.Tasks[0])]);
                break;
            case "unknown train":
                sagi.AddRange([_line.Task(2, _line.Sagisawa, 2, "B", "T9", true)]);
                break;
            case "repeated id":
                sagi.AddRange([_line.Task(1, _line.Sagisawa, 2, "B", "T1", true)]);
                break;
        }

        var error = Assert.Throws<InvalidDataException>(() => layout.BindProduction(_line.Identity, [_line.T1], lists, DutyLine.Guid, _line.TemplateOf));

        Assert.Equal(message, error.Message);
        // A failed binding must not be half applied: the flag stays false and the train has no
        // stop targets, although T1 itself was sound.
        Assert.False(layout.productionBound);
        Assert.Empty(layout.trains["T1"].stopTargets);
    }

    /// <summary>
    /// Guards the cycle search against taking a second visit to a finished predecessor for a loop.
    /// The repeated entry is kept, so task 3 lists task 2 twice among its prerequisites.
    /// </summary>
    [Fact]
    public void A_task_that_names_the_same_predecessor_twice_is_no_cycle()
    {
        using var runtime = new TestRuntime();
        var layout = _line.Geometry();
        var first = _line.Task(2, _line.Sagisawa, 2, "B", "T1", true);
        var twice = _line.Task(3, _line.Sagisawa, 2, "A", "T1", false);
        twice.preTasks = [first, first];
        var sagi = DutyLine.TaskList(_line.Sagisawa, _line.SagisawaTasks.Tasks[0], first, twice);

        layout.BindProduction(_line.Identity, [_line.T1], [sagi, _line.KaedebashiTasks], DutyLine.Guid, _line.TemplateOf);

        Assert.Equal([("sagi", "2"), ("sagi", "2")], layout.productionTasks[("sagi", "3")].prerequisites);
    }

    /// <summary>
    /// A null message means no exception is expected: Record.Exception then returns null, and
    /// error?.Message is null too.
    /// </summary>
    [Theory]
    [InlineData(false, false, null)]
    [InlineData(true, false, "終着時刻が未設定の列車を含むJSONの照合は未対応です。配置試算は継続できます。")]
    [InlineData(false, true, "終着後の列車を含むJSONの照合は未対応です。配置試算は継続できます。")]
    public void Comparing_needs_every_terminal_time_and_a_time_before_the_first(bool noTerminalTime, bool afterTerminal, string? message)
    {
        using var runtime = new TestRuntime();
        if (noTerminalTime)
        {
            _line.T1.StopDatas[0].StopInfos[^1].SetStopTime(new UnDefinedStopTime());
        }

        if (afterTerminal)
        {
            // This equals the earliest terminal time exactly, so the limit itself is refused and
            // the service time must be strictly earlier.
            _line.Identity.serviceTimeMs = 36_120_000;
        }

        // Binding succeeds in all three cases, and only the call below refuses. Both edits come
        // first so that the binding sees them.
        var layout = _line.Bound();

        var error = Record.Exception(layout.RequireProductionBinding);
        Assert.Equal(message, error?.Message);
        Assert.Equal("実行路・編成・駅タスクの基準情報が未設定です。", Assert.Throws<InvalidOperationException>(_line.Geometry().RequireProductionBinding).Message);
    }
}
