using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    /// <summary>The car-unit templates of a formation table entry, in coupling order, each checked to be the one referred to.</summary>
    /// <exception cref="ArgumentNullException">A function is missing.</exception>
    /// <exception cref="InvalidDataException">A reference is missing or resolves to another template.</exception>
    public static List<Template> FormationPrefabs(SelectTableItem? item, Func<Asset?, string?> assetGuid, Func<string?, Template?> templateOf, string trainId)
    {
        ArgumentNullException.ThrowIfNull(assetGuid);
        ArgumentNullException.ThrowIfNull(templateOf);
        Require(item?.CarUnitPrefabRefs is { Count: > 0 }, "編成のPrefab参照がありません ", trainId);
        var templates = new List<Template>(item!.CarUnitPrefabRefs.Count);
        foreach (var reference in item.CarUnitPrefabRefs)
        {
            Require(Named(reference), "編成のPrefab参照が無効です ", trainId);
            var referenceGuid = Asset.IdOf(reference);
            var template = templateOf(reference);
            Require(template is not null && string.Equals(assetGuid(template), referenceGuid, StringComparison.Ordinal), "編成のPrefab参照を解決できません ", trainId + " " + referenceGuid);
            templates.Add(template!);
        }

        return templates;
    }

    /// <summary>A single template's asset GUID, or "formation/" and the hash of all their GUIDs joined with "|" in order.</summary>
    /// <exception cref="InvalidDataException">No templates, or one without a GUID.</exception>
    public static string FormationKey(IReadOnlyList<Template?>? templates, Func<Asset?, string?>? assetGuid)
    {
        Require(templates is { Count: > 0 } && assetGuid is not null, "編成のPrefab一覧がありません。");
        var guids = new string[templates!.Count];
        for (var i = 0; i < guids.Length; i++)
        {
            var guid = templates[i] is { } template ? assetGuid!(template) : null;
            Require(Named(guid), "編成PrefabのGUIDがありません。");
            guids[i] = guid!;
        }

        return guids.Length == 1 ? guids[0] : "formation/" + Asset.IdOf(string.Join('|', guids));
    }
}
