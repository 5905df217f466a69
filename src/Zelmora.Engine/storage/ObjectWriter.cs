/*
 * Turns an object graph into JSON by recursion: Write picks the form from the runtime value, and
 * WriteComposite hands lists, dictionary entries and stored members back to Write one by one. The
 * declared type travels with each value, because it decides how an absent value looks and whether
 * a type name must be added. All methods share one JSON writer, so their calls must nest exactly
 * as the document does.
 */
using System.Collections;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zelmora.Engine;

/// <summary>Writes objects as JSON: assets by key, all else by value.</summary>
/// <param name="keepsNulls">When false, absent text is written as "" and an absent list as [].</param>
internal sealed class ObjectWriter(Utf8JsonWriter json, bool keepsNulls, Func<Asset, string> keyOf)
{
    private const int MaxDepth = 60;

    public static JsonWriterOptions Options => new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, NewLine = "\n" };

    public void Write(object? value, Type declared)
    {
        // Order matters: string, bool, float, double, char and DateTime are IConvertible too, so
        // they must be matched before the whole-number case, which also takes enums, as their
        // numbers.
        switch (value)
        {
            case null:
                WriteAbsent(declared);
                break;
            case string text:
                json.WriteStringValue(text);
                break;
            case bool flag:
                json.WriteBooleanValue(flag);
                break;
            case float number when float.IsFinite(number):
                json.WriteNumberValue(number);
                break;
            case double number when double.IsFinite(number):
                json.WriteNumberValue(number);
                break;
            // JSON has no number for NaN or infinity, so they go out as text such as "NaN", which
            // ObjectReader parses back.
            case float or double or char:
                json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
            case DateTime date:
                json.WriteStringValue(date.ToString("s", CultureInfo.InvariantCulture));
                break;
            case IConvertible whole:
                json.WriteNumberValue(whole.ToInt64(CultureInfo.InvariantCulture));
                break;
            case Asset asset:
                json.WriteStringValue(keyOf(asset));
                break;
            default:
                WriteComposite(value, Nullable.GetUnderlyingType(declared) ?? declared);
                break;
        }
    }

    /// <summary>
    /// Writes no braces: the caller must already have an object open.
    /// </summary>
    public void WriteMembers(object value)
    {
        foreach (var (name, field) in StoredType.Of(value.GetType()).Members)
        {
            json.WritePropertyName(name);
            Write(field.GetValue(value), field.FieldType);
        }
    }

    private void WriteAbsent(Type declared)
    {
        // Absent dictionaries and objects fall through to null even when nulls are not kept.
        if (!keepsNulls && declared == typeof(string))
        {
            json.WriteStringValue("");
        }
        else if (!keepsNulls && StoredType.Of(declared) is { ItemType: { } itemType, KeyType: null })
        {
            WriteList(Array.Empty<object>(), itemType);
        }
        else
        {
            json.WriteNullValue();
        }
    }

    private void WriteComposite(object value, Type declared)
    {
        // Depth counts open arrays and objects: at 60 one more may open, at 61 it throws. Assets
        // end as keys, so cycles through them never get here.
        if (json.CurrentDepth > MaxDepth)
        {
            throw new InvalidDataException($"A {value.GetType().Name} refers back to itself; only assets may.");
        }

        var stored = StoredType.Of(declared);
        if (stored is { ItemType: not null, KeyType: null })
        {
            WriteList((IEnumerable)value, stored.ItemType);
            return;
        }

        json.WriteStartObject();
        if (stored.ItemType is not null)
        {
            WriteEntries((IDictionary)value, stored.ItemType);
        }
        else
        {
            WriteObject(value, declared);
        }

        json.WriteEndObject();
    }

    private void WriteObject(object value, Type declared)
    {
        // Without this, such a collection would be written as an empty object and its items lost.
        if (value is IEnumerable && StoredType.Of(value.GetType()).Members.Length == 0)
        {
            throw new InvalidDataException($"A {declared.Name} cannot be stored; use a list, an array or a dictionary.");
        }

        // ObjectReader creates the declared type unless this key names another.
        if (value.GetType() != declared)
        {
            json.WriteString(StoredType.TypeKey, StoredType.NameOf(value.GetType()));
        }

        WriteMembers(value);
    }

    private void WriteList(IEnumerable items, Type itemType)
    {
        json.WriteStartArray();
        foreach (var item in items)
        {
            Write(item, itemType);
        }

        json.WriteEndArray();
    }

    private void WriteEntries(IDictionary entries, Type itemType)
    {
        foreach (DictionaryEntry entry in entries)
        {
            // Enum keys are written by name, unlike enum values; the reader parses the text back
            // to the key type.
            json.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture)!);
            Write(entry.Value, itemType);
        }
    }
}
