using Zelmora.DataStructure.Graph;
using Zelmora.Track;

namespace Zelmora.Rail.Region;

/// <summary>
/// Finds the part of the rail graph between two sets of border switches: every unit, or every switch, on the paths that run
/// from an upper border switch down to a lower one.
/// </summary>
public sealed class RegionSearcher
{
    /// <summary>A path does not run on past another lower border switch.</summary>
    public List<RailUnit> ExtractUnits(IEnumerable<RailSwitch> upperSwitches, IEnumerable<RailSwitch> lowerSwitches)
    {
        var lowers = lowerSwitches.ToList();
        var collected = new List<RailUnit>();
        foreach (var upper in upperSwitches)
        {
            foreach (var lower in lowers)
            {
                var exitMarks = lowers.FindAll(each => !ReferenceEquals(each, lower)).ConvertAll(each => (ILeaf)each);
                var paths = DFS.FindAllPath(upper, lower, toLower: true, exitMarks);
                Log.Info("Exit marks : " + exitMarks.Count);
                Log.Info("Pathes :" + paths.Count);
                var before = collected.Count;
                foreach (var path in paths)
                {
                    collected.AddRange(path.Branches.OfType<RailUnit>());
                }

                Log.Info(upper.Name + " to " + lower.Name);
                Log.Info("branches : " + (collected.Count - before));
                Log.Info("-------------");
            }
        }

        return Distinct(collected);
    }

    /// <summary>A path stops only at switches that match the goal; the border switches are left out unless asked for.</summary>
    public List<RailSwitch> ExtractSwitches(IEnumerable<RailSwitch> upperSwitches, IEnumerable<RailSwitch> lowerSwitches, bool containBorder)
    {
        var uppers = upperSwitches.ToList();
        var lowers = lowerSwitches.ToList();
        var collected = new List<RailSwitch>();
        foreach (var upper in uppers)
        {
            foreach (var lower in lowers)
            {
                var exitMarks = lowers.FindAll(each => each.IsMatch(lower)).ConvertAll(each => (ILeaf)each);
                foreach (var path in DFS.FindAllPath(upper, lower, toLower: true, exitMarks))
                {
                    collected.AddRange(path.Leaves.OfType<RailSwitch>());
                }
            }
        }

        var found = Distinct(collected);
        if (!containBorder)
        {
            found.RemoveAll(sw => uppers.Exists(border => ReferenceEquals(border, sw)) || lowers.Exists(border => ReferenceEquals(border, sw)));
        }

        return found;
    }

    /// <summary>Each kept at its first place; assets are told apart by identity.</summary>
    private static List<T> Distinct<T>(List<T> items) where T : class
    {
        var seen = new HashSet<T>(ReferenceEqualityComparer.Instance);
        return items.FindAll(seen.Add);
    }
}
