using Quorvel.Scenes;
using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>
/// The points of a turnout, laid over the stock rails of its roads: two switch blades that taper to their tips at the toe,
/// joined by stretcher bars and thrown by a rod from the point machine beside the track. Only the blades' node turns; at no
/// turn each tip stands half the throw off its stock rail, and <see cref="PointsShape.LeftClosedTurn_deg"/> either way lays
/// one blade along its stock rail and opens the other.
/// </summary>
public static class PointsMaker
{
    private const float TipWidth_m = 0.012f;
    private const float HeelWidth_m = 0.065f;

    /// <summary>From the tip to where the blade has its full head.</summary>
    private const float Taper_m = 2.5f;

    /// <summary>Just under the stock rail's running surface, which the closed blade meets side by side.</summary>
    private const float Top_m = TrackPieceMaker.RailTop_m - 0.002f;

    private const float HeadDepth_m = 0.01f;

    /// <summary>The blades stand on slide chairs, not down to the sleepers.</summary>
    private const float Bottom_m = TrackPieceMaker.RailTop_m - 0.13f;

    /// <summary>The tips are planed down so that a wheel rolls onto them.</summary>
    private const float TipDrop_m = 0.02f;

    private const float StockFace_m = TrackPieceMaker.Gauge_m / 2f;

    /// <summary>Below the rail foot and above the ballast.</summary>
    private const float Rod_m = 0.32f;

    public static Model Points()
    {
        var (head, side) = (TrackPieceMaker.RailHead(), TrackPieceMaker.RailSide());
        var steel = new Material("points-steel") { BaseColor = Color.Hex("#3c3e40") };
        var blades = new MeshBuilder(side);
        foreach (var sign in new[] { -1f, 1f })
        {
            Blade(blades, sign, head, side);
        }

        // Stretcher bars across the gauge between the blades, and the rod out to the machine on the right.
        blades.Use(steel);
        var under = Bottom_m + 0.03f;
        foreach (var z in new[] { 0.35f, 1.4f })
        {
            var gap = StockFace_m - HalfThrow(z) - Width(z);
            blades.Box(new Vector3(0f, under, z - PointsShape.BladeLength_m), new Vector3(2f * gap, 0.03f, 0.06f));
        }

        // The rod passes under the right stock rail's foot into the machine's case.
        var rod = new Vector3(StockFace_m - HalfThrow(0.7f) - Width(0.7f), Rod_m, 0.7f - PointsShape.BladeLength_m);
        blades.Beam(rod, rod with { X = 1.2f }, 0.04f, 0.03f);
        var root = new ModelNode(PointsShape.Model);
        root.Add(blades.ToNode(PointsShape.Blades, new Vector3(0f, 0f, PointsShape.BladeLength_m)));

        // The machine: a grey case on its own bearers beside the right stock rail, level with the tips.
        var machine = new MeshBuilder(new Material("point-machine") { BaseColor = Color.Hex("#7d8388") });
        machine.Box(new Vector3(1.32f, 0.38f, 0.7f), new Vector3(0.5f, 0.36f, 0.95f));
        machine.Use(steel).Box(new Vector3(1.32f, 0.575f, 0.7f), new Vector3(0.55f, 0.03f, 1f));
        root.Add(machine.ToNode("machine"));
        return new Model(root);
    }

    /// <summary>
    /// One blade, <paramref name="sign"/> −1 on the left: its outer face runs from half the throw off the stock rail's face at
    /// the tip to the face itself at the heel, so that closed it lies along the stock rail.
    /// </summary>
    private static void Blade(MeshBuilder mesh, float sign, Material head, Material side)
    {
        Vector3[] Ring(float z, float bottom, float top)
        {
            var outer = sign * (StockFace_m - HalfThrow(z));
            var inner = outer - (sign * Width(z));
            var at = z - PointsShape.BladeLength_m;
            var drop = TipDrop_m * MathF.Max(0f, 1f - (z / 0.6f));
            return [new(inner, bottom, at), new(outer, bottom, at), new(outer, top - drop, at), new(inner, top - drop, at)];
        }

        // Rings where the planing ends and where the taper does, so that the straight runs between them are exact.
        float[] along = [0f, 0.6f, Taper_m, PointsShape.BladeLength_m];
        mesh.Use(side).Loft([.. along.Select(z => Ring(z, Bottom_m, Top_m - HeadDepth_m))]);
        mesh.Use(head).Loft([.. along.Select(z => Ring(z, Top_m - HeadDepth_m, Top_m))]);
    }

    /// <summary>How far, at <paramref name="fromTip_m"/> along the blade, its outer face stands off the stock rail at no turn.</summary>
    private static float HalfThrow(float fromTip_m) => PointsShape.Throw_m / 2f * (1f - (fromTip_m / PointsShape.BladeLength_m));

    private static float Width(float fromTip_m) => TipWidth_m + ((HeelWidth_m - TipWidth_m) * MathF.Min(1f, fromTip_m / Taper_m));
}
