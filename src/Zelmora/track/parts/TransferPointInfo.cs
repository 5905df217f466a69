namespace Zelmora.Track;

/// <summary>Where a unit of one line passes on to a switch of another: the unit, the line and switch it runs into, and on which side.</summary>
public sealed class TransferPointInfo
{
    [Stored("fromUnitName")]
    private string _fromUnitName = "";

    [Stored("toLineName")]
    private string _toLineName = "";

    [Stored("toSwitchName")]
    private string _toSwitchName = "";

    [Stored("isAdaptAsPrev")]
    private bool _isAdaptAsPrev = true;

    public TransferPointInfo()
    {
    }

    public TransferPointInfo(string fromUnitName, string toLineName, string toSwitchName, bool isAdaptAsPrev = true) =>
        (_fromUnitName, _toLineName, _toSwitchName, _isAdaptAsPrev) = (fromUnitName, toLineName, toSwitchName, isAdaptAsPrev);

    public string fromUnitName => _fromUnitName;

    public string toLineName => _toLineName;

    public string toSwitchName => _toSwitchName;

    /// <summary>The unit joins the switch as one of its prevs.</summary>
    public bool isAdaptAsPrev => _isAdaptAsPrev;
}
