namespace Zelmora.Control.InitialState;

/// <summary>The recorded history of one train running when a duty starts: its snapshot record again and its inner control state.</summary>
public sealed class ScenarioDutyTrainPayload
{
    public const int CurrentVersion = 2;

    /// <summary>The form without the player's history.</summary>
    public const int LegacyVersion = 1;
    public const string CoastKind = "coast";
    public const string DieselSteadyKind = "diesel-steady";

    /// <summary>"coast" or "diesel-steady".</summary>
    public string? kind;
    public int version;
    public ProductionIdentity? identity;
    public string? trainId;
    public TrainState? train;
    public DieselCoastControlState? control;
    public List<string>? occupiedBlockIds;

    /// <summary>The train sees the referred signal's front face (toLower) rather than its back.</summary>
    public bool signalToLower;

    /// <summary>The aspect of that face.</summary>
    public int signalAspect;
}
