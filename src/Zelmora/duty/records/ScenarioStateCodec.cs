using System.Text.Json;

namespace Zelmora.Control.InitialState;

/// <summary>
/// Reads, checks and writes the snapshot a duty starts from. Every snapshot passes <see cref="Validate"/> before anything
/// else looks at it; the first broken rule ends the read with its message, and nothing is repaired.
/// </summary>
public static partial class ScenarioStateCodec
{
    /// <param name="expectedMaster">The master revision the snapshot must have been generated from.</param>
    /// <param name="expectedGeneration">The generation of the generated data.</param>
    /// <exception cref="InvalidDataException">A rule is broken.</exception>
    /// <exception cref="JsonException">The text is not one JSON object with unique member names.</exception>
    public static ScenarioInitialState Read(string? json, string? expectedMaster, string? expectedGeneration)
    {
        DutyRules.Require(DutyRules.Named(json), "初期状態が空です。");
        using var document = DutyJson.Parse(json!);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The snapshot's root is not a JSON object.");
        }

        DutyRules.Require(
            root.TryGetProperty("version", out var version) && DutyJson.TryInteger(version, out var number) && number == ScenarioInitialState.CurrentVersion,
            "未対応の初期状態版");
        var world = root.Deserialize<ScenarioInitialState>(DutyJson.Lenient)!;
        Validate(world, expectedMaster, expectedGeneration);
        return world;
    }

    /// <summary>Compact JSON, members in record order, absent text, lists and records as null.</summary>
    /// <exception cref="InvalidDataException">The record breaks a rule; nothing is written.</exception>
    public static string Write(ScenarioInitialState? data, string? expectedMaster, string? expectedGeneration)
    {
        Validate(data, expectedMaster, expectedGeneration);
        return JsonSerializer.Serialize(data, DutyJson.Lenient);
    }

    /// <summary>A map in list order from id to item; a missing list, a blank id or an id seen before fails.</summary>
    public static Dictionary<string, T> Index<T>(IReadOnlyList<T?>? items, Func<T, string?> key, string label) where T : class =>
        DutyRules.Index(items, key, label + "一覧がありません。", label + "のID欠落・重複 ");

}
