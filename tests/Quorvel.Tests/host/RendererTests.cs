/*
 * Puts objects into the running test scene and judges the renderer by the pixels, draw calls and
 * logged errors that follow. A test builds its objects inside window.Run, calls Picture, which
 * lets one frame pass and loads the screenshot, and samples it at world points through a
 * PictureProbe. The scene, the quality level and RenderSettings are shared with the collection's
 * other tests, so objects are destroyed and settings put back before the assertions, which throw
 * when they fail. Show, Grid and Tube build the meshes that several of the tests look at.
 */
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Platform;

namespace Quorvel.Tests.Host;

/// <summary>What the renderer does with meshes and textures, seen in the real window's pictures.</summary>
[Collection(nameof(WindowCollection))]
public sealed class RendererTests(WindowThread window)
{
    /// <summary>
    /// Full red and blue with no green, the colour PictureProbe.IsMagenta looks for. With SelfLit
    /// at 1 it can be recognised without depending on the sun.
    /// </summary>
    private static readonly Color Magenta = Color.Hex("#ff00ff");

    [Fact]
    public void Equal_meshes_in_one_material_take_one_draw_call()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        // Lets the scene settle, so that the count taken next is that of the scene without the
        // boxes.
        window.Frames(2);
        var before = window.Host.DrawCalls;
        var boxes = window.Run(() =>
        {
            // The boxes share this mesh and the material below, which is what lets them go into
            // one call.
            var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One).ToMesh("box");
            var material = new Material("shared") { BaseColor = Color.Hex("#808080") };
            var parent = new SceneObject("boxes");
            for (var i = 0; i < 100; i++)
            {
                var box = new SceneObject($"box {i}", parent);
                // Five rows of twenty; i / 20 is a whole-number division. Box 45 stands at x = 45
                // % 20 − 10 = −5 and y = 3 + 2 = 5.
                box.Transform.Position = new Vector3(i % 20 - 10f, 3f + i / 20, 40f);
                box.Add(new MeshRenderer(mesh, material));
            }

            return parent;
        });

        window.Frames(1);
        var after = window.Host.DrawCalls;
        window.Run(boxes.Destroy);

        // DrawCalls is compared as the count of one frame: a hundred boxes may add one to it.
        Assert.Equal(before + 1, after);
    }

    [Fact]
    public void A_property_block_colours_its_own_renderer_and_no_other()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        var spots = new[] { new Vector3(-2f, 6f, 20f), new Vector3(0f, 6f, 20f), new Vector3(2f, 6f, 20f) };
        var row = window.Run(() =>
        {
            // Without the sky there is no haze to tint the colours that are compared.
            RenderSettings.Current.Skybox = null;
            var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One).ToMesh("box");
            var shared = new Material("shared") { BaseColor = Magenta, SelfLit = 1f };
            var parent = new SceneObject("row");
            foreach (var spot in spots)
            {
                var box = new SceneObject("box", parent);
                box.Transform.Position = spot;
                var renderer = box.Add(new MeshRenderer(mesh, shared));
                // Only the middle box gets a block; its neighbours share the material and would
                // turn green too if the block's colour reached it.
                if (spot.X == 0f)
                {
                    renderer.Block.SetColor("_BaseColor", Color.Hex("#00ff00"));
                }
            }

            return parent;
        });

        var probe = Picture();
        window.Run(() =>
        {
            row.Destroy();
            RenderSettings.Current.Skybox = SkyValues.CreateDaylight();
        });
        // The boxes are a metre across, so the face towards the camera is half a metre nearer than
        // the centre.
        var faces = Array.ConvertAll(spots, spot => probe.At(spot - new Vector3(0f, 0f, 0.5f)));

        Assert.True(PictureProbe.IsMagenta(faces[0]) && PictureProbe.IsMagenta(faces[2]), $"{faces[0]}, {faces[2]}");
        Assert.True(faces[1].G > 0.8f && faces[1].R < 0.2f, $"{faces[1]}");
    }

    [Fact]
    public void A_mesh_beyond_16_bit_indices_is_drawn_whole()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        // 300 cells need 301 vertices a side, 301 × 301 = 90,601, more than the 65,536 that 16-bit
        // indices can tell apart.
        const int cells = 300;
        var panel = window.Run(() => Show(Grid(cells), new Material("lit") { BaseColor = Magenta, SelfLit = 1f }));
        // Guards the test itself: with a smaller grid the pictures would pass without trying large
        // indices.
        Assert.True(window.Run(() => panel.Get<MeshRenderer>()!.Mesh!.Vertices.Length) > 65536);

        var probe = Picture();
        window.Run(panel.Destroy);

        // The grid's first rows are at its top and its last at its bottom, so these lie in its first and last pieces.
        Assert.True(PictureProbe.IsMagenta(probe.At(new Vector3(0f, 0.9f, 3f))), $"top: {probe.At(new Vector3(0f, 0.9f, 3f))}");
        // The grid reaches from y = 1 to y = −1, so ±0.9 lie close to its edges. Indices cut to 16
        // bits would lose or misplace the last rows.
        Assert.True(PictureProbe.IsMagenta(probe.At(new Vector3(0f, -0.9f, 3f))), $"bottom: {probe.At(new Vector3(0f, -0.9f, 3f))}");
    }

    [Fact]
    public void Drawing_into_a_texture_shows_in_the_next_frame()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        var texture = Texture.Generate(4, 4, (_, _) => Color.Hex("#ff0000"));
        var panel = window.Run(() => Show(Grid(2), new Material("screen") { BaseMap = texture, SelfLit = 1f }));
        // Takes a picture before the texture is changed, so the red version has been drawn once
        // and the change must replace it.
        var first = Picture().At(new Vector3(0f, 0f, 3f));

        window.Run(() =>
        {
            for (var i = 0; i < 16; i++)
            {
                // i % 4 and i / 4 visit the sixteen pixels row by row: 6 gives column 2, row 1.
                texture.SetPixel(i % 4, i / 4, Color.Hex("#00ff00"));
            }
        });
        // The material and mesh are untouched, so green can come only from the changed pixels.
        var second = Picture().At(new Vector3(0f, 0f, 3f));
        window.Run(panel.Destroy);

        Assert.True(first.R > 0.8f && first.G < 0.2f, $"before: {first}");
        Assert.True(second.G > 0.8f && second.R < 0.2f, $"after: {second}");
    }

    [Fact]
    public void A_backdrop_beyond_the_far_plane_is_drawn_behind_everything()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        var backdrop = window.Run(() =>
        {
            // Without a sky there is no haze to hide it.
            RenderSettings.Current.Skybox = null;
            var far = Camera.Main!.FarClip;
            var hill = new SceneObject("hill");
            // At three times the far distance and eight times as wide and high, it reaches beyond
            // the view on all sides: half its width over its distance is 4/3, and the view's edge
            // lies at about 0.83.
            var mesh = new MeshBuilder().Panel(new Vector3(0f, 0f, far * 3f), new Vector2(far * 8f, far * 8f), -Vector3.UnitZ).ToMesh("hill");
            hill.Add(new MeshRenderer(mesh, new Material("hill") { BaseColor = Magenta, SelfLit = 1f }) { IsBackdrop = true });
            return hill;
        });

        var probe = Picture();
        window.Run(() =>
        {
            backdrop.Destroy();
            RenderSettings.Current.Skybox = SkyValues.CreateDaylight();
        });

        // A pixel with no box before it; without a sky, only the hill can make it magenta.
        Assert.True(PictureProbe.IsMagenta(probe.At(new Vector2(1200f, 200f))), $"above the boxes: {probe.At(new Vector2(1200f, 200f))}");
        // The hill lies behind this pixel too, so red shows that it did not paint over nearer
        // things.
        Assert.True(PictureProbe.IsRed(probe.At(TestScene.RightBoxAt - new Vector3(0f, 0f, 0.5f))), "the box stays in front");
    }

    /// <summary>
    /// The simplest shading reckons the haze at a surface's corners and the fuller at each pixel; far off, either hides a
    /// bright wall behind much the same air.
    /// </summary>
    [Fact]
    public void A_far_wall_fades_into_the_same_haze_at_the_lowest_quality_as_at_high()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        // The wall about this point spans y from −60 to 140, so the point sampled later is its
        // middle, well away from its edges.
        var farWall = new Vector3(0f, 40f, 500f);
        var wall = window.Run(() => Show(
            new MeshBuilder().Panel(farWall, new Vector2(300f, 200f), -Vector3.UnitZ).ToMesh("far wall"),
            new Material("far wall") { BaseColor = Magenta, SelfLit = 1f }));
        // HazeAt is called for each level in turn while the same wall stands, so only the shading
        // differs.
        var (lowest, high) = (HazeAt(0), HazeAt(3));
        window.Run(wall.Destroy);

        // Sets the level, lets two frames pass for it to take hold, samples the wall's middle and
        // goes back to level 2, so the order of the calls does not matter.
        Color HazeAt(int level)
        {
            window.Run(() => QualitySettings.Current.Level = level);
            window.Frames(2);
            var seen = Picture().At(farWall);
            window.Run(() => QualitySettings.Current.Level = 2);
            return seen;
        }

        // Two and a half times the visibility of the test's sky, a third of its camera's reach: 2^-2.5 of the wall is left.
        Assert.False(PictureProbe.IsMagenta(high), $"high: {high}");
        // About 0.18 of the wall's colour is left at either level, and each channel may differ by
        // up to 0.06 between them.
        Assert.True(MathF.Abs(lowest.R - high.R) < 0.06f && MathF.Abs(lowest.G - high.G) < 0.06f && MathF.Abs(lowest.B - high.B) < 0.06f, $"lowest {lowest}, high {high}");
    }

    [Fact]
    public void In_a_tunnel_daylight_is_gone_and_only_a_lamp_lights_the_box()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        var face = TestScene.RightBoxAt - new Vector3(0f, 0f, 0.5f);
        // Taken before the tunnel exists, as the measure that the dark picture is held against.
        var daylit = Picture().At(face);
        var tunnel = window.Run(() =>
        {
            var tube = new SceneObject("tunnel");
            var along = TestScene.RightBoxAt;
            // The shelter runs from 6 m before the box to 6 m behind it, with a radius of 3 m, so
            // the sampled face is well inside.
            tube.Add(new Shelter([along - new Vector3(0f, 0f, 6f), along + new Vector3(0f, 0f, 6f)], radius_m: 3f, fade_m: 1f));
            return tube;
        });
        var dark = Picture().At(face);

        var lamp = window.Run(() =>
        {
            var lamp = new SceneObject("lamp");
            // One metre before the face, on the camera's side, so its light falls on the side that
            // is seen and well within its range of 4 m.
            lamp.Transform.Position = face - new Vector3(0f, 0f, 1f);
            lamp.Add(new Light(LightType.Point) { Range_m = 4f, Intensity = 3f });
            return lamp;
        });
        var lit = Picture().At(face);
        window.Run(() =>
        {
            lamp.Destroy();
            tunnel.Destroy();
        });

        // What little is left is the haze between the camera and the tunnel.
        Assert.True(!PictureProbe.IsRed(dark) && PictureProbe.Brightness(dark) < PictureProbe.Brightness(daylit) * 0.5f, $"in the dark: {dark}, by day: {daylit}");
        // The tunnel still stands here, so the red comes from the lamp and not from daylight.
        Assert.True(PictureProbe.IsRed(lit), $"by the lamp: {lit}");
    }

    [Fact]
    public void A_glow_far_away_keeps_its_share_of_the_picture()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        var at = new Vector3(0f, 25f, 500f);
        var lamp = window.Run(() =>
        {
            // At 500 m the haze would wash out the glow's colour.
            RenderSettings.Current.Skybox = null;
            var glow = new SceneObject("glow");
            glow.Transform.Position = at;
            // The panel is built about its own origin and carried to its place by the transform,
            // not by its vertices.
            var mesh = new MeshBuilder().Panel(Vector3.Zero, Vector2.One, -Vector3.UnitZ).ToMesh("glow");
            glow.Add(new MeshRenderer(mesh, new Material("glow") { BaseColor = Magenta, SelfLit = 1f, GlowSize = 0.05f }));
            return glow;
        });

        var probe = Picture();
        window.Run(() =>
        {
            lamp.Destroy();
            RenderSettings.Current.Skybox = SkyValues.CreateDaylight();
        });

        // A metre at 500 m is under a pixel; the glow keeps a twentieth of the picture's height, 36 pixels here.
        var center = probe.PixelOf(at);
        Assert.True(PictureProbe.IsMagenta(probe.At(center)), $"middle: {probe.At(center)}");
        // The glow is 0.05 × 720 = 36 pixels high, so it ends 18 from its middle: 12 is inside and
        // 24 outside.
        Assert.True(PictureProbe.IsMagenta(probe.At(center + new Vector2(0f, 12f))), $"12 px below: {probe.At(center + new Vector2(0f, 12f))}");
        Assert.False(PictureProbe.IsMagenta(probe.At(center + new Vector2(0f, 24f))), "24 px below is past its edge");
    }

    [Fact]
    public void A_far_wire_is_drawn_unbroken_where_its_true_width_would_miss_every_pixel()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        const float Radius_m = 0.0075f;
        // The same thin tube is drawn twice, once with its radius told to the material and once
        // with 0, which leaves it unwidened.
        var (wire, bare) = (HitsAlongWire(Radius_m), HitsAlongWire(0f));

        // At 300 m a pixel is some 40 cm across: a 15 mm wire covers no pixel's centre unless it is widened.
        Assert.Equal(9, wire);
        // A few samples may still hit the bare wire by chance, so two are allowed. The bound shows
        // that the nine hits above come from the widening.
        Assert.True(bare <= 2, $"{bare} of 9 without widening");
    }

    /// <summary>
    /// Draws the wire and counts how many of nine points along it show its colour. The parameter
    /// goes to the material alone; the tube keeps its own radius whatever is passed.
    /// </summary>
    private int HitsAlongWire(float wireRadius_m)
    {
        const float Radius_m = 0.0075f;
        var (y, z) = (20f, 300f);
        var wire = window.Run(() =>
        {
            RenderSettings.Current.Skybox = null;
            var shown = new SceneObject("wire");
            var material = new Material("wire") { BaseColor = Magenta, SelfLit = 1f, WireRadius_m = wireRadius_m };
            // The tube reaches 20 m beyond the sampled stretch at either end, so its ends play no
            // part.
            shown.Add(new MeshRenderer(Tube(new Vector3(-60f, y, z), new Vector3(60f, y, z), Radius_m, segments: 20), material));
            return shown;
        });

        var probe = Picture();
        window.Run(() =>
        {
            wire.Destroy();
            RenderSettings.Current.Skybox = SkyValues.CreateDaylight();
        });

        var hits = 0;
        // Nine points, from −40 to 40 in steps of 10, which a float adds up exactly.
        for (var x = -40f; x <= 40f; x += 10f)
        {
            // Looser than a flat panel's check: a thin tube shows a darker shade of its colour.
            var seen = probe.At(new Vector3(x, y, z));
            hits += seen.R > 0.4f && seen.B > 0.4f && seen.G < 0.15f ? 1 : 0;
        }

        return hits;
    }

    /// <summary>A six-sided tube along x whose vertices lie <paramref name="radius_m"/> from its axis along their normals.</summary>
    private static Mesh Tube(Vector3 from, Vector3 to, float radius_m, int segments)
    {
        const int Sides = 6;
        List<Vector3> vertices = [];
        List<Vector3> normals = [];
        List<int> triangles = [];
        // One ring more than there are segments, as each segment lies between two. Twenty segments
        // make 21 rings of 6, 126 vertices. The ends stay open.
        for (var ring = 0; ring <= segments; ring++)
        {
            var centre = Vector3.Lerp(from, to, ring / (float)segments);
            for (var side = 0; side < Sides; side++)
            {
                var angle = side * MathF.Tau / Sides;
                // Used for both the offset and the normal, so a vertex moved along its normal
                // stays on a ray from the axis and the tube can be widened evenly.
                var outward = new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle));
                vertices.Add(centre + outward * radius_m);
                normals.Add(outward);
                // The last ring has no next one to join to.
                if (ring < segments)
                {
                    // The remainder joins the last side to the first: in ring 0, side 5 gives a =
                    // 5 and b = 0.
                    var (a, b) = ((ring * Sides) + side, (ring * Sides) + ((side + 1) % Sides));
                    // Two triangles for each side, adding Sides to reach the same corner in the
                    // next ring. Both are wound so that they face away from the axis.
                    triangles.AddRange([a, b, a + Sides, b, b + Sides, a + Sides]);
                }
            }
        }

        return new Mesh { Vertices = [.. vertices], Normals = [.. normals], Triangles = [.. triangles] };
    }

    [Fact]
    public void A_mesh_whose_indices_run_past_its_vertices_is_named_in_an_error_and_not_drawn()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        // Three vertices allow the indices 0 to 2; 70000 is past them and past what 16 bits hold.
        var broken = new Mesh { Name = "torn sheet", Vertices = [new(0f, 0f, 5f), new(1f, 0f, 5f), new(0f, 1f, 5f)], Triangles = [0, 1, 70000] };
        var shown = window.Run(() => Show(broken, new Material("any")));

        // Two frames with the mesh still in the scene: an error logged anew in each would fail
        // Single below.
        window.Frames(2);
        var errors = window.Run(() =>
        {
            shown.Destroy();
            return ((TestRuntime)Runtime.Current).TakeErrors();
        });

        Assert.Contains("torn sheet", Assert.Single(errors));
    }

    [Fact]
    public void A_shader_that_does_not_compile_is_named_in_one_error_and_the_rest_is_drawn()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        // The name noSuchValue is declared nowhere, so the shader cannot compile.
        var broken = new Shader("Broken Paint", "void surface(inout Surface s) { s.albedo = noSuchValue; }");
        var box = window.Run(() => Show(new MeshBuilder().Box(new Vector3(0f, 3f, 10f), Vector3.One).ToMesh("box"), new Material("broken", broken)));

        var probe = Picture();
        // With the frame Picture lets pass, the broken material is in the scene for three, and
        // still only one error may come.
        window.Frames(2);
        var errors = window.Run(() =>
        {
            box.Destroy();
            return ((TestRuntime)Runtime.Current).TakeErrors();
        });

        Assert.Contains("Broken Paint", Assert.Single(errors));
        // The red box, drawn with another material, must not suffer from the broken one.
        Assert.True(PictureProbe.IsRed(probe.At(TestScene.RightBoxAt - new Vector3(0f, 0f, 0.5f))));
    }

    [Fact]
    public void Equal_boxes_in_one_draw_call_are_each_lit_by_their_own_lamps()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");
        var (lonely, lamplit) = (new Vector3(-1.5f, 6f, 20f), new Vector3(1.5f, 6f, 20f));
        // Counts on the scene's sun being the first light, and so is read before the lamp is
        // added.
        var sun = window.Run(() => RenderWorld.Current.Lights[0]);
        var night = window.Run(() =>
        {
            // Sky, ambient light and sun all go out, so whatever brightness is left on a box comes
            // from the lamp.
            RenderSettings.Current.Skybox = null;
            RenderSettings.Current.AmbientIntensity = 0f;
            sun.Enabled = false;
            var parent = new SceneObject("night");
            var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One).ToMesh("box");
            var material = new Material("paint") { BaseColor = Color.Hex("#e02020") };
            // Same mesh and material for both, the conditions under which boxes share a draw call.
            // Lamps chosen for the call as a whole would light the lonely box too.
            foreach (var at in (Vector3[])[lonely, lamplit])
            {
                var box = new SceneObject("box", parent);
                box.Transform.Position = at;
                box.Add(new MeshRenderer(mesh, material));
            }

            var lamp = new SceneObject("lamp", parent);
            lamp.Transform.Position = lamplit - new Vector3(0f, 0f, 1.2f);
            // The lamp hangs 0.7 m before its box's face. The lonely box is 2.5 m away at its
            // nearest, beyond the range of 2 m.
            lamp.Add(new Light(LightType.Point) { Range_m = 2f, Intensity = 3f });
            return parent;
        });

        var probe = Picture();
        // The sun is the scene's own light, so it is switched on again here, not destroyed with
        // the night's objects.
        window.Run(() =>
        {
            night.Destroy();
            RenderSettings.Current.Skybox = SkyValues.CreateDaylight();
            RenderSettings.Current.AmbientIntensity = 1f;
            sun.Enabled = true;
        });

        var (dark, lit) = (probe.At(lonely - new Vector3(0f, 0f, 0.5f)), probe.At(lamplit - new Vector3(0f, 0f, 0.5f)));
        Assert.True(PictureProbe.Brightness(dark) < 0.05f, $"away from the lamp: {dark}");
        Assert.True(PictureProbe.IsRed(lit), $"by the lamp: {lit}");
    }

    /// <summary>
    /// Puts a mesh into the scene at the origin, so its vertices are already world positions.
    /// Callers run it on the window's thread and destroy the object it returns.
    /// </summary>
    private static SceneObject Show(Mesh mesh, Material material)
    {
        var panel = new SceneObject("panel");
        panel.Add(new MeshRenderer(mesh, material));
        return panel;
    }

    /// <summary>A square two metres across, three metres ahead of the camera and facing it, of cells × cells quads.</summary>
    private static Mesh Grid(int cells)
    {
        // A row of cells has one more vertex than it has cells.
        var side = cells + 1;
        var vertices = new Vector3[side * side];
        var uvs = new Vector2[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            // Column and row as shares from 0 to 1; i / side is whole before the float division.
            // With 2 cells, i = 5 gives column 1 and row 0.5, the vertex (1, 0, 3).
            var (column, row) = (i % side / (float)cells, i / side / (float)cells);
            vertices[i] = new Vector3(column * 2f - 1f, 1f - row * 2f, 3f);
            uvs[i] = new Vector2(column, row);
        }

        var triangles = new List<int>(cells * cells * 6);
        for (var row = 0; row < cells; row++)
        {
            for (var column = 0; column < cells; column++)
            {
                // The vertex below lies one whole row further on: with 2 cells, row 1 and column 0
                // give 3 and 6.
                var (topLeft, bottomLeft) = (row * side + column, (row + 1) * side + column);

                // Clockwise for the camera, which looks along +z.
                triangles.AddRange([topLeft, topLeft + 1, bottomLeft + 1, topLeft, bottomLeft + 1, bottomLeft]);
            }
        }

        return new Mesh { Vertices = vertices, Uvs = uvs, Normals = Array.ConvertAll(vertices, _ => -Vector3.UnitZ), Triangles = [.. triangles] };
    }

    /// <summary>
    /// Takes the next frame's picture. It calls Run and Frames itself, so the tests call it from
    /// outside window.Run.
    /// </summary>
    private PictureProbe Picture()
    {
        // A name of its own for each picture, so no older file can be loaded by mistake.
        var path = Path.Combine(Path.GetTempPath(), "quorvel-host-tests", $"renderer-{Guid.NewGuid():N}.png");
        window.Run(() => Screenshots.Current.Request(path));
        window.Frames(1);
        var picture = Texture.Load(path);
        // The picture is in memory by now, so the file can go.
        File.Delete(path);
        return new PictureProbe(picture);
    }
}
