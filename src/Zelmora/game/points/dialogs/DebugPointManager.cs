namespace Zelmora.Control.Setup.Points.PointGetShow;

/// <summary>A debug button's way to top up the balance.</summary>
public sealed class DebugPointManager(PointGiveMasterDataItem pointGiveMaster) : Component
{
    public int _debugGivePoints = 200;

    public PointGiveMasterDataItem _pointGiveMaster = pointGiveMaster;

    public void GivePoints() => PointsManager.Instance.GivePoints(_pointGiveMaster, true, _debugGivePoints);
}
