/*
 * Builds the drawers of the driving screen once and then serves as the front through which the
 * train's values reach them. The constructor finds the screen's root by its tag, collects the
 * widgets in DriverUIParts and hands each drawer its own. The Draw, Update and Hide methods only
 * forward: movement summary, next stop and time go through DrawStrategy, the rest straight to
 * their drawers. Subscriptions made here are tied to the owner entity, so the owner must live as
 * long as the screen is in use.
 */
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// The one way the player's train writes the driving screen: speed, next stop, clock and timetable times, the road and train
/// texts, the three bars, the fast-forward toggle and the result panels. Every view draws the same widgets.
/// </summary>
public sealed class DriverUIDrawer : IDisposable
{
    /// <summary>
    /// The first click passes and further ones are dropped for two seconds: of clicks at 0, 1.5 and
    /// 2.5 seconds, the first and third count. StartSwitching puts the incoming panel back off
    /// screen on each call, so a quick second click would otherwise restart the slide.
    /// </summary>
    private static readonly TimeSpan TimetableClickGap = TimeSpan.FromSeconds(2);

    /// <exception cref="InvalidOperationException">The scene has no driving screen root with its widget group.</exception>
    public DriverUIDrawer(IndoorSoundPlayerHolder? indoorSound, EventSenderHolder evSender, SceneEntity owner)
    {
        // The root is looked up just once, so the tagged object must be in the scene before this
        // constructor runs.
        GUIRoot = Zelmora.Engine.Scene.FindByTag(RegisteredTags.DRIVER_GUI_ROOT) ?? throw new InvalidOperationException("The scene has no object tagged " + RegisteredTags.DRIVER_GUI_ROOT + ".");
        UIParts = new DriverUIParts(GUIRoot);
        HudStrategy = new HudUIDrawStrategy(UIParts, owner);
        CockpitStrategy = new CockpitUIDrawStrategy(UIParts, owner);
        var gui = UIParts.CommonGUI;
        SpeedDrawer = new SpeedDrawer(gui._speedText, gui._speedUnderPointText, owner);
        // Null when there is no indoor sound holder or it has no such player; the limit drawers
        // are built either way.
        var limitSound = indoorSound?.SpeedLimitSoundPlayer;
        LimitDrawer = new EnforcedLimitDrawer(gui._enforcedLimitBar, gui._enforcedLimitTypeText, limitSound, owner);
        AdvertisedLimitDrawer = new AdvertisedLimitDrawer(gui._advertisedLimitBar, limitSound, owner);
        // Same class as the main advertised bar but a separate instance, so updating or hiding one
        // leaves the other alone. It gets null for the sound, while the enforced and main
        // advertised drawers share one player.
        AdvertisedSubLimitDrawer = new AdvertisedLimitDrawer(gui._advertisedLimitBarSub, null, owner);
        RoadInfoDrawer = new RoadInfoDrawer(gui._roadInfoText);
        TrainInfoTextDrawer = new TrainInfoTextDrawer(gui._trainInfoText);
        AtsTimeLimitDrawer = new AtsTimeLimitDrawer(gui._atsTimeLimitBar, evSender.GeneralEvRouter.AtsSignalWarningEv, owner);
        AtsTimeLimitDrawer.Activate();
        // A panel's drawer needs both the finish event and the panel itself, so either result
        // drawer may be null, independently of the other.
        if (evSender.PlayerOnlyEvent?.GameFinishEvent is { } finish)
        {
            if (gui._clearPanel is { } clear)
            {
                GameClearPanelDrawer = new MissionFinishPanelDrawer(clear, finish, evSender.StopPointEvent, owner);
                GameClearPanelDrawer.ShowPanelOnMissionFinished();
            }

            if (gui._overPanel is { } over)
            {
                GameOverPanelDrawer = new GameOverPanelDrawer(over, finish, owner);
                GameOverPanelDrawer.ShowPanelOnGameOver();
            }
        }

        // The property has no setter, so this choice holds for the drawer's whole life, whichever
        // view is on.
        DrawStrategy = HudStrategy;
        gui._timetableViewButton?.OnClick.ThrottleFirst(TimetableClickGap, Time.Real)
            .Subscribe((Gui: gui, Sender: evSender.StopPointEvent), static (_, state) =>
            {
                // The route line is read at the click, not when subscribing, so the list shows the
                // line then current. It is filled before the slide starts, so the panel does not
                // come in with old rows.
                state.Gui._timetableListView?.Show(state.Sender.RouteLineChangeEv.CurrentValue.MasterData);
                state.Gui._timetableViewSwitcher?.StartSwitching();
            })
            .AddTo(owner);
    }

    public DriverUIParts UIParts { get; }

    public SceneObject GUIRoot { get; }

    public IUIDrawStrategy DrawStrategy { get; }

    public HudUIDrawStrategy HudStrategy { get; }

    public CockpitUIDrawStrategy CockpitStrategy { get; }

    public SpeedDrawer SpeedDrawer { get; }

    public EnforcedLimitDrawer LimitDrawer { get; }

    public AdvertisedLimitDrawer AdvertisedLimitDrawer { get; }

    public AdvertisedLimitDrawer AdvertisedSubLimitDrawer { get; }

    public AtsTimeLimitDrawer AtsTimeLimitDrawer { get; }

    public RoadInfoDrawer RoadInfoDrawer { get; }

    public TrainInfoTextDrawer TrainInfoTextDrawer { get; }

    public MissionFinishPanelDrawer? GameClearPanelDrawer { get; }

    public GameOverPanelDrawer? GameOverPanelDrawer { get; }

    public void DrawSpeed(IReadOnlyMoveInfo moveInfo) => SpeedDrawer.Draw(moveInfo);

    public void DrawMoveInfo(IReadOnlyMoveInfo moveInfo, IReadOnlyHandleInfo handleInfo) => DrawStrategy.DrawMoveInfo(moveInfo, handleInfo);

    public void DrawRoadInfo(IConcPartsInfo? onParts, bool toLower) => RoadInfoDrawer.Draw(onParts, toLower);

    /// <summary>
    /// Completes when the strategy's stop drawing does, and an exception from it reaches the caller
    /// who awaits this task.
    /// </summary>
    public async Task DrawStopInfo(INextStopInfo? nextInfo, IRemainDistHoldStopInfo? nextNonPass, IReadOnlyMoveInfo moveInfo, bool isArrived) =>
        await DrawStrategy.DrawStopInfo(nextInfo, nextNonPass, moveInfo, isArrived);

    public void DrawTime(IPreparedStopInfo? nextNonPass) => DrawStrategy.DrawTime(nextNonPass);

    public void UpdateLimit(string curveId, int limit_kmPh, float currentSpeed_kmPh, RunCurveType curveType) =>
        LimitDrawer.UpdateEnforcedLimit(curveId, limit_kmPh, currentSpeed_kmPh, curveType);

    public void UpdateAdvertisedLimit(int limit_kmPh, float currentSpeed, float remainDistPercent, string curveId) =>
        AdvertisedLimitDrawer.UpdateAdvertisedLimit(limit_kmPh, currentSpeed, remainDistPercent, curveId);

    public void UpdateAdvertisedSubLimit(int limit_kmPh, float currentSpeed, float remainDistPercent, string curveId) =>
        AdvertisedSubLimitDrawer.UpdateAdvertisedLimit(limit_kmPh, currentSpeed, remainDistPercent, curveId);

    /// <summary>
    /// Takes away both advertised bars; use HideAdvertisedSubLimit when the main one must stay.
    /// </summary>
    public void HideAdvertisedLimit()
    {
        AdvertisedLimitDrawer.HideAndResetCurveId();
        AdvertisedSubLimitDrawer.HideAndResetCurveId();
    }

    public void HideAdvertisedSubLimit() => AdvertisedSubLimitDrawer.HideAndResetCurveId();

    public void BuildTrainInfoText(RouteLineData data, int carnum, TrainSeries series) => TrainInfoTextDrawer.BuildAndSetText(data, carnum, series);

    /// <summary>Fast-forward is offered only while the train stands at its stop; leaving the stop ends it.</summary>
    public void ShowFFToggleIfNeeded(bool isStoppingAtSta)
    {
        var toggle = UIParts.CommonGUI._ffToggle;
        // Acts only when visibility and standing disagree, so it can be called repeatedly: a
        // visible toggle on a standing train is left alone, and the player's choice with it.
        if (toggle.Owner.ActiveSelf && !isStoppingAtSta)
        {
            toggle.Owner.SetActive(false);
            // Hiding does not change the toggle's value, so it is switched off here as well;
            // otherwise it would come back already on at the next stop.
            toggle.IsOn = false;
        }
        else if (!toggle.Owner.ActiveSelf && isStoppingAtSta)
        {
            toggle.Owner.SetActive(true);
        }
    }

    /// <summary>
    /// The timetable click is not ended here, as AddTo binds it to the owner.
    /// </summary>
    public void Dispose() => CockpitStrategy.Dispose();
}
