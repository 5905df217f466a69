namespace Zelmora.Control.Station;

/// <summary>The stopping-position marker to show for each train length.</summary>
public sealed class StopPointMarkObjTable : Asset
{
    public List<StopPointMarkObjTableItem> items = [];

    /// <exception cref="InvalidOperationException">No marker is given for that many cars.</exception>
    public Template FindMarkObj(int carNum) => items.First(item => item.carNum == carNum).stopPointMarkObj!;
}

/// <summary>One train length and its marker.</summary>
public sealed class StopPointMarkObjTableItem
{
    public int carNum;
    public Template? stopPointMarkObj;
}
