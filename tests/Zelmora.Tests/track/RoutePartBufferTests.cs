/*
 * Checks how the buffer of route parts follows a train as its bogies cross from section to
 * section. The front bogie moves the top index and the last bogie the rear one, so the two differ
 * while the train straddles a joint. Each test runs on its own instance with a three-part route,
 * Approach, Main and Exit, at indices 0 to 2. Buffer builds the object under test over the shared
 * _routeLine, and the bad acts it reports reach _badActs through _badActEv.
 */
using Zelmora.Control;
using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Control.Station;

namespace Zelmora.Tests.Track;

public sealed class RoutePartBufferTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the runtime exists before the line and the train
    /// are made.
    /// </summary>
    private readonly TestRuntime _runtime = new();
    private readonly RailLine _line = TestLines.Demo();
    private readonly SceneObject _train = new("Train");
    private readonly List<DrivingFinishType> _badActs = [];
    /// <summary>
    /// Reactive, so that a test can replace the route under a live buffer by setting Value.
    /// </summary>
    private readonly ReactiveProperty<RouteLine> _routeLine;

    private readonly Subject<DrivingFinishType> _badActEv = new();

    public RoutePartBufferTests()
    {
        // Route is an instance method that reads _line, which a field initializer could not call.
        _routeLine = new(Route("Approach", "Main", "Exit"));
        _badActEv.Subscribe(_badActs.Add);
    }

    /// <summary>
    /// The runtime goes last, so the train is destroyed while the runtime it was made in still
    /// exists.
    /// </summary>
    public void Dispose()
    {
        _train.Destroy();
        _badActEv.Dispose();
        _runtime.Dispose();
    }

    [Fact]
    public void The_front_moves_the_top_part_and_the_rear_follows_when_it_leaves_its_part()
    {
        var buffer = Buffer();
        var approach = buffer.TopRoutePart.SplineSections[0];

        // The first bogie takes the top from 0 to 1 while the rear stays on Approach. The middle
        // bogie then gets the same Main section without moving the top any further.
        var main = buffer.CrossToNextSection(approach, BogieLocationType.First, false)!;
        Assert.Equal((1, "Approach"), (buffer.TopRpIndex, buffer.RearRoutePart.SplineSections[0].SplineRailUnits[0].RailUnit.Name));
        Assert.Same(main, buffer.CrossToNextSection(approach, BogieLocationType.Middle, false));

        // Once the last bogie has crossed, nothing is left on Approach: the rear catches up with
        // the top, and the resume record stores index 1.
        buffer.CrossToNextSection(approach, BogieLocationType.Last, false);
        Assert.Same(buffer.TopRoutePart, buffer.RearRoutePart);
        Assert.Equal(1, buffer.MakeResumeData().rearRpIndex);
        Assert.Empty(_badActs);
    }

    [Fact]
    public void Running_off_the_end_of_the_route_and_backing_out_of_the_rear_are_bad_acts()
    {
        // Index 2 is Exit, the last part, so there is nothing ahead to cross into.
        var buffer = Buffer(new SpRoutePartDynamicData { topRpIndex = 2, rearRpIndex = 2 });
        var exit = buffer.TopRoutePart.SplineSections[0];

        Assert.False(buffer.IsNextRoutePartExist);
        Assert.Null(buffer.CrossToNextSection(exit, BogieLocationType.First, false));
        Assert.Null(buffer.CrossToNextSection(exit, BogieLocationType.Middle, true));
        Assert.Null(buffer.CrossToPrevSection(exit, BogieLocationType.Last, false));

        // Three crossings returned null but only two acts are expected, in this order, so a null
        // result alone does not mean that an act was reported.
        Assert.Equal([DrivingFinishType.CollisitonToCarStop, DrivingFinishType.ExcessLast], _badActs);
    }

    [Fact]
    public void Backing_the_front_out_of_the_top_part_makes_the_rear_the_top_again()
    {
        // Resumes with the front on Main and the rear still on Approach, the state in which top
        // and rear are different parts.
        var buffer = Buffer(new SpRoutePartDynamicData { topRpIndex = 1, rearRpIndex = 0 });
        Assert.NotSame(buffer.TopRoutePart, buffer.RearRoutePart);
        var main = buffer.TopRoutePart.SplineSections[0];

        var back = buffer.CrossToPrevSection(main, BogieLocationType.First, false)!;

        Assert.Equal("Approach", back.SplineRailUnits[0].RailUnit.Name);
        Assert.Equal(0, buffer.TopRpIndex);
        Assert.Same(buffer.TopRoutePart, buffer.RearRoutePart);
        // The next part is counted from the top index, which is back at 0, so Main is ahead again.
        Assert.Equal("Main", buffer.GetNextReadOnlyRoutePart()!.ReadOnlySplineSections[0].SplineRailUnits[0].RailUnit.Name);
    }

    [Fact]
    public void A_bogies_place_survives_a_resume_record_and_a_new_route_line_starts_over()
    {
        var buffer = Buffer();
        var changes = new List<ISplineSection>();
        // This event skips the current route, so the single change counted below is the
        // replacement.
        using var watch = buffer.RouteLineChangeEv_notSendInitialValue.Subscribe(changes.Add);
        var section = buffer.TopRoutePart.SplineSections[0];

        // Going through JSON strips the object references, so the buffer has to find the section
        // again from the stored identifiers and return the very same object.
        var data = RecordJson.Read<SectionIdentifyData>(RecordJson.Write(buffer.MakeSectionIdentifyData(section, section.SplineRailUnits[0])));
        Assert.Same(section, buffer.GetSplineSectionFromData(data));

        _routeLine.Value = Route("Exit");
        Assert.Equal("Exit", Assert.Single(changes).SplineRailUnits[0].RailUnit.Name);
        Assert.Equal(0, buffer.TopRpIndex);
    }

    [Fact]
    public void A_section_run_toUpper_lists_its_units_from_the_lower_end()
    {
        // The units are given from Approach to Main; with toLower false the section lists them the
        // other way round.
        var section = new SplineSection(new UnitsSection(_line.GetUnitByName("Approach")!, _line.GetUnitByName("Main")!), toLower: false);

        Assert.Equal(["Main", "Approach"], section.SplineRailUnits.Select(unit => unit.RailUnit.Name));
        Assert.Equal(section.SplineRailUnits[0].Spline.Length, _line.GetUnitByName("Main")!.Info.Length, 0.01f);
        // The far end, ratio 1, must still fall in the last part and not one past it.
        Assert.Equal(section.SplineRailUnits[1].RailUnit.PartsArray.Length - 1, section.SplineRailUnits[1].GetPartsIndex(1f));
    }

    [Fact]
    public void A_sections_governing_signal_is_not_read_through_its_read_only_variant()
    {
        var section = new SplineSection(new UnitsSection(_line.GetUnitByName("Main")!), toLower: true);

        Assert.Contains("read-only refer signal", Assert.Throws<NotImplementedException>(() => section.ReadOnlyReferSignal).Message, StringComparison.Ordinal);
    }

    private BufferedSpRoutePartList Buffer(SpRoutePartDynamicData? resume = null) =>
        new(_routeLine, _badActEv.AsObserver(), resume, _train);

    /// <summary>
    /// Each part gets exactly one section of one unit, so leaving a section is also leaving a part,
    /// and RoutePartId equals the index the tests expect.
    /// </summary>
    private RouteLine Route(params string[] unitNames)
    {
        var parts = unitNames.Select((name, i) => (IRoutePart)new RoutePart(new SectionRoutePartData { RoutePartId = i, ToLower = true }, [new UnitsSection(_line.GetUnitByName(name)!)]));
        return new RouteLine(new RouteLineData(), new NoControl(), [.. parts]);
    }
}
