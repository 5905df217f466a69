using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>Keeps a control's plate showing whether it is on, for a control whose state changes without telling.</summary>
internal sealed class OnLook(UiImage plate, Func<bool> isOn) : Component
{
    private bool? _shown;

    protected override void LateUpdate()
    {
        var on = isOn();
        if (on != _shown)
        {
            _shown = on;
            DrivingLook.ShowOn(plate, on);
        }
    }
}
