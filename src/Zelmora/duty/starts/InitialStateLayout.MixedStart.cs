/*
 * Checks that a snapshot fits a start with one train under way and the player waiting at a
 * station. CheckMixedStart picks out the two trains, compares their routes, then checks blocks,
 * tasks and signals against that picture. Whether both run in the same direction decides which
 * stations are paired, which player task is already active and which home signals are open. The
 * lists are dereferenced unchecked, so the snapshot must have passed the codec's Validate first.
 */
using Zelmora.Control.Signal.Steppers;
using Zelmora.Control.Station.Tasks;
using static Zelmora.Control.InitialState.DutyRules;
using Aspect = Zelmora.Control.Signal.SignalState;
using StationTaskState = Zelmora.Control.Station.Tasks.TaskState;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The mixed start: an automatic train runs in the one block between two stations and the player waits at one end to
/// run through the same block once it is clear, following the runner from its origin or meeting it at its terminal.
/// </summary>
public sealed partial class InitialStateLayout
{
    /// <param name="histories">The recorded train histories, by train id; may be absent.</param>
    public void CheckMixedStart(ScenarioInitialState state, IReadOnlyDictionary<string, DieselCoastDutyTrain>? histories)
    {
        RequireProductionBinding();
        var paths = state.paths!;
        // Exactly two trains, four tasks and two reserved paths are accepted. The ready time must
        // be 0 and entered false on all paths, reserved or not.
        Require(
            state.trains!.Count == 2 && state.tasks!.Count == 4
                && paths.Count(static path => path.ownerId is { Length: > 0 }) == 2
                && paths.TrueForAll(static path => path.pointReadyAtMs == 0 && !path.entered),
            "2列車が使う2つの進路が予約済み・未進入で、分岐器の転換が済んだ時刻を指定してください。");
        var player = state.trains.Single(train => train.trainId == playerTrainId);
        var runner = state.trains.Single(train => train.trainId != playerTrainId);
        var playerRoute = trains[player.trainId!];
        var runnerRoute = trains[runner.trainId!];
        CheckOriginTrain(player, playerRoute);
        // Null when no histories are given or none is recorded for the runner; the route rule
        // below is then stricter.
        var history = histories?.GetValueOrDefault(runner.trainId!);
        CheckInterstationTrain(state, runner, history);

        var runnerDeparture = (StaRoutePartData)runnerRoute.borderParts[0];
        var runnerArrival = (StaRoutePartData)runnerRoute.borderParts[2];
        var same = player.toLower == runner.toLower;
        // Gives the stations in the player's order. With the runner going from A to B, a player in
        // the same direction has (A, B) and one in the opposite direction (B, A).
        var (departureEnd, arrivalEnd) = same ? (runnerDeparture, runnerArrival) : (runnerArrival, runnerDeparture);
        var parts = playerRoute.borderParts;
        // The runner must have left strictly before the service time. Without a history it must
        // also be accelerating at its origin unit's top notch; a history lifts that demand. The
        // length test comes before parts is indexed, and the line section must be the very same
        // UnitData object for both trains.
        Require(
            runnerRoute.originStop?.StopTime.DepTime is { } departed && ToServiceTimeMs(departed) < serviceTimeMs
                && (history is not null || (runner.actualControl == (int)ControlState.ACCEL && runner.powerNotch == runnerRoute.originUnit!.MaxNotch))
                && parts.Length == 3 && playerRoute.stopTargets.Count == 2 && Array.TrueForAll(parts, part => part.ToLower == player.toLower)
                && parts[1] is SectionRoutePartData line && ReferenceEquals(line.UnitData, ((SectionRoutePartData)runnerRoute.borderParts[1]).UnitData)
                && parts[0] is StaRoutePartData from && SameStationEnd(from, departureEnd)
                && parts[2] is StaRoutePartData to && SameStationEnd(to, arrivalEnd),
            "同じ駅間1閉塞を使い、電車が最大力行中にもう一方の列車の始発駅で乗務する場合に対応します。");
        var playerDeparture = (StaRoutePartData)parts[0];
        var playerArrival = (StaRoutePartData)parts[2];
        // Only a following player needs its own track, and at both stations: tracks 1 to 1 behind
        // a runner on 2 to 1 fail at the arrival. Trains that meet are not compared.
        Require(
            !same || !(SameTrack(playerDeparture, runnerDeparture) || SameTrack(playerArrival, runnerArrival)),
            "続行の2列車には、始発駅・終着駅ともに異なる番線を指定してください。");
        CheckMixedBlocks(state, player, runner);

        // The player's task at the station the runner has left is Activated, and the one at the
        // station the runner is heading for is UnLoaded. Following, that is departure then
        // arrival; meeting, it is the reverse.
        var departureTask = CheckStartTask(state, playerDeparture, player, TaskType.DEPART, same ? StationTaskState.Activated : StationTaskState.UnLoaded);
        var arrivalTask = CheckStartTask(state, playerArrival, player, TaskType.STOP, same ? StationTaskState.UnLoaded : StationTaskState.Activated);
        // Single throws InvalidOperationException unless the runner has exactly one task at each
        // of its two stations.
        var runnerFrom = state.tasks!.Single(task => task.stationId == runnerDeparture.StationData!.Id && task.trainId == runner.trainId);
        var runnerTo = state.tasks!.Single(task => task.stationId == runnerArrival.StationData!.Id && task.trainId == runner.trainId);
        // The runner's tasks wait for nothing, and each player task waits only for the runner's
        // task at the same station. A meeting player's departure therefore waits for the runner's
        // arrival.
        Require(
            productionTasks[(runnerFrom.stationId!, runnerFrom.id!)].prerequisites.Length == 0
                && productionTasks[(runnerTo.stationId!, runnerTo.id!)].prerequisites.Length == 0
                && HasOnlyPredecessor(departureTask, same ? runnerFrom : runnerTo)
                && HasOnlyPredecessor(arrivalTask, same ? runnerTo : runnerFrom),
            "到着・出発の先行タスクが両列車の進路解放順と異なります。");
        // When the trains meet, the player's arrival station is the one the runner has left, so
        // its home signal is open as well. When following, that station still awaits the runner
        // and only the runner's arrival is open.
        CheckMixedSignals(state, same ? [runnerArrival] : [runnerArrival, playerArrival]);
    }

    /// <summary>Every signal shows R except the home signals of the open arrivals, at the first proceed aspect of their kind.</summary>
    public static void CheckMixedSignals(ScenarioInitialState state, StaRoutePartData[] openArrivals)
    {
        // Keyed by signal and face: true is the front, shown to trains running toLower, and false
        // the back.
        Dictionary<(string Key, bool ToLower), Aspect> expected = [];
        foreach (var part in openArrivals)
        {
            var station = part.StationData!;
            var path = station.FindPathInfo(part.TrackNo, part.EdgeSwitch!);
            var id = part.ToLower ? path.EdgePath.upperSignalId : path.EdgePath.lowerSignalId;
            var signal = path.SignalDatas.Single(data => data.Id == id);
            // Signals of another state type get no stepper, so the aspect falls back to R and the
            // next rule rejects the arrival.
            var stepper = signal.StateType == SignalStateType.Normal
                ? SignalStateChangerFactory.GetStateChanger(part.ToLower ? signal.FrontHoleType : signal.BackHoleType, signal.StateType)
                : null;
            var aspect = stepper?.Up(Aspect.R) ?? Aspect.R;
            Require(aspect != Aspect.R, "終着に向かう場内信号の現示を特定できません ", station.Id);
            // A clash comes from the caller's choice of arrivals, hence ArgumentException and not
            // the invalid-data failure used for snapshots.
            if (!expected.TryAdd((LayoutKeys.StationSignal(station.Id, id), part.ToLower), aspect))
            {
                throw new ArgumentException("Two open arrivals share one home signal face.", nameof(openArrivals));
            }
        }

        foreach (var signal in state.signals!)
        {
            // A face without an entry must show R. If only a toLower arrival is open at a signal,
            // its front must show the proceed aspect and its back R.
            Require(
                (Aspect)signal.frontAspect == expected.GetValueOrDefault((signal.id!, true), Aspect.R)
                    && (Aspect)signal.backAspect == expected.GetValueOrDefault((signal.id!, false), Aspect.R),
                "走行列車の場内予約・始発列車の出発待ちと信号の現示が異なります ",
                signal.id);
        }
    }

    /// <summary>
    /// A missing edge switch on either part gives false. Track numbers play no part here.
    /// </summary>
    public static bool SameStationEnd(StaRoutePartData part, StaRoutePartData other) =>
        ReferenceEquals(part.StationData, other.StationData) && part.EdgeSwitch is { } edge && other.EdgeSwitch is { } otherEdge && edge.IsMatch(otherEdge);

    /// <summary>
    /// Two track numbers also count as one track when their paths lead to the same track unit. The
    /// numbers are compared without the station, so both parts must belong to the same one, which
    /// the route rule has established by then.
    /// </summary>
    public static bool SameTrack(StaRoutePartData part, StaRoutePartData other) =>
        part.TrackNo == other.TrackNo
            || ReferenceEquals(part.StationData!.FindPathInfo(part.TrackNo, part.EdgeSwitch!).TrackUnit, other.StationData!.FindPathInfo(other.TrackNo, other.EdgeSwitch!).TrackUnit);

    /// <summary>The production task of <paramref name="task"/> waits for <paramref name="predecessor"/> alone.</summary>
    public bool HasOnlyPredecessor(TaskState task, TaskState predecessor) =>
        productionTasks.TryGetValue((task.stationId!, task.id!), out var reference)
            && reference.prerequisites is [var only] && only == (predecessor.stationId!, predecessor.id!);

    /// <summary>
    /// The runner may hold only blocks outside stations and the player only station blocks, each
    /// set to its holder's direction. Free blocks match neither id and pass.
    /// </summary>
    private static void CheckMixedBlocks(ScenarioInitialState state, TrainState player, TrainState runner)
    {
        foreach (var block in state.blocks!)
        {
            Require(
                (block.trainId != runner.trainId || (!block.station && block.toLowerPassable == runner.toLower))
                    && (block.trainId != player.trainId || (block.station && block.toLowerPassable == player.toLower)),
                "走行列車または始発列車の閉塞方向が異なります。");
        }
    }
}
