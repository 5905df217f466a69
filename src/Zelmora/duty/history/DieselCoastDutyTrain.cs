using Aspect = Zelmora.Control.Signal.SignalState;

namespace Zelmora.Control.InitialState;

/// <summary>
/// Applies one recorded control history to one running train of a duty start: an automatic train, or the player's, that
/// coasts or holds a diesel's steady notch. Building it checks the history against the snapshot train, the layout and the
/// unit's data, binds every stable rail-part id of the history to a real part of the route, and makes the resume record
/// the train set-up builds the train from. The later steps restore the driver and the parts and check the live train.
/// </summary>
public sealed partial class DieselCoastDutyTrain : IRecordedRunStart
{
    private readonly TrainState train;
    private readonly InitialStateLayout layout;
    private readonly InitialStateLayout.Route route;
    private readonly DieselCoastControlState history;
    private readonly Aspect expectedAspect;
    private readonly Dictionary<string, BoundPart> boundParts = new(StringComparer.Ordinal);
    private readonly ResolvedRoutePosition position;
    private readonly AbsCarUnitData unitData;

    /// <summary>Binds to a whole snapshot: the identity, occupied blocks and expected aspect are the snapshot's.</summary>
    public DieselCoastDutyTrain(ScenarioInitialState state, InitialStateLayout layout, TrainState train, RouteLineData line, DieselCoastControlState history)
        : this(WorldIdentity(state, train), layout, train, line, history, WorldBlocks(state, train), WorldAspect(state, train))
    {
    }

    /// <exception cref="ArgumentNullException">An argument is missing.</exception>
    /// <exception cref="InvalidOperationException">The layout is not bound to its production.</exception>
    /// <exception cref="InvalidDataException">The history does not fit the train, the layout or the unit.</exception>
    public DieselCoastDutyTrain(
        ProductionIdentity identity, InitialStateLayout layout, TrainState train, RouteLineData line, DieselCoastControlState history,
        IReadOnlyList<string> occupiedBlockIds, Aspect aspect)
    {
        ArgumentNullException.ThrowIfNull(identity);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(train);
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(history);
        layout.RequireProductionMasters();
        (this.train, this.layout, this.history, Line) = (train, layout, history, line);
        var player = CheckIdentity(identity);
        history.CheckRoleHistory(player, identity.playerTrainId);
        layout.CheckTrainHistoryStructure(train, [.. occupiedBlockIds], player);
        route = layout.trains[train.trainId!];
        Visits = layout.BindRouteVisits(line);
        position = Visits.Resolve(train, skipEmptyEvents: true);
        CheckCleanStart();
        (Prefab, unitData) = CheckUnit(player);
        CheckEquipment();
        CheckCoverage(occupiedBlockIds);
        DutyRules.Require(Enum.IsDefined(aspect) && aspect != Aspect.R, "未定義または赤信号確認待ちの列車を開始できません。");
        expectedAspect = aspect;
        CheckNotices(CarOfFirst());
        CheckBodies();
        if (history.signalCurve is { } curve)
        {
            CheckCurve(curve.points, curve.originalDistanceM, curve.curveX, curve.limitKmh);
        }

        Data = BuildRecord();
        if (player)
        {
            Data.nextNonPass = NextNonPass();
        }
    }

    /// <summary>The resume record the train set-up builds the train from.</summary>
    public CarUnitParentDynamicData Data { get; }

    public RouteLineData Line { get; }

    /// <summary>The formation's single car unit, as its template built it.</summary>
    public TrainCarUnit Prefab { get; }

    public bool IsPlayer => history.role == DutyTrainRole.PlayerTrain;

    /// <summary>m; the train set-up prepares the player's next non-pass stop at this distance.</summary>
    public float NextNonPassPreparedDistanceM => history.nextNonPassPreparedDistanceM;

    /// <summary>m moved in the completed frame when the start needs its monitored stop, else 0.</summary>
    public float CompletedDeltaMoveM => history.RequiresMonitorHistory ? history.completedDeltaMoveM : 0f;

    private InitialStateRouteVisits Visits { get; }

    public static bool Finite(double value) => double.IsFinite(value);

    /// <summary>Coast: no power and a neutral request; steady notch: power and an accelerating request; the actual control as asked.</summary>
    public static bool ValidOperation(TrainState train, DieselCoastControlState history) => history.mode switch
    {
        DutyMotionMode.Coast => train.powerNotch == 0 && train.requestedControl == (int)ControlState.NEUTRAL && train.actualControl == train.requestedControl,
        DutyMotionMode.DieselSteady => train.powerNotch > 0 && train.requestedControl == (int)ControlState.ACCEL && train.actualControl == train.requestedControl,
        _ => false,
    };

    private static ProductionIdentity WorldIdentity(ScenarioInitialState state, TrainState train)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(train);
        DutyRules.Require(state.trains?.Exists(each => ReferenceEquals(each, train)) == true, "対象列車が同じ世界に属していません。");
        return new()
        {
            timetableId = state.timetableId,
            generation = state.generation,
            masterRevision = state.masterRevision,
            scenarioId = state.scenarioId,
            dutyId = state.dutyId,
            playerTrainId = state.playerTrainId,
            serviceTimeMs = state.serviceTimeMs,
        };
    }

    /// <summary>The train's blocks in snapshot order: all between stations and open in its direction.</summary>
    private static List<string> WorldBlocks(ScenarioInitialState state, TrainState train)
    {
        List<string> ids = [];
        foreach (var block in state.blocks ?? [])
        {
            if (!string.Equals(block.trainId, train.trainId, StringComparison.Ordinal))
            {
                continue;
            }

            DutyRules.Require(!block.station && block.toLowerPassable == train.toLower, "対象編成の駅間在線・方向が世界の記録と一致しません。");
            ids.Add(block.id!);
        }

        return ids;
    }

    private static Aspect WorldAspect(ScenarioInitialState state, TrainState train)
    {
        var signal = state.signals!.Single(each => string.Equals(each.id, train.signalId, StringComparison.Ordinal));
        return (Aspect)(train.toLower ? signal.frontAspect : signal.backAspect);
    }

    /// <returns>Whether the train is the player's.</returns>
    private bool CheckIdentity(ProductionIdentity identity)
    {
        var player = string.Equals(train.trainId, identity.playerTrainId, StringComparison.Ordinal);
        DutyRules.Require(
            layout.IsOwnIdentity(identity)
            && player == (history.role == DutyTrainRole.PlayerTrain)
            && history.serviceTimeMs == identity.serviceTimeMs
            && string.Equals(history.generation, identity.generation, StringComparison.Ordinal)
            && string.Equals(history.masterRevision, identity.masterRevision, StringComparison.Ordinal)
            && string.Equals(history.timetableId, identity.timetableId, StringComparison.Ordinal)
            && string.Equals(history.trainId, train.trainId, StringComparison.Ordinal),
            "列車履歴の同一世代・指定時刻・AI列車が一致しません。");
        return player;
    }
}
