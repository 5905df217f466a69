/*
 * Reads and writes a Vector2 for the payload settings and refuses any point that would lose its
 * meaning as two floats. Both directions throw InvalidDataException through DutyRules.Require.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zelmora.Control.InitialState;

/// <summary>A curve point as an object with exactly the numbers "x" and "y", both finite in single precision.</summary>
public sealed class Vector2PairConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        DutyRules.Require(reader.TokenType == JsonTokenType.StartObject, "予告曲線の座標はx/yを持つオブジェクトが必要です。");
        // ParseValue consumes the whole object and leaves the reader on its closing brace, where a
        // converter must stop.
        using var document = JsonDocument.ParseValue(ref reader);
        var point = document.RootElement;
        // The count and both lookups work together: a repeated "x" without "y" has two members but
        // fails the lookup, and an extra member makes the count 3.
        DutyRules.Require(
            point.GetPropertyCount() == 2 && point.TryGetProperty("x", out _) && point.TryGetProperty("y", out _),
            "予告曲線の座標にはxとyだけを指定してください。");
        return new Vector2(Component(point.GetProperty("x")), Component(point.GetProperty("y")));
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        DutyRules.Require(float.IsFinite(value.X) && float.IsFinite(value.Y), "予告曲線の座標は有限の数値が必要です。");
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteEndObject();
    }

    private static float Component(JsonElement value)
    {
        DutyRules.Require(value.ValueKind == JsonValueKind.Number, "予告曲線の座標は数値が必要です。");
        var wide = value.GetDouble();
        var narrow = (float)wide;
        // 1e39 is finite as a double but overflows to infinity as a float, and 1e-50 shrinks to 0;
        // both are refused. A written 0 passes, and ordinary rounding, as with 0.1, is accepted.
        DutyRules.Require(double.IsFinite(wide) && float.IsFinite(narrow) && (wide == 0 || narrow != 0f), "予告曲線の座標が有限floatの範囲を外れています。");
        return narrow;
    }
}
