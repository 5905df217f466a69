using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zelmora.Control.InitialState;

/// <summary>
/// Strict reading of the game's own JSON records: a member that is read must be there with exactly its token type, integers
/// fit 32 bits, enumeration values are defined members and the ids of a list are unique. Every failure names the token's path.
/// </summary>
public static class EquipmentRecord
{
    private static readonly JsonDocumentOptions DocumentOptions = new() { AllowDuplicateProperties = false, MaxDepth = 64 };

    /// <summary>The text's single JSON object.</summary>
    public static JsonObject Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            throw new InvalidDataException("ゲームの記録が空です。");
        }

        var bytes = Encoding.UTF8.GetBytes(json);
        int end;
        try
        {
            end = EndOfFirstValue(bytes);
        }
        catch (JsonException error)
        {
            throw Unreadable(error);
        }

        if (!IsBlank(bytes.AsSpan(end)))
        {
            throw new InvalidDataException("ゲームの記録の末尾に別の値があります。");
        }

        try
        {
            return JsonNode.Parse(bytes.AsSpan(0, end), documentOptions: DocumentOptions) as JsonObject
                ?? throw new JsonException("The record is not a JSON object.");
        }
        catch (JsonException error)
        {
            throw Unreadable(error);
        }
    }

    /// <summary>The member <paramref name="name"/> of <paramref name="record"/>, which must be an object holding it with exactly this token type.</summary>
    public static JsonNode Field(JsonNode? record, string name, RecordToken type)
    {
        if (record is JsonObject holder && holder.TryGetPropertyValue(name, out var value) && value is not null && TokenOf(value) == type)
        {
            return value;
        }

        throw new InvalidDataException($"ゲーム記録の項目がないか型が不正です {MemberPath(record, name)}");
    }

    public static JsonObject Child(JsonNode? record, string name) => (JsonObject)Field(record, name, RecordToken.Object);

    public static JsonArray Items(JsonNode? record, string name) => (JsonArray)Field(record, name, RecordToken.Array);

    public static string Text(JsonNode? record, string name) => Field(record, name, RecordToken.String).GetValue<string>();

    public static bool Flag(JsonNode? record, string name) => Field(record, name, RecordToken.Boolean).GetValue<bool>();

    public static int Number(JsonNode? record, string name) => Integer(Field(record, name, RecordToken.Integer));

    /// <summary>An integer token whose digits fit a signed 32-bit value.</summary>
    public static int Integer(JsonNode? token)
    {
        if (token is null || TokenOf(token) != RecordToken.Integer)
        {
            throw new InvalidDataException($"ゲーム記録の項目がないか型が不正です {PathOf(token)}");
        }

        if (!int.TryParse(token.ToJsonString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw new InvalidDataException($"ゲーム記録の整数が不正です {PathOf(token)}");
        }

        return value;
    }

    public static List<int> Numbers(JsonNode? record, string name)
    {
        var items = Items(record, name);
        List<int> numbers = new(items.Count);
        foreach (var item in items)
        {
            numbers.Add(Integer(item));
        }

        return numbers;
    }

    /// <summary>An exact member of <typeparamref name="T"/>; a combination of flag values is not one.</summary>
    public static T EnumValue<T>(JsonNode? record, string name)
        where T : struct, Enum
    {
        var value = Number(record, name);
        var member = (T)Enum.ToObject(typeof(T), value);
        return Enum.IsDefined(member)
            ? member
            : throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "ゲーム記録の値が未定義です {0}.{1} = {2}", PathOf(record), name, value));
    }

    /// <summary>The elements of <paramref name="records"/> by the key that <paramref name="key"/> reads from each, in array order.</summary>
    public static Dictionary<TKey, JsonNode> Index<TKey>(JsonArray records, Func<JsonNode?, TKey> key)
        where TKey : notnull
    {
        Dictionary<TKey, JsonNode> index = [];
        foreach (var record in records)
        {
            var id = key(record);
            var text = Convert.ToString(id, CultureInfo.InvariantCulture);
            if (string.IsNullOrWhiteSpace(text) || !index.TryAdd(id, record!))
            {
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "ゲーム記録の ID が空または重複しています {0} {1}", PathOf(records), text));
            }
        }

        return index;
    }

    /// <summary>The token's path from the root, in dots and brackets, as in <c>controlResumeData.stationDyDatas[2]</c>.</summary>
    public static string PathOf(JsonNode? token)
    {
        var path = token?.GetPath() ?? "";
        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    private static string MemberPath(JsonNode? holder, string name)
    {
        var path = PathOf(holder);
        return path.Length == 0 ? name : path + "." + name;
    }

    private static RecordToken? TokenOf(JsonNode node) => node.GetValueKind() switch
    {
        JsonValueKind.Object => RecordToken.Object,
        JsonValueKind.Array => RecordToken.Array,
        JsonValueKind.String => RecordToken.String,
        JsonValueKind.True or JsonValueKind.False => RecordToken.Boolean,
        JsonValueKind.Number when IsIntegerText(node.ToJsonString()) => RecordToken.Integer,
        _ => null,
    };

    /// <summary>An integer token is written with digits only: 1.0 and 1e3 are numbers of another kind.</summary>
    private static bool IsIntegerText(string text) => text.AsSpan().IndexOfAny(".eE") < 0;

    private static int EndOfFirstValue(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowMultipleValues = true, MaxDepth = 64 });
        if (!reader.Read())
        {
            throw new JsonException("The record holds no value.");
        }

        reader.Skip();
        return checked((int)reader.BytesConsumed);
    }

    private static bool IsBlank(ReadOnlySpan<byte> rest)
    {
        foreach (var b in rest)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
            {
                return false;
            }
        }

        return true;
    }

    private static InvalidDataException Unreadable(JsonException error) => new($"ゲームの記録を読み込めません {error.Message}", error);
}
