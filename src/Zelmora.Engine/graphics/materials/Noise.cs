namespace Zelmora.Engine.Graphics;

/// <summary>Repeatable randomness over a plane, for textures and terrain. Every value lies between 0 and 1.</summary>
public static class Noise
{
    /// <summary>Unrelated from one cell to the next.</summary>
    public static float Cell(int x, int y, int seed = 0)
    {
        var bits = (uint)x * 0x9E3779B1u ^ (uint)y * 0x85EBCA77u ^ (uint)seed * 0xC2B2AE3Du;
        bits = (bits ^ bits >> 15) * 0x2C1B3C6Du;
        bits = (bits ^ bits >> 12) * 0x297A2D39u;
        return ((bits ^ bits >> 15) >> 8) / (float)(1 << 24);
    }

    /// <summary>Swells about one unit across. With a <paramref name="period"/> it repeats after that many units.</summary>
    public static float Smooth(Vector2 point, int period = 0, int seed = 0)
    {
        var (x, y) = (Maths.FloorToInt(point.X), Maths.FloorToInt(point.Y));
        var t = point - new Vector2(x, y);
        t = t * t * (new Vector2(3f) - 2f * t);
        return float.Lerp(float.Lerp(At(x, y), At(x + 1, y), t.X), float.Lerp(At(x, y + 1), At(x + 1, y + 1), t.X), t.Y);

        float At(int i, int j) => period > 0 ? Cell((i % period + period) % period, (j % period + period) % period, seed) : Cell(i, j, seed);
    }
}
