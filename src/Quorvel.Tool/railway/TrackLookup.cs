namespace Quorvel.Tool;

/// <summary>Finds the built lines' rail units and switches named in a description, telling where a name is wrong.</summary>
public sealed class TrackLookup(IReadOnlyList<RailLine> lines)
{
    public RailLine Line(SourceNode node, int index) =>
        lines.FirstOrDefault(line => line.Info.Name == node.Text(index)) ?? throw node.Error($"there is no line \"{node.Text(index)}\"");

    /// <summary>The unit named by the word at <paramref name="index"/>, on the line named before it.</summary>
    public RailUnit Unit(SourceNode node, int index) => UnitOn(node, Line(node, index), index + 1);

    public RailUnit UnitOn(SourceNode node, RailLine line, int index) =>
        line.GetUnitByName(node.Text(index)) ?? throw node.Error($"the line \"{line.Info.Name}\" has no unit \"{node.Text(index)}\"");

    /// <summary>The switch named by the word after the line's name at <paramref name="index"/>.</summary>
    public RailSwitch Switch(SourceNode node, int index)
    {
        var line = Line(node, index);
        return line.GetSwitchByName(node.Text(index + 1)) ?? throw node.Error($"the line \"{line.Info.Name}\" has no switch \"{node.Text(index + 1)}\"");
    }
}
