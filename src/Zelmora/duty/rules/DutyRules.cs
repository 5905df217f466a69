namespace Zelmora.Control.InitialState;

/// <summary>
/// The words every duty check is written in: a condition that must hold and the fixed sentence it fails with, so that
/// each check reads as a list of rules. The first rule that fails ends the operation and nothing is repaired.
/// </summary>
public static class DutyRules
{
    /// <summary>Broken data: an invalid-data failure with the message, followed by a space and the id when one is given.</summary>
    /// <exception cref="InvalidDataException">The condition does not hold.</exception>
    public static void Require(bool ok, string message, string? id = null)
    {
        if (!ok)
        {
            throw Failure(message, id);
        }
    }

    /// <summary>Misuse in the wrong state.</summary>
    /// <exception cref="InvalidOperationException">The condition does not hold.</exception>
    public static void RequireState(bool ok, string message)
    {
        if (!ok)
        {
            throw new InvalidOperationException(message);
        }
    }

    /// <exception cref="ArgumentNullException">The argument is missing.</exception>
    public static T Argument<T>([System.Diagnostics.CodeAnalysis.NotNull] T? value, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(value))] string? name = null)
        where T : class =>
        value ?? throw new ArgumentNullException(name);

    /// <summary>
    /// The message with the id after it. Messages that already end in a space keep it as the separator; a missing id
    /// adds nothing.
    /// </summary>
    public static InvalidDataException Failure(string message, string? id = null) =>
        new(id is null ? message : message.EndsWith(' ') ? message + id : message + " " + id);

    /// <summary>Absent, empty or white space only.</summary>
    public static bool Blank([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] string? id) => string.IsNullOrWhiteSpace(id);

    public static bool Named([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? id) => !Blank(id);

    /// <summary>Exactly the empty string, or a name; an absent value is neither.</summary>
    public static bool NamedOrEmpty([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? id) => id is not null && (id.Length == 0 || Named(id));

    public static bool Finite(double value) => double.IsFinite(value);

    public static bool Finite(float value) => float.IsFinite(value);

    public static bool PositiveOrZero(double value) => double.IsFinite(value) && value >= 0;

    public static bool Positive(double value) => double.IsFinite(value) && value > 0;

    /// <summary>Finite and within the closed range.</summary>
    public static bool Within(double value, double min, double max) => double.IsFinite(value) && value >= min && value <= max;

    public static bool Defined<TEnum>(int value) where TEnum : struct, Enum => Enum.IsDefined(typeof(TEnum), value);

    /// <summary>A list of ids that is present, holds no blank id and no id twice (ordinal).</summary>
    public static bool UniqueIds([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] IReadOnlyList<string?>? ids, bool allowEmpty = true)
    {
        if (ids is null || (!allowEmpty && ids.Count == 0))
        {
            return false;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in ids)
        {
            if (Blank(id) || !seen.Add(id))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The same ids on both sides, whatever the order (ordinal).</summary>
    public static bool SameSet(IEnumerable<string> a, IEnumerable<string> b)
    {
        var left = new HashSet<string>(a, StringComparer.Ordinal);
        return left.SetEquals(b);
    }

    /// <summary>
    /// A map from id to item in list order. A missing list fails with the missing message; an item whose id is blank or
    /// seen before fails with the duplicate message and the id.
    /// </summary>
    public static Dictionary<string, T> Index<T>(IReadOnlyList<T?>? items, Func<T, string?> key, string missingMessage, string duplicateMessage)
        where T : class
    {
        Require(items is not null, missingMessage);
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var item in items!)
        {
            var id = item is null ? null : key(item);
            Require(item is not null && Named(id) && !map.ContainsKey(id), duplicateMessage, id);
            map.Add(id!, item!);
        }

        return map;
    }
}
