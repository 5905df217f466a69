/*
 * Holds a colour as four floats and converts it to and from bytes and hex text. Parsing runs from
 * Hex through TryHex to Bytes, and ToString goes back through ToByte. The operators leave channels
 * unclamped, so light above 1 survives arithmetic and is cut only in ToByte.
 */
using System.Globalization;

namespace Zelmora.Engine;

/// <summary>An sRGB colour with straight alpha. Channels run from 0 to 1, and beyond for light.</summary>
public record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public readonly Vector3 Rgb => new(R, G, B);

    public readonly Vector4 Rgba => new(R, G, B, A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Changes the brightness and keeps the alpha.</summary>
    public static Color operator *(Color color, float gain) => new(color.R * gain, color.G * gain, color.B * gain, color.A);

    public static Color Bytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#rrggbb" or "#rrggbbaa".</summary>
    public static Color Hex(string text) => TryHex(text, out var color) ? color : throw new FormatException($"\"{text}\" is not a colour.");

    public static bool TryHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        var digits = text.TrimStart('#');
        // Eight hex digits fill a uint exactly, so the length check rules out overflow. The style
        // admits no sign or spaces.
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var bits))
        {
            return false;
        }

        // Six digits move up a byte to make room for full alpha: 336699 becomes 336699FF, giving
        // 0.2, 0.4, 0.6 and 1.
        bits = digits.Length == 6 ? bits << 8 | 0xFF : bits;
        color = Bytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }

    /// <summary><paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t) =>
        new(Maths.Lerp(from.R, to.R, t), Maths.Lerp(from.G, to.G, t), Maths.Lerp(from.B, to.B, t), Maths.Lerp(from.A, to.A, t));

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>"#RRGGBBAA".</summary>
    public override readonly string ToString() => $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    /// <summary>
    /// Adding a half makes the cast round to nearest: 0.5 gives 128. Clamping first keeps the
    /// result within a byte.
    /// </summary>
    public static byte ToByte(float channel) => (byte)(Maths.Clamp01(channel) * 255f + 0.5f);
}
