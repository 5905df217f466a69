using Zelmora.Track;

namespace Zelmora.Control.Station;

/// <summary>
/// Sets the points of one partial path for its units. The switch at the end away from the border (the not-operation point)
/// is left alone unless the station says otherwise.
/// </summary>
public sealed class PartialPathPointMover(PartialPathInfo pathInfo, bool isUpperOpen, bool ignoreNotOperationPoint)
{
    private readonly List<Task> _moves = [];

    public PartialPathInfo PathInfo { get; } = pathInfo;

    public bool IsUpperOpen { get; } = isUpperOpen;

    public int UnitCount { get; } = pathInfo.Path.SortedUnitList.Count;

    public bool IgnoreNotOperationPoint { get; } = ignoreNotOperationPoint;

    public void MoveNoTime() => MoveAll(isTimed: false, CancellationToken.None);

    /// <summary>All blades move at once; the movement ends with the slowest.</summary>
    public async Task MoveAsync(CancellationToken cancellation)
    {
        Log.Warning("Point move async");
        MoveAll(isTimed: true, cancellation);
        try
        {
            await Task.WhenAll(_moves);
        }
        finally
        {
            _moves.Clear();
        }
    }

    private void MoveAll(bool isTimed, CancellationToken cancellation)
    {
        var excluded = ExcludedSwitch();
        var units = PathInfo.Path.SortedUnitList;
        for (var i = 0; i < UnitCount; i++)
        {
            if (units[i] is not { } unit)
            {
                continue;
            }

            // The timed movement also sets the outer switches of the partial path, which branch on its far side only.
            if (unit.UpperSwitch is { } upper && upper != excluded
                && (upper.LowerBranches.Length >= 2 || (isTimed && i == 0 && upper.UpperBranches.Length >= 2)))
            {
                Move(upper, unit.Info.TopDirind, isTimed, cancellation);
            }

            if (unit.LowerSwitch is { } lower && lower != excluded
                && (lower.UpperBranches.Length >= 2 || (isTimed && i == UnitCount - 1 && lower.LowerBranches.Length >= 2)))
            {
                Move(lower, unit.Info.BottomDirInd, isTimed, cancellation);
            }
        }
    }

    private RailSwitch? ExcludedSwitch() => IgnoreNotOperationPoint ? null : IsUpperOpen ? PathInfo.Path.LastSw : PathInfo.Path.FirstSw;

    private void Move(RailSwitch sw, int dirInd, bool isTimed, CancellationToken cancellation)
    {
        sw.CommonDirInd = dirInd;
        if (sw.SharedPointMover is not { } mover)
        {
            return;
        }

        if (isTimed)
        {
            _moves.Add(FinishEvenIfReleased(mover.StartMoveAsync(dirInd, cancellation), cancellation));
        }
        else
        {
            mover.MoveWithNoTime(dirInd);
        }
    }

    /// <summary>
    /// Blades whose scenery is released mid-move stop there; the switch's index is already set, so the move counts as done
    /// rather than failing the reservation and with it the station's scheduling.
    /// </summary>
    private static async Task FinishEvenIfReleased(Task move, CancellationToken cancellation)
    {
        try
        {
            await move;
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            Log.Info("Point move ended with its scenery");
        }
    }
}
