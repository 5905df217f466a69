using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The JSON reader and serializer settings of the duty formats: one object per record, members by field name, enums as
/// integers, duplicate member names refused, nothing after the document.
/// </summary>
public static class DutyJson
{
    /// <summary>Members no record declares are ignored.</summary>
    public static JsonSerializerOptions Lenient { get; } = Make(JsonUnmappedMemberHandling.Skip);

    /// <summary>A member no record declares is an error.</summary>
    public static JsonSerializerOptions Strict { get; } = Make(JsonUnmappedMemberHandling.Disallow);

    /// <exception cref="JsonException">Malformed text, a duplicate member name or trailing content.</exception>
    public static JsonDocument Parse(string text) => JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });

    /// <summary>A JSON integer (no fraction or exponent) that fits 64 bits.</summary>
    public static bool TryInteger(JsonElement element, out long value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && IsIntegerText(element.GetRawText()) && element.TryGetInt64(out value);
    }

    public static bool IsInteger(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && IsIntegerText(element.GetRawText());

    /// <summary>The member when the element is an object that has it.</summary>
    public static bool TryMember(JsonElement element, string name, out JsonElement member)
    {
        member = default;
        return element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out member);
    }

    private static bool IsIntegerText(string raw) => raw.AsSpan().IndexOfAny('.', 'e', 'E') < 0;

    private static JsonSerializerOptions Make(JsonUnmappedMemberHandling unmapped)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            AllowDuplicateProperties = false,
            UnmappedMemberHandling = unmapped,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
        };
        options.MakeReadOnly();
        return options;
    }
}
