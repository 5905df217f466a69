using System.IO;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The differences between a duty snapshot and a game record of the same moment, one line per value that differs, and the
/// things that could not be compared.
/// </summary>
public sealed class EquipmentComparison(bool requireComplete)
{
    private readonly List<string> differences = [];
    private readonly List<string> unavailable = [];

    public IReadOnlyList<string> Differences => differences;

    public IReadOnlyList<string> Unavailable => unavailable;

    /// <summary>Every observed value, equal or not.</summary>
    public int ComparedCount { get; private set; }

    public void Observe<T>(string equipment, T expected, T actual, Func<T, string>? display = null)
    {
        ComparedCount++;
        if (EqualityComparer<T>.Default.Equals(expected, actual))
        {
            return;
        }

        differences.Add($"{equipment}\u3000初期状態 {Show(expected, display)} ／ ゲーム {Show(actual, display)}");
    }

    /// <summary>Equipment that could not be matched: a failure when the comparison must be complete.</summary>
    public void Missing(string reason)
    {
        if (requireComplete)
        {
            throw new InvalidDataException(reason);
        }

        Unobserved(reason);
    }

    public void Unobserved(string reason) => unavailable.Add(reason);

    private static string Show<T>(T value, Func<T, string>? display) =>
        display is not null ? display(value) : value?.ToString() ?? "";
}
