/*
 * Turns values into bit masks of SEG_ flags, stored as floats in an array the caller owns. Fill,
 * EncodeInt and EncodeFixed1 check their arguments before writing, then touch just the first
 * digitCount entries. Numbers are written from the last index leftwards, the unused front is
 * filled, and a minus goes in after that. A number that does not fit ends in Overflow, which
 * overwrites the digits already written.
 */
namespace Zelmora.Train.SevenSeg;

/// <summary>
/// Encodes numbers and characters into seven-segment masks, one float per digit. Index 0 is the leftmost digit and the
/// encoders right-align what they write.
/// </summary>
public static class SevenSegFont
{
    public const int SEG_A = 1;
    public const int SEG_B = 2;
    public const int SEG_C = 4;
    public const int SEG_D = 8;
    public const int SEG_E = 16;
    public const int SEG_F = 32;
    public const int SEG_G = 64;
    public const int SEG_DP = 128;
    public const int BLANK = 0;
    public const int ALL_ON = 255;
    public const int UNSUPPORTED = SEG_G;
    public const int OVERFLOW = SEG_G;

    private const int Minus = SEG_G;

    /// <summary>
    /// Has to stay above ASCII: static initialisers run in textual order, and BuildAscii reads this
    /// table while ASCII is being initialised.
    /// </summary>
    private static readonly (char Char, byte Mask)[] Glyphs =
    [
        (' ', 0), ('"', 34), ('\'', 32), ('-', 64), ('.', 128), ('=', 72), ('_', 8),
        ('A', 119), ('C', 57), ('E', 121), ('F', 113), ('H', 118), ('L', 56), ('P', 115), ('U', 62),
        ('a', 119), ('b', 124), ('c', 57), ('d', 94), ('e', 121), ('f', 113), ('h', 118), ('l', 56),
        ('n', 84), ('o', 92), ('p', 115), ('r', 80), ('u', 62),
    ];

    public static ReadOnlySpan<byte> DIGITS => [63, 6, 91, 79, 102, 109, 125, 7, 127, 111];

    /// <summary>By character code; the middle bar for characters with no glyph.</summary>
    public static IReadOnlyList<byte> ASCII { get; } = BuildAscii();

    public static int Encode(char c) => c < ASCII.Count ? ASCII[c] : UNSUPPORTED;

    public static int EncodeDigit(int digit) => digit is >= 0 and <= 9 ? DIGITS[digit] : UNSUPPORTED;

    public static void Fill(float[] dst, int digitCount, int mask)
    {
        ValidateArgs(dst, digitCount);
        dst.AsSpan(0, digitCount).Fill(mask);
    }

    public static void Clear(float[] dst, int digitCount) => Fill(dst, digitCount, BLANK);

    /// <returns>The positions used, a minus included, or -1 when the number does not fit.</returns>
    public static int EncodeInt(int value, float[] dst, int digitCount, bool zeroFill)
    {
        ValidateArgs(dst, digitCount);
        // Widening to long first lets int.MinValue be negated without overflow; its magnitude,
        // 2147483648, fits in uint.
        var rest = value < 0 ? (uint)-(long)value : (uint)value;
        var index = digitCount - 1;
        do
        {
            if (index < 0)
            {
                return Overflow(dst, digitCount);
            }

            dst[index--] = DIGITS[(int)(rest % 10)];
            rest /= 10;
        }
        while (rest > 0);

        // The index now stands just left of the number. For -5 on three digits, blank fill puts
        // the minus at index 1, while zero fill puts it over the leading zero and shows -05. Both
        // return 2, as filling zeros are not counted.
        var digits = digitCount - 1 - index;
        dst.AsSpan(0, index + 1).Fill(zeroFill ? DIGITS[0] : BLANK);
        return value < 0 ? PutMinus(dst, digitCount, digits, zeroFill ? 0 : index) : digits;
    }

    /// <summary>One decimal place, rounded half away from zero.</summary>
    /// <returns>The positions used, a minus included, or -1 when the number does not fit.</returns>
    public static int EncodeFixed1(float value, float[] dst, int digitCount)
    {
        ValidateArgs(dst, digitCount);
        // The format needs at least a units digit and a tenths digit; NaN and infinity have no
        // digits to show.
        if (digitCount <= 1 || !float.IsFinite(value))
        {
            return Overflow(dst, digitCount);
        }

        // Works on the magnitude in whole tenths: 12.36 becomes 124 and shows as 12.4.
        var scaled = (long)(MathF.Abs(value) * 10f + 0.5f);
        dst[digitCount - 1] = DIGITS[(int)(scaled % 10)];
        var rest = scaled / 10;
        var index = digitCount - 2;
        do
        {
            if (index < 0)
            {
                return Overflow(dst, digitCount);
            }

            dst[index--] = DIGITS[(int)(rest % 10)];
            rest /= 10;
        }
        while (rest > 0);

        var used = digitCount - 1 - index;
        dst.AsSpan(0, index + 1).Fill(BLANK);
        // A value below zero that rounds to 0.0 keeps its minus; -0 has none.
        if (value < 0f)
        {
            used = PutMinus(dst, digitCount, used, index);
            // Returns before the point is set, so the overflow bars stay plain.
            if (used < 0)
            {
                return used;
            }
        }

        SetDecimalPoint(dst, digitCount - 2, true);
        return used;
    }

    public static void SetDecimalPoint(float[] dst, int digitIndex, bool on)
    {
        // Masks are whole numbers up to 255, so they pass from float to int and back without loss.
        var rest = (int)dst[digitIndex] & ~SEG_DP;
        dst[digitIndex] = on ? rest | SEG_DP : rest;
    }

    /// <summary>Shows the middle bar on every digit.</summary>
    /// <returns>-1</returns>
    public static int Overflow(float[] dst, int digitCount)
    {
        dst.AsSpan(0, digitCount).Fill(OVERFLOW);
        return -1;
    }

    private static int PutMinus(float[] dst, int digitCount, int used, int index)
    {
        // With every position taken there is no room for the sign: -100 on three digits overflows.
        // Otherwise the index is at least 0.
        if (used >= digitCount)
        {
            return Overflow(dst, digitCount);
        }

        dst[index] = Minus;
        return used + 1;
    }

    private static void ValidateArgs(float[] dst, int digitCount)
    {
        ArgumentNullException.ThrowIfNull(dst);
        if (digitCount < 1 || digitCount > dst.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(digitCount), "digitCount " + digitCount + " が配列長 " + dst.Length + " に対して不正");
        }
    }

    private static byte[] BuildAscii()
    {
        var table = new byte[128];
        Array.Fill(table, (byte)UNSUPPORTED);
        // Digits and glyphs overwrite the bar filled in first, and characters without either keep
        // it: 'B' does, while 'b' has a glyph.
        DIGITS.CopyTo(table.AsSpan('0'));
        foreach (var (c, mask) in Glyphs)
        {
            table[c] = mask;
        }

        return table;
    }
}
