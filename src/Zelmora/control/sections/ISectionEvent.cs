namespace Zelmora.Control.Section;

/// <summary>
/// The reports a train makes to a block section or a station partial path, inside its frame step. An entry against the
/// section's state throws <see cref="IllegalSectionEnterException"/>.
/// </summary>
public interface ISectionEvent
{
    /// <summary>The train's front entered (its rear, when it runs backward).</summary>
    void AfterEntered(string trainId, ITrainObservable? trainEvent, bool toLower);

    /// <summary>The train's rear has left.</summary>
    void AfterLeft(string trainId, ITrainObservable? trainEvent, bool toLower);

    /// <summary>The whole train is inside.</summary>
    void OnCompletelyEntered(string trainId, ITrainObservable? trainEvent, bool toLower);
}

/// <summary>The events a train could offer a section. Trains pass none and sections read none.</summary>
public interface ITrainObservable
{
    Observable<Unit> StationStoppedEvent { get; }

    Observable<string> DockingFinishdEvent { get; }

    Observable<string> SeparatingFinishedEvent { get; }
}
