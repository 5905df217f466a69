using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>
/// A turnout's switch blade: a rail that tapers to a point at its origin and runs 6 m along +z, pivoting at its heel. The
/// point mover turns it to lie against the stock rail for the route that is set.
/// </summary>
public static class PointBladeMaker
{
    public const float Length_m = 6f;

    public static Model Blade(bool isLeft)
    {
        var side = isLeft ? -1f : 1f;
        var x = side * (TrackPieceMaker.Gauge_m / 2f + 0.03f);
        var top = TrackPieceMaker.RailTop_m;
        var mesh = new MeshBuilder(TrackPieceMaker.RailHead());
        mesh.Polygon(new Vector3(x, top, 0f), new Vector3(x - side * 0.03f, top, Length_m), new Vector3(x + side * 0.03f, top, Length_m));
        mesh.Use(TrackPieceMaker.RailSide());
        mesh.Polygon(new Vector3(x, top, 0f), new Vector3(x, top - 0.14f, 0.4f), new Vector3(x - side * 0.03f, top - 0.14f, Length_m), new Vector3(x - side * 0.03f, top, Length_m));
        mesh.Polygon(new Vector3(x, top, 0f), new Vector3(x + side * 0.03f, top, Length_m), new Vector3(x + side * 0.03f, top - 0.14f, Length_m), new Vector3(x, top - 0.14f, 0.4f));
        var root = new ModelNode(isLeft ? "blade-left" : "blade-right");
        root.Add(mesh.ToNode("blade"));
        return new Model(root);
    }
}
