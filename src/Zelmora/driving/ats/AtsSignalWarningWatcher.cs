namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>
/// The train-protection warning before a signal at stop. Once raised, the driver has the confirm time to press the ATS
/// button; unconfirmed, the train is forced to a stop. After the confirm time the bell rings until the train has stopped
/// and the button is pressed again, or until the train enters the next section at speed.
/// </summary>
public sealed class AtsSignalWarningWatcher : IAtsWarningSequence, IDisposable
{
    /// <summary>km/h at or under which the signal curve ends at stop.</summary>
    private const float StopSignal_kmPh = 0.01f;

    /// <summary>m/s at or over which entering the next section ends the sequence.</summary>
    private const float LeavingSpeed_mPs = 0.1f;

    private readonly OrderedCarHolder _carHolder;
    private readonly IReadOnlyMoveInfo _moveInfo;
    private readonly IReadOnlyRunCurveHolder _runCurveHolder;
    private readonly SceneEntity _owner;
    private readonly Subject<Unit> _atsWarningRaised = new();
    private readonly Subject<Unit> _trainStoppedAfterConfirm = new();
    private readonly Subject<Unit> _atsWarningIgnored = new();
    private readonly AtsConfirmHandleWatcher _confirmWatcher;
    private readonly AfterRaisedTrainStopWatcher _stopWatcher;
    private readonly SerialDisposable _sectionEntries;

    public AtsSignalWarningWatcher(
        OrderedCarHolder carHolder, IReadOnlyRunCurveHolder runCurveHolder, IReadOnlyMoveInfo moveInfo, IAtsSoundPlayer sound, Observable<Unit> atsButtonPushed,
        SceneEntity owner)
    {
        (_carHolder, _runCurveHolder, _moveInfo, _owner) = (carHolder, runCurveHolder, moveInfo, owner);
        AtsConfirmLimit_ms = GameRule.GetInstance().AtsButtonLimit_ms;
        _confirmWatcher = new AtsConfirmHandleWatcher(atsButtonPushed, sound).AddTo(owner);
        _stopWatcher = new AfterRaisedTrainStopWatcher(atsButtonPushed, sound, moveInfo, owner).AddTo(owner);
        _sectionEntries = new SerialDisposable().AddTo(owner);
        WatchFirstCarEntries();

        // After a reversal another car leads.
        carHolder.OrderChanged.Subscribe(this, static (_, watcher) => watcher.WatchFirstCarEntries()).AddTo(owner);
        this.AddTo(owner);
    }

    public int AtsConfirmLimit_ms { get; }

    public Observable<Unit> AtsWarningRaised => _atsWarningRaised;

    public Observable<Unit> AtsWarningIgnored => _atsWarningIgnored;

    public Observable<Unit> TrainStoppedAfterConfirm => _trainStoppedAfterConfirm;

    public Observable<Unit> AtsWarningConfirmed => _confirmWatcher.AtsConfirmed;

    public bool IsAwaitingConfirm => _confirmWatcher.IsActive && !_confirmWatcher.IsAtsButtonPushed;

    // The confirm phase starts buzzer and bell; only the stop phase's end or its silencing press stops the bell.
    public bool IsBellRinging => _confirmWatcher.IsActive || (_stopWatcher.IsActive && !_stopWatcher.IsWarningSoundStopped);

    /// <summary>
    /// Runs one warning sequence when the signal ahead is at stop. A raise while a warning awaits its confirm starts
    /// nothing: that warning's confirm must not be lost to a second one.
    /// </summary>
    public async Task RaiseWhenSignalRed()
    {
        var signal = _runCurveHolder.AdvertisedSignal;
        if (_owner.IsDestroyed || signal is null || signal.FinalPointSpeed > StopSignal_kmPh || _confirmWatcher.IsActive)
        {
            return;
        }

        var lifetime = _owner.Lifetime;
        _confirmWatcher.Enable();
        _atsWarningRaised.OnNext(Unit.Default);
        await Wait.Milliseconds(AtsConfirmLimit_ms, lifetime);
        if (!_confirmWatcher.IsAtsButtonPushed)
        {
            _atsWarningIgnored.OnNext(Unit.Default);
        }

        _confirmWatcher.Disable();
        _stopWatcher.Enable();
        await Wait.Until(() => _stopWatcher.IsTrainStopped || !_stopWatcher.IsActive, lifetime);
        _trainStoppedAfterConfirm.OnNext(Unit.Default);
        await Wait.Until(() => _stopWatcher.IsWarningSoundStopped || !_stopWatcher.IsActive, lifetime);
        _stopWatcher.Disable();
    }

    /// <summary>Runs the sequence when the beacon is for the direction in which the train runs.</summary>
    public async Task SendRaisedFromBeacon(AtsLongBeacon atsLongBeacon)
    {
        var sectionToLower = _carHolder.FirstCarFirstBogiePosRecord.OnReadOnlySection.ToLower;
        var runsToLower = _moveInfo.Speed > 0f ? sectionToLower : !sectionToLower;
        if (atsLongBeacon.ToLowerTrain == runsToLower)
        {
            await RaiseWhenSignalRed();
        }
    }

    public void PushAtsButtonByAutoPilot()
    {
        _confirmWatcher.PushAtsButton();
        _stopWatcher.StopSoundIfAlreadyStop();
    }

    public void Dispose()
    {
        _atsWarningRaised.Dispose();
        _trainStoppedAfterConfirm.Dispose();
        _atsWarningIgnored.Dispose();
    }

    private void WatchFirstCarEntries() =>
        _sectionEntries.Disposable = _carHolder.FirstCar.EnterNextSectionEvent.Subscribe(this, static (entry, watcher) => watcher.OnFirstCarEntered(entry));

    private void OnFirstCarEntered(ISectionTransEventArg entry)
    {
        if (entry.SectionTransferType == SectionTransferType.Normal && _stopWatcher.IsActive && MathF.Abs(_moveInfo.Speed) >= LeavingSpeed_mPs)
        {
            _confirmWatcher.Disable();
            _stopWatcher.Disable();
        }
    }
}
