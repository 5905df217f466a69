using Quorvel.Scenes.Cab;
using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>
/// The driver's cab of a train from figures: the window frame round the windscreen, side walls with their windows, the desk
/// with its instrument hood, two dials with graduated scales, the one-handle lever, the reverser, a row of lamps (the door
/// lamp among them) and two wipers outside the glass. Its origin is the car's end at rail-top height on the centre line,
/// looking along +z; the driver sits with the eye about 2.55 m above the rails and 1.6 m back from it, so everything is laid out for that eye.
/// </summary>
public static class CabMaker
{
    private const float HalfWidth_m = 1.35f;
    private const float Floor_m = 1.2f;
    private const float Ceiling_m = 3.4f;
    private const float Back_m = -2.6f;

    private const float WindowBottom_m = 2.22f;
    private const float WindowTop_m = 2.94f;
    private const float WindowHalfWidth_m = 1.02f;
    private const float WindowBottomZ_m = -0.3f;

    private const float DeskTop_m = 2.08f;
    private const float DeskBack_m = -1.05f;

    private const float DialRadius_m = 0.08f;
    private const float DialX_m = 0.2f;

    private static readonly Color Ink = Color.Hex("#16181a");
    private static readonly Color DialFace = Color.Hex("#efeee6");

    public static Model Make(CabStyle style)
    {
        var root = new ModelNode(style.Name);
        root.Add(Shell(style));
        root.Add(Desk(style));
        var hood = root.Add(Hood(style));
        var figures = style.Figures;
        hood.Add(Dial("speed", new Vector2(-DialX_m, 0f), figures.SpeedFullScale_kmPh, 20f, 10f, 1f, style, CabLayout.SpeedFaceLit, CabLayout.SpeedFaceDark, CabLayout.SpeedNeedle));
        hood.Add(Dial("pressure", new Vector2(DialX_m, 0f), figures.PressureFullScale_kPa, 100f, 50f, 0.01f, style, CabLayout.PressureFaceLit, CabLayout.PressureFaceDark, CabLayout.PressureNeedle));
        hood.Add(Lamps());
        if (figures.HasSpeedPanel)
        {
            hood.Add(SpeedPanelMount(style));
        }

        root.Add(Lever());
        root.Add(Reverser());
        root.Add(Wipers(style));
        return new Model(root);
    }

    /// <summary>How far back the windscreen plane stands at height <paramref name="y"/>: it leans towards the driver as it rises.</summary>
    private static float WindowZ(CabStyle style, float y) => WindowBottomZ_m - (style.WindscreenLean_m * (y - WindowBottom_m) / (WindowTop_m - WindowBottom_m));

    /// <summary>The frame round the windscreen, the side walls with their windows, the floor, the ceiling and the back wall.</summary>
    private static ModelNode Shell(CabStyle style)
    {
        var mesh = new MeshBuilder(new Material($"{style.Name}-walls") { BaseColor = style.Walls });
        var (top, bottom) = (WindowZ(style, Ceiling_m), WindowZ(style, DeskTop_m));
        var (w, h) = (WindowHalfWidth_m, HalfWidth_m);

        // The front: pillars either side of the windscreen and the header above it, facing the driver.
        Face(mesh, new(-h, Ceiling_m, top), new(-w, Ceiling_m, top), new(-w, DeskTop_m, bottom), new(-h, DeskTop_m, bottom));
        Face(mesh, new(w, Ceiling_m, top), new(h, Ceiling_m, top), new(h, DeskTop_m, bottom), new(w, DeskTop_m, bottom));
        var headerZ = WindowZ(style, WindowTop_m);
        Face(mesh, new(-w, Ceiling_m, top), new(w, Ceiling_m, top), new(w, WindowTop_m, headerZ), new(-w, WindowTop_m, headerZ));

        // The windscreen's reveal, so that the frame has depth at its edges.
        const float Depth_m = 0.09f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * w;
            Face(mesh, new(x, WindowTop_m, headerZ), new(x, WindowTop_m, headerZ + Depth_m), new(x, WindowBottom_m, WindowBottomZ_m + Depth_m), new(x, WindowBottom_m, WindowBottomZ_m));
        }

        Face(mesh, new(-w, WindowTop_m, headerZ + Depth_m), new(w, WindowTop_m, headerZ + Depth_m), new(w, WindowTop_m, headerZ), new(-w, WindowTop_m, headerZ));

        // Side walls with a window each, from the front frame back past the driver.
        const float SideFrom = -0.55f, SideTo = -1.95f, SideSill = 2.0f, SideHead = 2.95f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * h;
            var facing = new Vector3(-side, 0f, 0f);
            var front = WindowZ(style, WindowBottom_m);
            mesh.Panel(new Vector3(x, (Floor_m + SideSill) / 2f, (front + Back_m) / 2f), new Vector2(front - Back_m, SideSill - Floor_m), facing);
            mesh.Panel(new Vector3(x, (SideHead + Ceiling_m) / 2f, (front + Back_m) / 2f), new Vector2(front - Back_m, Ceiling_m - SideHead), facing);
            mesh.Panel(new Vector3(x, (SideSill + SideHead) / 2f, (front + SideFrom) / 2f), new Vector2(front - SideFrom, SideHead - SideSill), facing);
            mesh.Panel(new Vector3(x, (SideSill + SideHead) / 2f, (SideTo + Back_m) / 2f), new Vector2(SideTo - Back_m, SideHead - SideSill), facing);
        }

        mesh.Panel(new Vector3(0f, (Floor_m + Ceiling_m) / 2f, Back_m), new Vector2(2f * h, Ceiling_m - Floor_m), Vector3.UnitZ);
        mesh.Use(new Material($"{style.Name}-ceiling") { BaseColor = style.Walls * 1.08f, SelfLit = 0.15f });
        mesh.Panel(new Vector3(0f, Ceiling_m, (top + Back_m) / 2f), new Vector2(2f * h, top - Back_m), -Vector3.UnitY);
        mesh.Use(new Material("cab-floor") { BaseColor = Color.Hex("#3b3f42") });
        mesh.Panel(new Vector3(0f, Floor_m, (bottom + Back_m) / 2f), new Vector2(2f * h, bottom - Back_m), Vector3.UnitY);

        // A sun visor rolled up under the header.
        // The frame of the cab's LED board, which sits on the header just above the glass.
        mesh.Use(new Material("cab-board-frame") { BaseColor = Color.Hex("#15171a") });
        // It stands clear of the header, which leans towards the driver as it rises.
        var boardZ = WindowZ(style, BoardCentre_m + (BoardFrameHeight_m / 2f));
        mesh.Box(new Vector3(0f, BoardCentre_m, boardZ - 0.006f), new Vector3(0.82f, BoardFrameHeight_m, 0.012f));
        mesh.Use(new Material("cab-visor") { BaseColor = style.Walls * 0.75f });
        mesh.Cylinder(new Vector3(-w + 0.05f, WindowTop_m - 0.02f, headerZ - 0.03f), new Vector3(w - 0.05f, WindowTop_m - 0.02f, headerZ - 0.03f), 0.018f, sides: 8);
        var shell = mesh.ToNode("shell");
        shell.Add(new ModelNode(CabLayout.LedBoard) { Position = new Vector3(0f, BoardCentre_m, boardZ - 0.0125f) });
        return shell;
    }

    // Round a board of 24 dots of 4 mm, with a margin.
    private const float BoardFrameHeight_m = 0.12f;
    private const float BoardCentre_m = WindowTop_m + (BoardFrameHeight_m / 2f);

    /// <summary>The desk under the windscreen, its top a dark mat, with the lever's guide.</summary>
    private static ModelNode Desk(CabStyle style)
    {
        var mesh = new MeshBuilder(new Material($"{style.Name}-desk") { BaseColor = style.Desk });
        var front = WindowZ(style, DeskTop_m);
        mesh.BoxBetween(new Vector3(-HalfWidth_m, Floor_m, DeskBack_m), new Vector3(HalfWidth_m, DeskTop_m, front));
        mesh.Use(new Material("cab-desk-edge") { BaseColor = style.Desk * 0.7f, Gloss = 0.3f });
        mesh.BoxBetween(new Vector3(-HalfWidth_m, DeskTop_m - 0.03f, DeskBack_m - 0.03f), new Vector3(HalfWidth_m, DeskTop_m + 0.012f, DeskBack_m + 0.02f));

        // The lever's guide plate with a white mark at neutral, and the reverser's.
        mesh.Use(new Material("cab-guide") { BaseColor = Color.Hex("#202326"), Gloss = 0.4f });
        mesh.Box(new Vector3(LeverAt.X, DeskTop_m + 0.01f, LeverAt.Z), new Vector3(0.12f, 0.02f, 0.34f));
        mesh.Box(new Vector3(ReverserAt.X, DeskTop_m + 0.01f, ReverserAt.Z), new Vector3(0.09f, 0.02f, 0.16f));
        mesh.Use(new Material("cab-guide-mark") { BaseColor = Color.Hex("#e9e6da"), IsDecal = true });
        mesh.Panel(new Vector3(LeverAt.X - 0.045f, DeskTop_m + 0.021f, LeverAt.Z), new Vector2(0.02f, 0.006f), Vector3.UnitY);
        return mesh.ToNode("desk");
    }

    private static readonly Vector3 LeverAt = new(-0.5f, DeskTop_m, -0.64f);
    private static readonly Vector3 ReverserAt = new(0.5f, DeskTop_m, -0.78f);

    /// <summary>
    /// The instrument hood: a slab on the desk that leans its face up towards the driver. Its node's +z points into the face,
    /// +y up the slope and +x to the driver's right, so the dials on it are laid out flat.
    /// </summary>
    private static ModelNode Hood(CabStyle style)
    {
        var (low, high) = (new Vector3(0f, DeskTop_m, -0.64f), new Vector3(0f, 2.28f, -0.42f));
        var up = Vector3.Normalize(high - low);
        var into = Vector3.Normalize(Vector3.Cross(Vector3.UnitX, up));
        var length = Vector3.Distance(low, high);
        var mesh = new MeshBuilder(new Material($"{style.Name}-hood") { BaseColor = style.Hood });
        const float HalfWidth = 0.41f;
        mesh.BoxBetween(new Vector3(-HalfWidth, -length / 2f, 0f), new Vector3(HalfWidth, length / 2f, 0.06f));
        var node = mesh.ToNode("hood", (low + high) / 2f);
        node.Rotation = Rotation.Look(into, up);
        return node;
    }

    /// <summary>
    /// A round dial on the hood's face: a bezel, a face that is either lit from behind or not, ticks every
    /// <paramref name="minor"/>, figures every <paramref name="major"/> (scaled by <paramref name="figureScale"/>), and a needle
    /// resting at zero on its own node.
    /// </summary>
    private static ModelNode Dial(
        string name, Vector2 at, float fullScale, float major, float minor, float figureScale, CabStyle style, string lit, string dark, string needle)
    {
        var dial = new ModelNode($"{name}-meter") { Position = new Vector3(at.X, at.Y, -0.002f) };
        var bezel = new MeshBuilder(new Material("cab-bezel") { BaseColor = style.Bezel, Gloss = 0.6f });
        bezel.Cylinder(new Vector3(0f, 0f, -0.012f), new Vector3(0f, 0f, 0.002f), DialRadius_m + 0.012f, sides: 20);
        dial.Add(bezel.ToNode($"{name}-bezel"));
        dial.Add(Face(lit, DialRadius_m, new Material("cab-dial-lit") { BaseColor = DialFace, SelfLit = 0.85f }));
        dial.Add(Face(dark, DialRadius_m, new Material("cab-dial") { BaseColor = DialFace }));

        var scale = new MeshBuilder(new Material("cab-dial-ink") { BaseColor = Ink, IsDecal = true, SelfLit = 0.3f });
        for (var value = 0f; value <= fullScale + 0.01f; value += minor)
        {
            var isMajor = MathF.Abs(MathF.IEEERemainder(value, major)) < 0.01f;
            var u = Pointing(value / fullScale);
            var (inner, width) = isMajor ? (0.8f, 0.0035f) : (0.88f, 0.002f);
            Bar(scale, u * DialRadius_m * inner, u * DialRadius_m * 0.97f, width, -0.0135f);
            if (isMajor)
            {
                var figure = ((int)MathF.Round(value * figureScale)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                var c = u * DialRadius_m * 0.62f;
                SegmentDigits.Draw(scale, figure, new Vector3(c.X, c.Y, -0.0135f), 0.015f);
            }
        }

        dial.Add(scale.ToNode($"{name}-scale"));
        dial.Add(Needle(needle));
        return dial;
    }

    /// <summary>A dial face, one of a lit and an unlit pair that the cab's back lights switch.</summary>
    private static ModelNode Face(string name, float radius, Material material)
    {
        var node = new MeshBuilder(material).Disc(new Vector3(0f, 0f, -0.013f), radius, -Vector3.UnitZ, sides: 20).ToNode(name);
        node.CastsShadows = false;
        return node;
    }

    /// <summary>The needle points up its node's +y; its node turns it to the scale's zero, and the meter turns it about +z.</summary>
    private static ModelNode Needle(string name)
    {
        var mesh = new MeshBuilder(new Material("cab-needle") { BaseColor = Color.Hex("#e4572e"), SelfLit = 0.5f });
        const float Z = -0.017f;
        mesh.Polygon(new Vector3(-0.0035f, -0.012f, Z), new Vector3(0f, DialRadius_m * 0.9f, Z), new Vector3(0.0035f, -0.012f, Z));
        mesh.Use(new Material("cab-needle-hub") { BaseColor = Color.Hex("#1e2124") });
        mesh.Disc(new Vector3(0f, 0f, Z - 0.001f), 0.009f, -Vector3.UnitZ, sides: 10);
        var node = mesh.ToNode(name);
        node.Rotation = Rotation.AngleAxis(CabLayout.DialZero_deg, Vector3.UnitZ);
        node.CastsShadows = false;
        return node;
    }

    /// <summary>Where a dial shows <paramref name="share"/> of its full scale, as the driver sees it (x right, y up).</summary>
    private static Vector2 Pointing(float share)
    {
        var angle = (CabLayout.DialZero_deg - (CabLayout.DialSweep_deg * share)) * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
    }

    /// <summary>A flat bar from <paramref name="from"/> to <paramref name="to"/> on a face that looks along -z.</summary>
    private static void Bar(MeshBuilder mesh, Vector2 from, Vector2 to, float width, float z)
    {
        var along = Vector2.Normalize(to - from);
        var across = new Vector2(along.Y, -along.X) * (width / 2f);
        Face(mesh, new(from.X - across.X, from.Y - across.Y, z), new(to.X - across.X, to.Y - across.Y, z), new(to.X + across.X, to.Y + across.Y, z), new(from.X + across.X, from.Y + across.Y, z));
    }

    /// <summary>A quad that faces the driver whichever way its corners were given.</summary>
    private static void Face(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // A face's front is the side towards which its corners' cross product points.
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.Z < 0f)
        {
            mesh.Polygon(a, b, c, d);
        }
        else
        {
            mesh.Polygon(d, c, b, a);
        }
    }

    /// <summary>A row of lamps along the hood's top: the door lamp (lit only while every door is shut) between two that stay as they are.</summary>
    private static ModelNode Lamps()
    {
        var row = new ModelNode("lamps") { Position = new Vector3(0f, 0.1f, -0.002f) };
        var housing = new MeshBuilder(new Material("cab-lamp-housing") { BaseColor = Color.Hex("#121416") });
        foreach (var x in new[] { -0.06f, 0f, 0.06f })
        {
            housing.Cylinder(new Vector3(x, 0f, -0.01f), new Vector3(x, 0f, 0.002f), 0.015f, sides: 12);
        }

        row.Add(housing.ToNode("lamp-housings"));
        row.Add(Lamp("lamp-ats", new Vector2(-0.06f, 0f), Color.Hex("#4fd46a"), 0.9f));
        row.Add(Lamp("lamp-brake", new Vector2(0.06f, 0f), Color.Hex("#5a1e1a"), 0f));
        row.Add(Lamp(CabLayout.DoorLampLit, Vector2.Zero, Color.Hex("#ffb13b"), 1f));
        row.Add(Lamp(CabLayout.DoorLampDark, Vector2.Zero, Color.Hex("#5b3b17"), 0f));
        return row;
    }

    private static ModelNode Lamp(string name, Vector2 at, Color colour, float selfLit)
    {
        var node = new MeshBuilder(new Material($"cab-{name}") { BaseColor = colour, SelfLit = selfLit, Gloss = 0.5f })
            .Disc(new Vector3(at.X, at.Y, -0.0105f), 0.011f, -Vector3.UnitZ, sides: 12).ToNode(name);
        node.CastsShadows = false;
        return node;
    }

    /// <summary>The frame of the digital speed panel; the panel itself, drawn by its own shader, is put in by the cab's assembly.</summary>
    private static ModelNode SpeedPanelMount(CabStyle style)
    {
        var frame = new MeshBuilder(new Material("cab-panel-frame") { BaseColor = style.Bezel * 0.5f, Gloss = 0.4f });
        frame.Box(new Vector3(0f, 0f, -0.004f), new Vector3(CabLayout.SpeedPanelWidth_m + 0.02f, CabLayout.SpeedPanelHeight_m + 0.02f, 0.012f));
        var mount = frame.ToNode($"{CabLayout.SpeedPanel}-frame", new Vector3(0f, -0.035f, 0f));
        mount.Add(new ModelNode(CabLayout.SpeedPanel) { Position = new Vector3(0f, 0f, -0.0105f) });
        return mount;
    }

    /// <summary>
    /// The one-handle lever, pivoting at the desk. At rest it leans forward, at the emergency brake; it comes back towards the
    /// driver notch by notch to full power.
    /// </summary>
    private static ModelNode Lever()
    {
        var mesh = new MeshBuilder(new Material("cab-lever") { BaseColor = Color.Hex("#2a2c2f"), Gloss = 0.5f });
        mesh.Beam(Vector3.Zero, new Vector3(0f, 0.26f, 0f), 0.022f, 0.022f);
        mesh.Use(new Material("cab-lever-grip") { BaseColor = Color.Hex("#c7c9c4"), Gloss = 0.3f });
        mesh.Cylinder(new Vector3(-0.075f, 0.275f, 0f), new Vector3(0.075f, 0.275f, 0f), 0.02f, sides: 10);
        var node = mesh.ToNode(CabLayout.Lever, LeverAt);
        node.Rotation = Rotation.AngleAxis(CabLayout.LeverTravel_deg / 2f, Vector3.UnitX);
        return node;
    }

    /// <summary>The reverser's handle, upright between forward and reverse; the cab leans it one way or the other.</summary>
    private static ModelNode Reverser()
    {
        var mesh = new MeshBuilder(new Material("cab-reverser") { BaseColor = Color.Hex("#25282b"), Gloss = 0.5f });
        mesh.Beam(Vector3.Zero, new Vector3(0f, 0.13f, 0f), 0.018f, 0.018f);
        mesh.Use(new Material("cab-reverser-knob") { BaseColor = Color.Hex("#b8322c"), Gloss = 0.4f });
        mesh.Ellipsoid(new Vector3(0f, 0.145f, 0f), new Vector3(0.022f, 0.022f, 0.022f), sides: 8, bands: 5);
        return mesh.ToNode(CabLayout.Reverser, ReverserAt);
    }

    /// <summary>
    /// The two wipers outside the glass, in the windscreen's plane: each arm turns about its node's +z and rests lying to the
    /// right just under the desk's edge, where the desk hides it from the driver; the glass reaches down to the desk.
    /// </summary>
    private static ModelNode Wipers(CabStyle style)
    {
        var lean = MathF.Atan2(style.WindscreenLean_m, WindowTop_m - WindowBottom_m) * 180f / MathF.PI;
        var plane = new ModelNode(CabLayout.Wipers)
        {
            Position = new Vector3(0f, DeskTop_m - 0.06f, WindowBottomZ_m + 0.05f),
            Rotation = Rotation.AngleAxis(-lean, Vector3.UnitX),
        };
        foreach (var (name, x) in new[] { (CabLayout.WiperLeft, -0.62f), (CabLayout.WiperRight, 0.16f) })
        {
            var mesh = new MeshBuilder(new Material("cab-wiper") { BaseColor = Color.Hex("#111315") });
            mesh.Beam(Vector3.Zero, new Vector3(0f, 0.6f, 0f), 0.014f, 0.01f);
            mesh.Beam(new Vector3(0f, 0.08f, -0.012f), new Vector3(0f, 0.66f, -0.012f), 0.008f, 0.02f);
            var arm = mesh.ToNode(name, new Vector3(x, 0f, 0f));
            arm.Rotation = Rotation.AngleAxis(CabLayout.WiperRest_deg, Vector3.UnitZ);
            arm.CastsShadows = false;
            plane.Add(arm);
        }

        return plane;
    }
}
