/*
 * Holds a limit type and three speeds, which the beacon data classes store per direction or per
 * unit; the values can be changed after construction and are not range-checked.
 */
namespace Zelmora.Track;

/// <summary>The limits of one running direction at an older speed-limit beacon, for ordinary, low-centre and tilting cars (km/h).</summary>
public sealed class SpeedLimitDataParams
{
    /// <summary>
    /// A parameterless instance thus reads as type LIMIT with 100 for ordinary cars and 0 for the
    /// other two kinds.
    /// </summary>
    [Stored("normalLimit")]
    private float _normalLimit = 100f;

    [Stored("lowGcarLimit")]
    private float _lowGcarLimit;

    [Stored("tiltCarLimit")]
    private float _tiltCarLimit;

    [Stored("limitType")]
    private SpeedLimitTypeOld _limitType = SpeedLimitTypeOld.LIMIT;

    public SpeedLimitDataParams()
    {
    }

    /// <summary>
    /// One speed serves all three car kinds: (LIMIT, 80) stores 80 as the normal, low-centre and
    /// tilting limit.
    /// </summary>
    public SpeedLimitDataParams(SpeedLimitTypeOld type, float commonLimit)
        : this(type, commonLimit, commonLimit, commonLimit)
    {
    }

    public SpeedLimitDataParams(SpeedLimitTypeOld type, float limit, float lowGcarLimit, float tiltCarLimit) =>
        (_limitType, _normalLimit, _lowGcarLimit, _tiltCarLimit) = (type, limit, lowGcarLimit, tiltCarLimit);

    public float NormalLimit
    {
        get => _normalLimit;
        set => _normalLimit = value;
    }

    public float LowGcarLimit
    {
        get => _lowGcarLimit;
        set => _lowGcarLimit = value;
    }

    public float TiltCarLimit
    {
        get => _tiltCarLimit;
        set => _tiltCarLimit = value;
    }

    public SpeedLimitTypeOld LimitType
    {
        get => _limitType;
        set => _limitType = value;
    }
}
