namespace Zelmora.Control.Station;

/// <summary>What the signalling layer reads of a station's control data.</summary>
public interface IStationData : IControlPartsData
{
    IReadOnlyList<TrackData> Tracks { get; }

    IReadOnlyList<PathInfo> PathInfoList { get; }

    bool CanEnterSameTime { get; }

    bool IgnoreNotOperationPoint { get; }
}
