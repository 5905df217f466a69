using Zelmora.Engine.Platform;

namespace Zelmora.App.Input;

/// <summary>
/// The keys that stand in for the master controller's buttons on a desktop, one for each function of the key map: the host
/// presses the button while its key is down, so the actions stay as the controller defines them.
/// </summary>
public static class MasconKeys
{
    /// <summary>Key, the button it presses, and the label shown on the on-screen control.</summary>
    public static IReadOnlyList<(Key Key, PadButton Button, string Label)> All { get; } =
    [
        (Key.Escape, PadButton.RightShoulder, "Esc"),
        (Key.Z, PadButton.Select, "Z"),
        (Key.Space, PadButton.North, "Space"),
        (Key.A, PadButton.Start, "A"),
        (Key.F, PadButton.DpadRight, "F"),
        (Key.H, PadButton.South, "H"),
        (Key.L, PadButton.East, "L"),
        (Key.F12, PadButton.West, "F12"),
    ];

    /// <summary>The key label of a button, or "" when no key presses it.</summary>
    public static string LabelOf(PadButton button)
    {
        foreach (var (_, pad, label) in All)
        {
            if (pad == button)
            {
                return label;
            }
        }

        return "";
    }
}
