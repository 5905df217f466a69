using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Quorvel.Tool;

/// <summary>
/// Options whose values the tool reads itself as it parses them, so that a word it cannot take, whether no number at all or
/// one that breaks the option's rule, is refused before anything runs, in one sentence that names the option.
/// </summary>
internal static class ToolOptions
{
    /// <summary>A number of 0 or more, which NaN and the infinities are not.</summary>
    public static bool IsNotNegative<T>(T value) where T : struct, INumber<T> => T.IsFinite(value) && value >= T.Zero;

    /// <param name="rule">What the value must be, as "a number above 0".</param>
    public static Option<T> Number<T>(string name, string description, T defaultValue, string rule, Func<T, bool> isAllowed) where T : struct, INumber<T> =>
        new(name) { Description = description, DefaultValueFactory = _ => defaultValue, CustomParser = result => Read(result, name, rule, isAllowed) ?? defaultValue };

    /// <summary>As <see cref="Number{T}"/>, with no value when the option is not given.</summary>
    public static Option<T?> OptionalNumber<T>(string name, string description, string rule, Func<T, bool> isAllowed) where T : struct, INumber<T> =>
        new(name) { Description = description, CustomParser = result => Read(result, name, rule, isAllowed) };

    /// <summary>One of the names of an enum, in any case; the sentence that refuses another lists them all.</summary>
    public static Option<T> Choice<T>(string name, string description, T defaultValue) where T : struct, Enum =>
        new(name)
        {
            Description = description,
            DefaultValueFactory = _ => defaultValue,
            CustomParser = result =>
            {
                var word = WordOf(result);
                if (Enum.GetNames<T>().FirstOrDefault(each => each.Equals(word, StringComparison.OrdinalIgnoreCase)) is { } found)
                {
                    return Enum.Parse<T>(found);
                }

                result.AddError($"{name} must be one of {string.Join(", ", Enum.GetNames<T>().Select(each => each.ToLowerInvariant()))}, not {word}.");
                return defaultValue;
            },
        };

    /// <summary>
    /// Refuses, as the parser would, a value that <paramref name="problem"/> finds wrong; it gives the sentence, or null. Only for
    /// options of text, whose reading cannot fail before the check.
    /// </summary>
    public static Option<T> Checked<T>(this Option<T> option, Func<T, string?> problem)
    {
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<T>() is { } value && problem(value) is { } sentence)
            {
                result.AddError(sentence);
            }
        });
        return option;
    }

    private static T? Read<T>(ArgumentResult result, string name, string rule, Func<T, bool> isAllowed) where T : struct, INumber<T>
    {
        var word = WordOf(result);
        if (T.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && isAllowed(value))
        {
            return value;
        }

        result.AddError($"{name} must be {rule}, not {word}.");
        return null;
    }

    private static string WordOf(ArgumentResult result) => result.Tokens is [.., var last] ? last.Value : "";
}
