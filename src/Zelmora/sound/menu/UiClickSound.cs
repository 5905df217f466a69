using Zelmora.Engine.Ui;

namespace Zelmora.Sound;

/// <summary>
/// Gives a control's click a cue of its own in place of the one its kind makes: a back button steps back, a release buys.
/// An empty cue keeps the control quiet, for a cab button whose own sound is the answer.
/// </summary>
public sealed class UiClickSound : Component
{
    public const string Button = "button";
    public const string Back = "back";
    public const string Purchase = "purchase";
    public const string Error = "error";
    public const string Toggle = "toggle";

    public string Cue { get; init; } = Button;

    /// <summary>Marks the control and returns it, so a screen can mark a control where it makes it.</summary>
    public static T Mark<T>(T control, string cue)
        where T : UiSelectable
    {
        control.Owner.Add(new UiClickSound { Cue = cue });
        return control;
    }

    /// <summary>
    /// The cue of a click: a refused click is an error whatever the control; then the control's own mark; then a toggle for
    /// anything that flips (a switch, or a plate that carries one), and a button for the rest.
    /// </summary>
    public static string CueOf(UiSelectable control)
    {
        if (!control.IsInteractable)
        {
            return Error;
        }

        var owner = control.Owner;
        if (owner.Get<UiClickSound>() is { } mark)
        {
            return mark.Cue;
        }

        return control is UiToggle or UiSwitch || owner.Get<UiToggle>() is not null || owner.GetInChildren<UiSwitch>() is not null ? Toggle : Button;
    }
}
