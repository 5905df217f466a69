/*
 * Checks how numbers and texts become segment masks, one float per digit cell, written into a
 * caller's array with the leftmost cell at index 0. The encoders return the number of cells used,
 * or -1 after filling the cells with bars when the value does not fit.
 */
using Zelmora.Train.SevenSeg;

namespace Zelmora.Tests.Displays.SevenSeg;

public sealed class SevenSegFontTests
{
    /// <summary>
    /// Each mask is a sum of segment bits. Dp lies above the seven segment bits, so OR adds the
    /// point without changing the digit: 91 | 128 = 219. A mask of 0 is a dark cell.
    /// </summary>
    private const int Bar = 64;
    private const int Dp = 128;
    private const int Zero = 63;
    private const int One = 6;
    private const int Two = 91;
    private const int Three = 79;
    private const int Four = 102;
    private const int Five = 109;
    private const int Seven = 7;
    private const int Eight = 127;

    /// <summary>
    /// The return value counts digits and sign but not filled zeros: 5 with zero fill shows 005 and
    /// returns 1. Zero fill moves the minus to the leftmost cell. -123 needs four cells and so
    /// overflows three.
    /// </summary>
    [Theory]
    [InlineData(-5, false, 2, new[] { 0, Bar, Five })]
    [InlineData(-5, true, 2, new[] { Bar, Zero, Five })]
    [InlineData(5, true, 1, new[] { Zero, Zero, Five })]
    [InlineData(0, false, 1, new[] { 0, 0, Zero })]
    [InlineData(120, false, 3, new[] { One, Two, Zero })]
    [InlineData(1234, false, -1, new[] { Bar, Bar, Bar })]
    [InlineData(-123, false, -1, new[] { Bar, Bar, Bar })]
    [InlineData(int.MinValue, false, -1, new[] { Bar, Bar, Bar })]
    public void Whole_numbers_sit_at_the_right_with_their_sign_or_overflow(int value, bool zeroFill, int used, int[] expected)
    {
        var masks = new float[8];
        Assert.Equal(used, SevenSegFont.EncodeInt(value, masks, 3, zeroFill));
        Assert.Equal(expected, Shown(masks, 3));
    }

    /// <summary>
    /// Ten digits and the sign need exactly 11 cells. The value has no positive counterpart in int,
    /// so a plain negation would overflow before the digits were taken.
    /// </summary>
    [Fact]
    public void The_most_negative_number_is_written_in_full_where_it_fits()
    {
        var masks = new float[11];
        Assert.Equal(11, SevenSegFont.EncodeInt(int.MinValue, masks, 11, zeroFill: false));
        Assert.Equal(Bar, masks[0]);
        Assert.Equal(Two, masks[1]);
        Assert.Equal(Eight, masks[10]);
    }

    /// <summary>
    /// The value is rounded to tenths with halves away from zero: 47.25 shows 47.3, and 0.96
    /// carries into 1.0. -0.04 keeps its minus although its digits are zero, while -0f has none.
    /// 100 would need four cells as 100.0, so it overflows.
    /// </summary>
    [Theory]
    [InlineData(12.34f, 3, new[] { One, Two | Dp, Three })]
    [InlineData(47.25f, 3, new[] { Four, Seven | Dp, Three })]
    [InlineData(-0.04f, 3, new[] { Bar, Zero | Dp, Zero })]
    [InlineData(-0f, 2, new[] { 0, Zero | Dp, Zero })]
    [InlineData(0.96f, 2, new[] { 0, One | Dp, Zero })]
    [InlineData(-12.3f, -1, new[] { Bar, Bar, Bar })]
    [InlineData(100f, -1, new[] { Bar, Bar, Bar })]
    [InlineData(123.4f, -1, new[] { Bar, Bar, Bar })]
    [InlineData(float.NaN, -1, new[] { Bar, Bar, Bar })]
    public void One_decimal_place_lights_the_point_of_the_units(float value, int used, int[] expected)
    {
        var masks = new float[8];
        Assert.Equal(used, SevenSegFont.EncodeFixed1(value, masks, 3));
        Assert.Equal(expected, Shown(masks, 3));
    }

    /// <summary>
    /// A point shares the cell of the character before it, so "88.8" fits three cells; with nothing
    /// before it, it takes a cell of its own. Unknown characters become a bar, and what exceeds the
    /// cells is lost on the left.
    /// </summary>
    [Theory]
    [InlineData("88.8", new[] { Eight, Eight | Dp, Eight })]
    [InlineData("AbC", new[] { 119, 124, 57 })]
    [InlineData("k", new[] { 0, 0, Bar })]
    [InlineData(".5", new[] { 0, Dp, Five })]
    [InlineData("12345", new[] { Three, Four, Five })]
    public void Texts_are_written_from_their_right_end(string text, int[] expected)
    {
        var masks = new float[8];
        SevenSegDebugDriver.WriteText(text, masks, 3);
        Assert.Equal(expected, Shown(masks, 3));
    }

    [Fact]
    public void A_digit_count_beyond_the_array_is_refused()
    {
        var masks = new float[8];
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => SevenSegFont.EncodeInt(1, masks, 9, zeroFill: false));
        Assert.Equal("digitCount", error.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => SevenSegFont.EncodeFixed1(1f, masks, 0));
        Assert.Throws<ArgumentNullException>(() => SevenSegFont.Clear(null!, 1));
    }

    private static int[] Shown(float[] masks, int count) => [.. masks.Take(count).Select(mask => (int)mask)];
}
