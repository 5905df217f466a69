using Zelmora.Engine.Text;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// The notice of a lower limit ahead: it blinks when a new notice comes, then empties as the train nears the limit's point.
/// </summary>
public sealed class AdvertisedLimitDrawer
{
    private const int BlinkTicks = 5;
    private const double BlinkInterval_ms = 350;

    private readonly UiProgressBar _limitBar;
    private readonly SpeedLimitSoundPlayer? _soundPlayer_Nullok;
    private readonly SceneEntity _owner;
    private readonly ReadOnlyReactiveProperty<bool> _isShow;
    private readonly List<UiText> _childrenTexts;
    private readonly SerialDisposable _blink = new();
    private string _prevCurveId = "";

    public AdvertisedLimitDrawer(UiProgressBar progressBar, SpeedLimitSoundPlayer? sound_nullok, SceneEntity owner)
    {
        (_limitBar, _soundPlayer_Nullok, _owner) = (progressBar, sound_nullok, owner);
        _childrenTexts = progressBar.Owner.GetAllInChildren<UiText>(includeInactive: true);
        _isShow = SettingValueModel.CurrentOrNull?.ShowLimitNotify ?? new ReactiveProperty<bool>(true);
        _blink.AddTo(owner);
    }

    /// <summary>Whether the bar counts as shown; the blink flips it.</summary>
    public bool IsActive { get; private set; } = true;

    private SceneObject BarObj => _limitBar.Owner;

    /// <summary>
    /// Called every frame while a notice applies. With the notice setting off the bar is hidden outright: left up, it would
    /// stand frozen over the picture with a value that no longer moves.
    /// </summary>
    public void UpdateAdvertisedLimit(int limit_kmPh, float currentSpeed, float remainDistPercent, string curveId)
    {
        if (!_isShow.CurrentValue)
        {
            _blink.Disposable = null;
            if (BarObj.ActiveSelf)
            {
                BarObj.SetActive(false);
            }

            IsActive = false;
            _prevCurveId = "";
            return;
        }

        var limit = Math.Max(limit_kmPh, 0);
        if (curveId == _prevCurveId)
        {
            _limitBar.Value = remainDistPercent;
            _limitBar.UpdateBar();
            SetColor(limit, currentSpeed);
            return;
        }

        _soundPlayer_Nullok?.PlayAdvertisedSound();
        _prevCurveId = curveId;
        _limitBar.Value = remainDistPercent;
        foreach (var text in _childrenTexts)
        {
            if (text == _limitBar.PercentText)
            {
                text.Text = NumberText.Of(limit);
            }
        }

        SetColor(limit, currentSpeed);
        IsActive = true;
        Blink();
    }

    /// <summary>Also ends a blink under way, whose end would otherwise bring the bar back, frozen, after the notice has gone.</summary>
    public void HideAndResetCurveId()
    {
        _blink.Disposable = null;
        _prevCurveId = "";
        if (IsActive)
        {
            IsActive = false;
            BarObj.SetActive(false);
        }
    }

    public void SetColor(int limit, float currentSpeed)
    {
        var color = currentSpeed - limit <= 0f ? LimitBarColors.White : LimitBarColors.Yellow;
        if (_limitBar.Fill is { } fill)
        {
            fill.Color = color;
        }

        foreach (var text in _childrenTexts)
        {
            text.Color = color;
        }
    }

    private void Blink()
    {
        _blink.Disposable = Observable.Interval(TimeSpan.FromMilliseconds(BlinkInterval_ms), Time.Scaled)
            .Take(BlinkTicks)
            .Subscribe(
                this,
                static (_, drawer) =>
                {
                    drawer.BarObj.SetActive(!drawer.IsActive);
                    drawer.IsActive = !drawer.IsActive;
                    drawer._limitBar.UpdateBar();
                },
                static (error, _) => Log.Error($"The limit notice's blink failed: {error.Message}"),
                static (result, drawer) =>
                {
                    if (result.IsSuccess)
                    {
                        drawer.IsActive = true;
                        drawer.BarObj.SetActive(true);
                        drawer._limitBar.UpdateBar();
                    }
                });
    }
}
