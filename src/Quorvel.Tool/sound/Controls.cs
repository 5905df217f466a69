using Zelmora.Engine.Audio;

namespace Quorvel.Tool.Sound;

/// <summary>
/// How the made cues answer the train's sound controls, by the names and numbers of the control table that the trains are
/// heard through; a cue answers a control only while its source has a value for it.
/// </summary>
/// <param name="names">The table of the train files, as the game sets the controls.</param>
public sealed class Controls(SoundParamControlTable names)
{
    public SoundParamControlTable Names => names;

    /// <summary>Fades with distance from the eye, to silence at the edge of hearing.</summary>
    public ControlResponse Distance { get; } = On(names.CommonDist, ResponseTarget.Volume, [(0f, 1f), (0.1f, 0.62f), (0.35f, 0.25f), (0.7f, 0.07f), (1f, 0f)]);

    /// <summary>Duller distance: the far sound loses its top first.</summary>
    public ControlResponse DistanceTone { get; } = On(names.CommonDist, ResponseTarget.LowPass, [(0f, 16000f), (0.3f, 5000f), (1f, 1200f)]);

    /// <summary>A closed car body takes the edge and some of the loudness off the outside.</summary>
    public ControlResponse Shield { get; } = On(names.Shield, ResponseTarget.Volume, [(0f, 1f), (0.5f, 0.62f), (1f, 0.4f)]);

    public ControlResponse ShieldTone { get; } = On(names.Shield, ResponseTarget.LowPass, [(0f, 18000f), (0.5f, 4500f), (1f, 1800f)]);

    /// <summary>Driven by the fade tweens of the engine's cross-fade and the motor's notch-off fade.</summary>
    public ControlResponse Fadeout { get; } = On(names.Fadeout, ResponseTarget.Volume, [(0f, 1f), (1f, 0f)]);

    public ControlResponse Fadein { get; } = On(names.Fadein, ResponseTarget.Volume, [(0f, 0f), (1f, 1f)]);

    public ControlResponse Volume(SoundParamControlNameId control, params (float, float)[] points) => On(control, ResponseTarget.Volume, points);

    public ControlResponse Pitch(SoundParamControlNameId control, params (float, float)[] points) => On(control, ResponseTarget.Pitch, points);

    public ControlResponse LowPass(SoundParamControlNameId control, params (float, float)[] points) => On(control, ResponseTarget.LowPass, points);

    /// <summary>Louder with the train's speed, from silence at rest.</summary>
    public ControlResponse SpeedVolume(params (float, float)[] points) => Volume(names.CommonSpeed, points);

    /// <summary>What every continuous outside sound of a train answers: distance and the car body.</summary>
    public List<ControlResponse> Placed(params ControlResponse[] own) => [.. own, Distance, DistanceTone, Shield, ShieldTone];

    private static ControlResponse On(SoundParamControlNameId control, ResponseTarget target, (float, float)[] points) =>
        new() { Control = control.ControlName, ControlId = control.ControlId, Target = target, Curve = Curve.Linear(points) };
}
