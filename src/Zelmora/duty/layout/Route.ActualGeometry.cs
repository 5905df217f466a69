using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    public sealed partial class Route
    {
        /// <summary>m within which two segments of one run are the same passage over a rail unit.</summary>
        private const double SamePassageM = 0.02;

        /// <summary>m by which a segment may miss the end of the one before it.</summary>
        private const double ContinuityM = 1e-6;

        /// <summary>
        /// Places every segment on the spline scale, once until a part is added. The platform rail unit that both the
        /// arrival and the departure path of a stop contain is measured once, so the scale does not count it twice.
        /// </summary>
        /// <exception cref="InvalidDataException">A run is not continuous, or a spline has no usable length.</exception>
        public void PrepareActualGeometry()
        {
            if (actualGeometryReady)
            {
                return;
            }

            var runs = new List<int>();
            var byRun = new Dictionary<int, List<Segment>>();
            foreach (var segment in segments.Values)
            {
                if (!byRun.TryGetValue(segment.directionRun, out var list))
                {
                    byRun.Add(segment.directionRun, list = []);
                    runs.Add(segment.directionRun);
                }

                list.Add(segment);
            }

            foreach (var run in runs)
            {
                MeasureRun(byRun[run]);
            }

            actualGeometryReady = true;
        }

        /// <summary>m of spline of one segment, from the cache shared by the layout's routes.</summary>
        /// <exception cref="ArgumentNullException">No segment.</exception>
        /// <exception cref="InvalidDataException">The spline has no usable length.</exception>
        public double GetActualLengthM(Segment? segment)
        {
            ArgumentNullException.ThrowIfNull(segment);
            var value = segment.actualLengthM;
            if (segment.rail is { } rail)
            {
                if (!actualRailLengths.TryGetValue(rail, out value))
                {
                    value = SplineLengthM(rail);
                    Require(double.IsFinite(value) && value > 0, "走行Splineの実長が不正です ", segment.guid);
                    actualRailLengths.Add(rail, value);
                }
            }

            Require(double.IsFinite(value) && value > 0, "走行Splineの実長がありません ", segment.guid);
            segment.actualLengthM = value;
            return value;
        }

        /// <summary>The actual route metre of a snapshot position.</summary>
        /// <exception cref="InvalidDataException">The position names no segment of the route or lies off its rail unit.</exception>
        public double ActualRouteM(RailPosition? point)
        {
            var segment = point is null ? null : segments.GetValueOrDefault((point.routePart, point.section, point.railUnit));
            Require(segment is not null && Within(point!.splineL, 0, 1), "実距離へ変換する線路位置が不正です。");
            PrepareActualGeometry();
            var l = point!.splineL;
            return segment!.actualStartM + (segment.toLower ? l : 1 - l) * segment.actualLengthM;
        }

        /// <summary>Actual metres from one position to another, positive when the second lies ahead; both in one run.</summary>
        /// <exception cref="InvalidDataException">A position names no segment, or the two lie in different runs.</exception>
        public double PhysicalDistance(RailPosition? from, RailPosition? to)
        {
            const string Message = "別の折返し行程をまたぐ実距離は比較できません。";
            var a = from is null ? null : segments.GetValueOrDefault((from.routePart, from.section, from.railUnit));
            var b = to is null ? null : segments.GetValueOrDefault((to.routePart, to.section, to.railUnit));
            Require(a is not null && b is not null && a.directionRun == b.directionRun, Message);
            return ActualRouteM(to) - ActualRouteM(from);
        }

        /// <summary>
        /// The blocks a train occupies: those under each car end and bogie, and those of the run's segments that lie wholly
        /// or partly between the first car's front end and the last car's rear end.
        /// </summary>
        public HashSet<string> CoveredBlocks(IReadOnlyList<CarState> cars, int directionRun)
        {
            var covered = new HashSet<string>(StringComparer.Ordinal);
            foreach (var car in cars)
            {
                AddBlock(covered, car.frontEnd);
                AddBlock(covered, car.frontBogie);
                AddBlock(covered, car.rearBogie);
                AddBlock(covered, car.rearEnd);
            }

            if (cars.Count == 0 || cars[0].frontEnd is not { } head || cars[^1].rearEnd is not { } tail)
            {
                return covered;
            }

            foreach (var segment in segments.Values)
            {
                if (segment.directionRun == directionRun && segment.startM < head.routeM && segment.startM + segment.lengthM > tail.routeM)
                {
                    covered.Add(segment.blockId);
                }
            }

            return covered;
        }

        private static void AddBlock(HashSet<string> covered, RailPosition? position)
        {
            if (position?.blockId is { } block)
            {
                covered.Add(block);
            }
        }

        /// <summary>The spline the cars run on, as the train builds it for each rail unit.</summary>
        private static double SplineLengthM(RailUnit rail) =>
            new BezierSpline(rail.SplinePoints, BezierSpline.GetSubdivNum(rail.Info.Length)).Length;

        private void MeasureRun(List<Segment> run)
        {
            var expected = run[0].startM;
            var actual = expected;
            var measured = new Dictionary<(string Guid, bool ToLower), List<Segment>>();
            foreach (var segment in run)
            {
                if (SamePassage(measured, segment) is { } passage)
                {
                    segment.actualStartM = passage.actualStartM;
                    segment.actualLengthM = passage.actualLengthM;
                    continue;
                }

                Require(Math.Abs(segment.startM - expected) <= ContinuityM, "実距離に変換する行程が連続していません ", segment.guid);
                segment.actualLengthM = GetActualLengthM(segment);
                segment.actualStartM = actual;
                if (!measured.TryGetValue((segment.guid, segment.toLower), out var same))
                {
                    measured.Add((segment.guid, segment.toLower), same = []);
                }

                same.Add(segment);
                expected = segment.startM + segment.lengthM;
                actual += segment.actualLengthM;
            }
        }

        private static Segment? SamePassage(Dictionary<(string Guid, bool ToLower), List<Segment>> measured, Segment segment)
        {
            if (!measured.TryGetValue((segment.guid, segment.toLower), out var candidates))
            {
                return null;
            }

            foreach (var candidate in candidates)
            {
                if (string.Equals(candidate.blockId, segment.blockId, StringComparison.Ordinal)
                    && Math.Abs(candidate.startM - segment.startM) <= SamePassageM
                    && candidate.lengthM == segment.lengthM)
                {
                    return candidate;
                }
            }

            return null;
        }
    }
}
