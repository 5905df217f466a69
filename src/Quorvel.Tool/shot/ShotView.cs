namespace Quorvel.Tool;

/// <summary>Where a shot is taken from.</summary>
internal enum ShotView
{
    /// <summary>The cab view from the driver's eye in the leading cab, without the screen's controls.</summary>
    Cab,

    /// <summary>The HUD view with the driving screen over it, as the player sees it.</summary>
    Hud,

    /// <summary>The outside view as pressing its button shows it, with the screen.</summary>
    Outer,

    /// <summary>The outside view, flown to the lineside ahead of the player's train and to one side, looking back at it, with the screen.</summary>
    Lineside,

    /// <summary>The outside view, flown to beside the leading car on its left, looking square at its side, without the screen's controls.</summary>
    Left,

    /// <summary>As <see cref="Left"/>, on the car's right.</summary>
    Right,
}
