/*
 * Steps a LedBoardScheduler by hand to check how one region of a board moves through its pages.
 * Region loads the pages between ClearBeforeCompile and OnCompiled; OnBaked then tells the
 * scheduler how the current page moves and how far, and Tick advances time and returns true on the
 * call that changes the page. A changed page asks for a new bake, so tests that run over several
 * pages bake between ticks. Stub page records supply hold times and speeds, so no font or texture
 * is needed.
 */
using Zelmora.Train.Led;

namespace Zelmora.Tests.Displays.Led;

public sealed class LedBoardSchedulerTests
{
    private const float Frame_s = 1f / 60f;

    [Fact]
    public void Held_pages_stay_for_their_time_at_least_a_tenth_of_a_second_and_the_cycle_starts_again()
    {
        // The holds are 2 s, 0.05 s raised to 0.1 s, and 3 s, which is 120, 6 and 180 frames. That
        // is 306 of the 360 frames run, leaving too few for the first page to end a second time.
        var region = Region(Blank(2f), Blank(0.05f), Blank(3f));
        var shownFor = new List<int>();
        var frames = 0;
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            BakeIfNeeded(region);
            frames++;
            if (region.Tick(Frame_s, allowLangChange: true))
            {
                (shownFor, frames) = ([.. shownFor, frames], 0);
            }
        }

        // Whole frames: a sum of frame times may fall a hair short of the hold, so one more frame is allowed.
        int[] expected = [120, 6, 180];
        Assert.Equal(3, shownFor.Count);
        Assert.All(Enumerable.Range(0, 3), i => Assert.InRange(shownFor[i], expected[i], expected[i] + 1));
        Assert.Equal(region.Pages[0], region.CurrentPage);
    }

    [Theory]
    [InlineData(LedBoardAnimeType.ScrollLeft, 0f, 500f)]
    [InlineData(LedBoardAnimeType.ScrollRight, 500f, 0f)]
    public void A_once_through_scroll_runs_its_distance_at_its_speed_then_changes_page(LedBoardAnimeType anime, float start_dot, float end_dot)
    {
        var region = Region(Text(anime, speed_dotPsec: 100f), Blank(1f));
        // 500 dots at the page's own 100 dots/s take 5 s; the board's 60 is not used. ScrollRight
        // counts down from 500, so both directions stand at 250 after 2.5 s.
        region.OnBaked(anime, isLoop: false, scrollEnd_dot: 500f, loopPeriod_dot: 0f, defaultScrollSpeed_dotPsec: 60f);
        Assert.Equal(start_dot, region.ScrollOffset_dot);

        Assert.False(region.Tick(2.5f, allowLangChange: true));
        Assert.Equal(250f, region.ScrollOffset_dot, 0.01f);
        // At 4.99 s the offset is one dot short of its end and the page must still be showing,
        // though its 3 s hold time is long past. The last 0.01 s completes the 5 s.
        Assert.False(region.Tick(2.49f, allowLangChange: true));
        Assert.Equal(end_dot, region.ScrollOffset_dot, 1.01f);
        Assert.True(region.Tick(0.01f, allowLangChange: true));
        Assert.True(region.NeedsBake);
    }

    [Theory]
    [InlineData(LedBoardAnimeType.ScrollLeft, new[] { 60f, 120f, 180f, 240f, 0f, 60f })]
    [InlineData(LedBoardAnimeType.ScrollRight, new[] { 240f, 180f, 120f, 60f, 0f, 240f })]
    public void A_loop_wraps_at_its_period_and_never_ends_by_itself(LedBoardAnimeType anime, float[] offsets_dot)
    {
        var region = Region(Text(anime, speed_dotPsec: 60f, isLoop: true), Blank(1f));
        // 300 dots at 60 dots/s make a 5 s round, so the fifth offset is 0. To the right, the
        // steps are counted down from the period: 300 - 60 = 240 after the first second.
        region.OnBaked(anime, isLoop: true, scrollEnd_dot: 900f, loopPeriod_dot: 300f, defaultScrollSpeed_dotPsec: 60f);

        var seen = new List<float>();
        for (var second = 1; second <= offsets_dot.Length; second++)
        {
            Assert.False(region.Tick(1f, allowLangChange: true));
            seen.Add(region.ScrollOffset_dot);
        }

        Assert.Equal(offsets_dot, seen);
    }

    /// <summary>
    /// The page's speed is tried before the board's, and zero, negative, NaN and infinite values do
    /// not count. If neither is usable, 32 dots/s is taken with a warning. An Instant page needs no
    /// speed, so it stays at 0 without one.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f, LedBoardAnimeType.ScrollLeft, 60f, false)]
    [InlineData(float.NaN, 0f, LedBoardAnimeType.ScrollLeft, 32f, true)]
    [InlineData(-5f, float.PositiveInfinity, LedBoardAnimeType.ScrollLeft, 32f, true)]
    [InlineData(0f, 0f, LedBoardAnimeType.Instant, 0f, false)]
    public void A_page_with_no_speed_takes_the_boards_then_a_fallback_with_one_warning(
        float page_dotPsec, float board_dotPsec, LedBoardAnimeType anime, float expected_dotPsec, bool warns)
    {
        using var world = new TestRuntime();
        var region = Region(Text(anime, speed_dotPsec: page_dotPsec), Text(anime, speed_dotPsec: page_dotPsec));
        for (var bake = 0; bake < 2; bake++)
        {
            region.OnBaked(anime, isLoop: false, scrollEnd_dot: 1000f, loopPeriod_dot: 0f, board_dotPsec);
            region.Tick(1f, allowLangChange: true);
            Assert.Equal(expected_dotPsec, region.ScrollOffset_dot);
            // Restart puts the scroll back to its start, so the second round must give the same
            // offset, not twice as much.
            region.Restart();
        }

        Assert.Equal(warns ? 1 : 0, world.Warnings.Count(warning => warning == "led board: invalid scroll speed. 32 dot/s を使う"));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_broken_frame_time_advances_nothing(float dt)
    {
        var region = Region(Text(LedBoardAnimeType.ScrollLeft, speed_dotPsec: 60f), Blank(0.1f));
        region.OnBaked(LedBoardAnimeType.ScrollLeft, isLoop: false, scrollEnd_dot: 100f, loopPeriod_dot: 0f, defaultScrollSpeed_dotPsec: 60f);

        // An infinite step taken as it is would end the 100-dot scroll at once; the tick must
        // report no page change and leave the offset alone.
        Assert.False(region.Tick(dt, allowLangChange: true));
        Assert.Equal(0f, region.ScrollOffset_dot);
    }

    [Fact]
    public void Page_counts_are_held_to_the_regions_capacity()
    {
        var region = new LedBoardScheduler();
        region.OnCompiled(70, -3);
        Assert.Equal(LedBoardScheduler.CAPACITY, region.PageCount);
        Assert.Equal(region.CurrentPage, region.CurrentAltPage);
    }

    [Fact]
    public void A_region_waits_at_the_end_of_its_page_until_the_language_may_change()
    {
        var region = Region(Blank(1f, lang: 0), Blank(1f, lang: 0), Blank(1f, lang: 1));
        Assert.True(region.HasMultipleLanguages);
        BakeIfNeeded(region);
        // Both pages have language 0, so this change needs no permission; only the step to the
        // third page crosses into another language.
        Assert.True(region.Tick(1f, allowLangChange: false));
        BakeIfNeeded(region);

        Assert.False(region.Tick(1f, allowLangChange: false));
        Assert.False(region.Tick(1f, allowLangChange: false));
        Assert.True(region.IsWaitingForLangSync);
        Assert.Equal(region.Pages[1], region.CurrentPage);

        // The second page's time is already up, so a tick of zero length is enough once the change
        // is allowed.
        Assert.True(region.Tick(0f, allowLangChange: true));
        Assert.Equal(region.Pages[2], region.CurrentPage);
        Assert.False(region.IsWaitingForLangSync);
    }

    [Fact]
    public void A_rebake_of_a_running_page_keeps_its_progress_but_a_new_page_starts_from_zero()
    {
        var region = Region(Text(LedBoardAnimeType.ScrollLeft, speed_dotPsec: 100f), Text(LedBoardAnimeType.ScrollLeft, speed_dotPsec: 100f));
        region.OnBaked(LedBoardAnimeType.ScrollLeft, isLoop: false, scrollEnd_dot: 400f, loopPeriod_dot: 0f, defaultScrollSpeed_dotPsec: 60f);
        region.Tick(2f, allowLangChange: true);

        // MarkDirty in the middle of a page keeps the 200 dots run so far. After the page change
        // further down there is no progress to keep, so the same call must leave PreservesProgress
        // false.
        region.MarkDirty();
        Assert.True(region.PreservesProgress);
        region.OnBaked(LedBoardAnimeType.ScrollLeft, isLoop: false, scrollEnd_dot: 400f, loopPeriod_dot: 0f, defaultScrollSpeed_dotPsec: 60f);
        Assert.Equal(200f, region.ScrollOffset_dot);
        region.Tick(1f, allowLangChange: true);
        Assert.Equal(300f, region.ScrollOffset_dot);

        Assert.True(region.Tick(1f, allowLangChange: true));
        region.MarkDirty();
        Assert.False(region.PreservesProgress);
        region.OnBaked(LedBoardAnimeType.ScrollLeft, isLoop: false, scrollEnd_dot: 400f, loopPeriod_dot: 0f, defaultScrollSpeed_dotPsec: 60f);
        Assert.Equal(0f, region.ScrollOffset_dot);
    }

    [Fact]
    public void The_reversed_door_side_page_follows_the_cycle_as_far_as_it_goes()
    {
        var region = new LedBoardScheduler();
        for (var i = 0; i < 5; i++)
        {
            region.Pages[i] = new LedBoardCompiledPage(Blank(0.1f).Data, 0);
        }

        region.AltPages[0] = new LedBoardCompiledPage(Blank(0.1f).Data, 0);
        region.AltPages[1] = new LedBoardCompiledPage(Blank(0.1f).Data, 0);
        region.OnCompiled(5, 2);
        // Four steps bring the cycle to page 4, but there are only two reversed pages, so the last
        // of them, index 1, is expected.
        for (var i = 0; i < 4; i++)
        {
            region.AdvanceWithLeader();
        }

        Assert.Equal(region.AltPages[1], region.CurrentAltPage);
    }

    private static LedBoardScheduler Region(params LedBoardCompiledPage[] pages)
    {
        var region = new LedBoardScheduler();
        region.ClearBeforeCompile();
        pages.CopyTo(region.Pages, 0);
        region.OnCompiled(pages.Length, 0);
        return region;
    }

    private static void BakeIfNeeded(LedBoardScheduler region)
    {
        if (region.NeedsBake)
        {
            region.OnBaked(LedBoardAnimeType.Instant, isLoop: false, scrollEnd_dot: 0f, loopPeriod_dot: 0f, defaultScrollSpeed_dotPsec: 60f);
        }
    }

    private static LedBoardCompiledPage Blank(float hold_s, int lang = 0) => new(new BlankPage(hold_s), lang);

    private static LedBoardCompiledPage Text(LedBoardAnimeType anime, float speed_dotPsec, bool isLoop = false) =>
        new(new TextPage(anime, 3f, speed_dotPsec, isLoop), 0);

    private sealed record BlankPage(float HoldTime_s) : IBlankPageData
    {
        public LedBoardPageType PageType => LedBoardPageType.Blank;
    }

    private sealed record TextPage(LedBoardAnimeType AnimeType, float HoldTime_s, float ScrollSpeed_dotPsec, bool IsLoopScroll) : ITextPageData
    {
        public LedBoardPageType PageType => LedBoardPageType.Text;

        public int ScrollGap_dot => 32;

        public int MaxTextLen => 0;

        /// <summary>
        /// Clear returns the builder it empties, so the tuple assignment does no more than empty
        /// both. The scheduler gets its distances from OnBaked, so the text does not matter here.
        /// </summary>
        public void BuildText(System.Text.StringBuilder upper, System.Text.StringBuilder lower, LedBoardParam? param, int langIndex) => (upper, lower) = (upper.Clear(), lower.Clear());
    }
}
