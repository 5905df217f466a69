/*
 * Poses a car's bogies and body in layers, each turning what the layer before it left. The
 * direction classes set upright rotations along the track, the cant classes lean bogies and then
 * the body about a rail, and the yaw and roll classes add the body's sway and suspension movement.
 * Bogies come before the body in the cant step, because the body's lean is worked out from their
 * records. Those records also remember the previous track part, so the cant on a transition
 * depends on how the bogie got there and not on its position alone.
 */
using Zelmora.Train.Car;

namespace Zelmora.Train.Car.Motion;

public interface IBogieDirectionUpdator
{
    void UpdateDirection(IReadOnlyBogiePositionRecord posRecord);
}

/// <summary>Turns a bogie to face along the track under it, upright.</summary>
public sealed class BogieDirectionUpdator(Transform bogieTF) : IBogieDirectionUpdator
{
    public void UpdateDirection(IReadOnlyBogiePositionRecord posRecord)
    {
        var forward = posRecord.OnUnit.Spline.GetVelocity(posRecord.SplineT);
        // The spline's velocity is reversed when the train runs against the line, so that the
        // bogie faces the way the car does.
        bogieTF.Rotation = Rotation.Look(posRecord.OnLine.IsMatchTrainFW ? forward : -forward, Vector3.UnitY);
    }
}

/// <summary>Turns bogies and body to face along the track, upright.</summary>
public sealed class CarDirectionUpdator(Transform bodyTF, IBogieDirectionUpdator front, IBogieDirectionUpdator rear)
{
    public void UpdateDirection(ICarPositionRecord record)
    {
        front.UpdateDirection(record.FBogieRecord);
        rear.UpdateDirection(record.RBogieRecord);
        // The body follows the straight line from rear to front bogie, so on a curve it lies along
        // the chord and not the tangent.
        bodyTF.Rotation = Rotation.Look(record.FBogieRecord.Position - record.RBogieRecord.Position, Vector3.UnitY);
    }
}

public interface IBogieCantTiltRecord
{
    bool IsAppliedTilt { get; }

    bool IsEnteringToCircleCurve { get; }

    Vector3 RotPoint { get; }

    float CurveStartPointL { get; }

    float CantDeg { get; }
}

/// <summary>One bogie's cant and the history of the part it entered.</summary>
public sealed class BogieCantTiltRecord : IBogieCantTiltRecord
{
    public Vector3 RotPoint { get; set; }

    /// <summary>
    /// A ratio along the spline, like SplineL, taken where the part type last changed; cant on a
    /// transition ramps by the distance from here.
    /// </summary>
    public float CurveStartPointL { get; set; }

    public float CantDeg { get; set; }

    public bool IsAppliedTilt { get; set; }

    /// <summary>Entered from straight track, as opposed to leaving a circular curve.</summary>
    public bool IsEnteringToCircleCurve { get; set; }

    /// <summary>
    /// Null before the first step and after a step with no part under the bogie; no type change is
    /// detected then.
    /// </summary>
    public IConcPartsInfo? PrevFrameParts { get; set; }
}

public interface IBogieCantUpdator
{
    IBogieCantTiltRecord UpdateBogieTilt(IReadOnlyBogiePositionRecord posRecord);

    IBogieCantTiltRecord Record { get; }

    /// <exception cref="InvalidDataException">The history does not fit where the bogie now stands.</exception>
    void RestoreContinuation(IReadOnlyBogiePositionRecord bogie, BogieCantContinuationState state);

    BogieCantContinuationState CaptureContinuation(IReadOnlyBogiePositionRecord bogie, BogieCantContinuationState target);
}

/// <summary>Leans a bogie into the cant of the curve under it.</summary>
public sealed class BogieCantUpdator(Transform bogieTF) : IBogieCantUpdator
{
    /// <summary>A jump this large in one step shows a cant that the track's parts do not ramp.</summary>
    private const float BigCantDiff_deg = 0.3f;

    private readonly BogieCantTiltRecord _record = new();

    public IBogieCantTiltRecord Record => _record;

    public IBogieCantTiltRecord UpdateBogieTilt(IReadOnlyBogiePositionRecord pos)
    {
        var record = _record;
        var part = pos.OnParts;
        // Only a change of type marks a new start, so consecutive parts of one type carry on the
        // ramp already begun. This runs ahead of the cantless exit below, so that the history also
        // follows the bogie over straight track.
        if (record.PrevFrameParts is { } previous && part is not null && part.PartsType != previous.PartsType)
        {
            record.CurveStartPointL = pos.SplineL;
            record.IsEnteringToCircleCurve = previous.PartsType != PartsType.CURVE;
        }

        if (part is not IHorizCurvePartsInfo curve || MathF.Abs(curve.Cant_meter) <= 0.0001f)
        {
            (record.CantDeg, record.IsAppliedTilt, record.PrevFrameParts) = (0f, false, part);
            return record;
        }

        var line = pos.OnLine;
        // A line created in reverse flips the radius, which picks the pivot rail, and the angle
        // together, so the lean and its pivot stay on matching sides.
        var b = line.IsCreatedByReverseStream ? -1f : 1f;
        var pivot = CantCalcer.GetCantRotPoint(line, b * curve.Radius_meter, bogieTF.Right, pos.SplinePoint);
        // On a transition entered at ratio 0.25 of a 200 m spline, a bogie at 0.5 has run 50 m;
        // with a 100 m part and 4 degrees of full cant it leans 2 degrees.
        var deg = b * CantCalcer.GetCantDeg(pos.SplineL, record.CurveStartPointL, pos.OnUnit.Spline.Length, record.IsEnteringToCircleCurve, curve);
        if (MathF.Abs(deg - record.CantDeg) >= BigCantDiff_deg)
        {
            LogBigCantDiff(record, part, deg);
        }

        // The bogie faces against the spline when IsMatchTrainFW is false, so both cases give the
        // same axis, pointing back along the spline. The sign of the lean therefore belongs to the
        // line and not to the train's heading.
        RotateAbout(bogieTF, pivot, line.IsMatchTrainFW ? -bogieTF.Forward : bogieTF.Forward, deg);
        (record.PrevFrameParts, record.RotPoint, record.IsAppliedTilt, record.CantDeg) = (part, pivot, true, deg);
        return record;
    }

    public BogieCantContinuationState CaptureContinuation(IReadOnlyBogiePositionRecord bogie, BogieCantContinuationState target) => target with
    {
        splineL = bogie.SplineL,
        curveStartL = _record.CurveStartPointL,
        cantDeg = _record.CantDeg,
        hasPrevious = _record.PrevFrameParts is not null,
        isEntering = _record.IsEnteringToCircleCurve,
        isApplied = _record.IsAppliedTilt,
        previousType = _record.PrevFrameParts?.PartsType ?? PartsType.LINE,
    };

    public void RestoreContinuation(IReadOnlyBogiePositionRecord bogie, BogieCantContinuationState state)
    {
        // The position must be exactly equal, not just close, and the part type must be the one
        // captured. A state captured without a previous part is refused, and the start point has
        // to be a ratio from 0 to 1.
        var fits = state.hasPrevious && bogie.OnParts is { } part && state.previousType == part.PartsType
            && float.IsFinite(state.curveStartL) && state.curveStartL is >= 0f and <= 1f && float.IsFinite(state.cantDeg) && state.splineL == bogie.SplineL;
        if (!fits)
        {
            throw new InvalidDataException("完了フレームの台車位置・カント進入履歴が一致しません。");
        }

        // Taking the current part as the previous one keeps the next UpdateBogieTilt from seeing a
        // type change and overwriting the restored start point.
        _record.PrevFrameParts = bogie.OnParts;
        (_record.CurveStartPointL, _record.IsEnteringToCircleCurve, _record.CantDeg, _record.IsAppliedTilt) =
            (state.curveStartL, state.isEntering, state.cantDeg, state.isApplied);
    }

    private static void LogBigCantDiff(BogieCantTiltRecord record, IPartsInfo part, float deg)
    {
        Log.Info("----------------");
        Log.Info($"BigcantDegDiff = {deg - record.CantDeg}");
        Log.Info($"parts : {part.PartsType}, deg: {deg}");
        Log.Info(record.PrevFrameParts is { } previous ? $"prevFrameparts : {previous.PartsType}, deg: {record.CantDeg}" : "prevFrameparts is Null");
    }

    internal static void RotateAbout(Transform tf, Vector3 pivot, Vector3 axis, float degrees)
    {
        // The same turn moves the position around the pivot and is multiplied on the left of the
        // rotation, so the axis is read in world space.
        var turn = Rotation.AngleAxis(degrees, axis);
        tf.SetPose(pivot + turn * (tf.Position - pivot), turn * tf.Rotation);
    }
}

public interface ICarCantTiltRecord
{
    IBogieCantTiltRecord FBogieRecord { get; }

    IBogieCantTiltRecord RBogieRecord { get; }

    float BodyCantAngle_deg { get; }
}

public sealed class CarCantTiltRecord(IBogieCantTiltRecord front, IBogieCantTiltRecord rear) : ICarCantTiltRecord
{
    public IBogieCantTiltRecord FBogieRecord { get; } = front;

    public IBogieCantTiltRecord RBogieRecord { get; } = rear;

    public float BodyCantAngle_deg { get; set; }
}

/// <summary>Leans the body by the mean of its bogies' cant.</summary>
public sealed class CarCantUpdator(Transform bodyTF, IBogieCantUpdator front, IBogieCantUpdator rear)
{
    private readonly CarCantTiltRecord _tiltRecord = new(front.Record, rear.Record);

    public Transform BodyTF => bodyTF;

    public IBogieCantUpdator FbogieUpdator => front;

    public IBogieCantUpdator RBogieUpdator => rear;

    public ICarCantTiltRecord TiltRecord => _tiltRecord;

    public float BodyCantAngle_deg => _tiltRecord.BodyCantAngle_deg;

    public void UpdateTilt(ICarPositionRecord pos)
    {
        var f = front.UpdateBogieTilt(pos.FBogieRecord);
        var r = rear.UpdateBogieTilt(pos.RBogieRecord);
        if (!f.IsAppliedTilt && !r.IsAppliedTilt)
        {
            return;
        }

        // A bogie without cant counts as zero in the mean, so the body leans in gradually: 4
        // degrees at the front alone gives 2, and 4 at the front with 2 at the rear gives 3. The
        // front bogie supplies line and radius whenever it is leaning.
        var (leanBogie, angle) = f.IsAppliedTilt && r.IsAppliedTilt ? (pos.FBogieRecord, (f.CantDeg + r.CantDeg) / 2f)
            : f.IsAppliedTilt ? (pos.FBogieRecord, f.CantDeg / 2f)
            : (pos.RBogieRecord, r.CantDeg / 2f);
        var radius = (leanBogie.OnParts as ICurvePartsInfo)?.Radius_meter ?? 0f;
        var middle = (pos.FBogieRecord.SplinePoint + pos.RBogieRecord.SplinePoint) / 2f;
        var pivot = CantCalcer.GetCantRotPoint(leanBogie.OnLine, radius, bodyTF.Right, middle);
        _tiltRecord.BodyCantAngle_deg = angle;
        BogieCantUpdator.RotateAbout(bodyTF, pivot, pos.FBogieRecord.OnLine.IsMatchTrainFW ? -bodyTF.Forward : bodyTF.Forward, angle);
    }
}

/// <summary>Sways the body about its vertical axis with speed.</summary>
public sealed class CarYawingUpdator(Transform carTF, CarYawingModel model)
{
    public Transform CarTf { get; } = carTF;

    public float SteadyPhase_rad { get; set; }

    /// <summary>
    /// Used as radians, like the model's steady amplitude, since it is added to that angle before
    /// the conversion to degrees.
    /// </summary>
    public float ImpulseMaxAmp_m { get; set; }

    public float ImpulseMaxFreq_hz { get; set; }

    public float ImpulseDampTime_s { get; set; }

    public float ImpulsePhase_rad { get; set; }

    public float ImpulseElaplsedTime_s { get; set; }

    public CarYawingModel Model => model;

    public void UpdateMotion(IReadOnlyMoveInfo move, float dt)
    {
        var share = move.Speed / model.MaxSpeed_mPs;
        SteadyPhase_rad = CarYawingMath.Advance(SteadyPhase_rad, dt, share, model.SteadyMaxFreq_hz);
        ImpulsePhase_rad = CarYawingMath.Advance(ImpulsePhase_rad, dt, share, ImpulseMaxFreq_hz);
        // Full strength until one second before the damp time, then a linear fade: with 3 s the
        // factor is 1 up to 2 s, 0.5 at 2.5 s and 0 from 3 s on. A damp time under one second
        // starts weaker, at 0.3 for 0.3 s.
        var damping = Math.Clamp(ImpulseDampTime_s - ImpulseElaplsedTime_s, 0f, 1f);
        ImpulseElaplsedTime_s += dt;
        var angle = CarYawingMath.SteadyAngle(SteadyPhase_rad, move.Speed, model) + MathF.Sin(ImpulsePhase_rad) * ImpulseMaxAmp_m * damping;
        CarTf.Rotation = Rotation.AngleAxis(angle * Maths.Rad2Deg, CarTf.Up) * CarTf.Rotation;
    }
}

/// <summary>Heaves and rolls the body on its suspension.</summary>
public sealed class CarRollingUpdator(Transform carTF, CarSuspensionModel sus, AbsCarData carData)
{
    public Transform CarTf { get; } = carTF;

    public CarRollingRecord Record { get; } = new();

    /// <summary>Roll inertia, m²t.</summary>
    public float I_m2ton { get; } =
        (carData.BodyHeight * carData.BodyHeight + carData.BodyWidth * carData.BodyWidth) * carData.BodyHeight * carData.BodyWidth * carData.Mass / 12f;

    public void UpdateMotion(IReadOnlyMoveInfo move, ICarPositionRecord pos, float bodyCantAngle_deg, float dt)
    {
        var front = pos.FBogieRecord;
        // The force and the rail undulation are inputs to Integrate and have to be set before it.
        // Both are read at the front bogie and stand for the whole car.
        Record.Fc = CentrifugalForce(front.OnParts, move.Speed, bodyCantAngle_deg);
        Record.Undulate(move.DeltaMove, front.OnLine.RailHeightAmpl_m, front.OnLine.RailHeightCycle_m);
        Record.Integrate(sus, carData.Mass, I_m2ton, carData.BodyHeight, carData.BogieHeight, dt);
        // X holds the whole offset from rest, not this step's change, so it must be added to a
        // freshly written pose.
        CarTf.Position += CarTf.Up * Record.X[0];
        CarTf.Rotation = Rotation.AngleAxis(Record.X[1] * Maths.Rad2Deg, CarTf.Forward) * CarTf.Rotation;
    }

    private float CentrifugalForce(IConcPartsInfo? part, float speed_mPs, float bodyCantAngle_deg)
    {
        if (part is not IHorizCurvePartsInfo curve || curve.Radius_meter == 0f)
        {
            return 0f;
        }

        var force = carData.Mass * speed_mPs * speed_mPs / curve.Radius_meter;
        // On a canted transition the force grows with the body's lean. For 30 t at 20 m/s on a 400
        // m radius the full force is 30 kN, and 2 of 4 degrees gives 15 kN. Without cant there is
        // no ratio to scale by, so the full force acts at once.
        return part.PartsType == PartsType.CURVE || curve.CantAngle_Deg <= 0.0001f ? force : bodyCantAngle_deg / curve.CantAngle_Deg * force;
    }
}
