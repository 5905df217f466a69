using Zelmora.Rail.Switch;

namespace Quorvel.Tool;

/// <summary>
/// Refuses a turnout whose roads on its branching side share a direction index: the interlocking could not set it for one
/// road rather than the other, nor its points show which road is set.
/// </summary>
internal static class TurnoutRoads
{
    /// <exception cref="ContentException">Two roads of a turnout share an index; it names the second unit's line in the script.</exception>
    public static void Check(RailLine line, string script)
    {
        foreach (var sw in line.Switches)
        {
            Check(sw, sw.OriginalNexts, starts: true, script);
            Check(sw, sw.OriginalPrevs, starts: false, script);
        }
    }

    private static void Check(RailSwitch sw, IReadOnlyList<RailUnit> side, bool starts, string script)
    {
        for (var i = 1; i < side.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                var (index, other) = (IndexAt(side[i], starts), IndexAt(side[j], starts));
                if (index == other)
                {
                    throw new ContentException(script, LineOf(script, side[i].Name),
                        $"\"{side[j].Name}\" and \"{side[i].Name}\" leave the turnout \"{sw.Name}\" by the same direction index {index}; give each road its own with Unit.TopDirInd where it branches or Unit.BtmDirInd where it joins");
                }
            }
        }
    }

    private static int IndexAt(RailUnit unit, bool starts) => starts ? unit.Info.TopDirind : unit.Info.BottomDirInd;

    /// <summary>The script's line that names the unit, or its first line when the unit comes from an included file.</summary>
    private static int LineOf(string script, string unit)
    {
        var lines = File.ReadAllLines(script);
        var named = Array.FindIndex(lines, line => line.Contains($"Name({unit})", StringComparison.Ordinal));
        return named >= 0 ? named + 1 : 1;
    }
}
