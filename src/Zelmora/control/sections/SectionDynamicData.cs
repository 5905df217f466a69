namespace Zelmora.Control.Section;

/// <summary>The stored occupancy of one block section.</summary>
public sealed class SectionDynamicData
{
    public bool hasTrain;

    /// <summary>Stored as "" when free; older records may hold none.</summary>
    public string trainId = "";
}
