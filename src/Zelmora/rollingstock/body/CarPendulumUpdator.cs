/*
 * Tilts a body further than the track's cant does, in two calls per step: SetAimAngle chooses the
 * target from speed, track and the bogies' cant records, then TiltForAimAngle sweeps towards it
 * and turns the body. The cant step has to run before them, since the target depends on whether a
 * bogie is leaning and entered from straight track.
 */
namespace Zelmora.Train.Car.Motion;

/// <summary>The tilt of a body with a pendulum model.</summary>
public sealed class CarPendRecord
{
    public bool IsAimAngleChanged { get; set; }

    public float StartAngle_deg { get; set; }

    public float AimAngle_deg { get; set; }

    public float CurrentAngle_deg { get; set; }
}

/// <summary>Tilts a body inwards on a transition curve entered from straight track, easing in and out of each sweep.</summary>
public sealed class CarPendulumUpdator(Transform carTF, CarPendulumModel model)
{
    public Transform CarTf { get; } = carTF;

    private const float MinChange_deg = 0.1f;

    public CarPendRecord Record { get; } = new();

    public void SetAimAngle(ICarPositionRecord pos, CarCantUpdator cant, float absSpeed_mPs)
    {
        var aim = AimAngle(pos, cant, absSpeed_mPs);
        // Compared with the previous step's aim, so a target drifting by less than 0.1 degrees a
        // step does not restart the sweep.
        Record.IsAimAngleChanged = MathF.Abs(Record.AimAngle_deg - aim) >= MinChange_deg;
        Record.AimAngle_deg = aim;
    }

    public void TiltForAimAngle(float dt)
    {
        var record = Record;
        if (record.IsAimAngleChanged)
        {
            record.StartAngle_deg = record.CurrentAngle_deg;
        }

        var (start, aim, current) = (record.StartAngle_deg, record.AimAngle_deg, record.CurrentAngle_deg);
        // The rate follows half a sine over the sweep: with the default speeds, 1.3 degrees per
        // second at either end and 2 halfway. A sweep of almost no length gets rate 0, which also
        // avoids dividing by zero.
        var rate = MathF.Abs(start - aim) <= 0.01f
            ? 0f
            : model.StartRotSp_degPs + MathF.Sin(MathF.Abs((current - start) / (aim - start)) * MathF.PI) * (model.MaxRotSp_degPs - model.StartRotSp_degPs);
        record.CurrentAngle_deg = Maths.MoveTowards(current, aim, rate * dt);
        BogieCantUpdator.RotateAbout(CarTf, CarTf.Position + CarTf.Up * model.RotCenter_m, CarTf.Forward, record.CurrentAngle_deg);
    }

    private float AimAngle(ICarPositionRecord pos, CarCantUpdator cant, float absSpeed_mPs)
    {
        if (absSpeed_mPs * 3.6f <= model.MinTiltSpeed_kmPh)
        {
            return 0f;
        }

        var transition = Transition(pos.FBogieRecord) ?? Transition(pos.RBogieRecord);
        if (transition is null)
        {
            // Aiming at the present angle holds the tilt through the circular curve, until a
            // transition out of it sets the aim to 0.
            return Record.CurrentAngle_deg;
        }

        var tilted = cant.FbogieUpdator.Record.IsAppliedTilt ? cant.FbogieUpdator.Record : cant.RBogieUpdator.Record.IsAppliedTilt ? cant.RBogieUpdator.Record : null;
        var radius = transition.Radius_meter;
        if (tilted is not { IsEnteringToCircleCurve: true } || MathF.Abs(radius) > model.MaxUseTiltRadius_m)
        {
            return 0f;
        }

        // The share of the lateral acceleration that the allowance leaves over, scaled by the transition's full cant angle.
        var raw = 57.29578f / (transition.CantAngle_Deg * 0.017453292f) * (1f - MathF.Abs(radius) * model.AllowG_mPss / (absSpeed_mPs * absSpeed_mPs));
        // The turn is about the body's forward axis, which points the other way along the line
        // when IsMatchTrainFW is false, so the sign flips with it.
        var sign = radius > 0f ? -1f : 1f;
        sign = pos.FBogieRecord.OnLine.IsMatchTrainFW ? sign : -sign;
        return MathF.Abs(raw) >= MathF.Abs(model.MaxAngle_deg) ? sign * model.MaxAngle_deg : sign * raw;
    }

    private static IHorizCurvePartsInfo? Transition(IReadOnlyBogiePositionRecord bogie) =>
        bogie.OnParts is IHorizCurvePartsInfo { PartsType: PartsType.TRAN_CURVE } curve ? curve : null;
}
