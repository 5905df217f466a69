/*
 * Checks finished pictures and the window's quad list on a 640 x 360 canvas. One test draws a
 * canvas into its own texture, another composes the window's quads into a picture and samples
 * single pixels, and the last reads the quad list after several frames. Each runs its frames
 * first, so that layout and looks are up to date when the result is read.
 */
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Ui;

namespace Zelmora.Engine.Tests;

public sealed class UiRenderTests : IDisposable
{
    private readonly UiWorld _ui = new(640, 360);

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_canvas_with_a_target_draws_into_its_texture_and_not_into_the_window()
    {
        var atlas = new Texture(256, 64);
        var board = UiCanvas.Create("board");
        board.Target = atlas;
        board.ReferenceSize = new Vector2(256f, 64f);
        var text = UiKit.Label(board.Owner, "line", "<color=#FF8000>快速</color> Rapid", 40f);
        text.UiRect.Stretch();
        // Invisible but covering the whole board, so the raycast below would find it if the board
        // took part in the window's input.
        var hit = UiKit.Image(board.Owner, "hit", Color.Clear);
        hit.UiRect.Stretch();
        _ui.Runtime.Frames(1);

        board.RenderToTarget(Color.Black);

        Assert.Empty(_ui.Quads);
        Assert.Null(UiSystem.Current.Raycast(new Vector2(10f, 10f)));
        var (orange, white) = (0, 0);
        for (var y = 0; y < atlas.Height; y++)
        {
            for (var x = 0; x < atlas.Width; x++)
            {
                var pixel = atlas.GetPixel(x, y);
                // The tag's #FF8000 has a green of about 0.5. The narrow ranges leave out the
                // blended pixels at the glyphs' edges.
                orange += pixel.R > 0.9f && pixel.G is > 0.4f and < 0.6f && pixel.B < 0.1f ? 1 : 0;
                white += pixel.R > 0.9f && pixel.G > 0.9f && pixel.B > 0.9f ? 1 : 0;
            }
        }

        Assert.True(orange > 40, $"{orange} orange pixels");
        Assert.True(white > 40, $"{white} white pixels");
        Assert.Equal(Color.Black, atlas.GetPixel(255, 0));
    }

    [Fact]
    public void The_window_picture_shows_a_button_over_a_panel_with_its_hover_look()
    {
        var panel = UiKit.Image(_ui.Root, "panel", Color.Bytes(30, 60, 120), UiSprite.Rounded(12));
        panel.UiRect.Stretch(20f, 20f, 20f, 20f);
        var title = UiKit.Label(panel.Owner, "title", "次は 中央駅 / Next: Central", 32f);
        title.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(560f, 60f), new Vector2(0.5f, 0f));
        var button = UiKit.Button(panel.Owner, "start", "出発 Start", Color.Bytes(255, 200, 0));
        button.UiRect.Place(new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(240f, 80f));
        // The button is centred at 320, 180 + 60 = 240, so the pointer rests on its middle.
        _ui.MoveTo(new Vector2(320f, 240f));
        _ui.Runtime.Frames(20);

        var picture = new Texture(640, 360);
        UiComposer.Compose(_ui.Quads, picture, Color.Black);

        Assert.Equal(Color.Black, picture.GetPixel(5, 5));
        Assert.Equal(Color.Bytes(30, 60, 120).ToString(), picture.GetPixel(40, 300).ToString());
        var hovered = Color.Bytes(255, 200, 0) * UiStateColors.Default.Hovered;
        // The button starts at x = 320 - 120 = 200, so this pixel lies 15 inside its left edge,
        // away from the centred text.
        Assert.Equal(hovered.ToString(), picture.GetPixel(215, 240).ToString());
    }

    [Fact]
    public void The_window_quads_are_the_last_frames_however_many_frames_went_unread()
    {
        var panel = UiKit.Image(_ui.Root, "panel", Color.Bytes(30, 60, 120));
        panel.UiRect.Stretch();
        _ui.Runtime.Frames(3);
        // Three frames ran unread, yet the list holds one quad and not three.
        Assert.Single(_ui.Quads);
        panel.Color = Color.Bytes(200, 0, 0);
        panel.UiRect.Stretch(0f, 0f, 0f, 180f);
        _ui.Runtime.Frames(2);

        var quad = Assert.Single(_ui.Quads);
        Assert.Equal(Color.Bytes(200, 0, 0).ToString(), quad.Tint.ToString());
        // An inset of 180 leaves 360 - 180 = 180 of the window's height.
        Assert.Equal(180f, quad.Screen.Height);
        // Reading the list neither rebuilds nor empties it, so a second read gives the same object
        // with the same quad.
        Assert.Same(_ui.Quads, _ui.Quads);
        Assert.Single(_ui.Quads);
    }
}
