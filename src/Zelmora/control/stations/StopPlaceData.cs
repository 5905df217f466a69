namespace Zelmora.Control.Station.Parts;

/// <summary>A halt on a block-section line: a place where trains stop that has no interlocking, with its numbered tracks.</summary>
public sealed class StopPlaceData : AbsControlPartsData, IAssetTracker
{
    [Stored("id")]
    private string _id = "";

    [Stored("tracks")]
    private List<TrackData> _tracks = [];

    public override string Id => _id;

    public IReadOnlyList<TrackData> Tracks => _tracks;

    public bool IsTrackUnit(RailUnit unit) => _tracks.Exists(track => ReferenceEquals(track.Unit, unit));

    public List<RailUnit> FindTrackUnits(IEnumerable<RailUnit> units) => [.. units.Where(IsTrackUnit)];

    public int? GetTrackNo(RailUnit unit) => _tracks.Find(track => ReferenceEquals(track.Unit, unit))?.TrackNo;

    public void SetId(string id) => _id = id ?? "";

    public void SetTracks(IEnumerable<TrackData> tracks) => _tracks = [.. tracks];

    public void Refind(Type type) => _tracks.ForEach(track => track.Refind(type));
}
