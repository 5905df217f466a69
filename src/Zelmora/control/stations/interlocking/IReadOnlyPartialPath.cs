using Zelmora.Control.Section;
using Zelmora.Control.Station.Tasks;
using Zelmora.Track;

namespace Zelmora.Control.Station;

/// <summary>A partial path as tasks, judges and trains see it: the unit that a station reserves for one train at a time.</summary>
public interface IReadOnlyPartialPath : IReadOnlySection
{
    ReadOnlyReactiveProperty<bool> IsReserved { get; }

    PathReserveTrainInfo? Reserver { get; }

    PartialPathInfo PathInfo { get; }

    /// <summary>The end through which a train coming from the station border enters.</summary>
    RailSwitch DoorwaySwitch { get; }

    int PathId { get; }

    bool IsUpperOpen { get; }

    bool IsReservable(IReadOnlyList<IReadOnlyTask>? preTasks);
}

/// <summary>A partial path that a station task reserves and a train reports to.</summary>
public interface IPartialPath : IReadOnlyPartialPath, ISection, IDisposable
{
    void Activate();

    void Activate(PartialPathDynamicData resumeData);

    /// <param name="isPointMoveNoTime">Sets the points at once rather than letting the blades move.</param>
    Task ReserveAsync(IReadOnlyList<IReadOnlyTask>? preTasks, PathReserveTrainInfo reserver, CancellationToken cancellation, bool isPointMoveNoTime);

    PartialPathDynamicData MakeResumeData();
}
