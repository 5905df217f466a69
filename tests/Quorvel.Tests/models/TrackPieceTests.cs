/*
 * Checks the made track pieces against what laying them along a line needs: vertices only on the
 * end faces, faces that stay upward on a canted curve, rails at the right gauge and height, and a
 * file that loads back unchanged in its slots. PieceNamed fetches a piece's mesh by name, and
 * UpFacing counts faces before and after the deforming.
 */
using Quorvel.Tool.Models;
using Zelmora.Engine.Graphics;
using Zelmora.Rail.ObjMesh;
using Zelmora.Track;

namespace Quorvel.Tests.Models;

/// <summary>The made track pieces hold to what the track builders need of a piece, and lie where the rails are.</summary>
public sealed class TrackPieceTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    public static TheoryData<string> Pieces => [.. ModelsStage.TrackPieces().Select(piece => piece.Name)];

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_vertex_lies_on_an_end_face_and_the_piece_survives_a_canted_curve_facing_up(string name)
    {
        var mesh = PieceNamed(name);
        Assert.All(mesh.Vertices, v => Assert.True(MathF.Abs(v.Z) < 1e-4f || MathF.Abs(v.Z - 1f) < 1e-4f));

        var builder = new TestLineBuilder("Demo");
        var unit = builder.Unit("u1", "a", "b", TestLineBuilder.Curve(60f, 300f, 0.105f));
        var line = builder.Build();
        var structure = new StructureAllocationInfo(0, true, RailObjectType.Basis);
        // Deforms a clone, so that the piece itself stays as made for the comparison below.
        var laid = RailMeshEditor.DeformMesh(line.Info, structure, mesh.Clone(), unit.GetRailParts(0).Info!, unit.GetPartsBezierPoints(0))!;

        // On a 0.105 m cant a face leans by under 6 degrees, so every face that looked up still does, once in every segment.
        var segments = laid.Triangles.Length / mesh.Triangles.Length;
        Assert.True(segments > 1);
        Assert.Equal(UpFacing(mesh) * segments, UpFacing(laid));
    }

    [Fact]
    public void The_rail_heads_stand_a_gauge_apart_with_their_tops_at_rail_height()
    {
        var (left, right) = (PieceNamed("rail-left").Vertices, PieceNamed("rail-right").Vertices);

        // Only vertices less than 4 cm below the top count as the head, so a wider part lower on
        // the rail cannot set the inner edge.
        var headFoot_m = TrackPieceMaker.RailTop_m - 0.04f;
        var innerRight = right.Where(v => v.Y > headFoot_m).Min(v => v.X);
        var innerLeft = left.Where(v => v.Y > headFoot_m).Max(v => v.X);
        Assert.Equal(1.067f, innerRight - innerLeft, 1e-4f);
        Assert.Equal(TrackPieceMaker.RailTop_m, left.Max(v => v.Y), 1e-5f);
        Assert.Equal(TrackPieceMaker.RailTop_m, right.Max(v => v.Y), 1e-5f);
    }

    [Fact]
    public void A_saved_piece_loads_back_with_its_slots_and_materials()
    {
        var (name, model) = ModelsStage.TrackPieces().First();
        var path = Path.Combine(Path.GetTempPath(), $"{name}-{Guid.NewGuid():N}.glb");
        try
        {
            model.Save(path);
            var loaded = Model.Load(path).Root;

            Assert.Equal(model.Root.Mesh!.SubMeshes.Length, loaded.Mesh!.SubMeshes.Length);
            Assert.Equal(model.Root.Mesh.Vertices.Length, loaded.Mesh.Vertices.Length);
            // Compares the order as well as the names, since a submesh finds its material by
            // position.
            Assert.Equal(["rail-head", "rail-side"], loaded.Materials.Select(material => material.Name));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The winding decides which way a face looks. A normal with Y above 0.95 is within about 18
    /// degrees of straight up, which leaves room for the lean of the cant but shuts out side faces.
    /// A triangle without area gives no valid normal and is not counted.
    /// </summary>
    private static int UpFacing(Mesh mesh)
    {
        var (v, t, count) = (mesh.Vertices, mesh.Triangles, 0);
        for (var i = 0; i < t.Length; i += 3)
        {
            count += Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]])).Y > 0.95f ? 1 : 0;
        }

        return count;
    }

    private static Mesh PieceNamed(string name) => ModelsStage.TrackPieces().Single(piece => piece.Name == name).Model.Root.Mesh!;
}
