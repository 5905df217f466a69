using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>The faces the signal models are made with.</summary>
public enum SignalFace
{
    TwoAspect = 0,
    ThreeAspect = 1,
    FourAspect = 2,
    Shunting = 3,
}

/// <summary>
/// Colour-light signals on a mast: a black face with hooded lamps, top to bottom. Every lamp is a node named "lamp-N-COLOUR"
/// holding the dark lens, with a child "glow" that the signal switches on for its aspect; the glow keeps a lamp a few pixels
/// high however far away it is, so an aspect reads from 300 m and beyond.
/// </summary>
public static class SignalHeadMaker
{
    public const float MastHeight_m = 4.2f;
    public const float LampPitch_m = 0.34f;
    public const float LensRadius_m = 0.105f;

    /// <summary>A unit of glow never looks smaller than this share of the picture's height.</summary>
    public const float GlowShare = 0.03f;

    public static readonly Color Green = Color.Hex("#14e87a");
    public static readonly Color Yellow = Color.Hex("#ffb21e");
    public static readonly Color Red = Color.Hex("#ff2a1c");
    public static readonly Color Lunar = Color.Hex("#e8f0ff");

    /// <summary>Top to bottom.</summary>
    public static IReadOnlyList<Color> Lamps(SignalFace face) => face switch
    {
        SignalFace.TwoAspect => [Green, Red],
        SignalFace.ThreeAspect => [Green, Yellow, Red],
        SignalFace.FourAspect => [Yellow, Green, Red, Yellow],
        _ => [Lunar, Lunar],
    };

    public static string ColourName(Color colour) =>
        colour == Green ? "G" : colour == Yellow ? "Y" : colour == Red ? "R" : "W";

    public static Model Make(SignalFace face)
    {
        var lamps = Lamps(face);
        var isShunting = face == SignalFace.Shunting;
        var root = new ModelNode($"signal-{face}");
        var body = new MeshBuilder(new Material("signal-mast") { BaseColor = Color.Hex("#8d9094") });
        var faceHeight = lamps.Count * LampPitch_m + 0.12f;
        var faceCentre = isShunting ? new Vector3(0f, 1.1f, 0f) : new Vector3(-0.35f, MastHeight_m - faceHeight / 2f, 0f);
        if (!isShunting)
        {
            body.Cylinder(Vector3.Zero, new Vector3(0f, MastHeight_m + 0.2f, 0f), 0.08f, sides: 8);
            body.Box(new Vector3(-0.18f, faceCentre.Y, 0.05f), new Vector3(0.36f, 0.08f, 0.08f));
        }

        body.Use(new Material("signal-face") { BaseColor = Color.Hex("#16181b") });
        var faceSize = isShunting ? new Vector3(0.62f, 0.36f, 0.12f) : new Vector3(0.42f, faceHeight, 0.12f);
        body.Box(faceCentre, faceSize);
        root.Add(body.ToNode("body"));

        for (var i = 0; i < lamps.Count; i++)
        {
            var at = isShunting
                ? faceCentre + new Vector3((i - 0.5f) * 0.3f, 0f, -0.065f)
                : faceCentre + new Vector3(0f, faceHeight / 2f - 0.06f - LampPitch_m * (i + 0.5f), -0.065f);
            root.Add(Lamp($"lamp-{i}-{ColourName(lamps[i])}", lamps[i], at));
        }

        return new Model(root);
    }

    /// <summary>A lens facing -z, the way the signal looks, under a hood, with its glow.</summary>
    private static ModelNode Lamp(string name, Color colour, Vector3 at)
    {
        var lens = new MeshBuilder(new Material($"lens-{ColourName(colour)}") { BaseColor = colour * 0.25f, Gloss = 0.6f })
            .Disc(Vector3.Zero, LensRadius_m, -Vector3.UnitZ, sides: 12);
        lens.Use(new Material("signal-hood") { BaseColor = Color.Hex("#16181b") });
        lens.Box(new Vector3(0f, LensRadius_m + 0.015f, -0.09f), new Vector3(0.26f, 0.02f, 0.18f));
        var node = lens.ToNode(name, at);
        var glowMaterial = new Material($"glow-{ColourName(colour)}") { BaseColor = colour, SelfLit = 1f, GlowSize = GlowShare };
        var glow = new MeshBuilder(glowMaterial).Panel(Vector3.Zero, new Vector2(2f * LensRadius_m, 2f * LensRadius_m), -Vector3.UnitZ).ToNode("glow", new Vector3(0f, 0f, -0.01f));

        // A glow shows towards its own +z; the lamp looks along -z, at the trains that come to it.
        glow.Rotation = Rotation.AngleAxis(180f, Vector3.UnitY);
        glow.CastsShadows = false;
        node.Add(glow);
        return node;
    }
}
