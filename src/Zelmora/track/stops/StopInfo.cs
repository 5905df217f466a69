using Zelmora.Control.Station.Parts;

namespace Zelmora.Track;

/// <summary>A stop at a stop place that is not a station.</summary>
public sealed class StopInfo : StopInfoBase
{
    [Stored("stopPlaceData")]
    private StopPlaceData? _stopPlaceData;

    /// <summary>For the serialiser.</summary>
    private StopInfo()
    {
    }

    public StopInfo(StopPlaceData stopPlaceData, StopCommonInfo commonInfo)
        : base(commonInfo) => _stopPlaceData = stopPlaceData;

    public StopPlaceData StopPlaceData => _stopPlaceData ?? throw new InvalidDataException("A stop has no stop place.");

    public override string StopPlaceId => StopPlaceData.Id;

    public override StopPlaceType StopPlaceType => StopPlaceType.StopPlace;

    /// <summary>The stop place's asset name.</summary>
    public override string StopName => StopPlaceData.Name;

    public override TrackData UseTrack => FindTrack(StopPlaceData.Tracks, Common.TrackNo, StopName);

    public void SetStopEvents(IStopEvent stopEvent) => Common.AddStopEvent(stopEvent);
}
