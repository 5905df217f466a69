using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// Carries the settings screen across the rebuild of the menu that a change of language or the deletion of the save data makes, so that the player finds
/// the screen where it was, in the new language. It is kept across the scene change and spent by the menu it reopens.
/// </summary>
internal sealed class SettingsReopen : Component
{
    private const int MostFramesToWait = 10;

    private UiScrollView? _list;
    private int _framesWaited;

    public Vector2 ListPosition { get; init; }

    /// <summary>Rebuilds the menu at the settings screen when the language of its texts is no longer the user's.</summary>
    public static void AfterLanguageChoice(MenuWords words, UiScrollView list)
    {
        if (LocalizationText.UserLangCode() != words.LangCode)
        {
            Rebuild(list);
        }
    }

    /// <summary>Builds the menu again, back at the settings screen with its list where it was.</summary>
    public static void Rebuild(UiScrollView list)
    {
        var keeper = new SceneObject("settings reopen");
        keeper.KeepAcrossScenes();
        keeper.Add(new SettingsReopen { ListPosition = list.NormalizedPosition });
        Scene.Load(MenuScene.SceneName);
    }

    /// <summary>Shows the settings screen, when the menu is being rebuilt from it; false otherwise.</summary>
    public static bool TryReopen(MenuNavigator navigator, SettingsScreen settings)
    {
        if (Scene.Find<SettingsReopen>() is not { } reopen)
        {
            return false;
        }

        navigator.Show(settings.Root);
        reopen._list = settings.List;
        return true;
    }

    /// <summary>
    /// The list's position is a share of its content's height, which the new menu's rows give once they have been laid out,
    /// a frame or two after the build.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_list is not { } list)
        {
            return;
        }

        if (list.Content is { Rect.Height: > 0f } || ++_framesWaited > MostFramesToWait)
        {
            list.NormalizedPosition = ListPosition;
            Owner.Destroy();
        }
    }
}
