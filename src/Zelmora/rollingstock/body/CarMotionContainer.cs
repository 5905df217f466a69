using Zelmora.Train.Car;

namespace Zelmora.Train.Car.Motion;

/// <summary>
/// A car's frame: position, then its upright direction along the track, then cant, yaw and roll on top. Only the integrated
/// states carry over between frames; the transforms are written afresh.
/// </summary>
public sealed class CarMotionContainer(
    CarPositionUpdator position, CarDirectionUpdator direction, CarCantUpdator cant, CarYawingUpdator yawing, CarRollingUpdator rolling) : IDisposable
{
    private const float MinStep_s = 0.0125f;
    private const float MaxStep_s = 0.022222223f;

    public CarPositionUpdator PosUpdator => position;

    public CarCantUpdator CantUpdator => cant;

    public CarYawingUpdator YawingUpdator => yawing;

    public CarRollingUpdator RollingUpdator => rolling;

    public ICarPositionRecord PositionRecord => position.Record;

    public IReadOnlySpRoutePartList ReadOnlyRoutePartList => position.ReadOnlyRoutePartList;

    public void UpdateMotion(IReadOnlyMoveInfo move)
    {
        var record = UpdateOnlyEssential(move.DeltaMove);

        // The body's dynamics take a bounded step; the position takes the whole distance.
        var dt = Math.Clamp(Time.Delta, MinStep_s, MaxStep_s);
        yawing.UpdateMotion(move, dt);
        rolling.UpdateMotion(move, record, cant.BodyCantAngle_deg, dt);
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

    public void Dispose() => position.Dispose();
}
