namespace Zelmora.Sound;

/// <summary>The ground under the wheels, as the running sound hears it.</summary>
public enum RoadSoundType
{
    SwitchJoint = 0,
    NormalBallast = 1,
    Slab = 2,
    Tunnel = 3,
    Bridge = 4,
}
