/*
 * Covers the seven segment panel from its setters to the shader values on its MeshRenderer. A
 * setter encodes into the panel's Masks, and the panel then pushes them to the renderer's property
 * block, which the tests read back. Other cases cover wrong set-ups, the digit limit and the speed
 * readout that feeds a panel. The Panel helper builds the working set-up that most of them start
 * from.
 */
using Zelmora.Engine.Graphics;
using Zelmora.Train.SevenSeg;

namespace Zelmora.Tests.Displays.SevenSeg;

public sealed class SevenSegRendererTests
{
    [Fact]
    public void A_panel_pushes_its_layout_once_and_its_masks_only_when_they_change()
    {
        using var world = new TestRuntime();
        var (panel, renderer) = Panel(world);

        panel.SetFixed1(47.25f);
        var pushed = renderer.BlockOf(0).GetVectorArray(SevenSegShaderProps.SegMask)!;
        // The pushed array has eight entries whatever the digit count; the cells past the third
        // stay 0. 47.25 is shown as 47.3.
        Assert.Equal(new float[] { 102, 7 | 128, 79, 0, 0, 0, 0, 0 }, pushed.Select(value => value.X));
        Assert.Equal(3f, renderer.BlockOf(0).GetFloat(SevenSegShaderProps.DigitCount));
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), renderer.BlockOf(0).GetVector(SevenSegShaderProps.UvRect));

        panel.SetFixed1(47.25f);
        // A push stores a fresh copy, so getting the same array back shows that the repeated value
        // caused no second push.
        Assert.Same(pushed, renderer.BlockOf(0).GetVectorArray(SevenSegShaderProps.SegMask));
        Assert.Equal(102f, pushed[0].X);

        // A block keeps its own copy: the panel's later masks reach it only through the next push.
        panel.Masks[0] = 0f;
        Assert.Equal(102f, renderer.BlockOf(0).GetVectorArray(SevenSegShaderProps.SegMask)![0].X);

        // 100.0 needs four cells, so the three cells turn to bars. That changes the masks and
        // brings the next push.
        panel.SetFixed1(100f);
        Assert.Equal(new float[] { 64, 64, 64 }, renderer.BlockOf(0).GetVectorArray(SevenSegShaderProps.SegMask)!.Take(3).Select(value => value.X));
    }

    /// <summary>
    /// No frame is run before the errors are read, so both must be reported while the component is
    /// being added. For the same reason the plain object gets its MeshRenderer before its panel.
    /// </summary>
    [Fact]
    public void A_panel_on_the_wrong_material_or_with_no_renderer_says_so()
    {
        using var world = new TestRuntime();
        var bare = new SceneObject("bare");
        bare.Add<SevenSegRenderer>();
        var plain = new SceneObject("plain");
        plain.Add(new MeshRenderer(new Mesh(), new Material("grey")));
        plain.Add<SevenSegRenderer>();

        var errors = world.TakeErrors();
        Assert.Contains("seven seg: MeshRenderer が見つからない. obj: bare", errors);
        Assert.Contains(errors, error => error.StartsWith("seven seg: マテリアル 'grey' のシェーダーが 'Standard'", StringComparison.Ordinal)
            && error.Contains($"'{SevenSegShaderProps.SHADER_NAME}' を使うマテリアル", StringComparison.Ordinal) && error.EndsWith("obj: plain", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows are kept by hand: a new value written by the panel needs a row here to be covered.
    /// </summary>
    [Theory]
    [InlineData(SevenSegShaderProps.SegMask)]
    [InlineData(SevenSegShaderProps.UvRect)]
    [InlineData(SevenSegShaderProps.DigitCount)]
    [InlineData(SevenSegShaderProps.PanelAspect)]
    [InlineData(SevenSegShaderProps.FlipU)]
    [InlineData(SevenSegShaderProps.PanelTint)]
    [InlineData(SevenSegShaderProps.SegThickness)]
    public void The_panel_shader_declares_every_value_that_the_panel_writes(string property) =>
        Assert.True(SevenSegMaterial.Shader.Declares(property));

    /// <summary>
    /// The masks hold eight cells. The panel can still be built with nine digits; the exception
    /// comes from the first write.
    /// </summary>
    [Fact]
    public void Nine_digits_are_more_than_a_panel_holds()
    {
        using var world = new TestRuntime();
        var (panel, _) = Panel(world, digits: 9);
        Assert.Throws<ArgumentOutOfRangeException>(() => panel.SetInt(1, zeroFill: false));
    }

    /// <summary>
    /// The top speed decides the format, not the present speed. 120.0 fits four cells, so that
    /// panel shows tenths and 119.96 rounds to 120.0. Three cells cannot hold it, so whole numbers
    /// are shown and 7.4 reads 7, though 7.4 itself would fit.
    /// </summary>
    [Theory]
    [InlineData(4, 119.96f, new float[] { 6, 91, 63 | 128, 63 })]
    [InlineData(3, 119.6f, new float[] { 6, 91, 63 })]
    [InlineData(3, 7.4f, new float[] { 0, 0, 7 })]
    public void The_express_panel_reads_up_to_its_top_speed(int digits, float speed_kmPh, float[] masks)
    {
        using var world = new TestRuntime();
        var (panel, _) = Panel(world, digits);
        var readout = panel.Owner.Add(new SevenSegSpeedReadout { _topSpeed_kmPh = 120f });
        // The source is negative, as when running backwards; the panel must show the magnitude
        // without a minus.
        readout.Follow(() => -speed_kmPh);
        world.Frames(2);

        Assert.Equal(masks, panel.Masks.Take(digits));
    }

    /// <summary>
    /// The renderer sits on a child of the panel's object, so the panel has to search below itself.
    /// The child is built first because the search happens as the panel is added.
    /// </summary>
    internal static (SevenSegRenderer Panel, MeshRenderer Renderer) Panel(TestRuntime world, int digits = 3)
    {
        var material = SevenSegMaterial.Create("speed", Color.White);
        var root = new SceneObject("speed panel");
        var renderer = new SceneObject("face", root).Add(new MeshRenderer(new Mesh(), material));
        var panel = root.Add(new SevenSegRenderer { _digitCount = digits });
        world.Frames(1);
        return (panel, renderer);
    }
}
