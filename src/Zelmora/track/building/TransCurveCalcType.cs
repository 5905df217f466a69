namespace Zelmora.Track.Building;

/// <summary>How transition curves are traced: the coarse steps of old layouts, or half-metre steps.</summary>
public enum TransCurveCalcType
{
    LEGACY = 0,
    CURRENT = 1,
}
