namespace Zelmora.Control.InitialState;

/// <summary>Which generated duty a record belongs to: its timetable, generation, masters, scenario, duty, player and time.</summary>
public sealed class ProductionIdentity
{
    public string? timetableId;
    public string? generation;
    public string? masterRevision;
    public string? scenarioId;
    public string? dutyId;
    public string? playerTrainId;

    /// <summary>ms after midnight.</summary>
    public long serviceTimeMs;

    public ProductionIdentity Copy() => (ProductionIdentity)MemberwiseClone();
}
