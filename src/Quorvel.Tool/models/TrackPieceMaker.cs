using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>
/// The 1 m pieces that the track builders stretch along every part: a rail of each side with a bright running surface, the
/// ballast bed with its sleepers, and the deck of an elevated bridge. Figures are those of 1067 mm track with 50 kg rail
/// on concrete sleepers; the rail tops stand at the line's rail height of 0.5 m above the track's centre line.
/// </summary>
public static class TrackPieceMaker
{
    public const float Gauge_m = 1.067f;
    public const float RailTop_m = 0.5f;

    private const float HeadWidth_m = 0.065f;
    private const float HeadDepth_m = 0.045f;
    private const float WebWidth_m = 0.016f;
    private const float FootWidth_m = 0.127f;
    private const float FootDepth_m = 0.013f;
    private const float RailDepth_m = 0.153f;
    private const float SleeperDepth_m = 0.16f;
    private const float SleeperLength_m = 2.0f;
    private const float BedTopHalf_m = 1.5f;
    private const float BedFootHalf_m = 2.4f;
    private const float BedFoot_m = -0.25f;

    /// <summary>Slot 0 the running surface, slot 1 the rest of the rail.</summary>
    public static Mesh Rail(bool isLeft)
    {
        var centre = (isLeft ? -1f : 1f) * (Gauge_m + HeadWidth_m) / 2f;
        var (head, web, foot) = (HeadWidth_m / 2f, WebWidth_m / 2f, FootWidth_m / 2f);
        var (top, headFoot, footTop, bottom) = (RailTop_m, RailTop_m - HeadDepth_m, RailTop_m - RailDepth_m + FootDepth_m, RailTop_m - RailDepth_m);
        Vector2 At(float x, float y) => new(centre + x, y);
        return new PieceProfile()
            .Strip(0, [At(-head, top - 0.008f), At(-head + 0.008f, top), At(head - 0.008f, top), At(head, top - 0.008f)], (0f, 1f))
            .Strip(1, [At(-foot, bottom), At(-foot, footTop), At(-web, footTop + 0.01f), At(-web, headFoot - 0.008f), At(-head, headFoot), At(-head, top - 0.008f)], (0f, 0.5f))
            .Strip(1, [At(head, top - 0.008f), At(head, headFoot), At(web, headFoot - 0.008f), At(web, footTop + 0.01f), At(foot, footTop), At(foot, bottom)], (0.5f, 1f))
            .ToMesh(isLeft ? "rail-left" : "rail-right");
    }

    /// <summary>The ballast bed; its top carries the sleeper texture, two sleepers a metre.</summary>
    public static Mesh Bed()
    {
        var top = RailTop_m - RailDepth_m - SleeperDepth_m * 0.6f;
        return new PieceProfile()
            .Strip(0, [new(-BedTopHalf_m, top), new(BedTopHalf_m, top)], (0f, 1f))
            .Strip(1, [new(-BedFootHalf_m, BedFoot_m), new(-BedTopHalf_m, top)], (0f, 1f))
            .Strip(1, [new(BedTopHalf_m, top), new(BedFootHalf_m, BedFoot_m)], (0f, 1f))
            .ToMesh("track-bed");
    }

    /// <summary>A concrete deck under the bed, with parapets, 1.2 m deep.</summary>
    public static Mesh BridgeDeck()
    {
        var (edge, parapetTop, deckTop, underside) = (2.6f, 1.3f, BedFoot_m, BedFoot_m - 1.2f);
        return new PieceProfile()
            .Strip(0, [new(-edge, underside), new(-edge, parapetTop), new(-edge + 0.25f, parapetTop), new(-edge + 0.25f, deckTop),
                new(edge - 0.25f, deckTop), new(edge - 0.25f, parapetTop), new(edge, parapetTop), new(edge, underside), new(-edge, underside)], (0f, 1f))
            .ToMesh("bridge-deck");
    }

    /// <summary>
    /// The lining of a single-track bore, walls and a segmental arch matching the portal's opening (5.2 m wide, springing at
    /// 4 m, 6.5 m at the crown). Its outline runs right to left, so that it faces in, towards the train.
    /// </summary>
    public static Mesh TunnelLining()
    {
        const float Half = 2.6f;
        const float Spring_m = 4f;
        const float Crown_m = 6.5f;
        const int Steps = 8;
        List<Vector2> outline = [new(Half, BedFoot_m - 0.3f), new(Half, Spring_m)];
        for (var i = 1; i < Steps; i++)
        {
            var angle = MathF.PI * i / Steps;
            outline.Add(new Vector2(Half * MathF.Cos(angle), Spring_m + ((Crown_m - Spring_m) * MathF.Sin(angle))));
        }

        outline.AddRange([new(-Half, Spring_m), new(-Half, BedFoot_m - 0.3f)]);
        return new PieceProfile().Strip(0, outline, (0f, 1f)).ToMesh("tunnel-lining");
    }

    /// <summary>Dark, sooted concrete: the bore is lit only by the train's own lamps.</summary>
    public static Material TunnelConcrete() => new("tunnel-lining") { BaseColor = Color.Hex("#2b2a28") };

    public static Material RailHead() => new("rail-head") { BaseColor = Color.Hex("#c9ccd1"), Gloss = 0.85f };

    public static Material RailSide() => new("rail-side") { BaseColor = Color.Hex("#6b4a36") };

    public static Material Ballast() => new("ballast") { BaseColor = Color.White, BaseMap = SleeperTexture() };

    public static Material BallastSlope() => new("ballast-slope") { BaseColor = Color.White, BaseMap = BallastTexture() };

    public static Material Concrete() => new("concrete") { BaseColor = Color.Hex("#b9b6ae") };

    /// <summary>Across the bed (U) and along one metre of it (V): grey stone with two concrete sleepers.</summary>
    public static Texture SleeperTexture()
    {
        const int Width = 128;
        const int Length = 64;
        var texture = Texture.Generate(Width, Length, (x, y) =>
        {
            var across_m = (x + 0.5f) / Width * 2f * BedTopHalf_m - BedTopHalf_m;
            var along = (y + 0.5f) / Length * 2f % 1f;
            var isSleeper = MathF.Abs(across_m) < SleeperLength_m / 2f && along > 0.3f && along < 0.7f;
            return isSleeper ? Stone(x, y, "#8e8a82", 0.06f) : Stone(x, y, "#6f6a63", 0.18f);
        });
        texture.Wrap = TextureWrap.Repeat;
        return texture;
    }

    public static Texture BallastTexture()
    {
        var texture = Texture.Generate(64, 64, (x, y) => Stone(x, y, "#77716a", 0.2f));
        texture.Wrap = TextureWrap.Repeat;
        return texture;
    }

    /// <summary>A colour broken up by a fixed hash of the pixel, as loose stone is.</summary>
    private static Color Stone(int x, int y, string hex, float spread)
    {
        var hash = (uint)(x * 73856093) ^ (uint)(y * 19349663);
        hash = (hash ^ (hash >> 13)) * 1274126177u;
        var shade = 1f + spread * (((hash >> 8) & 0xff) / 127.5f - 1f);
        return Color.Hex(hex) * shade;
    }
}
