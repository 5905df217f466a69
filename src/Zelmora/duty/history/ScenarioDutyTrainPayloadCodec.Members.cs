/*
 * Guards the step from raw JSON to payload objects, where a missing number or flag would become 0
 * or false and look recorded. Read calls CheckVersionedMembers before it deserializes. The demands
 * grow in steps: an integer version for each element, a control object with an integer role for
 * version 2, and the full member list for the player's train. Only presence and JSON type are
 * judged here; values are left to the checks on the mapped objects.
 */
using System.Text.Json;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The raw-document rules: the serializer would quietly default a missing player member, so the members a player's
/// history needs are looked for, with their JSON types, before mapping.
/// </summary>
public static partial class ScenarioDutyTrainPayloadCodec
{
    private const string MemberMessage = "Player編成履歴の必須値が欠落、または型が異なります ";
    private const string NumberMessage = "Player編成履歴の数値が欠落しています ";

    /// <summary>The JSON type a raw member must have; a JSON null has none of them.</summary>
    public enum MemberType
    {
        Integer,
        Boolean,
        String,
        Object,
        Array,
    }

    /// <exception cref="InvalidDataException">An element lacks an integer version, or a version-2 element a member it needs.</exception>
    public static void CheckVersionedMembers(JsonElement documentArray)
    {
        // EnumerateArray throws on anything but an array, so the caller must have tested the
        // root's kind, as Read does.
        foreach (var element in documentArray.EnumerateArray())
        {
            DutyRules.Require(
                DutyJson.TryMember(element, "version", out var version) && DutyJson.IsInteger(version),
                "編成履歴の版は整数が必要です。");
            // Version 1 needs no further members here. An unknown version such as 7 is also passed
            // over, and IsSound refuses it after mapping.
            if (!version.TryGetInt32(out var number) || number != ScenarioDutyTrainPayload.CurrentVersion)
            {
                continue;
            }

            // An absent control object is reported under "role", the first member that would be
            // read from it.
            DutyRules.Require(DutyJson.TryMember(element, "control", out var control) && control.ValueKind == JsonValueKind.Object, MemberMessage, "role");
            var role = RequireMember(control, "role", MemberType.Integer);
            // Another train may leave out the player members. An undefined role number also skips
            // them and is left to IsSound's Enum.IsDefined test.
            if (!role.TryGetInt32(out var roleValue) || roleValue != (int)DutyTrainRole.PlayerTrain)
            {
                continue;
            }

            CheckPlayerMembers(control);
        }
    }

    /// <exception cref="InvalidDataException">The member is missing or of another JSON type.</exception>
    public static JsonElement RequireMember(JsonElement obj, string member, MemberType type)
    {
        // The returned element is a view into the parsed document and can be read only until that
        // document is disposed.
        DutyRules.Require(DutyJson.TryMember(obj, member, out var value) && Is(value, type), MemberMessage, member);
        return value;
    }

    /// <summary>A JSON integer or float.</summary>
    /// <exception cref="InvalidDataException">The member is missing or not a number.</exception>
    public static JsonElement RequireNumber(JsonElement obj, string member)
    {
        // Both 12 and 12.5 pass, but the string "Infinity" does not, although the serializer
        // settings would accept it for a float.
        DutyRules.Require(DutyJson.TryMember(obj, member, out var value) && value.ValueKind == JsonValueKind.Number, NumberMessage, member);
        return value;
    }

    private static void CheckPlayerMembers(JsonElement control)
    {
        // A false value passes here because it is present and a Boolean; IsSound then refuses it
        // for a player.
        RequireMember(control, "nextNonPassRecorded", MemberType.Boolean);
        RequireMember(control, "nextNonPassId", MemberType.String);
        RequireNumber(control, "nextNonPassRemainingM");
        RequireNumber(control, "nextNonPassPreparedDistanceM");
        RequireMember(control, "nextNonPassOverrun", MemberType.Boolean);
        var continuation = RequireMember(control, "continuation", MemberType.Object);
        foreach (var name in (string[])["rootServiceId", "currentServiceId", "originFingerprint"])
        {
            RequireMember(continuation, name, MemberType.String);
        }

        RequireMember(continuation, "currentLeg", MemberType.Integer);
        var completed = RequireMember(continuation, "completedServiceIds", MemberType.Array);
        // A null entry would otherwise reach the mapped list as a null id. An empty array passes
        // this loop; the continuation's own Check is what demands a first id.
        foreach (var id in completed.EnumerateArray())
        {
            DutyRules.Require(id.ValueKind == JsonValueKind.String, "完了行路の系譜は文字列IDが必要です。");
        }

        // The clock is split in two: whole milliseconds must be an integer, while the remainder
        // may be written as 0 or 0.25.
        RequireMember(continuation, "originClockMs", MemberType.Integer);
        RequireNumber(continuation, "originFractionalMilliseconds");
        var adhesion = RequireMember(control, "adhesion", MemberType.Object);
        RequireMember(adhesion, "recorded", MemberType.Boolean);
        RequireMember(adhesion, "rootServiceId", MemberType.String);
        RequireMember(adhesion, "inputFingerprint", MemberType.String);
        RequireMember(adhesion, "checkedFromMs", MemberType.Integer);
        RequireMember(adhesion, "checkedUntilMs", MemberType.Integer);
        foreach (var name in (string[])["initialSlipExcessMps", "finalSlipExcessMps", "frictionRate", "maximumUtilization"])
        {
            RequireNumber(adhesion, name);
        }
    }

    /// <summary>
    /// JSON has separate kinds for true and false, so Boolean accepts either. An undefined
    /// MemberType matches nothing and makes the requirement fail.
    /// </summary>
    private static bool Is(JsonElement value, MemberType type) => type switch
    {
        MemberType.Integer => DutyJson.IsInteger(value),
        MemberType.Boolean => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
        MemberType.String => value.ValueKind == JsonValueKind.String,
        MemberType.Object => value.ValueKind == JsonValueKind.Object,
        MemberType.Array => value.ValueKind == JsonValueKind.Array,
        _ => false,
    };
}
