using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zelmora.Engine;

/// <summary>Stores a member that is not public or has no public setter, or stores any member under another name.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class StoredAttribute(string? name = null) : Attribute
{
    public string? Name => name;
}

/// <summary>Keeps a public member out of files.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TransientAttribute : Attribute;

/// <summary>
/// What the serialisers store of a type: its public fields, its auto-properties with a public setter and whatever is marked
/// <see cref="StoredAttribute"/>, base class first and in declaration order.
/// </summary>
internal sealed class StoredType
{
    /// <summary>Names an object's type where that is not the declared one.</summary>
    public const string TypeKey = "$type";

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, StoredType> ByType = new();
    private static readonly ConcurrentDictionary<string, Type?> ByName = new();
    private static readonly ConcurrentDictionary<FieldInfo, NullabilityInfo> Nullabilities = new();

    private readonly ConstructorInfo? _constructor;

    private StoredType(Type type)
    {
        Type = type;
        _constructor = type.GetConstructor(Declared, Type.EmptyTypes);
        var arguments = type.IsGenericType ? type.GetGenericArguments() : [];
        if (type.IsArray || (arguments.Length == 1 && type.IsAssignableFrom(typeof(List<>).MakeGenericType(arguments))))
        {
            ItemType = type.GetElementType() ?? arguments[0];
        }
        else if (arguments.Length == 2 && type.IsAssignableFrom(typeof(Dictionary<,>).MakeGenericType(arguments)))
        {
            (KeyType, ItemType) = (arguments[0], arguments[1]);
        }
        else
        {
            Members = [.. MembersOf(type)];
        }

        FieldsByName = Members.ToDictionary(member => member.Name, member => member.Field);
    }

    public Type Type { get; }

    /// <summary>Set for a list, an array or a dictionary.</summary>
    public Type? ItemType { get; }

    /// <summary>Set for a dictionary.</summary>
    public Type? KeyType { get; }

    public (string Name, FieldInfo Field)[] Members { get; } = [];

    public Dictionary<string, FieldInfo> FieldsByName { get; }

    public static StoredType Of(Type type) => ByType.GetOrAdd(type, static each => new StoredType(each));

    /// <summary>Whether the field, and the items of a list it holds, are declared nullable.</summary>
    public static NullabilityInfo NullabilityOf(FieldInfo field) => Nullabilities.GetOrAdd(field, static each => new NullabilityInfoContext().Create(each));

    public static string NameOf(Type type) => $"{type.FullName}, {type.Assembly.GetName().Name}";

    /// <summary>A file may name only a type that fits the place where it stands.</summary>
    public static StoredType Named(string name, Type declared) =>
        ByName.GetOrAdd(name, static each => Type.GetType(each)) is { } type && declared != typeof(object) && type.IsAssignableTo(declared)
            ? Of(type)
            : throw new InvalidDataException($"\"{name}\" is no kind of {declared.Name}.");

    public object Create() => Type.IsAbstract
        ? throw new InvalidDataException($"A {Type.Name} must say which kind it is.")
        : _constructor?.Invoke(null) ?? RuntimeHelpers.GetUninitializedObject(Type);

    private static IEnumerable<(string, FieldInfo)> MembersOf(Type? type) => type is null ? [] : MembersOf(type.BaseType).Concat(
        from field in type.GetFields(Declared).OrderBy(field => field.MetadataToken)
        let name = StoredNameOf(field)
        where name is not null && !field.FieldType.IsAssignableTo(typeof(Delegate))
        select (name, field));

    private static string? StoredNameOf(FieldInfo field)
    {
        var property = field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
            ? field.DeclaringType!.GetProperty(field.Name[1..field.Name.IndexOf('>')], Declared)
            : null;
        var member = property ?? (MemberInfo)field;
        if ((member.GetCustomAttribute<StoredAttribute>() ?? field.GetCustomAttribute<StoredAttribute>()) is { } stored)
        {
            return stored.Name ?? member.Name;
        }

        var isPublic = property is null ? field.IsPublic : property.SetMethod is { IsPublic: true };
        if (!isPublic || member.IsDefined(typeof(TransientAttribute)) || field.IsDefined(typeof(TransientAttribute)))
        {
            return null;
        }

        // Vectors and quaternions are stored as x, y, z and w.
        return field.DeclaringType!.Namespace == typeof(Vector3).Namespace ? member.Name.ToLowerInvariant() : member.Name;
    }
}
