namespace Quorvel.Tool;

/// <summary>Where a shot is taken from.</summary>
internal enum ShotView
{
    /// <summary>The driver's eye in the leading cab, without the screen's controls.</summary>
    Cab,

    /// <summary>The cab view with the driving screen over it, as the player sees it.</summary>
    Hud,

    /// <summary>From the lineside, ahead of the player's train and to one side, looking back at it.</summary>
    Outer,
}
