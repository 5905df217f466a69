using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    /// <summary>
    /// A layout with every station and section registered and a route for every route line, and nothing of the production
    /// yet. The first failure aborts the build, so no partly built layout leaves here.
    /// </summary>
    /// <exception cref="InvalidDataException">The masters do not form a consistent layout.</exception>
    public static InitialStateLayout BuildRouteGeometry(
        IEnumerable<RouteLineData?> lines,
        IEnumerable<StationData?> stations,
        IEnumerable<SectionUnitData?> sections,
        Func<Asset?, string?> assetGuid)
    {
        var layout = new InitialStateLayout();
        foreach (var station in stations)
        {
            layout.AddStation(station, assetGuid);
        }

        foreach (var section in sections)
        {
            layout.AddSection(section);
        }

        foreach (var line in lines)
        {
            Route.Build(layout, line, assetGuid);
        }

        return layout;
    }

    /// <summary>Appends one station part to a route as direction run 0, indexed by its own route-part id.</summary>
    /// <exception cref="InvalidDataException">The part's station is not registered, or the part does not fit.</exception>
    public double AddStationGeometry(Route route, StaRoutePartData part, double startM, Func<Asset?, string?> railGuid)
    {
        var station = part?.StationData;
        Require(station is not null && stationBlocks.ContainsKey(station), "駅の物理閉塞が未登録です。");
        var blockOfRail = stationBlocks[station!];
        return route.AddStationPart(part, startM, railGuid, rail => blockOfRail.GetValueOrDefault(rail), null, 0);
    }

    /// <summary>The live control data must hold the very stations and sections of the layout, and task lists for exactly its stations.</summary>
    /// <exception cref="InvalidDataException">The layout was built from other masters.</exception>
    public void CheckActiveMasters(StationData[] stations, SectionUnitData[] sections, IEnumerable<string> stationTaskIds)
    {
        const string Message = "生成乗務の行路マスタ・駅タスクと実路線が一致しません。";
        var liveStations = new HashSet<StationData>(stations, ReferenceEqualityComparer.Instance);
        var liveSections = new HashSet<SectionUnitData>(sections, ReferenceEqualityComparer.Instance);
        var registeredIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var station in stationBlocks.Keys)
        {
            Require(liveStations.Contains(station), Message);
            registeredIds.Add(station.Id);
        }

        foreach (var section in sectionById.Values)
        {
            Require(liveSections.Contains(section), Message);
        }

        Require(registeredIds.SetEquals(stationTaskIds), Message);
    }

    private void AddSection(SectionUnitData? section)
    {
        Require(section is not null && Named(section.Id) && !sectionById.ContainsKey(section.Id), "駅間の識別子が不正または重複しています。");
        sectionById.Add(section!.Id, section);
        for (var i = 0; i < section.SortedSectionDataList.Count; i++)
        {
            blocks.Add(LayoutKeys.SectionBlock(section.Id, i));
        }

        foreach (var signal in section.SignalDataList)
        {
            signals.Add(LayoutKeys.SectionSignal(section.Id, signal.id));
        }
    }
}
