/*
 * Holds a block section's rail units and switches twice: as live references and as line-and-name
 * keys. The keys outlast a reload of the lines, after which Refind looks the objects up again.
 * Refind handles one type per call, so units and switches each need their own. The signal ids are
 * plain numbers that SectionUnit matches to its signal posts while building its sections.
 */
using Zelmora.Rail.Line.Unit;
using Zelmora.Rail.Switch;
using Zelmora.Track;

namespace Zelmora.Control.Section;

/// <summary>The authored record of one block section: its rail units, end switches and the ids of its end signals.</summary>
public sealed class SectionData : IAssetTracker
{
    /// <summary>
    /// SectionUnit never looks up the first section's upper id or the last one's lower id, so those
    /// may stay unset; an inner id that matches no post makes its lookup throw.
    /// </summary>
    public const int UnsetUpperSignalId = -99999;
    public const int UnsetLowerSignalId = -590909;

    public int upperSignalId = UnsetUpperSignalId;
    public int lowerSignalId = UnsetLowerSignalId;
    public List<RailUnit?> units = [];
    public RailSwitch? upperSwitch;
    public RailSwitch? lowerSwitch;
    public List<RailDataTrackKey> unitTrackKeys = [];
    public RailDataTrackKey? upperSwTrackKey;
    public RailDataTrackKey? lowerSwTrackKey;

    public SectionData()
    {
    }

    public SectionData(RailUnit unit)
    {
        units = [unit];
        upperSwitch = unit.UpperSwitch;
        lowerSwitch = unit.LowerSwitch;
        // Keys are taken from the names once, here; code that later replaces a unit or switch must
        // replace its key too, or Refind brings back the old one.
        unitTrackKeys = [new RailDataTrackKey(unit.BelongLine?.Info.Name ?? "", unit.Name)];
        upperSwTrackKey = SwitchKey(upperSwitch);
        lowerSwTrackKey = SwitchKey(lowerSwitch);
    }

    public int UpperSignalId => upperSignalId;

    public int LowerSignalId => lowerSignalId;

    public IReadOnlyList<RailUnit?> Units => units;

    public RailSwitch? UpperSwitch => upperSwitch;

    public RailSwitch? LowerSwitch => lowerSwitch;

    public RailDataTrackKey? UpperSwTrackKey => upperSwTrackKey;

    public RailDataTrackKey? LowerSwTrackKey => lowerSwTrackKey;

    public IReadOnlyList<RailDataTrackKey> UnitTrackKeys => unitTrackKeys;

    /// <summary>Finds the units or switches again from their keys after the lines have been reloaded.</summary>
    public void Refind(Type type)
    {
        if (type == typeof(RailUnit))
        {
            // Builds a new list in key order, one entry per key, so a list obtained earlier from
            // Units keeps the old objects.
            units = unitTrackKeys.ConvertAll(key => UnitFinder.Find(key.LineName, key.TargetName));
        }
        else if (type == typeof(RailSwitch))
        {
            // Without a key the switch becomes null, even if a reference was held before.
            upperSwitch = upperSwTrackKey is { } upper ? SwitchFinder.FindOrNull(upper.LineName, upper.TargetName) : null;
            lowerSwitch = lowerSwTrackKey is { } lower ? SwitchFinder.FindOrNull(lower.LineName, lower.TargetName) : null;
        }
    }

    public void SetUpperSignalId(int id) => upperSignalId = id;

    public void SetLowerSignalId(int id) => lowerSignalId = id;

    private static RailDataTrackKey? SwitchKey(RailSwitch? sw) => sw is null ? null : new RailDataTrackKey(sw.BelongLineName, sw.Name);
}
