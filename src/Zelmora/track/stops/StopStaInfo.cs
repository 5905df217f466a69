using Zelmora.Control.Station.Parts;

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

/// <summary>Answers the stop from its common record.</summary>
public abstract class StopInfoBase : IStopInfo
{
    [Stored("commonInfo")]
    private StopCommonInfo? _commonInfo;

    private protected StopInfoBase()
    {
    }

    private protected StopInfoBase(StopCommonInfo commonInfo) => _commonInfo = commonInfo;

    public StopCommonInfo Common => _commonInfo ?? throw new InvalidDataException("A stop has no record.");

    public int Id => Common.StopInfoId;

    public abstract string StopPlaceId { get; }

    public StopType StopType => Common.StopType;

    public abstract StopPlaceType StopPlaceType { get; }

    public IReadOnlyList<IStopEvent> StopEvents => Common.StopEvents;

    public abstract TrackData UseTrack { get; }

    public bool ToLowerStop => Common.ToLowerStop;

    public bool IsFirstStop => Common.IsFirstStop;

    public bool IsLastStop => Common.IsLastStop;

    public abstract string StopName { get; }

    public IStopTime StopTime => Common.StopTime;

    public bool ShouldCalcScore => Common.ShouldCalcScore;

    public bool ShouldForceToStop => Common.ShouldForceToStop;

    public void SetStopInfoId(int id) => Common.SetStopInfoId(id);

    public void SetStopType(StopType stopType) => Common.SetOverwriteStopType(stopType);

    public void SetStopEvents(IEnumerable<IStopEvent> list) => Common.SetStopEvents(list);

    public void SetStopTime(IStopTime time) => Common.SetStopTime(time);

    public void SetIsFirstStop(bool flag) => Common.SetIsFirstStop(flag);

    public void SetIsLastStop(bool flag) => Common.SetIsLastStop(flag);

    public override string ToString() => $"{StopName} ({Id})";

    private protected static TrackData FindTrack(IReadOnlyList<TrackData> tracks, int trackNo, string placeName)
    {
        foreach (var track in tracks)
        {
            if (track.TrackNo == trackNo)
            {
                return track;
            }
        }

        throw new InvalidOperationException($"{placeName} has no track {trackNo}.");
    }
}
