/*
 * Checks which speed limit the registerer gives each piece of track. A curve takes the table row
 * matching its radius; a straight is held if short, released if long, and in between takes the
 * limit of the gentler neighbouring curve. Some tests register one unit directly, others drive
 * registration over whole lines, where neighbours are sought across switches and glued joins.
 * Limits are told apart by reference to the shared objects below.
 */
using Zelmora.Rail.Switch;

namespace Zelmora.Tests.Track;

public sealed class SpeedLimitRegistrationTests
{
    /// <summary>
    /// Assertions use these objects by identity, so the speeds inside play no part in the expected
    /// results.
    /// </summary>
    private static readonly CurveSpeedLimitData Hold = Limit(1f);
    private static readonly CurveSpeedLimitData Release = Limit(2f);
    private static readonly CurveSpeedLimitData R400 = Limit(85f);
    private static readonly CurveSpeedLimitData R600 = Limit(100f);

    private static readonly RailPartsSpeedLimitDataTable Table = new()
    {
        HoldData = Hold,
        ReleaseData = Release,
        Items = [Row(400f, R400), Row(600f, R600)],
    };

    /// <summary>
    /// The rows sit on both borders: 49.9 m is held but 50 m is not, and 400 m is already released.
    /// Swapping 400 and 600 m gives R600 both times, so the larger radius wins whichever side it is
    /// on.
    /// </summary>
    [Theory]
    [InlineData(49.9f, 400f, 600f, "Hold")]
    [InlineData(50f, 400f, 600f, "R600")]
    [InlineData(50f, 600f, 400f, "R600")]
    [InlineData(50f, 400f, 400f, "R400")]
    [InlineData(400f, 400f, 600f, "Release")]
    public void A_straight_between_two_curves_is_held_released_or_takes_the_gentler_curves_limit(float straight_m, float radiusBefore, float radiusAfter, string expected)
    {
        using var runtime = new TestRuntime();
        // The second curve bends the other way, so its negative radius has to match a row by
        // absolute value. The straight under test is part 1.
        var unit = Unit(TestLineBuilder.Curve(50f, radiusBefore, 0.05f), TestLineBuilder.Line(straight_m), TestLineBuilder.Curve(50f, -radiusAfter, 0.05f));

        RailPartsSpeedLimitAutoRegisterer.RegisterLimit(unit, Table);

        var limits = new Dictionary<string, CurveSpeedLimitData> { ["Hold"] = Hold, ["Release"] = Release, ["R400"] = R400, ["R600"] = R600 };
        // The limit has to be readable from both places, the part's stored data and its Info.
        Assert.Same(limits[expected], unit.PartsArray[1].PartsInfoData.SpeedLimitData);
        Assert.Same(limits[expected], unit.PartsArray[1].Info!.SpeedLimitData);
    }

    [Fact]
    public void A_straight_stretch_runs_on_into_the_next_unit_but_not_from_a_units_first_part()
    {
        using var runtime = new TestRuntime();
        var b = new TestLineBuilder("Stretch");
        b.Unit("One", "P", "Q", TestLineBuilder.Curve(50f, 400f, 0.05f), TestLineBuilder.Line(200f), TestLineBuilder.Line(100f));
        b.Unit("Two", "Q", "R", TestLineBuilder.Line(150f), TestLineBuilder.Curve(50f, 600f, 0.05f));
        var line = b.Build();

        RailPartsSpeedLimitAutoRegisterer.RegisterLimit(line.GetUnitByName("One")!, Table);
        RailPartsSpeedLimitAutoRegisterer.RegisterLimit(line.GetUnitByName("Two")!, Table);

        // 200 + 100 m in the first unit and 150 m in the next make a stretch of 450 m; from the next unit's first part it is not counted.
        Assert.Same(Release, line.GetUnitByName("One")!.PartsArray[1].Info!.SpeedLimitData);
        // Counted alone, this part is 150 m, between the 50 m and 400 m borders, so a curve
        // decides: the 600 m one that follows it is the gentler.
        Assert.Same(R600, line.GetUnitByName("Two")!.PartsArray[0].Info!.SpeedLimitData);
    }

    [Fact]
    public void A_curve_without_a_row_in_the_table_is_refused_by_name()
    {
        using var runtime = new TestRuntime();
        // 250 m lies outside both rows, which cover 399.9 to 400.1 m and 599.9 to 600.1 m.
        // Registration must stop with the part's name instead of leaving it without a limit.
        var unit = Unit(TestLineBuilder.Curve(50f, 250f, 0.05f, "Sharp"));

        var error = Assert.Throws<InvalidDataException>(() => RailPartsSpeedLimitAutoRegisterer.RegisterLimit(unit, Table));

        Assert.Contains("Sharp", error.Message);
        runtime.Warnings.Clear();
    }

    [Fact]
    public void A_whole_line_takes_its_limits_across_switches()
    {
        using var runtime = new TestRuntime();
        var line = TestLines.Demo();
        // R600 stands in the 225 m row here, so finding it on the loop below means that the 225 m
        // row matched. The zero minimum cant lets that row take curves the default of 0.001 m
        // would leave out.
        var table = new RailPartsSpeedLimitDataTable { HoldData = Hold, ReleaseData = Release, Items = [Row(400f, R400), Row(225f, R600, minCant_m: 0f)] };
        var registerer = new RailPartsSpeedLimitAutoRegisterer { Table = table, RailLines = [line] };

        // RegisterToAllUnits hands back a routine, which the runtime has to run through before the
        // limits are read.
        runtime.Run(registerer.RegisterToAllUnits());

        Assert.Same(R400, line.GetUnitByName("Approach")!.PartsArray[2].Info!.SpeedLimitData);
        // Main is one straight under 400 m with no curve of its own: the nearest curve is the approach's, across switch A.
        Assert.Same(R400, line.GetUnitByName("Main")!.PartsArray[0].Info!.SpeedLimitData);
        Assert.Same(R600, line.GetUnitByName("Loop")!.PartsArray[0].PartsInfoData.SpeedLimitData);
    }

    [Fact]
    public void Registration_applies_the_glues_first_so_a_curve_beyond_a_join_counts()
    {
        using var content = new TempFolder();
        // The lines are written under a runtime of their own, which is closed before the one that
        // loads them opens.
        using (new TestRuntime())
        {
            TestLines.WriteDemoWithOnward(content.Path, TestLineBuilder.Curve(50f, 600f, 0.05f));
        }

        using var runtime = new TestRuntime(new RuntimeOptions { ContentFolder = content.Path, DataFolder = TempFolder.NewPath() });
        // A separate limit for 225 m keeps the two outcomes apart: if the join were missed, the
        // exit would have only the loop's curve to go by and could not get R600.
        var r225 = Limit(60f);
        var table = new RailPartsSpeedLimitDataTable { HoldData = Hold, ReleaseData = Release, Items = [Row(400f, R400), Row(600f, R600), Row(225f, r225, minCant_m: 0f)] };
        var lines = Catalog.Current.LoadAll<RailLine>(RailLine.AssetLabel);
        var registerer = new RailPartsSpeedLimitAutoRegisterer { Table = table, RailLines = [.. lines] };

        runtime.Run(registerer.RegisterToAllUnits());

        // The exit's nearest curves are the loop's 225 m behind it and, only once glued, the onward line's 600 m ahead.
        Assert.Same(R600, lines.First(line => line.Info.Name == "Demo").GetUnitByName("Exit")!.PartsArray[0].Info!.SpeedLimitData);
    }

    /// <summary>
    /// Lays the parts as the only unit of a line, so registration finds no neighbour beyond P or Q
    /// and the result depends on these parts alone.
    /// </summary>
    private static RailUnit Unit(params IConcPartsInfo[] parts)
    {
        var b = new TestLineBuilder("One");
        var unit = b.Unit("U", "P", "Q", parts);
        b.Build();
        return unit;
    }

    private static CurveSpeedLimitData Limit(float speed_kmPh) => CurveSpeedLimitData.Create([new SpeedLimitInfo(speed_kmPh)]);

    /// <summary>
    /// The 0.1 m margin either side absorbs rounding in a computed radius. Bounds are absolute, so
    /// one row serves left and right curves; a curve with less cant than minCant_m does not match.
    /// </summary>
    private static RailPartsSpeedLimitDataTableItem Row(float radius_m, CurveSpeedLimitData data, float minCant_m = 0.001f) =>
        new() { AbsMinRadius_m = radius_m - 0.1f, AbsMaxRadius_m = radius_m + 0.1f, MinCant_m = minCant_m, LimitData = data };
}
