using Zelmora.Control.Signal;

namespace Zelmora.Control.Section;

/// <summary>A block section of a unit, as the unit and the stations see it.</summary>
public interface IOutsideSection : ISection
{
    bool HasTrain { get; }

    bool ToLowerPassable { get; }

    void OnPassableDirChanged(bool toLowerPassable);

    /// <param name="trainId">Null asks whether any train may enter.</param>
    bool CanEnter(string? trainId, bool toLower);

    SectionDynamicData MakeResumeData();
}

/// <summary>A section at an end of its unit, bordered by a station's signals.</summary>
public interface IEdgeSection : IOutsideSection
{
    bool IsSetStaSignal { get; }
}

public interface IUpperEdgeSection : IEdgeSection
{
    void SetUpperStaSignal(IReadOnlyBothSideSignal signal);
}

public interface ILowerEdgeSection : IEdgeSection
{
    void SetLowerStaSignal(IReadOnlyBothSideSignal signal);
}
