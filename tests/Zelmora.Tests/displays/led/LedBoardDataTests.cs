/*
 * Pins down how LED board settings are read: hardware numbers are brought into range, a layout is
 * checked against the hardware, and a play list picks languages and layouts. The tests fill the
 * underscore fields of the data objects and then read the properties or call the methods that
 * interpret them. Only the validation test needs a TestRuntime, because Validate reports through
 * errors and warnings that the world collects.
 */
using Zelmora.Engine.Graphics;
using Zelmora.Tests.App.Texts;
using Zelmora.Train.Led;

namespace Zelmora.Tests.Displays.Led;

public sealed class LedBoardDataTests
{
    [Fact]
    public void Hardware_reads_its_values_in_range_and_shares_a_bake_on_grid_and_lettering_alone()
    {
        // One value too low, one too high and one negative: 0 becomes 1, 7 becomes 4 and -3
        // becomes 0.
        var odd = new LedBoardHardwareData { _dotCountX = 0, _superSample = 7, _lineGap_dot = -3 };
        Assert.Equal((1, 4, 0), (odd.DotCountX, odd.SuperSample, odd.LineGap_dot));

        var plain = new LedBoardHardwareData();
        var recoloured = new LedBoardHardwareData { _colorMode = LedBoardColorMode.FullColor, _ledMaterial = new Material("face"), _ellipsis = "..." };
        Assert.True(plain.IsSameRenderSpec(recoloured));
        // The comparison uses the values as read: 5 and 9 both come down to 4, so the two can
        // share a bake although their fields differ.
        Assert.True(new LedBoardHardwareData { _superSample = 5 }.IsSameRenderSpec(new LedBoardHardwareData { _superSample = 9 }));
        Assert.False(plain.IsSameRenderSpec(new LedBoardHardwareData { _glyphHeight_dot = 12 }));
        Assert.False(plain.IsSameRenderSpec(null));
    }

    [Fact]
    public void A_layout_reports_its_faults_once_for_each_hardware()
    {
        using var world = new TestRuntime();
        var layout = new LedBoardLayoutData { Name = "cab" };
        // Its right edge is 180 + 16 = 196, four dots past the 192-dot window. With the eight
        // regions below it makes nine, one over the limit.
        layout._regions.Add(Region("dest", x: 180, width: 16, height: 16));
        for (var i = 0; i < 8; i++)
        {
            layout._regions.Add(Region("r" + i, x: 0, width: 96, height: 20));
        }

        var hardware = new LedBoardHardwareData();
        layout.Validate(hardware);
        layout.Validate(hardware);

        Assert.Equal(["led board: 領域が多すぎる (9 > 8). layout: cab"], world.TakeErrors());
        Assert.Equal(
            [
                "led board: 領域 'dest' が表示窓(192x16)からはみ出している. rect: (180, 0, 16, 16) layout: cab",
                "led board: 領域 'dest' の文字が高すぎる。文字の高さ 14ドットは描画に 17ドット要るが、領域の高さは 16ドットしかない。'g' や 'y' の尾がはみ出して切れるので、_glyphHeightOverride_dot は 13 以下にすること。 layout: cab",
            ],
            world.Warnings.Where(warning => warning.Contains("'dest'", StringComparison.Ordinal)));
        // The second Validate with the same hardware added nothing; hardware of another height
        // must be checked afresh, so the count has to grow.
        var firstCount = world.Warnings.Count;

        layout.Validate(new LedBoardHardwareData { _dotCountY = 24 });
        Assert.True(world.Warnings.Count > firstCount);
        world.TakeErrors();
    }

    /// <summary>
    /// An empty cycle falls back to Japanese. With the user's language first, English moves ahead
    /// of Japanese and is not repeated; an empty user code adds nothing.
    /// </summary>
    [Theory]
    [InlineData(false, new SystemLanguage[0], "English", new[] { "Japanese" })]
    [InlineData(true, new[] { SystemLanguage.Japanese, SystemLanguage.English }, "English", new[] { "English", "Japanese" })]
    [InlineData(false, new[] { SystemLanguage.Japanese, SystemLanguage.English }, "English", new[] { "Japanese", "English" })]
    [InlineData(true, new[] { SystemLanguage.English }, "", new[] { "English" })]
    public void A_play_list_cycles_each_language_once(bool userFirst, SystemLanguage[] cycle, string userCode, string[] expected)
    {
        var list = new LedBoardPlayListData { _showUserLanguageFirst = userFirst, _cycleLanguages = [.. cycle] };
        Assert.Equal(expected, list.BuildLangCodes(userCode));
    }

    [Fact]
    public void A_state_without_a_layout_falls_back_to_cruising_and_a_train_out_of_service_to_its_own()
    {
        var (cruising, stopping, nonService) = (new LedBoardLayoutData(), new LedBoardLayoutData(), new LedBoardLayoutData());
        var list = new LedBoardPlayListData { _cruising_nullok = cruising, _stopping_nullok = stopping, _nonService_nullok = nonService };

        var (service, test) = (new LedBoardParam(), new LedBoardParam());
        service.SetRoute(TestRoutes.Run(type: TrainType.LOCAL), []);
        test.SetRoute(TestRoutes.Run(type: TrainType.TEST), []);

        Assert.Same(stopping, list.FindLayout(service, LedBoardDisplayState.Stopping));
        Assert.Same(cruising, list.FindLayout(service, LedBoardDisplayState.LastStop));
        Assert.Same(nonService, list.FindLayout(test, LedBoardDisplayState.Stopping));
        // A parameter that was never given a route also counts as out of service, even in the
        // Cruising state.
        Assert.Same(nonService, list.FindLayout(new LedBoardParam(), LedBoardDisplayState.Cruising));
    }

    private static LedBoardRegionData Region(string name, int x, int width, int height) =>
        new() { _name = name, _x_dot = x, _width_dot = width, _height_dot = height, _content = new LedBoardBlankPageData() };
}
