namespace Zelmora.Train.Loop.Events;

/// <summary>Starts the red-signal warning when the signal ahead shows red; the caller does not wait for it.</summary>
public interface IAtsSignalLongBeaconRaiser
{
    Task RaiseWhenSignalRed();
}

/// <summary>The ATS warning sequence's notices, as the rest of the train sees them.</summary>
public interface IAtsSignalWarningEventSender
{
    Observable<Unit> AtsWarningRaised { get; }

    Observable<Unit> AtsWarningIgnored { get; }

    Observable<Unit> TrainStoppedAfterConfirm { get; }

    Observable<Unit> AtsWarningConfirmed { get; }
}

/// <summary>What the train side asks of its ATS warning sequence: the long beacon, the warning point and the automatic confirm.</summary>
public interface IAtsWarningSequence : IAtsSignalWarningEventSender, IAtsSignalLongBeaconRaiser
{
    /// <summary>Runs the warning for a passed long beacon of the train's direction; the beacon router neither waits nor observes it.</summary>
    Task SendRaisedFromBeacon(AtsLongBeacon beacon);

    /// <summary>Counts as the confirm button while the confirm wait is active.</summary>
    void PushAtsButtonByAutoPilot();

    /// <summary>Whether a warning waits for its confirm, its buzzer sounding.</summary>
    bool IsAwaitingConfirm { get; }

    /// <summary>Whether the bell rings: from the raise until the press after the stop, or the entry into the next section.</summary>
    bool IsBellRinging { get; }
}
