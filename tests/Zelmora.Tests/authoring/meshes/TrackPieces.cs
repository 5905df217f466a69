using Zelmora.Engine.Graphics;
using Zelmora.Rail.Line;
using Zelmora.Rail.ObjMesh;
using Zelmora.Track;

namespace Zelmora.Tests.Authoring.Meshes;

/// <summary>Small authored pieces and the lines they are laid on.</summary>
internal static class TrackPieces
{
    public const float Gauge_m = 1.067f;
    public const float RailHeight_m = 0.5f;

    /// <summary>
    /// A level strip 1 m long at rail height, from one rail to the other, facing up; V runs with z. Vertices 0 and 1 are the
    /// near face, left then right.
    /// </summary>
    public static Mesh RailTopStrip() => new()
    {
        Vertices =
        [
            new(-Gauge_m / 2f, RailHeight_m, 0f), new(Gauge_m / 2f, RailHeight_m, 0f),
            new(-Gauge_m / 2f, RailHeight_m, 1f), new(Gauge_m / 2f, RailHeight_m, 1f),
        ],
        Uvs = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)],
        Triangles = [0, 2, 1, 1, 2, 3],
    };

    /// <summary>A template that shows a strip, as a structure's authored object does.</summary>
    public static Template StripTemplate() => new(() =>
    {
        var piece = new SceneObject("piece");
        piece.Add(new MeshRenderer(RailTopStrip()));
        return piece;
    });

    public static RailUnit Lay(IConcPartsInfo part, float heading_deg = 0f)
    {
        var builder = new TestLineBuilder("Demo") { OriginHeading_deg = heading_deg };
        var unit = builder.Unit("u1", "a", "b", part);
        builder.Build();
        return unit;
    }

    public static Mesh Deform(RailUnit unit, int partsIndex = 0, bool applyCant = true)
    {
        var info = unit.GetRailParts(partsIndex).Info!;
        var structure = new StructureAllocationInfo(0, applyCant, RailObjectType.LeftRail);
        return RailMeshEditor.DeformMesh(unit.BelongLine!.Info, structure, RailTopStrip(), info, unit.GetPartsBezierPoints(partsIndex))!;
    }

    /// <summary>How far a triangle faces up: positive when its face turns to the sky.</summary>
    public static IEnumerable<float> FacingUp(Mesh mesh)
    {
        var (v, t) = (mesh.Vertices, mesh.Triangles);
        for (var i = 0; i < t.Length; i += 3)
        {
            yield return Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]])).Y;
        }
    }
}
