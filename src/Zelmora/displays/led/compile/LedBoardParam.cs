namespace Zelmora.Train.Led;

/// <summary>
/// What a board set's compile and text build read of the train: its route, where it stands among its stops, its languages,
/// and the state of the compile in progress.
/// </summary>
public sealed class LedBoardParam
{
    private RouteLineData? _routeData;
    private IReadOnlyList<IStopInfo?>? _stopInfos;

    public RouteLineData? RouteData => _routeData;

    /// <summary>All stops of the current route line in running order.</summary>
    public IReadOnlyList<IStopInfo?>? StopInfos => _stopInfos;

    public LedBoardCompileContext CompileContext { get; } = new();

    /// <summary>The first service stop at or after the current stop; -1 when there is none.</summary>
    public int nextNonPassStopInfoIndex { get; set; } = -1;

    /// <summary>The stop that the current stop event refers to, which may be passed; -1 when there is none.</summary>
    public int nextStopInfoIndex { get; set; } = -1;

    /// <summary>The train stands at the stop of <see cref="nextStopInfoIndex"/>, which is not a pass stop.</summary>
    public bool isStoppingAtSta { get; set; }


    /// <summary>The texts, words and station lists of the board set; none before the set is bound.</summary>
    public LedBoardTextCache? TextCache { get; set; }

    public int CurrentLangIndex { get; set; }

    public int CurrentCarIndex { get; set; }

    /// <summary>The compile in progress is the alternative for boards that mount their doors reversed.</summary>
    public bool IsDoorSideReversed { get; set; }

    /// <summary>A door-side node was reached by the compile in progress.</summary>
    public bool UsedDoorSideBranch { get; set; }

    /// <summary>The languages of the text cache, which the board cycles; one without a cache.</summary>
    public int LangCount => TextCache?.LangCount ?? 1;

    /// <summary>The route's dummy destination, else the last stop's place; none without stops.</summary>
    public string? DestinationStaId
    {
        get
        {
            if (_routeData is { DummyDestStaId.Length: > 0 } route)
            {
                return route.DummyDestStaId;
            }

            for (var i = (_stopInfos?.Count ?? 0) - 1; i >= 0; i--)
            {
                if (_stopInfos![i] is { } stop)
                {
                    return stop.StopPlaceId;
                }
            }

            return null;
        }
    }

    /// <summary>A train in passenger service: a route whose first unit is neither out of service nor a test run.</summary>
    public bool IsServiceTrain => _routeData is { RouteUnits: [{ } first, ..] } && first.TrainType is not (TrainType.NON_SERVICE or TrainType.TEST);

    public void SetRoute(RouteLineData? data, IReadOnlyList<IStopInfo?>? stops) => (_routeData, _stopInfos) = (data, stops);
}
