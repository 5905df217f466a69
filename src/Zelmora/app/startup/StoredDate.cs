using System.Globalization;

namespace Zelmora.App;

/// <summary>
/// Dates kept as text in the save store, in one form whatever the player's locale, so that a change of language or region
/// reads them back the same.
/// </summary>
public static class StoredDate
{
    private const string Format = "yyyy-MM-dd'T'HH:mm:ss";

    public static string ToText(DateTime local) => local.ToString(Format, CultureInfo.InvariantCulture);

    /// <exception cref="FormatException">The text is not a stored date.</exception>
    public static DateTime Parse(string text) =>
        DateTime.ParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal);
}
