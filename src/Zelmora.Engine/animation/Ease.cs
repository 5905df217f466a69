/*
 * Turns a fraction of elapsed time into a fraction of the way, one curve for each Ease value. The
 * Out forms mirror their In form, and the quad, cubic and quart InOut forms join both through
 * InThenOut. The input is not clamped, and a value without its own case, such as Linear, returns
 * t.
 */
namespace Zelmora.Engine;

public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    OutBack,
    InQuart,
    InOutQuart,
}

public static class Easing
{
    /// <summary>
    /// Makes OutBack peak at about 1.1, near t = 0.58, before settling on 1.
    /// </summary>
    private const float Overshoot = 1.70158f;

    /// <summary>Maps 0..1 of the time to 0..1 of the way.</summary>
    public static float Apply(this Ease ease, float t) => ease switch
    {
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - Ease.InQuad.Apply(1f - t),
        Ease.InOutQuad => InThenOut(Ease.InQuad, t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Ease.InCubic.Apply(1f - t),
        Ease.InOutCubic => InThenOut(Ease.InCubic, t),
        Ease.InQuart => t * t * t * t,
        Ease.InOutQuart => InThenOut(Ease.InQuart, t),
        Ease.OutBack => 1f + (t - 1f) * (t - 1f) * ((Overshoot + 1f) * (t - 1f) + Overshoot),
        _ => t,
    };

    /// <summary>
    /// Each half runs easeIn at double speed over half the way: InQuad gives 0.125 at t = 0.25 and
    /// 0.875 at 0.75.
    /// </summary>
    private static float InThenOut(Ease easeIn, float t) => t < 0.5f ? easeIn.Apply(2f * t) / 2f : 1f - easeIn.Apply(2f - 2f * t) / 2f;
}
