/*
 * Derives a station's blocks, path keys, reservations and conflicts from its authored paths.
 * AddStation first collects which partial paths use each rail, then gives each rail a block,
 * merges blocks along shared runs, and only then works out what each partial path reserves and
 * conflicts with. These steps fill local collections; the layout's own fields are written at the
 * end, so a rule broken on the way leaves the layout unchanged. Rails, paths and stations are
 * matched by object or by ordinal id.
 */
using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    /// <summary>
    /// Registers a station: a block for every run of rail units that the same partial paths share, the blocks each partial
    /// path reserves, the partial paths each conflicts with, and the station's signals.
    /// </summary>
    /// <exception cref="InvalidDataException">The station's routes cannot be keyed.</exception>
    public void AddStation(StationData? station, Func<Asset?, string?>? assetGuid)
    {
        Require(station is not null && Named(station.Id) && assetGuid is not null && !HasStation(station.Id), "駅の識別子が不正または登録済みです。");
        var stationId = station!.Id;
        // Rails are told apart as objects, not by content. Each maps to the keys of the partial
        // paths that run over it, which is what merging compares.
        var usersOfRail = new Dictionary<RailUnit, HashSet<(string, string)>>(ReferenceEqualityComparer.Instance);
        // Holds each rail once, in first-seen order, so that its GUID is asked for once however
        // many paths share it.
        var railsInOrder = new List<RailUnit>();
        var stationPaths = new HashSet<(string StationId, string Key)>();
        var stationSignals = new HashSet<string>(StringComparer.Ordinal);
        var prefixes = new Dictionary<PathInfo, string>(ReferenceEqualityComparer.Instance);

        foreach (var path in station.PathInfoList)
        {
            var prefix = RegisterPathPrefix(station, path, assetGuid!, prefixes);
            for (var i = 0; i < path.paths.Count; i++)
            {
                // The key is the path's prefix followed by the partial path's index, so the third
                // partial path ends in 2. ReservationBlocksOf and ReservationConflictsOf build the
                // same key and must change together with this.
                var key = (stationId, prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                var units = path.paths[i].path.sortedUnitList;
                // Two paths with the same goal track and border switch get the same prefix, so
                // their partial paths at index 0 collide here.
                Require(stationPaths.Add(key) && units.Count > 0, "駅進路が空または重複しています ", key.Item2);
                // A rail may belong to several partial paths but may occur only once within one,
                // hence a fresh set per partial path.
                var inThisPath = new HashSet<RailUnit>(ReferenceEqualityComparer.Instance);
                foreach (var rail in units)
                {
                    Require(rail is not null, "進路の線路がありません ", key.Item2);
                    Require(inThisPath.Add(rail!), "部分進路内の線路が重複しています ", key.Item2);
                    if (!usersOfRail.TryGetValue(rail!, out var users))
                    {
                        usersOfRail.Add(rail!, users = []);
                        railsInOrder.Add(rail!);
                    }

                    users.Add(key);
                }
            }

            foreach (var signal in path.signalDatas)
            {
                // Several paths may list the same signal; the set keeps one key for it.
                stationSignals.Add(LayoutKeys.StationSignal(stationId, signal.id));
            }
        }

        // The loop above has to be finished: merging compares complete user sets, and a path read
        // later can still split a run.
        var blockOfRail = KeyRailBlocks(stationId, railsInOrder, assetGuid!);
        MergeSharedRuns(station, prefixes, usersOfRail, blockOfRail);
        // Must follow the merge, or the reservations would name blocks that no rail belongs to any
        // more.
        var stationReservations = ReservationBlocksOf(station, prefixes, blockOfRail);
        var stationConflicts = ReservationConflictsOf(station, prefixes);

        foreach (var (path, prefix) in prefixes)
        {
            pathPrefixes.Add(path, prefix);
        }

        stationBlocks.Add(station, blockOfRail);
        // After merging, several rails carry the same block key; the set union reduces them to
        // one.
        blocks.UnionWith(blockOfRail.Values);
        paths.UnionWith(stationPaths);
        signals.UnionWith(stationSignals);
        foreach (var (key, reserved) in stationReservations)
        {
            reservationBlocks[key] = reserved;
        }

        foreach (var (key, conflicts) in stationConflicts)
        {
            reservationConflicts[key] = conflicts;
        }
    }

    /// <summary>
    /// Stations are keyed by object, so a lookup would miss a second object with the same id. The
    /// ids are compared one by one instead.
    /// </summary>
    private bool HasStation(string stationId)
    {
        foreach (var registered in stationBlocks.Keys)
        {
            if (string.Equals(registered.Id, stationId, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A station path object listed twice fails here on its second prefix, as a duplicate key.</summary>
    private static string RegisterPathPrefix(StationData station, PathInfo path, Func<Asset?, string?> assetGuid, Dictionary<PathInfo, string> prefixes)
    {
        Require(path.paths.Count > 0, "駅進路の境界を解決できません ", station.Id);
        var border = assetGuid(path.BorderSwitch);
        Require(Named(border), "駅進路の境界を解決できません ", station.Id);
        // Goal track and border switch together identify the path within its station, so the
        // switch needs a usable GUID.
        var prefix = LayoutKeys.PathPrefix(path.goalTrackNo, border!);
        prefixes.Add(path, prefix);
        return prefix;
    }

    private static Dictionary<RailUnit, string> KeyRailBlocks(string stationId, List<RailUnit> railsInOrder, Func<Asset?, string?> assetGuid)
    {
        var blockOfRail = new Dictionary<RailUnit, string>(ReferenceEqualityComparer.Instance);
        // The GUID becomes part of the block key. Two rails sharing one would silently become a
        // single block, so a repeat is refused.
        var guids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var rail in railsInOrder)
        {
            var guid = assetGuid(rail);
            Require(Named(guid) && guids.Add(guid!), "駅構内の線路GUIDが不明または重複しています ", stationId);
            blockOfRail.Add(rail, LayoutKeys.StationBlock(stationId, guid!));
        }

        return blockOfRail;
    }

    /// <summary>A rail unit used by exactly the partial paths that use the one before it belongs to that one's block.</summary>
    private static void MergeSharedRuns(
        StationData station,
        Dictionary<PathInfo, string> prefixes,
        Dictionary<RailUnit, HashSet<(string, string)>> usersOfRail,
        Dictionary<RailUnit, string> blockOfRail)
    {
        foreach (var path in station.PathInfoList)
        {
            if (!prefixes.ContainsKey(path))
            {
                continue;
            }

            foreach (var partial in path.paths)
            {
                var units = partial.path.sortedUnitList;
                // Starts at 1 because each rail is compared with the one before it. With rails A,
                // B, C, D used by {p}, {p,q}, {p,q}, {p}, C takes B's block, while D keeps its
                // own: it has A's users but does not follow A.
                for (var k = 1; k < units.Count; k++)
                {
                    if (usersOfRail[units[k - 1]!].SetEquals(usersOfRail[units[k]!]))
                    {
                        // Copying forward carries the key of the run's first rail along the whole
                        // run, so a run of three ends with one key.
                        blockOfRail[units[k]!] = blockOfRail[units[k - 1]!];
                    }
                }
            }
        }
    }

    private static Dictionary<(string StationId, string Key), HashSet<string>> ReservationBlocksOf(
        StationData station,
        Dictionary<PathInfo, string> prefixes,
        Dictionary<RailUnit, string> blockOfRail)
    {
        var result = new Dictionary<(string StationId, string Key), HashSet<string>>();
        foreach (var path in station.PathInfoList)
        {
            for (var i = 0; i < path.paths.Count; i++)
            {
                // A partial path reserves whole blocks: three rails, two of them merged, give two
                // entries.
                var covered = new HashSet<string>(StringComparer.Ordinal);
                foreach (var rail in path.paths[i].path.sortedUnitList)
                {
                    covered.Add(blockOfRail[rail!]);
                }

                result[(station.Id, prefixes[path] + i.ToString(System.Globalization.CultureInfo.InvariantCulture))] = covered;
            }
        }

        return result;
    }

    /// <summary>Conflicts are authored between route ids, which every partial path of a route carries.</summary>
    private static Dictionary<(string StationId, string Key), HashSet<(string StationId, string Key)>> ReservationConflictsOf(
        StationData station,
        Dictionary<PathInfo, string> prefixes)
    {
        // One route id leads to several keys, one for each partial path that carries it.
        var keysOfPathId = new Dictionary<int, List<(string, string)>>();
        // Conflicts are resolved in a second pass, because a partial path may name a route that
        // comes later in the list.
        var all = new List<((string StationId, string Key) Key, PartialPathInfo Partial)>();
        foreach (var path in station.PathInfoList)
        {
            for (var i = 0; i < path.paths.Count; i++)
            {
                var key = (station.Id, prefixes[path] + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                var partial = path.paths[i];
                all.Add((key, partial));
                if (!keysOfPathId.TryGetValue(partial.pathId, out var keys))
                {
                    keysOfPathId.Add(partial.pathId, keys = []);
                }

                keys.Add(key);
            }
        }

        var result = new Dictionary<(string StationId, string Key), HashSet<(string StationId, string Key)>>();
        foreach (var (key, partial) in all)
        {
            var conflicts = new HashSet<(string StationId, string Key)>();
            // A null list means no conflicts, and an id that no partial path of this station
            // carries adds nothing. Conflicts are taken from this side only: naming another route
            // does not add an entry to that route.
            foreach (var id in partial.contradictIds ?? [])
            {
                if (keysOfPathId.TryGetValue(id, out var keys))
                {
                    conflicts.UnionWith(keys);
                }
            }

            // A route that lists its own id would make a partial path conflict with itself. Only
            // that key is removed: with partial paths 0, 1 and 2, the first still conflicts with 1
            // and 2.
            conflicts.Remove(key);
            result[key] = conflicts;
        }

        return result;
    }
}
