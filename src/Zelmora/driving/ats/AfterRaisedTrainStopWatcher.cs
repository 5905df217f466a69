/*
 * A per-frame check, started by Enable, latches that the train has stopped; only after that does a
 * press of the button, or a direct call made for the autopilot, silence the bell.
 * AtsSignalWarningWatcher polls the flags to move its sequence on and calls Disable at its end.
 */
namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>The phase after the confirm time: waits for the train to stop, then for a press that silences the bell.</summary>
public sealed class AfterRaisedTrainStopWatcher : IDisposable
{
    /// <summary>m/s at or under which the train counts as stopped.</summary>
    private const float StoppedSpeed_mPs = 0.01f;

    private readonly IDisposable _buttonPushEvent;
    private readonly IAtsSoundPlayer _soundPlayer;
    private readonly IReadOnlyMoveInfo _moveInfo;
    private readonly SerialDisposable _stopCheck;

    public AfterRaisedTrainStopWatcher(Observable<Unit> atsButtonPushed, IAtsSoundPlayer sound, IReadOnlyMoveInfo moveInfo, SceneEntity owner)
    {
        (_soundPlayer, _moveInfo) = (sound, moveInfo);
        _stopCheck = new SerialDisposable().AddTo(owner);
        _buttonPushEvent = atsButtonPushed.Subscribe(this, static (_, watcher) => watcher.StopSoundIfAlreadyStop()).AddTo(owner);
    }

    public bool IsActive { get; private set; }

    public bool IsTrainStopped { get; private set; }

    public bool IsWarningSoundStopped { get; private set; }

    public void Enable()
    {
        (IsActive, IsTrainStopped, IsWarningSoundStopped) = (true, false, false);
        // Assigning to the SerialDisposable disposes the check it held, so a second Enable does
        // not leave two running.
        _stopCheck.Disposable = Observable.EveryUpdate().Subscribe(this, static (_, watcher) => watcher.CheckIsStopped());
    }

    public void Disable()
    {
        (IsActive, IsTrainStopped) = (false, false);
        _soundPlayer.StopAll();
        IsWarningSoundStopped = true;
        _stopCheck.Disposable = Disposable.Empty;
    }

    public void StopSoundIfAlreadyStop()
    {
        // A press while the train still moves is dropped, not remembered for the stop.
        if (IsActive && IsTrainStopped)
        {
            _soundPlayer.StopAll();
            IsWarningSoundStopped = true;
        }
    }

    public void Dispose() => _buttonPushEvent.Dispose();

    private void CheckIsStopped()
    {
        if (MathF.Abs(_moveInfo.Speed) <= StoppedSpeed_mPs)
        {
            // Stays set if the train rolls again; only Enable and Disable clear it.
            IsTrainStopped = true;
        }
    }
}
