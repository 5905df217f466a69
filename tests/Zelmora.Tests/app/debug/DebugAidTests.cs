/*
 * Checks two debugging aids, a ruler that measures along a chain of points and a camera moved by
 * keys. Both run in a test world built by the constructor; the camera tests drive it through Hold,
 * which presses a key for some frames and then releases it.
 */
using Zelmora.App.Debug;
using Zelmora.Engine.Platform;

namespace Zelmora.Tests.App.Debug;

public sealed class DebugAidTests : IDisposable
{
    private readonly string _folder = TempFolder.NewPath();
    /// <summary>
    /// Replaceable because the theory below swaps the debug world for one of the kind it needs.
    /// </summary>
    private TestRuntime _world;

    public DebugAidTests() => _world = Build(isDebugBuild: true);

    public void Dispose()
    {
        // The world keeps its data in the folder, so it is closed before the folder is deleted.
        _world.Dispose();
        TempFolder.Delete(_folder);
    }

    [Fact]
    public void A_ruler_with_one_point_rebuilds_two_and_a_point_on_a_point_stays_there()
    {
        var ruler = new SceneObject("ruler").Add(new Ruler());
        ruler.Transform.Position = new Vector3(1f, 2f, 3f);

        Assert.Equal([new Vector3(1f, 2f, 8f), new Vector3(6f, 2f, 3f)], ruler.Points.Select(point => point.pos));
        ruler.AddPoint();
        ruler.CalcTotalLength();
        // A new point continues the last leg for 3 m. That leg is (5, 0, -5), so x gains 3/√2 and
        // z loses as much.
        var step_m = 3f / MathF.Sqrt(2f);
        Assert.Equal((6f + step_m, 3f - step_m), (ruler.Points[2].pos.X, ruler.Points[2].pos.Z), new RoundedPair());
        Assert.Equal((5f * MathF.Sqrt(2f)) + 3f, ruler._total_m, 4);

        // Two points in one place give no direction to continue in, so the added point lands on
        // them too.
        ruler.Points[1].pos = ruler.Points[2].pos;
        ruler.AddPoint();
        Assert.Equal(ruler.Points[2].pos, ruler.Points[3].pos);
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 0f)]
    public void The_free_camera_moves_only_while_switched_on_and_only_in_a_debug_build(bool isDebugBuild, float moved_m)
    {
        _world.Dispose();
        _world = Build(isDebugBuild);
        var camera = new SceneObject("camera").Add(new CameraMover());

        Hold(Key.W, 60);

        Assert.Equal(moved_m, camera.Transform.Position.Z, 1);
    }

    [Fact]
    public void Space_switches_the_free_camera_off_and_it_then_ignores_the_keys()
    {
        var camera = new SceneObject("camera").Add(new CameraMover());
        Hold(Key.Space, 1);
        Hold(Key.W, 60);

        Assert.Equal(0f, camera.Transform.Position.Z);
        Assert.Equal("カメラ操作 無効", camera.StateMessage);
        Assert.Contains("CamControl : False", _world.Infos);
    }

    /// <summary>Compares pairs of coordinates to a tenth of a millimetre.</summary>
    private sealed class RoundedPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Equality within a tolerance cannot be matched by a varying hash, so one hash serves all
        /// pairs and Equals decides.
        /// </summary>
        public int GetHashCode((float, float) pair) => 0;
    }

    private void Hold(Key key, int frames)
    {
        Devices.Current.Set(key, true);
        _world.Frames(frames);
        Devices.Current.Set(key, false);
        // One more frame lets the release be seen before the next key goes down.
        _world.Frames(1);
    }

    private TestRuntime Build(bool isDebugBuild) => new(new RuntimeOptions { DataFolder = _folder, IsDebugBuild = isDebugBuild });
}
