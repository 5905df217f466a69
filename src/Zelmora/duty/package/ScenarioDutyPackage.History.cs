namespace Zelmora.Control.InitialState;

/// <summary>The train histories of a package: read, bound to their trains, and the assets they depend on.</summary>
public sealed partial class ScenarioDutyPackage
{
    /// <summary>The history appliers by train id; empty without a history.</summary>
    /// <param name="snapshot">With a snapshot the histories are bound to it, without one to the layout alone.</param>
    /// <param name="guidOf">When given, it is asked for every history asset, so that they count as used.</param>
    private static IReadOnlyDictionary<string, DieselCoastDutyTrain> ValidateHistory(
        DutyText? history, ProductionIdentity? identity, ScenarioInitialState? snapshot, InitialStateLayout layout, RouteLineData[]? lines,
        Func<Asset?, string?>? guidOf, Func<string?, Template?> templateOf)
    {
        if (history is null)
        {
            return new Dictionary<string, DieselCoastDutyTrain>(StringComparer.Ordinal);
        }

        var payloads = ScenarioDutyTrainPayloadCodec.Read(history.Text);
        var routes = lines ?? [];
        var appliers = snapshot is not null
            ? ScenarioDutyTrainPayloadCodec.Bind(payloads, identity!, snapshot, layout, routes)
            : ScenarioDutyTrainPayloadCodec.BindLocal(payloads, identity!, layout, routes);
        if (guidOf is not null)
        {
            foreach (var asset in HistoryAssets(history, payloads, routes, templateOf))
            {
                guidOf(asset);
            }
        }

        return appliers;
    }

    /// <summary>
    /// The history asset, then for each payload whose default formation is a diesel unit its idle-state data and each of
    /// its steady states in order.
    /// </summary>
    /// <exception cref="InvalidOperationException">A payload has not exactly one route line, or its table entry not exactly one template.</exception>
    private static IEnumerable<Asset> HistoryAssets(DutyText? history, IReadOnlyList<ScenarioDutyTrainPayload> payloads, IReadOnlyList<RouteLineData> lines, Func<string?, Template?> templateOf)
    {
        if (history is null)
        {
            yield break;
        }

        yield return history;
        foreach (var payload in payloads)
        {
            var line = lines.Single(line => string.Equals(line.TrainId, payload.trainId, StringComparison.Ordinal));
            var first = line.RouteUnits[0];
            var item = line.PrefabTable!.FindBySeriesAndCarNums(first.DefaultTrainSeries, first.DefaultCarNum, first.DefaultTrainSeriesSubTypeKey)!;
            var template = templateOf(item.CarUnitPrefabRefs.Single());
            DutyRules.Require(template is not null, "履歴の編成Prefabを解決できません ", payload.trainId);
            if (UnitDataOf(template!) is DieselCarUnitData diesel)
            {
                yield return diesel.IdleStateData;
                foreach (var gear in diesel.IdleStateData.EngineStates)
                {
                    yield return gear;
                }
            }
        }
    }

    private static IEnumerable<Asset> HistoryAssets(DutyText? history, IReadOnlyList<RouteLineData> lines, Func<string?, Template?> templateOf) =>
        history is null ? [] : HistoryAssets(history, ScenarioDutyTrainPayloadCodec.Read(history.Text), lines, templateOf);

    /// <summary>The car-unit data of a one-unit template, built for the purpose and taken down again.</summary>
    private static AbsCarUnitData? UnitDataOf(Template template)
    {
        var root = template.Instantiate();
        try
        {
            return root.GetAllInChildren<TrainCarUnit>(includeInactive: true) is [var unit] ? unit.CarUnitData : null;
        }
        finally
        {
            root.Destroy();
        }
    }
}
