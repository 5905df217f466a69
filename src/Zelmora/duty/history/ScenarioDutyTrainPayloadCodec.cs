/*
 * Turns history text into checked payloads and back. Read parses the text, checks the raw members,
 * maps them to objects and then runs Check; Write runs the same Check before it serializes. Check
 * works payload by payload: IsSound tests versions, ids and roles, then ScanFinite walks the
 * payload's JSON tree for non-finite numbers. Reading, writing and scanning share one frozen
 * options object, so they agree on member names and number forms.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Zelmora.Control.InitialState;

/// <summary>
/// Reads, checks and writes the recorded histories of the trains running when a duty starts: a JSON array of payloads,
/// read strictly (a member no record declares is an error) after the raw document's versioned members have been checked.
/// </summary>
public static partial class ScenarioDutyTrainPayloadCodec
{
    /// <summary>
    /// One message covers every condition in IsSound, so the text does not tell which of them
    /// failed.
    /// </summary>
    private const string CommonMessage = "編成履歴の種類・版・列車・機関履歴に欠落または重複があります。";
    /// <summary>
    /// Must equal the path Scan builds from the serialized member names. If either member is
    /// renamed, an unlimited curve speed is refused as non-finite.
    /// </summary>
    private const string EnforcedCurvePath = "control.enforcedCurveKmh";

    private static readonly JsonSerializerOptions SettingsOptions = MakeSettings();

    /// <summary>No type names, metadata members as ordinary ones, undeclared members refused, curve points as x/y objects.</summary>
    public static JsonSerializerOptions Settings() => SettingsOptions;

    /// <exception cref="InvalidDataException">A rule is broken.</exception>
    /// <exception cref="JsonException">The text is not a JSON array with unique member names, or holds an undeclared member.</exception>
    public static List<ScenarioDutyTrainPayload> Read(string? json)
    {
        DutyRules.Require(DutyRules.Named(json), "編成履歴が空です。");
        using var document = DutyJson.Parse(json!);
        if (document.RootElement.ValueKind != JsonValueKind.Array)
        {
            throw new JsonException("The train history's root is not a JSON array.");
        }

        CheckVersionedMembers(document.RootElement);
        // The root is known to be an array, so the list itself is not null. This has to run while
        // the document is still undisposed.
        var payloads = document.RootElement.Deserialize<List<ScenarioDutyTrainPayload>>(SettingsOptions)!;
        Check(payloads);
        return payloads;
    }

    /// <summary>Compact JSON after <see cref="Check"/>.</summary>
    public static string Write(IReadOnlyList<ScenarioDutyTrainPayload>? payloads)
    {
        Check(payloads);
        return JsonSerializer.Serialize(payloads, SettingsOptions);
    }

    /// <exception cref="InvalidDataException">A payload breaks a rule; the first one ends the check.</exception>
    public static void Check(IReadOnlyList<ScenarioDutyTrainPayload?>? payloads)
    {
        DutyRules.Require(payloads is not null, "編成履歴一覧がありません。");
        // Shared by all payloads of the call, so a train id may occur once in the list. The
        // comparison is ordinal: "T1" and "t1" are two trains.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var payload in payloads!)
        {
            // IsSound must come first, since ScanFinite reads control without a null test. An
            // empty list passes with no payload to test.
            DutyRules.Require(IsSound(payload, seen), CommonMessage);
            ScanFinite(payload!);
        }
    }

    private static bool IsSound(ScenarioDutyTrainPayload? p, HashSet<string> seen)
    {
        if (p is not { version: ScenarioDutyTrainPayload.LegacyVersion or ScenarioDutyTrainPayload.CurrentVersion, identity: { } identity, train: { } train, control: { } control })
        {
            return false;
        }

        // Kind and mode state the same fact twice and must agree: kind "coast" with mode
        // DieselSteady compares false with true and fails.
        var steady = control.mode == DutyMotionMode.DieselSteady;
        // The role must agree with the identity in both directions: the train named by
        // playerTrainId has to be the player, and no other train may claim that role.
        var player = control.role == DutyTrainRole.PlayerTrain;
        // seen.Add also records the id, so the order matters: Named runs before it to keep null
        // and unnamed ids out of the set.
        return DutyRules.Named(p.trainId) && seen.Add(p.trainId)
            && string.Equals(p.trainId, train.trainId, StringComparison.Ordinal) && string.Equals(p.trainId, control.trainId, StringComparison.Ordinal)
            && DutyRules.UniqueIds(p.occupiedBlockIds, allowEmpty: false)
            && p.signalToLower == train.toLower && ScenarioStateCodec.IsAspect(p.signalAspect)
            && (p.kind == ScenarioDutyTrainPayload.CoastKind || p.kind == ScenarioDutyTrainPayload.DieselSteadyKind)
            && (p.kind == ScenarioDutyTrainPayload.DieselSteadyKind) == steady
            && Enum.IsDefined(control.mode) && Enum.IsDefined(control.role)
            && (p.version != ScenarioDutyTrainPayload.LegacyVersion || IsLegacyControl(control))
            && player == string.Equals(p.trainId, identity.playerTrainId, StringComparison.Ordinal)
            && (!player || (control.continuation is not null && control.adhesion is not null && control.nextNonPassRecorded));
    }

    /// <summary>
    /// Version 1 carries no player history, so these members must hold what an absent member maps
    /// to: null, false or 0. Anything else means the version does not match the content.
    /// </summary>
    private static bool IsLegacyControl(DieselCoastControlState control) =>
        control.role == DutyTrainRole.OtherTrain && control.continuation is null && control.adhesion is null
        && !control.nextNonPassRecorded && !control.nextNonPassOverrun && string.IsNullOrEmpty(control.nextNonPassId)
        && control.nextNonPassRemainingM == 0f && control.nextNonPassPreparedDistanceM == 0f;

    /// <summary>Only +infinity in the enforced curve limit may be non-finite; it stands for "no limit".</summary>
    private static void ScanFinite(ScenarioDutyTrainPayload payload)
    {
        // These settings write a non-finite float as a named string instead of throwing, which
        // lets Scan find it and report its path.
        var tree = JsonSerializer.SerializeToNode(payload, SettingsOptions);
        // Read from the typed field, so the exception holds only when the value really is
        // +infinity; NaN and -infinity are refused there too.
        var allowInfinity = float.IsPositiveInfinity(payload.control!.enforcedCurveKmh);
        Scan(tree, "", allowInfinity);
    }

    /// <summary>
    /// Paths look like "control.enforcedCurveKmh" or "occupiedBlockIds[0]", with no leading dot at
    /// the root. A JSON null arrives as a null node, matches no case and passes.
    /// </summary>
    private static void Scan(JsonNode? node, string path, bool allowInfinity)
    {
        switch (node)
        {
            case JsonObject members:
                foreach (var (name, child) in members)
                {
                    Scan(child, path.Length == 0 ? name : path + "." + name, allowInfinity);
                }

                break;
            case JsonArray items:
                for (var i = 0; i < items.Count; i++)
                {
                    Scan(items[i], path + "[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]", allowInfinity);
                }

                break;
            case JsonValue value:
                // Non-finite floats appear as strings in the tree, where they cannot be told from
                // text. An id spelled exactly "NaN" or "Infinity" is therefore refused as well.
                var ok = value.GetValueKind() switch
                {
                    JsonValueKind.Number => double.IsFinite(value.GetValue<double>()),
                    JsonValueKind.String => value.GetValue<string>() is not ("NaN" or "Infinity" or "-Infinity")
                        || (allowInfinity && path == EnforcedCurvePath && value.GetValue<string>() == "Infinity"),
                    _ => true,
                };
                DutyRules.Require(ok, "編成履歴に非有限値があります ", path);
                break;
        }
    }

    /// <summary>
    /// Works on a copy, so DutyJson.Strict keeps its own number handling and converters.
    /// </summary>
    private static JsonSerializerOptions MakeSettings()
    {
        var options = new JsonSerializerOptions(DutyJson.Strict)
        {
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.Converters.Add(new Vector2PairConverter());
        // Freezing comes last: no converter can be added afterwards, and the call needs the
        // resolver set above. It also keeps callers of Settings from changing the shared object.
        options.MakeReadOnly();
        return options;
    }
}
