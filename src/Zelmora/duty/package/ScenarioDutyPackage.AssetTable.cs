namespace Zelmora.Control.InitialState;

/// <summary>The asset table: every master and template the duty refers to, each once, under its id.</summary>
public sealed partial class ScenarioDutyPackage
{
    /// <summary>
    /// 32 hexadecimal digits without separators that are not all zeros and print back the same in lower case, so only
    /// lower-case digits and letters a to f pass.
    /// </summary>
    public static bool IsAssetId(string? guid) =>
        guid is { Length: 32 } && Guid.TryParseExact(guid, "N", out var parsed) && parsed != Guid.Empty
        && string.Equals(parsed.ToString("N"), guid, StringComparison.Ordinal);

    /// <summary>
    /// The lookups through the table: an asset's id and a template by its reference, each marking the entry used, and the
    /// ids not used so far.
    /// </summary>
    /// <param name="actualGuid">When given, each entry's id must be the one this gives its asset.</param>
    private (Func<Asset?, string?> GuidOf, Func<string?, Template?> TemplateOf, HashSet<string> Unused) ReadAssetTable(Func<Asset?, string?>? actualGuid)
    {
        DutyRules.Require(_assetIds is { Length: > 0 }, "乗務のアセット対応表がありません。");
        var byAsset = new Dictionary<Asset, string>(ReferenceEqualityComparer.Instance);
        var byGuid = new Dictionary<string, Asset>(StringComparer.Ordinal);
        foreach (var entry in _assetIds!)
        {
            DutyRules.Require(
                entry is { asset: { } asset, guid: { } guid } && IsAssetId(guid) && !byAsset.ContainsKey(asset) && !byGuid.ContainsKey(guid)
                && (actualGuid is null || string.Equals(actualGuid(asset), guid, StringComparison.Ordinal)),
                "乗務のアセット対応表に欠落・重複・GUIDの不一致があります。");
            byAsset.Add(entry.asset!, entry.guid!);
            byGuid.Add(entry.guid!, entry.asset!);
        }

        var unused = new HashSet<string>(byGuid.Keys, StringComparer.Ordinal);
        string? GuidOf(Asset? asset)
        {
            DutyRules.Require(asset is not null && byAsset.ContainsKey(asset), "現在のマスタを乗務のアセット対応表から解決できません ", asset?.Name ?? "");
            var guid = byAsset[asset!];
            unused.Remove(guid);
            return guid;
        }

        Template? TemplateOf(string? reference)
        {
            var guid = string.IsNullOrEmpty(reference) ? "" : Asset.IdOf(reference);
            DutyRules.Require(byGuid.TryGetValue(guid, out var asset) && asset is Template, "編成のPrefabを乗務のアセット対応表から解決できません ", guid);
            unused.Remove(guid);
            return (Template)byGuid[guid];
        }

        return (GuidOf, TemplateOf, unused);
    }
}
