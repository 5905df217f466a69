namespace Zelmora.Train.Driver.Controller;

/// <summary>Fixed positions of the controller level scale.</summary>
public static class MasterControllerValueConst
{
    /// <summary>The speed-hold brake position, between neutral and the lightest service step.</summary>
    public const int LEVEL_HOLD_SPEED = -1;
}
