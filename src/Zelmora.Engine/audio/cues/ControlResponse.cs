namespace Zelmora.Engine.Audio;

public enum ResponseTarget
{
    /// <summary>A factor on the amplitude.</summary>
    Volume,

    /// <summary>A factor on the playing speed.</summary>
    Pitch,

    /// <summary>A cut-off in hertz; the lowest of a layer's responses holds.</summary>
    LowPass,
}

/// <summary>Maps a 0..1 control to a property of a layer. It has no effect while the source has no value for the control.</summary>
public sealed class ControlResponse
{
    public string Control { get; init; } = "";

    /// <summary>The number by which tweens address the same control.</summary>
    public int ControlId { get; init; }

    public ResponseTarget Target { get; init; }
    public Curve Curve { get; init; } = new();
}
