/*
 * Checks which overhead-line points may be wired together, how pillars are linked, and how beacons
 * are placed from text rows. Pillar tests build their objects by hand. Beacon tests take an
 * allocator and its parent object from the Allocator helper, fill allocationDataList with rows and
 * run AllocateAll, then read the children of the parent.
 */
using System.Globalization;
using Zelmora.Rail;
using static Zelmora.Testing.TestLineBuilder;

namespace Zelmora.Tests.Authoring.Meshes;

/// <summary>Overhead-line pillars and the ATS beacon placer.</summary>
public sealed class TracksideTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(TrolleyPillarElemType.TrolleyPos, 0, TrolleyPillarElemType.TrolleyPos, 0, true)]
    [InlineData(TrolleyPillarElemType.TrolleyPos, 0, TrolleyPillarElemType.HighVoltPos, 0, false)]
    [InlineData(TrolleyPillarElemType.HighVoltPos, 1, TrolleyPillarElemType.HighVoltPos, 2, false)]
    public void A_wire_runs_only_between_points_of_one_kind_and_number(TrolleyPillarElemType a, int ai, TrolleyPillarElemType b, int bi, bool adaptable)
    {
        var pillar = new SceneObject("pillar");
        var one = pillar.Add(new TrolleyPillarElement { ElemType = a, Index = ai });
        var other = new SceneObject("arm", pillar).Add(new TrolleyPillarElement { ElemType = b, Index = bi });

        Assert.Equal(adaptable, one.IsAdaptable(other));
        Assert.Equal(adaptable, other.IsAdaptable(one));
        // The pillar must count the element on its own object as well as the one on its child. It
        // is added last, when both elements are in place.
        Assert.Equal(2, pillar.Add<TrolleyPillar>().Elements.Count);
    }

    [Fact]
    public void Pillars_link_only_pillars_and_every_wire_read_is_a_new_wire()
    {
        var pillar = new SceneObject("pillar").Add<TrolleyPillar>();
        // A null link is ignored and leaves the list empty.
        pillar.SetNextObject(null);
        Assert.Empty(pillar.Nexts);
        var next = new SceneObject("next").Add<TrolleyPillar>();
        pillar.SetNextObject(next);
        Assert.Same(next, Assert.Single(pillar.Nexts));

        var point = new SceneObject("point").Add(new TrolleyPillarElement { trolleyPrefab = new Template(() => new SceneObject("wire")) });
        // Each read builds another object from the template, so a caller that needs the same wire
        // twice has to keep it.
        Assert.NotSame(point.TrolleyObj, point.TrolleyObj);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(1.5f, 2)]
    public void Beacons_nearer_than_about_one_and_a_half_metres_are_one(float apart_m, int placed)
    {
        var (allocator, parent) = Allocator();
        // Positions are shares of the 100 m unit, so 1 m apart is 0.01. A stands at 50 m, and B is
        // dropped at 51 m but placed at 51.5 m.
        allocator.allocationDataList.Add(Row("A", 0.5f) + Row("B", 0.5f + apart_m / 100f));

        allocator.AllocateAll();

        Assert.Equal(placed, Assert.Single(parent.Children).Children.Count);
    }

    [Fact]
    public void Lists_of_one_run_share_their_line_folder_and_an_empty_line_ends_a_list()
    {
        var (allocator, parent) = Allocator();
        // Rows end in a line break, so the extra one makes an empty line and B is not read.
        allocator.allocationDataList.Add(Row("A", 0.2f) + "\n" + Row("B", 0.8f));
        allocator.allocationDataList.Add(Row("C", 0.2f) + Row("D", 0.4f));

        allocator.AllocateAll();

        var folder = Assert.Single(parent.Children);
        // C is missing because it falls on A's place at 20 m: nearness is judged across the lists
        // of a run, not only within one.
        Assert.Equal(["A_u1", "D_u1"], folder.Children.Select(beacon => beacon.Name));
        var beacon = folder.Children[1].Transform;
        // Share 0.4 of 100 m puts D at 40 m.
        Assert.Equal(40f, beacon.Position.Z, 0.01f);
        Assert.Equal(0.4f, beacon.Position.Y, 1e-4f);
        Assert.Equal(Vector3.UnitZ, beacon.Forward);
    }

    [Fact]
    public void A_short_line_stops_the_run_and_keeps_what_was_placed()
    {
        var (allocator, parent) = Allocator();
        // The second row has five fields where a full one has seven. A was placed before that row
        // was reached, and the exception does not undo it.
        allocator.allocationDataList.Add(Row("A", 0.2f) + "B,,,,u1\n");

        Assert.Throws<InvalidDataException>(allocator.AllocateAll);
        Assert.Single(Assert.Single(parent.Children).Children);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point; a decimal comma would split the last field in
    /// two.
    /// </summary>
    private static string Row(string name, float l) => string.Create(CultureInfo.InvariantCulture, $"{name},x,y,z,u1,Demo,{l}\n");

    /// <summary>
    /// The unit and line names here must match the u1 and Demo that Row writes, or the rows would
    /// point at no track.
    /// </summary>
    private static (AtsObjAllocator Allocator, SceneObject Parent) Allocator()
    {
        var builder = new TestLineBuilder("Demo");
        builder.Unit("u1", "a", "b", Line(100f));
        var line = builder.Build();
        var parent = new SceneObject("beacons");
        var allocator = new SceneObject("tool").Add(new AtsObjAllocator
        {
            _parent = parent,
            _atsPrefab = new Template(() => new SceneObject("beacon")),
            OpenLines = () => [line],
        });
        return (allocator, parent);
    }
}
