/*
 * Checks the pictures the game draws by sampling pixels where known points of the test scene must
 * land. A test changes the scene on the window's thread through window.Run, lets frames pass,
 * takes a picture with Screenshot and asks a PictureProbe what colour lies at a point. The window,
 * its scene and its quality level are shared with the other tests of the collection, so a test
 * undoes its changes, and does so before its assertions where a failed one would skip the undoing.
 * When the window has a problem the tests are skipped with its text as the reason.
 */
using SkiaSharp;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Host;

[Collection(nameof(WindowCollection))]
public sealed class PictureTests(WindowThread window)
{
    // The front faces of the boxes, half a metre nearer than their centres.
    private static readonly Vector3 RightFace = TestScene.RightBoxAt - new Vector3(0f, 0f, 0.5f);
    private static readonly Vector3 LeftFace = TestScene.LeftBoxAt - new Vector3(0f, 0f, 0.5f);

    // The sign is 2.4 m wide; its texture's black bar covers the left quarter.
    private static readonly Vector3 SignBar = TestScene.SignAt + new Vector3(-1.2f + 2.4f * TestScene.SignBarShare * 0.5f, 0f, 0f);
    /// <summary>
    /// SignBar is the middle of the bar: with a share of a quarter, −1.2 + 2.4 × 0.25 × 0.5 = −0.9
    /// m from the sign's centre. This one lies 0.1 m inside the right edge, where a mirrored sign
    /// would show its bar.
    /// </summary>
    private static readonly Vector3 SignFarRight = TestScene.SignAt + new Vector3(1.1f, 0.3f, 0f);

    /// <summary>Quality 0 draws a smaller picture and scales it up, 2 smooths its edges, 4 draws straight into the window.</summary>
    [Theory]
    [InlineData("screenshot", 0)]
    [InlineData("screenshot", 2)]
    [InlineData("screenshot", 4)]
    [InlineData("camera", 2)]
    public void Plus_x_is_on_the_right_and_lettering_reads_the_right_way(string source, int quality)
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        window.Run(() => QualitySettings.Current.Level = quality);
        // The level is set on the window's thread; these frames let it take hold before the
        // picture is taken.
        window.Frames(3);
        // The camera's own texture and the screenshot file reach the test by different ways, so
        // each could be mirrored without the other.
        var probe = new PictureProbe(source == "camera" ? window.Run(() => Camera.Main!.Render()) : Screenshot($"orientation-{quality}"));
        // Put back before the assertions, since a failed one throws and would leave the level to
        // the next test.
        window.Run(() => QualitySettings.Current.Level = 2);

        // Tests the reckoned pixel, not the picture: it makes sure that red found there means red
        // in the right half.
        Assert.True(probe.PixelOf(RightFace).X > probe.Picture.Width / 2f);
        Assert.True(PictureProbe.IsRed(probe.At(RightFace)), $"right: {probe.At(RightFace)}");
        Assert.True(PictureProbe.IsBlue(probe.At(LeftFace)), $"left: {probe.At(LeftFace)}");
        Assert.True(PictureProbe.Brightness(probe.At(SignBar)) < 0.3f, $"sign's left: {probe.At(SignBar)}");
        Assert.True(PictureProbe.Brightness(probe.At(SignFarRight)) > 0.6f, $"sign's right: {probe.At(SignFarRight)}");
    }

    /// <summary>
    /// A wall near enough to have its depth laid down before shading must still be shaded where it stands, and hide what is
    /// behind it, in each kind of target the levels draw into.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_near_wall_is_shaded_and_hides_what_is_behind_it(int quality)
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        var wall = window.Run(() =>
        {
            QualitySettings.Current.Level = quality;
            var wall = new SceneObject("wall");
            // Four metres wide about x = 2, the wall spans x from 0 to 4 at z = 6. It covers the
            // red right box and leaves the blue left one in view.
            var mesh = new MeshBuilder().Panel(new Vector3(2f, 0f, 6f), new Vector2(4f, 3f), -Vector3.UnitZ).ToMesh("wall");
            wall.Add(new MeshRenderer(mesh, new Material("wall") { BaseColor = Color.Hex("#2e5ad8") }));
            return wall;
        });
        window.Frames(3);
        var probe = new PictureProbe(Screenshot($"wall-{quality}"));
        window.Run(() =>
        {
            wall.Destroy();
            QualitySettings.Current.Level = 2;
        });

        // The probe looks where the right box's face would be, so red here would mean the box
        // shows through the wall.
        Assert.True(PictureProbe.IsBlue(probe.At(RightFace)), $"wall before the right box: {probe.At(RightFace)}");
        Assert.True(PictureProbe.IsBlue(probe.At(LeftFace)), $"left: {probe.At(LeftFace)}");
    }

    [Fact]
    public void A_render_pass_may_take_another_cameras_picture_while_the_main_one_is_drawn()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        var (pass, side) = window.Run(() =>
        {
            var side = new SceneObject("side camera").Add(new Camera { Depth = -1, FarClip = 600f });
            var pass = new Snapshot(side);
            RenderWorld.Current.Passes.Add(pass);
            return (pass, side);
        });

        // The one frame that Screenshot lets pass is also the one in which the pass takes its own
        // picture.
        var main = new PictureProbe(Screenshot("with-pass"));
        window.Run(() =>
        {
            // The pass goes first, as it holds the side camera and would otherwise be left with a
            // destroyed one.
            RenderWorld.Current.Passes.Remove(pass);
            side.Owner.Destroy();
        });

        // Taken is null if the pass was never run for a camera other than its own.
        var taken = new PictureProbe(pass.Taken!);
        Assert.True(PictureProbe.IsRed(main.At(RightFace)) && PictureProbe.IsBlue(main.At(LeftFace)), "the main picture");
        Assert.True(PictureProbe.IsRed(taken.At(RightFace)) && PictureProbe.IsBlue(taken.At(LeftFace)), "the pass's picture");
    }

    [Fact]
    public void Ui_quads_draw_over_the_scene_unmirrored_and_clipped()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        var halves = Texture.Generate(64, 32, (x, _) => x < 32 ? Color.Black : Color.Hex("#ff00ff"));
        var magenta = Texture.Generate(8, 8, (_, _) => Color.Hex("#ff00ff"));
        var whole = new Rect(0f, 0f, 1f, 1f);
        // The quads are added at the Present phase of each frame while the hook lives; disposing
        // it at the end of the test keeps them out of later pictures.
        using var hook = window.Run(() => Runtime.Current.On(FramePhase.Present, () =>
        {
            var quads = UiDrawList.Current.Quads;
            quads.Add(new UiQuad(new Rect(600f, 100f, 128f, 64f), halves, whole, Color.White, default));
            // The quad spans x from 800 to 928, but its last rectangle ends at 864, so only the
            // left half may show.
            quads.Add(new UiQuad(new Rect(800f, 100f, 128f, 64f), magenta, whole, Color.White, new Rect(800f, 100f, 64f, 64f)));
        }));

        var probe = new PictureProbe(Screenshot("ui"));

        // The first quad spans x from 600 to 728 and changes colour at 664: 620 is in the black
        // half and 710 in the magenta one. Mirrored, the two would change places.
        Assert.True(PictureProbe.Brightness(probe.At(new Vector2(620f, 132f))) < 0.1f);
        Assert.True(PictureProbe.IsMagenta(probe.At(new Vector2(710f, 132f))));
        Assert.True(PictureProbe.IsMagenta(probe.At(new Vector2(830f, 132f))));
        // 900 lies inside the quad but past the clip's edge at 864.
        Assert.False(PictureProbe.IsMagenta(probe.At(new Vector2(900f, 132f))));
    }

    [Fact]
    public void After_a_resize_the_picture_fills_the_new_size_the_right_way_round()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        window.Run(() => Raylib_cs.Raylib.SetWindowSize(960, 540));
        window.Frames(3);
        var probe = new PictureProbe(Screenshot("resized"));
        // Read before the window goes back to 1280 × 720, or it would no longer be the size the
        // picture was taken at.
        var size = window.Run(() => (Screen.Current.Width, Screen.Current.Height));
        window.Run(() => Raylib_cs.Raylib.SetWindowSize(1280, 720));
        window.Frames(3);

        Assert.Equal((960, 540), size);
        Assert.Equal(size, (probe.Picture.Width, probe.Picture.Height));
        Assert.True(PictureProbe.IsRed(probe.At(RightFace)), $"right: {probe.At(RightFace)}");
        Assert.True(PictureProbe.IsBlue(probe.At(LeftFace)), $"left: {probe.At(LeftFace)}");
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_logs_an_error_naming_the_file()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        // A plain file stands where the path needs a folder, so nothing can be written beneath it.
        var blocker = Path.Combine(Path.GetTempPath(), "quorvel-host-tests", "not-a-folder");
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "shot.png");

        window.Run(() => Screenshots.Current.Request(path));
        window.Frames(1);
        var errors = window.Run(() => ((TestRuntime)Runtime.Current).TakeErrors());

        // Single also fails on a second error, so the failure must be told once.
        Assert.Contains(path, Assert.Single(errors));
    }

    /// <summary>Photographs another camera, once, while the main one is being drawn.</summary>
    private sealed class Snapshot(Camera other) : IRenderPass
    {
        public Texture? Taken { get; private set; }

        public void Execute(Camera camera)
        {
            // The first check keeps the pass from photographing the side camera from within its
            // own drawing, which could go on without end, as Taken is still null then. The second
            // limits it to one picture.
            if (camera != other && Taken is null)
            {
                Taken = other.Render();
            }
        }
    }

    private Texture Screenshot(string name)
    {
        var path = Path.Combine(Path.GetTempPath(), "quorvel-host-tests", $"{name}.png");
        // The names are fixed, so a file from an earlier run may be there; without this a
        // screenshot that failed would go unnoticed and the old picture be tested.
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        window.Run(() => Screenshots.Current.Request(path));
        // The request is served in the frame that follows, so the file can be loaded only after
        // it.
        window.Frames(1);
        return Texture.Load(path);
    }
}
