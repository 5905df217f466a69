/*
 * Implements the part of a stop that does not depend on the kind of place, by forwarding reads and
 * writes to one StopCommonInfo. StopInfo and StopStaInfo supply the place's id, type, name and
 * track, and resolve the track through FindTrack. Writes go straight into the shared record, so
 * whoever holds the same record sees them.
 */
namespace Zelmora.Track;

/// <summary>Answers the stop from its common record.</summary>
public abstract class StopInfoBase : IStopInfo
{
    [Stored("commonInfo")]
    private StopCommonInfo? _commonInfo;

    private protected StopInfoBase()
    {
    }

    private protected StopInfoBase(StopCommonInfo commonInfo) => _commonInfo = commonInfo;

    /// <summary>
    /// Every forwarded member goes through here, so a stop restored without its record fails on
    /// first use rather than on loading.
    /// </summary>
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

    /// <summary>
    /// Forces the type, bypassing the dwell rule in SetStopTypeAuto.
    /// </summary>
    public void SetStopType(StopType stopType) => Common.SetOverwriteStopType(stopType);

    public void SetStopEvents(IEnumerable<IStopEvent> list) => Common.SetStopEvents(list);

    public void SetStopTime(IStopTime time) => Common.SetStopTime(time);

    public void SetIsFirstStop(bool flag) => Common.SetIsFirstStop(flag);

    public void SetIsLastStop(bool flag) => Common.SetIsLastStop(flag);

    public override string ToString() => $"{StopName} ({Id})";

    /// <summary>
    /// Searches in list order, so the first of two tracks with the same number wins. An empty list
    /// or an unknown number throws; placeName serves only that message.
    /// </summary>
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
