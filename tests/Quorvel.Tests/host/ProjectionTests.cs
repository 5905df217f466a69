/*
 * Projects known points through the matrices of CameraView and ShadowPlan and checks where they
 * land in normalised coordinates, in which the picture spans −1 to 1 with x to the right and y up,
 * and depth runs from −1 to 1. Project does this for either kind of matrix, and the frustum test
 * hands the same matrix to Frustum. The arithmetic needs no running game, so the tests share
 * nothing but the unchanging view Ahead.
 */
using Zelmora.Desktop.Rendering;

namespace Quorvel.Tests.Host;

/// <summary>The camera's matrices, without a window: the engine's left-handed space lands on screen unmirrored.</summary>
public sealed class ProjectionTests
{
    /// <summary>
    /// At the origin looking along +z: 60° from top to bottom, 16:9, from 0.5 m to 500 m.
    /// </summary>
    private static readonly CameraView Ahead = new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.5f, 500f);

    [Theory]
    [InlineData(1f, 0f, 5f, 1, 0)]
    [InlineData(-1f, 0f, 5f, -1, 0)]
    [InlineData(0f, 1f, 5f, 0, 1)]
    [InlineData(0f, -1f, 5f, 0, -1)]
    public void Right_and_up_in_the_world_are_right_and_up_on_screen(float x, float y, float z, int screenX, int screenY)
    {
        var ndc = Project(Ahead, new Vector3(x, y, z));

        // Rounding turns a tiny remainder into zero, whose sign is 0. For (1, 0, 5) x is 1 / (5 ×
        // tan 30° × 16/9), about 0.19, so its sign is 1.
        Assert.Equal(screenX, Math.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(screenY, Math.Sign(MathF.Round(ndc.Y, 4)));
    }

    [Fact]
    public void A_camera_turned_a_quarter_right_looks_along_plus_x()
    {
        var turned = new CameraView(Vector3.Zero, Rotation.Euler(0f, 90f, 0f), 60f, 1f, 0.5f, 500f);

        // Ten metres ahead of the turned camera and one to its right. A turn the other way would
        // put it behind the camera, at a depth outside −1 to 1.
        var ndc = Project(turned, new Vector3(10f, 0f, -1f));

        Assert.InRange(ndc.Z, -1f, 1f);
        Assert.True(ndc.X > 0f, "−z lies on the right of a camera that looks along +x.");
    }

    [Fact]
    public void Depth_runs_from_the_near_plane_to_the_far_one()
    {
        Assert.Equal(-1f, Project(Ahead, new Vector3(0f, 0f, 0.5f)).Z, 4);
        Assert.Equal(1f, Project(Ahead, new Vector3(0f, 0f, 500f)).Z, 4);
    }

    [Fact]
    public void A_triangle_clockwise_for_its_viewer_runs_clockwise_on_screen()
    {
        // (b − a) × (c − a) points at the camera, so the camera sees its face.
        var (a, b, c) = (new Vector3(0f, 1f, 5f), new Vector3(1f, -1f, 5f), new Vector3(-1f, -1f, 5f));
        Assert.True(Vector3.Cross(b - a, c - a).Z < 0f);

        var (sa, sb, sc) = (Project(Ahead, a), Project(Ahead, b), Project(Ahead, c));
        // Twice the triangle's area, with a sign for the way round it runs.
        var signedArea = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);

        Assert.True(signedArea < 0f, "Clockwise with y up has a negative signed area.");
    }

    [Theory]
    [InlineData(0f, 0f, 20f, false, true)]
    [InlineData(0f, 0f, -20f, false, false)]
    [InlineData(-200f, 0f, 20f, false, false)]
    [InlineData(0f, 0f, 900f, false, false)]
    [InlineData(0f, 0f, 900f, true, true)]
    public void The_frustum_keeps_what_the_camera_can_see(float x, float y, float z, bool ignoreFar, bool isSeen)
    {
        // A box two metres across. At z = 20 the view reaches about 20.5 m to each side, so x =
        // −200 is well outside; z = 900 is beyond the far plane and kept only when that plane is
        // ignored.
        var box = new Bounds(new Vector3(x, y, z) - Vector3.One, new Vector3(x, y, z) + Vector3.One);

        Assert.Equal(isSeen, new Frustum(Ahead.ViewProjection).Overlaps(box, ignoreFar));
    }

    [Fact]
    public void The_shadow_map_holds_the_view_up_to_the_shadow_distance_with_depth_along_the_sunlight()
    {
        var sun = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.6f));
        var plan = new ShadowPlan(Ahead, sun, distance_m: 70f, mapSize: 1024);
        // The view's upper right corner at the shadow distance, about (71.9, 40.4, 70); tan(π/6)
        // is the tangent of half the 60° view.
        var farCorner = new Vector3(70f * MathF.Tan(MathF.PI / 6f) * 16f / 9f, 70f * MathF.Tan(MathF.PI / 6f), 70f);
        var ground = new Vector3(0f, -1f, 20f);

        foreach (var point in (Vector3[])[Vector3.Zero, farCorner, farCorner with { X = -farCorner.X, Y = -farCorner.Y }, ground])
        {
            var inMap = Project(plan.LightViewProjection, point);
            Assert.InRange(inMap.X, -1f, 1f);
            Assert.InRange(inMap.Y, -1f, 1f);
        }

        // The light travels along sun, so going back along it leads towards the light.
        Assert.True(Project(plan.LightViewProjection, ground - sun * 10f).Z < Project(plan.LightViewProjection, ground).Z, "Up-sun is nearer the light.");
        // The map spans the radius to both sides, 2 × Radius_m over 1024 texels.
        Assert.Equal(2f * plan.Radius_m / 1024f, plan.Texel_m, 5);
    }

    private static Vector3 Project(in CameraView view, Vector3 point) => Project(view.ViewProjection, point);

    private static Vector3 Project(in Matrix4x4 viewProjection, Vector3 point)
    {
        // The point is a row vector, multiplied from the left as System.Numerics does, and
        // dividing by w makes the perspective. A point level with the camera has w = 0 there and
        // gives no usable result.
        var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
