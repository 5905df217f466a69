using Zelmora.Control.Station.Parts;
using Zelmora.Engine.Graphics;
using Zelmora.Rail.ObjMesh;
using Zelmora.Rail.Traffic;

namespace Quorvel.Scenes;

/// <summary>
/// The road beside the line through the halts: it runs level with the land, clear of the track and of the platform, with a
/// lane of traffic each way from the scene's vehicle pool; and a level crossing where a side road crosses the line beyond
/// the platform.
/// </summary>
internal static class Roads
{
    /// <summary>From the track's centre line to the road's.</summary>
    public const float BesideTrack_m = 14f;

    /// <summary>The road's reach each way from the halt's middle.</summary>
    public const float Reach_m = 700f;

    /// <summary>The side road crosses this far beyond the middle of the halt, past the platform's end.</summary>
    public const float CrossingBeyond_m = 110f;

    public const float LaneOffset_m = 1.6f;
    public const int VehiclesPerLane = 6;

    /// <summary>Nothing is planted nearer than this to a road's middle.</summary>
    public const float ClearOfRoad_m = 11f;

    /// <summary>The halts that have a road beside them: the others lie in the hills.</summary>
    private static readonly string[] WithRoad = ["yuzukidai"];

    private const float SideRoadReach_m = 120f;
    private const float PointSpacing_m = 12.5f;
    private const string FolderName = "roads";

    /// <summary>Where the road runs, in the field's own space, for each halt: a chained quadratic spline's points.</summary>
    public static List<Vector3[]> Plan(SpinePath spine, IReadOnlyList<StopPlaceData> halts)
    {
        List<Vector3[]> roads = [];
        foreach (var middle_m in Middles(spine, halts))
        {
            var (from_m, to_m) = (Math.Max(0f, middle_m - Reach_m), Math.Min(spine.Length_m, middle_m + Reach_m));
            var count = (2 * (int)MathF.Ceiling((to_m - from_m) / (2f * PointSpacing_m))) + 1;
            var points = new Vector3[count];
            for (var i = 0; i < count; i++)
            {
                var at_m = from_m + ((to_m - from_m) * i / (count - 1));
                points[i] = spine.PointAt(at_m) + (spine.RightAt(at_m) * BesideTrack_m) - (Vector3.UnitY * LandLayer.GroundBelow_m);
            }

            roads.Add(points);
        }

        return roads;
    }

    public static void Lay(IReadOnlyList<RailLine> lines, IReadOnlyList<StopPlaceData> halts, SceneObject field, SceneryModels models, SplineVehiclePoolData? pool)
    {
        var folder = TrackLayer.Folder(field, FolderName);
        folder.DestroyChildren();
        var spine = new SpinePath(LandLayer.MainSpine(lines));
        var piece = models.Get(SceneryModels.Track, "road").Root;
        if (piece.Mesh is null)
        {
            return;
        }

        foreach (var points in Plan(spine, halts))
        {
            var road = new SceneObject("road", folder);
            road.Transform.LocalPosition = points[0];
            road.Add(new MeshRenderer(AlongBezierMeshMaker.MakeMesh(2f, piece.Mesh.Clone(), points, flatShading: false), [.. piece.Materials]) { CastsShadows = false });
            if (pool is not null)
            {
                // The vehicles hang under their own object at the field's origin, since they are placed in the field's own space.
                var traffic = new SceneObject("traffic", folder);
                traffic.Add(new AlongSplineMover
                {
                    _poolData = pool,
                    _splinePoints = points,
                    _lanes = [Lane(1f), Lane(-1f)],
                });
            }
        }

        foreach (var middle_m in Middles(spine, halts))
        {
            LevelCrossing.Place(spine, middle_m + CrossingBeyond_m, SideRoadReach_m, folder, models, piece);
        }
    }

    /// <summary>Points every few metres along every road, the side roads too, for keeping the land's plants off them.</summary>
    public static List<Vector3> KeepClear(SpinePath spine, IReadOnlyList<StopPlaceData> halts)
    {
        List<Vector3> points = [.. Plan(spine, halts).SelectMany(road => road)];
        foreach (var middle_m in Middles(spine, halts))
        {
            var at_m = middle_m + CrossingBeyond_m;
            var (centre, across) = (spine.PointAt(at_m), spine.RightAt(at_m));
            for (var x = -SideRoadReach_m; x <= BesideTrack_m; x += PointSpacing_m / 2f)
            {
                points.Add(centre + (across * x));
            }
        }

        return points;
    }

    /// <summary>The distance along the run of the middle of each halt with a road.</summary>
    private static IEnumerable<float> Middles(SpinePath spine, IReadOnlyList<StopPlaceData> halts)
    {
        foreach (var halt in halts)
        {
            if (Array.IndexOf(WithRoad, halt.Id) >= 0 && halt.Tracks.FirstOrDefault(track => track.Unit is not null)?.Unit is { } unit
                && spine.Along(unit, 0.5f) is var middle_m && !float.IsNaN(middle_m))
            {
                yield return middle_m;
            }
        }
    }

    /// <summary>Traffic keeps to the left: each way's lane lies to the left of the way it drives.</summary>
    private static SplineLane Lane(float direction) => new()
    {
        _maxVehicles = VehiclesPerLane,
        offset_m = -LaneOffset_m * direction,
        _speed_kmPh = 40f * direction,
    };
}
