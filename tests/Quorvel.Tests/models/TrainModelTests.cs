/*
 * Checks the shipped car models by measuring their meshes and lamp nodes, and the liveries by
 * comparing colours and nose lengths, with no window or drawing involved. Car looks a model up by
 * name and returns its root node, and the tests find bogies, lamps and wipers below it by node
 * name. A car's zero height is the rail top and its zero z the middle, with the front towards +z.
 */
using Quorvel.Tool.Models;
using Zelmora.Engine.Graphics;

namespace Quorvel.Tests.Models;

/// <summary>The made trains stand on the rails, reach the wire, light their ends and are told apart.</summary>
public sealed class TrainModelTests
{
    /// <summary>
    /// Taken from the shipped list, so a newly added car is tested without a change here.
    /// </summary>
    public static TheoryData<string> CarNames => [.. ShippedTrains.Cars().Select(car => car.Name)];

    [Theory]
    [MemberData(nameof(CarNames))]
    public void Wheels_stand_on_the_rail_heads_and_a_pantograph_reaches_the_contact_wire(string name)
    {
        var car = Car(name);
        foreach (var bogie in new[] { "bogie-front", "bogie-rear" })
        {
            var wheels = car.Find(bogie)!.Mesh!.Vertices.Where(v => v.Y < 0.2f).ToList();
            Assert.Equal(0f, wheels.Min(v => v.Y), 0.01f);

            // Where the wheels touch down they sit over the rail heads, whose inner faces are a gauge apart.
            var treads = wheels.Where(v => v.Y < 0.01f).Select(v => MathF.Abs(v.X)).ToList();
            // The average tread must lie within 65 mm outside the rail's inner face: for a gauge
            // of 1.067 m, between 0.5335 and 0.5985 m from the middle.
            Assert.InRange(treads.Average(), TrackPieceMaker.Gauge_m / 2f, TrackPieceMaker.Gauge_m / 2f + 0.065f);
        }

        if (car.Find("pantograph") is { } pantograph)
        {
            // The wire's height is lowered by the rail top because the car is measured from there.
            // Cars without a pantograph skip this check.
            Assert.Equal(OverheadLineMaker.ContactWire_m - TrackPieceMaker.RailTop_m, pantograph.Mesh!.Vertices.Max(v => v.Y), 0.01f);
        }
    }

    [Theory]
    [InlineData("local-motor", "front")]
    [InlineData("local-trailer", "rear")]
    [InlineData("diesel-railcar", "front")]
    [InlineData("diesel-railcar", "rear")]
    [InlineData("express-lead", "front")]
    [InlineData("express-tail", "rear")]
    public void Every_cab_end_has_head_and_tail_lights_looking_out_and_two_wipers(string name, string end)
    {
        var car = Car(name);
        var outward = end == "front" ? 1f : -1f;
        foreach (var lamp in new[] { "headlight-L", "headlight-R", "taillight-L", "taillight-R" })
        {
            var node = car.Find($"{lamp}-{end}")!;
            // Multiplying by the sign lets one test serve both ends: on a 20 m car a rear lamp at
            // z = -9 gives 9, which is over 7.5.
            Assert.True(node.Position.Z * outward > TrainCarMaker.Length_m / 2f - 2.5f);
            Assert.True(Vector3.Transform(Vector3.UnitZ, node.Rotation).Z * outward > 0.99f, $"{lamp} looks inwards");
            Assert.True(node.Materials[0].GlowSize > 0f);
        }

        Assert.NotNull(car.Find($"wiper-L-{end}"));
        Assert.NotNull(car.Find($"wiper-R-{end}"));
    }

    [Fact]
    public void The_three_trains_differ_in_body_or_band_colour_and_the_express_has_the_longest_nose()
    {
        var liveries = ShippedTrains.Looks().ToDictionary(look => look.UnitName, look => look.Livery);
        Assert.Equal(["express", "local", "railcar"], liveries.Keys.Order(StringComparer.Ordinal));
        var all = liveries.Values.ToList();
        for (var i = 0; i < all.Count; i++)
        {
            for (var j = i + 1; j < all.Count; j++)
            {
                // The two distances are added, so trains may share a body colour if their bands
                // differ enough.
                Assert.True(Distance(all[i].Body, all[j].Body) + Distance(all[i].Band, all[j].Band) > 0.5f, $"{all[i].Name} and {all[j].Name}");
            }
        }

        Assert.True(liveries["express"].NoseRake_m > 4f * Math.Max(liveries["local"].NoseRake_m, liveries["railcar"].NoseRake_m));
    }

    private static float Distance(Color a, Color b) => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    /// <summary>
    /// Fails if the name is missing or used twice.
    /// </summary>
    private static ModelNode Car(string name) => ShippedTrains.Cars().Single(car => car.Name == name).Model.Root;
}
