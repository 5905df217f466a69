/*
 * Identifies a switch by two strings, its line's name and its own, so it can be stored and
 * compared without holding the switch. The IsMatch overloads and Equals need both names to be
 * exactly equal, and GetSwitch turns the key back into a switch through OpenedLineHolder. Null
 * names given to the constructor become empty strings.
 */
namespace Zelmora.Rail.Switch;

/// <summary>A stored name key of a switch. Unlike a glued switch, a key matches only its own switch.</summary>
public sealed class SwitchIdentifyKey : ISwitchIdentifyKey, IEquatable<SwitchIdentifyKey>
{
    [Stored("belongLineName")]
    private string _belongLineName = "";

    [Stored("switchName")]
    private string _switchName = "";

    /// <summary>For the serialiser.</summary>
    private SwitchIdentifyKey()
    {
    }

    public SwitchIdentifyKey(string belongLineName, string swName) => (_belongLineName, _switchName) = (belongLineName ?? "", swName ?? "");

    public string BelongLineName => _belongLineName;

    public string Name => _switchName;

    public bool IsMatch(SwitchIdentifyKey? other) => other is not null && other._belongLineName == _belongLineName && other._switchName == _switchName;

    /// <summary>Glue is not considered.</summary>
    public bool IsMatch(RailSwitch? sw) => sw is not null && sw.BelongLineName == _belongLineName && sw.Name == _switchName;

    public bool IsMatch(ISwitchIdentifyKey? key) => key switch
    {
        RailSwitch sw => IsMatch(sw),
        null => false,
        _ => key.BelongLineName == _belongLineName && key.Name == _switchName,
    };

    public bool Equals(SwitchIdentifyKey? other) => IsMatch(other);

    public override bool Equals(object? obj) => obj is SwitchIdentifyKey other && IsMatch(other);

    /// <summary>
    /// Built from the same two names that Equals compares, so equal keys share a hash.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(_belongLineName, _switchName);

    /// <summary>
    /// Looked up afresh on each call; null when the line is not found.
    /// </summary>
    public RailSwitch? GetSwitch() => OpenedLineHolder.GetRailLine(_belongLineName)?.GetSwitchByName(_switchName);

    public override string ToString() => $"Line : {_belongLineName} , SwitchName : {_switchName}";
}
