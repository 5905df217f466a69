namespace Zelmora.Train.Driver.AutoPilot.ControllerStrategy;

/// <summary>
/// The predictions behind the automatic driver's commands: which notch will not overshoot and which tenth of full service
/// brings the train down to its aim within the look-ahead distance. Speeds in km/h, forces in kN, masses in t.
/// </summary>
public static class ControllerCalcUtil
{
    public const float AimSpeedMargin_kmPh = 2f;
    public const float MinLimitSpeed_kmPh = 1f;
    public const float HoldAccelerationTolerance = 0.03f;

    private const int RatioSteps = 10;

    // Below this the gradient force is rounding in the body's pitch on level track, and its sign only shows the running direction.
    private const float LevelGradientForce_kN = 0.1f;

    public static float GetHoldAimSpeed(float absAim, float absFinalAim) => absFinalAim <= MinLimitSpeed_kmPh ? absAim : MathF.Min(absAim, absFinalAim);

    public static float GetAccelAimSpeed(float absAim, float absFinalAim) =>
        absFinalAim <= MinLimitSpeed_kmPh ? absAim : MathF.Min(absAim, absFinalAim - AimSpeedMargin_kmPh);

    /// <summary>The strongest notch whose speed after the look-ahead does not exceed the aim; 1 when even coasting would.</summary>
    public static int GetAccelNotch(
        IReadOnlyMotor motor, ICarUnitPhysicInfo physicInfo, float currentSpeed, float aimSpeed_kmPh, float errModifyDist, bool selectWeaker)
    {
        var aim_mPs = CUnit.MPerSec(aimSpeed_kmPh);
        var aimSq = aim_mPs * aim_mPs;
        if (selectWeaker)
        {
            for (var notch = 0; notch <= motor.MaxNotch; notch++)
            {
                if (GetAccelSqSpeedAfterDist(motor, physicInfo, notch, currentSpeed, errModifyDist) > aimSq)
                {
                    return Math.Max(notch - 1, 1);
                }
            }

            return motor.MaxNotch;
        }

        for (var notch = motor.MaxNotch; notch >= 0; notch--)
        {
            if (GetAccelSqSpeedAfterDist(motor, physicInfo, notch, currentSpeed, errModifyDist) <= aimSq)
            {
                return notch;
            }
        }

        return 1;
    }

    /// <returns>A tenth of full service, 0 to coast, or -1 for the emergency brake.</returns>
    public static float GetBrakeRatio(
        IReadOnlyBrake brake, ICarUnitPhysicInfo physicInfo, float signedCurrentSpeed_kmPh, float aimSpeed_kmPh, float errModifyDist, bool allowCoast)
    {
        var absSpeed = MathF.Abs(signedCurrentSpeed_kmPh);
        var gradient_kN = physicInfo.GradientForce;
        var aim_mPs = CUnit.MPerSec(aimSpeed_kmPh);
        var aimSq = aim_mPs * aim_mPs;
        var isAlmostStop = MathF.Abs(aimSq) < 0.1f && absSpeed < 2f;
        for (var step = 0; step <= RatioSteps; step++)
        {
            // Tenths are counted in integers, so that the last try is exactly full service.
            var ratio = step / (float)RatioSteps;
            var brake_kN = brake.CalcBrakeForceUtil(absSpeed, ratio, ControlState.SERVICE);
            if (isAlmostStop)
            {
                // A tenth that only holds the train lets a heavy one creep on for a metre; it must also bring it to rest within the
                // look-ahead. Full service is the last resort short of the emergency brake.
                if (CanStop(true, signedCurrentSpeed_kmPh, gradient_kN, brake_kN)
                    && (step == RatioSteps || GetBrakeSqSpeedAfterDist(physicInfo, absSpeed, errModifyDist, brake_kN, gradient_kN) <= aimSq))
                {
                    return ratio;
                }

                continue;
            }

            var afterSq = GetBrakeSqSpeedAfterDist(physicInfo, absSpeed, errModifyDist, brake_kN, gradient_kN);
            if (afterSq <= aimSq)
            {
                return ratio <= 0.2f && aimSpeed_kmPh >= 50f && allowCoast && errModifyDist >= 30f ? 0f : ratio;
            }

            if (aimSpeed_kmPh >= 10f && afterSq - aimSq <= 2f)
            {
                return ratio;
            }

            if (step == RatioSteps)
            {
                var after_kmPh = CUnit.KmPerH(MathF.Sqrt(MathF.Max(afterSq, 0f)));
                var allowance = aimSpeed_kmPh < 20f ? 2f : 5f;
                return after_kmPh - aimSpeed_kmPh <= allowance ? 1f : -1f;
            }
        }

        return -1f;
    }

    /// <summary>m²/s² after running the distance at the notch.</summary>
    public static float GetAccelSqSpeedAfterDist(IReadOnlyMotor motor, ICarUnitPhysicInfo physicInfo, int notch, float currentSp_kmPh, float errModifyDist)
    {
        var v = CUnit.MPerSec(currentSp_kmPh);
        var force_kN = motor.CalcForceUtil(currentSp_kmPh, notch, 0f, ControlState.SERVICE);
        return v * v + (force_kN + physicInfo.GradientForce) / physicInfo.UnitMass * 2f * errModifyDist;
    }

    /// <summary>m²/s² after running the distance under the brake.</summary>
    public static float GetBrakeSqSpeedAfterDist(ICarUnitPhysicInfo physicInfo, float currentSp_kmPh, float errModifyDist, float absBrakeForce, float gradForce)
    {
        var v = CUnit.MPerSec(currentSp_kmPh);
        return v * v + (gradForce - absBrakeForce) / physicInfo.UnitMass * 2f * errModifyDist;
    }

    /// <summary>
    /// Whether the brake holds a nearly stopped train: it must exceed the gradient by 3 kN on the level or when the slope works
    /// with it, and by 10 kN when the slope would run the train on.
    /// </summary>
    public static bool CanStop(bool isAlmostStop, float currentSpeed_kmPh, float gradientForce_kN, float brakeForce_kN)
    {
        var gradient_kN = MathF.Abs(gradientForce_kN) < LevelGradientForce_kN ? 0f : gradientForce_kN;
        var slopeHelps = (gradient_kN <= 0f && currentSpeed_kmPh >= 0f) || (gradient_kN >= 0f && currentSpeed_kmPh <= 0f);
        var tolerance_kN = slopeHelps ? -3f : -10f;
        return isAlmostStop && MathF.Abs(gradientForce_kN) - MathF.Abs(brakeForce_kN) <= tolerance_kN;
    }

    /// <summary>The lowest tenth from 0.1 whose force holds the train against the coasting force; full service when none does.</summary>
    public static float GetSpeedHoldBrakeRatio(IReadOnlyBrake brake, float coastForce_kN, float absCurrentSpeed_kmPh, float unitMass_ton)
    {
        var tolerance = -GetForceTolerance_kN(unitMass_ton);
        for (var step = 1; step <= RatioSteps; step++)
        {
            var ratio = step / (float)RatioSteps;
            if (brake.CalcBrakeForceUtil(absCurrentSpeed_kmPh, ratio, ControlState.SERVICE) - coastForce_kN >= tolerance)
            {
                return ratio;
            }
        }

        return 1f;
    }

    /// <summary>The lowest notch whose traction keeps the train from slowing; the top notch, but at least 1, when none does.</summary>
    public static int GetSpeedHoldNotch(IReadOnlyMotor motor, float coastForce_kN, float absCurrentSpeed_kmPh, float unitMass_ton)
    {
        var tolerance = -GetForceTolerance_kN(unitMass_ton);
        for (var notch = 1; notch <= motor.MaxNotch; notch++)
        {
            if (motor.CalcForceUtil(absCurrentSpeed_kmPh, notch, 0f, ControlState.ACCEL) + coastForce_kN >= tolerance)
            {
                return notch;
            }
        }

        return Math.Max(motor.MaxNotch, 1);
    }

    public static float GetForceTolerance_kN(float unitMass_ton) => HoldAccelerationTolerance * unitMass_ton;
}
