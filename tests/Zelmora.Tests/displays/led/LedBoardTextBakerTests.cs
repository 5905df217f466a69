using Zelmora.Engine.Text;
using Zelmora.Train.Led;

namespace Zelmora.Tests.Displays.Led;

public sealed class LedBoardTextBakerTests
{
    private const string NoFont = "led board: LedBoardHardwareData にフォントが設定されていない。 日本語を表示するなら日本語グリフを含む Font を設定すること";

    [Theory]
    [InlineData(false, true, 8192, true)]
    [InlineData(true, false, 8192, false)]
    [InlineData(true, true, 31, false)]
    public void A_board_set_without_a_font_or_an_owner_or_on_a_device_too_small_for_its_rows_stays_dark(bool withFont, bool withOwner, int deviceLimit_px, bool saysFont)
    {
        using var world = new TestRuntime();
        var hardware = new LedBoardHardwareData { _dotCountY = 16, _superSample = 2, _fontAsset = withFont ? Fonts.Led : null };

        var baker = new LedBoardTextBaker(hardware, withOwner ? new SceneObject("board") : null, () => deviceLimit_px, static () => 0f, exterior: false);

        Assert.False(baker.IsValid);
        Assert.Equal(LedBoardBakeResult.Failed, baker.BakeAll());
        Assert.Equal(["led board: bake hardware, owner or font is missing"], world.TakeErrors());
        Assert.Equal(saysFont, world.Warnings.Contains(NoFont));
    }
}
