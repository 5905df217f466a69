namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>The ATS warning sequence as the driver strategies, the automatic driver and the countdown bar follow it.</summary>
public interface IAtsSignalWarningEventSender
{
    /// <summary>A warning began: the driver has the confirm time to press the button.</summary>
    Observable<Unit> AtsWarningRaised { get; }

    /// <summary>The confirm time ran out without a press.</summary>
    Observable<Unit> AtsWarningIgnored { get; }

    /// <summary>The train stopped after the confirm time, or the sequence was ended by entering the next section.</summary>
    Observable<Unit> TrainStoppedAfterConfirm { get; }

    /// <summary>The button was pressed during the confirm time.</summary>
    Observable<Unit> AtsConfirmed { get; }

    /// <summary>A press on the driver's behalf.</summary>
    void PushAtsButtonByAutoPilot();
}

/// <summary>What a trackside ATS beacon or the warning point before a red signal calls.</summary>
public interface IAtsSignalLongBeaconRaiser : IAtsSignalWarningEventSender
{
    Task RaiseWhenSignalRed();
}
