using Zelmora.Control.Signal;
using Zelmora.Track;

namespace Zelmora.Control.Station;

/// <summary>A station route as tasks, judges and the station see it.</summary>
public interface IReadOnlyOneSidePath
{
    PathInfo StaPathInfo { get; }

    IReadOnlyPartialPath TrackPath { get; }

    IReadOnlyPartialPath EdgePath { get; }

    RailSwitch? EdgeSwitch { get; }

    /// <summary>Upper end first.</summary>
    IReadOnlyList<IReadOnlyPartialPath> PartialPaths { get; }

    /// <summary>The signals that a train entering from the border meets at the start of each partial path.</summary>
    IReadOnlyCollection<IReadOnlyBothSideSignal> ReadOnlySignals { get; }
}

/// <summary>A station route that the station activates and records.</summary>
public interface IOneSidePath : IReadOnlyOneSidePath
{
    void Activate();

    void Activate(OnesidePathDynamicData resumeData);

    OnesidePathDynamicData MakeResumeData();

    new IPartialPath TrackPath { get; }

    new IPartialPath EdgePath { get; }

    new IReadOnlyList<IPartialPath> PartialPaths { get; }
}
