/*
 * Checks what a board writes into the property block of its mesh renderer, when it refuses to
 * render, and how the LED material and its shader are set up. The Board helper builds a small
 * scene, runs one frame and hands back the board with its renderer; tests then call the board and
 * read the block through LedBoardShaderProps. The shared Hardware gives a grid of 128 by 24 dots,
 * which the expected values repeat.
 */
using Zelmora.Engine.Graphics;
using Zelmora.Train.Led;

namespace Zelmora.Tests.Displays.Led;

public sealed class LedBoardRendererTests
{
    private static readonly LedBoardHardwareData Hardware = new() { _dotCountX = 128, _dotCountY = 24 };

    [Theory]
    [InlineData(LedBoardUse.Interior, 0f)]
    [InlineData(LedBoardUse.SideMain, 0f)]
    public void A_board_shows_its_sets_atlas_and_a_side_board_starts_dark(LedBoardUse use, float startCount)
    {
        using var world = new TestRuntime();
        var (board, renderer) = Board(world, use);
        var values = renderer.BlockOf(0);
        Assert.Equal(startCount, values.GetFloat(LedBoardShaderProps.RegionCount));
        // Before a layout is applied, the black texture is expected on side boards only; an
        // interior board must have something else there.
        Assert.Equal(use != LedBoardUse.Interior, values.GetTexture(LedBoardShaderProps.BaseMap) == Texture.Black);
        Assert.Equal(128f, values.GetFloat(LedBoardShaderProps.DotCountX));

        var atlas = new Texture(200, 44);
        Vector4[] dst = [new(0f, 0f, 128f, 24f)];
        board.ApplyLayout(atlas, 200, 44, dst, [new(0f, 0f, 200f, 24f)], 1);
        // Clearing the caller's array shows that the board's values do not depend on it after the
        // call: the rectangle read below must still be 128 by 24.
        dst[0] = Vector4.Zero;

        Assert.Same(atlas, values.GetTexture(LedBoardShaderProps.BaseMap));
        Assert.Equal(1f, values.GetFloat(LedBoardShaderProps.RegionCount));
        Assert.Equal(new Vector4(0f, 0f, 128f, 24f), values.GetVectorArray(LedBoardShaderProps.RegionDst)![0]);

        // Without an atlas the region count goes back to 0, although one region is passed in.
        board.ApplyLayout(null, 200, 44, dst, dst, 1);
        Assert.Equal(0f, values.GetFloat(LedBoardShaderProps.RegionCount));
    }

    [Fact]
    public void A_board_on_a_wrong_slot_or_shader_cannot_render()
    {
        using var world = new TestRuntime();
        // The renderer is given a single material, so slot 2 does not exist.
        var (outside, _) = Board(world, LedBoardUse.Interior, materialIndex: 2);
        var (plain, _) = Board(world, LedBoardUse.Interior, material: new Material("grey"));

        Assert.False(outside.CanRender);
        Assert.False(plain.CanRender);
        var errors = world.TakeErrors();
        Assert.Contains("led board: _materialIndex 2 が範囲外. obj: board", errors);
        Assert.Contains(errors, error => error.StartsWith("led board: マテリアル 'grey' のシェーダーが 'Standard' になっている。", StringComparison.Ordinal));
    }

    [Fact]
    public void A_negative_car_index_counts_as_the_first_car()
    {
        using var world = new TestRuntime();
        var (board, _) = Board(world, LedBoardUse.SideSub);
        board.SetCarIndex(-3);
        Assert.Equal(0, board.CarIndex);
    }

    [Fact]
    public void The_tri_colour_preset_lights_three_colours_under_its_keyword_alone()
    {
        var material = LedBoardMaterial.Create("tri", LedBoardColorMode.Mono);
        // The material starts out as Mono, so the exact match of the keywords below also shows
        // that no other mode's keyword is left on.
        LedBoardMaterialPreset.Apply(material, LedBoardColorMode.Tri);

        Assert.Equal(LedBoardShaderProps.KEYWORD_TRI, material.Keywords);
        Assert.Equal(1f, material.GetFloat(LedBoardShaderProps.ColorMode));
        Assert.Equal(new Color(0.15f, 1f, 0.2f, 1f), material.GetColor(LedBoardShaderProps.LedColorGreen));
        Assert.False(material.Has(LedBoardShaderProps.ColorLevels));
        Assert.Equal(0.38f, material.GetFloat(LedBoardShaderProps.DotRadius));
    }

    [Theory]
    [InlineData(LedBoardShaderProps.UvRect)]
    [InlineData(LedBoardShaderProps.RegionScroll)]
    [InlineData(LedBoardShaderProps.RegionSrc)]
    [InlineData(LedBoardShaderProps.BaseMap)]
    [InlineData(LedBoardShaderProps.ColorMode)]
    public void The_board_shader_declares_the_values_that_boards_write(string property) =>
        Assert.True(LedBoardMaterial.Shader.Declares(property));

    private static (LedBoardRenderer Board, MeshRenderer Renderer) Board(
        TestRuntime world, LedBoardUse use, int materialIndex = 0, Material? material = null)
    {
        var root = new SceneObject("board");
        // The mesh renderer sits on a child of the board's object and exists before the board is
        // added; the frame run below lets the board start up before a test reads it.
        var renderer = new SceneObject("face", root).Add(new MeshRenderer(new Mesh(), material ?? LedBoardMaterial.Create("amber", LedBoardColorMode.Mono)));
        var board = root.Add(new LedBoardRenderer { _hardware = Hardware, _use = use, _materialIndex = materialIndex });
        world.Frames(1);
        return (board, renderer);
    }
}
