using Zelmora.Engine.Graphics;
using Zelmora.Engine.Platform;

namespace Quorvel.Tests.Host;

/// <summary>The sun throws shadows from the high quality level up, and not below it nor when it is told to cast none.</summary>
[Collection(nameof(WindowCollection))]
public sealed class ShadowTests(WindowThread window)
{
    // A two-metre box whose bottom is a metre above the ground, which lies at y = −1.
    private static readonly Vector3 BoxAt = new(4f, 1f, 10f);

    [Theory]
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    [InlineData(5, true, true)]
    [InlineData(5, false, false)]
    public void A_box_above_the_ground_shades_it_where_the_sunlight_would_land(int level, bool sunCastsShadows, bool hasShadow)
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        var (box, sunward) = window.Run(() =>
        {
            QualitySettings.Current.Level = level;
            RenderWorld.Current.Lights[0].CastsShadows = sunCastsShadows;
            var sun = RenderWorld.Current.Lights[0].Transform.Forward.Normalized;
            var box = new SceneObject("floating box");
            box.Transform.Position = BoxAt;
            box.Add(new MeshRenderer(new MeshBuilder().Box(Vector3.Zero, new Vector3(2f)).ToMesh("floating box"), new Material("grey")));
            return (box, sun);
        });

        // Follow the sunlight from the box's middle down to the ground.
        var shade = BoxAt + sunward * ((BoxAt.Y + 1f) / -sunward.Y);
        var open = shade + new Vector3(4f, 0f, 0f);
        var probe = Picture(level);
        window.Run(() =>
        {
            box.Destroy();
            QualitySettings.Current.Level = 2;
            RenderWorld.Current.Lights[0].CastsShadows = true;
        });

        var (shaded, lit) = (PictureProbe.Brightness(probe.At(shade)), PictureProbe.Brightness(probe.At(open)));
        Assert.True(hasShadow ? shaded < lit * 0.8f : MathF.Abs(shaded - lit) < 0.05f, $"shaded {shaded}, lit {lit}");
    }

    /// <summary>
    /// A slab that takes no shadows stays lit under the box; one that does is shaded, even when it reaches so far that its
    /// middle lies beyond the shadows' reach.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 300f)]
    public void A_slab_under_the_box_is_shaded_only_if_it_takes_shadows(bool receivesShadows, float middleAhead_m)
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        // Just above the ground, so that the point where the shadow would land is in sight as in the test above.
        const float SlabTop = -0.98f;
        var (objects, sunward) = window.Run(() =>
        {
            QualitySettings.Current.Level = 5;
            var sun = RenderWorld.Current.Lights[0].Transform.Forward.Normalized;
            var box = new SceneObject("floating box");
            box.Transform.Position = BoxAt;
            box.Add(new MeshRenderer(new MeshBuilder().Box(Vector3.Zero, new Vector3(2f)).ToMesh("floating box"), new Material("grey")));
            var slab = new SceneObject("unshaded slab");
            slab.Transform.Position = new Vector3(BoxAt.X, SlabTop - 0.05f, BoxAt.Z + middleAhead_m);
            var size = new Vector3(30f, 0.1f, 30f + 2f * middleAhead_m);
            slab.Add(new MeshRenderer(new MeshBuilder().Box(Vector3.Zero, size).ToMesh("slab"), new Material("grey")) { ReceivesShadows = receivesShadows });
            return (new[] { box, slab }, sun);
        });

        var shade = BoxAt + sunward * ((BoxAt.Y - SlabTop) / -sunward.Y);
        var open = shade + new Vector3(4f, 0f, 0f);
        var probe = Picture(5);
        window.Run(() =>
        {
            Array.ForEach(objects, item => item.Destroy());
            QualitySettings.Current.Level = 2;
        });

        var (shaded, lit) = (PictureProbe.Brightness(probe.At(shade)), PictureProbe.Brightness(probe.At(open)));
        Assert.True(receivesShadows ? shaded < lit * 0.8f : MathF.Abs(shaded - lit) < 0.05f, $"shaded {shaded}, lit {lit}");
    }

    private PictureProbe Picture(int level)
    {
        var path = Path.Combine(Path.GetTempPath(), "quorvel-host-tests", $"shadow-{level}.png");
        window.Run(() => Screenshots.Current.Request(path));
        window.Frames(1);
        return new PictureProbe(Texture.Load(path));
    }
}
