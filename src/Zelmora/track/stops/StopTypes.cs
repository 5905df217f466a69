namespace Zelmora.Track;

/// <summary>What a train does at a stop, as flags so that events can name several.</summary>
[Flags]
public enum StopType
{
    /// <summary>A stop with passenger service.</summary>
    STOP_SERVICE = 1,

    /// <summary>A stop without service.</summary>
    STOP_NON_SERVICE = 2,
    STOP = 3,
    PASS = 4,
    ALL = 7,
}

public enum StopPlaceType
{
    /// <summary>A stop place that is not a station.</summary>
    StopPlace = 0,
    Station = 1,
}
