namespace Zelmora.Train.Car.Motion;

/// <summary>
/// The state of a car body on its suspension: heave and roll, driven by the two rails' undulation and the centrifugal force.
/// The first update of every car starts with a push on both sides.
/// </summary>
public sealed class CarRollingRecord
{
    private const float TwoPi = MathF.PI * 2f;
    private const float InitialImpulse_kN = 200f;

    /// <summary>Heave z (m), roll φ (rad), and their rates.</summary>
    public float[] X { get; } = new float[4];

    public float[] DX { get; } = new float[4];

    /// <summary>Left rail's height offset, m.</summary>
    public float Xalpha { get; private set; }

    public float PrevXalpha { get; private set; }

    /// <summary>Right rail's height offset, m.</summary>
    public float Xbeta { get; private set; }

    public float PrevXbeta { get; private set; }

    /// <summary>Centrifugal force, kN.</summary>
    public float Fc { get; set; }

    /// <summary>One-shot vertical impulses on the left and right side, kN.</summary>
    public float Impalpha { get; set; } = InitialImpulse_kN;

    public float Impbeta { get; set; } = InitialImpulse_kN;

    public float XalphaPhase { get; private set; }

    public float XbetaPhase { get; private set; }

    /// <summary>Advances the rails' undulation by the distance run.</summary>
    public void Undulate(float deltaMove_m, float amplitude_m, float cycle_m)
    {
        // The right rail's phase steps by the left rail's phase itself; held still at rest, or a parked car would bounce for ever.
        if (deltaMove_m != 0f)
        {
            XalphaPhase = Wrap(XalphaPhase + deltaMove_m * TwoPi / cycle_m);
            XbetaPhase = Wrap(XbetaPhase + XalphaPhase);
        }

        (PrevXalpha, PrevXbeta) = (Xalpha, Xbeta);
        Xalpha = amplitude_m * MathF.Sin(XalphaPhase);
        Xbeta = amplitude_m * MathF.Sin(XbetaPhase);
    }

    /// <summary>One explicit Euler step of the two-rail suspension; consumes the impulses.</summary>
    /// <param name="inertia_m2ton">Roll inertia.</param>
    public void Integrate(CarSuspensionModel sus, float mass_t, float inertia_m2ton, float bodyHeight_m, float bogieHeight_m, float dt)
    {
        var (a, b, k, c) = (sus.SpringPos_m, sus.DamperPos_m, sus.SpringConstant_kNPm, sus.DampingCoeff_kNPmPs);
        var va = (Xalpha - PrevXalpha) / dt;
        var vb = (Xbeta - PrevXbeta) / dt;
        DX[0] = X[2];
        DX[1] = X[3];
        DX[2] = (Impalpha + Impbeta + c * (va + vb) + k * (Xalpha + Xbeta) - 2f * c * X[2] - 2f * k * X[0]) / mass_t;
        DX[3] = (-b * c * (va - vb) - a * k * (Xalpha - Xbeta) - a * (Impalpha - Impbeta) + 0.5f * (bodyHeight_m - bogieHeight_m) * Fc
            - 2f * a * b * c * X[3] - 2f * a * a * k * X[1]) / inertia_m2ton;
        for (var i = 0; i < 4; i++)
        {
            X[i] += DX[i] * dt;
        }

        (Impalpha, Impbeta) = (0f, 0f);
    }

    private static float Wrap(float phase) => phase >= TwoPi ? phase - TwoPi : phase;
}
