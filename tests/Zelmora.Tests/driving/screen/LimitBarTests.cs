/*
 * Tests the speed limit displays of the driving screen: the enforced limit bar, the notice of a
 * lower limit ahead, the bar that times an ATS warning, and the rule that decides which limit is
 * announced. The bar tests build a UiProgressBar on a shared hud object, hand it to a drawer and
 * move the clock by hand. The announcement tests need no bar: they fill a RunCurveHolder, update
 * its advertised curve and ask DrivingScreenFeeder for the notice.
 */
using Zelmora.Engine.Ui;
using Zelmora.Tests.Driving.AutoDriver;

namespace Zelmora.Tests.Driving.Screen;

public sealed class LimitBarTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly SceneObject _hud = new("hud");

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The limit is 45 in each row: 45 itself is white, 50 is still yellow because it is exactly 5
    /// over, and 51 is red.
    /// </summary>
    [Theory]
    [InlineData(45f, 1f, 1f, 1f)]
    [InlineData(48f, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(50f, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(51f, 1f, 0f, 0f)]
    public void The_enforced_bar_is_white_within_the_limit_yellow_within_5_kmPh_over_and_red_beyond(float speed_kmPh, float r, float g, float b)
    {
        var (bar, label) = EnforcedBar();
        var drawer = new EnforcedLimitDrawer(bar, label, null, _hud);

        drawer.UpdateEnforcedLimit("limit", 45, speed_kmPh, RunCurveType.EnforcedCurveLimit);

        Assert.Equal(new Color(r, g, b, 1f), bar.Fill!.Color);
        Assert.Equal(label.Color, bar.Fill.Color);
        Assert.Equal(45f, bar.Value);
    }

    [Fact]
    public void The_enforced_bar_names_the_kind_of_limit_and_shows_when_the_train_runs_over_though_hidden()
    {
        // The settings are in place before the drawer is built, and the notice test likewise
        // builds a new drawer after it changes them.
        Settings(showEnforced: false, showNotice: true);
        var (bar, label) = EnforcedBar();
        var drawer = new EnforcedLimitDrawer(bar, label, null, _hud);
        drawer.UpdateEnforcedLimit("line", 60, 50f, RunCurveType.LineMaxSpeed);
        Assert.Equal("MAX", label.Text);
        Assert.False(bar.Owner.ActiveSelf);

        drawer.UpdateEnforcedLimit("part", 60, 65f, RunCurveType.EnforcedCurveLimit);
        Assert.Equal("LIMIT", label.Text);
        // 65.5 is more than 5 over the limit of 60, which brings the bar up although its setting
        // is off; at 64 it must go again.
        drawer.UpdateEnforcedLimit("part", 60, 65.5f, RunCurveType.EnforcedCurveLimit);
        Assert.True(bar.Owner.ActiveSelf);

        drawer.UpdateEnforcedLimit("part", 60, 64f, RunCurveType.EnforcedCurveLimit);
        Assert.False(bar.Owner.ActiveSelf);
    }

    [Fact]
    public void A_notice_blinks_then_stays_and_empties_and_with_its_setting_off_it_leaves_the_screen()
    {
        var bar = Bar("notice");
        var drawer = new AdvertisedLimitDrawer(bar, null, _hud);
        drawer.UpdateAdvertisedLimit(45, 60f, 100f, "ahead");
        // Long enough to outlast the blink, so the bar is checked in its steady state.
        _world.Seconds(2.0);
        Assert.True(bar.Owner.ActiveSelf && drawer.IsActive);
        Assert.Equal("45", bar.PercentText!.Text);

        drawer.UpdateAdvertisedLimit(45, 60f, 40f, "ahead");
        Assert.Equal(40f, bar.Value);

        Settings(showEnforced: true, showNotice: false);
        // The bar is still active from the first drawer, so the second has to take it off the
        // screen and cannot pass by leaving it alone.
        var hidden = new AdvertisedLimitDrawer(bar, null, _hud);
        hidden.UpdateAdvertisedLimit(45, 60f, 30f, "ahead");
        Assert.False(bar.Owner.ActiveSelf);
    }

    [Fact]
    public void A_notice_that_goes_while_it_blinks_stays_gone()
    {
        var bar = Bar("notice");
        var drawer = new AdvertisedLimitDrawer(bar, null, _hud);
        drawer.UpdateAdvertisedLimit(45, 60f, 100f, "ahead");
        _world.Seconds(0.4);

        drawer.HideAndResetCurveId();
        // The hide comes 0.4 s into the blink. These two seconds give a blink that was still
        // running time to show the bar again, which must not happen.
        _world.Seconds(2.0);

        Assert.False(bar.Owner.ActiveSelf || drawer.IsActive);
    }

    [Fact]
    public void The_ats_bar_fills_over_5_s_freezes_on_the_confirm_and_empties_at_the_stop()
    {
        var ats = new AtsEvents();
        var bar = Bar("ats");
        new AtsTimeLimitDrawer(bar, ats, _hud).Activate();

        ats.Raised.OnNext(Unit.Default);
        _world.Seconds(2.0);
        ats.Confirmed.OnNext(Unit.Default);
        var frozen = bar.Value;
        _world.Seconds(1.0);
        Assert.Equal(frozen, bar.Value);
        // The bar fills in steps worth 98 of 5000, not smoothly: 19 steps in the first 2 s read
        // 1862 / 5000, or 37.24 percent.
        Assert.Equal(19f * 98f / 5000f * 100f, frozen, 0.01f);

        ats.Stopped.OnNext(Unit.Default);
        Assert.Equal(0f, bar.Value);

        ats.Raised.OnNext(Unit.Default);
        _world.Seconds(6.0);
        // Six seconds is past the whole fill, yet the bar rests on its last step, 51 × 98 = 4998
        // of 5000, which is 99.96 and not 100.
        Assert.Equal(51f * 98f / 5000f * 100f, bar.Value, 0.01f);
    }

    /// <summary>
    /// For a curve the percent is the distance over 400 m, so 200 gives 50, and 401 is too far and
    /// gives no notice. A signal is announced from further off and is already full at 450.
    /// </summary>
    [Theory]
    [InlineData(RunCurveType.AdvertisedCurve, 401f, null)]
    [InlineData(RunCurveType.AdvertisedCurve, 400f, 100f)]
    [InlineData(RunCurveType.AdvertisedCurve, 200f, 50f)]
    [InlineData(RunCurveType.AdvertisedSignal, 450f, 100f)]
    public void A_lower_limit_is_announced_400_m_ahead_or_450_m_ahead_of_a_signal_and_the_bar_empties_towards_it(RunCurveType type, float ahead_m, float? percent)
    {
        var curves = new RunCurveHolder();
        curves.AddCurve(Curves.Flat(RunCurveType.LineMaxSpeed, 95f));
        curves.AddCurve(Curves.Sloped(type, 95f, 45f, ahead_m));
        // Runs after the last curve is added and before Notice reads the holder, as the notice
        // depends on this update.
        curves.UpdateAdvertisedLimitCurveForUIShow();

        var notice = DrivingScreenFeeder.Notice(curves);

        Assert.Equal(percent, notice?.RemainPercent);
        Assert.Equal(percent is null ? null : 45, notice?.Limit_kmPh);
    }

    /// <summary>
    /// The signal's limit falls to 0 at 100 m. A run that ends at 200, or has no end given, still
    /// reaches it, while ends at 80 and 0 come before it and suppress the notice.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(200f, true)]
    [InlineData(80f, false)]
    [InlineData(0f, false)]
    public void A_signal_at_danger_beyond_the_mark_where_the_run_ends_is_not_announced(float? runEnd_m, bool announced)
    {
        var curves = new RunCurveHolder();
        curves.AddCurve(Curves.Flat(RunCurveType.EnforcedSignalLimit, 40f));
        curves.AddCurve(Curves.Sloped(RunCurveType.AdvertisedSignal, 40f, 0f, 100f));
        curves.UpdateAdvertisedLimitCurveForUIShow();

        var notice = DrivingScreenFeeder.Notice(curves, runEnd_m);

        // A limit of 0 is a real notice and must be told apart from null, which means no notice at
        // all.
        Assert.Equal(announced ? 0 : null, notice?.Limit_kmPh);
    }

    /// <summary>
    /// Puts the two display settings in force. The current model is released first so that
    /// GetOrLoad reads the JSON just saved and does not hand back settings loaded earlier.
    /// </summary>
    private void Settings(bool showEnforced, bool showNotice)
    {
        SettingValueModel.ReleaseCurrent();
        var data = new SettingValueData { _language = new(), _showEnforcedLimit = showEnforced, _showLimitNotify = showNotice };
        SaveStore.Current.Save(RegisteredTags.SAVE_SETTING_SAVE_DATA, data.ToJson());
        SettingValueModel.GetOrLoad();
    }

    private (UiProgressBar Bar, UiText Label) EnforcedBar() => (Bar("enforced"), UiKit.Label(_hud, "kind", ""));

    /// <summary>
    /// Sets both Fill and PercentText, because the tests read them without a null check.
    /// </summary>
    private UiProgressBar Bar(string name)
    {
        var bar = UiKit.Element(_hud, name).Owner.Add(new UiProgressBar());
        bar.Fill = UiKit.Image(bar.Owner, "fill", Color.White);
        bar.PercentText = UiKit.Label(bar.Owner, "number", "");
        return bar;
    }

    /// <summary>
    /// Lets a test fire each warning event by hand: the Subject properties are the sending ends of
    /// the interface's observables. AtsWarningIgnored never fires, so an ignored warning plays no
    /// part in these tests.
    /// </summary>
    private sealed class AtsEvents : IAtsSignalWarningEventSender
    {
        public Subject<Unit> Raised { get; } = new();

        public Subject<Unit> Confirmed { get; } = new();

        public Subject<Unit> Stopped { get; } = new();

        public Observable<Unit> AtsWarningRaised => Raised;

        public Observable<Unit> AtsWarningIgnored => Observable.Never<Unit>();

        public Observable<Unit> TrainStoppedAfterConfirm => Stopped;

        public Observable<Unit> AtsWarningConfirmed => Confirmed;
    }
}
