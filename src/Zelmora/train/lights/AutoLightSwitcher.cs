using System.Globalization;

namespace Zelmora.Train.Loop;

/// <summary>
/// Switches a train's headlights without the driver: by the time of day every 300 s, by light-switch beacons on the
/// track, and by which car leads. The player's train is switched only while the automatic driver drives it, and then
/// through the cab's light switch.
/// </summary>
public sealed class AutoLightSwitcher(
    OrderedCarHolder carHolder,
    ReadOnlyReactiveProperty<DriverType> driverType,
    EventSenderHolder evSender,
    IReadOnlyMoveInfo moveInfo,
    SceneEntity owner,
    Func<bool> shouldOnByTime,
    Func<bool> shouldOnByQuality) : IDisposable
{
    private static readonly TimeSpan TimeRuleInterval = TimeSpan.FromSeconds(300);
    private IDisposable? _roadConditionDisposable;
    private IDisposable? _timeConditionDisposable;

    /// <summary>While a beacon's decision holds, the time rule leaves the lights alone.</summary>
    public bool IsOnByRoadCondition { get; private set; }

    public void StartAutoSwitch()
    {
        _timeConditionDisposable = Observable.Interval(TimeRuleInterval, Time.Scaled).Subscribe(this, static (_, switcher) => switcher.SwitchLightByTimeCondition()).AddTo(owner);
        _roadConditionDisposable = evSender.GeneralEvRouter.LightSwitchEv.Subscribe(this, static (ev, switcher) => switcher.SwitchLightByRoadCondition(ev)).AddTo(owner);
        carHolder.OrderChanged.Subscribe(this, static (_, switcher) => switcher.SwitchLightOnOrderChanged()).AddTo(owner);
        SwitchLightOnOrderChanged();
        SwitchLightByTimeCondition();
    }

    /// <summary>Backing never switches on by a beacon's flags.</summary>
    public bool ShouldOn(LightSwitchEvent ev)
    {
        if (!shouldOnByQuality())
        {
            return false;
        }

        var toLower = carHolder.FirstCarFirstBogiePosRecord.IsFwToLower;
        if (moveInfo.Speed >= 0f && ((ev.IsToLowerSwOn && toLower) || (ev.IsToUpperSwOn && !toLower)))
        {
            return true;
        }

        return shouldOnByTime();
    }

    public void Dispose()
    {
        _timeConditionDisposable?.Dispose();
        _roadConditionDisposable?.Dispose();
    }

    private bool IsHandDriven => driverType.CurrentValue.IsPlayerTrain() && !UIValueModel.Instance.IsAutoPilot.CurrentValue;

    private void SwitchLightByTimeCondition()
    {
        if (IsHandDriven || IsOnByRoadCondition)
        {
            return;
        }

        Apply(shouldOnByTime(), shouldOnByQuality());
    }

    private void SwitchLightByRoadCondition(LightSwitchEvent ev)
    {
        if (IsHandDriven)
        {
            return;
        }

        var on = ShouldOn(ev);
        IsOnByRoadCondition = on;
        Apply(on, true);
    }

    private void Apply(bool on, bool byQuality)
    {
        if (driverType.CurrentValue.IsPlayerTrain())
        {
            UIValueModel.Instance._IsLightOn.Value = on;
            return;
        }

        carHolder.FirstCar.SwitchHeadLightStrengthIfFirstCar(on && byQuality ? HeadLightStrength.High : HeadLightStrength.Off);
    }

    private void SwitchLightOnOrderChanged()
    {
        var isPlayer = driverType.CurrentValue.IsPlayerTrain();
        foreach (var car in carHolder.SortedByNoCars)
        {
            try
            {
                car.SwitchHeadLightOnOrderChanged(isPlayer);
            }
            catch (Exception error)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "車両の灯火切り替えに失敗した. carNo:{0} : {1}", car.CarNo, error));
            }
        }
    }
}
