namespace Zelmora.Track;

/// <summary>The kind of limit that an older speed-limit beacon gives; the values are stored.</summary>
public enum SpeedLimitTypeOld
{
    NOTICE = 0,
    LIMIT = 1,
    RELEASE = 2,
    HOLD = 3,
}
