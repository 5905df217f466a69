using Zelmora.Engine.Audio;

namespace Quorvel.Tool.Sound;

/// <summary>
/// How the made cues answer the train's sound controls, by the names and numbers of the game's control table; a cue answers a
/// control only while its source has a value for it.
/// </summary>
public static class Controls
{
    /// <summary>The controls as the game sets them; first, for the responses below are made from it.</summary>
    public static SoundParamControlTable Names { get; } = new();

    public static ControlResponse Volume(SoundParamControlNameId control, params (float, float)[] points) => On(control, ResponseTarget.Volume, points);

    public static ControlResponse Pitch(SoundParamControlNameId control, params (float, float)[] points) => On(control, ResponseTarget.Pitch, points);

    public static ControlResponse LowPass(SoundParamControlNameId control, params (float, float)[] points) => On(control, ResponseTarget.LowPass, points);

    /// <summary>Louder with the train's speed, from silence at rest.</summary>
    public static ControlResponse SpeedVolume(params (float, float)[] points) => Volume(Names.CommonSpeed, points);

    /// <summary>Fades with distance from the eye, to silence at the edge of hearing.</summary>
    public static ControlResponse Distance { get; } = Volume(Names.CommonDist, (0f, 1f), (0.1f, 0.62f), (0.35f, 0.25f), (0.7f, 0.07f), (1f, 0f));

    /// <summary>Duller distance: the far sound loses its top first.</summary>
    public static ControlResponse DistanceTone { get; } = LowPass(Names.CommonDist, (0f, 16000f), (0.3f, 5000f), (1f, 1200f));

    /// <summary>A closed car body takes the edge and some of the loudness off the outside.</summary>
    public static ControlResponse Shield { get; } = Volume(Names.Shield, (0f, 1f), (0.5f, 0.62f), (1f, 0.4f));

    public static ControlResponse ShieldTone { get; } = LowPass(Names.Shield, (0f, 18000f), (0.5f, 4500f), (1f, 1800f));

    /// <summary>Driven by the fade tweens of the engine's cross-fade and the motor's notch-off fade.</summary>
    public static ControlResponse Fadeout { get; } = Volume(Names.Fadeout, (0f, 1f), (1f, 0f));

    public static ControlResponse Fadein { get; } = Volume(Names.Fadein, (0f, 0f), (1f, 1f));

    /// <summary>What every continuous outside sound of a train answers: distance and the car body.</summary>
    public static List<ControlResponse> Placed(params ControlResponse[] own) => [.. own, Distance, DistanceTone, Shield, ShieldTone];

    private static ControlResponse On(SoundParamControlNameId control, ResponseTarget target, (float, float)[] points) =>
        new() { Control = control.ControlName, ControlId = control.ControlId, Target = target, Curve = Curve.Linear(points) };
}
