/*
 * Holds the record that station stops and stop-place stops both delegate to through StopInfoBase:
 * track choice, times, stop type, flags and events. The public constructor stores its arguments
 * and then derives the stop type from the dwell, while the setters each replace one value later.
 * Nothing links those values after construction, so changing the times leaves the type as it was
 * until SetStopTypeAuto runs again.
 */
namespace Zelmora.Track;

/// <summary>What stops at stations and at stop places share.</summary>
public sealed class StopCommonInfo
{
    [Stored("stopInfoId")]
    private int _stopInfoId;

    [Stored("stopType")]
    private StopType _stopType;

    [Stored("trackNo")]
    private int _trackNo;

    /// <summary>
    /// Tells "no sub track" from sub track 0: the constructor sets it when subTrackNo is given at
    /// all, and a null leaves it false with the number at 0. StopStaInfo checks it before reading
    /// SubTrackNo.
    /// </summary>
    [Stored("stopAtSubTrack")]
    private bool _stopAtSubTrack;

    [Stored("subTrackNo")]
    private int _subTrackNo;

    [Stored("toLowerStop")]
    private bool _toLowerStop;

    [Stored("isFirstStop")]
    private bool _isFirstStop;

    [Stored("isLastStop")]
    private bool _isLastStop;

    /// <summary>
    /// True from the start because the constructor takes no such argument; a stop drops out only
    /// through SetShouldCalcScore(false).
    /// </summary>
    [Stored("shouldCalcScore")]
    private bool _shouldCalcScore = true;

    [Stored("shouldForceToStop")]
    private bool _shouldForceToStop;

    [Stored("stopEvents")]
    private List<IStopEvent> _stopEvents = [];

    /// <summary>
    /// Gives a record without times a non-null object whose arrival and departure are both null.
    /// </summary>
    [Stored("stopTime")]
    private IStopTime _stopTime = new UnDefinedStopTime();

    /// <summary>For the serialiser.</summary>
    private StopCommonInfo()
    {
    }

    /// <param name="isNotInSv">The train carries no passengers here.</param>
    public StopCommonInfo(int stopInfoId, int trackNo, bool toLowerStop, IStopTime stopTime, bool isNotInSv = false, int? subTrackNo = null)
    {
        (_stopInfoId, _trackNo, _toLowerStop, _stopTime) = (stopInfoId, trackNo, toLowerStop, stopTime);
        (_stopAtSubTrack, _subTrackNo) = (subTrackNo is not null, subTrackNo ?? 0);
        SetStopTypeAuto(isNotInSv, stopTime);
    }

    public int StopInfoId => _stopInfoId;

    public StopType StopType => _stopType;

    public int TrackNo => _trackNo;

    public bool StopAtSubTrack => _stopAtSubTrack;

    public int SubTrackNo => _subTrackNo;

    public bool ToLowerStop => _toLowerStop;

    public bool IsFirstStop => _isFirstStop;

    public bool IsLastStop => _isLastStop;

    public bool ShouldCalcScore => _shouldCalcScore;

    public bool ShouldForceToStop => _shouldForceToStop;

    /// <summary>
    /// Exposes the live list: later AddStopEvent calls show through it, but SetStopEvents swaps in
    /// another list and leaves earlier references on the old one.
    /// </summary>
    public IReadOnlyList<IStopEvent> StopEvents => _stopEvents;

    public IStopTime StopTime => _stopTime;

    /// <summary>A dwell shorter than 4 s is a pass; otherwise a stop with or without service.</summary>
    public void SetStopTypeAuto(bool isNotInSv, IStopTime stopTime)
    {
        // Compares packed hhmmssmmm values, where 4 s is 4000: 10:00:00 to 10:00:03.500 gives 3500
        // and passes, exactly 4 s stops. A departure before the arrival clamps to zero and also
        // passes. If either time is missing the pattern fails and only isNotInSv decides.
        if (stopTime is { ArrTime: { } arrival, DepTime: { } departure } && (departure - arrival).ToInt() < new DayTime(0, 0, 4).ToInt())
        {
            _stopType = StopType.PASS;
            return;
        }

        _stopType = isNotInSv ? StopType.STOP_NON_SERVICE : StopType.STOP_SERVICE;
    }

    public void SetStopInfoId(int id) => _stopInfoId = id;

    /// <summary>
    /// Sets the type without looking at the times; a later SetStopTypeAuto replaces it.
    /// </summary>
    public void SetOverwriteStopType(StopType stopType) => _stopType = stopType;

    /// <summary>
    /// Copies the sequence, so later changes to the caller's collection do not reach the stop.
    /// </summary>
    public void SetStopEvents(IEnumerable<IStopEvent> list) => _stopEvents = [.. list];

    public void AddStopEvent(IStopEvent stopEvent) => _stopEvents.Add(stopEvent);

    public void SetStopTime(IStopTime time) => _stopTime = time;

    public void SetIsFirstStop(bool flag) => _isFirstStop = flag;

    public void SetIsLastStop(bool flag) => _isLastStop = flag;

    public void SetShouldCalcScore(bool flag) => _shouldCalcScore = flag;

    public void SetShouldForceToStop(bool flag) => _shouldForceToStop = flag;
}
