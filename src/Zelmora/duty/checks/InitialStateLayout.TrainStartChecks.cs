using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    /// <summary>
    /// A duty cannot reproduce a station-border notice, so a train may not start where one has fired and is still in
    /// effect, or would fire in its first frame; a train waiting at its origin there is allowed.
    /// </summary>
    /// <exception cref="InvalidDataException">The train starts inside a notice.</exception>
    public void CheckStationBorderStart(TrainState train, Route route)
    {
        Require(!train.stationEntryAnnounced, "駅境界の早期通知が未解消です ", train.trainId);
        var beacon = route.StationBorderOffsetAtStart(train.cars ?? [], train.speedMps);
        if (beacon is null)
        {
            return;
        }

        var message = "駅境界の早期通知または冒進にかかる開始位置です " + train.trainId + " (" + beacon + ")";
        if (train.phase != (int)StartPhase.WaitingAtStation)
        {
            throw new InvalidDataException(message);
        }

        try
        {
            CheckOriginTrain(train, route);
        }
        catch (InvalidDataException notAtOrigin)
        {
            throw new InvalidDataException(message, notAtOrigin);
        }
    }

    /// <summary>
    /// The train record of a recorded control history: a train between stations, of the player or not as said, occupying
    /// exactly the given line blocks, on its route with its formation and next stops.
    /// </summary>
    /// <exception cref="InvalidOperationException">The production is not bound.</exception>
    /// <exception cref="InvalidDataException">The record does not fit the duty.</exception>
    public void CheckTrainHistoryStructure(TrainState? train, string?[]? occupiedBlockIds, bool isPlayer)
    {
        RequireState(productionBound, NotBoundMessage);
        Require(
            train is not null && train.phase == (int)StartPhase.Interstation && string.Equals(train.trainId, playerTrainId, StringComparison.Ordinal) == isPlayer
                && occupiedBlockIds is { Length: > 0 } && UniqueIds(occupiedBlockIds) && Array.TrueForAll(occupiedBlockIds, id => blocks.Contains(id!))
                && train.trainId is not null && trains.ContainsKey(train.trainId),
            "編成履歴の列車または正式占有閉塞が不正です。");
        var route = trains[train!.trainId!];
        var occupied = new Dictionary<string, BlockState>(StringComparer.Ordinal);
        foreach (var id in occupiedBlockIds!)
        {
            occupied.Add(id!, new BlockState { id = id, trainId = train.trainId, station = false, toLowerPassable = train.toLower });
        }

        ScenarioStateCodec.CheckTrain(train, false, occupied, [train.signalId ?? ""]);
        Require(
            train.signalId is not null && signals.Contains(train.signalId) && string.Equals(train.routeId, route.routeId, StringComparison.Ordinal)
                && string.Equals(train.formationId, route.formationId, StringComparison.Ordinal) && train.cars!.Count == route.vehicles.Count
                && route.stops.Contains(train.nextStopId!) && route.stops.Contains(train.nextScheduledStopId!),
            "編成履歴の行程・編成・次監視点・参照信号が実マスタと異なります。");
        foreach (var car in train.cars!)
        {
            Require(route.vehicles.TryGetValue((car.unitIndex, car.indexInUnit), out var vehicle) && vehicle == car.vehicleId, "編成履歴の車両が実マスタと異なります。");
        }

        var placing = PlaceOnRoute(train, route, (_, segment) => segment.interstation);
        Require(placing.OnRoute && placing.OneRun, "編成履歴の全車位置が実線路と異なります。");
        CheckProductionStops(train, route, placing.Run);
        CheckStationBorderStart(train, route);
        Require(route.CoveredBlocks(train.cars!, placing.Run).SetEquals(occupied.Keys), "編成履歴の車体範囲と正式占有閉塞が異なります。");
    }
}
