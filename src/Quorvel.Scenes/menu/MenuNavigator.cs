namespace Quorvel.Scenes.Menu;

/// <summary>Shows one of the menu's screens at a time; every screen but the top menu leads back to it.</summary>
internal sealed class MenuNavigator
{
    private readonly List<SceneObject> _screens = [];

    public SceneObject? Current { get; private set; }

    public void Add(SceneObject screen)
    {
        _screens.Add(screen);
        screen.SetActive(false);
    }

    public void Show(SceneObject screen)
    {
        foreach (var other in _screens)
        {
            other.SetActive(other == screen);
        }

        Current = screen;
        Log.Info("menu: " + screen.Name);
    }
}
