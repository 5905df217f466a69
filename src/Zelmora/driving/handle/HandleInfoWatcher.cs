namespace Zelmora.Train;

/// <summary>
/// Follows the player's handle for the scoring: each brake release on the way into the stop ahead, and each change of the
/// control that the driver asks for. The releases start afresh when the next stop becomes current.
/// </summary>
public sealed class HandleInfoWatcher
{
    private readonly IReadOnlyMoveInfo _moveInfo;
    private readonly StopPointEventSender _stopPointEventSender;
    private readonly List<BrakeNotchReleasePointListItem> _brakeNotchReleasePoints = [];
    private readonly ReactiveProperty<ControlState> _requiredControl;
    private IRemainDistHoldStopInfo? _stopInfo;

    public HandleInfoWatcher(IReadOnlyMoveInfo moveInfo, IReadOnlyHandleInfo handleInfo, StopPointEventSender stopPointEventSender, SceneEntity owner)
    {
        (_moveInfo, HandleInfo, _stopPointEventSender) = (moveInfo, handleInfo, stopPointEventSender);
        stopPointEventSender.StopPointEv.Subscribe(this, static (e, watcher) =>
        {
            if (e.IsStopPointChanged)
            {
                watcher.ChangeStopInfo(e.StopInfo);
            }
        }).AddTo(owner);
        handleInfo.BrakeNotchChangeEv.Subscribe(this, static (notch, watcher) => watcher.OnBrakeNotch(notch)).AddTo(owner);
        _requiredControl = new ReactiveProperty<ControlState>(handleInfo.RequiredControl).AddTo(owner);
        Observable.EveryUpdate().Subscribe(this, static (_, watcher) => watcher._requiredControl.Value = watcher.HandleInfo.RequiredControl).AddTo(owner);
    }

    public IReadOnlyHandleInfo HandleInfo { get; }

    /// <summary>Oldest first, for the stop ahead.</summary>
    public IReadOnlyList<BrakeNotchReleasePointListItem> BrakeNotchReleasePoints => _brakeNotchReleasePoints;

    /// <summary>The control the driver asks for, read once a frame: its current value first, then each change.</summary>
    public Observable<ControlState> ControlStateChangeEv => _requiredControl;

    public void ChangeStopInfo(IRemainDistHoldStopInfo stopInfo)
    {
        _stopInfo = stopInfo;
        _brakeNotchReleasePoints.Clear();
    }

    private void OnBrakeNotch(int notch)
    {
        if (notch == 0 && _stopInfo is { } stop && !_stopPointEventSender.IsStoppingAtSta)
        {
            _brakeNotchReleasePoints.Add(new BrakeNotchReleasePointListItem(stop.RemainDistance_m, CUnit.KmPerH(_moveInfo.Speed)));
        }
    }
}
