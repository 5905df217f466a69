using Zelmora.Engine.Graphics;

namespace Quorvel.Scenes;

/// <summary>
/// Low hills along both sides of the main line, a few hundred metres out, so that the horizon is a ridge in the haze rather
/// than the edge of the land. Each side is one sheet of three rows along the line: a foot at ground level, a crest of varying
/// height and distance, and a back slope beyond it. No part of a hill rises near any track.
/// </summary>
internal static class HorizonHills
{
    public const float FootOut_m = 320f;

    /// <summary>A hill is flattened wherever it would come nearer than this to a track, as beside the hill line.</summary>
    public const float ClearOfTrack_m = 260f;

    private const float Step_m = 200f;

    /// <summary>The headings are smoothed over this much line each way, so that the rows do not fold on the inside of curves.</summary>
    private const float HeadingReach_m = 700f;

    private const float CrestOutMin_m = 480f;
    private const float CrestOutRange_m = 300f;
    private const float CrestMin_m = 25f;
    private const float CrestRange_m = 60f;
    private const float BackOut_m = 700f;
    private const float TrackSample_m = 40f;
    private const float SunkBelowWater_m = 3f;
    public const string FolderName = "hills";

    public static void Lay(IReadOnlyList<RailLine> lines, SceneObject field)
    {
        var folder = TrackLayer.Folder(field, FolderName);
        folder.DestroyChildren();
        var spine = LandLayer.MainSpine(lines);
        if (spine.Count == 0)
        {
            return;
        }

        var path = new SpinePath(spine);
        var tracks = TrackPoints(lines);
        var sea = Water.Sheets(lines, spine);
        var material = new Material("hill-grass") { BaseColor = Color.Hex("#58744a"), IsDoubleSided = true };
        foreach (var side in new[] { -1f, 1f })
        {
            var mesh = Sheet(path, tracks, sea, side);
            new SceneObject(side < 0f ? "hills left" : "hills right", folder).Add(new MeshRenderer(mesh, [material]) { CastsShadows = false });
        }
    }

    /// <summary>The corners of one side's sheet, three to a row, from the foot outward.</summary>
    public static List<Vector3[]> Rows(SpinePath path, IReadOnlyList<Vector3> tracks, List<(string Name, Vector3[] Corners)> water, float side)
    {
        List<Vector3[]> rows = [];
        var seed = side < 0f ? 101 : 202;
        for (var along_m = 0f; along_m <= path.Length_m; along_m += Step_m)
        {
            var point = path.PointAt(along_m);
            var outward = SmoothedRight(path, along_m) * side;
            seed++;
            var crestOut_m = CrestOutMin_m + (ScatterHash.Of(seed) * CrestOutRange_m);
            var crest_m = CrestMin_m + (ScatterHash.Of(seed * 31) * CrestRange_m);
            var ground = point.Y - LandLayer.GroundBelow_m;
            rows.Add([
                Clear(point + (outward * FootOut_m) with { Y = ground }, ground, tracks, water),
                Clear(point + (outward * crestOut_m) with { Y = ground + crest_m }, ground, tracks, water),
                Clear(point + (outward * (crestOut_m + BackOut_m)) with { Y = ground + (crest_m * 0.5f) }, ground, tracks, water),
            ]);
        }

        return rows;
    }

    private static Mesh Sheet(SpinePath path, IReadOnlyList<Vector3> tracks, List<(string Name, Vector3[] Corners)> water, float side)
    {
        var rows = Rows(path, tracks, water, side);
        var vertices = new List<Vector3>(rows.Count * 3);
        var uvs = new List<Vector2>(rows.Count * 3);
        var indices = new List<int>((rows.Count - 1) * 12);
        for (var i = 0; i < rows.Count; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                vertices.Add(rows[i][j]);
                uvs.Add(new Vector2(j * 0.5f, i));
            }

            if (i == 0)
            {
                continue;
            }

            for (var j = 0; j < 2; j++)
            {
                var (a, b, c, d) = ((3 * (i - 1)) + j, (3 * (i - 1)) + j + 1, (3 * i) + j + 1, (3 * i) + j);
                indices.AddRange([a, b, c, a, c, d]);
            }
        }

        var mesh = new Mesh { Name = side < 0f ? "hills-left" : "hills-right", Vertices = [.. vertices], Uvs = [.. uvs], SubMeshes = [[.. indices]] };
        mesh.RecalculateNormals();
        return mesh;
    }

    private static Vector3 SmoothedRight(SpinePath path, float along_m)
    {
        var behind = path.PointAt(Math.Max(0f, along_m - HeadingReach_m));
        var ahead = path.PointAt(Math.Min(path.Length_m, along_m + HeadingReach_m));
        var heading = (ahead - behind) with { Y = 0f };
        if (heading.LengthSquared() < 1f)
        {
            return path.RightAt(along_m);
        }

        heading = Vector3.Normalize(heading);
        return new Vector3(heading.Z, 0f, -heading.X);
    }

    /// <summary>The corner brought down to the ground wherever a track runs near it, and under the water over the sea or a river.</summary>
    private static Vector3 Clear(Vector3 corner, float ground, IReadOnlyList<Vector3> tracks, List<(string Name, Vector3[] Corners)> water)
    {
        foreach (var (_, sheet) in water)
        {
            if (Water.Covers(sheet, corner, 0f))
            {
                return corner with { Y = MathF.Min(ground, sheet[0].Y) - SunkBelowWater_m };
            }
        }

        foreach (var track in tracks)
        {
            var (x, z) = (track.X - corner.X, track.Z - corner.Z);
            if ((x * x) + (z * z) < ClearOfTrack_m * ClearOfTrack_m)
            {
                return corner with { Y = ground };
            }
        }

        return corner;
    }

    private static List<Vector3> TrackPoints(IReadOnlyList<RailLine> lines)
    {
        List<Vector3> points = [];
        foreach (var unit in lines.SelectMany(line => line.Units))
        {
            var path = new UnitPath(unit);
            for (var at_m = 0f; at_m <= path.Length_m; at_m += TrackSample_m)
            {
                points.Add(path.PointAt(at_m));
            }
        }

        return points;
    }
}
