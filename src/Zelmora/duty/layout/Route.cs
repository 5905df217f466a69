namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    /// <summary>
    /// One train's route: its parts cut into rail segments in running order, keyed by (route part, section, rail), on the
    /// authored scale and on the spline scale; and, once bound, its formation and stop targets. A route that reverses at a
    /// station is cut into direction runs whose metres restart at 0.
    /// </summary>
    public sealed partial class Route
    {
        /// <summary>The car units as the formation's templates build them, read once while binding.</summary>
        public TrainCarUnit[] formationUnits = [];

        /// <summary>The templates of the formation in coupling order, from which its trains are made.</summary>
        public Template[] formationTemplates = [];
        public string routeId = "";
        public string formationId = "";
        public readonly Dictionary<(int UnitIndex, int CarNo), string> vehicles = [];
        public readonly HashSet<string> stops = new(StringComparer.Ordinal);
        public readonly Dictionary<string, StopTarget> stopTargets = new(StringComparer.Ordinal);
        public readonly Dictionary<(int UnitIndex, int CarNo), VehicleGeometry> vehicleGeometry = [];
        public bool topCarFirstOnInitialRun;
        public IStopInfo? originStop;
        public AbsCarUnitData? originUnit;
        public bool hasTrailer;

        /// <summary>The route line is the first train of its chain.</summary>
        public bool isRoot = true;

        public readonly SortedDictionary<(int Part, int Section, int Rail), Segment> segments = [];
        public Dictionary<RailUnit, double> actualRailLengths = new(ReferenceEqualityComparer.Instance);
        public bool actualGeometryReady;
        public IRoutePartData[] borderParts = [];
        public IEnumerable<StationData> borderStations = [];
        public List<StationBorder>? stationBorders;

        /// <summary>The train id of the route line it was built from; empty for a route made on its own.</summary>
        public string TrainId { get; private set; } = "";
    }
}
