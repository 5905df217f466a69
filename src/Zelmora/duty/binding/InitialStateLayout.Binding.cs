using Zelmora.Control.Station.Tasks;
using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    private const string NotBoundMessage = "実行路・編成・駅タスクの基準情報が未設定です。";

    /// <summary>
    /// Ties the production to the geometry, once: every train's formation and stop targets, every station's tasks with
    /// their predecessors, the identity and the earliest terminal arrival. Routes and tasks are resolved aside, so a
    /// failure leaves the layout as it was.
    /// </summary>
    /// <exception cref="InvalidOperationException">The layout is already bound.</exception>
    /// <exception cref="InvalidDataException">The production does not fit the layout.</exception>
    public void BindProduction(
        ProductionIdentity identity,
        IEnumerable<RouteLineData?> lines,
        IEnumerable<TaskDataList?> stationTasks,
        Func<Asset?, string?> assetGuid,
        Func<string?, Template?> templateOf)
    {
        RequireState(!productionBound, "運行の基準情報は既に設定されています。");
        ArgumentNullException.ThrowIfNull(identity);
        ArgumentNullException.ThrowIfNull(lines);
        ArgumentNullException.ThrowIfNull(stationTasks);
        ArgumentNullException.ThrowIfNull(assetGuid);
        ArgumentNullException.ThrowIfNull(templateOf);
        CheckIdentity(identity);
        var bound = lines.ToArray();
        RequireSameTrains(bound);

        long? earliestTerminal = null;
        var allTerminalTimes = true;
        var resolved = new Dictionary<string, Route>(StringComparer.Ordinal);
        foreach (var line in bound)
        {
            var (route, terminalMs) = ResolveRoute(identity, line!, assetGuid, templateOf);
            if (terminalMs is { } ms)
            {
                earliestTerminal = earliestTerminal is { } earlier ? Math.Min(earlier, ms) : ms;
            }
            else
            {
                allTerminalTimes = false;
            }

            resolved.Add(line!.TrainId, route);
        }

        var references = ResolveTasks(identity.scenarioId!, stationTasks);
        CheckTaskReferences(references);
        CheckTaskCycles(references);

        ApplyResolvedRoutes(identity, resolved, earliestTerminal, allTerminalTimes);
        foreach (var (key, reference) in references)
        {
            tasks.Add(key);
            productionTasks.Add(key, reference);
        }

        productionSourceLines = [.. bound!];
        productionAssetGuid = assetGuid;
        productionPrefabOf = templateOf;
        productionBound = true;
    }

    /// <summary>Binds routes resolved elsewhere, with no station tasks; for the generator, which nothing in the game runs.</summary>
    /// <exception cref="InvalidOperationException">The layout is already bound.</exception>
    /// <exception cref="InvalidDataException">The routes or the identity do not fit the layout.</exception>
    public void BindResolvedRoutes(ProductionIdentity identity, IReadOnlyDictionary<string, Route?> resolved, long? earliestTerminalMs, bool allTerminalTimes)
    {
        RequireState(!productionBound, "運行の基準情報は既に設定されています。");
        ArgumentNullException.ThrowIfNull(identity);
        ArgumentNullException.ThrowIfNull(resolved);
        CheckIdentity(identity);
        var complete = new Dictionary<string, Route>(StringComparer.Ordinal);
        foreach (var (trainId, route) in resolved)
        {
            Require(route is not null, "解決済みの行路と配置対象の列車集合が異なります。");
            complete.Add(trainId, route!);
        }

        Require(SameSet(complete.Keys, trains.Keys), "解決済みの行路と配置対象の列車集合が異なります。");
        ApplyResolvedRoutes(identity, complete, earliestTerminalMs, allTerminalTimes);
        productionSourceLines = [];
        productionBound = true;
    }

    /// <exception cref="InvalidDataException">An identity member is blank, the time negative, or the player train unknown.</exception>
    public void CheckIdentity(ProductionIdentity identity) =>
        Require(
            Named(identity.timetableId) && Named(identity.generation) && Named(identity.masterRevision) && Named(identity.scenarioId)
                && Named(identity.dutyId) && Named(identity.playerTrainId) && identity.serviceTimeMs >= 0 && trains.ContainsKey(identity.playerTrainId),
            "原本・世代・乗務・運転列車を特定できません。");

    /// <summary>The identity names this layout's own duty: all seven members equal (ordinal).</summary>
    public bool IsOwnIdentity(ProductionIdentity? identity) =>
        identity is not null
        && string.Equals(identity.timetableId, timetableId, StringComparison.Ordinal)
        && string.Equals(identity.generation, generation, StringComparison.Ordinal)
        && string.Equals(identity.masterRevision, masterRevision, StringComparison.Ordinal)
        && string.Equals(identity.scenarioId, scenarioId, StringComparison.Ordinal)
        && string.Equals(identity.dutyId, dutyId, StringComparison.Ordinal)
        && string.Equals(identity.playerTrainId, playerTrainId, StringComparison.Ordinal)
        && identity.serviceTimeMs == serviceTimeMs;

    /// <summary>The guard of every duty operation that needs the production: bound, every terminal time known, and the time before the first.</summary>
    /// <exception cref="InvalidOperationException">The layout is not bound.</exception>
    /// <exception cref="InvalidDataException">The production cannot be compared at this time.</exception>
    public void RequireProductionBinding()
    {
        RequireState(productionBound, NotBoundMessage);
        Require(terminalTimesComplete, "終着時刻が未設定の列車を含むJSONの照合は未対応です。配置試算は継続できます。");
        Require(earliestTerminalTimeMs is not { } earliest || serviceTimeMs < earliest, "終着後の列車を含むJSONの照合は未対応です。配置試算は継続できます。");
    }

    /// <summary>Copies resolved routes into the layout's own and empties its task keys.</summary>
    public void ApplyResolvedRoutes(ProductionIdentity identity, IReadOnlyDictionary<string, Route> resolved, long? firstTerminal, bool allTerminalTimes)
    {
        earliestTerminalTimeMs = firstTerminal;
        terminalTimesComplete = allTerminalTimes;
        timetableId = identity.timetableId;
        generation = identity.generation;
        masterRevision = identity.masterRevision;
        scenarioId = identity.scenarioId;
        dutyId = identity.dutyId;
        playerTrainId = identity.playerTrainId;
        serviceTimeMs = identity.serviceTimeMs;
        foreach (var (trainId, source) in resolved)
        {
            var target = trains[trainId];
            target.formationId = source.formationId;
            target.originStop = source.originStop;
            target.topCarFirstOnInitialRun = source.topCarFirstOnInitialRun;
            target.originUnit = source.originUnit;
            target.formationUnits = source.formationUnits;
            target.formationTemplates = source.formationTemplates;
            target.hasTrailer = source.hasTrailer;
            target.vehicleGeometry.Clear();
            foreach (var (key, geometry) in source.vehicleGeometry)
            {
                target.vehicleGeometry.Add(key, geometry);
            }

            target.vehicles.Clear();
            foreach (var (key, vehicle) in source.vehicles)
            {
                target.vehicles.Add(key, vehicle);
            }

            foreach (var (key, stopTarget) in source.stopTargets)
            {
                target.stopTargets.Add(key, stopTarget);
            }
        }

        tasks.Clear();
    }

    private void RequireSameTrains(RouteLineData?[] lines)
    {
        const string Message = "実行路と配置対象の列車集合が異なります。";
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            Require(line is not null && ids.Add(line.TrainId), Message);
        }

        Require(ids.SetEquals(trains.Keys), Message);
    }

    /// <returns>The bound route and the terminal arrival in ms after midnight, when the last stop has one.</returns>
    private (Route Route, long? TerminalMs) ResolveRoute(ProductionIdentity identity, RouteLineData line, Func<Asset?, string?> assetGuid, Func<string?, Template?> templateOf)
    {
        var trainId = line.TrainId;
        var geometry = trains[trainId];
        Require(
            string.Equals(line.ScenarioId, identity.scenarioId, StringComparison.Ordinal) && string.Equals(assetGuid(line), geometry.routeId, StringComparison.Ordinal)
                && line.PrefabTable is not null && line.RouteUnits is { Count: > 0 },
            "実行路の世代・編成表・シナリオが一致しません ",
            trainId);
        var first = FirstRouteUnit(line.RouteUnits);
        Require(SameDefaultFormation(line.RouteUnits, first), "行路の途中で既定編成が変わる路線の照合は未対応です ", trainId);
        var item = DefaultFormationItem(line.PrefabTable!, first);
        Require(item is not null, "編成表に既定の編成がありません ", trainId);

        var route = new Route { routeId = geometry.routeId };
        var templates = FormationPrefabs(item, assetGuid, templateOf, trainId);
        route.formationId = FormationKey(templates, assetGuid);
        ResolveFormationMetadata(route, templates, assetGuid, trainId);
        Require(route.vehicles.Count == first.DefaultCarNum, "編成表の両数と実車両数が異なります ", trainId);

        var flat = Route.FlatStops(line);
        Require(flat.Count > 0, "実行路に停止点がありません ", trainId);
        var terminal = flat[^1].Info?.StopTime?.ArrTime is { } arrival ? ToServiceTimeMs(arrival) : (long?)null;
        var origin = flat[0].Info!;
        route.originStop = origin;
        var originLine = origin.UseTrack.Unit?.BelongLine?.Info;
        Require(originLine is not null, "停止目標またはイベントが不正です ", LayoutKeys.Stop(trainId, flat[0].Data.RouteIndex, origin.Id));
        route.topCarFirstOnInitialRun = origin.ToLowerStop == originLine!.IsMatchTrainFW;
        ResolveStops(line, geometry, route, route.vehicles.Count, assetGuid);
        return (route, terminal);
    }

    /// <summary>The unit with the lowest route index; the earlier in list order on a tie.</summary>
    private static RouteDataUnit FirstRouteUnit(IReadOnlyList<RouteDataUnit> units)
    {
        var first = units[0];
        foreach (var unit in units)
        {
            if (unit.RouteIndex < first.RouteIndex)
            {
                first = unit;
            }
        }

        return first;
    }

    private static bool SameDefaultFormation(IReadOnlyList<RouteDataUnit?> units, RouteDataUnit first)
    {
        foreach (var unit in units)
        {
            if (unit is null || unit.DefaultCarNum != first.DefaultCarNum || unit.DefaultTrainSeries != first.DefaultTrainSeries
                || unit.DefaultTrainSeriesSubTypeKey != first.DefaultTrainSeriesSubTypeKey)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The first present entry of the table's groups that the first unit's default formation matches.</summary>
    private static SelectTableItem? DefaultFormationItem(PrefabSelectTable table, RouteDataUnit first)
    {
        foreach (var group in table.TableItems ?? [])
        {
            foreach (var item in group?.Items ?? [])
            {
                if (item is not null && item.IsMatch(first.DefaultTrainSeries, first.DefaultCarNum, first.DefaultTrainSeriesSubTypeKey))
                {
                    return item;
                }
            }
        }

        return null;
    }
}
