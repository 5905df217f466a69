/*
 * Lists the notices that border beacons raise along a route, each with the span of actual route
 * metres in which it applies. BuildStationBorders first places the segments on the spline scale,
 * then groups them by part and section and works through the parts in order. For each part it
 * finds the approach window from the stops at both ends, then turns the beacons of each section
 * into notices. Where the train reverses at the start of a part, finding that window also appends
 * the notices for beacons around the standing train, through ReversalSweep. One result list is
 * passed through these steps and only appended to.
 */
using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    public sealed partial class Route
    {
        /// <summary>
        /// The notices of every station-border beacon on the route, in route order: for each, the window of train positions
        /// in which the notice has fired and still holds, and, for a beacon at a section end, the wider window of a train
        /// fast enough to cross into the next section within one frame. A reversal adds the beacons the reversing train
        /// may stand over, which would fire again as it departs.
        /// </summary>
        /// <exception cref="InvalidDataException">A border beacon has no content or lies off its rail unit.</exception>
        public List<StationBorder> BuildStationBorders()
        {
            // Has to run before any window is computed: on a route not yet measured, actualStartM
            // is still 0 for each segment, and beacons and stops would land at wrong metres.
            PrepareActualGeometry();
            var result = new List<StationBorder>();
            var groups = PartGroups();
            var toleranceM = (double)GameRule.GetInstance().AllowableErrorDist;
            for (var i = 0; i < groups.Count; i++)
            {
                var group = groups[i];
                // Also appends the reversal notices of this part to result, so they stand before
                // the notices of its sections.
                var approachFromM = ApproachFrom(result, groups, i, toleranceM);
                var approachUntilM = ApproachUntil(groups, i, toleranceM);
                foreach (var section in group.Sections)
                {
                    AddSectionNotices(result, groups, i, section, approachFromM, approachUntilM);
                }
            }

            return result;
        }

        /// <summary>The segments of each route part in running order, with their sections.</summary>
        private List<PartGroup> PartGroups()
        {
            var groups = new List<PartGroup>();
            foreach (var (key, segment) in segments)
            {
                // Groups open only when the key changes, so the segments of one part must follow
                // each other in the dictionary; a part met again later would become a second
                // group. No group or section stays empty, which is why the methods below index [0]
                // and [^1] without a check.
                if (groups.Count == 0 || groups[^1].Part != key.Part)
                {
                    groups.Add(new PartGroup(key.Part));
                }

                var group = groups[^1];
                if (group.Sections.Count == 0 || group.Sections[^1].Index != key.Section)
                {
                    group.Sections.Add(new SectionGroup(key.Section));
                }

                group.Segments.Add(segment);
                group.Sections[^1].Segments.Add(segment);
            }

            return groups;
        }

        /// <summary>
        /// The start of the approach window: the leading bogie of the train standing at the stop where the part begins. A
        /// reversal there also adds the notices of the beacons the reversing train may stand over.
        /// </summary>
        private double ApproachFrom(List<StationBorder> result, List<PartGroup> groups, int i, double toleranceM)
        {
            var group = groups[i];
            var departing = group.Segments[0];
            // A joint with a block section has no standing train to measure from, so the window is
            // open at its start.
            if (departing.interstation || (i > 0 && groups[i - 1].Segments[^1].interstation))
            {
                return double.NegativeInfinity;
            }

            // The unit the train stands on: the part's own first unit at the route start,
            // otherwise the last unit of the part before.
            var platform = i == 0 ? departing : groups[i - 1].Segments[^1];
            var target = PlatformStop(platform, i == 0 ? 0 : null);
            // Spline metres from the unit's entry to the stop, scaled from authored metres: a stop
            // 30 m into a unit of 120 m authored and 121 m of spline gives 30 * 121 / 120 = 30.25
            // m. NaN marks that no stop was found.
            var offset = target is null ? double.NaN : (target.routeM - platform.startM) * platform.actualLengthM / platform.lengthM;
            double leadingBogieM;
            // The same direction on both units means the train runs on. A differing direction
            // means it reverses here, which cannot happen at i == 0, where both are the same
            // segment.
            if (platform.toLower == departing.toLower)
            {
                leadingBogieM = target is null ? double.NegativeInfinity : offset + departing.actualStartM - FormationEnds(departing.directionRun).Leading;
            }
            else
            {
                var (span, leading, trailing) = FormationEnds(platform.directionRun);
                leadingBogieM = target is null ? double.NegativeInfinity : ReversedLeadingBogieM(departing.actualStartM + departing.actualLengthM, offset, span, trailing);
                // The standing train on the arrival run's scale. Its head and span give the two
                // outer bogies: the front one lies leading behind the head, the rear one trailing
                // ahead of the tail. Without a stop both positions are NaN.
                var headM = offset + platform.actualStartM;
                AddReversalNotifications(result, i, platform, departing, group.Sections[0].Segments[^1], group.Segments[^1], headM - leading, headM - span + trailing, toleranceM);
            }

            // The route's first window starts exactly at the bogie; later ones start toleranceM
            // earlier, so a train that stopped slightly short still falls inside. Negative
            // infinity stays as it is.
            return i == 0 ? leadingBogieM : leadingBogieM - toleranceM;
        }

        /// <summary>The end of the approach window: the leading bogie of the train standing at the stop where the part ends.</summary>
        private double ApproachUntil(List<PartGroup> groups, int i, double toleranceM)
        {
            var partEnd = groups[i].Segments[^1];
            var hasNext = i + 1 < groups.Count;
            if (partEnd.interstation || (hasNext && groups[i + 1].Segments[0].interstation))
            {
                return double.PositiveInfinity;
            }

            // The route's last part names the last stop target by index; parts before it leave the
            // stop to be found from the platform unit alone.
            var target = hasNext ? PlatformStop(partEnd) : PlatformStop(partEnd, stopTargets.Count - 1);
            if (target is null)
            {
                return double.PositiveInfinity;
            }

            // With the unit's entry at 1000 m, a stop 60 m into 120 m authored, 121 m of spline, a
            // leading overhang of 2.5 m and a tolerance of 0.5 m, the window ends at 1000 + 60.5 -
            // 2.5 + 0.5 = 1058.5 m.
            return partEnd.actualStartM + (target.routeM - partEnd.startM) * partEnd.actualLengthM / partEnd.lengthM
                - FormationEnds(partEnd.directionRun).Leading + toleranceM;
        }

        /// <summary>
        /// Adds one notice per border beacon of the section, and a second, wider one where a fast
        /// train may pass the section end. The part numbers written are positions in groups, not
        /// the Part of the segment key.
        /// </summary>
        private void AddSectionNotices(List<StationBorder> result, List<PartGroup> groups, int i, SectionGroup section, double approachFromM, double approachUntilM)
        {
            var group = groups[i];
            var departing = group.Segments[0];
            var partEnd = group.Segments[^1];
            var isLastGroup = i == groups.Count - 1;
            var sectionEnd = section.Segments[^1];
            // Asked once per section, and only when a border beacon turns up.
            bool? shunting = null;
            foreach (var segment in section.Segments)
            {
                foreach (var beacon in segment.rail?.Beacons ?? [])
                {
                    if (!HasOffset(beacon))
                    {
                        continue;
                    }

                    var content = beacon!.EventContent;
                    Require(content is not null && Within(beacon.SplineL, 0, 1), "駅境界ビーコンの適用位置または起動条件が不明です ", beacon.Name);
                    // Compared with the direction of the part's first segment, not of the segment
                    // that carries the beacon.
                    var matching = HasOffset(beacon, departing.toLower);
                    shunting ??= MayShowShuntingSignal(group.Part, section.Index);
                    // SplineL counts along the travel direction only when the train runs toLower.
                    // On a unit entered at 500 m with 100 m of spline, a beacon at 0.25 applies at
                    // 525 m toLower and at 575 m otherwise.
                    var applyM = segment.actualStartM + (segment.toLower ? beacon.SplineL : 1 - beacon.SplineL) * segment.actualLengthM;
                    result.Add(new StationBorder
                    {
                        name = beacon.Name,
                        part = i,
                        throughPart = i,
                        run = departing.directionRun,
                        applyM = applyM,
                        endM = isLastGroup && matching ? partEnd.ActualEndM : sectionEnd.ActualEndM,
                        approachFromM = approachFromM,
                        approachUntilM = approachUntilM,
                        first = content!.TriggerFirstCar && (matching || shunting.Value),
                        last = content.TriggerLastCar,
                    });

                    // Only a beacon on the section's last unit gets the wider window, and only for
                    // the first car. With the beacon at 575 m and the section end at 600 m,
                    // frameDistanceToEdgeM is 25: the distance a train must cover to leave the
                    // section.
                    if (content.TriggerFirstCar && ReferenceEquals(segment, sectionEnd) && ThroughEnd(groups, i, section.Index, matching) is { } through)
                    {
                        result.Add(new StationBorder
                        {
                            name = beacon.Name,
                            part = i,
                            throughPart = through.Part,
                            run = departing.directionRun,
                            applyM = applyM,
                            endM = through.End.ActualEndM,
                            approachFromM = approachFromM,
                            approachUntilM = approachUntilM,
                            frameDistanceToEdgeM = sectionEnd.ActualEndM - applyM,
                            first = true,
                        });
                    }
                }
            }
        }

        /// <summary>
        /// Where a train that crosses a section end within one frame next stops being covered: the end of the next section,
        /// or of the next part when the section ends a part that meets a block section; none where no such crossing exists.
        /// </summary>
        private (int Part, Segment End)? ThroughEnd(List<PartGroup> groups, int i, int sectionIndex, bool matching)
        {
            var throughGroup = i;
            var nextSection = sectionIndex + 1;
            // Rail unit 0 stands for the whole section, so sections are expected to be numbered
            // without gaps and their units from 0.
            if (!segments.ContainsKey((groups[i].Part, nextSection, 0)))
            {
                // The section ends its part. Passing on is possible only into or out of a block
                // section; at the route end, or between two station parts, there is no crossing.
                if (i == groups.Count - 1 || !(groups[i].Segments[^1].interstation || groups[i + 1].Segments[0].interstation))
                {
                    return null;
                }

                throughGroup = i + 1;
                nextSection = 0;
            }

            // A beacon that does not match the running direction counts only where the section
            // being entered may show a shunting signal.
            if (!matching && !MayShowShuntingSignal(groups[throughGroup].Part, nextSection))
            {
                return null;
            }

            var target = groups[throughGroup];
            // A matching beacon in the route's last part holds to the end of that part, as in
            // AddSectionNotices; otherwise the window closes with the entered section.
            var end = throughGroup == groups.Count - 1 && matching ? target.Segments[^1] : target.Sections.Find(s => s.Index == nextSection)!.Segments[^1];
            return (throughGroup, end);
        }

        /// <summary>The beacons a reversing train may stand over on its arrival run or its departure platform.</summary>
        public void AddReversalNotifications(
            List<StationBorder> result,
            int part,
            Segment arriving,
            Segment departing,
            Segment firstSectionEnd,
            Segment partEnd,
            double oldHeadM,
            double oldRearM,
            double toleranceM)
        {
            var approach = new List<Segment>();
            foreach (var segment in segments.Values)
            {
                if (segment.directionRun == arriving.directionRun)
                {
                    approach.Add(segment);
                }
            }

            // Each bogie may have several candidate places, so each head is paired with each rear
            // below.
            var heads = PossibleBogiePositions(approach, oldHeadM, toleranceM);
            var rears = PossibleBogiePositions(approach, oldRearM, toleranceM);
            var sweep = new ReversalSweep(this, result, part, departing, firstSectionEnd, partEnd, MayShowShuntingSignal(part, 0));
            if (heads.Count > 0 && rears.Count > 0)
            {
                foreach (var h in heads)
                {
                    foreach (var r in rears)
                    {
                        // Reversing swaps the ends: the first car's outer bogie goes from the old
                        // head position to the old rear one, and the last car's goes the other
                        // way.
                        sweep.WatchSwap(h, r, false);
                        sweep.WatchSwap(r, h, true);
                    }
                }

                return;
            }

            // Without a place for both bogies the sweep cannot be narrowed, so each unit of the
            // arrival run and the departure unit are swept over their full length for both ends. A
            // departure unit listed twice does no harm, as the sweep counts a beacon once per end.
            var rails = new List<RailUnit?>();
            foreach (var segment in approach)
            {
                if (!rails.Exists(rail => ReferenceEquals(rail, segment.rail)))
                {
                    rails.Add(segment.rail);
                }
            }

            rails.Add(departing.rail);
            foreach (var rail in rails)
            {
                sweep.Sweep(rail, _ => true, false);
                sweep.Sweep(rail, _ => true, true);
            }
        }

        private sealed class PartGroup(int part)
        {
            public int Part => part;

            public List<Segment> Segments { get; } = [];

            public List<SectionGroup> Sections { get; } = [];
        }

        private sealed class SectionGroup(int index)
        {
            public int Index => index;

            public List<Segment> Segments { get; } = [];
        }

        /// <summary>The notices of one reversal, each beacon and end counted once.</summary>
        private sealed class ReversalSweep(Route route, List<StationBorder> result, int part, Segment departing, Segment firstSectionEnd, Segment partEnd, bool shunting)
        {
            /// <summary>
            /// Shared by all position pairs of one reversal, so a beacon reached through several
            /// pairs yields one notice for the first car and one for the last.
            /// </summary>
            private readonly HashSet<(EventBeacon, bool)> _swept = [];

            public void WatchSwap((RailUnit? Rail, double Lo, double Hi) before, (RailUnit? Rail, double Lo, double Hi) other, bool last)
            {
                if (ReferenceEquals(before.Rail, departing.rail))
                {
                    // A bogie that starts on the departure unit is watched over the whole stretch
                    // between both places: 0.70 to 0.72 and 0.30 to 0.32 give 0.30 to 0.72.
                    var lo = Math.Min(before.Lo, other.Lo);
                    var hi = Math.Max(before.Hi, other.Hi);
                    Sweep(departing.rail, l => l >= lo && l <= hi, last);
                    return;
                }

                Sweep(before.Rail, l => InWatchedRailEnd(l, before.Lo, before.Hi), last);
                Sweep(departing.rail, l => InWatchedRailEnd(l, other.Lo, other.Hi), last);
            }

            public void Sweep(RailUnit? rail, Func<float, bool> crosses, bool last)
            {
                foreach (var beacon in rail?.Beacons ?? [])
                {
                    if (!HasOffset(beacon) || !crosses(beacon!.SplineL))
                    {
                        continue;
                    }

                    var content = beacon.EventContent;
                    Require(content is not null, "折返し時の駅境界ビーコンの起動条件が不明です ", beacon.Name);
                    var offset = HasOffset(beacon, departing.toLower);
                    // The last car needs only its trigger; the first car also needs a beacon
                    // matching the departure direction or a possible shunting signal.
                    var fires = last ? content!.TriggerLastCar : content!.TriggerFirstCar && (offset || shunting);
                    // Recorded only once the beacon fires, since the short circuit skips Add for
                    // one that does not.
                    if (!fires || !_swept.Add((beacon, last)))
                    {
                        continue;
                    }

                    // Only in the route's last part does the notice reach the part end; elsewhere
                    // it closes with the first section.
                    var throughToPartEnd = (last || offset) && part + 1 == route.borderParts.Length;
                    // The start is open because the train may already stand over the beacon. A
                    // last-car notice is also entered with first set, and backingOnly tells it
                    // apart.
                    result.Add(new StationBorder
                    {
                        name = beacon.Name,
                        part = part,
                        throughPart = part,
                        run = departing.directionRun,
                        applyM = double.NegativeInfinity,
                        approachFromM = double.NegativeInfinity,
                        approachUntilM = double.PositiveInfinity,
                        endM = throughToPartEnd ? partEnd.ActualEndM : firstSectionEnd.ActualEndM,
                        first = true,
                        backingOnly = last,
                    });
                }
            }
        }
    }
}
