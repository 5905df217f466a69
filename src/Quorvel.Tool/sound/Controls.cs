using Zelmora.Engine.Audio;

namespace Quorvel.Tool.Sound;

/// <summary>
/// How the made cues answer the train's sound controls. The names and numbers are those of the game's control table; a cue
/// answers a control only while its source has a value for it.
/// </summary>
public static class Controls
{
    public static ControlResponse Volume(string control, int id, params (float, float)[] points) => On(control, id, ResponseTarget.Volume, points);

    public static ControlResponse Pitch(string control, int id, params (float, float)[] points) => On(control, id, ResponseTarget.Pitch, points);

    public static ControlResponse LowPass(string control, int id, params (float, float)[] points) => On(control, id, ResponseTarget.LowPass, points);

    /// <summary>Louder with the train's speed, from silence at rest.</summary>
    public static ControlResponse SpeedVolume(params (float, float)[] points) => Volume("CommonSpeed", 15, points);

    /// <summary>Fades with distance from the eye, to silence at the edge of hearing.</summary>
    public static ControlResponse Distance { get; } = Volume("CommonDist", 23, (0f, 1f), (0.1f, 0.62f), (0.35f, 0.25f), (0.7f, 0.07f), (1f, 0f));

    /// <summary>Duller distance: the far sound loses its top first.</summary>
    public static ControlResponse DistanceTone { get; } = LowPass("CommonDist", 23, (0f, 16000f), (0.3f, 5000f), (1f, 1200f));

    /// <summary>A closed car body takes the edge and some of the loudness off the outside.</summary>
    public static ControlResponse Shield { get; } = Volume("Shield", 24, (0f, 1f), (0.5f, 0.62f), (1f, 0.4f));

    public static ControlResponse ShieldTone { get; } = LowPass("Shield", 24, (0f, 18000f), (0.5f, 4500f), (1f, 1800f));

    /// <summary>Driven by the fade tweens of the engine's cross-fade and the motor's notch-off fade.</summary>
    public static ControlResponse Fadeout { get; } = Volume("Fadeout", 21, (0f, 1f), (1f, 0f));

    public static ControlResponse Fadein { get; } = Volume("Fadein", 22, (0f, 0f), (1f, 1f));

    /// <summary>What every continuous outside sound of a train answers: distance and the car body.</summary>
    public static List<ControlResponse> Placed(params ControlResponse[] own) => [.. own, Distance, DistanceTone, Shield, ShieldTone];

    private static ControlResponse On(string control, int id, ResponseTarget target, (float, float)[] points) =>
        new() { Control = control, ControlId = id, Target = target, Curve = Curve.Linear(points) };
}
