namespace Zelmora.Control.Setup.Points.History;

/// <summary>A release that has been charged, kept beside the balance until the release history holds it.</summary>
public sealed class PendingRelease
{
    public string _allotId = "";

    /// <summary>The price that the history records.</summary>
    public int _points;
}
