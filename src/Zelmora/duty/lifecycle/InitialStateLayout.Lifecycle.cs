/*
 * Builds a catalogue of services and formation chains from the route lines of a bound production,
 * then checks lifecycle records against it. The production must be bound first, then
 * BindDutyLifecycle run once, and only then can CheckDutyLifecycle be used. Binding first proves
 * that the lines given are the ones the production was bound with, and then derives the services
 * from their chains. The two catalogue fields are assigned together as the last step, and the
 * check reads them without changing them.
 */
using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    /// <exception cref="InvalidOperationException">The layout is not bound to its production.</exception>
    public void RequireProductionMasters() => RequireState(productionBound, "実行路・編成・駅タスクの基準情報が未設定です。");

    /// <exception cref="InvalidOperationException">The layout is not bound, or its service catalogue is not built.</exception>
    public void RequireDutyLifecycleBinding()
    {
        RequireProductionMasters();
        RequireState(lifecycleServices is not null && lifecycleChains is not null, "行路・編成の専用カタログが未設定です。");
    }

    /// <summary>
    /// Builds the catalogue of services from the production's own lines, once: each line's route and default formation as
    /// the binding found them, the chains, and one formation per chain. A failure leaves the catalogue unset.
    /// </summary>
    /// <exception cref="InvalidOperationException">The layout is not bound, or the catalogue is already built.</exception>
    /// <exception cref="InvalidDataException">The lines differ from those the production was bound with.</exception>
    public void BindDutyLifecycle(IReadOnlyList<RouteLineData?> lines, Func<Asset?, string?> assetGuid, Func<string?, Template?> templateOf)
    {
        RequireProductionMasters();
        RequireState(lifecycleServices is null, "行路・編成のカタログは既に設定されています。");
        ArgumentNullException.ThrowIfNull(lines);
        ArgumentNullException.ThrowIfNull(assetGuid);
        ArgumentNullException.ThrowIfNull(templateOf);
        // The order of these checks matters. This one rejects null lines, and the next proves that
        // each train id has an entry in trains, so the later steps can dereference lines and index
        // trains by id.
        RequireSameLines(lines);
        RequireSameRoutes(lines, assetGuid);
        foreach (var line in lines)
        {
            RequireSameDefaultFormation(line!, assetGuid, templateOf);
        }

        var chains = CheckRouteChains(lines);
        foreach (var line in lines)
        {
            // The catalogue keeps one formation per chain, so a handover to the next route must
            // keep the same formation key. A line without a next route passes.
            Require(
                line!.NextRoute is not { } next || string.Equals(trains[line.TrainId].formationId, trains[next.TrainId].formationId, StringComparison.Ordinal),
                "同じ編成の行路交代でPrefab構成が変わる状態は未対応です ",
                line.TrainId);
        }

        var services = new Dictionary<string, ScenarioDutyLifecycle.Service>(StringComparer.Ordinal);
        foreach (var (root, chain) in chains)
        {
            for (var i = 0; i < chain.Length; i++)
            {
                // For a chain A, B, C under root A, the entries are A with next B, B with next C,
                // and C with next "". Add throws if a service id turns up a second time, so a
                // service belongs to one chain only.
                services.Add(chain[i], new()
                {
                    serviceId = chain[i],
                    routeId = trains[chain[i]].routeId,
                    rootServiceId = root,
                    nextServiceId = i + 1 < chain.Length ? chain[i + 1] : "",
                });
            }
        }

        (lifecycleServices, lifecycleChains) = (services, chains);
    }

    /// <summary>Compares a validated lifecycle with the catalogue: identity, services, and how far each formation has got.</summary>
    /// <exception cref="InvalidOperationException">The catalogue is not built.</exception>
    /// <exception cref="InvalidDataException">The lifecycle differs.</exception>
    public void CheckDutyLifecycle(ScenarioDutyLifecycle data)
    {
        RequireDutyLifecycleBinding();
        ArgumentNullException.ThrowIfNull(data);
        Require(IsOwnIdentity(data.identity), "行路・編成記述の世代・乗務・指定時刻が実マスタと異なります。");
        // Validated data has unique service ids, so an equal count together with a successful
        // lookup of each id below means that no service is missing and none is extra.
        Require(data.services!.Count == lifecycleServices!.Count, "行路カタログの件数が実マスタと異なります。");
        foreach (var service in data.services)
        {
            Require(
                lifecycleServices.TryGetValue(service.serviceId!, out var known)
                && string.Equals(known.routeId, service.routeId, StringComparison.Ordinal)
                && string.Equals(known.rootServiceId, service.rootServiceId, StringComparison.Ordinal)
                && string.Equals(known.nextServiceId, service.nextServiceId, StringComparison.Ordinal),
                "行路カタログが実マスタと異なります ",
                service.serviceId);
        }

        // Works like the service count: roots are unique in validated data, so equal counts and a
        // found chain for each root make the two sets of roots equal.
        Require(data.formations!.Count == lifecycleChains!.Count, "編成の根の件数が実マスタと異なります。");
        foreach (var formation in data.formations)
        {
            var root = formation.rootServiceId!;
            Require(lifecycleChains.TryGetValue(root, out var chain), "実マスタにない編成の根です ", root);
            Require(FollowsChain(formation, chain!), "編成の現在行路・完了順序が実マスタの鎖と異なります ", root);
        }
    }

    /// <summary>
    /// Tests that the completed services are exactly the first n of the chain, in order, and that
    /// the current service is the one right after them.
    /// </summary>
    private static bool FollowsChain(ScenarioDutyLifecycle.Formation formation, string[] chain)
    {
        var completed = formation.completedServiceIds!;
        var n = completed.Count;
        // Keeps chain[i] in the loop below within bounds when more services are listed as
        // completed than the chain has.
        if (n > chain.Length)
        {
            return false;
        }

        for (var i = 0; i < n; i++)
        {
            if (!string.Equals(completed[i], chain[i], StringComparison.Ordinal))
            {
                return false;
            }
        }

        // With chain A, B, C and A completed, n is 1, so a Current formation must be on B. With
        // all three completed, n is 3: Current fails before chain[3] is read, and the finished
        // state passes only with "" as its current service.
        return formation.state == FormationState.Current
            ? n < chain.Length && string.Equals(formation.currentServiceId, chain[n], StringComparison.Ordinal)
            : n == chain.Length && formation.currentServiceId is "";
    }

    private void RequireSameLines(IReadOnlyList<RouteLineData?> lines)
    {
        // Lines are compared as objects, not by content, so a separate copy with equal values is
        // refused.
        var given = new HashSet<RouteLineData>(ReferenceEqualityComparer.Instance);
        foreach (var line in lines)
        {
            Require(line is not null && given.Add(line), "行路・編成の結合対象が実マスタ結合時と異なります。");
        }

        // Order is not compared. Add has already refused repeats, so the count is that of distinct
        // lines, and SetEquals then requires the same objects on both sides.
        Require(
            given.Count == productionSourceLines.Length && given.SetEquals(productionSourceLines),
            "行路・編成の結合対象が実マスタ結合時と異なります。");
    }

    private void RequireSameRoutes(IReadOnlyList<RouteLineData?> lines, Func<Asset?, string?> assetGuid)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var guids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            var guid = assetGuid(line);
            // The id is tested for a name before it is used as a key. The asset id is asked for
            // afresh and must equal the routeId recorded for that train, and neither id may occur
            // twice among the lines.
            Require(
                Named(line!.TrainId) && ids.Add(line.TrainId) && trains.TryGetValue(line.TrainId, out var route)
                && Named(guid) && guids.Add(guid) && string.Equals(route.routeId, guid, StringComparison.Ordinal),
                "行路のID・資産GUIDが実マスタ結合時と異なります。");
        }
    }

    /// <summary>
    /// Recomputes the formation key from the line's first route unit and its prefab table, and
    /// compares it with the key stored for the train. A change in the default formation or its
    /// prefabs that alters the key is therefore caught here.
    /// </summary>
    private void RequireSameDefaultFormation(RouteLineData line, Func<Asset?, string?> assetGuid, Func<string?, Template?> templateOf)
    {
        const string Message = "既定編成が実マスタ結合時と異なります ";
        Require(line.RouteUnits is { Count: > 0 } && line.PrefabTable is not null, Message, line.TrainId);
        var item = DefaultFormationItem(line.PrefabTable!, FirstRouteUnit(line.RouteUnits));
        Require(item is not null, Message, line.TrainId);
        var key = FormationKey(FormationPrefabs(item, assetGuid, templateOf, line.TrainId), assetGuid);
        Require(string.Equals(key, trains[line.TrainId].formationId, StringComparison.Ordinal), Message, line.TrainId);
    }
}
