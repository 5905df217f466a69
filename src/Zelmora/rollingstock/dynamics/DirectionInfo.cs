namespace Zelmora.Train;

/// <summary>Which way a train runs against its line and its route part, and whether it moves forward.</summary>
public interface IDirectionInfo
{
    ReadOnlyReactiveProperty<bool> IsMatchLineDir { get; }

    ReadOnlyReactiveProperty<bool> IsGoalLowerDir { get; }

    bool IsMovingForawrd { get; }
}

/// <summary>
/// Follows the line under the train, renewed on each line change, and the running direction of its route part, renewed on
/// each route-part change.
/// </summary>
public sealed class DirectionInfo : IDirectionInfo, IDisposable
{
    private readonly ReactiveProperty<bool> _isMatchLineDir;
    private readonly ReactiveProperty<bool> _isGoalLowerDir;
    private readonly IReadOnlyMoveInfo _moveInfo;
    private readonly IDisposable _lineWatch;
    private readonly IDisposable _routePartWatch;

    /// <param name="routePartToLower">The to-lower direction of each new route part.</param>
    public DirectionInfo(LineInfo line, bool toLower, Observable<LineInfo> lineChanged, Observable<bool> routePartToLower, IReadOnlyMoveInfo moveInfo)
    {
        _isMatchLineDir = new ReactiveProperty<bool>(line.IsMatchTrainFW);
        _isGoalLowerDir = new ReactiveProperty<bool>(toLower);
        _moveInfo = moveInfo;
        _lineWatch = lineChanged.Subscribe(_isMatchLineDir, static (next, flag) => flag.Value = next.IsMatchTrainFW);
        _routePartWatch = routePartToLower.Subscribe(_isGoalLowerDir, static (next, flag) => flag.Value = next);
    }

    public ReadOnlyReactiveProperty<bool> IsMatchLineDir => _isMatchLineDir;

    public ReadOnlyReactiveProperty<bool> IsGoalLowerDir => _isGoalLowerDir;

    public bool IsMovingForawrd => _moveInfo.Speed >= 0f;

    public void Dispose()
    {
        _lineWatch.Dispose();
        _routePartWatch.Dispose();
        _isMatchLineDir.Dispose();
        _isGoalLowerDir.Dispose();
    }
}
