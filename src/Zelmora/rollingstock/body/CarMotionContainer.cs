/*
 * Steps one car's motion, and captures and restores the history it carries between steps.
 * UpdateMotion moves the car, then direction, cant, yaw, roll and the optional pendulum each work
 * on the pose the step before has left. The direction step sets rotations outright while the later
 * ones multiply theirs on, so it has to come first or the leans would pile up from frame to frame.
 * RestoreContinuation puts captured history back and rebuilds the pose without covering any
 * distance.
 */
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
    /// <summary>
    /// The lower bound keeps the step above zero even when Time.Delta is 0, because the roll
    /// integration divides by it; the upper one limits that integration's explicit Euler step. A
    /// 0.1 s frame is thus integrated as about 0.0222 s.
    /// </summary>
    private const float MinStep_s = 0.0125f;
    private const float MaxStep_s = 0.022222223f;

    public CarPositionUpdator PosUpdator => position;

    public CarDirectionUpdator DirUpdator => direction;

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
        DirUpdator.UpdateDirection(record);
        cant.UpdateTilt(record);
        return record;
    }

    /// <summary>
    /// The next rolling step uses both up. Values set before that step replace the ones still
    /// waiting, the initial push included.
    /// </summary>
    public void SetRollingImpulse(float left_kN, float right_kN) => (rolling.Record.Impalpha, rolling.Record.Impbeta) = (left_kN, right_kN);

    /// <summary>
    /// Clearing the phase and the elapsed time lets a repeated impulse run its full course instead
    /// of inheriting the last one's fade.
    /// </summary>
    public void SetYawingImpulse(float maxAmp_m, float maxFreq_hz, float dampTime_s)
    {
        (yawing.ImpulseMaxAmp_m, yawing.ImpulseMaxFreq_hz, yawing.ImpulseDampTime_s) = (maxAmp_m, maxFreq_hz, dampTime_s);
        (yawing.ImpulsePhase_rad, yawing.ImpulseElaplsedTime_s) = (0f, 0f);
    }

    /// <summary>The car number is left as the caller set it.</summary>
    public CarBodyContinuationState CaptureContinuation(CarBodyContinuationState target) => target with
    {
        steadyYawPhaseRad = yawing.SteadyPhase_rad,
        frontCant = cant.FbogieUpdator.CaptureContinuation(position.Record.FBogieRecord, target.frontCant),
        rearCant = cant.RBogieUpdator.CaptureContinuation(position.Record.RBogieRecord, target.rearCant),
    };

    /// <exception cref="InvalidDataException">The history does not fit where the car now stands.</exception>
    public void RestoreContinuation(CarBodyContinuationState state, IReadOnlyMoveInfo move)
    {
        // A zero move fetches the record where the car stands. The cant history has to go in
        // before UpdateTilt below, which takes its ramp start from it.
        var record = position.UpdatePosition(0f);
        cant.FbogieUpdator.RestoreContinuation(record.FBogieRecord, state.frontCant);
        cant.RBogieUpdator.RestoreContinuation(record.RBogieRecord, state.rearCant);
        var phase = state.steadyYawPhaseRad;
        if (!float.IsFinite(phase) || phase < 0f || phase >= MathF.PI * 2f || yawing.ImpulseMaxAmp_m != 0f || yawing.ImpulseMaxFreq_hz != 0f)
        {
            throw new InvalidDataException("通常の定常Yaw以外の履歴は復元できません。");
        }

        yawing.SteadyPhase_rad = phase;
        DirUpdator.UpdateDirection(record);
        cant.UpdateTilt(record);
        var body = position.BodyTF;
        var angle = CarYawingMath.SteadyAngle(phase, move.Speed, yawing.Model);
        body.Rotation = Rotation.AngleAxis(angle * Maths.Rad2Deg, body.Up) * body.Rotation;
    }

    public void Dispose() => position.Dispose();
}
