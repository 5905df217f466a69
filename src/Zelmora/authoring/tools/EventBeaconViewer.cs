using Zelmora.Train.Beacon;

namespace Zelmora.Authoring.Tools;

/// <summary>Which kinds of beacon the viewer shows.</summary>
public sealed class BeaconTypeToggle
{
    public string type { get; set; } = "";

    public bool isShow { get; set; }
}

/// <summary>Settings for viewing trackside event beacons near the view.</summary>
public sealed class EventBeaconViewer : Component
{
    public bool isShow { get; set; } = true;

    public float showDuration_km { get; set; } = 1f;

    public List<EventBeacon> railUnitSetBeacons { get; } = [];

    public List<EventBeacon> railUnitUnsetBeacons { get; } = [];

    public List<EventBeaconViewerItem> _showTargets { get; } = [];

    public List<BeaconTypeToggle> _showTargetEventTypes { get; } = [];
}
