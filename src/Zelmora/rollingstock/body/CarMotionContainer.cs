using Zelmora.Train.Car;

namespace Zelmora.Train.Car.Motion;

/// <summary>
/// A car's frame: position, then its upright direction along the track, then cant, yaw and roll on top. Only the integrated
/// states carry over between frames; the transforms are written afresh.
/// </summary>
public sealed class CarMotionContainer(
    CarPositionUpdator position,
    CarDirectionUpdator direction,
    CarCantUpdator cant,
    CarYawingUpdator yawing,
    CarRollingUpdator rolling,
    CarPendulumUpdator? pendulum = null) : IDisposable
{
    private const float MinStep_s = 0.0125f;
    private const float MaxStep_s = 0.022222223f;

    public CarPositionUpdator PosUpdator => position;

    public CarCantUpdator CantUpdator => cant;

    public CarYawingUpdator YawingUpdator => yawing;

    public CarRollingUpdator RollingUpdator => rolling;

    public CarPendulumUpdator? PendulumUpdator => pendulum;

    public ICarPositionRecord PositionRecord => position.Record;

    public IReadOnlySpRoutePartList ReadOnlyRoutePartList => position.ReadOnlyRoutePartList;

    public void UpdateMotion(IReadOnlyMoveInfo move)
    {
        var record = UpdateOnlyEssential(move.DeltaMove);

        // The body's dynamics take a bounded step; the position takes the whole distance.
        var dt = Math.Clamp(Time.Delta, MinStep_s, MaxStep_s);
        yawing.UpdateMotion(move, dt);
        rolling.UpdateMotion(move, record, cant.BodyCantAngle_deg, dt);
        if (pendulum is not null)
        {
            pendulum.SetAimAngle(record, cant, MathF.Abs(move.Speed));
            pendulum.TiltForAimAngle(dt);
        }
    }

    public ICarPositionRecord UpdateOnlyEssential(float deltaMove)
    {
        var record = position.UpdatePosition(deltaMove);
        direction.UpdateDirection(record);
        cant.UpdateTilt(record);
        return record;
    }

    public void SetRollingImpulse(float left_kN, float right_kN) => (rolling.Record.Impalpha, rolling.Record.Impbeta) = (left_kN, right_kN);

    public void SetYawingImpulse(float maxAmp_m, float maxFreq_hz, float dampTime_s)
    {
        (yawing.ImpulseMaxAmp_m, yawing.ImpulseMaxFreq_hz, yawing.ImpulseDampTime_s) = (maxAmp_m, maxFreq_hz, dampTime_s);
        (yawing.ImpulsePhase_rad, yawing.ImpulseElaplsedTime_s) = (0f, 0f);
    }

    /// <summary>The car number is left as the caller set it.</summary>
    public CarBodyContinuationState CaptureContinuation(CarBodyContinuationState target) => target with
    {
        steadyYawPhaseRad = yawing.SteadyPhase_rad,
        frontCant = Capture(cant.Front.Record, position.Record.FBogieRecord, target.frontCant),
        rearCant = Capture(cant.Rear.Record, position.Record.RBogieRecord, target.rearCant),
    };

    /// <exception cref="InvalidDataException">The history does not fit where the car now stands.</exception>
    public void RestoreContinuation(CarBodyContinuationState state, IReadOnlyMoveInfo move)
    {
        var record = position.UpdatePosition(0f);
        Restore(cant.Front.Record, record.FBogieRecord, state.frontCant);
        Restore(cant.Rear.Record, record.RBogieRecord, state.rearCant);
        var phase = state.steadyYawPhaseRad;
        if (!float.IsFinite(phase) || phase < 0f || phase >= MathF.PI * 2f || yawing.ImpulseMaxAmp_m != 0f || yawing.ImpulseMaxFreq_hz != 0f)
        {
            throw new InvalidDataException("通常の定常Yaw以外の履歴は復元できません。");
        }

        yawing.SteadyPhase_rad = phase;
        direction.UpdateDirection(record);
        cant.UpdateTilt(record);
        var body = position.BodyTF;
        var angle = CarYawingMath.SteadyAngle(phase, move.Speed, yawing.Model);
        body.Rotation = Rotation.AngleAxis(angle * Maths.Rad2Deg, body.Up) * body.Rotation;
    }

    public void Dispose() => position.Dispose();

    private static BogieCantContinuationState Capture(BogieCantTiltRecord cantRecord, IReadOnlyBogiePositionRecord bogie, BogieCantContinuationState target) => target with
    {
        splineL = bogie.SplineL,
        curveStartL = cantRecord.CurveStartPointL,
        cantDeg = cantRecord.CantDeg,
        hasPrevious = cantRecord.PrevFrameParts is not null,
        isEntering = cantRecord.IsEnteringToCircleCurve,
        isApplied = cantRecord.IsAppliedTilt,
        previousType = cantRecord.PrevFrameParts?.PartsType ?? PartsType.LINE,
    };

    private static void Restore(BogieCantTiltRecord cantRecord, IReadOnlyBogiePositionRecord bogie, BogieCantContinuationState state)
    {
        var fits = state.hasPrevious && bogie.OnParts is { } part && state.previousType == part.PartsType
            && float.IsFinite(state.curveStartL) && state.curveStartL is >= 0f and <= 1f && float.IsFinite(state.cantDeg) && state.splineL == bogie.SplineL;
        if (!fits)
        {
            throw new InvalidDataException("完了フレームの台車位置・カント進入履歴が一致しません。");
        }

        cantRecord.PrevFrameParts = bogie.OnParts;
        (cantRecord.CurveStartPointL, cantRecord.IsEnteringToCircleCurve, cantRecord.CantDeg, cantRecord.IsAppliedTilt) =
            (state.curveStartL, state.isEntering, state.cantDeg, state.isApplied);
    }
}
