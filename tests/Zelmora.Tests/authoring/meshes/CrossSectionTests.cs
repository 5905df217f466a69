/*
 * Checks how a 1 m piece is repeated as cross-section rings and how its triangles are stitched
 * between them. The rings come from StretchCrossSectionMaker, AbsCurveMeshMaker turns the authored
 * indices into indices over those rings, and RailUVEditor scales the texture. The tests share no
 * state and each takes a new strip from TrackPieces, so one may change its piece freely.
 */
using Zelmora.Rail.ObjMesh;

namespace Zelmora.Tests.Authoring.Meshes;

/// <summary>Cutting a 1 m piece into rings and stitching them.</summary>
public sealed class CrossSectionTests
{
    /// <summary>
    /// 100 m at radius 400 m turns 14.3 degrees, and 1.5 times that is 21.5, rounded up to 22. At
    /// radius 5000 m the three-metre rule holds instead, 50 / 3 giving 17, and a negative radius
    /// also takes it here: 100 / 3 gives 34.
    /// </summary>
    [Theory]
    [InlineData(100f, 400f, 22)]
    [InlineData(50f, 2000f, 3)]
    [InlineData(50f, 5000f, 17)]
    [InlineData(100f, -400f, 34)]
    public void Curves_take_one_and_a_half_segments_a_degree_else_one_every_three_metres(float length_m, float radius_m, int segments)
    {
        Assert.Equal(segments, StretchCrossSectionMaker.GetSubdivideNum(length_m, radius_m));
        Assert.Equal(segments + 1, StretchCrossSectionMaker.MakeByAutoInterval(TrackPieces.RailTopStrip(), length_m, radius_m).Count);
    }

    [Fact]
    public void Rings_stand_one_segment_apart_and_the_texture_runs_on_with_them()
    {
        var rings = StretchCrossSectionMaker.Make(TrackPieces.RailTopStrip(), 0.5f, 2.5f);

        Assert.Equal(6, rings.Count);
        for (var k = 0; k < rings.Count; k++)
        {
            Assert.All(rings[k].Verts, vert => Assert.Equal(k * 0.5f, vert.Vertex.Z, 1e-5f));
            Assert.All(rings[k].Verts, vert => Assert.Equal(k * 0.5f, vert.UV.Y, 1e-5f));
        }

        // Six rings of two vertices are numbered straight through, 0 to 11, with no gap or repeat.
        var indices = rings.SelectMany(ring => ring.Verts).Select(vert => vert.OriginalIndex).Order();
        Assert.Equal(Enumerable.Range(0, 12), indices);
    }

    [Fact]
    public void The_second_pair_repeats_the_authored_triangles_with_its_own_rings_turned_round()
    {
        var rings = StretchCrossSectionMaker.Make(TrackPieces.RailTopStrip(), 1f, 2f);
        int[] authored = [0, 2, 1, 1, 2, 3];

        // For the second pair 0 and 1 become 4 and 5, giving 4, 2, 5, 5, 2, 3. Reading that
        // backwards keeps the faces upward, since the near face now lies ahead of the far one.
        var triangles = AbsCurveMeshMaker.MakeTriangles(authored, rings);

        // Ring 1 holds the far face (2, 3); ring 2 repeats the near face (0, 1) as 4, 5.
        Assert.Equal([0, 2, 1, 1, 2, 3, 3, 2, 5, 5, 2, 4], triangles);
    }

    [Fact]
    public void A_vertex_on_neither_face_stops_the_build()
    {
        var piece = TrackPieces.RailTopStrip();
        piece.Vertices = [.. piece.Vertices, new Vector3(0f, 0.5f, 0.5f)];
        piece.Uvs = [.. piece.Uvs, new Vector2(0.5f, 0.5f)];
        // Index 4 is the added vertex at z 0.5, between the faces at 0 and 1, so no ring can stand
        // for it. Make accepts the piece; the stitching is what throws.
        piece.Triangles = [0, 2, 1, 1, 2, 3, 0, 4, 1];
        var rings = StretchCrossSectionMaker.Make(piece, 1f, 3f);

        Assert.Throws<InvalidOperationException>(() => AbsCurveMeshMaker.MakeTriangles(piece.Triangles, rings));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(25f, 25f)]
    public void The_top_of_the_texture_stretches_by_the_scale(float scale, float topV)
    {
        // 0.998 counts as the top and lands on the scale exactly, while 0 and 0.5 stay put.
        Vector2[] uvs = [new(0f, 0f), new(1f, 0.998f), new(0f, 1f), new(1f, 0.5f)];

        var stretched = RailUVEditor.StretchTop(uvs, scale);

        Assert.Equal([0f, topV, topV, 0.5f], stretched.Select(uv => uv.Y));
    }
}
