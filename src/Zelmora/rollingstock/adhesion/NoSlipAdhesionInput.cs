/*
 * Freezes the values that decide how much motor force the rails can take, and checks forces
 * against them. The Capture overloads all end in the one taking plain numbers, which validates,
 * copies the curve, and hashes the inputs into Fingerprint. TryCheckStep then turns a speed into a
 * limit from the captured curve, mass and friction, and leaves the verdict to CheckLimit and
 * RemainsAdhered. Equal fingerprints mean bit-identical inputs in the same order, not merely close
 * ones.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Zelmora.Train;

/// <summary>
/// The adhesion inputs of a train, captured with a digest, so that a precomputed coasting start can be checked against the
/// inputs now in force.
/// </summary>
public sealed class NoSlipAdhesionInput
{
    /// <summary>
    /// Hashed ahead of the values, so changing it changes every fingerprint.
    /// </summary>
    private const string Prefix = "Brevalt.NoSlipAdhesion/1|";

    private readonly Curve _curve;

    private NoSlipAdhesionInput(Curve curve, float powerCarMass, int mCarCount, float frictionRate, string fingerprint) =>
        (_curve, PowerCarMass, MCarCount, FrictionRate, Fingerprint) = (curve, powerCarMass, mCarCount, frictionRate, fingerprint);

    /// <summary>64 lowercase hexadecimal digits.</summary>
    public string Fingerprint { get; }

    public float FrictionRate { get; }

    public float PowerCarMass { get; }

    public int MCarCount { get; }

    public static NoSlipAdhesionInput Capture(AdhesionData? sourceOrNull, ICarUnitPhysicInfo physics, float frictionRate)
    {
        ArgumentNullException.ThrowIfNull(physics);
        return Capture(sourceOrNull, physics.PowerCarMass, physics.MCarNum, frictionRate);
    }

    /// <summary>Captures from a train template of one unit, which is built for the purpose and taken down again.</summary>
    /// <exception cref="InvalidDataException">The template is not a single unit of numbered cars with data.</exception>
    public static NoSlipAdhesionInput CapturePrefab(Template? template, float frictionRate)
    {
        // A null template leaves no train and an empty unit list, so it fails the single-unit
        // check with InvalidDataException.
        var train = template?.Instantiate();
        try
        {
            var units = train?.GetAllInChildren<Train.Units.TrainCarUnit>(includeInactive: true) ?? [];
            if (units is not [var unit])
            {
                throw new InvalidDataException("粘着検証には単一unitの実編成が必要です。");
            }

            var cars = unit.Owner.GetAllInChildren<Train.Car.TrainCar>(includeInactive: true).OrderBy(car => car.CarNo).ToList();
            // Rejecting null CarData here is what allows the null-forgiving reads below. Car
            // numbers 1, 2, 2 give two distinct values for three cars and are refused.
            if (cars.Count == 0 || cars.Any(car => car.CarData is null) || cars.Select(car => car.CarNo).Distinct().Count() != cars.Count)
            {
                throw new InvalidDataException("粘着検証の実車両/車号が不正です。");
            }

            var power = cars.Where(car => car.CarData!.CarType == CarType.PowerCar).ToList();
            return Capture(unit.CarUnitData?.AdhesionData_nullok, power.Sum(car => car.CarData!.Mass), power.Count, frictionRate);
        }
        finally
        {
            // Runs on the throwing paths too, so a rejected template leaves no instantiated train
            // behind.
            train?.Destroy();
        }
    }

    /// <exception cref="InvalidDataException">An input cannot be captured.</exception>
    public static NoSlipAdhesionInput Capture(AdhesionData? sourceOrNull, float powerCarMass, int mCarCount, float frictionRate)
    {
        // A train without power cars stops here, since its count and mass are both 0; NaN and
        // infinity fail IsPositive.
        if (mCarCount <= 0 || !IsPositive(powerCarMass) || !IsPositive(frictionRate))
        {
            throw new InvalidDataException("粘着検証の動力車質量・両数・線路摩擦が不正です。");
        }

        var source = sourceOrNull ?? AdhesionData.CreateDefault();
        // The copy has its own key array, so replacing keys in the source later does not move the
        // limits away from the fingerprint.
        var curve = source.CopyAdhesionCurve();
        if (!IsValid(curve, source))
        {
            throw new InvalidDataException("数値化できない粘着曲線/空転機器です。");
        }

        var text = new StringBuilder(Prefix);
        text.Append(mCarCount.ToString(CultureInfo.InvariantCulture)).Append('|');
        text.Append(((int)curve.PreWrapMode).ToString(CultureInfo.InvariantCulture)).Append('|');
        text.Append(((int)curve.PostWrapMode).ToString(CultureInfo.InvariantCulture)).Append('|');
        // The order is part of the digest. The four slip constants count only towards the
        // fingerprint; the limit check does not use them.
        foreach (var value in (ReadOnlySpan<float>)[powerCarMass, frictionRate, source.KineticRatio, source.WheelInertiaMassPerMCar_t,
            source.SlipStartExcess_mPs, source.MaxSlipExcess_mPs])
        {
            AppendBits(text, value);
        }

        foreach (var key in curve.Keys)
        {
            foreach (var value in (ReadOnlySpan<float>)[key.Time, key.Value, key.InTangent, key.OutTangent, key.InWeight, key.OutWeight])
            {
                AppendBits(text, value);
            }

            text.Append(((int)key.WeightedMode).ToString(CultureInfo.InvariantCulture)).Append('|');
        }

        var fingerprint = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
        return new NoSlipAdhesionInput(curve, powerCarMass, mCarCount, frictionRate, fingerprint);
    }

    /// <summary>
    /// Coefficient times weight: mass in tonnes times 9.81 gives kN. For example, 0.24 with 40 t
    /// and friction rate 1 gives about 94.2 kN.
    /// </summary>
    public static float LimitFromCoefficient(float coefficient, float powerCarMass, float frictionRate) =>
        coefficient * powerCarMass * 9.81f * frictionRate;

    /// <summary>Whether a motor force stays within the captured limit at a speed.</summary>
    public bool TryCheckStep(float motorForceKn, float speedMps, bool isTraction, out float limitKn, out float utilization)
    {
        if (!float.IsFinite(speedMps))
        {
            (limitKn, utilization) = (float.NaN, float.NaN);
            return false;
        }

        // The curve is keyed in km/h, hence the 3.6, and the absolute value makes reverse running
        // use the same limits.
        limitKn = LimitFromCoefficient(_curve.Evaluate(MathF.Abs(speedMps) * 3.6f), PowerCarMass, FrictionRate);
        return CheckLimit(motorForceKn, limitKn, isTraction, out utilization);
    }

    public static bool CheckLimit(float motorForceKn, float limitKn, bool isTraction, out float utilization)
    {
        // Bad numbers fail even when not under traction, with NaN as the utilization.
        if (!float.IsFinite(motorForceKn) || !float.IsFinite(limitKn) || limitKn < 0f)
        {
            utilization = float.NaN;
            return false;
        }

        var force = MathF.Abs(motorForceKn);
        // Handles a zero limit apart to avoid 0/0: no force gives 0, any force gives infinity.
        // Otherwise 47 kN against 94 kN gives 0.5.
        utilization = !isTraction ? 0f : limitKn == 0f ? (force == 0f ? 0f : float.PositiveInfinity) : force / limitKn;
        return RemainsAdhered(force, limitKn, isTraction);
    }

    /// <summary>
    /// A force equal to the limit still holds; without traction the limit is not applied.
    /// </summary>
    public static bool RemainsAdhered(float absoluteMotorForceKn, float limitKn, bool isTraction) => !isTraction || absoluteMotorForceKn <= limitKn;

    private static bool IsPositive(float value) => float.IsFinite(value) && value > 0f;

    private static bool IsValid(Curve curve, AdhesionData source)
    {
        if (curve.Keys.Length == 0)
        {
            return false;
        }

        for (var i = 0; i < curve.Keys.Length; i++)
        {
            var key = curve.Keys[i];
            var finite = float.IsFinite(key.Time) && float.IsFinite(key.Value) && float.IsFinite(key.InTangent)
                && float.IsFinite(key.OutTangent) && float.IsFinite(key.InWeight) && float.IsFinite(key.OutWeight);
            // Key times must strictly rise, so two keys at the same speed are refused; the i > 0
            // test keeps the first key from looking before the array.
            if (!finite || key.Value < 0f || !Enum.IsDefined(key.WeightedMode) || (i > 0 && key.Time <= curve.Keys[i - 1].Time))
            {
                return false;
            }
        }

        // The maximum slip excess may equal the starting excess but not be below it.
        return float.IsFinite(source.KineticRatio) && source.KineticRatio is >= 0f and <= 1f
            && IsPositive(source.WheelInertiaMassPerMCar_t)
            && IsPositive(source.SlipStartExcess_mPs)
            && float.IsFinite(source.MaxSlipExcess_mPs) && source.MaxSlipExcess_mPs >= source.SlipStartExcess_mPs;
    }

    /// <summary>
    /// Writes the exact bits as eight hex digits, so 1 becomes 3f800000 with no decimal rounding or
    /// culture involved. Consequently 0 and -0 produce different fingerprints.
    /// </summary>
    private static void AppendBits(StringBuilder text, float value) =>
        text.Append(BitConverter.SingleToUInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture)).Append('|');
}
