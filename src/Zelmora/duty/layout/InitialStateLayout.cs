using System.Globalization;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The static model of one duty: the stations, block sections, blocks, signals, partial paths and trains that its snapshot
/// may name, by the keys it names them with, and each train's route cut into rail segments. It is built from the route
/// geometry first and bound to the production afterwards; after that only the lazily measured parts of its routes change.
/// </summary>
public sealed partial class InitialStateLayout
{
    /// <summary>kPa within which recorded brake pressures agree.</summary>
    public const double PressureToleranceKpa = 0.001;

    public RouteLineData[] productionSourceLines = [];

    /// <summary>Absent until the duty lifecycle is bound.</summary>
    public Dictionary<string, ScenarioDutyLifecycle.Service>? lifecycleServices;

    /// <summary>Service ids in chain order by root service; absent until the duty lifecycle is bound.</summary>
    public Dictionary<string, string[]>? lifecycleChains;
    public string? timetableId;
    public string? masterRevision;
    public string? generation;
    public string? scenarioId;
    public string? dutyId;
    public string? playerTrainId;

    /// <summary>ms after midnight.</summary>
    public long serviceTimeMs;

    public readonly Dictionary<string, Route> trains = new(StringComparer.Ordinal);
    public readonly HashSet<string> blocks = new(StringComparer.Ordinal);
    public readonly HashSet<string> signals = new(StringComparer.Ordinal);
    public readonly HashSet<(string StationId, string Key)> paths = [];
    public readonly HashSet<(string StationId, string Key)> tasks = [];

    /// <summary>m of spline length per rail unit, measured once for every route of the layout.</summary>
    public readonly Dictionary<RailUnit, double> actualRailLengths = new(ReferenceEqualityComparer.Instance);

    public readonly Dictionary<(string StationId, string Key), HashSet<string>> reservationBlocks = [];
    public readonly Dictionary<(string StationId, string Key), HashSet<(string StationId, string Key)>> reservationConflicts = [];
    public readonly Dictionary<StationData, Dictionary<RailUnit, string>> stationBlocks = new(ReferenceEqualityComparer.Instance);
    public readonly Dictionary<PathInfo, string> pathPrefixes = new(ReferenceEqualityComparer.Instance);
    public readonly Dictionary<string, SectionUnitData> sectionById = new(StringComparer.Ordinal);
    public readonly Dictionary<(string StationId, string Key), TaskReference> productionTasks = [];
    public bool productionBound;
    public bool terminalTimesComplete;
    public Func<Asset?, string?>? productionAssetGuid;
    public Func<string?, Template?>? productionPrefabOf;

    /// <summary>ms after midnight.</summary>
    public long? earliestTerminalTimeMs;

    /// <summary>The trains whose route starts a chain, as a new set.</summary>
    public HashSet<string> RootTrainIds
    {
        get
        {
            var ids = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (id, route) in trains)
            {
                if (route.isRoot)
                {
                    ids.Add(id);
                }
            }

            return ids;
        }
    }

    /// <summary>ms after midnight of a game time: the one conversion of game time to service time of every duty check.</summary>
    /// <exception cref="OverflowException">The time does not fit.</exception>
    public static long ToServiceTimeMs(DayTime time)
    {
        var whole = new DayTime(time.Hour, time.Min, time.Sec);
        long milliseconds = time.ToInt() - whole.ToInt();
        return checked((((time.Hour * 60L) + time.Min) * 60L + time.Sec) * 1000L + milliseconds);
    }

    public static bool IsFinite(double value) => double.IsFinite(value);

    /// <summary>The key of a partial path: its station path's registered prefix and its index there.</summary>
    /// <exception cref="KeyNotFoundException">The station path was never registered.</exception>
    public string PathKey(PathInfo path, int partIndex) => pathPrefixes[path] + partIndex.ToString(CultureInfo.InvariantCulture);
}
