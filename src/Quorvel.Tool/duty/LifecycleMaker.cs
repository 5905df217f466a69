using Zelmora.Control.InitialState;

namespace Quorvel.Tool;

/// <summary>
/// Writes down a duty's lifecycle: every service of its route lines in its chain, and how far each formation has got along
/// its chain at the duty's service time, told by which of the chain's trains the snapshot holds.
/// </summary>
internal static class LifecycleMaker
{
    public static ScenarioDutyLifecycle Lifecycle(DutyMasters masters, ScenarioInitialState snapshot)
    {
        var chains = InitialStateLayout.CheckRouteChains(masters.Lines);
        var routes = masters.Lines.ToDictionary(line => line.TrainId, line => DutyMasters.GuidOf(line), StringComparer.Ordinal);
        var running = new HashSet<string>(StringComparer.Ordinal);
        foreach (var train in snapshot.trains ?? [])
        {
            running.Add(train.trainId ?? "");
        }

        List<ScenarioDutyLifecycle.Service> services = [];
        foreach (var (root, chain) in chains)
        {
            for (var i = 0; i < chain.Length; i++)
            {
                services.Add(new() { serviceId = chain[i], routeId = routes[chain[i]], rootServiceId = root, nextServiceId = i + 1 < chain.Length ? chain[i + 1] : "" });
            }
        }

        return new ScenarioDutyLifecycle
        {
            kind = ScenarioDutyLifecycle.Kind,
            version = ScenarioDutyLifecycle.CurrentVersion,
            identity = masters.Identity.Copy(),
            services = services,
            formations = [.. chains.Select(pair => Formation(pair.Key, pair.Value, running))],
        };
    }

    /// <summary>
    /// A formation runs the one service of its chain that has a train in the world; the services before it are done. With
    /// none in the world the formation has run its chain to the end and left: every first train is placed at its origin
    /// when the world is made, and a train leaves it only at the end of its last service.
    /// </summary>
    /// <exception cref="InvalidDataException">Two services of one chain are in the world at once.</exception>
    public static ScenarioDutyLifecycle.Formation Formation(string root, string[] chain, IReadOnlySet<string> running)
    {
        var current = -1;
        for (var i = 0; i < chain.Length; i++)
        {
            if (running.Contains(chain[i]))
            {
                current = current < 0 ? i : throw new InvalidDataException($"the formation of {root} runs {chain[current]} and {chain[i]} at once");
            }
        }

        return current < 0
            ? new() { rootServiceId = root, currentServiceId = "", completedServiceIds = [.. chain], state = FormationState.FinalCompleted }
            : new() { rootServiceId = root, currentServiceId = chain[current], completedServiceIds = [.. chain[..current]], state = FormationState.Current };
    }
}
