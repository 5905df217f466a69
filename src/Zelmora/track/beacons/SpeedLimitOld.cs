namespace Zelmora.Track;

/// <summary>The limit that an older speed-limit beacon answers for one train.</summary>
public sealed class SpeedLimitOld(SpeedLimitTypeOld limitType, float limit)
{
    public SpeedLimitTypeOld SpeedLimitType => limitType;

    /// <summary>km/h.</summary>
    public float Limit => limit;
}
