/*
 * Keeps the headlight toggle and the model's light value equal in both directions, with the
 * controller's button flipping the toggle rather than the model.
 */
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>The headlight toggle, bound both ways: the automatic light's changes show on it.</summary>
public sealed class LightTogglePresenter : ModelBoundPresenter
{
#pragma warning disable IDE1006
    public UiToggle? _lightToggle { get; set; }
#pragma warning restore IDE1006

    protected override void Start()
    {
        if (_lightToggle is not { } toggle)
        {
            return;
        }

        // The toggle's initial state wins: the model takes it before Follow is subscribed.
        Model._IsLightOn.Value = toggle.IsOn;
        MasconAction.Performed(MasconAction.Find()?.LightButton).Subscribe(toggle, static (_, control) => control.IsOn = !control.IsOn).AddTo(Owner);
        toggle.OnValueChanged.Subscribe(static on =>
        {
            // A change that Follow brought from the model already matches here, so it is not
            // written back.
            if (on != Model.IsLightOn.CurrentValue)
            {
                Model._IsLightOn.Value = on;
            }
        }).AddTo(Owner);
        Model.IsLightOn.Subscribe(toggle, static (on, control) => SwitchBinding.Follow(control, on)).AddTo(Owner);
    }
}
