/*
 * Checks one train of a snapshot and throws InvalidDataException at the first rule it breaks.
 * Validate calls CheckTrain for each train after indexing blocks and signals, since the signal and
 * position rules look ids up there. CheckTrain judges the train's own values, derives whether it
 * is waiting and whether it is the player under way, and passes both flags to CheckCars. The order
 * matters: later rules dereference what earlier ones have proved present.
 */
using Zelmora.Track;

namespace Zelmora.Control.InitialState;

/// <summary>The rules of one snapshot train, in the order they are checked; every message ends with the train's id.</summary>
public static partial class ScenarioStateCodec
{
    /// <param name="player">The train is the one the player drives.</param>
    /// <exception cref="InvalidDataException">A rule is broken.</exception>
    public static void CheckTrain(TrainState? t, bool player, IReadOnlyDictionary<string, BlockState> blocks, IEnumerable<string> signalIds)
    {
        // Has to be a call of its own and without an id: arguments are evaluated before the call,
        // so reading t.trainId on a null train would throw NullReferenceException instead.
        DutyRules.Require(t is not null, "行程または編成 ");
        var id = t!.trainId;
        void Rule(bool ok, string message) => DutyRules.Require(ok, message, id);

        Rule(DutyRules.Named(t.routeId) && DutyRules.Named(t.formationId) && t.cars is { Count: > 0 }, "行程または編成 ");
        // Speed and acceleration need only be finite, so a negative value passes. The pressures,
        // distance and build time must also be 0 or more, and NaN or infinity fails throughout.
        Rule(
            DutyRules.Finite(t.speedMps) && DutyRules.Finite(t.accelerationMps2) && DutyRules.PositiveOrZero(t.distanceTravelledM)
            && t.powerNotch >= 0 && t.brakeNotchCount > 0 && t.reverser is -1 or 0 or 1 && DutyRules.Within(t.brakeRatio, 0, 1)
            && DutyRules.PositiveOrZero(t.motorCylinderKpa) && DutyRules.PositiveOrZero(t.motorTargetKpa)
            && DutyRules.PositiveOrZero(t.trailerCylinderKpa) && DutyRules.PositiveOrZero(t.trailerTargetKpa)
            && DutyRules.PositiveOrZero(t.dynamicBrakeBuildSeconds),
            "速度・機器値 ");
        Rule(
            IsControl(t.requestedControl) && IsControl(t.actualControl) && IsControl(t.nextBrakeState) && IsControl(t.brakeState)
            && Enum.IsDefined((DynamicBrakeState)t.dynamicBrakeState),
            "未定義の機器状態 ");
        Rule(
            DutyRules.Named(t.nextStopId) && DutyRules.Named(t.nextScheduledStopId)
            && DutyRules.Finite(t.nextStopDistanceM) && DutyRules.Finite(t.nextScheduledStopDistanceM),
            "次駅 ");
        Rule(t.events is not null && t.finishedEventCount >= 0 && t.events.TrueForAll(IsEvent), "駅イベント ");
        // Unknown is 0, the value the field keeps when the JSON has no phase member, so an omitted
        // phase fails here.
        Rule(Enum.IsDefined((StartPhase)t.phase) && t.phase != (int)StartPhase.Unknown, "運転状態 ");
        var waiting = t.phase == (int)StartPhase.WaitingAtStation;
        // A train may lack a signal only while it stands at a station, and its signalId must then
        // be exactly ""; null fails. With a signal, the id must match one of the snapshot's
        // signals.
        Rule(
            t.hasSignal
                ? DutyRules.Named(t.signalId) && signalIds.Contains(t.signalId, StringComparer.Ordinal)
                : t.signalId is "" && waiting && t.speedMps == 0,
            "参照信号 ");
        Rule(!t.stationEntryAnnounced, "駅境界の早期通知が未解消です ");
        Rule(!waiting || t.speedMps == 0, "駅待機列車が走行しています ");
        // A player's train that is not waiting must be Interstation; StationOperation is accepted
        // for other trains only.
        var movingPlayer = player && !waiting;
        Rule(!movingPlayer || (t.phase == (int)StartPhase.Interstation && !t.atsConfirmationPending), "走行中乗務の開始条件 ");
        CheckCars(t, waiting, movingPlayer, blocks, Rule);
    }

    /// <summary>
    /// Walks the cars from the front of the train to the rear, so routeM must fall along the way.
    /// The rule delegate throws on failure, which is why the null-forgiving reads after each call
    /// hold.
    /// </summary>
    private static void CheckCars(TrainState t, bool waiting, bool movingPlayer, IReadOnlyDictionary<string, BlockState> blocks, Action<bool, string> rule)
    {
        var carIds = new HashSet<(int, int)>();
        string? playerBlock = null;
        CarState? previous = null;
        foreach (var car in t.cars!)
        {
            rule(car is not null && DutyRules.Named(car.vehicleId), "車両欠落 ");
            rule(car!.unitIndex >= 0 && car.indexInUnit >= 0 && carIds.Add((car.unitIndex, car.indexInUnit)), "車両の識別子 ");
            // Starts again for each car, so its front end passes whatever its routeM. After that
            // equal values are allowed: 120, 117, 103, 100 passes, and so does a bogie level with
            // its end.
            var lastM = double.PositiveInfinity;
            foreach (var position in (RailPosition?[])[car.frontEnd, car.frontBogie, car.rearBogie, car.rearEnd])
            {
                BlockState? block = null;
                // The block under each position must also name this train as its holder, so a car
                // standing on a free block fails.
                rule(
                    position is not null && DutyRules.Named(position.railGuid) && DutyRules.Named(position.blockId)
                    && blocks.TryGetValue(position.blockId, out block) && string.Equals(block.trainId, t.trainId, StringComparison.Ordinal)
                    && position.routePart >= 0 && position.section >= 0 && position.railUnit >= 0
                    && DutyRules.Within(position.splineL, 0, 1)
                    && DutyRules.Finite(position.routeM) && position.routeM <= lastM,
                    "車端・台車の位置または在線 ");
                lastM = position!.routeM;
                rule(!waiting || block!.station, "駅待機列車が駅構内を外れています ");
                // The first position of the leading car fixes the block; a moving player's other
                // positions must all lie in it, and it must not be a station block.
                playerBlock ??= position.blockId;
                rule(!movingPlayer || (string.Equals(position.blockId, playerBlock, StringComparison.Ordinal) && !block!.station), "運転列車が駅間の単一閉塞を外れています ");
            }

            // Stricter than the walk above, which lets equal distances through: two bogies both at
            // 110 fail here.
            rule(car.frontBogie!.routeM > car.rearBogie!.routeM, "前後台車が逆転または重なっています ");
            // Neighbours are compared front end with front end and rear end with rear end; only
            // the bogies are compared across the coupling.
            rule(
                previous is null
                || (previous.frontEnd!.routeM > car.frontEnd!.routeM && previous.rearEnd!.routeM > car.rearEnd!.routeM
                    && previous.rearBogie!.routeM > car.frontBogie.routeM),
                "隣接車両の車端または台車の順序 ");
            previous = car;
        }
    }

    private static bool IsControl(int value) => Enum.IsDefined((ControlState)value);

    /// <summary>
    /// An empty list of times passes, a missing one fails.
    /// </summary>
    private static bool IsEvent(StopEventState? e) =>
        e is not null && Enum.IsDefined((StopEventType)e.eventType) && e.resumePoint >= 0
        && e.scheduledTimesMs is not null && e.scheduledTimesMs.TrueForAll(static time => time >= 0);
}
