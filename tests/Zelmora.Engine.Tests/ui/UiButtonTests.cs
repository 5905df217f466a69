/*
 * Drives one button with the simulated pointer of a UiWorld and checks what its click, down and up
 * streams report, how it is tinted, and who else hears the pointer. The constructor places the
 * button, subscribes to the three streams and runs one frame; xUnit repeats this for each case, so
 * the list of heard events starts empty. Coordinates are tied to the rectangle set there.
 */
using Zelmora.Engine.Ui;

namespace Zelmora.Engine.Tests;

public sealed class UiButtonTests : IDisposable
{
    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 160, so this point is on it and the next is well
    /// off it; moving the button means moving both.
    /// </summary>
    private static readonly Vector2 Inside = new(150f, 130f);
    private static readonly Vector2 Outside = new(600f, 600f);

    private readonly UiWorld _ui = new();
    private readonly UiButton _button;
    private readonly List<string> _heard = [];

    public UiButtonTests()
    {
        _button = UiKit.Button(_ui.Root, "ok", "OK");
        UiWorld.At(_button.UiRect, new Vector2(100f, 100f), new Vector2(200f, 60f));
        // The three streams write into one list, so the tests can compare their order and not just
        // their counts.
        _button.OnClick.Subscribe(_ => _heard.Add("click"));
        _button.PointerDown.Subscribe(_ => _heard.Add("down"));
        _button.PointerUp.Subscribe(_ => _heard.Add("up"));
        _ui.Runtime.Frames(1);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_press_and_release_on_the_button_clicks_it_once()
    {
        _ui.Click(Inside);
        // Further frames after the release would reveal a click that came late or came twice.
        _ui.Runtime.Frames(3);

        Assert.Equal(["down", "up", "click"], _heard);
    }

    [Fact]
    public void Releasing_off_the_button_ends_the_press_without_a_click()
    {
        _ui.Press(Inside);
        _ui.MoveTo(Outside);
        // The release happens elsewhere, yet the button that took the press still hears it; only
        // the click is withheld.
        _ui.Release(Outside);

        Assert.Equal(["down", "up"], _heard);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("group")]
    public void A_button_that_may_not_answer_hears_nothing(string how)
    {
        switch (how)
        {
            case "not interactable": _button.Interactable = false; break;
            case "disabled": _button.Enabled = false; break;
            case "inactive": _button.Owner.SetActive(false); break;
            // The group sits on the root, so the button is blocked through its parent while its
            // own settings stay as they were.
            default: _ui.Root.Add(new UiGroup { Interactable = false }); break;
        }

        _ui.Click(Inside);
        // A click asked for from code is refused under the same conditions as one from the
        // pointer.
        _button.Click();

        Assert.Empty(_heard);
    }

    [Fact]
    public void Hover_press_and_disabled_looks_tint_the_buttons_graphic()
    {
        var graphic = _button.TargetGraphic!;
        _ui.MoveTo(Inside);
        // The tint is compared only after ten frames, so a fade between two looks has to be
        // finished by then.
        _ui.Runtime.Frames(10);
        Assert.Equal(UiStateColors.Default.Hovered, graphic.StateTint);

        _ui.Press(Inside);
        _ui.Runtime.Frames(10);
        Assert.Equal(UiStateColors.Default.Pressed, graphic.StateTint);

        _ui.Release(Inside);
        _button.Interactable = false;
        _ui.Runtime.Frames(10);
        Assert.Equal(UiStateColors.Default.Disabled, graphic.StateTint);
        // The tint must also reach what is drawn: the quad takes on the alpha of the disabled
        // look.
        Assert.Equal(UiStateColors.Default.Disabled.A, _ui.Quads[0].Tint.A, 3);
    }

    [Fact]
    public void A_panel_in_front_stops_the_pointer_and_a_transparent_one_does_too()
    {
        // Fully transparent and stretched over the whole root, it still takes the pointer; being
        // invisible does not let clicks through.
        var cover = UiKit.Image(_ui.Root, "cover", Color.Clear);
        cover.UiRect.Stretch();
        _ui.Click(Inside);
        Assert.Empty(_heard);

        // From here the cover lets the pointer pass, and the same click reaches the button behind
        // it.
        cover.Owner.Add(new UiGroup { BlocksRaycasts = false });
        _ui.Click(Inside);
        Assert.Contains("click", _heard);
    }

    [Fact]
    public void A_component_beside_the_button_hears_the_same_press_release_and_exit()
    {
        var beside = _button.Owner.Add(new PressWatcher());

        // The exit comes with the move, while the pointer is still held, and the release
        // afterwards still reaches the component that was pressed.
        _ui.Press(Inside);
        _ui.MoveTo(Outside);
        _ui.Release(Outside);

        Assert.Equal(["down", "exit", "up"], beside.Heard);
        Assert.Equal(["down", "up"], _heard);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_next_click_still_arrives()
    {
        var clicks = 0;
        // Subscribed ahead of the counter, so a count of two shows that the exception neither kept
        // later listeners from the click nor ended their subscriptions.
        _button.OnClick.Subscribe(_ => throw new InvalidOperationException("listener failed"));
        _button.OnClick.Subscribe(_ => clicks++);

        _ui.Click(Inside);
        _ui.Click(Inside);

        Assert.Contains("listener failed", _ui.Runtime.TakeErrors());
        Assert.Equal(2, clicks);
    }

    private sealed class PressWatcher : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
    {
        public List<string> Heard { get; } = [];

        public void OnPointerDown(PointerEvent pointer) => Heard.Add("down");

        public void OnPointerUp(PointerEvent pointer) => Heard.Add("up");

        public void OnPointerExit(PointerEvent pointer) => Heard.Add("exit");
    }
}
