using System.Globalization;
using Assets.Script.Control.Network.Setup;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// Binds the driving screen to the player's train once that train runs (the screen starts first): puts the eye in its cab,
/// starts the stop marker and the roll-sign selector, makes the fade that the cab moves under on a reversal, and every frame has the HUD draw the
/// train, in the order the cab draws it: speed, next stop, clock, road, fast-forward, then the bars.
/// </summary>
public sealed class DrivingScreenFeeder : Component
{
    private readonly Dictionary<(int Level, int BrakeNotches), string> _levelLabels = [];
    private TrainLogicLoopField? _player;
    private int _shownLevel = int.MinValue;

    public required CommonGUIGroup Gui { get; init; }

    /// <summary>Called once the player's train is found, with its handle, to lay out the lever's positions.</summary>
    public Action<TrainLogicLoopField>? OnPlayerTrainFound { get; set; }

    public TrainLogicLoopField? PlayerTrain => _player;

    public DriverUIDrawer? Drawer { get; private set; }

    public DriverViewController? Views { get; private set; }

    public DirChangeDisplayEffect? DirChangeDispEffect { get; private set; }

    /// <summary>
    /// The first placing of the eye in the cab, under the start-up's fade. Later changes of cab are the cockpit's, which runs
    /// this screen's <see cref="DirChangeDispEffect"/> after each change of the car order.
    /// </summary>
    public Task CabChange { get; private set; } = Task.CompletedTask;

    protected override void Start()
    {
        Gui._advertisedLimitBar.Owner.SetActive(false);
        Gui._advertisedLimitBarSub.Owner.SetActive(false);
        Gui._ffToggle.Owner.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (_player is null && !TryBind())
        {
            return;
        }

        var player = _player!;
        var drawer = Drawer!;
        var move = player.MovementUpdator.MoveInfo;
        var stopPoint = player.EventSenderHolder.StopPointEvent;
        var next = player.NextStop.CurrentValue;
        drawer.DrawSpeed(move);
        var drawing = drawer.DrawStopInfo(next, player.NextNonPass_nullok, move, stopPoint.IsStoppingAtSta);
        if (!drawing.IsCompleted)
        {
            drawing.Forget();
        }

        drawer.DrawTime(player.NextNonPass_nullok?.PreparedStopInfo ?? next.PreparedStopInfo);
        drawer.DrawRoadInfo(player.CarOrderUpdator.FirstCarFirstBogiePosRecord.OnParts, next.StopInfo.ToLowerStop);
        drawer.ShowFFToggleIfNeeded(stopPoint.IsStoppingAtSta);
        ShowLimit(drawer, player.AutoPilot.RunCurveHolder, CUnit.KmPerH(move.Speed), RunEnd_m(player, next));
        DrawLever(UIValueModel.Instance.ControllerLevel.CurrentValue, player.HandleUpdator.HandleInfo.BrakeNotchNum);
    }

    /// <summary>A position label: "EB" emergency, "B1".. service, "H" hold, "N" neutral, "P1".. power.</summary>
    public static string LevelLabel(int level, int brakeNotchNum) => level switch
    {
        > 0 => "P" + level.ToString(CultureInfo.InvariantCulture),
        0 => "N",
        MasterControllerValueConst.LEVEL_HOLD_SPEED => "H",
        _ when level <= -(brakeNotchNum + 2) => "EB",
        _ => "B" + (-level - 1).ToString(CultureInfo.InvariantCulture),
    };

    private bool TryBind()
    {
        foreach (var loop in Zelmora.Engine.Scene.FindAll<TrainLogicLoop>())
        {
            if (loop.Field is { } field && field.DriverType.Value == DriverType.PlayerTrain && field.HasUnit)
            {
                Bind(loop.Owner, field);
                return true;
            }
        }

        return false;
    }

    private void Bind(SceneObject train, TrainLogicLoopField field)
    {
        _player = field;
        var events = field.EventSenderHolder;
        Drawer = new DriverUIDrawer(field.Sounds.Indoor, events, train).AddTo(train);
        var first = field.CarOrderUpdator.SortedByNoUnits[0];
        Drawer.BuildTrainInfoText(field.RouteLine.CurrentValue.MasterData, field.PhysicInfo.CarNum, first.Series);
        field.RouteLine.Skip(1).Subscribe((Drawer, Field: field, Series: first.Series), static (line, state) =>
            state.Drawer.BuildTrainInfoText(line.MasterData, state.Field.PhysicInfo.CarNum, state.Series)).AddTo(train);
        new StopPointEmphasisAllocator(field.CarOrderUpdator, events, train).StartAutoAllocate();
        field.ScrollDisplay.InitFrontScrollDisplayGUI(Gui._scrollDisplaySelectorPresentor, train);

        Views = new DriverViewController(field.CarOrderUpdator, field.DriverType, train);
        Views.LocateCamAtCockpitIfPlayerAsync().Forget();
        DirChangeDispEffect = new DirChangeDisplayEffect(events, Gui._blackout, Gui._scenarioStartText, Views);
        CabChange = DirChangeDispEffect.StartEffect(true, DriverCamPos.Of(field.CarOrderUpdator), null, null, Zelmora.Engine.Scene.Find<WorldSetup>()?.InitialFadeFinished ?? Task.CompletedTask);
        CabChange.Forget();
        OnPlayerTrainFound?.Invoke(field);
    }

    private void DrawLever(int level, int brakeNotchNum)
    {
        if (level != _shownLevel && Gui.LeverText is { } text)
        {
            _shownLevel = level;
            // The lever moves between a handful of positions all drive long: each label is made once.
            if (!_levelLabels.TryGetValue((level, brakeNotchNum), out var label))
            {
                _levelLabels[(level, brakeNotchNum)] = label = LevelLabel(level, brakeNotchNum);
            }

            text.Text = label;
        }
    }

    /// <summary>The metres to the stop mark where the player's run ends, while that is the next stop; none before.</summary>
    private static float? RunEnd_m(IReadOnlyTrainLogicLoopField player, INextStopInfo next) =>
        next.StopInfo.IsLastStop && player.RouteLine.CurrentValue.MasterData.NextRoute is null ? next.RemainDistance_m : null;

    private static void ShowLimit(DriverUIDrawer drawer, IReadOnlyRunCurveHolder curves, float speed_kmPh, float? runEnd_m)
    {
        if (curves.PriorityEnforcedLimitCurve is not { } enforced)
        {
            return;
        }

        drawer.UpdateLimit(enforced.CurveId, RoundedLimit(enforced.FinalPointSpeed), speed_kmPh, enforced.CurveType);
        curves.UpdateAdvertisedLimitCurveForUIShow();
        if (Notice(curves, runEnd_m) is { } notice)
        {
            drawer.UpdateAdvertisedLimit(notice.Limit_kmPh, speed_kmPh, notice.RemainPercent, notice.CurveId);
            if (SubNotice(curves, runEnd_m) is { } sub)
            {
                drawer.UpdateAdvertisedSubLimit(sub.Limit_kmPh, speed_kmPh, sub.RemainPercent, sub.CurveId);
            }
            else
            {
                drawer.HideAdvertisedSubLimit();
            }
        }
        else
        {
            drawer.HideAdvertisedLimit();
        }
    }

    /// <summary>
    /// The lower limit ahead to announce, with how much of the notice distance is left (100 at its start): within 450 m of a
    /// signal's limit, 400 m of any other. None when nothing lower lies that near, nor for a limit beyond
    /// <paramref name="runEnd_m"/>, the stop mark where the run ends: no route is ever set past it for this train, so the
    /// signal there stays at danger and would be announced as 0 for as long as the train stands at its last stop.
    /// </summary>
    public static (int Limit_kmPh, float RemainPercent, string CurveId)? Notice(IReadOnlyRunCurveHolder curves, float? runEnd_m = null)
    {
        if (curves.PriorityEnforcedLimitCurve is not { } enforced || curves.PriorityAdvertisedLimitCurveForUIShow is not { } notice
            || notice.RemainDist > runEnd_m)
        {
            return null;
        }

        var reach_m = GameRule.GetInstance().AdvertiseLimitDistance(notice.CurveType);
        return notice.FinalPointSpeed < enforced.FinalPointSpeed && notice.RemainDist <= reach_m
            ? (RoundedLimit(notice.FinalPointSpeed), notice.RemainDist * 100f / reach_m, notice.CurveId)
            : null;
    }

    /// <summary>
    /// The second notice beside the first, on the same terms: drawn only while the first is, within the notice distance of
    /// its own kind.
    /// </summary>
    public static (int Limit_kmPh, float RemainPercent, string CurveId)? SubNotice(IReadOnlyRunCurveHolder curves, float? runEnd_m = null)
    {
        if (Notice(curves, runEnd_m) is null || curves.SecondaryAdvertisedLimitCurveForUIShow is not { } sub || sub.RemainDist > runEnd_m)
        {
            return null;
        }

        var reach_m = GameRule.GetInstance().AdvertiseLimitDistance(sub.CurveType);
        return sub.RemainDist <= reach_m ? (RoundedLimit(sub.FinalPointSpeed), sub.RemainDist * 100f / reach_m, sub.CurveId) : null;
    }

    /// <summary>Whole km/h, halves to even.</summary>
    private static int RoundedLimit(float speed_kmPh) => (int)MathF.Round(speed_kmPh, MidpointRounding.ToEven);
}
