using Zelmora.App.Components;
using Zelmora.Engine.Graphics;

namespace Quorvel.Scenes;

/// <summary>
/// The marker of the player's stopping position: a yellow band across the rails and a gate over them, lit a little so that it
/// reads at dusk. Its origin is the track's centre line at the mark, +z along the line.
/// </summary>
internal static class StopMarker
{
    private const float RailTop_m = 0.5f;
    private const float HalfSpan_m = 2.1f;
    private const float GateHeight_m = 4.6f;

    public static FieldSharedObject Build(SceneObject field)
    {
        var shared = new SceneObject("field shared", field).Add(new FieldSharedObject());
        var marker = new SceneObject("stop marker", shared.Owner);
        var yellow = new Material("stop-marker") { BaseColor = Color.Hex("#ffc21a"), Emission = Color.Hex("#ffc21a").WithAlpha(1f) * 0.35f };
        var dark = new Material("stop-marker-dark") { BaseColor = Color.Hex("#20242a") };
        var band = new MeshBuilder(yellow).Box(new Vector3(0f, RailTop_m + 0.03f, 0f), new Vector3(2 * HalfSpan_m, 0.04f, 0.35f));
        foreach (var side in new[] { -1f, 1f })
        {
            band.Box(new Vector3(side * HalfSpan_m, GateHeight_m / 2f, 0f), new Vector3(0.14f, GateHeight_m, 0.14f));
        }

        band.Box(new Vector3(0f, GateHeight_m - 0.25f, 0f), new Vector3(2 * HalfSpan_m, 0.5f, 0.1f));
        band.Use(dark);
        for (var x = -HalfSpan_m + 0.35f; x < HalfSpan_m; x += 0.7f)
        {
            band.Box(new Vector3(x, GateHeight_m - 0.25f, 0f), new Vector3(0.3f, 0.52f, 0.12f));
        }

        new SceneObject("shape", marker).Add(new MeshRenderer(band.ToMesh("stop-marker"), band.Materials) { CastsShadows = false });
        shared._stopPointEmphasisObj = marker;
        return shared;
    }
}
