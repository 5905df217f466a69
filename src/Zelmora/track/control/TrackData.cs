/*
 * Keeps a rail unit together with a key of its line's name and its own, so that the reference can
 * be restored by name. The constructor derives the key from the unit, and Refind, which
 * StationData calls for each of its tracks, looks the key up and replaces the unit. The stopping
 * positions and the door side play no part in that.
 */
using Zelmora.Rail.Line.Unit;

namespace Zelmora.Track;

/// <summary>A numbered track of a station or stop place: its rail unit, its stopping positions and its door side.</summary>
public sealed class TrackData : IAssetTracker
{
    [Stored("trackNo")]
    private int _trackNo;

    [Stored("trackType")]
    private TrackType _trackType;

    [Stored("stopLocationListData")]
    private StopLocationListData _stopLocationListData = new();

    [Stored("unit")]
    private RailUnit? _unit;

    [Stored("unitTrackKey")]
    private RailDataTrackKey? _unitTrackKey;

    [Stored("doorSide_fromToLower")]
    private DoorOpenSide _doorSide_fromToLower;

    /// <summary>For the serialiser.</summary>
    private TrackData()
    {
    }

    public TrackData(int trackNo, RailUnit unit, StopLocationListData stopLocations, DoorOpenSide openSide, TrackType trackType)
    {
        (_trackNo, _unit, _stopLocationListData, _doorSide_fromToLower, _trackType) = (trackNo, unit, stopLocations, openSide, trackType);
        // The names are read here once, so renaming the unit or its line later leaves the key with
        // the old name.
        _unitTrackKey = RailDataTrackKey.Of(unit);
    }

    public RailUnit? Unit => _unit;

    public int TrackNo => _trackNo;

    public TrackType TrackType => _trackType;

    public StopLocationListData StopLocationList => _stopLocationListData;

    public RailDataTrackKey? UnitTrackKey => _unitTrackKey;

    /// <summary>The stored side is for trains running toLower; the other way sees it mirrored.</summary>
    public DoorOpenSide GetDoorSide(bool toLower) => toLower ? _doorSide_fromToLower : _doorSide_fromToLower.ReverseSide();

    public void Refind(Type type)
    {
        if (type != typeof(RailUnit) || _unitTrackKey is null)
        {
            return;
        }

        if (UnitFinder.Find(_unitTrackKey.LineName, _unitTrackKey.TargetName) is { } unit)
        {
            _unit = unit;
        }
        else
        {
            // The earlier unit, possibly null, stays in place and nothing is thrown.
            Log.Error($"RailUnit was not found. lineName : {_unitTrackKey.LineName}, unitName : {_unitTrackKey.TargetName}");
        }
    }
}
