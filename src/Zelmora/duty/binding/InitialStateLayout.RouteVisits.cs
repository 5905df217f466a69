using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    /// <summary>The visits of one bound route line, after checking that it is still the line and formation that were bound.</summary>
    /// <exception cref="InvalidOperationException">The production is not bound.</exception>
    /// <exception cref="InvalidDataException">The line or its formation differs from the binding.</exception>
    public InitialStateRouteVisits BindRouteVisits(RouteLineData line)
    {
        RequireState(productionBound, NotBoundMessage);
        ArgumentNullException.ThrowIfNull(line);
        var route = trains.GetValueOrDefault(line.TrainId);
        Require(
            Array.Exists(productionSourceLines, bound => ReferenceEquals(bound, line)) && route is not null && productionAssetGuid is not null
                && string.Equals(productionAssetGuid(line), route.routeId, StringComparison.Ordinal) && string.Equals(line.ScenarioId, scenarioId, StringComparison.Ordinal),
            "訪問の結合対象が実マスタ結合時と異なります。");
        Require(line.RouteUnits is { Count: > 0 } units && !units.Contains(null!), "訪問の行程がありません ", line.TrainId);
        var first = FirstRouteUnit(line.RouteUnits);
        var item = line.PrefabTable is { } table ? DefaultFormationItem(table, first) : null;
        Require(
            item is not null && SameDefaultFormation(line.RouteUnits, first)
                && FormationKey(FormationPrefabs(item, productionAssetGuid!, productionPrefabOf!, line.TrainId), productionAssetGuid) == route!.formationId,
            "訪問の既定編成が実マスタ結合時と異なります ",
            line.TrainId);
        return new InitialStateRouteVisits(route!, line);
    }
}
