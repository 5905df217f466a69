/*
 * Checks how the scenery is shifted back when a position gets a kilometre from the origin, and how
 * that shift reaches subscribers and shaders. A test builds a keeper with MakeWarp, reserves a
 * shift with DoWarpOnNextUpdateIfNeeded, and then runs frames, because the shift is applied there
 * and not in the call. The results are read from WarpSum, the moved root, the Warp stream or the
 * shader globals.
 */
using Assets.Script.Control.Network.Setup;
using Assets.Script.Rendering;
using Zelmora.Engine.Graphics;

namespace Zelmora.Tests.World;

public sealed class WarpToOriginTests
{
    private const float Period_m = 50f;

    /// <summary>
    /// Distances are cut towards zero to whole periods of 50, not rounded: 1237.5 gives a shift of
    /// -1200 and leaves 37.5, and -1049 gives +1000 and leaves -49, where rounding would have given
    /// +1050.
    /// </summary>
    [Theory]
    [InlineData(24 * Period_m + 37.5f, 12.5f, -24 * Period_m, 0f, 37.5f, 12.5f)]
    [InlineData(-(25 * Period_m + 12.5f), 0f, 25 * Period_m, 0f, -12.5f, 0f)]
    [InlineData(1000f, -1049f, -1000f, 1000f, 0f, -49f)]
    public void A_far_bogie_moves_the_scenery_back_by_whole_periods(float x_m, float z_m, float shiftX_m, float shiftZ_m, float afterX_m, float afterZ_m)
    {
        using var world = new TestRuntime();
        var (warp, root) = MakeWarp();
        var authored = new Vector3(x_m, 3f, z_m);

        warp.DoWarpOnNextUpdateIfNeeded(authored + warp.WarpSum);
        world.Frames(1);

        var shift = new Vector3(shiftX_m, 0f, shiftZ_m);
        Assert.Equal(shift, warp.WarpSum);
        Assert.Equal(shift, root.Transform.Position);
        var replaced = authored + warp.WarpSum;
        Assert.Equal(afterX_m, replaced.X, 0.001f);
        Assert.Equal(afterZ_m, replaced.Z, 0.001f);
        // The sums are whole numbers that a float holds exactly, so the remainder can be compared
        // without a tolerance.
        Assert.Equal(0f, warp.WarpSum.X % Period_m);
        Assert.Equal(0f, warp.WarpSum.Z % Period_m);
    }

    /// <summary>
    /// The limit is inclusive and ignores the sign. No frame is run here, so the reservation is
    /// still pending when it is read.
    /// </summary>
    [Theory]
    [InlineData(999.9f, 0f, false)]
    [InlineData(1000f, 0f, true)]
    [InlineData(0f, -1000f, true)]
    public void A_shift_is_reserved_from_a_kilometre_out(float x_m, float z_m, bool reserved)
    {
        using var world = new TestRuntime();
        var (warp, _) = MakeWarp();

        warp.DoWarpOnNextUpdateIfNeeded(new Vector3(x_m, 0f, z_m));

        Assert.Equal(reserved, warp.IsWarpReserved);
    }

    [Fact]
    public void Only_the_latest_of_two_reservations_is_applied_and_the_train_keeps_up()
    {
        using var world = new TestRuntime();
        var (warp, _) = MakeWarp();
        List<Vector3> published = [];
        using var subscription = warp.Warp.Subscribe(published.Add);

        warp.DoWarpOnNextUpdateIfNeeded(new Vector3(1010f, 0f, 0f));
        warp.DoWarpOnNextUpdateIfNeeded(new Vector3(2020f, 0f, 0f));
        // The second frame shows that an applied reservation is used up: one shift of -2000 is
        // published, with no -1000 from the first call and no repeat.
        world.Frames(2);

        Assert.Equal([new Vector3(-2000f, 0f, 0f)], published);
        Assert.False(warp.IsWarpReserved);
        Assert.Contains("Warp on late update.", world.Warnings);
    }

    [Fact]
    public void A_second_keeper_removes_itself_and_the_first_stays()
    {
        using var world = new TestRuntime();
        var (first, _) = MakeWarp();
        var second = new SceneObject("second").Add(new WarpToOrigin());

        // No frame has run since the second keeper was added, so it has to be gone as soon as Add
        // returns, with one error logged.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, WarpToOrigin.Instance);
        Assert.Single(world.TakeErrors());
    }

    [Fact]
    public void Shaders_get_the_camera_and_the_total_shift_or_zero_without_a_keeper()
    {
        using var world = new TestRuntime();
        var camera = new SceneObject("camera").Add(new Camera());
        camera.Transform.Position = new Vector3(5f, 2f, -7f);
        new SceneObject("crr").Add(new CRRCameraSetup());

        RenderWorld.Current.Prepare(camera);
        // With no keeper in the scene, preparing the camera still writes a zero sum and logs an
        // error, so the shader does not read a stale shift.
        Assert.Equal(Vector4.Zero, Shader.Globals.GetVector(CRRCameraSetup.WarpSumName));
        Assert.NotEmpty(world.TakeErrors());

        var (warp, _) = MakeWarp();
        warp.DoWarpOnNextUpdateIfNeeded(new Vector3(1100f, 0f, 0f));
        world.Frames(1);
        RenderWorld.Current.Prepare(camera);

        // The camera is not under the shifted root, so its position stays the same while the sum
        // becomes -1100. The two camera vectors differ in W, 0 against 1.
        Assert.Equal(new Vector4(5f, 2f, -7f, 0f), Shader.Globals.GetVector(CRRCameraSetup.CamLocalPos));
        Assert.Equal(new Vector4(5f, 2f, -7f, 1f), Shader.Globals.GetVector(CRRCameraSetup.WorldSpaceCameraPos));
        Assert.Equal(new Vector4(-1100f, 0f, 0f, 0f), Shader.Globals.GetVector(CRRCameraSetup.WarpSumName));
    }

    private static (WarpToOrigin Warp, SceneObject Root) MakeWarp()
    {
        var root = new SceneObject("field");
        var warp = new SceneObject("origin").Add(new WarpToOrigin { FieldObjRoot = root });
        return (warp, root);
    }
}
