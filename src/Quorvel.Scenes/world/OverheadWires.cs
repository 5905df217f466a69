using Zelmora.Engine.Graphics;

namespace Quorvel.Scenes;

/// <summary>
/// Hangs the contact wire and its messenger over every unit: the 1 m wire piece repeated along the unit in short segments,
/// level across the track whatever its cant, as the masts hold it. The renderer widens a far wire to about a pixel from
/// each vertex's own distance, so a long segment that passed close to the eye would swell there: hence the short ones.
/// Each run of segments is one object, so that what is out of view is left out.
/// </summary>
internal static class OverheadWires
{
    public const float Segment_m = 6f;
    public const int SegmentsPerRun = 40;

    private const string FolderName = "wires";

    public static void Lay(IReadOnlyList<RailLine> lines, SceneObject field, SceneryModels models)
    {
        var folder = TrackLayer.Folder(field, FolderName);
        folder.DestroyChildren();
        if (PieceOf(models.Get(SceneryModels.Track, "overhead-wires").Root) is not { } piece)
        {
            return;
        }

        foreach (var line in lines)
        {
            foreach (var unit in line.Units)
            {
                HangOver(unit, new UnitPath(unit), piece, folder);
            }
        }
    }

    /// <summary>The piece repeated from <paramref name="from_m"/> in <paramref name="count"/> segments of <paramref name="segment_m"/>, about <paramref name="origin"/>.</summary>
    public static Mesh Sweep(UnitPath path, Mesh piece, float from_m, float segment_m, int count, Vector3 origin)
    {
        var (vertices, normals, uvs) = (piece.Vertices, piece.Normals, piece.Uvs);
        var triangles = piece.Triangles;
        var outVertices = new Vector3[vertices.Length * count];
        var outNormals = new Vector3[vertices.Length * count];
        var outUvs = new Vector2[vertices.Length * count];
        var outTriangles = new int[triangles.Length * count];
        var (nearFrame, farFrame) = (FrameAt(path, from_m), default(Frame));
        for (var k = 0; k < count; k++)
        {
            farFrame = FrameAt(path, from_m + ((k + 1) * segment_m));
            var first = k * vertices.Length;
            for (var i = 0; i < vertices.Length; i++)
            {
                var frame = vertices[i].Z < 0.5f ? nearFrame : farFrame;
                var (v, n) = (vertices[i], i < normals.Length ? normals[i] : Vector3.Up);
                outVertices[first + i] = frame.Point - origin + (frame.Right * v.X) + (Vector3.Up * v.Y);
                outNormals[first + i] = (frame.Right * n.X) + (Vector3.Up * n.Y) + (frame.Forward * n.Z);
                outUvs[first + i] = i < uvs.Length ? uvs[i] with { Y = (k + uvs[i].Y) * segment_m } : Vector2.Zero;
            }

            for (var t = 0; t < triangles.Length; t++)
            {
                outTriangles[(k * triangles.Length) + t] = first + triangles[t];
            }

            nearFrame = farFrame;
        }

        return new Mesh { Name = piece.Name, Vertices = outVertices, Normals = outNormals, Uvs = outUvs, SubMeshes = [outTriangles] };
    }

    private static void HangOver(RailUnit unit, UnitPath path, ModelNode piece, SceneObject folder)
    {
        var segments = Math.Max(1, (int)MathF.Ceiling(path.Length_m / Segment_m));
        var segment_m = path.Length_m / segments;
        for (var first = 0; first < segments; first += SegmentsPerRun)
        {
            var from_m = first * segment_m;
            var origin = path.PointAt(from_m);
            var run = new SceneObject($"{unit.Name} wires {from_m:0}", folder);
            run.Transform.LocalPosition = origin;
            var mesh = Sweep(path, piece.Mesh!, from_m, segment_m, Math.Min(SegmentsPerRun, segments - first), origin);
            run.Add(new MeshRenderer(mesh, [.. piece.Materials]) { CastsShadows = piece.CastsShadows });
        }
    }

    private static ModelNode? PieceOf(ModelNode node)
    {
        if (node.Mesh is not null)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            if (PieceOf(child) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static Frame FrameAt(UnitPath path, float at_m) => new(path.PointAt(at_m), path.DirectionAt(at_m), path.RightAt(at_m));

    private readonly record struct Frame(Vector3 Point, Vector3 Forward, Vector3 Right);
}
