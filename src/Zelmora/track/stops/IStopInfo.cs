namespace Zelmora.Track;

/// <summary>
/// One stop of a run: where (a track of a station or stop place, and the running direction there), when, and what
/// happens. Stop records are assets shared by every train on the route line, so the setters serve authoring only.
/// </summary>
public interface IStopInfo
{
    int Id { get; }

    string StopPlaceId { get; }

    StopType StopType { get; }

    StopPlaceType StopPlaceType { get; }

    IReadOnlyList<IStopEvent> StopEvents { get; }

    /// <exception cref="InvalidOperationException">The place has no track of the stop's number.</exception>
    TrackData UseTrack { get; }

    /// <summary>The train runs toLower when it stops here.</summary>
    bool ToLowerStop { get; }

    bool IsFirstStop { get; }

    bool IsLastStop { get; }

    string StopName { get; }

    IStopTime StopTime { get; }

    bool ShouldCalcScore { get; }

    bool ShouldForceToStop { get; }

    void SetStopInfoId(int id);

    void SetStopType(StopType stopType);

    void SetStopEvents(IEnumerable<IStopEvent> list);

    void SetStopTime(IStopTime time);

    void SetIsFirstStop(bool flag);

    void SetIsLastStop(bool flag);
}
