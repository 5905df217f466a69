/*
 * Switches each listed object on or off from the game clock and the quality setting. Start applies
 * the rule at once, then again at each interval of scaled time and on quality changes, all through
 * ActivateIfCondition; both subscriptions are tied to Owner.
 */
namespace Zelmora.App.Components;

/// <summary>Shows scenery objects only at some hours of the game's day and at a high enough drawing quality.</summary>
public sealed class TimeAutoActiveSwitcher : Component
{
#pragma warning disable IDE1006
    public List<QualityTImeRangeShowTarget> _timeRanges { get; set; } = [];

    public float _checkInterval_sec { get; set; } = 300f;

    /// <summary>True shows the objects inside their stretch of the day, false outside it.</summary>
    public bool _activeInTimeRange { get; set; }
#pragma warning restore IDE1006

    protected override void Start()
    {
        ActivateIfCondition();
        Observable.Interval(TimeSpan.FromSeconds(_checkInterval_sec), Time.Scaled)
            .Subscribe(this, static (_, switcher) => switcher.ActivateIfCondition())
            .AddTo(Owner);
        SettingValueModel.CurrentOrNull?.Quality.Subscribe(this, static (_, switcher) => switcher.ActivateIfCondition()).AddTo(Owner);
    }

    public void ActivateIfCondition()
    {
        var now = Clock.GetInstance().Now;
        // With no settings model, the quality counts as very high.
        var quality = SettingValueModel.CurrentOrNull?.Quality.CurrentValue ?? DrawQualityConst.QUALITY_VERY_HIGH;
        foreach (var entry in _timeRanges)
        {
            if (entry._target is not { } target || entry._timeRange is not { } range)
            {
                continue;
            }

            var inRange = DayTime.IsInRange(range.startTime, range.endTime, now);
            var qualityOk = quality >= entry._quality;
            // Too low a quality hides the object in either mode. With _activeInTimeRange false and
            // a range of 6:00 to 18:00, it shows at 20:00 and hides at noon.
            var wanted = _activeInTimeRange ? inRange && qualityOk : qualityOk && !inRange;
            if (target.ActiveSelf != wanted)
            {
                target.SetActive(wanted);
            }
        }
    }
}
