/*
 * Checks the life of a StaBaseTask on a real route: reserving its partial paths, finishing when
 * the train leaves the last one, waiting for earlier tasks, and storing and restoring its
 * progress. The constructor builds and activates one route, which the tasks of a test share. No
 * train object is used; the tests call AfterEntered and AfterLeft on the partial paths themselves
 * and run frames or tasks on the TestRuntime so that the station task can react.
 */
using System.IO;
using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Control.Station.Tasks;
using Zelmora.Tests.Control.Fixture;

namespace Zelmora.Tests.Control.Tasks;

/// <summary>A route of three partial paths p0, p1, p2 from a border at its upper end, with path ids 2, 2 and 3.</summary>
public sealed class StationTaskTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly OnesidePath _route;

    public StationTaskTests()
    {
        var track = new TestTrack();
        var units = track.Chain("p", 3);
        List<PartialPathInfo> parts = [];
        // The first two partial paths share id 2 on purpose: an id alone then cannot say which of
        // them is meant, and the record tests depend on that.
        int[] ids = [2, 2, 3];
        for (var i = 0; i < 3; i++)
        {
            var part = new PartialPathInfo(new StationPartialPath([units[i]], [units[i].UpperSwitch!, units[i].LowerSwitch!]), ids[i], []);
            // Neighbours share a signal: p0 has 1 and 2, p1 has 2 and 3, p2 has 3 and 4. This is
            // why the route needs signal data for ids 1 to 4.
            part.SetUpperSignalId(i + 1);
            part.SetLowerSignalId(i + 2);
            parts.Add(part);
        }

        var info = new PathInfo(parts, trackNo: 1, isUpperOpen: true, []);
        for (var id = 1; id <= 4; id++)
        {
            info.AddOrReplaceSignalData(new SignalData(id, SignalHoleType.Four_YG, SignalHoleType.Four_YG, SignalStateType.Normal));
        }

        _route = new OnesidePath(info, new PartialPathOperatorMaker(new SignalOwnPathInfo(info, null), new CannotEnterSection()).MakePathOperators(false));
        _route.Activate();
    }

    public void Dispose() => _world.Dispose();

    private static Data Task(int id, bool toLower = true) => new(id, TaskType.STOP, new PathReserveTrainInfo("T1", toLower));

    [Fact]
    public void An_old_active_record_that_cannot_tell_repeated_partial_paths_apart_is_refused_unless_its_train_holds_them()
    {
        // Format 0 names released partial paths by id only, with no positions. Id 3 can only be
        // p2, but nothing in the record tells the two paths with id 2 apart.
        var record = new TaskDynamicData { taskId = 7, state = TaskState.Activated, releaseFormat = 0, releasedPathIds = [3], unReservedPathIds = [] };
        using var task = new StaBaseTask(Task(7), _route, [], record);

        var error = Assert.Throws<InvalidDataException>(() => _world.Run(task.ActivateAndWaitForReserveAllPaths(CancellationToken.None, true)));

        Assert.Equal("旧駅タスクの部分進路を特定できません 7", error.Message);
        foreach (var part in _route.PartialPaths.Take(2))
        {
            _world.Run(part.ReserveAsync(null, new PathReserveTrainInfo("T1", true), CancellationToken.None, true));
        }

        // The same task is activated again, so the refusal must leave it in a state from which it
        // can still start.
        _world.Run(task.ActivateAndWaitForReserveAllPaths(CancellationToken.None, true));
        // T1 holds p0 and p1, which settles the doubt. p2 was recorded as released and must not be
        // reserved again.
        Assert.Equal([0, 1], task.UsePath.PartialPaths.Select((part, i) => (part, i)).Where(each => each.part.IsReserved.CurrentValue).Select(each => each.i));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void A_task_finishes_when_its_train_leaves_the_last_partial_path_of_its_run(bool toLower, int last)
    {
        using var task = new StaBaseTask(Task(1, toLower), _route, []);
        _world.Run(task.ActivateAndWaitForReserveAllPaths(CancellationToken.None, true));
        var finish = task.ChangeStateWhenFinishAsync(CancellationToken.None);
        // A train towards the lower end runs p0, p1, p2 and ends at index 2; one towards the upper
        // end runs the other way and ends at 0.
        var order = toLower ? new[] { 0, 1, 2 } : [2, 1, 0];

        foreach (var i in order)
        {
            _route.PartialPaths[i].AfterEntered("T1", null, toLower);
            _world.Frames(1);
            // Checked while the train is inside each partial path, the last included, so entering
            // the last one must not finish the task.
            Assert.Equal(TaskState.Activated, task.State.CurrentValue);
            _route.PartialPaths[i].AfterLeft("T1", null, toLower);
            _world.Frames(1);
        }

        Assert.True(finish.IsCompletedSuccessfully);
        Assert.Equal(TaskState.Finished, task.State.CurrentValue);
        Assert.Equal(last, order[^1]);
        Assert.Contains("sta task finished : 1  train : T1", _world.Warnings);
    }

    [Fact]
    public void A_record_names_released_partial_paths_by_position_and_id_and_keeps_every_path_id_to_reserve()
    {
        using var task = new StaBaseTask(Task(1), _route, []);
        _world.Run(task.ActivateAndWaitForReserveAllPaths(CancellationToken.None, true));
        // Released as 2 and then 0, while the record must list the positions in rising order, 0
        // and 2.
        foreach (var i in new[] { 2, 0 })
        {
            _route.PartialPaths[i].AfterEntered("T1", null, true);
            _route.PartialPaths[i].AfterLeft("T1", null, true);
        }

        var record = RecordJson.Copy(task.MakeResumeData());

        Assert.Equal([0, 2], record.releasedPathIndices!);
        // These are the ids of p0 and p2 in the same order as the positions. Id 2 here means p0
        // only, although p1 has it too.
        Assert.Equal([2, 3], record.releasedPathIds!);
        Assert.Equal(1, record.releaseFormat);
        Assert.Equal([2, 2, 3], record.unReservedPathIds);
        // With the id of each position given, the record leads back to positions 0 and 2, so p1 is
        // not mistaken for released.
        Assert.Equal([0, 2], record.ReadReleasedIndices([2, 2, 3]).Order());
    }

    [Fact]
    public void A_task_waits_for_every_pre_task_down_the_chain()
    {
        // All three tasks use the same route, so each must run to its end and free the partial
        // paths before the next can reserve them.
        using var first = new StaBaseTask(Task(1), _route, []);
        using var second = new StaBaseTask(Task(2), _route, [first]);
        using var third = new StaBaseTask(Task(3), _route, [second]);

        Assert.False(third.IsAllPreTaskFinished);
        RunThrough(first);
        // The first task has finished but the second has not, so the third must still wait.
        Assert.False(third.IsAllPreTaskFinished);
        RunThrough(second);

        Assert.True(third.IsAllPreTaskFinished);
    }

    private void RunThrough(StaBaseTask task)
    {
        _world.Run(task.ActivateAndWaitForReserveAllPaths(CancellationToken.None, true));
        // Started before the train moves, so that it is already waiting when the last partial path
        // is left.
        var finished = task.ChangeStateWhenFinishAsync(CancellationToken.None);
        foreach (var part in _route.PartialPaths)
        {
            part.AfterEntered("T1", null, true);
            part.AfterLeft("T1", null, true);
        }

        _world.Run(finished);
    }

    /// <summary>
    /// Holds only what StaBaseTask needs here. The route and the earlier tasks go to its
    /// constructor directly, so UsePathInfo throws and PreTaskDatas is null.
    /// </summary>
    private sealed record Data(int Id, TaskType TaskType, PathReserveTrainInfo TrainInfo) : ITaskData
    {
        public bool IsInitialTask => true;

        public IReadOnlyList<ITaskData>? PreTaskDatas => null;

        public PathInfo UsePathInfo => throw new NotSupportedException();

        public DayTime SupposedFinishTime => new(10, 0, 0);
    }
}
