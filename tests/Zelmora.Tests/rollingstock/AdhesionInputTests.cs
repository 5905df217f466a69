/*
 * Pins how adhesion inputs are captured and fingerprinted, which inputs are refused, and how a
 * force is compared with the captured limit. Captures come from plain numbers, from a physics
 * object or from a template, and the fingerprint is the yardstick that shows two routes gave the
 * same input. Formation builds the small trains that the template cases capture.
 */
namespace Zelmora.Tests.RollingStock;

public sealed class AdhesionInputTests
{
    [Fact]
    public void The_same_inputs_give_the_same_fingerprint_and_any_change_another()
    {
        var first = NoSlipAdhesionInput.Capture(null, 70f, 2, 1f);
        var again = NoSlipAdhesionInput.Capture(AdhesionData.CreateDefault(), new FlatPhysics(2), 1f);
        var keys = AdhesionData.CreateDefault().AdhesionCoefCurve.Keys;
        // Only the outgoing weight of one key changes, so the fingerprint has to cover the tangent
        // weights as well as times and values.
        keys[2] = keys[2] with { OutWeight = 0.5f };
        var changed = NoSlipAdhesionInput.Capture(new AdhesionData { AdhesionCoefCurve = new Curve(keys) }, 70f, 2, 1f);

        Assert.Matches("^[0-9a-f]{64}$", first.Fingerprint);
        Assert.Equal(first.Fingerprint, again.Fingerprint);
        Assert.NotEqual(first.Fingerprint, changed.Fingerprint);
        Assert.NotEqual(first.Fingerprint, NoSlipAdhesionInput.Capture(null, 70f, 2, 0.9f).Fingerprint);
    }

    /// <summary>
    /// Builds a train, unit and car tree. Car numbers are taken as given, so a repeated number
    /// yields the duplicate that one case needs.
    /// </summary>
    private static SceneObject Formation(int units, params (int Number, CarType Type)[] cars)
    {
        var train = new SceneObject("train");
        for (var u = 0; u < units; u++)
        {
            var unit = new SceneObject($"unit{u}", train);
            unit.Add(new TrainCarUnit());
            foreach (var (number, type) in cars)
            {
                new SceneObject($"car{number}", unit).Add(new TrainCar { CarNo = number, CarData = new ElecCarData { CarType = type, Mass = 35f } });
            }
        }

        return train;
    }

    [Fact]
    public void Inputs_that_cannot_be_checked_are_refused()
    {
        Assert.Equal("粘着検証の動力車質量・両数・線路摩擦が不正です。",
            Assert.Throws<InvalidDataException>(() => NoSlipAdhesionInput.Capture(null, 70f, 0, 1f)).Message);
        // Two keys share time 30, which is enough for the curve to be refused.
        var repeated = new AdhesionData { AdhesionCoefCurve = new Curve(new Keyframe(0f, 0.3f), new Keyframe(30f, 0.2f), new Keyframe(30f, 0.2f)) };
        Assert.Equal("数値化できない粘着曲線/空転機器です。",
            Assert.Throws<InvalidDataException>(() => NoSlipAdhesionInput.Capture(repeated, 70f, 2, 1f)).Message);
        // The cast picks the overload that takes a physics object; a bare null would not say which
        // is meant.
        Assert.Throws<ArgumentNullException>(() => NoSlipAdhesionInput.Capture(null, (ICarUnitPhysicInfo)null!, 1f));
    }

    [Fact]
    public void A_template_is_captured_from_its_motor_cars_and_must_be_one_unit()
    {
        using var runtime = new TestRuntime();
        // Two power cars of 35 give the 70 and the count of 2 compared below; the unpowered car 2
        // adds to neither.
        var template = new Template(() => Formation(units: 1, (1, CarType.PowerCar), (2, CarType.NoPowerCar), (3, CarType.PowerCar)));

        Assert.Equal(NoSlipAdhesionInput.Capture(null, 70f, 2, 1f).Fingerprint, NoSlipAdhesionInput.CapturePrefab(template, 1f).Fingerprint);
        Assert.Equal("粘着検証には単一unitの実編成が必要です。",
            Assert.Throws<InvalidDataException>(() => NoSlipAdhesionInput.CapturePrefab(new Template(() => Formation(units: 2, (1, CarType.PowerCar))), 1f)).Message);
        Assert.Equal("粘着検証の実車両/車号が不正です。",
            Assert.Throws<InvalidDataException>(() => NoSlipAdhesionInput.CapturePrefab(new Template(() => Formation(1, (1, CarType.PowerCar), (1, CarType.PowerCar))), 1f)).Message);
    }

    [Fact]
    public void A_check_compares_the_force_with_the_captured_limit()
    {
        var input = NoSlipAdhesionInput.Capture(null, 70f, 2, 1f);

        Assert.True(input.TryCheckStep(200f, 0f, isTraction: true, out var limit, out var use));
        // 0.30 × 70 × 9.81 = 206.01, so 200 passes with a use of about 0.971 and 250 fails.
        Assert.Equal(0.30f * 70f * 9.81f, limit, 0.01f);
        Assert.Equal(200f / limit, use, 1e-4f);
        Assert.False(input.TryCheckStep(250f, 0f, isTraction: true, out _, out _));
        // The same 250 passes when it is not traction, and the use is reported as 0.
        Assert.True(input.TryCheckStep(250f, 0f, isTraction: false, out _, out var braking));
        Assert.Equal(0f, braking);
        // A force of 100 is well under 206.01, so the refusal here comes from the NaN alone.
        Assert.False(input.TryCheckStep(100f, float.NaN, true, out var nanLimit, out _));
        Assert.True(float.IsNaN(nanLimit));
    }
}
