using Zelmora.Control;

namespace Zelmora.Track;

/// <summary>A run as one train makes it: the route parts of every segment bound to the control layer, and every stop.</summary>
public sealed class RouteLine
{
    public RouteLine(RouteLineData masterData, IControlPartsHolder controlPartsHolder)
        : this(masterData, controlPartsHolder, [.. masterData.RouteUnits.OrderBy(unit => unit.RouteIndex).SelectMany(unit => unit.MakeRouteParts(controlPartsHolder))])
    {
    }

    /// <summary>Over route parts already resolved against the control layer.</summary>
    internal RouteLine(RouteLineData masterData, IControlPartsHolder controlPartsHolder, IReadOnlyList<IRoutePart> routeParts)
    {
        (MasterData, ControlPartsHolder, RouteParts) = (masterData, controlPartsHolder, routeParts);
        StopInfos = [.. masterData.StopDatas.SelectMany(stops => stops.StopInfos)];
        NonPassStopInfos = [.. StopInfos.Where(stop => stop.StopType != StopType.PASS)];
    }

    public RouteLineData MasterData { get; }

    public IReadOnlyList<IRoutePart> RouteParts { get; }

    public IReadOnlyList<IStopInfo> StopInfos { get; }

    public IReadOnlyList<IStopInfo> NonPassStopInfos { get; }

    public IControlPartsHolder ControlPartsHolder { get; }

    public bool HasNextRoute => MasterData.NextRoute is not null;

    /// <summary>The number of scored stops less one, since a run's first stop is never scored.</summary>
    public int ScoreCalcStopsNum => StopInfos.Count(stop => stop.ShouldCalcScore) - 1;

    public RouteLine MakeNextRoute() =>
        new(MasterData.NextRoute ?? throw new InvalidOperationException($"The run {MasterData.TrainId} has no next run."), ControlPartsHolder);
}
