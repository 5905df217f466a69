using Zelmora.Engine.Graphics;
using Zelmora.Engine.Text;
using Zelmora.Engine.Ui;

namespace Zelmora.Engine.Tests;

public sealed class TextTests : IDisposable
{
    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Both_faces_are_found_and_draw_Japanese()
    {
        Assert.True(Fonts.Ui.HasGlyph('駅'));
        Assert.True(Fonts.Led.HasGlyph('あ'));
        Assert.NotEqual(Fonts.Ui.Family, Fonts.Led.Family);
    }

    [Fact]
    public void Japanese_and_English_text_is_drawn_once_and_tagged_runs_keep_their_colour()
    {
        var label = Label("<color=#FF0000>次は</color> Next", new Vector2(400f, 60f));
        _ui.Runtime.Frames(1);

        var quad = Assert.Single(_ui.Quads);
        var texture = quad.Texture;
        Assert.True(texture.Width >= 400);
        var (red, white) = CountInk(texture);
        Assert.True(red > 50, $"{red} red pixels");
        Assert.True(white > 50, $"{white} white pixels");

        var version = texture.Version;
        label.Alpha = 0.5f;
        _ui.Runtime.Frames(5);
        Assert.Equal(version, _ui.Quads[0].Texture.Version);
        Assert.Equal(0.5f, _ui.Quads[0].Tint.A);

        label.Text = "<color=#FF0000>次は</color> Next stop";
        _ui.Runtime.Frames(1);
        Assert.NotEqual(version, _ui.Quads[0].Texture.Version);
    }

    /// <summary>A text that changes every frame is painted when its texture is read, and then shows the latest text, not the first.</summary>
    [Fact]
    public void A_text_changed_over_frames_unread_shows_its_latest_value_when_read()
    {
        var label = Label("<color=#FF0000>12</color>", new Vector2(400f, 60f));
        _ui.Runtime.Frames(1);
        var version = _ui.Quads[0].Texture.Version;
        foreach (var text in new[] { "3", "45", "678" })
        {
            label.Text = text;
            _ui.Runtime.Frames(1);
        }

        var texture = Assert.Single(_ui.Quads).Texture;
        Assert.True(texture.Version > version);
        var (red, white) = CountInk(texture);
        Assert.Equal(0, red);
        Assert.True(white > 50, $"{white} white pixels");
        var expected = TextRasterizer.Draw(label.Layout, Color.White, label.UiRect.Size, label.Alignment, _ui.Quads[0].Texture.Width / label.UiRect.Size.X, null, out _);
        Assert.Equal(CountInk(expected).White, white, tolerance: white / 20);
    }

    [Fact]
    public void A_text_set_back_to_an_earlier_value_is_laid_out_at_its_current_size()
    {
        var label = Label("88", new Vector2(400f, 60f));
        _ui.Runtime.Frames(1);
        var small = label.Layout.Width;
        label.Text = "9";
        _ui.Runtime.Frames(1);
        label.FontSize = 20f;
        label.Text = "88";
        _ui.Runtime.Frames(1);

        Assert.Equal("88", label.Layout.Text.Visible);
        Assert.Equal(small / 2f, label.Layout.Width, 0.5f);
    }

    /// <summary>A text that keeps taking new values, as a distance does, is laid out in the storage of older ones: nothing of them may show.</summary>
    [Fact]
    public void A_text_that_runs_through_many_values_is_laid_out_as_each_alone()
    {
        var label = Label("", new Vector2(600f, 60f));
        foreach (var text in Enumerable.Range(0, 40).Select(i => i % 3 == 0 ? $"{i * 37.5f:0.0} m" : i % 3 == 1 ? "W" : $"{i}\n{i}"))
        {
            label.Text = text;
            _ui.Runtime.Frames(1);
            var alone = TextLayout.Lay(RichText.Plain(text), label.Layout.Font, label.FontSize, 600f);

            Assert.Equal(text, label.Layout.Text.Visible);
            Assert.Equal(alone.Lines, label.Layout.Lines);
            Assert.Equal(alone.Width, label.Layout.Width);
        }
    }

    [Theory]
    [InlineData("The next stop is Central", "The next|stop is|Central")]
    [InlineData("つぎはちゅうおうえきです", "つぎは|ちゅうお|うえきで|す")]
    public void Long_text_wraps_at_spaces_and_between_Japanese_characters(string text, string expected)
    {
        // In the fixed-pitch face a letter is half an em wide and a kana a whole one, so 110 units at size 25 hold 8 letters or 4 kana, and a small kana pulls the one before it onto its line.
        var layout = TextLayout.Lay(RichText.Plain(text), FixedPitch, 25f, maxWidth: 110f);

        Assert.Equal(expected, string.Join('|', layout.Lines.Select(line => text.Substring(line.Start, line.Length).Trim())));
        Assert.All(layout.Lines, line => Assert.InRange(line.Width, 1f, 110f));
        Assert.Equal(text.Replace(" ", ""), string.Concat(layout.Lines.Select(line => text.Substring(line.Start, line.Length).Replace(" ", ""))));
    }

    /// <summary>
    /// Lines end between words and Japanese phrases, as evenly as the fewest lines allow, and rather after a sentence: never
    /// "above / 0" with a lone tail, "is not / scored." after a full line, or "すれ / 違います".
    /// </summary>
    [Theory]
    [InlineData("Leave this drive? It ends here and is not scored.", 420f, "Leave this drive?|It ends here and is not scored.")]
    [InlineData("The total score must be above 0 to clear the drive.", 400f, "The total score must be|above 0 to clear the drive.")]
    [InlineData("A morning local from the harbour to the rice fields with time to spare.", 560f, "A morning local from the harbour to|the rice fields with time to spare.")]
    [InlineData("昼の下り普通列車。途中で上り列車と二度すれ違います。", 250f, "昼の下り普通列車。|途中で上り列車と|二度すれ違います。")]
    [InlineData("合計スコアが0を超えないとクリアになりません。", 400f, "合計スコアが0を超えないと|クリアになりません。")]
    public void Lines_break_between_words_and_phrases_and_come_out_even(string text, float width, string expected)
    {
        // In the fixed-pitch face at size 25 a letter is 13 units wide and a kana or kanji 25.
        var layout = TextLayout.Lay(RichText.Plain(text), FixedPitch, 25f, maxWidth: width);

        Assert.Equal(expected, string.Join('|', layout.Lines.Select(line => text.Substring(line.Start, line.Length).Trim())));
        Assert.False(layout.BreaksWithinPhrase);
    }

    [Fact]
    public void A_text_that_may_shrink_shrinks_rather_than_break_a_phrase()
    {
        // "収まりません" is six kanji and kana: at 40 units it is wider than the box, which holds it whole from 30 down.
        var label = Label("ホームに収まりません", new Vector2(190f, 120f));
        label.Font = FixedPitch;
        label.AutoSize = true;
        label.FontSizeMin = 10f;
        UiCanvas.ForceUpdateCanvases();

        var layout = label.Layout;
        Assert.False(layout.BreaksWithinPhrase);
        Assert.Equal("ホームに|収まりません", string.Join('|', layout.Lines.Select(line => "ホームに収まりません".Substring(line.Start, line.Length))));
        Assert.InRange(label.FontSizeUsed, 30f, 31.7f);
    }

    [Theory]
    [InlineData("a\uD800b")]
    [InlineData("\uDC00\uD800")]
    [InlineData("駅\U0001F686駅")]
    public void Broken_or_paired_surrogates_are_laid_out_and_drawn(string text)
    {
        Label(text, new Vector2(60f, 200f));

        _ui.Runtime.Frames(1);

        Assert.Single(_ui.Quads);
    }

    [Fact]
    public void No_line_starts_with_closing_punctuation()
    {
        var layout = TextLayout.Lay(RichText.Plain("あいうえお。かきくけこ"), Fonts.Ui, 20f, maxWidth: 100f);

        Assert.All(layout.Lines, line => Assert.NotEqual('。', "あいうえお。かきくけこ"[line.Start]));
    }

    [Fact]
    public void Shrink_to_fit_takes_the_largest_size_that_fits_the_rectangle()
    {
        var label = Label("Shrinks to fit", new Vector2(200f, 40f));
        label.FontSize = 80f;
        label.AutoSize = true;
        label.WordWrap = false;
        UiCanvas.ForceUpdateCanvases();

        var used = label.FontSizeUsed;
        var layout = label.Layout;
        Assert.InRange(used, 12f, 79f);
        Assert.True(layout.Width <= 200.01f && layout.Height <= 40.01f);
        var larger = TextLayout.Lay(RichText.Plain("Shrinks to fit"), Fonts.Ui, used + 0.5f);
        Assert.True(larger.Width > 200f || larger.Height > 40f);
    }

    [Theory]
    // The fixed-pitch face's letters are half an em wide: 20 units at size 40.
    [InlineData(0, 0f, 0)]
    [InlineData(3, 60f, 0)]
    [InlineData(4, 0f, 1)]
    [InlineData(6, 40f, 1)]
    public void The_caret_sits_after_the_characters_before_it_on_their_line(int index, float expectedX, int expectedLine)
    {
        var label = Label("abc\nde", new Vector2(400f, 200f));
        label.Font = FixedPitch;
        label.Alignment = Vector2.Zero;
        UiCanvas.ForceUpdateCanvases();

        var caret = label.CaretAt(index);

        Assert.Equal(expectedX, caret.X, 2);
        Assert.Equal(expectedLine * label.Layout.LineHeight, caret.Y, 2);
    }

    /// <summary>The UI family's fixed-pitch member, whose widths follow from the em.</summary>
    private static Font FixedPitch => FontLocator.Find("BIZ UDGothic", [
        "/usr/share/fonts/truetype/bizud-gothic/BIZUDGothic-Regular.ttf",
        "/usr/share/fonts/truetype/morisawa/BIZUDGothic-Regular.ttf",
    ]);

    private UiText Label(string text, Vector2 size)
    {
        var label = UiKit.Label(_ui.Root, "label", text, 40f);
        UiWorld.At(label.UiRect, new Vector2(20f, 20f), size);
        return label;
    }

    private static (int Red, int White) CountInk(Texture texture)
    {
        var (red, white) = (0, 0);
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var pixel = texture.GetPixel(x, y);
                red += pixel.A > 0.9f && pixel.R > 0.9f && pixel.G < 0.1f ? 1 : 0;
                white += pixel.A > 0.9f && pixel.R > 0.9f && pixel.G > 0.9f && pixel.B > 0.9f ? 1 : 0;
            }
        }

        return (red, white);
    }
}
