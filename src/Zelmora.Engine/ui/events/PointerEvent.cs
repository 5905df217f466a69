namespace Zelmora.Engine.Ui;

/// <summary>
/// What a pointer handler is told. One object serves every event of a runtime, so a handler reads it and keeps nothing of it.
/// Positions are in window pixels from the top left; the mouse's left button stands in for a touch.
/// </summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }

    /// <summary>Since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches of this frame; positive away from the user.</summary>
    public float Wheel { get; internal set; }

    /// <summary>The object that the pointer is over, if any.</summary>
    public SceneObject? Over { get; internal set; }

    /// <summary>The object that the press began on, while the pointer is down.</summary>
    public SceneObject? Pressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Unscaled seconds since the press.</summary>
    public float HeldFor_s { get; internal set; }
}
