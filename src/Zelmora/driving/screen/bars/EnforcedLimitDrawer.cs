/*
 * Shows the speed limit in force as a bar, a number and a kind label, coloured by how far the
 * speed is over it. Each UpdateEnforcedLimit call first handles colour, warning and visibility,
 * then redraws only if the limit or kind changed. The previous speed, kind and curve id are kept
 * between calls to detect those changes.
 */
using Zelmora.Engine.Text;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// The bar of the speed limit in force, labelled with its kind. Rising past the allowance sounds the over-speed warning and
/// shows the bar even when the player has hidden it, until the speed is back under.
/// </summary>
public sealed class EnforcedLimitDrawer
{
    private readonly UiText _limitTypeText;
    private readonly SpeedLimitSoundPlayer? _soundPlayer;
    private readonly ReadOnlyReactiveProperty<bool> _isShow;
    private readonly float _allowSpeedOver = 5f;
    private RunCurveType _prevCurveType;
    private string _prevCurveId = "";
    private float _prevSpeed;

    public EnforcedLimitDrawer(UiProgressBar progressBar, UiText limitTypeText, SpeedLimitSoundPlayer? sound, SceneEntity owner)
    {
        (limitBar, _limitTypeText, _soundPlayer, limitBarObj) = (progressBar, limitTypeText, sound, progressBar.Owner);
        // Without settings the bar counts as shown. Subscribing delivers the current value at
        // once, so limitBarObj and the label must be assigned before this.
        _isShow = SettingValueModel.CurrentOrNull?.ShowEnforcedLimit ?? new ReactiveProperty<bool>(true);
        _isShow.Subscribe(this, static (show, drawer) => drawer.ChangeShowStateIfNeeded(show)).AddTo(owner);
    }

#pragma warning disable IDE1006
    public UiProgressBar limitBar { get; }

    public SceneObject limitBarObj { get; }
#pragma warning restore IDE1006

    public void UpdateEnforcedLimit(string curveId, int limit_kmPh, float currentSpeed, RunCurveType curveType)
    {
        var limit = Math.Max(limit_kmPh, 0);
        SetColor(limit, currentSpeed);
        var allowed = limit + _allowSpeedOver;
        // Only the upward crossing warns: at limit 60 the allowance ends at 65, so 64 then 66
        // sounds once, and 66 then 67 stays silent. Exactly 65 enters neither branch and leaves
        // the visibility alone.
        if (_prevSpeed <= allowed && allowed < currentSpeed)
        {
            _soundPlayer?.PlaySpeedOverSound();
            if (!limitBarObj.ActiveSelf)
            {
                ChangeShowStateIfNeeded(true);
            }
        }
        else if (currentSpeed < allowed)
        {
            ChangeShowStateIfNeeded(_isShow.CurrentValue);
        }

        _prevSpeed = currentSpeed;
        // Returning here also skips the id: a new curve with the same limit and kind makes no
        // sound, and the next redraw still compares with the id last drawn.
        if (MathF.Abs(limitBar.Value - limit) < 0.1f && curveType == _prevCurveType)
        {
            return;
        }

        _prevCurveType = curveType;
        _limitTypeText.Text = LabelOf(curveType);
        if (limitBar.PercentText is { } number)
        {
            number.Text = NumberText.Of(limit);
        }

        limitBar.Value = limit;
        limitBar.UpdateBar();
        if (curveId != _prevCurveId)
        {
            _soundPlayer?.PlayEnforcedSound();
        }

        _prevCurveId = curveId;
    }

    public void ChangeShowStateIfNeeded(bool isShow)
    {
        // The bar's active state stands for the label's too, so switch both through here to keep
        // them together.
        if (isShow != limitBarObj.ActiveSelf)
        {
            limitBarObj.SetActive(isShow);
            _limitTypeText.Owner.SetActive(isShow);
        }
    }

    public void SetColor(int limit, float currentSpeed)
    {
        var over = currentSpeed - limit;
        // At limit 60, a speed of 60 is white, 65 yellow and 65.1 red, so red starts where the
        // warning does.
        var color = over <= 0f ? LimitBarColors.White : over <= _allowSpeedOver ? LimitBarColors.Yellow : LimitBarColors.Red;
        if (limitBar.PercentText is { } number)
        {
            number.Color = color;
        }

        if (limitBar.Fill is { } fill)
        {
            fill.Color = color;
        }

        _limitTypeText.Color = color;
    }

    public static string LabelOf(RunCurveType type) => type switch
    {
        RunCurveType.LineMaxSpeed or RunCurveType.CarMaxSpeed => "MAX",
        RunCurveType.AtsForceStop => "ATS",
        _ => "LIMIT",
    };
}
