namespace Zelmora.Train.Driver.UI;

/// <summary>
/// The wiper switch: state i of its button is wiper mode i (off, low, high). It shows only when the leading car has a wiper,
/// and follows the mode whoever sets it.
/// </summary>
public sealed class WiperButtonPresenter : Component
{
    public TransitionButton? button;

    protected override void Start()
    {
        if (button is not { } wiper)
        {
            return;
        }

        var ui = UIValueModel.Instance;
        ui.WiperSelection.Subscribe(wiper, static (mode, b) => b.ShowState((int)mode)).AddTo(Owner);
        ui.WiperAvailable.Subscribe(wiper, static (available, b) => b.Owner.SetActive(available)).AddTo(Owner);
        wiper.NextState.Subscribe(ui, static (index, model) =>
        {
            if (model.WiperAvailable.CurrentValue)
            {
                model.WiperSelection.Value = (WiperMode)index;
            }
        }).AddTo(Owner);
    }
}
