/*
 * Cuts the mesh into rings with StretchCrossSectionMaker, turns the first ring to the spline's
 * start direction, and then builds every later ring as a turned and shifted copy of it.
 */
using Zelmora.Engine.Graphics;
namespace Zelmora.Rail.ObjMesh;

/// <summary>Lays a piece along any Bezier spline at a fixed interval, turning every ring with the spline's direction.</summary>
public sealed class AlongBezierAllocator(float interval, Vector3[] bezierPoints, Mesh mesh)
{
    private const float ChordAllowance = 1.2f;

    public float Interval => interval;

    public Vector3[] BezierPoints => bezierPoints;

    public Mesh Mesh => mesh;

    public static Vector3 RotPoint(Vector3 startPointDir, Vector3 pointDir, Vector3 vertPoint) => Vector3.Transform(vertPoint, Rotation.FromTo(startPointDir, pointDir));

    public List<CrossSection> Allocate()
    {
        var chord = Vector3.Distance(bezierPoints[^1], bezierPoints[0]);
        // The chord is shorter than a bent curve, hence the allowance: chord 10 and interval 2.5
        // give 4.8, rounded up to 5.
        var spline = new BezierSpline(bezierPoints, (int)MathF.Ceiling(chord * ChordAllowance / interval));
        var rings = StretchCrossSectionMaker.Make(mesh, interval, spline.Length);
        var startDir = spline.GetDirection(0f);
        // Must come first, because the later rings copy these turned vertices.
        foreach (var vert in rings[0].Verts)
        {
            vert.Vertex = RotPoint(Vector3.UnitZ, startDir, vert.Vertex);
        }

        var start = spline.GetPoint(0f);
        for (var i = 1; i < rings.Count; i++)
        {
            // With 5 rings, ring 2 asks for the fraction 0.5 and the last for 1.
            var t = spline.LtoT(i / (float)(rings.Count - 1));
            var (dir, offset) = (spline.GetDirection(t), spline.GetPoint(t) - start);
            var (ring, partners) = (rings[i].X_SortedVerts, rings[0].X_SortedVerts);
            for (var k = 0; k < ring.Count && k < partners.Count; k++)
            {
                // Subtracting the start keeps the result relative to the spline's first point.
                ring[k].Vertex = RotPoint(startDir, dir, partners[k].Vertex) + offset;
            }
        }

        return rings;
    }
}
