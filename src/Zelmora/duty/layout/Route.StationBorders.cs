using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    public sealed partial class Route
    {
        /// <summary>
        /// The name of the first station-border beacon whose notice covers a start with these cars at this speed, or none.
        /// Cars are in running order; the speed is negative while backing.
        /// </summary>
        /// <exception cref="InvalidDataException">No cars, a speed that is not finite, or a position off the route.</exception>
        /// <exception cref="InvalidOperationException">The route or its formation is not bound.</exception>
        public string? StationBorderOffsetAtStart(IReadOnlyList<CarState> cars, double speedMps)
        {
            Require(cars is { Count: > 0 } && double.IsFinite(speedMps), "駅境界を調べる編成位置または速度が不正です。");
            RequireState(borderParts.Length > 0 && vehicleGeometry.Count > 0, "駅境界の検査に必要な行路・編成マスタが未設定です。");
            stationBorders ??= BuildStationBorders();
            var head = cars[0].frontEnd;
            var headBogie = cars[0].frontBogie;
            var tail = cars[^1].rearEnd;
            var headM = ActualRouteM(head);
            var run = segments[(head!.routePart, head.section, head.railUnit)].directionRun;
            var headBogieM = ActualRouteM(headBogie);
            var tailM = ActualRouteM(tail);
            var designSpeedMps = originUnit is { ExpectedMaxSpeed: > 0 } unit ? unit.ExpectedMaxSpeed / 3.6 : double.PositiveInfinity;
            var maxStepM = Math.Max(designSpeedMps, Math.Abs(speedMps)) * Time.MaxDelta;
            foreach (var notice in stationBorders)
            {
                if (Applies(notice, speedMps, run, head.routePart, headM, headBogie!.routePart, headBogieM, tail!.routePart, tailM, maxStepM))
                {
                    return notice.name;
                }
            }

            return null;
        }

        private static bool Applies(StationBorder notice, double speedMps, int run, int headPart, double headM, int headBogiePart, double headBogieM, int tailPart, double tailM, double maxStepM)
        {
            if (notice.frameDistanceToEdgeM > maxStepM || (notice.backingOnly && speedMps >= 0) || notice.run != run || headPart < notice.part || headM < notice.applyM)
            {
                return false;
            }

            if (!(tailPart <= notice.throughPart || (tailPart == notice.throughPart + 1 && tailM == notice.endM)))
            {
                return false;
            }

            var backedOver = speedMps < 0 && notice.last && tailM <= notice.applyM;
            var passedForward = notice.first && tailM <= notice.endM && notice.applyM >= notice.approachFromM
                && (notice.applyM <= notice.approachUntilM || (headBogiePart == notice.part && headBogieM >= notice.applyM));
            return backedOver || passedForward;
        }

        /// <summary>Whether a beacon holds a station-border offset of exactly that kind, for the direction when one is given.</summary>
        public static bool HasOffset(EventBeacon? beacon, bool? lower = null)
        {
            if (beacon is null)
            {
                return false;
            }

            if (IsOffset(beacon.EventContent, lower))
            {
                return true;
            }

            foreach (var content in beacon.SubContents)
            {
                if (IsOffset(content, lower))
                {
                    return true;
                }
            }

            return false;
        }

        private static bool IsOffset(AbsEventContent? content, bool? lower) =>
            content is not null && content.GetType() == typeof(StaBorderPosOffset) && (lower is null || ((StaBorderPosOffset)content).ToLowerTrain == lower);

        /// <summary>Whether the signal a train meets at the end of this section of this route part may show the shunting aspect.</summary>
        public bool MayShowShuntingSignal(int part, int section)
        {
            var lower = borderParts[part].ToLower;
            switch (borderParts[part])
            {
                case SectionRoutePartData { UnitData: { } unit }:
                    var blocks = unit.SortedSectionDataList;
                    var block = blocks[lower ? section : blocks.Count - 1 - section];
                    if (section + 1 < blocks.Count)
                    {
                        return MayShow(unit.SignalDataList, lower ? block.lowerSignalId : block.upperSignalId, lower);
                    }

                    var edge = lower ? block.lowerSwitch : block.upperSwitch;
                    foreach (var station in borderStations)
                    {
                        foreach (var path in station.PathInfoList)
                        {
                            if (path.paths.Count > 0 && path.isUpperOpen == lower && path.BorderSwitch.Equals(edge)
                                && MayShow(path.signalDatas, lower ? path.EdgePath.upperSignalId : path.EdgePath.lowerSignalId, lower))
                            {
                                return true;
                            }
                        }
                    }

                    return false;
                case StaRoutePartData { StationData: { } stationData, EdgeSwitch: { } edgeSwitch } stationPart:
                    var own = stationData.FindPathInfo(stationPart.TrackNo, edgeSwitch);
                    var partial = own.paths[lower ? section : own.paths.Count - 1 - section];
                    if (!(ReferenceEquals(partial, own.TrackPath) && own.isUpperOpen == lower))
                    {
                        return MayShow(own.signalDatas, lower ? partial.lowerSignalId : partial.upperSignalId, lower);
                    }

                    // On the platform track of an arrival path, the train meets the departure signal of the path out.
                    foreach (var path in stationData.PathInfoList)
                    {
                        if (path.paths.Count > 0 && path.isUpperOpen != own.isUpperOpen && ReferenceEquals(path.TrackUnit, own.TrackUnit)
                            && MayShow(path.signalDatas, lower ? path.TrackPath.lowerSignalId : path.TrackPath.upperSignalId, lower))
                        {
                            return true;
                        }
                    }

                    return false;
                default:
                    return false;
            }
        }

        /// <summary>A missing signal, a shunting post or a trace face may show the shunting aspect.</summary>
        private static bool MayShow(IReadOnlyList<SignalData> signals, int id, bool lower)
        {
            foreach (var signal in signals)
            {
                if (signal.id == id)
                {
                    return signal.stateType == SignalStateType.ORG || (lower ? signal.frontHoleType : signal.backHoleType) == SignalHoleType.Trace;
                }
            }

            return true;
        }

        /// <summary>The one stop target on a platform segment: the given one, or else the one that reverses or changes section there.</summary>
        public StopTarget? PlatformStop(Segment platform, int? index = null)
        {
            StopTarget? found = null;
            var count = 0;
            foreach (var target in stopTargets.Values)
            {
                if (!ReferenceEquals(target.rail, platform.rail) || target.directionRun != platform.directionRun
                    || target.routeM < platform.startM || target.routeM > platform.startM + platform.lengthM)
                {
                    continue;
                }

                var fits = index is { } wanted
                    ? target.index == wanted
                    : Array.IndexOf(target.eventTypes, (int)StopEventType.SwBack) >= 0 || Array.IndexOf(target.eventTypes, (int)StopEventType.ChangeSection) >= 0;
                if (fits)
                {
                    found = target;
                    count++;
                }
            }

            return count == 1 ? found : null;
        }

        /// <summary>m from the formation's leading end to its trailing end, and the overhang from each end to its nearest bogie, in that run.</summary>
        public (double Span, double Leading, double Trailing) FormationEnds(int run)
        {
            var keys = new List<(int UnitIndex, int CarNo)>(vehicleGeometry.Keys);
            keys.Sort();
            var forward = (run % 2 == 1) != topCarFirstOnInitialRun;
            if (!forward)
            {
                keys.Reverse();
            }

            var first = vehicleGeometry[keys[0]];
            var last = vehicleGeometry[keys[^1]];
            var span = last.EndSpan;
            for (var i = 1; i < keys.Count; i++)
            {
                span += CoupledCarPitchM(vehicleGeometry[keys[i - 1]], vehicleGeometry[keys[i]], run);
            }

            return (span, forward ? first.frontToBogie : first.rearToBogie, forward ? last.rearToBogie : last.frontToBogie);
        }

        /// <summary>
        /// The new leading bogie after a reversal on a platform whose far end lies at <paramref name="platformM"/>: the
        /// trailing bogie of the arriving train whose leading end stood <paramref name="arrivingHeadM"/> from the platform's start.
        /// </summary>
        public static double ReversedLeadingBogieM(double platformM, double arrivingHeadM, double span, double rearOverhang) =>
            platformM - (arrivingHeadM - span + rearOverhang);

        /// <summary>Where on each approach rail unit a bogie within the tolerance of the centre can stand, as spline ranges.</summary>
        public static List<(RailUnit? Rail, double Lo, double Hi)> PossibleBogiePositions(IReadOnlyList<Segment> approach, double centre, double tolerance)
        {
            var found = new List<(RailUnit?, double, double)>();
            foreach (var segment in approach)
            {
                var lo = Math.Max(0, (centre - tolerance - segment.actualStartM) / segment.actualLengthM);
                var hi = Math.Min(1, (centre + tolerance - segment.actualStartM) / segment.actualLengthM);
                if (lo <= hi)
                {
                    found.Add(segment.toLower ? (segment.rail, lo, hi) : (segment.rail, 1 - hi, 1 - lo));
                }
            }

            return found;
        }

        /// <summary>The beacon lies in the half of the rail unit that the bogie range reaches, between the range and the unit's end.</summary>
        public static bool InWatchedRailEnd(float beaconL, double lo, double hi) =>
            (lo < 0.5 && beaconL < 0.5 && hi >= beaconL) || (beaconL >= 0.5 && hi >= 0.5 && lo <= beaconL);
    }
}
