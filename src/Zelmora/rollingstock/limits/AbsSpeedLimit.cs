namespace Zelmora.Train;

/// <summary>A limit that depends on the kind of train.</summary>
public abstract class AbsSpeedLimit : Asset
{
    public abstract float GetSpeedLimit_kmPh(PowerType powerType, SpecialAbilityType abilityType);
}
