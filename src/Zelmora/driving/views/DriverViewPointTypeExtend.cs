namespace Zelmora.Train.Driver.UI;

public static class DriverViewPointTypeExtend
{
    /// <summary>Cycles the cab and HUD views, and leaves the outside view for the cab.</summary>
    public static DriverViewPointType GetNextType(this DriverViewPointType type) =>
        type == DriverViewPointType.Cockpit ? DriverViewPointType.HUD : DriverViewPointType.Cockpit;
}
