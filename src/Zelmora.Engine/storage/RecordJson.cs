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
        catch (Exception error) when (ObjectReader.IsRefusal(error) && error is not InvalidDataException)
        {
            throw new InvalidDataException($"Not a readable {typeof(T).Name}: {error.Message}", error);
        }
    }

    /// <summary>
    /// Reads a record member by member: one whose value is not of its shape takes the value that <paramref name="fallback"/> has
    /// for it, and is told to <paramref name="refused"/> (its name, the value as stored, and why), while the others are read as
    /// they stand. Members the text lacks keep a new record's values, as <see cref="Read{T}"/> leaves them.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is not JSON, or not an object.</exception>
    public static T ReadEachMember<T>(string text, T fallback, Action<string, string, string> refused) where T : class
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"Not a readable {typeof(T).Name}: it is no object.");
            }

            var reader = new ObjectReader(key => Catalog.Current.Load<Asset>(key), refusesNulls: true);
            var record = (T)StoredType.Of(typeof(T)).Create();
            reader.ReadMembers(document.RootElement, record, (field, value, error) =>
            {
                field.SetValue(record, CopyOf(field.GetValue(fallback), field.FieldType));
                refused(field.Name, value.GetRawText(), error.Message);
            });
            return record;
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"Not a readable {typeof(T).Name}: {error.Message}", error);
        }
    }

    private static object? CopyOf(object? value, Type type)
    {
        if (value is null || type.IsValueType || type == typeof(string))
        {
            return value;
        }

        using var document = JsonDocument.Parse(Write(value));
        return new ObjectReader(key => Catalog.Current.Load<Asset>(key)).Read(document.RootElement, type);
    }

    /// <summary>A deep copy of what a record stores.</summary>
    public static T Copy<T>(T record) => Read<T>(Write(record));
}
