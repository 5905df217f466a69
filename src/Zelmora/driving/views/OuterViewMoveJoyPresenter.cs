using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>Hands the outside view the on-screen stick's direction, scaled by a strength factor.</summary>
public sealed class OuterViewMoveJoyPresenter : ModelBoundPresenter
{
#pragma warning disable IDE1006
    public UiJoystick? _joy { get; set; }

    public float _strengthCoeff { get; set; } = 1f;
#pragma warning restore IDE1006

    protected override void Start()
    {
        if (_joy is { } joy)
        {
            Model.OuterViewMoveValue = () => joy.Direction * _strengthCoeff;
        }
    }
}
