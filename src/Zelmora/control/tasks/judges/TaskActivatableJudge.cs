namespace Zelmora.Control.Station.Tasks;

/// <summary>
/// Whether a station task may be activated now: a STOP task when its border partial path may be reserved, a DEPART task when
/// its platform partial path may.
/// </summary>
public sealed class TaskActivatableJudge : ITaskActivatableJudge
{
    public StopTaskActivatableStrategy StopTaskStrategy { get; } = new();

    public DepartTaskActivatableStrategy DepartTaskStrategy { get; } = new();

    public bool IsActivatable(IReadOnlyTask task) => task.TaskType switch
    {
        TaskType.DEPART => DepartTaskStrategy.IsActivatable(task),
        TaskType.STOP => StopTaskStrategy.IsActivatable(task),
        _ => throw new InvalidOperationException("Activatable Strategyが未定義"),
    };
}

/// <summary>A STOP task waits for its border partial path.</summary>
public sealed class StopTaskActivatableStrategy
{
    public bool IsActivatable(IReadOnlyTask task) => task.UsePath.EdgePath.IsReservable(task.PreTasks);
}

/// <summary>A DEPART task waits for its platform partial path.</summary>
public sealed class DepartTaskActivatableStrategy
{
    public bool IsActivatable(IReadOnlyTask task) => task.UsePath.TrackPath.IsReservable(task.PreTasks);
}
