using System.Globalization;

namespace Zelmora.Script;

/// <summary>The numbers that an argument of the layout scripts may be, from what it means; <paramref name="What"/> as a sentence begins with it.</summary>
/// <param name="EitherSide">The range is of the size, and the sign picks a side, as a curve's radius does.</param>
public sealed record ScriptRange(string What, float Least, float Most, string Unit = "", bool EitherSide = false)
{
    public bool Holds(float value) => float.IsFinite(value) && (EitherSide ? MathF.Abs(value) : value) is var size && size >= Least && size <= Most;

    public string Refusal(string text) => string.Create(
        CultureInfo.InvariantCulture,
        $"{What} must be from {Least:0.###} to {Most:0.###}{(Unit.Length == 0 ? "" : " " + Unit)}{(EitherSide ? " either way" : "")}, not \"{text}\".");
}

/// <summary>
/// The ranges of the layout scripts' numbers and of the lines' shared settings, in one table: a track as railways lay it, within
/// the 100 km that a part's arc-length tables are made for.
/// </summary>
public static class ScriptNumbers
{
    public static readonly ScriptRange PartLength = new("A part's length", 0.01f, 100_000f, "m");

    /// <summary>Steeper than any line that trains climb by adhesion.</summary>
    public static readonly ScriptRange Gradient = new("A gradient", -100f, 100f, "‰");

    public static readonly ScriptRange Radius = new("A curve's radius", 20f, 100_000f, "m", EitherSide: true);

    public static readonly ScriptRange Cant = new("A cant", -0.2f, 0.2f, "m");

    public static readonly ScriptRange VerticalRadius = new("A vertical curve's radius", 100f, 100_000f, "m");

    /// <summary>A track laid beside another, as the second track of a double line or a loop.</summary>
    public static readonly ScriptRange Offset = new("An offset", 0f, 50f, "m", EitherSide: true);

    public static readonly ScriptRange Position = new("A position", -100_000f, 100_000f, "m");

    public static readonly ScriptRange Direction = new("A direction's part", -1f, 1f);

    public static readonly ScriptRange Gauge = new("The gauge", 0.6f, 1.7f, "m");

    public static readonly ScriptRange RailHeight = new("The rail height", 0f, 2f, "m");

    public static readonly ScriptRange LineSpeed = new("A line's speed", 5f, 300f, "km/h");

    public static readonly ScriptRange JointInterval = new("The joint interval", 5f, 200f, "m");

    /// <summary>The number in <paramref name="text"/> within <paramref name="range"/>.</summary>
    /// <exception cref="FormatException">It is no number, or one outside the range.</exception>
    public static float Read(string text, ScriptRange range) =>
        !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? throw new FormatException($"\"{text}\" is not a number.")
        : range.Holds(value) ? value
        : throw new FormatException(range.Refusal(text));
}
