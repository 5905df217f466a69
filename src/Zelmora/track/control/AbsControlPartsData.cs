namespace Zelmora.Track;

/// <summary>A piece of the control data, known by its id.</summary>
public interface IControlPartsData
{
    string Id { get; }
}

/// <summary>An asset of the control data: a station, a stop place or a block-section unit.</summary>
public abstract class AbsControlPartsData : Asset, IControlPartsData
{
    /// <summary>The authored id; the catalogue's own id of the asset is apart from it.</summary>
    public new abstract string Id { get; }
}

/// <summary>A place where trains stop, with the name shown for it.</summary>
public abstract class AbsStopPointData : AbsControlPartsData
{
    [Stored("id")]
    private string _id = "";

    [Stored("stopName")]
    private string _stopName = "";

    public override string Id => _id;

    public string StopName => _stopName;

    public void SetIdName(string id, string name) => (_id, _stopName) = (id ?? "", name ?? "");
}
