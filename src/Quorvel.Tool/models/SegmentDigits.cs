using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>Figures drawn as seven bars, as boards beside the track carry them: crisp at any size and needing no font.</summary>
public static class SegmentDigits
{
    /// <summary>Bars a to g (top, upper right, lower right, bottom, lower left, upper left, middle) lit by each figure, one bit each.</summary>
    private static readonly int[] Lit = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    /// <summary>Draws <paramref name="text"/>'s figures side by side, centred on <paramref name="centre"/>, on a face looking along -z.</summary>
    public static void Draw(MeshBuilder mesh, string text, Vector3 centre, float height_m)
    {
        var (width, bar) = (height_m * 0.55f, height_m * 0.14f);
        var pitch = width + bar * 1.4f;
        var left = centre.X - pitch * (text.Length - 1) / 2f;
        for (var i = 0; i < text.Length; i++)
        {
            var lit = Lit[text[i] - '0'];
            var c = new Vector3(left + pitch * i, centre.Y, centre.Z);
            var (half, quarter) = (height_m / 2f, height_m / 4f);
            (Vector3 At, Vector2 Size)[] bars =
            [
                (new(0f, half - bar / 2f, 0f), new(width, bar)), (new(width / 2f - bar / 2f, quarter, 0f), new(bar, half)),
                (new(width / 2f - bar / 2f, -quarter, 0f), new(bar, half)), (new(0f, -half + bar / 2f, 0f), new(width, bar)),
                (new(-width / 2f + bar / 2f, -quarter, 0f), new(bar, half)), (new(-width / 2f + bar / 2f, quarter, 0f), new(bar, half)),
                (Vector3.Zero, new(width, bar)),
            ];
            for (var s = 0; s < bars.Length; s++)
            {
                if ((lit & (1 << s)) != 0)
                {
                    mesh.Panel(c + bars[s].At, bars[s].Size, -Vector3.UnitZ);
                }
            }
        }
    }
}
