using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    /// <summary>
    /// The service chains of a set of route lines: each root (a line no other leads to) followed along its next-route
    /// links. The links must agree by id and object, no line may be led to twice, and every line must be reached.
    /// </summary>
    /// <returns>By root train id, the chain's train ids in order.</returns>
    /// <exception cref="InvalidDataException">A rule is broken.</exception>
    public static Dictionary<string, string[]> CheckRouteChains(IReadOnlyList<RouteLineData?>? routes)
    {
        Require(routes is not null, "行路のIDが空または重複しています。");
        var byId = new Dictionary<string, RouteLineData>(StringComparer.Ordinal);
        foreach (var line in routes!)
        {
            Require(line is not null && Named(line.TrainId) && byId.TryAdd(line.TrainId, line), "行路のIDが空または重複しています。");
        }

        var predecessor = new Dictionary<RouteLineData, RouteLineData>(ReferenceEqualityComparer.Instance);
        foreach (var line in routes!)
        {
            if (line!.NextRoute is not { } next)
            {
                Require(line.NextTrainId.Length == 0, "末尾の行路に次行路IDだけが残っています ", line.TrainId);
                continue;
            }

            Require(
                Named(next.TrainId) && byId.TryGetValue(next.TrainId, out var registered) && ReferenceEquals(registered, next)
                && string.Equals(line.NextTrainId, next.TrainId, StringComparison.Ordinal) && !ReferenceEquals(next, line)
                && predecessor.TryAdd(next, line),
                "次行路の参照・ID・交代の接続が不正です ",
                line.TrainId);
        }

        foreach (var line in routes!)
        {
            Require(line!.IsFirstTrain != predecessor.ContainsKey(line), "行路の根と始発指定が一致しません ", line.TrainId);
        }

        var visited = new HashSet<string>(StringComparer.Ordinal);
        var chains = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var root in routes!)
        {
            if (predecessor.ContainsKey(root!))
            {
                continue;
            }

            List<string> chain = [];
            for (var line = root; line is not null; line = line.NextRoute)
            {
                Require(visited.Add(line.TrainId), "行路交代に循環または重複があります ", line.TrainId);
                chain.Add(line.TrainId);
            }

            chains[root!.TrainId] = [.. chain];
        }

        Require(visited.Count == routes!.Count, "行路交代に根へ到達しない循環があります。");
        return chains;
    }
}
