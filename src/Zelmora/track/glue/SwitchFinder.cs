/*
 * Looks up the line by name in OpenedLineHolder, then asks it for its switches.
 */
namespace Zelmora.Rail.Switch;

/// <summary>Finds switches of the loaded lines by name.</summary>
public static class SwitchFinder
{
    public static RailSwitch? FindOrNull(string belongLineName, string swName) => OpenedLineHolder.GetRailLine(belongLineName)?.GetSwitchByName(swName);

    /// <summary>
    /// A null array means the line was not found; otherwise entries follow the order of swNames.
    /// </summary>
    public static RailSwitch?[]? FindAll(string belongLineName, IEnumerable<string> swNames) =>
        OpenedLineHolder.GetRailLine(belongLineName) is { } line ? [.. swNames.Select(line.GetSwitchByName)] : null;
}
