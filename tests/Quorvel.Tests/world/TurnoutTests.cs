using Quorvel.Scenes;
using Zelmora.Engine.Graphics;
using Zelmora.Rail;

namespace Quorvel.Tests.World;

/// <summary>The points laid on the shipped line's turnouts, from the built content.</summary>
public sealed class TurnoutTests(WorldSceneryTests.BuiltWorld built) : IClassFixture<WorldSceneryTests.BuiltWorld>
{
    /// <summary>The inner face of a stock rail's head, from the centre line: half the gauge of 1067 mm.</summary>
    private const float StockFace_m = 1.067f / 2f;

    [Fact]
    public void For_each_road_the_blade_on_its_outer_side_lies_against_its_stock_rail_and_the_other_stands_open_by_the_throw()
    {
        using var world = built.Load();
        var field = new SceneObject("field");
        var scenery = new SceneObject("scenery").Add(new WorldScenery { FieldObjRoot = field });
        scenery.Build();

        var turnouts = Catalog.Current.LoadAll<RailLine>(RailLine.AssetLabel).SelectMany(line => line.Switches).Where(sw => sw.NextCount >= 2 || sw.PrevCount >= 2).ToList();
        Assert.Equal(turnouts.Count, scenery.Points.Count);
        foreach (var points in scenery.Points)
        {
            var sw = points.TargetSwitch!;
            Assert.Contains(sw, turnouts);
            var roads = (sw.NextCount >= 2 ? sw.Nexts! : sw.Prevs!).Select(unit => Road(unit, sw)).OrderBy(road => road.Bearing_m).ToList();
            Assert.Equal(roads.Count, roads.DistinctBy(road => road.DirInd).Count());

            // The road farther right runs on the left blade, closed, with its flanges passing the open right blade.
            foreach (var (road, closedLeft) in new[] { (roads[0], false), (roads[^1], true) })
            {
                points.MoveWithNoTime(road.DirInd);
                var (left, right) = Tips(points, road);
                Assert.Equal(closedLeft ? -StockFace_m : -StockFace_m + PointsShape.Throw_m, left, 0.005f);
                Assert.Equal(closedLeft ? StockFace_m - PointsShape.Throw_m : StockFace_m, right, 0.005f);
            }
        }
    }

    /// <summary>How a unit leaves the switch: its index there, its heading at the toe and how far right it bears 20 m on.</summary>
    private static (int DirInd, Vector3 Toe, Vector3 Right, float Bearing_m) Road(RailUnit unit, RailSwitch sw)
    {
        var path = new UnitPath(unit);
        var starts = unit.UpperSwitch == sw;
        var (toe_m, on_m) = starts ? (0f, 20f) : (path.Length_m, path.Length_m - 20f);
        var heading = path.DirectionAt(toe_m) * (starts ? 1f : -1f);
        var right = new Vector3(heading.Z, 0f, -heading.X);
        var toe = path.PointAt(toe_m);
        return (starts ? unit.Info.TopDirind : unit.Info.BottomDirInd, toe, right, Vector3.Dot(path.PointAt(on_m) - toe, right));
    }

    /// <summary>The outer edges of the two blade tips, as offsets to the right of the centre line at the toe.</summary>
    private static (float Left, float Right) Tips(PointMover points, (int DirInd, Vector3 Toe, Vector3 Right, float Bearing_m) road)
    {
        var mesh = points.Owner.Get<MeshRenderer>()!.Mesh!;
        var toWorld = points.Transform.LocalToWorld;
        var atTips = mesh.Vertices.Where(v => v.Z < -PointsShape.BladeLength_m + 0.001f).Select(v => Vector3.Dot(Vector3.Transform(v, toWorld) - road.Toe, road.Right)).ToList();
        return (atTips.Min(), atTips.Max());
    }
}
