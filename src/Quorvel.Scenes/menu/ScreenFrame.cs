using R3;
using Zelmora.Engine.Ui;
using Zelmora.UI;

namespace Quorvel.Scenes.Menu;

/// <summary>The frame that every screen below the top menu shares: a back button and a heading along the top, a body under them.</summary>
internal static class ScreenFrame
{
    public const float HeaderHeight = 136f;

    /// <returns>The screen's root and the body to fill.</returns>
    public static (SceneObject Screen, UiRect Body, UiButton Back) Build(SceneObject canvas, string name, string heading, MenuWords words)
    {
        var screen = UiKit.Element(canvas, name).Stretch();
        var back = UiClickSound.Mark(MenuLook.Secondary(screen.Owner, "Back", "‹ " + words["menu_back"]), UiClickSound.Back);
        back.UiRect.Place(Vector2.Zero, new Vector2(MenuLook.Gap * 2f, MenuLook.Gap * 1.5f), new Vector2(240f, MenuLook.ButtonHeight));
        var title = MenuLook.Text(screen.Owner, "Heading", heading, MenuLook.HeadingSize, MenuLook.Ink);
        title.WordWrap = false;
        title.UiRect.Place(Vector2.Zero, new Vector2(240f + MenuLook.Gap * 4f, MenuLook.Gap * 1.5f), new Vector2(1200f, MenuLook.ButtonHeight));
        var body = UiKit.Element(screen.Owner, "Body").Stretch(MenuLook.Gap * 2f, HeaderHeight, MenuLook.Gap * 2f, MenuLook.Gap * 2f);
        return (screen.Owner, body, back);
    }

    public static void OnBack(UiButton back, MenuNavigator navigator, SceneObject top) =>
        back.OnClick.Subscribe(_ => navigator.Show(top)).AddTo(back);

    /// <summary>Leads back to <paramref name="screen"/>, which <paramref name="slide"/> brings on as it takes this one away.</summary>
    public static void OnBack(UiButton back, MenuNavigator navigator, SceneObject screen, PanelSlideSwitcher slide) =>
        back.OnClick.Subscribe(_ => navigator.Slide(screen, slide)).AddTo(back);
}
