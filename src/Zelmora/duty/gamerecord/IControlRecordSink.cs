using Aspect = Zelmora.Control.Signal.SignalState;
using StationTaskState = Zelmora.Control.Station.Tasks.TaskState;

namespace Zelmora.Control.InitialState;

/// <summary>Receives each piece of equipment of a game control record, under the ids that a duty snapshot uses for it.</summary>
public interface IControlRecordSink
{
    /// <summary>Equipment that the record lacks or that the duty's masters do not know.</summary>
    void Missing(string reason);

    /// <param name="trainId">"" when the block is free.</param>
    void Block(string id, string trainId, bool toLowerPassable);

    void Signal(string id, Aspect front, Aspect back);

    /// <param name="ownerId">"" when the partial path is not reserved.</param>
    void Path(string stationId, string id, string ownerId, bool toLower, bool entered);

    /// <param name="releasedPathIds">The released partial-path keys, or none when the record cannot tell them.</param>
    void Task(string stationId, string id, StationTaskState state, bool prerequisitesFinished, IReadOnlyCollection<string>? releasedPathIds);
}
