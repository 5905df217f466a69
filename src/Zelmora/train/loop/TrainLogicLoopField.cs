namespace Zelmora.Train.Loop;

/// <summary>What the readers of a train's parts see: the parts, with no way to swap them.</summary>
public interface IReadOnlyTrainLogicLoopField
{
    ReadOnlyReactiveProperty<RouteLine> RouteLine { get; }

    IReadOnlyList<TrainCarUnit> SortedUnits { get; }

    OrderedCarHolder CarOrderUpdator { get; }

    IDisposable SectionNotifier { get; }

    NextStopInfoFetcher StopInfoFetcher { get; }

    IStopPointOverRunWatcher OverRunWatcher { get; }

    MovementUpdator MovementUpdator { get; }

    HandleInfoUpdator HandleUpdator { get; }

    DriverStrategyMaker DriverStrategyFetcher { get; }

    IDriverStrategy? DriverStrategy { get; }

    ReadOnlyReactiveProperty<INextStopInfo> NextStop { get; }

    IRemainDistHoldStopInfo? NextNonPass_nullok { get; }

    UnitParentPhysicInfo PhysicInfo { get; }

    ReadOnlyReactiveProperty<DriverType> DriverType { get; }

    EventSenderHolder EventSenderHolder { get; }

    TrainDoor Door { get; }

    StopEventHandler StopEvHandler { get; }

    BufferedSpRoutePartList SpRoutePartList { get; }

    MovementWatcher? MovementWatcher_nullok { get; }

    AutoLightSwitcher AutoLightSwitcher { get; }

    UpdateExecuteTurn UpdateTurn { get; }

    bool HasUnit { get; }
}

/// <summary>The bag of one train's parts: the composition fills it, the frame loop runs it.</summary>
public sealed class TrainLogicLoopField : IReadOnlyTrainLogicLoopField
{
    public required ReactiveProperty<RouteLine> RouteLine { get; set; }

    public required OrderedCarHolder CarOrderUpdator { get; set; }

    public required IDisposable SectionNotifier { get; set; }

    public required NextStopInfoFetcher StopInfoFetcher { get; set; }

    public required IStopPointOverRunWatcher OverRunWatcher { get; set; }

    public required MovementUpdator MovementUpdator { get; set; }

    public required HandleInfoUpdator HandleUpdator { get; set; }

    public required DriverStrategyMaker DriverStrategyFetcher { get; set; }

    public IDriverStrategy? DriverStrategy { get; set; }

    public required UnitParentPhysicInfo PhysicInfo { get; set; }

    public required ReactiveProperty<DriverType> DriverType { get; set; }

    public required ReactiveProperty<INextStopInfo> NextStop { get; set; }

    /// <summary>The player's train only.</summary>
    public IRemainDistHoldStopInfo? NextNonPass_nullok { get; set; }

    public required TrainDoor Door { get; set; }

    public required EventSenderHolder EventSenderHolder { get; set; }

    public required StopEventHandler StopEvHandler { get; set; }

    public required BufferedSpRoutePartList SpRoutePartList { get; set; }

    public required OnUnitChangeWatcher OnUnitChangeWatcher { get; set; }

    public required AutoPilotSystem AutoPilot { get; set; }

    /// <summary>The player's train only.</summary>
    public MovementWatcher? MovementWatcher_nullok { get; set; }

    public required AutoLightSwitcher AutoLightSwitcher { get; set; }

    /// <summary>The train's bad acts, as the section notifier, the overrun watch, the route parts and the movement watch report them.</summary>
    public required Observable<DrivingFinishType> BadActs { get; set; }

    public required UpdateExecuteTurn UpdateTurn { get; set; }

    /// <summary>The train's sources, cab players, running noise, joints and announcements.</summary>
    public required TrainSounds Sounds { get; set; }

    /// <summary>The side boards of the train; none when no unit has side play lists.</summary>
    public LedBoardExteriorBinding? ExteriorBoards { get; set; }

    /// <summary>The cab boards of the player's train.</summary>
    public LedBoardController? CabBoards { get; set; }

    /// <summary>Which face the train's front roll signs show.</summary>
    public Zelmora.Train.ScrollDisplay.ScrollDisplayController ScrollDisplay { get; set; } = new();

    public IReadOnlyList<TrainCarUnit> SortedUnits => CarOrderUpdator.SortedByNoUnits;

    public bool HasUnit => SortedUnits.Count > 0;

    ReadOnlyReactiveProperty<RouteLine> IReadOnlyTrainLogicLoopField.RouteLine => RouteLine;

    ReadOnlyReactiveProperty<INextStopInfo> IReadOnlyTrainLogicLoopField.NextStop => NextStop;

    ReadOnlyReactiveProperty<DriverType> IReadOnlyTrainLogicLoopField.DriverType => DriverType;
}
