using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>Fast-forward, offered only while the train stands at its stop: the controller's button switches it off elsewhere.</summary>
public sealed class FastForwardTogglePresenter : ModelBoundPresenter
{
#pragma warning disable IDE1006
    public UiToggle? _ffToggle { get; set; }
#pragma warning restore IDE1006

    protected override void Start()
    {
        if (_ffToggle is not { } toggle)
        {
            return;
        }

        Model._IsFFOn.Value = toggle.IsOn;
        toggle.OnValueChanged.Subscribe(static on => Model._IsFFOn.Value = on).AddTo(Owner);
        MasconAction.Performed(MasconAction.Find()?.FastForwardButton)
            .Subscribe(toggle, static (_, control) => control.IsOn = control.Owner.ActiveSelf && !control.IsOn)
            .AddTo(Owner);
    }
}
