using Zelmora.Control.Signal;
using Zelmora.Track;

namespace Zelmora.Control.Section;

/// <summary>The run of block sections between two stations, as stations, trains and the start-up see it.</summary>
public interface IOutsideSectionUnit
{
    /// <summary>Applies the initial direction once the stations have set their signals at the unit's ends.</summary>
    void Activate();

    /// <summary>Turns the single-line direction; only an empty unit turns.</summary>
    bool TrySetPassableDir(bool toLowerPassable);

    bool ToLowerPassable { get; }

    IUpperEdgeSection UpperEdgeSection { get; }

    ILowerEdgeSection LowerEdgeSection { get; }

    /// <summary>Upper edge first, lower edge last.</summary>
    IReadOnlyList<IOutsideSection> AllSections { get; }

    IReadOnlyList<IReadOnlySection> AllReadOnlySections { get; }

    IReadOnlyList<IReadOnlyBothSideSignal> ReadOnlyInnerSignals { get; }

    IReadOnlyOneSideSignal FindSignal(int signalId, bool isFront);

    RailSwitch? UpperSwitch { get; }

    RailSwitch? LowerSwitch { get; }

    SectionUnitDynamicData MakeResumeData();
}
