using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// Esc in the menu: it closes the dialog that is up, or else goes back from the screen shown as that screen's back button does.
/// Esc that ends the typing of a text goes no further.
/// </summary>
internal sealed class MenuBackKey : Component
{
    private bool _wasTyping;

    public MenuScene? Scene { get; init; }

    protected override void Update()
    {
        if (Scene is not { } menu || !Devices.Current.WasPressed(Key.Escape) || _wasTyping)
        {
            return;
        }

        if (CloseDialog(menu))
        {
            return;
        }

        BackOf(menu)?.Click();
    }

    protected override void LateUpdate() => _wasTyping = UiSystem.Current.Pointer.Focused is UiTextInput;

    private static bool CloseDialog(MenuScene menu)
    {
        if (menu.Top.QuitQuestion.IsShown.Value)
        {
            menu.Top.QuitQuestion.Close();
            return true;
        }

        foreach (var release in new[] { menu.Release, menu.AllotRelease })
        {
            if (release.Model.IsShown.Value)
            {
                release.Cancel.Click();
                return true;
            }
        }

        // A notice is closed by its own OK, which Esc stands in for. The clean-up's error panel lies over the menu start's.
        if (menu.CleanupFailed is { Panel.IsShown.Value: true } cleanup)
        {
            cleanup.Ok.Click();
            return true;
        }

        foreach (var (model, ok) in new[] { (menu.Received, menu.ReceivedOk), (menu.Message, menu.MessageOk) })
        {
            if (model.IsShown.Value)
            {
                ok.Click();
                return true;
            }
        }

        return false;
    }

    private static UiButton? BackOf(MenuScene menu)
    {
        var current = menu.Navigator.Current;
        if (current == menu.Scenarios.Root)
        {
            return menu.Scenarios.Back;
        }

        if (current == menu.Timetable.Root)
        {
            return menu.Timetable.Back;
        }

        if (current == menu.Formations.Root)
        {
            return menu.Formations.Back;
        }

        if (current == menu.Settings.Root)
        {
            return menu.Settings.Back;
        }

        return current == menu.Transfer.Root ? menu.Transfer.Back : null;
    }
}
