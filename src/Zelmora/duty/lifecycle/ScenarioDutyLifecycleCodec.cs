/*
 * Turns a duty's lifecycle into JSON and back, with Validate as the common gate: Read runs it
 * after deserializing and Write before serializing. It judges a record only by itself, for missing
 * values, duplicates and a current service that contradicts the state. Whether the services and
 * chains match the masters is decided by InitialStateLayout.CheckDutyLifecycle, which relies on
 * the uniqueness established here.
 */
using System.Text.Json;

namespace Zelmora.Control.InitialState;

/// <summary>Reads, checks and writes a duty's lifecycle; members the records do not declare are ignored.</summary>
public static class ScenarioDutyLifecycleCodec
{
    private const string KindMessage = "未対応の行路・編成記述の種類または版です。";
    private const string ServiceMessage = "行路のID・資産・根・次行路に欠落または重複があります。";
    private const string FormationMessage = "編成の根・現在行路・完了一覧・状態に欠落または重複があります。";

    /// <exception cref="InvalidDataException">A rule is broken.</exception>
    /// <exception cref="JsonException">The text is not one JSON object with unique member names.</exception>
    public static ScenarioDutyLifecycle Read(string? json)
    {
        DutyRules.Require(DutyRules.Named(json), "行路・編成の記述が空です。");
        using var document = DutyJson.Parse(json!);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The lifecycle's root is not a JSON object.");
        }

        // Kind and version are checked on the parsed JSON before deserializing, so a record of
        // another kind or version is refused with this message instead of failing on the shape of
        // its members.
        DutyRules.Require(
            DutyJson.TryMember(root, "kind", out var kind) && kind.ValueKind == JsonValueKind.String && kind.GetString() == ScenarioDutyLifecycle.Kind
            && DutyJson.TryMember(root, "version", out var version) && DutyJson.TryInteger(version, out var number) && number == ScenarioDutyLifecycle.CurrentVersion,
            KindMessage);
        var data = root.Deserialize<ScenarioDutyLifecycle>(DutyJson.Lenient)!;
        Validate(data);
        return data;
    }

    /// <summary>Compact JSON after <see cref="Validate"/>; absent members as null.</summary>
    public static string Write(ScenarioDutyLifecycle? data)
    {
        Validate(data);
        return JsonSerializer.Serialize(data, DutyJson.Lenient);
    }

    /// <exception cref="InvalidDataException">A rule is broken.</exception>
    public static void Validate(ScenarioDutyLifecycle? data)
    {
        // Null does not match this pattern, so the code below is reached only with a record.
        DutyRules.Require(data is { kind: ScenarioDutyLifecycle.Kind, version: ScenarioDutyLifecycle.CurrentVersion }, KindMessage);
        // A service time of 0 is accepted, a negative one is not.
        DutyRules.Require(
            data!.identity is { } identity && Named(identity.timetableId) && Named(identity.generation) && Named(identity.masterRevision)
            && Named(identity.scenarioId) && Named(identity.dutyId) && Named(identity.playerTrainId) && identity.serviceTimeMs >= 0,
            "行路・編成記述の生成世代・乗務・時刻がありません。");
        DutyRules.Require(data.services is { Count: > 0 } && data.formations is { Count: > 0 }, "行路または編成の一覧がありません。");
        var services = new HashSet<string>(StringComparer.Ordinal);
        foreach (var service in data.services!)
        {
            // Add both tests and registers the id, so the second service with the same id fails.
            // The next service may be "" at a chain's end but not null.
            DutyRules.Require(
                service is not null && Named(service.serviceId) && services.Add(service.serviceId)
                && Named(service.routeId) && Named(service.rootServiceId) && NamedOrEmpty(service.nextServiceId),
                ServiceMessage);
        }

        var roots = new HashSet<string>(StringComparer.Ordinal);
        var currents = new HashSet<string>(StringComparer.Ordinal);
        foreach (var formation in data.formations!)
        {
            // IsDefined refuses 0, the value the state keeps when the JSON has no such member, so
            // the check below has only two states to tell apart.
            DutyRules.Require(
                formation is not null && Named(formation.rootServiceId) && roots.Add(formation.rootServiceId)
                && NamedOrEmpty(formation.currentServiceId) && DutyRules.UniqueIds(formation.completedServiceIds)
                && Enum.IsDefined(formation.state),
                FormationMessage);
            // A Current formation must name a service that no other formation is currently on. A
            // finished one must hold exactly "", and it adds nothing to currents.
            DutyRules.Require(
                formation!.state == FormationState.Current
                    ? Named(formation.currentServiceId) && currents.Add(formation.currentServiceId)
                    : formation.currentServiceId is "",
                "編成の現在行路が状態と一致しません。");
        }

        // Since only Current formations fill this set, a record whose formations are all finished
        // fails here, as does one where the player's train is merely completed or still to come.
        DutyRules.Require(currents.Contains(data.identity!.playerTrainId!), "運転対象は編成の現在行路である必要があります。");
    }

    public static bool Named([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? value) => DutyRules.Named(value);

    /// <summary>Exactly the empty string, or not blank; an absent value fails.</summary>
    public static bool NamedOrEmpty([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? value) => DutyRules.NamedOrEmpty(value);
}
