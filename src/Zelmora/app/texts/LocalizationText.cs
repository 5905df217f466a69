using System.Text;

namespace Zelmora.App.Texts;

/// <summary>
/// A table of texts by key, with a column for each language named by its language code. Column 0 holds the keys; column 2
/// stands in for a language that the table lacks.
/// </summary>
public sealed class LocalizationText : Asset
{
    public const int KeyColumn = 0;
    public const int FallbackColumn = 2;

    [Stored]
    private string[] _header = [];

    [Stored]
    private LocalizationTextItem[] _items = [];

    private StringBuilder? _formatBuilder;

    public LocalizationText()
    {
    }

    public LocalizationText(string[] header, IEnumerable<string[]> rows)
    {
        _header = header;
        _items = [.. rows.Select(row => new LocalizationTextItem(row))];
    }

    public IReadOnlyList<string> Header => _header;

    public IReadOnlyList<LocalizationTextItem> Items => _items;

    /// <summary>The text of a key in the user's language.</summary>
    public string FindText(string key) => FindText(key, UserLangCode());

    /// <exception cref="KeyNotFoundException">No row has the key.</exception>
    public string FindText(string key, string langCode)
    {
        var row = FindRowOrNull(key) ?? throw new KeyNotFoundException("key : " + key + "  was not found");
        return row.Row[ColumnOf(langCode)];
    }

    /// <summary>The text of a key with its numbered references filled from <paramref name="args"/>.</summary>
    public string FindTextFormat(string key, string langCode, params IReadOnlyList<string?>? args)
    {
        var text = FindText(key, langCode);
        var builder = _formatBuilder ??= new StringBuilder(128);
        builder.Clear();
        TextFormatUtil.AppendFormatted(builder, text, args);
        return builder.ToString();
    }

    /// <summary>The whole row of a key, key included; null when there is none.</summary>
    public IReadOnlyList<string>? GetAllValuesOrNull(string? key) =>
        string.IsNullOrEmpty(key) ? null : FindRowOrNull(key)?.Row;

    /// <summary>The language code of the user's language setting, read afresh on each call.</summary>
    public static string UserLangCode() => SettingValueModel.GetOrLoad().Language.Value.GetLanguage().ToLangCode();

    private LocalizationTextItem? FindRowOrNull(string key)
    {
        foreach (var item in _items)
        {
            if (item.Row[KeyColumn] == key)
            {
                return item;
            }
        }

        return null;
    }

    private int ColumnOf(string langCode)
    {
        var column = Header.IndexOf(langCode);
        if (column >= 0)
        {
            return column;
        }

        Log.Warning("Language code : '" + langCode + "'  was not found");
        var joined = new StringBuilder(_header.Length > 0 ? _header[0] : "");
        for (var i = 1; i < _header.Length; i++)
        {
            joined.Append('\'').Append(_header[i]).Append("',");
        }

        Log.Info("Header: " + joined);
        return FallbackColumn;
    }
}

/// <summary>One row of a text table: the key, then a text for each language column.</summary>
public sealed class LocalizationTextItem
{
    [Stored]
    private string[] _row = [];

    public LocalizationTextItem()
    {
    }

    public LocalizationTextItem(string[] row) => _row = row;

    public IReadOnlyList<string> Row => _row;
}
