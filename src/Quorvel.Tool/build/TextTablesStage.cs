using nietras.SeparatedValues;

namespace Quorvel.Tool;

/// <summary>
/// Turns the word and station tables of content/text/ into text-table assets. Every text must be there in every language
/// column, and every word key that code asks for must have a row: a key missing at run time would stop the game.
/// </summary>
public sealed class TextTablesStage() : ContentStage("text", ["text"], [])
{
    /// <summary>A memo that begins so marks a row whose empty texts are meant.</summary>
    public const string EmptyAllowedMemo = "empty:";

    private static readonly string[] Languages = [nameof(SystemLanguage.English), nameof(SystemLanguage.Japanese)];

    /// <summary>A content tree without a text folder has no tables; one with it must have both.</summary>
    public override void Build(BuildContext context)
    {
        if (!Directory.Exists(context.Source("text")))
        {
            return;
        }

        var words = Read(context.Source("text/words.csv"));
        RequireKeys(words, context.Source("text/words.csv"), KeysInUse());
        context.Assets.Add(LocalizedTextHolder.WordsKey, words);
        context.Assets.Add(LocalizedTextHolder.StationNamesKey, Read(context.Source("text/stations.csv")));
    }

    /// <summary>The word keys that code asks for: its constants, and the names of the service types and series.</summary>
    public static IEnumerable<string> KeysInUse() =>
        LocalizedWordKey.All
            .Concat(Enum.GetValues<TrainType>().Select(LocalizedWordKey.TrainTypeToKey))
            .Concat(Enum.GetValues<TrainSeries>().Select(LocalizedWordKey.TrainSeriesToKey));

    /// <exception cref="ContentException">The table is malformed, has a key twice, or lacks a text.</exception>
    public static LocalizationText Read(string path)
    {
        if (!File.Exists(path))
        {
            throw ContentException.NoFile(path);
        }

        try
        {
            using var reader = Sep.Reader(options => options with { Unescape = true, DisableColCountCheck = true }).FromFile(path);
            var header = reader.Header.ColNames.ToArray();
            CheckHeader(path, header);
            var rows = new List<string[]>();
            var lines = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var row in reader)
            {
                var line = row.LineNumberFrom;
                var cells = new string[row.ColCount];
                for (var i = 0; i < cells.Length; i++)
                {
                    cells[i] = row[i].ToString();
                }

                CheckRow(path, line, header, cells);
                if (!lines.TryAdd(cells[LocalizationText.KeyColumn], line))
                {
                    throw new ContentException(path, line, $"the key \"{cells[0]}\" is already on line {lines[cells[0]]}");
                }

                rows.Add(cells);
            }

            return new LocalizationText(header, rows);
        }
        catch (InvalidDataException error)
        {
            throw new ContentException(path, 1, error.Message);
        }
    }

    private static void RequireKeys(LocalizationText table, string path, IEnumerable<string> keys)
    {
        var missing = keys.Where(key => table.GetAllValuesOrNull(key) is null).ToList();
        if (missing.Count > 0)
        {
            throw new ContentException(path, table.Items.Count + 2, $"these keys are used but have no row: {string.Join(", ", missing)}");
        }
    }

    private static void CheckHeader(string path, string[] header)
    {
        if (header.Length <= LocalizationText.FallbackColumn || header[LocalizationText.KeyColumn] != "key")
        {
            throw new ContentException(path, 1, "the header must be key, memo, then a column for each language");
        }

        foreach (var name in header.Skip(LocalizationText.FallbackColumn))
        {
            if (!Enum.TryParse<SystemLanguage>(name, out _) || int.TryParse(name, out _))
            {
                throw new ContentException(path, 1, $"\"{name}\" is not a language");
            }
        }

        if (Languages.FirstOrDefault(language => !header.Contains(language)) is { } lacking)
        {
            throw new ContentException(path, 1, $"there is no {lacking} column");
        }
    }

    private static void CheckRow(string path, int line, string[] header, string[] cells)
    {
        if (cells.Length != header.Length)
        {
            throw new ContentException(path, line, $"{cells.Length} cells where the header has {header.Length}");
        }

        if (cells[LocalizationText.KeyColumn].Length == 0 || cells[0] != cells[0].Trim())
        {
            throw new ContentException(path, line, "the key is empty or has spaces around it");
        }

        var emptyAllowed = cells[1].StartsWith(EmptyAllowedMemo, StringComparison.Ordinal);
        for (var column = LocalizationText.FallbackColumn; column < cells.Length; column++)
        {
            if (cells[column].Length == 0 && !emptyAllowed)
            {
                throw new ContentException(path, line, $"\"{cells[0]}\" has no {header[column]} text");
            }
        }
    }
}
