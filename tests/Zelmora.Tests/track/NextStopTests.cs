/*
 * Checks the distance a train still has to run to its next stop, and the rules that decide which
 * stop that is. Each test lists stops and route parts on the demo line, hands them to a
 * NextStopInfoFetcher and asks from the first stop onwards. The distance is the rest of the
 * starting unit, the whole units between, and the stretch into the unit of the next stop,
 * corrected by remainDist. The last tests cover the dwell time and stop position rules that the
 * fetcher's results rest on.
 */
using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Control.Station.Parts;

namespace Zelmora.Tests.Track;

public sealed class NextStopTests
{
    private const int Cars = 2;
    private const float TrainLength_m = 40f;

    /// <summary>
    /// The test framework creates a new instance of the class for each test, so each one gets a
    /// line of its own.
    /// </summary>
    private readonly RailLine _line = TestLines.Demo();

    private float Length(string unit) => _line.GetUnitByName(unit)!.Info.Length;

    [Fact]
    public void The_distance_runs_from_the_rest_of_this_unit_over_the_track_between_to_the_next_stopping_point()
    {
        using var runtime = new TestRuntime();
        var (west, east) = (Stop(1, "Approach", 0.8f, toLower: true), Stop(2, "Exit", 0.5f, toLower: true));
        var fetcher = new NextStopInfoFetcher(false, [west, east], [Part(true, "Approach"), Part(true, "Main", "Exit")]);

        var next = fetcher.GetNextStopInfo(fetcher.GetFirstStopInfo(), Cars, remainDist: -2f, TrainLength_m);

        Assert.Same(east, next.StopInfo);
        // AmongDistance holds only the units lying wholly between the stops; the shares of
        // Approach and Exit are added per query, as they depend on the train.
        Assert.Equal(Length("Main"), fetcher.StopInfoSeeds[1].AmongDistance);
        // A train that stood 2 m past its stopping point has 2 m less to run.
        Assert.Equal(0.2f * Length("Approach") + Length("Main") + 0.5f * Length("Exit") - 2f, next.DistanceFromCurrent_m, 0.01f);
        Assert.False(fetcher.HasNext(next));
    }

    [Fact]
    public void The_same_run_the_other_way_counts_each_unit_from_its_other_end()
    {
        using var runtime = new TestRuntime();
        var (east, west) = (Stop(1, "Exit", 0.5f, toLower: false), Stop(2, "Approach", 0.3f, toLower: false));
        var fetcher = new NextStopInfoFetcher(false, [east, west], [Part(false, "Exit"), Part(false, "Main", "Approach")]);

        var next = fetcher.GetNextStopInfo(fetcher.GetFirstStopInfo(), Cars, 0f, TrainLength_m);

        // Running towards the upper end, spline position 0.5 on Exit leaves 100 m to its start,
        // and position 0.3 on Approach is reached after 0.7 of its length. With Main this gives
        // about 821.2 m.
        Assert.Equal(0.5f * Length("Exit") + Length("Main") + 0.7f * Length("Approach"), next.DistanceFromCurrent_m, 0.01f);
    }

    [Fact]
    public void Across_a_reversal_the_new_front_is_a_train_length_back_and_the_overrun_counts_for_the_train()
    {
        using var runtime = new TestRuntime();
        var (east, west) = (Stop(1, "Exit", 0.5f, toLower: true), Stop(2, "Approach", 0.3f, toLower: false));
        // Exit appears in two parts, once for each direction, because the train arrives on it and
        // leaves it the other way.
        var fetcher = new NextStopInfoFetcher(false, [east, west], [Part(true, "Exit"), Part(false, "Exit"), Part(false, "Loop", "Approach")]);

        var next = fetcher.GetNextStopInfo(fetcher.GetFirstStopInfo(), Cars, remainDist: -2f, TrainLength_m);

        Assert.True(fetcher.StopInfoSeeds[1].DoneSwBack);
        // Stood 2 m past the point running toLower, so 2 m further to go once turned round.
        var expected = 0.5f * Length("Exit") - TrainLength_m + Length("Loop") + 0.7f * Length("Approach") + 2f;
        // The old front stands 100 m into Exit. The new front is the former tail, 40 m back, so 60
        // m remain to switch B. Adding 320 m of Loop, 401.6 m of Approach and 2 m of overrun gives
        // about 783.6 m.
        Assert.Equal(expected, next.DistanceFromCurrent_m, 0.01f);
    }

    [Fact]
    public void A_passed_stop_and_a_sub_rail_stop_are_skipped_by_the_next_real_stop()
    {
        using var runtime = new TestRuntime();
        // Three seconds between arrival and departure make this a pass. The stop on Loop has a
        // full minute and is skipped for its SubRail track alone.
        var passed = Stop(2, "Main", 0.5f, true, new StopTime(new DayTime(10, 0, 0), new DayTime(10, 0, 3)));
        var subRail = Stop(3, "Loop", 0.5f, true, trackType: TrackType.SubRail);
        var stops = new IStopInfo[] { Stop(1, "Approach", 0.8f, true), passed, subRail, Stop(4, "Exit", 0.5f, true) };
        var fetcher = new NextStopInfoFetcher(false, stops, [Part(true, "Approach", "Main", "Loop", "Exit")]);

        var real = fetcher.NextNonPassStopinfo(fetcher.GetFirstStopInfo(), Cars, 0f, TrainLength_m);

        Assert.Equal(StopType.PASS, passed.StopType);
        Assert.Same(stops[3], real.StopInfo);
        // Skipped stops still count with their whole units. The part lists Main and Loop one after
        // the other, so both lengths enter the sum although the tracks lie side by side.
        Assert.Equal(0.2f * Length("Approach") + Length("Main") + Length("Loop") + 0.5f * Length("Exit"), real.DistanceFromCurrent_m, 0.01f);
        Assert.False(fetcher.IsNextStopSameWithNextNonPass(fetcher.GetFirstStopInfo()));
    }

    [Fact]
    public void After_coupling_the_start_is_where_the_shorter_train_stood_and_the_end_where_the_longer_one_stops()
    {
        using var runtime = new TestRuntime();
        var west = Stop(1, "Approach", toLower: true, (2, 0.8f), (4, 0.6f));
        var east = Stop(2, "Exit", toLower: true, (2, 0.5f), (4, 0.25f));
        var fetcher = new NextStopInfoFetcher(false, [west, east], [Part(true, "Approach", "Main", "Exit")]);
        var first = fetcher.GetFirstStopInfo();

        var coupled = fetcher.GetNextWhenCoupled(first, beforeCouple: 2, currentCarNum: 4, remainDist: 1f, 80f);
        var nonPass = fetcher.NextNonPassWhenCoupled(first, beforeCouple: 2, currentCarNum: 4, remainDist: 1f, 80f);

        // The start uses the two-car position 0.8, where the train stood before coupling, and the
        // end the four-car position 0.25. That makes 114.7 + 319.65 + 50 + 1, about 485.4 m.
        var expected = 0.2f * Length("Approach") + Length("Main") + 0.25f * Length("Exit") + 1f;
        Assert.Equal(expected, coupled.DistanceFromCurrent_m, 0.01f);
        Assert.Equal(expected, nonPass.DistanceFromCurrent_m, 0.01f);
        // Without coupling both ends use the one train.
        Assert.Equal(0.4f * Length("Approach") + Length("Main") + 0.25f * Length("Exit") + 1f, fetcher.GetNextStopInfo(first, 4, 1f, 80f).DistanceFromCurrent_m, 0.01f);
        Assert.True(fetcher.IsNextStopSameWithNextNonPass(first));
    }

    [Theory]
    [InlineData(3, 4, StopType.PASS)]
    [InlineData(4, 4, StopType.STOP_SERVICE)]
    [InlineData(4, 0, StopType.PASS)]
    public void A_dwell_under_four_seconds_is_a_pass(int depSec, int arrSec, StopType expected) =>
        Assert.Equal(expected, new StopCommonInfo(1, 1, true, new StopTime(new DayTime(10, 0, arrSec == 0 ? 5 : 0), new DayTime(10, 0, depSec))).StopType);

    [Fact]
    public void A_stop_list_takes_the_shortest_position_that_fits_the_train_in_its_direction()
    {
        var list = new StopLocationListData();
        list.AddRange([new StopLocationData(6, 0.6f, true, StopLocType.NORMAL), new StopLocationData(4, 0.4f, true, StopLocType.NORMAL), new StopLocationData(6, 0.2f, false, StopLocType.NORMAL)]);

        // Five cars do not fit the four-car position, so the six-car one at 0.6 is taken. The
        // six-car position at 0.2 serves the other direction only.
        Assert.Equal(0.6f, list.GetSplineL(5, true));
        Assert.Equal(0.2f, list.GetSplineL(3, false));
        Assert.False(list.TryGetSplineL(7, true, out _));
        // A train of zero cars finds no position either, and the out value is then 0.
        Assert.False(list.TryGetSplineL(0, true, out var none));
        Assert.Equal(0f, none);
        Assert.Equal(DoorOpenSide.Right, DoorOpenSide.Left.ReverseSide());
        Assert.Equal(DoorOpenSide.Both, DoorOpenSide.Both.ReverseSide());
    }

    private StopStaInfo Stop(int id, string unitName, float splineL, bool toLower, IStopTime? time = null, TrackType trackType = TrackType.Normal)
    {
        var stops = new StopLocationListData();
        // The one position is for four cars and also serves the two-car train, as the shortest one
        // that fits. The default time gives a dwell of one minute, so a stop is real unless a test
        // passes another time.
        stops.AddRange([new StopLocationData(4, splineL, toLower, StopLocType.NORMAL)]);
        var station = new StationData();
        station.SetIdName("sta" + id, unitName + " station");
        station.SetTrackData([new TrackData(1, _line.GetUnitByName(unitName)!, stops, DoorOpenSide.Left, trackType)]);
        return new StopStaInfo(station, new StopCommonInfo(id, 1, toLower, time ?? new StopTime(new DayTime(10, 0, 0), new DayTime(10, 1, 0))));
    }

    /// <summary>
    /// Takes several positions, so that the place on the track depends on the number of cars, as
    /// the coupling test needs.
    /// </summary>
    private StopStaInfo Stop(int id, string unitName, bool toLower, params (int Cars, float SplineL)[] locations)
    {
        var stops = new StopLocationListData();
        stops.AddRange([.. locations.Select(at => new StopLocationData(at.Cars, at.SplineL, toLower, StopLocType.NORMAL))]);
        var station = new StationData();
        station.SetIdName("sta" + id, unitName + " station");
        station.SetTrackData([new TrackData(1, _line.GetUnitByName(unitName)!, stops, DoorOpenSide.Left, TrackType.Normal)]);
        return new StopStaInfo(station, new StopCommonInfo(id, 1, toLower, new StopTime(new DayTime(10, 0, 0), new DayTime(10, 1, 0))));
    }

    /// <summary>
    /// Unit names must be given in running order: with toLower false, the unit nearer East comes
    /// first.
    /// </summary>
    private OneSectionPart Part(bool toLower, params string[] unitNames) =>
        new(toLower, [.. unitNames.Select(name => new UnitsSection(_line.GetUnitByName(name)!))]);

    /// <summary>A route part whose sections, listed in running order, are one rail unit each.</summary>
    private sealed class OneSectionPart(bool toLower, IReadOnlyList<IReadOnlySection> sections) : IReadOnlyRoutePart
    {
        /// <summary>
        /// The parts all share id 0, so a test that has to tell parts apart by id needs another
        /// stub.
        /// </summary>
        public int RoutePartId => 0;

        public bool ToLower => toLower;

        public IReadOnlyList<IReadOnlySection> ReadOnlySections => sections;
    }
}
