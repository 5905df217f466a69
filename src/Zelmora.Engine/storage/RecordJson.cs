using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Zelmora.Engine;

/// <summary>
/// Plain records as JSON: members by name in declaration order, enums as integers, absent text as "", absent lists as [],
/// absent records as null, and assets as their catalogue keys.
/// </summary>
public static class RecordJson
{
    public static string Write<T>(T record, bool indented = false)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, ObjectWriter.Options with { Indented = indented }))
        {
            new ObjectWriter(json, keepsNulls: false, asset => asset.Key).Write(record, record?.GetType() ?? typeof(T));
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <param name="refusesUnknown">Refuse a key that no member has, anywhere in the record, as a person's misspelling.</param>
    /// <exception cref="InvalidDataException">The text is not JSON, or not the shape of a <typeparamref name="T"/>.</exception>
    /// <exception cref="UnknownMemberException">A key that no member has, when such keys are refused.</exception>
    public static T Read<T>(string text, bool refusesUnknown = false)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return (T?)new ObjectReader(key => Catalog.Current.Load<Asset>(key), refusesNulls: true, refusesUnknown).Read(document.RootElement, typeof(T))
                ?? throw new InvalidDataException($"Expected a {typeof(T).Name}, found null.");
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException or OverflowException
            or InvalidCastException or ArgumentException)
        {
            throw new InvalidDataException($"Not a readable {typeof(T).Name}: {error.Message}", error);
        }
    }

    /// <summary>A deep copy of what a record stores.</summary>
    public static T Copy<T>(T record) => Read<T>(Write(record));
}
