namespace Zelmora.Train.Loop.Events;

/// <summary>The bag of one train's event sources, handed to everything that listens to the train. It decides nothing.</summary>
public sealed class EventSenderHolder(
    SignalEventSender signalEv,
    StopPointEventSender stopPointEv,
    GeneralEvSenderRouter generalEvRouter,
    IndoorEventSender indoorEv,
    DriverLocationState driverLocationState,
    RailPartsSpeedLimitNotifier railPartsSpeedLimit,
    IReadOnlyMovementWatcher? movementWatcher)
{
    public SignalEventSender SignalEvent => signalEv;

    public StopPointEventSender StopPointEvent => stopPointEv;

    public GeneralEvSenderRouter GeneralEvRouter => generalEvRouter;

    public IndoorEventSender IndoorEvent => indoorEv;

    /// <summary>The player's train only.</summary>
    public PlayerOnlyEvent? PlayerOnlyEvent { get; set; }

    public DriverLocationState DriverLocationState => driverLocationState;

    public RailPartsSpeedLimitNotifier RailPartsSpeedLimitEv => railPartsSpeedLimit;

    /// <summary>The player's train only.</summary>
    public IReadOnlyMovementWatcher? MovementWatcher_nullok => movementWatcher;

    public void SetPlayerOnlyEvent(PlayerOnlyEvent playerOnlyEvent) => PlayerOnlyEvent = playerOnlyEvent;
}
