using Zelmora.Control.Station.Parts;

namespace Quorvel.Scenes;

/// <summary>A place where trains stop at platforms: a station or a halt inside a block, dressed alike.</summary>
internal readonly record struct PlatformStop(string Id, IReadOnlyList<TrackData> Tracks)
{
    public static List<PlatformStop> All(IReadOnlyList<StationData> stations, IReadOnlyList<StopPlaceData> halts)
    {
        List<PlatformStop> stops = [];
        foreach (var station in stations)
        {
            stops.Add(new PlatformStop(station.Id, station.Tracks));
        }

        foreach (var halt in halts)
        {
            stops.Add(new PlatformStop(halt.Id, halt.Tracks));
        }

        return stops;
    }
}
