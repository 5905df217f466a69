namespace Zelmora.Rail.Line.Unit;

/// <summary>Finds rail units of the loaded lines by name.</summary>
public static class UnitFinder
{
    /// <summary>The first unit of that name in the line's order.</summary>
    public static RailUnit? Find(string belongLineName, string unitName) => OpenedLineHolder.GetRailLine(belongLineName)?.GetUnitByName(unitName);

    public static RailUnit?[]? FindAll(string belongLineName, IEnumerable<string> unitNames) =>
        OpenedLineHolder.GetRailLine(belongLineName) is { } line ? [.. unitNames.Select(line.GetUnitByName)] : null;
}
