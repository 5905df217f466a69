using System.Globalization;
using Zelmora.Engine.Graphics;

namespace Quorvel.Tool;

/// <summary>
/// A line of a hand-written file: its first word, the words after it, and the lines indented under it. Its numbers are read
/// within the ranges that its format gives them.
/// </summary>
public sealed class SourceNode(string file, int line, string name, IReadOnlyList<string> args, NumberRules numbers, SourceNode? parent = null)
{
    public string File => file;

    public int Line => line;

    public string Name => name;

    public IReadOnlyList<string> Args => args;

    public List<SourceNode> Children { get; } = [];

    /// <summary>The line this one is indented under, or the whole file's node.</summary>
    public SourceNode? Parent => parent;

    public ContentException Error(string reason) => new(file, line, reason);

    public string Text(int index = 0) => index < args.Count ? args[index] : throw Error($"\"{name}\" needs at least {index + 1} value(s)");

    /// <exception cref="ContentException">The value is no number, or one outside the range its format gives it.</exception>
    public float Float(int index = 0) => (float)Number(index);

    /// <exception cref="ContentException">The value is no whole number, or one outside the range its format gives it.</exception>
    public int Int(int index = 0) => numbers.For(this, index).IsWhole
        ? (int)Number(index)
        : throw new InvalidOperationException($"Value {index + 1} of \"{name}\" is read as a whole number, but its range is not one of whole numbers.");

    private double Number(int index)
    {
        var range = numbers.For(this, index);
        var word = Text(index);
        if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            throw Error($"{ContentException.Quote(word)} is not {(range.IsWhole ? "a whole number" : "a number")}; {range.What} must be {range.Rule}");
        }

        return range.Holds(value) ? value : throw Error(range.Refusal(word));
    }

    public T Enum<T>(int index = 0) where T : struct, Enum =>
        System.Enum.GetNames<T>().FirstOrDefault(each => each.Equals(Text(index), StringComparison.OrdinalIgnoreCase)) is { } found
            ? System.Enum.Parse<T>(found)
            : throw Error($"{ContentException.Quote(Text(index))} is not one of {string.Join(", ", System.Enum.GetNames<T>())}");

    public Color Colour(int index = 0) =>
        Text(index) is ['#', _, _, _, _, _, _] hex && Color.TryHex(hex, out var colour) ? colour : throw Error($"\"{Text(index)}\" is no colour; colours are written #RRGGBB");

    public IEnumerable<SourceNode> All(string childName) => Children.Where(child => child.Name == childName);

    public SourceNode? Optional(string childName) =>
        All(childName).ElementAtOrDefault(1) is { } second ? throw second.Error($"\"{childName}\" is given twice") : All(childName).FirstOrDefault();

    public SourceNode Child(string childName) => Optional(childName) ?? throw Error($"\"{name}\" lacks a \"{childName}\" line");

    /// <summary>Refuses any child with another name, so that a misspelt line is not silently ignored.</summary>
    public void Allow(params IReadOnlyCollection<string> childNames)
    {
        if (Children.Find(child => !childNames.Contains(child.Name)) is { } stray)
        {
            throw stray.Error($"unknown line \"{stray.Name}\"; expected one of {string.Join(", ", childNames)}");
        }
    }
}
