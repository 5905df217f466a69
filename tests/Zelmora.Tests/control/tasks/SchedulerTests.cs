/*
 * Checks how TaskLifeCycleOperator loads tasks: their order, how many it looks at in one pass, the
 * time between passes and the end of its loop. Judge decides which tasks may be activated and
 * notes each question, so its Asked list shows what a pass looked at. StubTask stands in for a
 * station task and completes its activation at once. Time moves only when a test runs frames or
 * seconds on the TestRuntime.
 */
using Zelmora.Control.Station.Tasks;

namespace Zelmora.Tests.Control.Tasks;

public sealed class SchedulerTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly StationData _station = new();
    /// <summary>
    /// The loop waits until this turns true. The tests that pass null in its place have no such
    /// wait.
    /// </summary>
    private readonly ReactiveProperty<bool> _start = new(false);
    private readonly Judge _judge = new();

    public SchedulerTests() => _station.SetIdName("sagi", "Sagisawa");

    public void Dispose() => _world.Dispose();

    private static List<ITask> Tasks(int count, int minute = 0) =>
        [.. Enumerable.Range(1, count).Select(id => (ITask)new StubTask(id, new DayTime(10, minute, 0)))];

    [Fact]
    public void A_station_without_tasks_reports_all_loaded_and_finished_once_it_may_start()
    {
        using var scheduler = new TaskLifeCycleOperator([], _judge, _station, _start);
        _world.Run(scheduler.ActivateInitialTasks(CancellationToken.None, allowDeferredResumeReservation: false));
        var loop = scheduler.StartLoadAndProgressAsync(CancellationToken.None);
        _world.Frames(3);
        // There are no tasks to load, so only the false start value can be holding the loop here.
        Assert.False(loop.IsCompleted);

        _start.Value = true;
        _world.Frames(1);

        Assert.True(loop.IsCompletedSuccessfully);
        Assert.Equal(["Activated All initial tasks. Sta : sagi", "All tasks Loaded : sagi", "AllTasks Finished : sagi"], _world.Warnings);
    }

    [Fact]
    public void A_pass_looks_at_the_five_earliest_unloaded_tasks_only()
    {
        var tasks = Tasks(7);
        _judge.Refused.UnionWith([1, 2, 3, 4, 5, 6, 7]);
        using var scheduler = new TaskLifeCycleOperator(tasks, _judge, _station, null);
        _world.Run(scheduler.ActivateInitialTasks(CancellationToken.None, allowDeferredResumeReservation: false));

        // The initial activation has the same limit of five: with all seven refused, 6 and 7 are
        // not even asked about.
        Assert.Equal([1, 2, 3, 4, 5], _judge.Asked);
        _judge.Asked.Clear();
        _judge.Refused.ExceptWith([3, 4]);
        using var stop = new CancellationTokenSource();
        _ = scheduler.StartLoadAndProgressAsync(stop.Token);
        _world.Frames(1);

        // Tasks 3 and 4 are activated in this pass, yet 6 and 7 do not move up into it. The five
        // are fixed before the asking starts.
        Assert.Equal([1, 2, 3, 4, 5], _judge.Asked);
        Assert.Equal([1, 2, 5, 6, 7], scheduler.UnLoadedTasks.Select(task => task.Id));
        stop.Cancel();
        // One more frame lets the cancelled loop end before the scheduler is disposed. The stub
        // tasks never finish, so the loop would not end by itself.
        _world.Frames(1);
    }

    [Fact]
    public void Tasks_with_the_same_time_keep_their_list_order_and_passes_come_8_s_apart()
    {
        List<ITask> tasks = [new StubTask(1, new DayTime(10, 5, 0)), new StubTask(2, new DayTime(10, 0, 0)), new StubTask(3, new DayTime(10, 0, 0))];
        _judge.Refused.UnionWith([1, 2, 3]);
        using var scheduler = new TaskLifeCycleOperator(tasks, _judge, _station, null);
        // Tasks 2 and 3 share 10:00 and keep their list order; task 1 at 10:05 goes last although
        // it was listed first.
        Assert.Equal([2, 3, 1], scheduler.UnLoadedTasks.Select(task => task.Id));
        using var stop = new CancellationTokenSource();
        _ = scheduler.StartLoadAndProgressAsync(stop.Token);
        _world.Frames(1);
        // The initial activation is not called here, so this count comes from the loop's first
        // pass alone.
        var passes = _judge.Asked.Count;

        _world.Seconds(7.9);
        Assert.Equal(passes, _judge.Asked.Count);
        // 7.9 s and 0.2 s make 8.1 s, just past the interval, so exactly one more pass has run and
        // the count doubles.
        _world.Seconds(0.2);
        Assert.Equal(passes * 2, _judge.Asked.Count);
        stop.Cancel();
        _world.Frames(1);
    }

    private sealed class Judge : ITaskActivatableJudge
    {
        public HashSet<int> Refused { get; } = [];

        public List<int> Asked { get; } = [];

        /// <summary>
        /// The question is noted before it is answered, so refused tasks appear in Asked too.
        /// </summary>
        public bool IsActivatable(IReadOnlyTask task)
        {
            Asked.Add(task.Id);
            return !Refused.Contains(task.Id);
        }
    }

    /// <summary>A task whose route is always free: activation completes at once and the task is never finished.</summary>
    private sealed class StubTask(int id, DayTime finish) : ITask
    {
        private readonly ReactiveProperty<TaskState> _state = new(TaskState.UnLoaded);

        public int Id => id;

        /// <summary>
        /// Throws so that a scheduler which began to read the task data would fail the test;
        /// UsePath does the same for the route.
        /// </summary>
        public ITaskData TaskData => throw new NotSupportedException();

        public TaskType TaskType => TaskType.STOP;

        public PathReserveTrainInfo TrainInfo { get; } = new($"T{id}", true);

        public IReadOnlyList<IReadOnlyTask> PreTasks => [];

        public IOneSidePath UsePath => throw new NotSupportedException();

        IReadOnlyOneSidePath IReadOnlyTask.UsePath => UsePath;

        public IReadOnlyCollection<int> UnReservedPathIds => [];

        public ReadOnlyReactiveProperty<TaskState> State => _state;

        public bool IsAllPathReserved => true;

        public bool IsInitialTask => true;

        public bool IsAllPreTaskFinished => true;

        public DayTime SupposedFinishTime => finish;

        public Task ActivateAndWaitForReserveAllPaths(CancellationToken token, bool isPointMoveNoTime)
        {
            _state.Value = TaskState.Activated;
            return Task.CompletedTask;
        }

        /// <summary>
        /// Nothing sets the state to Finished, so this wait ends only through the token.
        /// </summary>
        public Task ChangeStateWhenFinishAsync(CancellationToken token) => Wait.Until(() => _state.Value == TaskState.Finished, token);

        public TaskDynamicData MakeResumeData() => new() { taskId = id, state = _state.Value };

        public void Dispose() => _state.Dispose();
    }
}
