namespace Zelmora.Track;

/// <summary>A stop at a station with an interlocking.</summary>
public sealed class StopStaInfo : StopInfoBase
{
    [Stored("staData")]
    private StationData? _staData;

    /// <summary>For the serialiser.</summary>
    private StopStaInfo()
    {
    }

    public StopStaInfo(StationData staData, StopCommonInfo commonInfo)
        : base(commonInfo) => _staData = staData;

    public StationData StationData => _staData ?? throw new InvalidDataException("A station stop has no station.");

    public override string StopPlaceId => StationData.Id;

    public override StopPlaceType StopPlaceType => StopPlaceType.Station;

    public override string StopName => StationData.StopName;

    /// <summary>The sub track when the stop is made there, even if the main number also exists.</summary>
    public override TrackData UseTrack => FindTrack(StationData.Tracks, Common.StopAtSubTrack ? Common.SubTrackNo : Common.TrackNo, StopName);

    public void AddStopEvent(IStopEvent stopEvent) => Common.AddStopEvent(stopEvent);
}
