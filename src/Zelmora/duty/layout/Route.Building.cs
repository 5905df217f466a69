using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    public sealed partial class Route
    {
        /// <summary>
        /// Builds the route of one route line of the layout and registers it under the line's train id. A station stop in the
        /// same direction shares its platform rail unit between the arrival and the departure path; a reversal must be named by
        /// a switch-back stop there and starts the next direction run at metre 0.
        /// </summary>
        /// <exception cref="InvalidDataException">The route line does not fit the registered stations and sections.</exception>
        public static Route Build(InitialStateLayout layout, RouteLineData? line, Func<Asset?, string?> assetGuid)
        {
            Require(line is not null && Named(line.TrainId) && !layout.trains.ContainsKey(line.TrainId), "列車IDが不正または重複しています。");
            var trainId = line!.TrainId;
            var routeGuid = assetGuid(line);
            Require(Named(routeGuid), "行路のGUIDがありません ", trainId);
            var route = new Route
            {
                routeId = routeGuid!,
                actualRailLengths = layout.actualRailLengths,
                isRoot = line.IsFirstTrain,
                borderParts = FlatParts(line),
                borderStations = layout.stationBlocks.Keys,
                TrainId = trainId,
            };

            var reversals = route.QueueStops(line);
            route.WalkParts(layout, reversals, assetGuid);
            Require(reversals.Count == 0, "行路に対応する方向変更がない折返し停止点です ", trainId);
            Require(route.borderParts.Length >= 1, "行路が空です ", trainId);
            layout.trains.Add(trainId, route);
            return route;
        }

        /// <summary>Route units by ascending route index and their parts by ascending part id; ties keep list order.</summary>
        public static IRoutePartData[] FlatParts(RouteLineData line)
        {
            var parts = new List<IRoutePartData>();
            foreach (var unit in line.RouteUnits.OrderBy(unit => unit.RouteIndex))
            {
                parts.AddRange(unit.RoutePartDatas.OrderBy(part => part.RoutePartId));
            }

            return [.. parts];
        }

        /// <summary>Stop infos in the order of the route: stop data by ascending route index, ties keeping list order.</summary>
        public static List<(StopData Data, IStopInfo? Info)> FlatStops(RouteLineData line)
        {
            var stopsInOrder = new List<(StopData, IStopInfo?)>();
            foreach (var data in line.StopDatas.OrderBy(data => data.RouteIndex))
            {
                foreach (var info in data.StopInfos)
                {
                    stopsInOrder.Add((data, info));
                }
            }

            return stopsInOrder;
        }

        /// <summary>Registers every stop key and returns the switch-back stops between the first and the last, in order.</summary>
        private Queue<IStopInfo> QueueStops(RouteLineData line)
        {
            var reversals = new Queue<IStopInfo>();
            var flat = FlatStops(line);
            for (var i = 0; i < flat.Count; i++)
            {
                var (data, info) = flat[i];
                Require(info is not null && stops.Add(LayoutKeys.Stop(TrainId, data.RouteIndex, info.Id)), "停止点IDが重複しています ", TrainId);
                if (i > 0 && i < flat.Count - 1 && HasSwitchBack(info!))
                {
                    reversals.Enqueue(info!);
                }
            }

            return reversals;
        }

        private static bool HasSwitchBack(IStopInfo info)
        {
            foreach (var stopEvent in info.StopEvents ?? [])
            {
                if (stopEvent is SwitchBackEvent)
                {
                    return true;
                }
            }

            return false;
        }

        private void WalkParts(InitialStateLayout layout, Queue<IStopInfo> reversals, Func<Asset?, string?> assetGuid)
        {
            IRoutePartData? previous = null;
            var run = 0;
            var m = 0.0;
            for (var n = 0; n < borderParts.Length; n++)
            {
                var part = borderParts[n];
                Require(previous is null || previous.ToLower == part.ToLower || (previous is StaRoutePartData && part is StaRoutePartData), "駅の折返し停止点以外で方向が変わっています ", TrainId);
                switch (part)
                {
                    case StaRoutePartData station:
                        Require(station.StationData is not null && layout.stationBlocks.ContainsKey(station.StationData), "行路の駅が制御マスタにありません ", TrainId);
                        if (previous is StaRoutePartData arrival)
                        {
                            (run, m) = JoinAtPlatform(arrival, station, reversals, run, m);
                        }

                        var blockOfRail = layout.stationBlocks[station.StationData!];
                        m = AddStationPart(station, m, assetGuid, rail => blockOfRail.GetValueOrDefault(rail), n, run);
                        break;
                    case SectionRoutePartData section when section.UnitData is { } unit && layout.sectionById.TryGetValue(unit.Id, out var registered) && ReferenceEquals(registered, unit):
                        m = AddInterstationPart(section, m, assetGuid, n, run);
                        break;
                    default:
                        throw Failure("行路の駅間を解決できません ", TrainId);
                }

                previous = part;
            }
        }

        /// <summary>Where the departure path of a station stop starts on the scale of the arrival path.</summary>
        private (int Run, double StartM) JoinAtPlatform(StaRoutePartData arrival, StaRoutePartData departure, Queue<IStopInfo> reversals, int run, double m)
        {
            var station = departure.StationData!;
            Require(ReferenceEquals(arrival.StationData, station), "連続する駅進路の番線または方向が異なります ", TrainId);
            var arrivalUnits = station.FindPathInfo(arrival.TrackNo, arrival.EdgeSwitch!).SortedUnits;
            var departureUnits = station.FindPathInfo(departure.TrackNo, departure.EdgeSwitch!).SortedUnits;
            var arrivalPlatform = arrival.ToLower ? arrivalUnits[^1] : arrivalUnits[0];
            var departurePlatform = departure.ToLower ? departureUnits[0] : departureUnits[^1];
            Require(arrivalPlatform is not null && ReferenceEquals(arrivalPlatform, departurePlatform), "着発進路の番線線路が一致しません ", TrainId);
            if (arrival.ToLower == departure.ToLower)
            {
                return (run, m - arrivalPlatform!.Info.Length);
            }

            var ok = reversals.TryDequeue(out var stop);
            Require(
                ok && string.Equals(stop!.StopPlaceId, station.Id, StringComparison.Ordinal) && stop.ToLowerStop == arrival.ToLower && ReferenceEquals(stop.UseTrack.Unit, arrivalPlatform),
                "方向変更に対応する折返し停止点がありません ",
                TrainId);
            return (run + 1, 0.0);
        }
    }
}
