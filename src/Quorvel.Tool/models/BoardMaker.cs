using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>
/// Boards beside the track, facing the trains that come along +z: speed-limit boards, stopping-position markers by car count,
/// and the buffer stop at a dead end.
/// </summary>
public static class BoardMaker
{
    private const float DecalOut_m = 0.004f;

    /// <summary>A white board with black figures of km/h on a post, its middle 2.2 m up.</summary>
    public static Model SpeedLimit(int limit_kmPh)
    {
        var mesh = Post(2.2f);
        mesh.Use(new Material("board-white") { BaseColor = Color.Hex("#f2f2ee") }).Box(new Vector3(0f, 2.2f, 0f), new Vector3(0.75f, 0.6f, 0.04f));
        mesh.Use(new Material("board-figures") { BaseColor = Color.Hex("#141414"), IsDecal = true });
        SegmentDigits.Draw(mesh, limit_kmPh.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(0f, 2.2f, -0.02f - DecalOut_m), 0.4f);
        return new Model(mesh.ToNode($"speed-{limit_kmPh}"));
    }

    /// <summary>Where a train of <paramref name="cars"/> cars stops: a yellow square with a black figure, low beside the track.</summary>
    public static Model StopMarker(int cars)
    {
        var mesh = Post(1.3f);
        mesh.Use(new Material("marker-yellow") { BaseColor = Color.Hex("#f2c318") }).Box(new Vector3(0f, 1.3f, 0f), new Vector3(0.45f, 0.45f, 0.04f));
        mesh.Use(new Material("board-figures") { BaseColor = Color.Hex("#141414"), IsDecal = true });
        SegmentDigits.Draw(mesh, cars.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(0f, 1.3f, -0.02f - DecalOut_m), 0.3f);
        return new Model(mesh.ToNode($"stop-{cars}"));
    }

    /// <summary>Rails bent up into a frame with a red and white beam at buffer height, across the track at its origin.</summary>
    public static Model BufferStop()
    {
        var mesh = new MeshBuilder(new Material("buffer-rail") { BaseColor = Color.Hex("#5d4536") });
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (TrackPieceMaker.Gauge_m + 0.065f) / 2f;
            mesh.Beam(new Vector3(x, TrackPieceMaker.RailTop_m, -2.5f), new Vector3(x, 1.55f, 0f), 0.12f, 0.12f);
            mesh.Beam(new Vector3(x, 1.55f, 0f), new Vector3(x, TrackPieceMaker.RailTop_m, 0.3f), 0.12f, 0.12f);
        }

        mesh.Use(new Material("buffer-beam") { BaseColor = Color.Hex("#d8322a") }).Box(new Vector3(0f, 1.35f, -0.05f), new Vector3(2.2f, 0.32f, 0.3f));
        mesh.Use(new Material("buffer-white") { BaseColor = Color.Hex("#f2f2ee"), IsDecal = true });
        for (var x = -0.825f; x < 1f; x += 0.55f)
        {
            mesh.Panel(new Vector3(x, 1.35f, -0.2f - DecalOut_m), new Vector2(0.27f, 0.32f), -Vector3.UnitZ);
        }

        return new Model(mesh.ToNode("buffer-stop"));
    }

    private static MeshBuilder Post(float height_m) =>
        new MeshBuilder(new Material("post-grey") { BaseColor = Color.Hex("#8d9094") }).Cylinder(Vector3.Zero, new Vector3(0f, height_m, 0.03f), 0.04f, sides: 8);
}
