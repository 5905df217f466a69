using Zelmora.Control.Station.Tasks;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    /// <summary>One rail unit of a route part as the train passes it, on the authored and on the spline scale.</summary>
    public sealed class Segment
    {
        public string guid = "";
        public string blockId = "";
        public bool toLower;

        /// <summary>Belongs to a block-section part, not a station part.</summary>
        public bool interstation;

        /// <summary>0 upward; a reversal at a station starts the next run.</summary>
        public int directionRun;

        /// <summary>Nominal route metre at the entry, summed from the authored unit lengths.</summary>
        public double startM;

        /// <summary>m, authored.</summary>
        public double lengthM;

        public RailUnit? rail;

        /// <summary>Route metre at the entry, summed from spline lengths.</summary>
        public double actualStartM;

        /// <summary>m of spline.</summary>
        public double actualLengthM;

        public double NominalEndM => startM + lengthM;

        public double ActualEndM => actualStartM + actualLengthM;
    }

    /// <summary>One stop of a route placed on its geometry.</summary>
    public sealed class StopTarget
    {
        public string id = "";

        /// <summary>Order of resolution from 0.</summary>
        public int index;

        public int directionRun;

        /// <summary>Nominal route metre of the stopping position.</summary>
        public double routeM;

        public bool scheduled;
        public int[] eventTypes = [];
        public RailUnit? rail;
    }

    /// <summary>m of one car.</summary>
    public sealed class VehicleGeometry
    {
        public double length;
        public double frontToBogie;
        public double rearToBogie;
        public double bogieSpace;

        /// <summary>From one outer bogie overhang to the other, across both bogies.</summary>
        public double EndSpan => frontToBogie + bogieSpace + rearToBogie;
    }

    /// <summary>One production station task, resolved to the train it serves and the partial paths it reserves.</summary>
    public sealed class TaskReference
    {
        public TaskData? source;
        public string trainId = "";
        public bool toLower;
        public HashSet<string> paths = new(StringComparer.Ordinal);

        /// <summary>The partial-path keys in the order the train passes them.</summary>
        public string[] progressOrder = [];

        public (string StationId, string Key)[] prerequisites = [];
    }

    /// <summary>The station stop from which a start with waiting passengers departs.</summary>
    public sealed class PassengerWaitParameters
    {
        public DoorOpenSide side;
        public long closeMs;
        public long readyMs;
        public long equipmentSettlingMs;
        public string? stationId;
        public string? pathId;
        public string? signalId;
    }
}
