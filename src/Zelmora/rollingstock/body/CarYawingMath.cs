namespace Zelmora.Train.Car.Motion;

/// <summary>The steady sway of a body about its vertical axis, growing with speed. The amplitude is used as radians.</summary>
public static class CarYawingMath
{
    private const float TwoPi = MathF.PI * 2f;

    public static float AdvanceSteadyPhase(float phase_rad, float dt, float speed_mPs, CarYawingModel model) =>
        Advance(phase_rad, dt, speed_mPs / model.MaxSpeed_mPs, model.SteadyMaxFreq_hz);

    /// <summary>Radians.</summary>
    public static float SteadyAngle(float phase_rad, float speed_mPs, CarYawingModel model) =>
        MathF.Sin(phase_rad) * (speed_mPs / model.MaxSpeed_mPs) * model.SteadyMaxAmp_m;

    public static float Advance(float phase_rad, float dt, float speedShare, float frequency_hz)
    {
        var next = phase_rad + TwoPi * dt * speedShare * frequency_hz;
        return next >= TwoPi ? next - TwoPi : next;
    }
}
