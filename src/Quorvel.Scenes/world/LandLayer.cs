using Zelmora.Engine.Graphics;

namespace Quorvel.Scenes;

/// <summary>
/// The land along the line: one sheet of grass that follows the track's heights, with trees and houses near the stations
/// along the main line and the first way through each line, never on or beside any track or road.
/// </summary>
internal static class LandLayer
{
    public const float HalfWidth_m = 70f;

    /// <summary>Below the track's centre line, under the foot of the ballast.</summary>
    public const float GroundBelow_m = 0.35f;

    /// <summary>Nothing stands nearer than this to the centre line of any track.</summary>
    public const float ClearOfTrack_m = 9f;

    /// <summary>A crown or a house stands back this far from the water's edge.</summary>
    private const float ClearOfWater_m = 5f;

    private const float PlantInterval_m = 12f;
    private const float HouseRange_m = 400f;
    private const float CellSize_m = 20f;
    private const float TileSize_m = 25f;
    public const string FolderName = "land";

    private static readonly string[] Houses = ["house-white", "house-brown", "house-grey"];
    private static readonly string[] Trees = ["tree-conifer", "tree-broadleaf", "tree-conifer"];

    /// <summary>Where all the land lies, each tile and plant with its distance along the main line.</summary>
    /// <param name="roads">Points along the roads, which the plants keep off.</param>
    public static LandPlan Plan(IReadOnlyList<RailLine> lines, IReadOnlyList<Vector3> stationPoints, IReadOnlyList<Vector3>? roads = null)
    {
        var clearance = new TrackClearance(lines, roads ?? []);
        var plan = new LandPlan(clearance, MainSpine(lines));
        var water = Water.Rivers(lines);
        var seed = 0;
        foreach (var unit in Planted(lines))
        {
            Plant(new UnitPath(unit), plan, clearance, water, stationPoints, ref seed);
        }

        var reach = (int)MathF.Ceiling(HalfWidth_m / TileSize_m);
        var tiles = new HashSet<(int, int)>();
        foreach (var point in clearance.AllPoints)
        {
            var (cx, cz) = ((int)MathF.Floor(point.X / TileSize_m), (int)MathF.Floor(point.Z / TileSize_m));
            for (var dx = -reach; dx <= reach; dx++)
            {
                for (var dz = -reach; dz <= reach; dz++)
                {
                    if (tiles.Add((cx + dx, cz + dz)))
                    {
                        var centre = new Vector3((cx + dx + 0.5f) * TileSize_m, 0f, (cz + dz + 0.5f) * TileSize_m);
                        plan.Tiles.Add((cx + dx, cz + dz, plan.Along.Of(centre)));
                    }
                }
            }
        }

        return plan;
    }

    /// <summary>The land whose distance along the main line lies from <paramref name="from_m"/> to <paramref name="to_m"/>, as one object.</summary>
    public static SceneObject Build(LandPlan plan, float from_m, float to_m, SceneryModels models, Material grass) =>
        Fill(new SceneObject(FolderName), plan, from_m, to_m, models, grass);

    /// <summary>As <see cref="Build"/>, into <paramref name="root"/>.</summary>
    public static SceneObject Fill(SceneObject root, LandPlan plan, float from_m, float to_m, SceneryModels models, Material grass)
    {
        foreach (var plant in plan.Plants)
        {
            if (Within(plant.Along_m, from_m, to_m))
            {
                models.Place(SceneryModels.Land, plant.Model, root, plant.At, plant.Turn);
            }
        }

        new SceneObject("ground", root).Add(new MeshRenderer(Ground(plan, from_m, to_m, grass), [grass]));
        return root;
    }

    public static Material Grass() => new("land-grass") { BaseColor = Color.Hex("#6f8f4e"), IsDoubleSided = true };

    /// <summary>A point far from the main line belongs to every block rather than to none.</summary>
    private static bool Within(float along_m, float from_m, float to_m) => float.IsNaN(along_m) || (along_m >= from_m && along_m <= to_m);

    /// <summary>
    /// The longest run of units through any line, taking at each switch the way that leads furthest: the main line, along
    /// which the blocks of scenery are measured.
    /// </summary>
    public static List<RailUnit> MainSpine(IReadOnlyList<RailLine> lines)
    {
        List<RailUnit> best = [];
        var bestLength = 0f;
        foreach (var line in lines)
        {
            if (line.Units.Count == 0)
            {
                continue;
            }

            var (run, length) = LongestFrom(line.Units[0], line, []);
            if (length > bestLength)
            {
                (best, bestLength) = (run, length);
            }
        }

        return best;
    }

    private static (List<RailUnit> Run, float Length_m) LongestFrom(RailUnit unit, RailLine line, HashSet<RailUnit> onPath)
    {
        onPath.Add(unit);
        var (bestTail, bestLength) = (new List<RailUnit>(), 0f);
        var ends = unit.LowerSwitch;
        for (var i = 0; ends is not null && i < ends.NextCount; i++)
        {
            if (ends.GetNext(i) is { } next && next.BelongLine == line && !onPath.Contains(next))
            {
                var (tail, length) = LongestFrom(next, line, onPath);
                if (length > bestLength)
                {
                    (bestTail, bestLength) = (tail, length);
                }
            }
        }

        onPath.Remove(unit);
        bestTail.Insert(0, unit);
        return (bestTail, bestLength + unit.Info.Length);
    }

    /// <summary>
    /// One sheet of tiles over every cell near a track, each corner at the height of the nearest track less the ballast's
    /// depth, so that the land follows the grades with no step and no second sheet over the first.
    /// </summary>
    private static Mesh Ground(LandPlan plan, float from_m, float to_m, Material grass)
    {
        var builder = new MeshBuilder(grass);
        var tracks = plan.Clearance;
        var corners = new Dictionary<(int, int), int>();
        foreach (var (x, z, along_m) in plan.Tiles)
        {
            if (!Within(along_m, from_m, to_m))
            {
                continue;
            }

            var v0 = Corner(x, z);
            var v1 = Corner(x, z + 1);
            var v2 = Corner(x + 1, z + 1);
            var v3 = Corner(x + 1, z);
            builder.Quad(v0, v1, v2, v3);
        }

        return builder.ToMesh("ground");

        int Corner(int x, int z)
        {
            if (!corners.TryGetValue((x, z), out var index))
            {
                var (px, pz) = (x * TileSize_m, z * TileSize_m);
                var y = tracks.HeightNear(px, pz) - GroundBelow_m;
                corners[(x, z)] = index = builder.Vertex(new Vector3(px, y, pz), Vector3.UnitY, new Vector2(px / 8f, pz / 8f));
            }

            return index;
        }
    }

    /// <summary>The units planted beside: the main line's whole run, then each line's first way through, each unit once.</summary>
    private static List<RailUnit> Planted(IReadOnlyList<RailLine> lines)
    {
        var seen = new HashSet<RailUnit>(ReferenceEqualityComparer.Instance);
        List<RailUnit> units = [];
        foreach (var unit in MainSpine(lines).Concat(lines.SelectMany(Spine)))
        {
            if (seen.Add(unit))
            {
                units.Add(unit);
            }
        }

        return units;
    }

    /// <summary>From the line's first unit on along the first way out of each switch, each unit once.</summary>
    public static List<RailUnit> Spine(RailLine line)
    {
        List<RailUnit> spine = [];
        var seen = new HashSet<RailUnit>(ReferenceEqualityComparer.Instance);
        var unit = line.Units.Count > 0 ? line.Units[0] : null;
        while (unit is not null && unit.BelongLine == line && seen.Add(unit))
        {
            spine.Add(unit);
            unit = unit.LowerSwitch?.GetNext(0);
        }

        return spine;
    }

    /// <summary>Houses gather near stations and trees stand elsewhere; the choice is fixed by position, so every start looks the same.</summary>
    private static void Plant(UnitPath path, LandPlan plan, TrackClearance clearance, List<(string Name, Vector3[] Corners)> water, IReadOnlyList<Vector3> stations, ref int seed)
    {
        for (var at_m = PlantInterval_m * 0.5f; at_m < path.Length_m; at_m += PlantInterval_m)
        {
            var centre = path.PointAt(at_m);
            var right = path.RightAt(at_m);
            foreach (var side in new[] { -1f, 1f })
            {
                seed++;
                var offset_m = 14f + (ScatterHash.Of(seed) * 40f);
                var spot = centre + (right * side * offset_m);
                // A river lies over the land, so anything planted under its sheet would stand in the water.
                if (!clearance.IsClear(spot) || IsOnWater(water, spot))
                {
                    continue;
                }

                // On the land, which lies lower beside a bridge and higher over a tunnel than the track does.
                spot.Y = clearance.HeightNear(spot.X, spot.Z) - GroundBelow_m;

                var nearStation = IsNear(stations, spot, HouseRange_m);
                var name = nearStation ? Houses[seed % Houses.Length] : Trees[seed % Trees.Length];
                var turn = nearStation ? Rotation.Look(-right * side) : Rotation.AngleAxis(ScatterHash.Of(seed * 7) * 360f, Vector3.UnitY);
                plan.Plants.Add(new LandPlant(name, spot, turn, plan.Along.Of(spot)));
            }
        }
    }

    private static bool IsOnWater(List<(string Name, Vector3[] Corners)> water, Vector3 spot)
    {
        foreach (var (_, corners) in water)
        {
            if (Water.Covers(corners, spot, ClearOfWater_m))
            {
                return true;
            }
        }

        return false;
    }

    public static List<Vector3> StationPoints(IReadOnlyList<PlatformStop> stations)
    {
        List<Vector3> points = [];
        foreach (var station in stations)
        {
            foreach (var track in station.Tracks)
            {
                if (track.Unit is { } unit)
                {
                    points.Add((unit.StartPoint + unit.EndPoint) * 0.5f);
                }
            }
        }

        return points;
    }

    private static bool IsNear(IReadOnlyList<Vector3> points, Vector3 spot, float range_m)
    {
        foreach (var point in points)
        {
            if (Vector3.DistanceSquared(point, spot) < range_m * range_m)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Points along every track, in a grid of cells, to keep what is planted off the track.</summary>
    internal sealed class TrackClearance
    {
        private readonly Dictionary<(int, int), List<Vector3>> _cells = [];

        public List<Vector3> AllPoints { get; } = [];

        private readonly Dictionary<(int, int), List<Vector3>> _roads = [];

        public TrackClearance(IReadOnlyList<RailLine> lines, IReadOnlyList<Vector3> roads)
        {
            foreach (var point in roads)
            {
                var key = Cell(point);
                if (!_roads.TryGetValue(key, out var list))
                {
                    _roads[key] = list = [];
                }

                list.Add(point);
            }

            foreach (var line in lines)
            {
                foreach (var unit in line.Units)
                {
                    var path = new UnitPath(unit);
                    for (var at_m = 0f; at_m <= path.Length_m; at_m += ClearOfTrack_m * 0.5f)
                    {
                        var point = path.PointAt(at_m);
                        var key = Cell(point);
                        if (!_cells.TryGetValue(key, out var list))
                        {
                            _cells[key] = list = [];
                        }

                        // The height kept is the land's beside this point: low under a bridge, high over a tunnel.
                        var land = point + (Vector3.UnitY * Structures.LandOffset_m(unit, at_m, path.Length_m));
                        list.Add(land);
                        AllPoints.Add(land);
                    }
                }
            }
        }

        public bool IsClear(Vector3 spot) => IsClearOf(_cells, spot, ClearOfTrack_m) && IsClearOf(_roads, spot, Roads.ClearOfRoad_m);

        private static bool IsClearOf(Dictionary<(int, int), List<Vector3>> cells, Vector3 spot, float clear_m)
        {
            var (cx, cz) = Cell(spot);
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dz = -1; dz <= 1; dz++)
                {
                    if (!cells.TryGetValue((cx + dx, cz + dz), out var points))
                    {
                        continue;
                    }

                    foreach (var point in points)
                    {
                        var (x, z) = (point.X - spot.X, point.Z - spot.Z);
                        if ((x * x) + (z * z) < clear_m * clear_m)
                        {
                            return false;
                        }
                    }
                }
            }

            return true;
        }

        /// <summary>The height of the nearest track point, searched outward ring by ring of cells.</summary>
        public float HeightNear(float x, float z)
        {
            var (cx, cz) = Cell(new Vector3(x, 0f, z));
            for (var ring = 0; ring <= 8; ring++)
            {
                var (best, bestY) = (float.MaxValue, 0f);
                for (var dx = -ring; dx <= ring; dx++)
                {
                    for (var dz = -ring; dz <= ring; dz++)
                    {
                        if ((Math.Abs(dx) != ring && Math.Abs(dz) != ring) || !_cells.TryGetValue((cx + dx, cz + dz), out var points))
                        {
                            continue;
                        }

                        foreach (var point in points)
                        {
                            var d = ((point.X - x) * (point.X - x)) + ((point.Z - z) * (point.Z - z));
                            (best, bestY) = d < best ? (d, point.Y) : (best, bestY);
                        }
                    }
                }

                if (best < float.MaxValue)
                {
                    return bestY;
                }
            }

            return 0f;
        }

        private static (int, int) Cell(Vector3 point) => ((int)MathF.Floor(point.X / CellSize_m), (int)MathF.Floor(point.Z / CellSize_m));
    }
}
