using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// The automatic-driving switch. It follows the model as well as setting it, so that a restored drive shows the driver that
/// is really driving.
/// </summary>
public sealed class AutoPilotTogglePresenter : ModelBoundPresenter
{
    public UiSwitch? autoPilotSwitch { get; set; }

    protected override void Start()
    {
        if (autoPilotSwitch is not { } toggle)
        {
            return;
        }

        Model._IsAutoPilot.Value = toggle.IsOn;
        toggle.OnTurnedOn.Subscribe(static _ => Model._IsAutoPilot.Value = true).AddTo(Owner);
        toggle.OnTurnedOff.Subscribe(static _ => Model._IsAutoPilot.Value = false).AddTo(Owner);
        Model.IsAutoPilot.Subscribe(toggle, static (on, control) => SwitchBinding.Follow(control, on)).AddTo(Owner);
        MasconAction.Performed(MasconAction.Find()?.AutoButton).Subscribe(toggle, static (_, control) => control.Toggle()).AddTo(Owner);
    }
}
