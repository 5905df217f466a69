/*
 * Drives the ready-made controls on one 1280 x 720 canvas and checks both their values and the
 * pixels they draw. Everything runs in a single test: the controls are built and placed, two
 * frames settle the layout, and only then does input arrive, since clicks find a control by its
 * window position. Half a second passes before the checks read the results.
 */
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Ui;

namespace Zelmora.Engine.Tests;

public sealed class UiKitTests : IDisposable
{
    private readonly UiWorld _ui = new(1280, 720);

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_kits_controls_answer_the_pointer_in_their_plain_look()
    {
        var toggle = UiKit.Toggle(_ui.Root, "toggle", "自動運転 Auto");
        toggle.UiRect.Place(Vector2.Zero, new Vector2(40f, 40f), new Vector2(400f, 56f));
        var sw = UiKit.Switch(_ui.Root, "switch");
        sw.UiRect.Place(Vector2.Zero, new Vector2(40f, 120f), new Vector2(104f, 56f));
        var slider = UiKit.Slider(_ui.Root, "slider", 0f, 100f, wholeNumbers: true);
        slider.UiRect.Place(Vector2.Zero, new Vector2(40f, 200f), new Vector2(400f, 48f));
        var bar = UiKit.ProgressBar(_ui.Root, "bar");
        bar.Owner.Get<UiRect>()!.Place(Vector2.Zero, new Vector2(40f, 280f), new Vector2(400f, 40f));
        bar.Value = 60f;
        bar.UpdateBar();
        bar.PercentText!.Text = "60";
        var input = UiKit.TextInput(_ui.Root, "input", "名前 Name");
        input.UiRect.Place(Vector2.Zero, new Vector2(40f, 360f), new Vector2(480f, 64f));
        var stick = UiKit.Joystick(_ui.Root, "stick");
        stick.Owner.Get<UiRect>()!.Place(Vector2.Zero, new Vector2(900f, 400f), new Vector2(240f, 240f));
        var list = UiKit.ScrollList(_ui.Root, "list");
        list.Viewport.Place(Vector2.Zero, new Vector2(600f, 40f), new Vector2(600f, 300f));
        // Eight rows of 80 make 640 units in a viewport 300 high, so the wheel has room to scroll.
        for (var i = 0; i < 8; i++)
        {
            UiKit.Button(list.Content!.Owner, $"row{i}", $"行 {i} Row").UiRect.SizeDelta = new Vector2(0f, 80f);
        }

        _ui.Runtime.Frames(2);
        _ui.Click(new Vector2(200f, 68f));
        _ui.Click(new Vector2(90f, 148f));
        // The slider spans x from 40 to 440, so a release at 340 gives (340 - 40) / 400 = 0.75 of
        // the range, or 75.
        _ui.Drag(new Vector2(60f, 224f), new Vector2(340f, 224f));
        // This click gives the field the focus, so it must come before the typing.
        _ui.Click(new Vector2(200f, 392f));
        _ui.Type("駅 Station");
        _ui.Wheel(new Vector2(900f, 200f), -1f);
        _ui.Runtime.Seconds(0.5);

        Assert.True(toggle.IsOn);
        Assert.True(sw.IsOn);
        Assert.Equal(75f, slider.Value);
        Assert.Equal("駅 Station", input.Text);
        Assert.Equal(0.6f, bar.Fill!.FillAmount, 3);
        // One notch of -1 moves the content up by 80 units, the height of one row.
        Assert.Equal(80f, list.Viewport.Rect.Y - list.Content!.Rect.Y, 1);

        // The toggle's mark shows in the accent colour, and the field's text in black on white.
        var picture = new Texture(1280, 720);
        UiComposer.Compose(_ui.Quads, picture, Color.Black);
        Assert.Equal(Color.Bytes(52, 120, 246).ToString(), picture.GetPixel(64, 68).ToString());
        Assert.Equal(Color.White, picture.GetPixel(500, 370));
    }
}
