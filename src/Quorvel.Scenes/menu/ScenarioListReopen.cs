namespace Quorvel.Scenes.Menu;

/// <summary>
/// Carries the way back from a drive to the scenario list, where the player chooses the next drive. It is kept across the scene
/// change and spent by the menu it opens.
/// </summary>
internal sealed class ScenarioListReopen : Component
{
    /// <summary>Asks the next menu to open at the scenario list.</summary>
    public static void Mark()
    {
        if (Scene.Find<ScenarioListReopen>() is not null)
        {
            return;
        }

        var keeper = new SceneObject("scenario list reopen");
        keeper.KeepAcrossScenes();
        keeper.Add(new ScenarioListReopen());
    }

    /// <summary>Shows the scenario list when the menu is opened from a drive; false otherwise.</summary>
    public static bool TryReopen(MenuNavigator navigator, SceneObject list)
    {
        if (Scene.Find<ScenarioListReopen>() is not { } reopen)
        {
            return false;
        }

        reopen.Owner.Destroy();
        navigator.Show(list);
        return true;
    }
}
