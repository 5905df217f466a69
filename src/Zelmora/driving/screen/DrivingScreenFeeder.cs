using System.Globalization;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// Draws the player's train on the driving screen: speed, the next stop and the metres to it, the lever's position and the
/// three bars. The screen starts before the trains, so it binds to the player's train once that train is running.
/// </summary>
public sealed class DrivingScreenFeeder : Component
{
    private const float FastForwardTimeScale = 3.1f;

    private TrainLogicLoopField? _player;
    private EnforcedLimitDrawer? _limit;
    private AdvertisedLimitDrawer? _advertised;
    private int _shownSpeed_dkmPh = int.MinValue;
    private int _shownRemain_dm = int.MinValue;
    private int _shownLevel = int.MinValue;
    private IStopInfo? _shownStop;

    public required DrivingScreenWidgets Widgets { get; init; }

    /// <summary>Called once the player's train is found, with its handle, to lay out the lever's positions.</summary>
    public Action<TrainLogicLoopField>? OnPlayerTrainFound { get; set; }

    public TrainLogicLoopField? PlayerTrain => _player;

    protected override void Start()
    {
        _limit = new EnforcedLimitDrawer(Widgets.EnforcedLimitBar, Widgets.EnforcedLimitTypeText, null, Owner);
        _advertised = new AdvertisedLimitDrawer(Widgets.AdvertisedLimitBar, null, Owner);
        Widgets.AdvertisedLimitBar.Owner.SetActive(false);
        Widgets.FastForwardToggle.Owner.SetActive(false);
        UIValueModel.Instance.IsFFOn.Skip(1).Subscribe(static on => Time.Scale = on ? FastForwardTimeScale : 1f).AddTo(Owner);
    }

    protected override void LateUpdate()
    {
        if (_player is null && !TryBind())
        {
            return;
        }

        var player = _player!;
        var speed_kmPh = player.MovementUpdator.MoveInfo.Speed * 3.6f;
        DrawSpeed(speed_kmPh);
        DrawStop(player.NextStop.CurrentValue);
        DrawLever(UIValueModel.Instance.ControllerLevel.CurrentValue, player.HandleUpdator.HandleInfo.BrakeNotchNum);
        DrawLimits(player.AutoPilot.RunCurveHolder, speed_kmPh);
        ShowFFToggleIfNeeded(player.EventSenderHolder.StopPointEvent.IsStoppingAtSta);
    }

    /// <summary>Fast-forward is offered only while the train stands at its stop; leaving the stop ends it.</summary>
    public void ShowFFToggleIfNeeded(bool isStoppingAtSta)
    {
        var toggle = Widgets.FastForwardToggle;
        if (toggle.Owner.ActiveSelf && !isStoppingAtSta)
        {
            toggle.Owner.SetActive(false);
            toggle.IsOn = false;
        }
        else if (!toggle.Owner.ActiveSelf && isStoppingAtSta)
        {
            toggle.Owner.SetActive(true);
        }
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
                _player = field;
                new AtsTimeLimitDrawer(Widgets.AtsTimeLimitBar, field.EventSenderHolder.GeneralEvRouter.AtsSignalWarningEv, Owner).Activate();
                FollowReverser(field);
                FollowLightSwitch(field);
                OnPlayerTrainFound?.Invoke(field);
                return true;
            }
        }

        return false;
    }

    /// <summary>The reverser goes to the lever, and so reaches the handle with the next change of level.</summary>
    private void FollowReverser(TrainLogicLoopField field)
    {
        if (field.DriverStrategy is PlayerTrainStrategy strategy)
        {
            UIValueModel.Instance.IsPowerForward.Subscribe(strategy, static (forward, player) => player.Lever.SetPowerDir(forward)).AddTo(Owner);
        }
    }

    /// <summary>
    /// The cab's light switch, whoever sets it (the player's button, the automatic rules), lights the leading car's head
    /// lamps. The leading car is read at each change, since a reversal makes another car lead.
    /// </summary>
    private void FollowLightSwitch(TrainLogicLoopField field) =>
        UIValueModel.Instance.IsLightOn.Subscribe(field.CarOrderUpdator, static (on, cars) =>
        {
            if (cars.SortedByNoCars.Count > 0)
            {
                cars.FirstCar.SwitchHeadLightStrengthIfFirstCar(on ? HeadLightStrength.High : HeadLightStrength.Off);
            }
        }).AddTo(Owner);

    private void DrawSpeed(float speed_kmPh)
    {
        // Tenths of km/h, so the text is rebuilt only when what it shows changes.
        var tenths = (int)MathF.Floor(MathF.Abs(speed_kmPh) * 10f);
        if (tenths == _shownSpeed_dkmPh)
        {
            return;
        }

        _shownSpeed_dkmPh = tenths;
        Widgets.SpeedText.Text = (tenths / 10).ToString(CultureInfo.InvariantCulture);
        Widgets.SpeedUnderPointText.Text = "." + (tenths % 10).ToString(CultureInfo.InvariantCulture);
    }

    private void DrawStop(INextStopInfo next)
    {
        if (!ReferenceEquals(next.StopInfo, _shownStop))
        {
            _shownStop = next.StopInfo;
            var name = StationName(next.StopInfo.StopName);
            Widgets.StopNameText.Text = next.StopInfo.StopType == StopType.PASS ? name + " ↓" : name;
        }

        var decimetres = (int)MathF.Round(next.RemainDistance_m * 10f);
        if (decimetres != _shownRemain_dm)
        {
            _shownRemain_dm = decimetres;
            Widgets.StopInfoText.Text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} m", decimetres / 10f);
        }
    }

    /// <summary>The station's name in the user's language, or its key when the name table lacks it.</summary>
    private static string StationName(string key) =>
        Zelmora.Engine.Scene.Find<LocalizedTextHolder>() is { } texts && texts.StaNames.GetAllValuesOrNull(key) is not null
            ? texts.StaNames.FindText(key, LocalizationText.UserLangCode())
            : key;

    private void DrawLever(int level, int brakeNotchNum)
    {
        if (level != _shownLevel)
        {
            _shownLevel = level;
            Widgets.LeverText.Text = LevelLabel(level, brakeNotchNum);
        }
    }

    private void DrawLimits(IReadOnlyRunCurveHolder curves, float speed_kmPh)
    {
        if (curves.PriorityEnforcedLimitCurve is not { } enforced)
        {
            return;
        }

        var limit_kmPh = (int)MathF.Round(enforced.FinalPointSpeed, MidpointRounding.ToEven);
        _limit!.UpdateEnforcedLimit(enforced.CurveId, limit_kmPh, speed_kmPh, enforced.CurveType);
        curves.UpdateAdvertisedLimitCurveForUIShow();
        var notice = curves.PriorityAdvertisedLimitCurveForUIShow;
        var rule = GameRule.Instance;
        var reach_m = notice is null ? 0f : rule?.AdvertiseLimitDistance(notice.CurveType) ?? 400f;
        if (notice is not null && notice.FinalPointSpeed < enforced.FinalPointSpeed && notice.RemainDist <= reach_m)
        {
            var notice_kmPh = (int)MathF.Round(notice.FinalPointSpeed, MidpointRounding.ToEven);
            _advertised!.UpdateAdvertisedLimit(notice_kmPh, speed_kmPh, notice.RemainDist * 100f / reach_m, notice.CurveId);
        }
        else
        {
            _advertised!.HideAndResetCurveId();
        }
    }
}
