/*
 * Checks how a RunCurveHolder picks the curve that binds the train and the limit to announce, and
 * how a RunDistanceWatcher measures a run. The holder tests are plain calls: put curves in, then
 * read the priority properties or look a curve up by type or id. The watcher tests need a
 * TestRuntime as well, because the watcher learns of movement as frames pass. Run sets the
 * distance per frame and lets the frames go by, and the ids that come out of the watcher's Subject
 * are collected in a list.
 */
namespace Zelmora.Tests.Driving.AutoDriver;

public sealed class RunCurveHolderTests
{
    [Fact]
    public void The_lowest_curve_at_the_train_binds_and_the_lowest_flat_limit_is_in_force()
    {
        var holder = new RunCurveHolder();
        holder.AddCurve(Curves.Flat(RunCurveType.LineMaxSpeed, 100f));
        holder.AddCurve(Curves.Flat(RunCurveType.CarMaxSpeed, 120f));
        // The slope starts at 85 km/h at the train, below the flat 100 and 120, so it binds. A
        // signal curve is not an enforced limit, so the enforced priority is the lower flat one,
        // 100.
        var signal = Curves.Sloped(RunCurveType.AdvertisedSignal, 85f, 45f, 400f);
        holder.ReplaceAllOrAddSameType(signal);

        Assert.Same(signal, holder.PriorityCurve);
        Assert.Equal(RunCurveType.LineMaxSpeed, holder.PriorityEnforcedLimitCurve!.CurveType);
    }

    [Fact]
    public void A_reverse_move_binds_before_any_lower_curve_and_ties_go_to_the_first_put_in()
    {
        var holder = new RunCurveHolder();
        var first = Curves.Flat(RunCurveType.LineMaxSpeed, 60f);
        holder.AddCurve(first);
        // Equal in speed to the first, so only the order of insertion can decide between them.
        holder.AddCurve(Curves.Flat(RunCurveType.EnforcedCurveLimit, 60f));
        Assert.Same(first, holder.PriorityCurve);
        Assert.Same(first, holder.PriorityEnforcedLimitCurve);

        // A flat 0 km/h is as low as a limit gets. If the reverse curve still binds after this, it
        // does so by its type and not by its speed.
        holder.AddCurve(Curves.Flat(RunCurveType.AtsForceStop, 0f));
        var back = Curves.Generator().Generate(RunCurveType.Back, 0f, 20f, 1f, false, 0f, null);
        holder.AddCurve(back);

        Assert.Same(back, holder.PriorityCurve);
    }

    /// <summary>
    /// Line limit 80. 60 at 500 m and 45 at 505 m count as one place, so the lower is shown. At 300
    /// m and 500 m the nearer one is shown, whichever was added first. In the last row 79.5 is too
    /// little below 80 to announce and 90 lies above it, so nothing is shown.
    /// </summary>
    [Theory]
    [InlineData(60f, 500f, 45f, 505f, 45f)]
    [InlineData(60f, 300f, 45f, 500f, 60f)]
    [InlineData(60f, 500f, 45f, 300f, 45f)]
    [InlineData(79.5f, 100f, 90f, 100f, null)]
    public void The_announced_limit_is_the_nearest_lower_one_or_the_lowest_of_those_at_one_place(
        float firstLimit_kmPh, float firstDist_m, float secondLimit_kmPh, float secondDist_m, float? shown_kmPh)
    {
        var holder = new RunCurveHolder();
        holder.AddCurve(Curves.Flat(RunCurveType.LineMaxSpeed, 80f));
        holder.AddCurve(Curves.Sloped(RunCurveType.AdvertisedCurve, 80f, firstLimit_kmPh, firstDist_m));
        holder.AddCurve(Curves.Sloped(RunCurveType.AdvertisedCurve, 80f, secondLimit_kmPh, secondDist_m));

        holder.UpdateAdvertisedLimitCurveForUIShow();

        Assert.Equal(shown_kmPh, holder.PriorityAdvertisedLimitCurveForUIShow?.FinalPointSpeed);
        Assert.Null(holder.SecondaryAdvertisedLimitCurveForUIShow);
    }

    [Fact]
    public void A_new_signal_curve_replaces_the_old_and_the_last_one_stays_readable_after_removal()
    {
        var holder = new RunCurveHolder();
        holder.AddCurve(Curves.Flat(RunCurveType.LineMaxSpeed, 80f));
        holder.ReplaceAllOrAddSameType(Curves.Sloped(RunCurveType.AdvertisedSignal, 80f, 0f, 400f));
        var second = Curves.Sloped(RunCurveType.AdvertisedSignal, 80f, 45f, 600f);
        holder.ReplaceAllOrAddSameType(second);

        // Replacement goes by type: the line limit stays, the old signal curve is gone and the new
        // one stands last in the list.
        Assert.Single(holder.RunCurves, c => c.CurveType == RunCurveType.AdvertisedSignal);
        Assert.Same(second, holder.RunCurves[^1]);
        Assert.Same(second, holder.AdvertisedSignal);

        holder.RemoveAllByType(RunCurveType.AdvertisedSignal);
        // The property remembers the last signal curve even when none is in the list. To learn
        // whether one is still in force, use FindOrNull, which searches the current curves.
        Assert.Same(second, holder.AdvertisedSignal);
        Assert.Null(holder.FindOrNull(RunCurveType.AdvertisedSignal));
    }

    [Fact]
    public void Curves_are_found_and_removed_by_id_newest_first()
    {
        var holder = new RunCurveHolder();
        // Both curves share id and type, so only their age tells them apart. A lookup needs id and
        // type to match, and a removal takes a single curve, which uncovers the older one.
        var older = Curves.Sloped(RunCurveType.AdvertisedCurve, 80f, 60f, 300f, "part-7");
        var newer = Curves.Sloped(RunCurveType.AdvertisedCurve, 80f, 50f, 300f, "part-7");
        holder.AddCurve(older);
        holder.AddCurve(newer);

        Assert.Same(newer, holder.FindByIdAndType("part-7", RunCurveType.AdvertisedCurve));
        Assert.Null(holder.FindByIdAndType("part-7", RunCurveType.EnforcedCurveLimit));
        Assert.True(holder.RemoveFirstByIdAndType("part-7", RunCurveType.AdvertisedCurve));
        Assert.Same(older, holder.FindByIdAndType("part-7", RunCurveType.AdvertisedCurve));
        Assert.False(holder.RemoveFirstByIdAndType("part-8", RunCurveType.AdvertisedCurve));
    }

    [Fact]
    public void A_watch_reports_once_the_train_has_run_its_distance_and_running_back_counts_against_it()
    {
        using var world = new TestRuntime();
        var move = new MoveInfo();
        using var watcher = new RunDistanceWatcher();
        List<string> reached = [];
        watcher.Subject.Subscribe(reached.Add);
        watcher.AddTarget("limit", move, 50f);

        // 30 m forward, 5 m back and 20 m forward make 45 m, short of the 50 m target. Counting
        // the backward metres as run would give 55 and report too early.
        Run(world, move, 10f, frames: 3);
        Run(world, move, -5f, frames: 1);
        Run(world, move, 10f, frames: 2);
        Assert.Empty(reached);

        Run(world, move, 5f, frames: 1);
        // The total passes 50 m and goes on to 80, so a second report would show up in the list
        // here.
        Run(world, move, 10f, frames: 3);
        Assert.Equal(["limit"], reached);
        Assert.Equal(0, watcher.PendingCount);
    }

    [Fact]
    public void A_cancelled_watch_never_reports_and_an_unknown_id_cancels_nothing()
    {
        using var world = new TestRuntime();
        var move = new MoveInfo();
        using var watcher = new RunDistanceWatcher();
        List<string> reached = [];
        watcher.Subject.Subscribe(reached.Add);
        watcher.AddTarget("a", move, 20f);
        watcher.AddTarget("b", move, 20f);

        Assert.False(watcher.Cancel("c"));
        Assert.True(watcher.Cancel("a"));
        // 30 m takes the train past both 20 m targets, so the silence of "a" comes from the
        // cancellation and not from too short a run.
        Run(world, move, 10f, frames: 3);

        Assert.Equal(["b"], reached);
    }

    /// <summary>Each frame the train moves by the given distance.</summary>
    private static void Run(TestRuntime world, MoveInfo move, float deltaMove_m, int frames)
    {
        // The value stays set after the call, so frames run later without a new Run would go on
        // moving the train.
        move.DeltaMove = deltaMove_m;
        world.Frames(frames);
    }
}
