using Zelmora.Control.Station.Tasks;

namespace Zelmora.Control.Station;

/// <summary>
/// Whether a partial path may be reserved: it is free and every pre-task of the reserving task is finished. No other train's
/// route is looked at; the pre-task chains and the partial path's own flag keep trains apart.
/// </summary>
public sealed class PartialPathReservableJudge(IReadOnlyPartialPath target)
{
    private readonly IReadOnlyPartialPath _target = target;

    public static bool IsCollisionPreTaskTrain(IReadOnlyList<IReadOnlyTask>? preTasks)
    {
        if (preTasks is null)
        {
            return false;
        }

        for (var i = preTasks.Count - 1; i >= 0; i--)
        {
            if (preTasks[i].State.CurrentValue != TaskState.Finished)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsReservableNow(IReadOnlyList<IReadOnlyTask>? preTasks) => !_target.IsReserved.CurrentValue && !IsCollisionPreTaskTrain(preTasks);

    /// <summary>The reserved flag is not tested again once the pre-tasks are being waited for.</summary>
    public async Task WaitUntilReservable(IReadOnlyList<IReadOnlyTask>? preTasks, CancellationToken token)
    {
        await Wait.While(() => _target.IsReserved.CurrentValue, token);
        await Wait.While(() => IsCollisionPreTaskTrain(preTasks), token);
    }
}
