namespace Zelmora.Control.InitialState;

/// <summary>One train of a snapshot: its cars, motion, handle and brakes, next stops, stop events and signal.</summary>
public sealed class TrainState
{
    public string? trainId;

    /// <summary>The asset id of the train's route line.</summary>
    public string? routeId;
    public string? formationId;
    public bool toLower;

    /// <summary>From the front of the train in its running direction to the rear.</summary>
    public List<CarState>? cars;
    public double speedMps;
    public double accelerationMps2;
    public double distanceTravelledM;
    public int powerNotch;
    public int brakeNotchCount;

    /// <summary>-1, 0 or 1.</summary>
    public int reverser;

    /// <summary><see cref="Train.ControlState"/> values.</summary>
    public int requestedControl;
    public int actualControl;

    /// <summary>0..1.</summary>
    public double brakeRatio;
    public double motorCylinderKpa;
    public double motorTargetKpa;
    public double trailerCylinderKpa;
    public double trailerTargetKpa;
    public int nextBrakeState;
    public int brakeState;

    /// <summary>A <see cref="Train.DynamicBrakeState"/> value.</summary>
    public int dynamicBrakeState;
    public double dynamicBrakeBuildSeconds;
    public string? nextStopId;
    public string? nextScheduledStopId;
    public double nextStopDistanceM;
    public double nextScheduledStopDistanceM;
    public int finishedEventCount;
    public List<StopEventState>? events;
    public bool hasSignal;

    /// <summary>A signal record's id; exactly "" without a signal.</summary>
    public string? signalId;

    /// <summary>A <see cref="StartPhase"/> value.</summary>
    public int phase;
    public bool atsConfirmationPending;
    public bool stationEntryAnnounced;
}
