using System.Globalization;

namespace Quorvel.Tool;

/// <summary>
/// The numbers that a value of the content may be, from what it means: a length that a car can have, a pitch that a horn can
/// sound. A number outside it is refused with the range, rather than passed to a stage that would build nonsense from it or
/// fail deep inside.
/// </summary>
/// <param name="What">The value as a sentence names it: "the nose rake".</param>
/// <param name="Unit">The unit after the numbers, as "m", or "" for a count.</param>
/// <param name="IsWhole">Only whole numbers.</param>
public sealed record NumberRange(string What, double Least, double Most, string Unit = "", bool IsWhole = false)
{
    public static NumberRange Whole(string what, double least, double most, string unit = "") => new(what, least, most, unit, IsWhole: true);

    public bool Holds(double value) => double.IsFinite(value) && value >= Least && value <= Most && (!IsWhole || value == Math.Floor(value));

    /// <summary>"a number from 0 to 3 m", "a whole number from 1 to 16".</summary>
    public string Rule => string.Create(
        CultureInfo.InvariantCulture,
        $"{(IsWhole ? "a whole number" : "a number")} from {Least:0.###} to {Most:0.###}{(Unit.Length == 0 ? "" : " " + Unit)}");

    /// <summary>The sentence that refuses <paramref name="word"/>.</summary>
    public string Refusal(string word) => $"{What} must be {Rule}, not {ContentException.Quote(word)}";
}

/// <summary>
/// The range of every number that the lines of one format hold, by the line's name and the place of the value among its words
/// (0 for the first). A line whose name means another thing under another line is given as "PARENT NAME", which is looked up
/// first. A number that the format reads with no range here is a fault of the tool, not of the content.
/// </summary>
public sealed class NumberRules
{
    private readonly string _format;
    private readonly Dictionary<(string Line, int Index), NumberRange> _ranges = [];

    public NumberRules(string format, params (string Line, int Index, NumberRange Range)[] ranges)
    {
        _format = format;
        foreach (var (line, index, range) in ranges)
        {
            _ranges.Add((line, index), range);
        }
    }

    public NumberRange For(SourceNode line, int index) =>
        (line.Parent is { } parent && _ranges.TryGetValue(($"{parent.Name} {line.Name}", index), out var under) ? under : null)
        ?? _ranges.GetValueOrDefault((line.Name, index))
        ?? throw new InvalidOperationException($"The {_format} format gives no range for value {index + 1} of \"{line.Name}\".");
}
