using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>Shows a model's value on a switch without telling the switch's listeners, so the two never chase each other.</summary>
internal static class SwitchBinding
{
    public static void Follow(UiSwitch control, bool isOn)
    {
        if (control.IsOn != isOn)
        {
            control.Set(isOn, notify: false);
        }
    }

    public static void Follow(UiToggle control, bool isOn)
    {
        if (control.IsOn != isOn)
        {
            control.IsOn = isOn;
        }
    }
}
