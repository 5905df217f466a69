using nietras.SeparatedValues;

namespace Zelmora.Script.Constants;

/// <summary>
/// The script constants of one runtime: for each constants file, its key–value records in file order. Scripts read them as
/// <c>$file.key</c>. None are held before the first load or after a script ends.
/// </summary>
public sealed class Constant
{
    private static readonly RuntimeLocal<Constant> Current = new(() => new Constant());

    private Dictionary<string, List<ConstValue>>? _constValues;

    public static Constant Instance => GetInstance();

    public IReadOnlyDictionary<string, List<ConstValue>>? ConstValues => _constValues;

    public static Constant GetInstance() => Current.Value;

    /// <summary>Replaces all constants with those of <paramref name="textFiles"/>, each known by its name.</summary>
    public void Load(IEnumerable<ScriptText> textFiles)
    {
        _constValues = [];
        foreach (var file in textFiles)
        {
            var records = Read(file);
            if (!_constValues.TryAdd(file.Name, records))
            {
                throw new ScriptRunException(file.Path, 1, $"a second constants file is named \"{file.Name}\"");
            }

            foreach (var record in records)
            {
                Log.Info(record.ToString());
            }
        }
    }

    public string GetValue(string fileName, string key)
    {
        if (_constValues?.GetValueOrDefault(fileName)?.Find(each => each.Key == key) is { } found)
        {
            return found.Value;
        }

        var message = "const value key : " + key + " was not found.";
        Log.Error(message);
        throw new KeyNotFoundException($"{message} (file \"{fileName}\")");
    }

    public void Dispose() => _constValues = null;

    /// <summary>A record whose key, or else whose value, begins with "#" is a comment.</summary>
    public static bool ShouldSkip(IReadOnlyList<string> row) => row[0].StartsWith('#') || (row.Count > 1 && row[1].StartsWith('#'));

    private static List<ConstValue> Read(ScriptText file)
    {
        var records = new List<ConstValue>();
        using var reader = Sep.New(',').Reader(options => options with { HasHeader = false, DisableColCountCheck = true, Unescape = true })
            .FromText(file.Text);
        foreach (var row in reader)
        {
            var fields = new string[row.ColCount];
            for (var i = 0; i < fields.Length; i++)
            {
                fields[i] = row[i].ToString();
            }

            if (fields is [var only] && string.IsNullOrWhiteSpace(only))
            {
                continue;
            }

            if (ShouldSkip(fields))
            {
                continue;
            }

            if (fields[0].Length == 0 || fields.Length < 2)
            {
                throw new ScriptRunException(file.Path, row.LineNumberFrom, "a constant needs a key and a value");
            }

            records.Add(new ConstValue(fields[0], fields[1]));
        }

        return records;
    }
}

/// <summary>One script constant.</summary>
public sealed record ConstValue(string Key, string Value)
{
    public override string ToString() => "Key : " + Key + "Value : " + Value;
}
