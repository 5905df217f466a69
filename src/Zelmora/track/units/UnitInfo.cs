namespace Zelmora.Rail.Line.Unit;

/// <summary>The name, length and point direction indices of a rail unit.</summary>
public interface IUnitInfo
{
    string Name { get; set; }

    float Length { get; set; }
}

/// <summary>
/// A rail unit's own record. The direction indices are those its upper and lower switch must show for a route through it.
/// </summary>
public sealed class UnitInfo : RailInfo, IUnitInfo
{
    [Stored("unitName")]
    private string _unitName = "";

    [Stored("nest")]
    private int _nest;

    [Stored("length")]
    private float _length;

    [Stored("topDirInd")]
    private int _topDirInd;

    [Stored("bottomDirInd")]
    private int _bottomDirInd;

    public UnitInfo()
    {
    }

    public UnitInfo(string unitName) => _unitName = unitName ?? "";

    public override string Name
    {
        get => _unitName;
        set => _unitName = value ?? "";
    }

    /// <summary>The arc length of the unit's spline, in metres.</summary>
    public float Length
    {
        get => _length;
        set => _length = value;
    }

    /// <summary>How deep in branches the layout laid the unit.</summary>
    public int Nest
    {
        get => _nest;
        set => _nest = value;
    }

    public int TopDirind
    {
        get => _topDirInd;
        set => _topDirInd = value;
    }

    public int BottomDirInd
    {
        get => _bottomDirInd;
        set => _bottomDirInd = value;
    }

    public void ReverseStream() => (_topDirInd, _bottomDirInd) = (_bottomDirInd, _topDirInd);
}
