namespace Zelmora.Train.Driver.UI;

/// <summary>Where the player watches from.</summary>
public enum DriverViewPointType
{
    HUD = 0,
    Cockpit = 1,
    Outer = 2,
}

/// <summary>The wiper switch of the cab.</summary>
public enum WiperMode
{
    Off = 0,
    Low = 1,
    High = 2,
}
