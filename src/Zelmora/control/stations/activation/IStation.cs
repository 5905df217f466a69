using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Track;

namespace Zelmora.Control.Station;

/// <summary>A station's interlocking as trains and signal heads reach it.</summary>
public interface IStation
{
    IStationData StationData { get; }

    /// <summary>The partial paths of the route to a track from a border switch, in running order.</summary>
    IReadOnlyList<IReadOnlySection> FindReadOnlySections(RailSwitch edgeSw, int trackNo, bool toLower);

    IReadOnlyList<ISection> FindSections(RailSwitch edgeSw, int trackNo, bool toLower);

    IReadOnlyList<IOneSidePath> AllPaths { get; }

    IReadOnlyOneSideSignal FindSignal(int signalId, bool isFront);
}
