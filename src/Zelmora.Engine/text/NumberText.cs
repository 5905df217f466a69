using System.Globalization;

namespace Zelmora.Engine.Text;

/// <summary>
/// The invariant text of a whole number, made once for each value: speeds and limits shown every frame take the same
/// strings again rather than making new ones.
/// </summary>
public static class NumberText
{
    private const int Lowest = -1000;
    private const int Highest = 10000;

    // Shared by every runtime; a race only makes the same text twice.
    private static readonly string?[] Made = new string?[Highest - Lowest];

    public static string Of(int value) => value is >= Lowest and < Highest
        ? Made[value - Lowest] ??= value.ToString(CultureInfo.InvariantCulture)
        : value.ToString(CultureInfo.InvariantCulture);
}
