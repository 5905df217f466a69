using Zelmora.Engine.Graphics;
using Zelmora.Train.InteriorWindow;
using Zelmora.Train.Loop;

namespace Zelmora.Tests.Displays.Doors;

public sealed class DoorVisualTests
{
    [Fact]
    public void A_closing_that_turns_back_part_way_eases_each_leaf_down_from_where_it_stands()
    {
        using var world = new TestRuntime();
        using var motion = new DoorAnimationMotion(DoorAnimationTable.Acquire(Curves(sides: [0, 1])));
        motion.Initialize(reverse: false, DoorState.Closed, DoorState.Closed, 0f, 0f);
        motion.Notify(0, DoorState.OpenING, 0f);
        motion.Notify(0, DoorState.ClosING, 0.6f);
        motion.Update(0.3f, 0f);

        // The leaf stood at the opening curve's 0.8 when the door turned; the closing curve is t², so halfway leaves 3/4 of it.
        Assert.Equal(0.8f * (1f - 0.25f), motion.Packed[0].Y, 0.005f);
        Assert.Equal(0f, motion.Packed[0].Z);
        Assert.Equal(0f, motion.Packed[0].X);

        motion.Notify(1, DoorState.Opened, 1f);
        motion.Update(0.3f, 1f);
        Assert.Equal(1f, motion.Packed[0].Z);
    }

    [Fact]
    public void A_reversed_train_swaps_the_leaves_of_an_unmirrored_mesh()
    {
        using var world = new TestRuntime();
        using var motion = new DoorAnimationMotion(DoorAnimationTable.Acquire(Curves(sides: [0])));
        motion.Initialize(reverse: true, DoorState.Opened, DoorState.Closed, 1f, 0f);
        Assert.Equal(0f, motion.Packed[0].Y);
        motion.Initialize(reverse: false, DoorState.Opened, DoorState.Closed, 1f, 0f);
        Assert.Equal(1f, motion.Packed[0].Y);
    }

    [Theory]
    [InlineData(false, false, 0.7f, 0.2f)]
    [InlineData(true, false, 0.2f, 0.7f)]
    [InlineData(false, true, 0.2f, 0.7f)]
    [InlineData(true, true, 0.7f, 0.2f)]
    public void A_slot_shows_the_train_door_on_its_side_of_the_mesh(bool meshReversed, bool reverseOperation, float shownLeft, float shownRight)
    {
        using var world = new TestRuntime();
        var renderer = new SceneObject("body").Add(new MeshRenderer(new Mesh(), new Material("window")));
        var binding = new DoorRendererBinding(renderer, 0, meshReversed, motion: null) { ReverseOperation = reverseOperation };

        binding.Apply(0.7f, 0.2f);

        var values = renderer.BlockOf(0);
        Assert.Equal((shownLeft, shownRight, 0f), (values.GetFloat(InteriorWindowGlobals.DoorOpenLeft), values.GetFloat(InteriorWindowGlobals.DoorOpenRight), values.GetFloat(InteriorWindowGlobals.DoorAnimated)));
    }

    [Theory]
    [InlineData(256, 1f, 0f)]
    [InlineData(257, 0.5f, 0f)]
    [InlineData(257, 1f, 0.1f)]
    public void A_malformed_curve_table_is_refused(int width, float alpha, float startRed)
    {
        using var world = new TestRuntime();
        var texture = new Texture(width, 2, TextureFormat.RgbaHalf);
        for (var x = 0; x < width; x++)
        {
            var t = x / (width - 1f);
            texture.SetPixel(x, 1, new Color(x == 0 ? startRed : t, t, 0f, alpha));
        }

        Assert.Throws<ArgumentException>(() => DoorAnimationTable.Acquire(texture));
        Assert.False(DoorAnimationTable.IsInUse(texture));
    }

    [Fact]
    public void Trains_share_a_curve_table_until_the_last_lets_go()
    {
        using var world = new TestRuntime();
        var curves = Curves(sides: [0]);
        var first = DoorAnimationTable.Acquire(curves);
        var second = DoorAnimationTable.Acquire(curves);
        Assert.Same(first, second);

        first.Dispose();
        Assert.True(DoorAnimationTable.IsInUse(curves));
        second.Dispose();
        Assert.False(DoorAnimationTable.IsInUse(curves));
    }

    [Theory]
    [InlineData(InteriorWindowGlobals.DoorOpenLeft)]
    [InlineData(InteriorWindowGlobals.DoorOpenRight)]
    [InlineData(InteriorWindowGlobals.DoorAnimated)]
    [InlineData(InteriorWindowGlobals.DoorLeafAmounts)]
    public void The_window_shader_reads_every_door_value(string property) =>
        Assert.True(InteriorWindowMaterial.Shader.Declares(property));

    [Fact]
    public void A_window_material_with_a_door_mask_takes_part_without_instancing()
    {
        var material = InteriorWindowMaterial.Create("body", null, new Texture(4, 4));
        Assert.True(TrainDoorVisualController.IsDoorMaterial(material));
        Assert.False(material.EnableInstancing);
        Assert.False(TrainDoorVisualController.IsDoorMaterial(new Material("plain")));
    }

    /// <summary>One leaf a side entry: opening 4t/3 (capped at 1), closing t².</summary>
    private static Texture Curves(int[] sides)
    {
        var texture = new Texture(DoorAnimationTable.Samples, sides.Length + 1, TextureFormat.RgbaHalf);
        for (var row = 1; row <= sides.Length; row++)
        {
            for (var x = 0; x < DoorAnimationTable.Samples; x++)
            {
                var t = x / 256f;
                texture.SetPixel(x, row, new Color(MathF.Min(1f, t * 4f / 3f), t * t, sides[row - 1], 1f));
            }
        }

        return texture;
    }
}
