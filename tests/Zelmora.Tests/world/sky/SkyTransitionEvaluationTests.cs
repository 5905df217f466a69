/*
 * Checks the calculations behind the sky transition, which need no scene or runtime. FindRange
 * turns a time of day into the indices of the two items around it and the share of the way between
 * them, and TryColor blends two hex colours by such a share.
 */
using Assets.Script.Asset.Profiles;

namespace Zelmora.Tests.World.Sky;

public sealed class SkyTransitionEvaluationTests
{
    /// <summary>
    /// At 03:00 the range runs from 18:00 to 06:00 the next day, so 9 of 12 hours give 0.75. Hour
    /// 25:30 wraps to 01:30, or 7.5 of 12. Indices follow the order given, which need not be
    /// sorted, and a single item spans a whole day: 6 of 24 hours is 0.25.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6, 18 }, 3, 0, 1, 0, 0.75f)]
    [InlineData(new[] { 6, 18 }, 6, 0, 0, 1, 0f)]
    [InlineData(new[] { 6, 18 }, 12, 0, 0, 1, 0.5f)]
    [InlineData(new[] { 6, 18 }, 25, 30, 1, 0, 0.625f)]
    [InlineData(new[] { 18, 6 }, 12, 0, 1, 0, 0.5f)]
    [InlineData(new[] { 6 }, 12, 0, 0, 0, 0.25f)]
    public void The_clock_falls_between_the_items_around_it_across_midnight(int[] hours, int nowHour, int nowMin, int start, int end, float t)
    {
        var items = Array.ConvertAll(hours, hour => new SkyProfileItem { _time = new DayTime(hour, 0, 0) });

        var range = SkyTransitionEvaluation.FindRange(items, new DayTime(nowHour, nowMin, 0));

        Assert.Equal((start, end), (range.Start, range.End));
        Assert.Equal(t, range.T, 0.0001f);
    }

    [Fact]
    public void An_empty_profile_is_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => SkyTransitionEvaluation.FindRange([], new DayTime(12, 0, 0)));

        // ArgumentException can append the parameter name to its message, so only the beginning is
        // compared.
        Assert.StartsWith(SkyTransitionEvaluation.EmptyProfileMessage, error.Message);
    }

    /// <summary>
    /// Three and six digits mean full alpha, while eight carry their own: 00 to FF gives 0.5
    /// halfway. A share of 7 is clamped to 1, which yields the end colour.
    /// </summary>
    [Theory]
    [InlineData("FF0000", "0000FF", 0.5f, 1f)]
    [InlineData("F00", "00F", 0.5f, 1f)]
    [InlineData("FF000000", "0000FFFF", 0.5f, 0.5f)]
    [InlineData("FF0000", "0000FF", 7f, 1f)]
    public void Colours_blend_channel_by_channel_from_every_written_form(string from, string to, float t, float alpha)
    {
        var ok = SkyTransitionEvaluation.TryColor(new() { _key = "_Tint", _value = from }, new() { _key = "_Tint", _value = to }, t, out var color);

        var share = Math.Clamp(t, 0f, 1f);
        Assert.True(ok);
        Assert.Equal(new Color(1f - share, 0f, share, alpha), color);
    }

    /// <summary>
    /// The refused cases are differing keys, a leading hash sign and five digits. The result is
    /// then zero in every channel, alpha included.
    /// </summary>
    [Theory]
    [InlineData("_Tint", "FF0000", "_Other", "0000FF")]
    [InlineData("_Tint", "#FF0000", "_Tint", "0000FF")]
    [InlineData("_Tint", "FF000", "_Tint", "0000FF")]
    public void Colours_of_other_keys_or_bad_text_do_not_blend(string fromKey, string from, string toKey, string to)
    {
        var ok = SkyTransitionEvaluation.TryColor(new() { _key = fromKey, _value = from }, new() { _key = toKey, _value = to }, 0.5f, out var color);

        Assert.False(ok);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), color);
    }
}
