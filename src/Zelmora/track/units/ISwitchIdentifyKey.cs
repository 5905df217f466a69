namespace Zelmora.Rail.Switch;

/// <summary>Names a switch by its line and its own name.</summary>
public interface ISwitchIdentifyKey
{
    string BelongLineName { get; }

    string Name { get; }

    bool IsMatch(ISwitchIdentifyKey? key);
}
