/*
 * Exercises PointsManager against a fresh TestRuntime: the clear reward formula, gifts, purchases
 * and the life of the shared instance. Tests set the balance straight in the save store, call the
 * manager, then compare the stored balance with the events gathered in _events. The constructor
 * subscribes to the instance current at that moment, so a later instance would not feed that list.
 * Dispose releases the manager and the purchase history before the runtime.
 */
using static Zelmora.Tests.Game.Points.PointMasters;

namespace Zelmora.Tests.Game.Points;

public sealed class PointsManagerTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly List<UpdatedPointsInfo> _events = [];

    public PointsManagerTests() => PointsManager.Instance.pointsUpdateEvent.Subscribe(_events.Add);

    public void Dispose()
    {
        PointsManager.Instance.Dispose();
        PointAllotHistoryDao.Instance.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// The average is rounded up, so 250 over 3 stops is 83.3 and pays 84. A negative total pays 0,
    /// and with 0 stops the total is paid undivided.
    /// </summary>
    [Theory]
    [InlineData(250, 3, 84)]
    [InlineData(300, 3, 100)]
    [InlineData(0, 3, 0)]
    [InlineData(-15, 3, 0)]
    [InlineData(120, 0, 120)]
    public void A_clear_pays_the_average_score_per_scored_stop_rounded_up(int total, int stops, int expected) =>
        Assert.Equal(expected, PointsManager.CalcScenarioClearPoint(total, stops));

    /// <summary>
    /// The tuple is evaluated left to right: LoadPoints runs first and has to store the 0, or
    /// Balance would give its -1 fallback.
    /// </summary>
    [Fact]
    public void A_store_without_a_balance_starts_at_zero_and_keeps_it() =>
        Assert.Equal((0, 0), (PointsManager.Instance.LoadPoints(), Balance()));

    [Fact]
    public void A_gift_stops_the_balance_at_the_largest_it_can_hold()
    {
        SetBalance(int.MaxValue - 5);

        PointsManager.Instance.GivePoints(Gift(50), false, 0);

        Assert.Equal(int.MaxValue, Balance());
        // The event carries what was really added: 5 of the 50 points, since no more fitted below
        // int.MaxValue.
        Assert.Equal(new UpdatedPointsInfo(int.MaxValue, 5, _events[0]._masterDataItem), Assert.Single(_events));
    }

    /// <summary>
    /// Without overwrite the gift's own 50 counts and the passed amount is ignored. With overwrite
    /// the amount replaces it, and -30 is raised to 0, yet an event is still published.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 150, 50)]
    [InlineData(true, -30, 100, 0)]
    public void A_gift_adds_its_amount_and_never_lowers_the_balance(bool overwrite, int amount, int after, int added)
    {
        SetBalance(100);
        var gift = Gift(50);

        PointsManager.Instance.GivePoints(gift, overwrite, amount);

        Assert.Equal(after, Balance());
        Assert.Equal([new UpdatedPointsInfo(after, added, gift)], _events);
    }

    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(101, false, 100)]
    public void A_release_is_bought_only_when_the_balance_covers_the_price(int price, bool bought, int after)
    {
        SetBalance(100);

        Assert.Equal(bought, PointsManager.Instance.AllotPoints(ForSale(price), false, 1, 0));
        Assert.Equal(after, Balance());
        Assert.Equal(bought ? 1 : 0, _events.Count);
        Assert.Equal(bought, PointAllotHistoryDao.Instance.FindNotConsumableOneOrNull("release") is not null);
    }

    [Fact]
    public void A_release_sold_every_time_is_charged_but_not_recorded()
    {
        SetBalance(100);

        Assert.True(PointsManager.Instance.AllotPoints(ForSale(30, freq: PointAllotFreqType.EVERY), false, 1, 0));

        Assert.Equal(70, Balance());
        Assert.Null(PointAllotHistoryDao.Instance.FindNotConsumableOneOrNull("release"));
    }

    /// <summary>
    /// Disposing ends event delivery and makes Instance hand out a new object, but the old one can
    /// still write to the store, which is how the next one sees the 40.
    /// </summary>
    [Fact]
    public void A_manager_let_go_of_by_its_scene_still_stores_and_the_next_one_reads_it()
    {
        var old = PointsManager.Instance;
        old.Dispose();

        old.GivePoints(Gift(40), false, 0);
        var next = PointsManager.Instance;

        Assert.NotSame(old, next);
        Assert.Equal(40, next.LoadPoints());
        Assert.Empty(_events);
    }
}
