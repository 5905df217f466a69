using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>Whether the outside camera stays in the world; each time the outside view's controls show again it starts off.</summary>
public sealed class FixPosTogglePresenter : ModelBoundPresenter
{
#pragma warning disable IDE1006
    public UiToggle? _fixPosToggle { get; set; }
#pragma warning restore IDE1006

    protected override void Start()
    {
        if (_fixPosToggle is not { } toggle)
        {
            return;
        }

        Model._isFixPos.Value = toggle.IsOn;
        toggle.OnValueChanged.Subscribe(static on => Model._isFixPos.Value = on).AddTo(Owner);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Model._isFixPos.Value = false;
        _fixPosToggle?.SetWithoutNotify(false);
    }
}
