/*
 * Takes a partial path through a cycle of three strategies: not reserved, reserved with no train,
 * and train inside. ReserveAsync waits for the judge, sets the points and enables the second;
 * AfterEntered enables the third; AfterLeft goes back to the first and frees the path. The
 * reserved flag, Reserver and CurrentStrategy together form the state, which MakeResumeData stores
 * and Activate restores from a record. The constructor sets no strategy, so Activate puts the
 * first one in force.
 */
using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Control.Station.Tasks;
using Zelmora.Track;
using Zelmora.Train;

namespace Zelmora.Control.Station;

/// <summary>
/// The part of a station route that is reserved for one train at a time. Reserving sets its points; while reserved, its
/// signal strategy clears the signals for that train. Only the reserving train may enter, and leaving releases it.
/// </summary>
public sealed class PartialPath : IPartialPath
{
    private ReactiveProperty<bool> IsReserved_var { get; } = new(false);
    private readonly IDisposable _clearReserverWhenFree;

    public PartialPath(IReadOnlyBothSideSignal upperSignal, IReadOnlyBothSideSignal lowerSignal, PartialPathInfo pathInfo,
        SignalStrategyHolder strategyFetcher, bool isUpperOpen, bool ignoreNotOperationPoint)
    {
        (UpperSignal, LowerSignal, PathInfo, StrategyFetcher, IsUpperOpen) = (upperSignal, lowerSignal, pathInfo, strategyFetcher, isUpperOpen);
        PointMover = new PartialPathPointMover(pathInfo, isUpperOpen, ignoreNotOperationPoint);
        DoorwaySwitch = isUpperOpen ? pathInfo.Path.FirstSw : pathInfo.Path.LastSw;
        ReservableJudge = new PartialPathReservableJudge(this);
        List<RailUnit> units = [];
        foreach (var unit in pathInfo.Path.SortedUnitList)
        {
            // Null entries are dropped, so ContainUnits can be empty; UnitName and the exceptions
            // below then fall back to an empty name.
            if (unit is not null)
            {
                units.Add(unit);
            }
        }

        ContainUnits = units;
        // Every drop of the flag clears Reserver through this subscription, so code that frees the
        // path only has to lower the flag.
        _clearReserverWhenFree = IsReserved_var.Where(static reserved => !reserved).Subscribe(this, static (_, self) => self.Reserver = null);
    }

    public IPartialPathSignalStrategy? CurrentStrategy { get; private set; }

    public SignalStrategyHolder StrategyFetcher { get; }

    public PartialPathPointMover PointMover { get; }

    public ReadOnlyReactiveProperty<bool> IsReserved => IsReserved_var;

    public PartialPathInfo PathInfo { get; }

    public IReadOnlyBothSideSignal UpperSignal { get; }

    public IReadOnlyBothSideSignal LowerSignal { get; }

    public PathReserveTrainInfo? Reserver { get; private set; }

    public RailSwitch DoorwaySwitch { get; }

    public bool IsUpperOpen { get; }

    public PartialPathReservableJudge ReservableJudge { get; }

    public int PathId => PathInfo.pathId;

    public IReadOnlyList<RailUnit> ContainUnits { get; }

    public RailSwitch? UpperSwitch => PathInfo.Path.FirstSw;

    public RailSwitch? LowerSwitch => PathInfo.Path.LastSw;

    /// <summary>
    /// True only between reservation and entry. With no strategy set yet the pattern fails and the
    /// result is false.
    /// </summary>
    public bool IsReadyToEnter => IsReserved_var.Value && CurrentStrategy is { IsTrainEntered: false };

    private string UnitName => ContainUnits.Count > 0 ? ContainUnits[0].Name : "";

    public bool IsReservable(IReadOnlyList<IReadOnlyTask>? preTasks) => ReservableJudge.IsReservableNow(preTasks);

    public void Activate() => ReplaceStrategy(StrategyFetcher.NonReservedStrategy, toLowerTrain: true);

    public void Activate(PartialPathDynamicData resumeData)
    {
        // A restored reservation needs its points in place before its strategy is enabled below. A
        // record that is not reserved leaves the points as they are.
        if (resumeData.isReserved)
        {
            PointMover.MoveNoTime();
        }

        Reserver = resumeData.isReserved ? resumeData.reserver : null;
        IsReserved_var.Value = resumeData.isReserved;
        // The record decides the strategy, so a train that was already inside resumes with the
        // strategy for that state. The direction falls back to false when the record has no
        // reserver.
        ReplaceStrategy(StrategyFetcher.GetStrategyFromJsonData(resumeData, UnitName), resumeData.reserver?.toLowerTrain ?? false);
        Log.Info($"activated parital path from resume data.  reserver : {Reserver?.trainId}, railunit: {UnitName}");
    }

    public async Task ReserveAsync(IReadOnlyList<IReadOnlyTask>? preTasks, PathReserveTrainInfo reserver, CancellationToken cancellation, bool isPointMoveNoTime)
    {
        cancellation.ThrowIfCancellationRequested();
        // A repeated request must not go on, since it would put the no-train strategy back even if
        // the train is already inside. The direction counts too: the same train id running the
        // other way is not a match and has to wait.
        if (IsReserved_var.Value && reserver.IsSameTrain(Reserver))
        {
            Log.Info($"this pass is already reserved. reserver : {reserver.trainId}, railunit: {UnitName}");
            return;
        }

        Log.Info("try reserve");
        await ReservableJudge.WaitUntilReservable(preTasks, cancellation);
        // Cancellation is checked again after each wait. Stopping here or after the point move
        // leaves the flag, Reserver and strategy untouched, though the points may already have
        // moved.
        cancellation.ThrowIfCancellationRequested();
        Log.Warning($"point move No time :{(isPointMoveNoTime ? "True" : "False")}");
        if (isPointMoveNoTime)
        {
            PointMover.MoveNoTime();
        }
        else
        {
            await PointMover.MoveAsync(cancellation);
        }

        cancellation.ThrowIfCancellationRequested();
        // The order matters: the points are set by now, Reserver is filled before the flag rises
        // so that observers of IsReserved can read it, and the strategy that clears signals comes
        // last.
        Reserver = reserver;
        IsReserved_var.Value = true;
        Log.Info($"reserve value: True, railunit: {UnitName}");
        ReplaceStrategy(StrategyFetcher.NoTrainStrategy, reserver.toLowerTrain);
    }

    /// <summary>Only the train id is compared on entry, not the direction.</summary>
    public void AfterEntered(string trainId, ITrainObservable? trainEvent, bool toLower)
    {
        Log.Warning($"entered. train : {trainId}reserver : {Reserver?.trainId}, railunit: {UnitName}");
        string message;
        if (IsReserved_var.Value)
        {
            // A reservation without a reserver, which a stored record can produce, accepts any
            // train. Otherwise the ids must match: if the path is reserved for A and B enters, the
            // strategy stays as it is and the exception below is thrown.
            if (Reserver is null || Reserver.trainId == trainId)
            {
                ReplaceStrategy(StrategyFetcher.HaveTrainStrategy, toLower);
                return;
            }

            message = "Entered but not target";
        }
        else
        {
            message = $"Entered but not reserved.  railunit: {UnitName}";
        }

        Log.Error(message);
        throw new IllegalSectionEnterException(trainId, ContainUnits.Count > 0 ? ContainUnits[0].BelongLine?.Info.Name ?? "" : "", UnitName,
            DrivingFinishType.IgnoreRedSignal);
    }

    /// <summary>The strategy is replaced before the flag drops, so the strategy's log still names the leaving train.</summary>
    public void AfterLeft(string trainId, ITrainObservable? trainEvent, bool toLower)
    {
        Log.Warning($"on left : {trainId} reserver : {Reserver?.trainId} PathId : {PathId}railunit: {UnitName}");
        string message;
        if (IsReserved_var.Value)
        {
            if (Reserver is null || Reserver.trainId == trainId)
            {
                ReplaceStrategy(StrategyFetcher.NonReservedStrategy, toLower);
                // Lowering the flag also clears Reserver through the constructor's subscription,
                // so the path is ready for the next reservation.
                IsReserved_var.Value = false;
                return;
            }

            message = "Left but not target";
        }
        else
        {
            message = "Left but not reserved.";
        }

        Log.Error(message);
        throw new IllegalSectionEnterException(trainId, ContainUnits.Count > 0 ? ContainUnits[0].BelongLine?.Info.Name ?? "" : "", UnitName,
            DrivingFinishType.IgnoreRedSignal);
    }

    /// <summary>
    /// Nothing to do: AfterEntered has already switched the strategy when the train came in.
    /// </summary>
    public void OnCompletelyEntered(string trainId, ITrainObservable? trainEvent, bool toLower)
    {
    }

    /// <summary>
    /// Without a strategy the record counts as not entered.
    /// </summary>
    public PartialPathDynamicData MakeResumeData() => new()
    {
        pathId = PathId,
        isReserved = IsReserved_var.Value,
        alreadyEntered = CurrentStrategy?.IsTrainEntered ?? false,
        reserver = Reserver,
    };

    /// <summary>
    /// The strategies are released through their holder, so CurrentStrategy needs no disposal of
    /// its own.
    /// </summary>
    public void Dispose()
    {
        StrategyFetcher.Dispose();
        IsReserved_var.Dispose();
        _clearReserverWhenFree.Dispose();
    }

    public override string ToString() => $"{PathId}:{UnitName}";

    /// <summary>
    /// The old strategy is disabled before the new one is enabled, so that the two do not drive the
    /// same signals together. The first activation has no old strategy to disable.
    /// </summary>
    private void ReplaceStrategy(IPartialPathSignalStrategy newStrategy, bool toLowerTrain)
    {
        CurrentStrategy?.OnStrategyDisabled();
        CurrentStrategy = newStrategy;
        newStrategy.OnStrategyEnabled(toLowerTrain);
        Log.Info($"replace strategy. trainId: {Reserver?.trainId}, strategy: {newStrategy.GetType().Name}railunit: {UnitName}");
    }
}
