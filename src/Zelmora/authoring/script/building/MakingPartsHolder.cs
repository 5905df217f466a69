using Zelmora.Rail.Line.Unit.Parts;
using Zelmora.Script.Product;
using Zelmora.Track;

namespace Zelmora.Script;

/// <summary>
/// The line that a script is building: its record, the units and switches made so far, the unit being laid and the structures
/// that every new part takes a copy of. There is one for each runtime, dropped when the script ends.
/// </summary>
public sealed class MakingPartsHolder : IExecStateChangeListener
{
    private static readonly RuntimeLocal<MakingPartsHolder?> Current = new();

    public ComposedSwitchHolder ComposedSwitches { get; } = new();

    public ComposedUnitHolder ComposedUnits { get; } = new();

    public LineInfo MakingLineInfo { get; } = new();

    public MakingUnit MakingUnit { get; private set; } = new();

    /// <summary>Replaced, never changed, so that parts made earlier keep the structures they copied.</summary>
    public StretchObjAllocationData AllocationDataTemplate { get; set; } = new();

    public bool ShouldReverseStream { get; set; }

    public static MakingPartsHolder GetInstace() => Current.Value ??= new MakingPartsHolder();

    public void AddPartsInfo(IConcPartsInfo info) => MakingUnit.PartsInfos.Add(info);

    public void AddPartsInfos(IEnumerable<IConcPartsInfo> infos) => MakingUnit.PartsInfos.AddRange(infos);

    public void ResetUnitElements() => MakingUnit = new MakingUnit();

    public RailLine ComposeRailLine()
    {
        var units = ComposedUnits.ToArray();
        var switches = ComposedSwitches.ToArray();
        var line = new RailLine();
        line.Initialize(units, switches, MakingLineInfo);
        foreach (var unit in units)
        {
            unit.BelongLine = line;
        }

        foreach (var sw in switches)
        {
            sw.BelongLine = line;
        }

        if (ShouldReverseStream)
        {
            Array.ForEach(units, unit => unit.ReverseStream());
            Array.ForEach(switches, sw => sw.ReverseStream());
        }

        return line;
    }

    public void OnScriptEnd()
    {
        if (ReferenceEquals(Current.Value, this))
        {
            Current.Value = null;
        }
    }
}
