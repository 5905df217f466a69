using Zelmora.Control.Station.Tasks;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The generator's side: filling a package, and reading it back with the actual ids and hashes of the content build, so
/// that packages are made and checked by the same rules the game reads them with.
/// </summary>
public sealed partial class ScenarioDutyPackage
{
    /// <summary>Fills a complete package: the snapshot is read against the masters and the histories bound to it.</summary>
    /// <param name="assetGuid">The actual id of an asset.</param>
    /// <param name="dependencyHash">The content hash of an asset.</param>
    /// <param name="templateOf">A car-unit template by its reference.</param>
    public void Initialize(
        ProductionIdentity duty, RouteLineData[] lines, TaskDataList[] tasks, DutyText snapshot,
        Func<Asset?, string?> assetGuid, Func<Asset?, string?> dependencyHash, Func<string?, Template?> templateOf, DutyText? history) =>
        InitializeCore(duty, lines, tasks, snapshot, assetGuid, dependencyHash, templateOf, history, unfinished: false);

    /// <summary>Fills a package of train histories only, bound to the layout without a snapshot.</summary>
    public void InitializeUnfinished(
        ProductionIdentity duty, RouteLineData[] lines, TaskDataList[] tasks, DutyText history,
        Func<Asset?, string?> assetGuid, Func<Asset?, string?> dependencyHash, Func<string?, Template?> templateOf) =>
        InitializeCore(duty, lines, tasks, null, assetGuid, dependencyHash, templateOf, history, unfinished: true);

    /// <summary>The snapshot of a complete package whose inputs have not changed since it was made.</summary>
    /// <exception cref="InvalidDataException">The package is unfinished, an input changed, or the package does not read.</exception>
    public ScenarioInitialState ReadForBuild(Func<Asset?, string?> assetGuid, Func<Asset?, string?> dependencyHash, Func<string?, Template?> templateOf) =>
        ReadForBuild(assetGuid, dependencyHash, templateOf, out _);

    public ScenarioInitialState ReadForBuild(
        Func<Asset?, string?> assetGuid, Func<Asset?, string?> dependencyHash, Func<string?, Template?> templateOf, out InitialStateLayout layout)
    {
        ArgumentNullException.ThrowIfNull(assetGuid);
        ArgumentNullException.ThrowIfNull(dependencyHash);
        ArgumentNullException.ThrowIfNull(templateOf);
        RequireComplete();
        CheckHashes(dependencyHash, templateOf);
        (var snapshot, layout) = ReadSaved(assetGuid);
        return snapshot;
    }

    /// <summary>How a game save differs from the package's snapshot.</summary>
    public EquipmentComparison CompareEquipment(string gameSaveJson, Func<Asset?, string?> assetGuid, Func<Asset?, string?> dependencyHash, Func<string?, Template?> templateOf)
    {
        var snapshot = ReadForBuild(assetGuid, dependencyHash, templateOf, out var layout);
        return layout.CompareEquipment(snapshot, gameSaveJson);
    }

    /// <summary>The bound history appliers, of a complete or an unfinished package.</summary>
    public IReadOnlyDictionary<string, DieselCoastDutyTrain> ReadTrainHistoryForInspection(
        Func<Asset?, string?> assetGuid, Func<Asset?, string?> dependencyHash, Func<string?, Template?> templateOf)
    {
        ArgumentNullException.ThrowIfNull(assetGuid);
        ArgumentNullException.ThrowIfNull(templateOf);
        CheckHashes(dependencyHash, templateOf);
        var (snapshot, layout) = _unfinished ? (null, ReadUnfinishedSaved(assetGuid)) : ReadSaved(assetGuid);
        var (_, lookup, _) = ReadAssetTable(null);
        return ValidateHistory(_trainHistory, _identity, snapshot, layout, _routes, null, lookup);
    }

    private InitialStateLayout ReadUnfinishedSaved(Func<Asset?, string?> actualGuid)
    {
        DutyRules.Require(_unfinished && _snapshot is null && _trainHistory is not null, "未完成乗務の保存内容が不正です。");
        var (guidOf, templateOf, unused) = ReadAssetTable(actualGuid);
        var layout = BuildLayout(_identity, _routes, _stationTasks, guidOf, templateOf);
        ValidateHistory(_trainHistory, _identity, null, layout, _routes, guidOf, templateOf);
        DutyRules.Require(unused.Count == 0, "乗務のアセット対応表に使われていない参照があります。");
        return layout;
    }

    private void InitializeCore(
        ProductionIdentity duty, RouteLineData[] lines, TaskDataList[] tasks, DutyText? snapshot,
        Func<Asset?, string?> assetGuid, Func<Asset?, string?> dependencyHash, Func<string?, Template?> templateOf, DutyText? history, bool unfinished)
    {
        ArgumentNullException.ThrowIfNull(assetGuid);
        ArgumentNullException.ThrowIfNull(dependencyHash);
        ArgumentNullException.ThrowIfNull(templateOf);
        var recorded = new Dictionary<Asset, string>(ReferenceEqualityComparer.Instance);
        var owners = new Dictionary<string, Asset>(StringComparer.Ordinal);
        string? Recording(Asset? asset)
        {
            DutyRules.Require(asset is not null, "乗務のマスタに参照切れがあります。");
            if (recorded.TryGetValue(asset!, out var known))
            {
                return known;
            }

            var guid = assetGuid(asset);
            DutyRules.Require(IsAssetId(guid) && !owners.ContainsKey(guid!), "乗務のアセットGUIDが不正または重複しています ", asset!.Name);
            (recorded[asset!], owners[guid!]) = (guid!, asset!);
            return guid;
        }

        Template? Recorded(string? reference)
        {
            var template = templateOf(reference);
            if (template is not null)
            {
                Recording(template);
            }

            return template;
        }

        InitialStateLayout layout;
        ScenarioInitialState? state = null;
        if (unfinished)
        {
            DutyRules.Require(snapshot is null && history is not null, "未完成乗務は正式編成履歴だけを保存します。");
            layout = BuildLayout(duty, lines, tasks, Recording, Recorded);
        }
        else
        {
            (state, layout) = ReadBound(duty, lines, tasks, snapshot, Recording, Recorded);
        }

        ValidateHistory(history, duty, state, layout, lines, Recording, Recorded);
        var hashes = ComputeDependencyHashes(lines, tasks, snapshot, dependencyHash, templateOf, history, unfinished);
        _assetIds = [.. recorded.OrderBy(static pair => pair.Value, StringComparer.Ordinal).Select(static pair => new AssetId { asset = pair.Key, guid = pair.Value })];
        _identity = duty.Copy();
        _routes = [.. lines];
        _stationTasks = [.. tasks];
        (_snapshot, _trainHistory, _unfinished, _dependencyHashes) = (snapshot, history, unfinished, hashes);
    }

    /// <summary>The hashes of the inputs: each route line, each task list, the snapshot, then the history's assets.</summary>
    private static string[] ComputeDependencyHashes(
        RouteLineData[]? lines, TaskDataList[]? tasks, DutyText? snapshot, Func<Asset?, string?> hash, Func<string?, Template?> templateOf, DutyText? history, bool unfinished)
    {
        DutyRules.Require(
            lines is not null && tasks is not null && (unfinished ? snapshot is null && history is not null : snapshot is not null),
            "乗務の生成物が不足しています。");
        IEnumerable<Asset?> inputs = [.. lines!, .. tasks!, .. snapshot is null ? [] : (Asset?[])[snapshot], .. HistoryAssets(history, lines!, templateOf)];
        List<string> hashes = [];
        foreach (var asset in inputs)
        {
            DutyRules.Require(asset is not null, "乗務の生成物に参照切れがあります。");
            var value = hash(asset);
            DutyRules.Require(DutyRules.Named(value), "依存ハッシュを取得できません ", asset!.Name);
            hashes.Add(value!);
        }

        return [.. hashes];
    }

    /// <exception cref="InvalidDataException">An input changed since the package was made.</exception>
    private void CheckHashes(Func<Asset?, string?> hash, Func<string?, Template?> templateOf)
    {
        ArgumentNullException.ThrowIfNull(hash);
        var now = ComputeDependencyHashes(_routes, _stationTasks, _snapshot, hash, templateOf, _trainHistory, _unfinished);
        DutyRules.Require(
            _dependencyHashes is not null && now.AsSpan().SequenceEqual(_dependencyHashes),
            "乗務を生成した後に行路・駅タスク・JSONの依存アセットが変わりました。");
    }
}
