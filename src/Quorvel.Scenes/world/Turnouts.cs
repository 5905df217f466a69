using Zelmora.Engine.Graphics;
using Zelmora.Rail;
using Zelmora.Rail.Switch;

namespace Quorvel.Scenes;

/// <summary>
/// Lays points at every turnout of the loaded lines, where a switch has two or more units on one side: blades at its toe,
/// which a point mover bound to the switch turns to the road of each direction index. A road that bears right closes the
/// left blade against its stock rail and opens the right one, and a road that bears left the other way round. Laying again
/// replaces what was laid.
/// </summary>
internal static class Turnouts
{
    public const string FolderName = "points";

    /// <summary>How far along each road its bearing is taken: well past the blades' heels, short of the next turnout.</summary>
    private const float Sight_m = 20f;

    /// <summary>Blades a few centimetres wide cast no shadow worth its cost, and farther off than this nobody sees them move.</summary>
    private const float SeenWithin_m = 400f;

    public static List<PointMover> Lay(IReadOnlyList<RailLine> lines, SceneObject field, SceneryModels models)
    {
        var folder = TrackLayer.Folder(field, FolderName);
        folder.DestroyChildren();
        List<PointMover> movers = [];
        var laid = new HashSet<RailSwitch>(ReferenceEqualityComparer.Instance);
        foreach (var line in lines)
        {
            foreach (var sw in line.Switches)
            {
                if (!laid.Add(sw))
                {
                    continue;
                }

                // Glued switches are one node of the track, with one set of points for all of them.
                foreach (var element in sw.Glue?.Elements ?? [])
                {
                    if (element.Sw is { } partner)
                    {
                        laid.Add(partner);
                    }
                }

                if (Fan(sw) is { } fan)
                {
                    movers.Add(Lay(sw, fan, folder, models));
                }
            }
        }

        return movers;
    }

    /// <summary>The units on the side where the switch branches, the lower side first; none for a switch that does not.</summary>
    private static RailUnit[]? Fan(RailSwitch sw) =>
        sw.Nexts is { Length: >= 2 } nexts ? nexts : sw.Prevs is { Length: >= 2 } prevs ? prevs : null;

    private static PointMover Lay(RailSwitch sw, RailUnit[] fan, SceneObject folder, SceneryModels models)
    {
        var roads = Array.ConvertAll(fan, unit => new Road(unit, sw));
        var (toe, heading) = (roads[0].Toe, roads[0].Heading);
        var points = models.Place(SceneryModels.Trackside, PointsShape.Model, folder, toe, Rotation.Look(heading));
        points.Name = $"{sw.BelongLineName} {sw.Name} points";
        foreach (var renderer in points.GetAllInChildren<MeshRenderer>())
        {
            (renderer.CastsShadows, renderer.MaxDistance_m) = (false, SeenWithin_m);
        }

        var blades = points.FindDescendant(PointsShape.Blades)
            ?? throw new InvalidDataException($"The model \"{PointsShape.Model}\" has no node \"{PointsShape.Blades}\" to turn.");
        var mover = blades.Add(new PointMover { TargetSwitch = sw, PointPositions = Positions(sw, roads, new Vector3(heading.Z, 0f, -heading.X)) });

        // Until the interlocking sets a road, the blades show the one that the switch stands at.
        mover.MoveWithNoTime(mover.PointPositions.Exists(position => position.DirInd == sw.CommonDirInd) ? sw.CommonDirInd : mover.PointPositions[0].DirInd);
        return mover;
    }

    /// <summary>From the road that bears farthest left, which closes the right blade, to the one farthest right.</summary>
    private static List<PointPosition> Positions(RailSwitch sw, Road[] roads, Vector3 right)
    {
        var sorted = roads.OrderBy(road => Vector3.Dot(road.Sight - road.Toe, right)).ToList();
        List<PointPosition> positions = [];
        var closed_deg = PointsShape.LeftClosedTurn_deg;
        for (var i = 0; i < sorted.Count; i++)
        {
            var dirInd = sorted[i].DirInd;
            if (positions.Exists(position => position.DirInd == dirInd))
            {
                Log.Warning($"The points at {sw.Name} lead to {sorted[i].Unit.Name} by direction {dirInd}, as to another road, so they cannot show it.");
                continue;
            }

            var turn_deg = -closed_deg + (2f * closed_deg * i / (sorted.Count - 1));
            positions.Add(new PointPosition(dirInd, new Vector3(0f, turn_deg, 0f)));
        }

        positions.Sort();
        return positions;
    }

    /// <summary>
    /// One road out of a turnout, as its unit leaves the switch: from its start when it starts there, else back from its end.
    /// The interlocking sets the switch to the unit's index for the end that touches it.
    /// </summary>
    private sealed class Road
    {
        public Road(RailUnit unit, RailSwitch sw)
        {
            Unit = unit;
            var path = new UnitPath(unit);
            var starts = unit.UpperSwitch is { } upper && sw.IsMatch(upper);
            DirInd = starts ? unit.Info.TopDirind : unit.Info.BottomDirInd;
            var (toe_m, sight_m) = starts ? (0f, Math.Min(Sight_m, path.Length_m)) : (path.Length_m, Math.Max(0f, path.Length_m - Sight_m));
            (Toe, Sight) = (path.PointAt(toe_m), path.PointAt(sight_m));
            Heading = starts ? path.DirectionAt(toe_m) : -path.DirectionAt(toe_m);
        }

        public RailUnit Unit { get; }

        public int DirInd { get; }

        public Vector3 Toe { get; }

        public Vector3 Sight { get; }

        public Vector3 Heading { get; }
    }
}
