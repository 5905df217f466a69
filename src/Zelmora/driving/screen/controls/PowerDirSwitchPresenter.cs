using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// The reverser switch (on is reverse), which is also the Reverse lamp. It follows the model as well as setting it, so a
/// reverser set anywhere else, or restored, shows as it is.
/// </summary>
public sealed class PowerDirSwitchPresenter : ModelBoundPresenter
{
    public UiSwitch? powerDirSwitch { get; set; }

    protected override void Start()
    {
        if (powerDirSwitch is not { } toggle)
        {
            return;
        }

        Model._IsPowerForward.Value = !toggle.IsOn;
        toggle.OnTurnedOn.Subscribe(static _ => Model._IsPowerForward.Value = false).AddTo(Owner);
        toggle.OnTurnedOff.Subscribe(static _ => Model._IsPowerForward.Value = true).AddTo(Owner);
        Model.IsPowerForward.Subscribe(toggle, static (forward, control) => SwitchBinding.Follow(control, !forward)).AddTo(Owner);
        MasconAction.Performed(MasconAction.Find()?.BackButton).Subscribe(toggle, static (_, control) => control.Toggle()).AddTo(Owner);
    }
}
