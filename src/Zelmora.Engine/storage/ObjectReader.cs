using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Zelmora.Engine;

/// <summary>Reads what <see cref="ObjectWriter"/> wrote. Unknown keys are ignored, unless refused, and missing ones keep their defaults.</summary>
/// <param name="refusesNulls">
/// For records, which never hold a null text or list: a null there, or where a member is not declared nullable, or as an item
/// of a list whose items are not, is damage of the record rather than a value that breaks whoever reads it.
/// </param>
/// <param name="refusesUnknown">For text that a person writes, where a key that no member has is a misspelt one.</param>
internal sealed class ObjectReader(Func<string, Asset> resolve, bool refusesNulls = false, bool refusesUnknown = false)
{
    // Where in the document the value being read stands: member names and list indexes from the root.
    private readonly List<object> _path = [];

    public object? Read(JsonElement json, Type declared) => Read(json, declared, null);

    public void ReadMembers(JsonElement json, object target) => ReadMembers(json, target, refused: null);

    /// <param name="refused">
    /// Given, it takes each member whose value is not of the member's shape, and the record's other members are read all the same.
    /// </param>
    public void ReadMembers(JsonElement json, object target, Action<FieldInfo, JsonElement, Exception>? refused)
    {
        var stored = StoredType.Of(target.GetType());
        var fields = stored.FieldsByName;
        foreach (var member in json.EnumerateObject())
        {
            if (!fields.TryGetValue(member.Name, out var field))
            {
                if (refusesUnknown && member.Name != StoredType.TypeKey)
                {
                    throw new UnknownMemberException([.. _path], member.Name, target.GetType(), [.. stored.Members.Select(each => each.Name)]);
                }

                continue;
            }

            _path.Add(member.Name);
            try
            {
                field.SetValue(target, Read(member.Value, field.FieldType, refusesNulls ? StoredType.NullabilityOf(field) : null, member.Name));
            }
            catch (Exception error) when (refused is not null && IsRefusal(error))
            {
                refused(field, member.Value, error);
            }
            finally
            {
                _path.RemoveAt(_path.Count - 1);
            }
        }
    }

    /// <summary>What reading a value of the wrong shape throws.</summary>
    public static bool IsRefusal(Exception error) => error is JsonException or InvalidOperationException or FormatException or OverflowException
        or InvalidCastException or ArgumentException or InvalidDataException;

    private static object Parse(string text, Type type) =>
        type.IsEnum ? Enum.Parse(type, text) : Convert.ChangeType(text, type, CultureInfo.InvariantCulture);

    private static bool MayHoldNull(Type type, NullabilityInfo? nullability) =>
        nullability is { ReadState: NullabilityState.Nullable } && type != typeof(string) && StoredType.Of(type) is not { ItemType: not null, KeyType: null };

    /// <param name="member">The member that holds the value, to name it when the value is refused.</param>
    private object? Read(JsonElement json, Type declared, NullabilityInfo? nullability, string? member = null)
    {
        var type = Nullable.GetUnderlyingType(declared) ?? declared;
        if (json.ValueKind == JsonValueKind.Null)
        {
            var refused = declared.IsValueType ? type == declared : refusesNulls && !MayHoldNull(type, nullability);
            var what = member is null ? $"A {type.Name}" : $"\"{member}\"";
            return refused ? throw new InvalidDataException($"{what} cannot be null.") : null;
        }

        return Type.GetTypeCode(type) switch
        {
            _ when type.IsEnum => Enum.ToObject(type, json.GetInt64()),
            TypeCode.String => json.GetString(),
            TypeCode.Boolean => json.GetBoolean(),
            TypeCode.Object => ReadComposite(json, type, nullability),
            _ when json.ValueKind == JsonValueKind.String => Parse(json.GetString()!, type),
            TypeCode.Single => json.GetSingle(),
            TypeCode.Double => json.GetDouble(),
            _ => Convert.ChangeType(json.GetInt64(), type, CultureInfo.InvariantCulture),
        };
    }

    private object? ReadComposite(JsonElement json, Type type, NullabilityInfo? nullability)
    {
        if (json.ValueKind == JsonValueKind.String && (type.IsInterface || type.IsAssignableTo(typeof(Asset))))
        {
            return json.GetString() is { Length: > 0 } key ? ReadReference(key, type) : null;
        }

        var stored = StoredType.Of(type);
        if (stored.ItemType is not null)
        {
            var items = nullability is null ? null : nullability.ElementType ?? nullability.GenericTypeArguments.LastOrDefault();
            return stored.KeyType is null
                ? ReadList(json, type, stored.ItemType, items)
                : ReadDictionary(json, stored.KeyType, stored.ItemType, items);
        }

        var value = (json.TryGetProperty(StoredType.TypeKey, out var name) ? StoredType.Named(name.GetString() ?? "", type) : stored).Create();
        ReadMembers(json, value);
        return value;
    }

    /// <summary>
    /// A template is code that the game registers, never a file, so one that is not registered yet is bound by its key and
    /// looked up when it is first built: data that names a cab or a vehicle loads wherever its builders are absent.
    /// </summary>
    private Asset ReadReference(string key, Type type) =>
        type == typeof(Template) && !Catalog.Current.Contains(key) ? Template.Named(key)
        : resolve(key) is var asset && type.IsInstanceOfType(asset) ? asset : throw new InvalidDataException($"\"{key}\" is not a {type.Name}.");

    private object ReadList(JsonElement json, Type type, Type itemType, NullabilityInfo? items)
    {
        var array = Array.CreateInstance(itemType, json.GetArrayLength());
        var count = 0;
        foreach (var item in json.EnumerateArray())
        {
            _path.Add(count);
            array.SetValue(Read(item, itemType, items), count++);
            _path.RemoveAt(_path.Count - 1);
        }

        return type.IsArray ? array : Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType), [array])!;
    }

    private IDictionary ReadDictionary(JsonElement json, Type keyType, Type itemType, NullabilityInfo? items)
    {
        var entries = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(keyType, itemType))!;
        foreach (var entry in json.EnumerateObject())
        {
            _path.Add(entry.Name);
            entries[Parse(entry.Name, keyType)] = Read(entry.Value, itemType, items);
            _path.RemoveAt(_path.Count - 1);
        }

        return entries;
    }
}
