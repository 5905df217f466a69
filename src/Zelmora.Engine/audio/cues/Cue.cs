namespace Zelmora.Engine.Audio;

/// <summary>One playable sound: layers that start together, and how they answer their source's controls.</summary>
public sealed class Cue
{
    public string Name { get; init; } = "";
    public bool Loops { get; init; }

    /// <summary>How long a one-shot lasts. It is stored so that playbacks end on time without a sample being loaded.</summary>
    public float Length_s { get; init; }

    public float Attack_ms { get; init; }
    public float Release_ms { get; init; }

    /// <summary>Each play is detuned at random by up to this fraction, so that repeats do not sound alike.</summary>
    public float PitchSpread { get; init; }

    public List<CueLayer> Layers { get; init; } = [];
}

/// <summary>One clip of a cue.</summary>
public sealed class CueLayer
{
    public AudioClip Clip { get; init; } = new();
    public float Volume { get; init; } = 1f;

    /// <summary>Plays a loop's two channels half a turn apart, which puts noise all around the listener.</summary>
    public bool IsWide { get; init; }

    public List<ControlResponse> Responses { get; init; } = [];
}
