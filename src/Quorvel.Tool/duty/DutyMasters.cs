using Zelmora.Control.InitialState;
using Zelmora.Control.Station.Tasks;

namespace Quorvel.Tool;

/// <summary>
/// The masters one duty is generated from: the scenario's route lines and station task lists and the stations and block
/// sections those lines run over, with the identity of the duty.
/// </summary>
internal sealed class DutyMasters
{
    public required ProductionIdentity Identity { get; init; }

    public required RouteLineData[] Lines { get; init; }

    public required TaskDataList[] Tasks { get; init; }

    public required StationData[] Stations { get; init; }

    public required SectionUnitData[] Sections { get; init; }

    /// <summary>The asset GUID that every duty record names an asset by.</summary>
    public static string? GuidOf(Asset? asset) => asset?.Id;

    /// <summary>A car-unit template by the catalogue key that a formation table refers to it with.</summary>
    public static Template? TemplateOf(string? key) => key is { Length: > 0 } && Catalog.Current.Contains(key) ? Catalog.Current.Load<Template>(key) : null;

    /// <summary>The scenario's lines and the task lists of the stations they stop at, from the catalogue.</summary>
    public static DutyMasters Of(string scenarioId, string dutyId, string playerTrainId, DayTime startTime)
    {
        var handles = new List<AssetHandle>();
        var lines = RouteDataDirInfo.LoadAllDatasInPlay(scenarioId, handles, 0);
        var stations = Distinct(lines.SelectMany(PartsOf).OfType<StaRoutePartData>().Select(part => part.StationData));
        var sections = Distinct(lines.SelectMany(PartsOf).OfType<SectionRoutePartData>().Select(part => part.UnitData));
        var tasks = stations.Select(station => TaskDataDirInfo.FindTaskDataListInPlay(scenarioId, station.Id, handles, 0)).OfType<TaskDataList>().ToArray();
        var inputs = lines.Select(line => line.Id).Concat(tasks.Select(list => list.Id)).Concat(stations.Select(station => station.Id));
        return new DutyMasters
        {
            Identity = new ProductionIdentity
            {
                timetableId = scenarioId,
                generation = Asset.IdOf("generation|" + string.Join('|', lines.Select(line => line.Id))),
                masterRevision = Asset.IdOf("masters|" + string.Join('|', inputs)),
                scenarioId = scenarioId,
                dutyId = dutyId,
                playerTrainId = playerTrainId,
                serviceTimeMs = InitialStateLayout.ToServiceTimeMs(startTime),
            },
            Lines = lines,
            Tasks = tasks,
            Stations = stations,
            Sections = sections,
        };
    }

    /// <summary>The duty's layout, bound to its production.</summary>
    public InitialStateLayout BindLayout()
    {
        var layout = InitialStateLayout.BuildRouteGeometry(Lines, Stations, Sections, GuidOf);
        layout.BindProduction(Identity, Lines, Tasks, GuidOf, TemplateOf);
        return layout;
    }

    private static IEnumerable<IRoutePartData> PartsOf(RouteLineData line) => line.RouteUnits.SelectMany(unit => unit.RoutePartDatas);

    private static T[] Distinct<T>(IEnumerable<T?> items)
        where T : class => [.. items.OfType<T>().Distinct(ReferenceEqualityComparer.Instance).Cast<T>()];
}
