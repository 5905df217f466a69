using Zelmora.Control.Station.Parts;
using Zelmora.Tests.App.Texts;
using Zelmora.Train.Led;

namespace Zelmora.Tests.Displays.Led;

public sealed class LedBoardCompileTests
{
    [Theory]
    [InlineData(3, new[] { 0, 0, 1, 1, 2, 2 })]
    [InlineData(0, new[] { 0, 0 })]
    public void A_language_loop_repeats_its_pages_in_each_language(int languages, int[] langIndexes)
    {
        var page = new LedBoardBlankPageData { Name = "page" };
        var loop = new LedBoardLangLoopData { _content = new LedBoardScriptTemplate { _contents = [page, null, page] } };
        var param = new LedBoardParam { TextCache = languages == 0 ? null : new LedBoardTextCache(new[] { "Japanese", "English", "Korean" }[..languages], null, static (key, _) => key, static (id, _) => id) };
        var pages = new LedBoardCompiledPage[LedBoardScheduler.CAPACITY];

        Assert.Equal(langIndexes.Length, loop.Compile(pages, 0, param));
        Assert.Equal(langIndexes, pages.Take(langIndexes.Length).Select(compiled => compiled.LangIndex));
        Assert.Equal(0, param.CurrentLangIndex);
    }

    [Theory]
    [InlineData(64, 64, null)]
    [InlineData(65, 0, "led board: compiled page array is full. asset: page 64")]
    public void A_region_holds_sixty_four_pages_and_one_more_empties_it(int count, int compiled, string? error)
    {
        using var world = new TestRuntime();
        var root = new LedBoardScriptTemplate { Name = "root", _contents = [.. Enumerable.Range(0, count).Select(i => new LedBoardBlankPageData { Name = "page " + i })] };
        var pages = new LedBoardCompiledPage[LedBoardScheduler.CAPACITY];

        Assert.Equal(compiled, root.Compile(pages, 0, new LedBoardParam()));
        Assert.Equal(error is null ? [] : [error], world.TakeErrors());
        Assert.Equal(compiled == 0, pages.All(page => page.IsEmpty));
    }

    [Fact]
    public void A_tree_that_holds_itself_fails_once_and_a_shared_page_compiles_twice()
    {
        using var world = new TestRuntime();
        var page = new LedBoardBlankPageData { Name = "page" };
        var looped = new LedBoardScriptTemplate { Name = "looped" };
        looped._contents = [page, looped];
        var pages = new LedBoardCompiledPage[LedBoardScheduler.CAPACITY];
        var param = new LedBoardParam();

        Assert.Equal(0, looped.Compile(pages, 0, param));
        Assert.Equal(["led board: cyclic content reference. asset: looped"], world.TakeErrors());
        Assert.Equal(0, param.CompileContext.Depth);

        var twice = new LedBoardScriptTemplate { _contents = [page, page] };
        Assert.Equal(2, twice.Compile(pages, 0, param));
    }

    [Fact]
    public void A_tree_sixty_five_deep_is_refused_and_sixty_four_compile()
    {
        using var world = new TestRuntime();
        var pages = new LedBoardCompiledPage[LedBoardScheduler.CAPACITY];
        Assert.Equal(1, Chain(64).Compile(pages, 0, new LedBoardParam()));
        Assert.Equal(0, Chain(65).Compile(pages, 0, new LedBoardParam()));
        Assert.Equal(["led board: compile depth/visit limit exceeded. asset: node 65"], world.TakeErrors());

        static AbsLedBoardContentData Chain(int nodes)
        {
            AbsLedBoardContentData node = new LedBoardBlankPageData { Name = "node " + nodes };
            for (var depth = nodes - 1; depth >= 1; depth--)
            {
                node = new LedBoardScriptTemplate { Name = "node " + depth, _contents = [node] };
            }

            return node;
        }
    }

    // Stops: 0 service (first), 1 without service, 2 service, 3 service (last).
    [Theory]
    [InlineData(2, 2, true, true)]
    [InlineData(2, 2, false, false)]
    [InlineData(1, 2, true, false)]
    [InlineData(3, 3, false, true)]
    public void The_last_stop_switch_looks_past_the_service_stop_only_while_standing_at_it(int standOrRunTo, int nextService, bool isStopping, bool isLast)
    {
        var (node, last, notLast) = LastStopSwitch();
        var param = Param(nextService, standOrRunTo, isStopping);
        var pages = new LedBoardCompiledPage[LedBoardScheduler.CAPACITY];

        Assert.Equal(1, node.Compile(pages, 0, param));
        Assert.Same(isLast ? last : notLast, pages[0].Data);
    }

    [Fact]
    public void A_last_stop_switch_on_a_route_without_stops_warns_and_shows_nothing_even_with_a_dummy_destination()
    {
        using var world = new TestRuntime();
        var (node, _, _) = LastStopSwitch();
        node.Name = "last stop";
        var param = new LedBoardParam { nextNonPassStopInfoIndex = 0, nextStopInfoIndex = 0 };
        param.SetRoute(TestRoutes.Run(dummyDestination: "beyond"), []);
        var pages = new LedBoardCompiledPage[LedBoardScheduler.CAPACITY];

        Assert.Equal(0, node.Compile(pages, 0, param));
        Assert.Equal(["led board: 停車点の index が範囲外 (0 / 0)。_indexOffset を見直すこと. asset: last stop"], world.Warnings);
    }

    [Fact]
    public void A_door_side_switch_whose_stop_has_no_track_warns_once_and_shows_nothing()
    {
        using var world = new TestRuntime();
        var page = new LedBoardBlankPageData();
        var node = new DoorSideLedBoardLogicData
        {
            Name = "door side",
            _doorSideKeys = new DoorSideLedBoardSwitchKeyList { _switchKeys = [new DoorSideLedBoardSwitchKey { _key = DoorOpenSide.Left, _contentData = page }] },
        };
        var pages = new LedBoardCompiledPage[LedBoardScheduler.CAPACITY];
        var withTrack = Param(nextService: 2, at: 2, isStopping: false);
        Assert.Equal(1, node.Compile(pages, 0, withTrack));
        withTrack.IsDoorSideReversed = true;
        Assert.Equal(0, node.Compile(pages, 0, withTrack));

        var noTrack = Param(nextService: 3, at: 3, isStopping: false);
        Assert.Equal(0, node.Compile(pages, 0, noTrack));
        Assert.Equal(0, node.Compile(pages, 0, noTrack));

        Assert.True(noTrack.UsedDoorSideBranch);
        Assert.Equal(1, world.Warnings.Count(warning => warning == "led board: 停車点の線路データからドアの向きを求められなかった. asset: door side"));
    }

    private static (LastStopLedBoardLogicData Node, LedBoardBlankPageData Last, LedBoardBlankPageData NotLast) LastStopSwitch()
    {
        var (last, notLast) = (new LedBoardBlankPageData(), new LedBoardBlankPageData());
        var node = new LastStopLedBoardLogicData
        {
            _lastStopKeys = new BoolLedBoardSwitchKeyList
            {
                _switchKeys = [new BoolLedBoardSwitchKey { _key = true, _contentData = last }, new BoolLedBoardSwitchKey { _key = false, _contentData = notLast }],
            },
        };
        return (node, last, notLast);
    }

    private static LedBoardParam Param(int nextService, int at, bool isStopping)
    {
        var param = new LedBoardParam { nextNonPassStopInfoIndex = nextService, nextStopInfoIndex = at, isStoppingAtSta = isStopping };
        param.SetRoute(TestRoutes.Run(), [Stop(0, "a"), Stop(1, "b", isNotInService: true), Stop(2, "c"), Stop(3, "d", isLast: true, trackNo: 9)]);
        return param;
    }

    /// <summary>Places have tracks 1 and 2, whose doors open on the left toward the lower end.</summary>
    private static StopInfo Stop(int id, string place, bool isNotInService = false, bool isLast = false, int trackNo = 1)
    {
        var stop = TestRoutes.Stop(id, place, new StopTime(new DayTime(7, id, 0), new DayTime(7, id, 30)), trackNo);
        var common = new StopCommonInfo(id, trackNo, toLowerStop: true, stop.StopTime, isNotInService);
        common.SetIsLastStop(isLast);
        return new StopInfo(stop.StopPlaceData, common);
    }
}
