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

    /// <summary>All seven members equal (ordinal).</summary>
    public bool SameAs(ProductionIdentity? other) =>
        other is not null
        && string.Equals(timetableId, other.timetableId, StringComparison.Ordinal)
        && string.Equals(generation, other.generation, StringComparison.Ordinal)
        && string.Equals(masterRevision, other.masterRevision, StringComparison.Ordinal)
        && string.Equals(scenarioId, other.scenarioId, StringComparison.Ordinal)
        && string.Equals(dutyId, other.dutyId, StringComparison.Ordinal)
        && string.Equals(playerTrainId, other.playerTrainId, StringComparison.Ordinal)
        && serviceTimeMs == other.serviceTimeMs;
}
