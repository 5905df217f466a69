using Zelmora.Control.Signal;
using Zelmora.Track;

namespace Zelmora.Control.Section;

/// <summary>A block section or a station partial path as a train sees it.</summary>
public interface IReadOnlySection
{
    IReadOnlyBothSideSignal? UpperSignal { get; }

    IReadOnlyBothSideSignal? LowerSignal { get; }

    /// <summary>Its rail units, upper end first.</summary>
    IReadOnlyList<RailUnit> ContainUnits { get; }

    RailSwitch? UpperSwitch { get; }

    RailSwitch? LowerSwitch { get; }

    /// <summary>
    /// A block section: a train is in it. A partial path: it is reserved and its train has not entered yet. A dead end: never.
    /// </summary>
    bool IsReadyToEnter { get; }
}

/// <summary>A section as trains both read it and report to it.</summary>
public interface ISection : IReadOnlySection, ISectionEvent;
