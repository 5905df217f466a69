/*
 * Builds a full-screen shade with a stretched click area and a card in the middle, then plays a
 * mouse click at a point and checks whether the menu object is still active. The presenter sits on
 * the canvas, outside the menu it switches off.
 */
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Zelmora.Tests.Driving.Screen;

/// <summary>The driving menu closes on a click beside its card, and stays open for a click on the card.</summary>
public sealed class MenuCloseAreaTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly SceneObject _menu;

    public MenuCloseAreaTests()
    {
        (Zelmora.Engine.Platform.Screen.Current.Width, Zelmora.Engine.Platform.Screen.Current.Height) = (1280, 720);
        var canvas = UiCanvas.Create("screen");
        // Equal to the screen size set above, so pointer positions and canvas units match one to
        // one.
        canvas.ReferenceSize = new Vector2(1280f, 720f);
        var shade = UiKit.Image(canvas.Owner, "MenuPanel", Color.Black.WithAlpha(0.5f));
        shade.UiRect.Stretch();
        var area = UiKit.Image(shade.Owner, "CloseArea", Color.Clear);
        area.UiRect.Stretch();
        area.Owner.Add(new UiButton { TargetGraphic = area });
        // Added after the close area and 400 by 400 in the middle of the screen, so (640, 360)
        // lands on the card and (100, 100) on the area beside it.
        UiKit.Image(shade.Owner, "Card", Color.White).UiRect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f));
        _menu = shade.Owner;
        canvas.Owner.Add(new MenuCloseAreaPresenter { _closeArea = area, _menuRoot = _menu });
        _world.Frames(1);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(640f, 360f, true)]
    [InlineData(100f, 100f, false)]
    public void A_click_closes_the_menu_only_beside_its_card(float x, float y, bool staysOpen)
    {
        var devices = Devices.Current;
        // A click takes two frames, the button down in the first and up in the second.
        foreach (var down in (ReadOnlySpan<bool>)[true, false])
        {
            devices.BeginFrame();
            devices.PointerPosition = new Vector2(x, y);
            devices.Set(PointerButton.Left, down);
            _world.Frames(1);
        }

        Assert.Equal(staysOpen, _menu.ActiveSelf);
    }
}
