using Zelmora.UI;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// Shows one of the menu's screens at a time; every screen but the top menu leads back to it. A screen that slides in shares the
/// screen with the one it pushes out until that one has gone.
/// </summary>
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

    /// <summary>Brings <paramref name="screen"/> on with <paramref name="slide"/>, which moves the current screen out.</summary>
    public void Slide(SceneObject screen, PanelSlideSwitcher slide)
    {
        foreach (var other in _screens)
        {
            if (other != screen && other != Current)
            {
                other.SetActive(false);
            }
        }

        slide.StartSwitching();
        Current = screen;
        Log.Info("menu: " + screen.Name);
    }
}
