using Zelmora.Control.Station.Tasks;

namespace Zelmora.Control.InitialState;

/// <summary>
/// Everything a start in the middle of service needs, made ahead by the content build: the duty's identity, its route
/// lines and station task lists, the snapshot and train histories, a table of every asset it refers to with its id, and
/// the hashes of its inputs. Reading rebuilds the layout from the package's own masters, resolves every reference through
/// the table, checks the snapshot, binds the histories and requires every table entry to have been used. Reading never
/// changes the package; every read builds a new layout and new appliers.
/// </summary>
public sealed partial class ScenarioDutyPackage : Asset, IScenarioDutyPackage
{
    [Stored("identity")]
    private ProductionIdentity? _identity;

    [Stored("routes")]
    private RouteLineData[]? _routes;

    [Stored("stationTasks")]
    private TaskDataList[]? _stationTasks;

    [Stored("snapshot")]
    private DutyText? _snapshot;

    [Stored("trainHistory")]
    private DutyText? _trainHistory;

    [Stored("unfinished")]
    private bool _unfinished;

    [Stored("assetIds")]
    private AssetId[]? _assetIds;

    [Stored("dependencyHashes")]
    private string[]? _dependencyHashes;

    [Stored("createdAtUtc")]
    private string? _createdAtUtc;

    /// <summary>The package holds train histories only, no snapshot.</summary>
    public bool IsUnfinished => _unfinished;

    /// <summary>A copy of the identity.</summary>
    public ProductionIdentity? Identity => _identity?.Copy();

    public IReadOnlyList<RouteLineData> Routes => _routes ?? [];

    public IReadOnlyList<AssetId> AssetIds => _assetIds ?? [];

    public IReadOnlyList<string> DependencyHashes => _dependencyHashes ?? [];

    public DutyText? Snapshot => _snapshot;

    public DutyText? TrainHistory => _trainHistory;

    public string? CreatedAtUtc
    {
        get => _createdAtUtc;
        set => _createdAtUtc = value;
    }

    /// <summary>The package under a catalogue key, or none when it cannot be loaded; the start-up turns none into its failure.</summary>
    public static ScenarioDutyPackage? Find(string key)
    {
        try
        {
            return Catalog.Current.Load<ScenarioDutyPackage>(key);
        }
        catch (Exception error) when (error is AssetLoadException or InvalidDataException or InvalidCastException)
        {
            Log.Error($"No duty package under {key}: {error.Message}");
            return null;
        }
    }

    /// <summary>The checked start handed to the control set-up.</summary>
    /// <exception cref="InvalidDataException">The package is unfinished or does not fit the world.</exception>
    public IScenarioDutyStart ReadForStart(IScenarioSelectInfo scenarioInfo, IReadOnlyList<StationData> stations, IReadOnlyList<SectionUnitData> sectionUnits)
    {
        RequireComplete();
        var (snapshot, layout) = ReadSaved(null);
        var (_, templateOf, _) = ReadAssetTable(null);
        var appliers = ValidateHistory(_trainHistory, _identity, snapshot, layout, _routes, null, templateOf);
        return new ScenarioDutyStart(snapshot, layout, [.. Routes], [.. _stationTasks ?? []], scenarioInfo, [.. stations], [.. sectionUnits], appliers);
    }

    /// <summary>The complete package's snapshot.</summary>
    public ScenarioInitialState Read()
    {
        RequireComplete();
        return ReadSaved(null).Snapshot;
    }

    /// <exception cref="InvalidDataException">The package is unfinished.</exception>
    private void RequireComplete() => DutyRules.Require(!_unfinished, "未完成の乗務は通常起動・配布に使用できません。");

    /// <summary>The snapshot and its layout, after the histories have been bound and every table entry has been used.</summary>
    /// <param name="actualGuid">When given, each table entry's id must be the asset's actual one.</param>
    private (ScenarioInitialState Snapshot, InitialStateLayout Layout) ReadSaved(Func<Asset?, string?>? actualGuid)
    {
        var (guidOf, templateOf, unused) = ReadAssetTable(actualGuid);
        var (snapshot, layout) = ReadBound(_identity, _routes, _stationTasks, _snapshot, guidOf, templateOf);
        ValidateHistory(_trainHistory, _identity, snapshot, layout, _routes, guidOf, templateOf);
        DutyRules.Require(unused.Count == 0, "乗務のアセット対応表に使われていない参照があります。");
        return (snapshot, layout);
    }

    private static (ScenarioInitialState Snapshot, InitialStateLayout Layout) ReadBound(
        ProductionIdentity? duty, RouteLineData[]? lines, TaskDataList[]? tasks, DutyText? snapshot, Func<Asset?, string?> guidOf, Func<string?, Template?> templateOf)
    {
        DutyRules.Require(snapshot is not null, "全世界の初期状態がありません。");
        var layout = BuildLayout(duty, lines, tasks, guidOf, templateOf);
        return (ScenarioInitialStateReader.ReadProduction(snapshot!.Text, layout), layout);
    }

    /// <summary>The route geometry of the package's own lines, bound to its production.</summary>
    private static InitialStateLayout BuildLayout(
        ProductionIdentity? duty, RouteLineData[]? lines, TaskDataList[]? tasks, Func<Asset?, string?> guidOf, Func<string?, Template?> templateOf)
    {
        DutyRules.Require(
            duty is not null && lines is { Length: > 0 } && tasks is not null
            && Array.TrueForAll(lines, static line => line is { RouteUnits.Count: > 0 } && line.RouteUnits.All(static unit => unit is { RoutePartDatas: not null })),
            "乗務・行路・駅タスクを読み込めません。");
        var stations = new List<StationData>();
        var sections = new List<SectionUnitData>();
        foreach (var line in lines!)
        {
            foreach (var unit in line.RouteUnits)
            {
                foreach (var part in unit.RoutePartDatas)
                {
                    switch (part)
                    {
                        case StaRoutePartData { StationData: { } station } when !stations.Contains(station):
                            stations.Add(station);
                            break;
                        case SectionRoutePartData { UnitData: { } section } when !sections.Contains(section):
                            sections.Add(section);
                            break;
                    }
                }
            }
        }

        var layout = InitialStateLayout.BuildRouteGeometry(lines, stations, sections, guidOf);
        layout.BindProduction(duty!, lines, tasks!, guidOf, templateOf);
        return layout;
    }
}
