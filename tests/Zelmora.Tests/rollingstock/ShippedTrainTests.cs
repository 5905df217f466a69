/*
 * Measures the shipped trains' acceleration, full service braking and top speed against fixed
 * ranges. Load reads a unit and its cars from the built catalogue and turns the cars into a
 * FlatPhysics, so mass and motor count are the shipped ones while the track stays level. The
 * driving tests hand both to TestTrain and time it with RunUntil, which throws when its limit of
 * game seconds passes.
 */
namespace Zelmora.Tests.RollingStock;

/// <summary>The three trains that ship perform as trains of their kind do.</summary>
public sealed class ShippedTrainTests
{
    public static TheoryData<string> Units => ["trains/local", "trains/railcar", "trains/express"];

    [Theory]
    [MemberData(nameof(Units))]
    public void Each_train_starts_at_2_to_2_5_kmh_per_second(string key)
    {
        using var runtime = new TestRuntime(builtContent: true);
        var (unit, physics) = Load(key);
        using var train = TestTrain.Released(runtime, unit, physics: physics);
        using var clock = new ClockRunning();
        train.Handle.SetNotch(unit.MaxNotch);

        // The result is an average from standstill: reaching 30 km/h must take 12 to 15 s.
        var seconds = train.RunUntil(() => train.Speed_kmPh >= 30f, 60);

        Assert.InRange(30f / seconds, 2.0, 2.5);
    }

    [Theory]
    [MemberData(nameof(Units))]
    public void Each_train_brakes_at_3_5_to_4_kmh_per_second_in_full_service(string key)
    {
        using var runtime = new TestRuntime(builtContent: true);
        var (unit, physics) = Load(key);
        using var train = TestTrain.Running(runtime, 70f, unit, physics: physics);
        train.Handle.RequireSvBrake(1f);
        // Timing starts only once air pressure or the electric brake has taken hold, plus 60
        // frames (1 s) of build-up. Without this wait the idle time would count as braking and
        // lower the average.
        train.RunUntil(() => train.Move.BrakePressure > 0f || train.Brake.DynamicBrake?.BrakeState == DynamicBrakeState.ACTIVE, 5);
        train.Step(60);
        var from_kmPh = train.Speed_kmPh;

        var seconds = train.RunUntil(() => train.Speed_kmPh <= 10f, 60);

        Assert.InRange((from_kmPh - 10f) / seconds, 3.5, 4.0);
    }

    [Theory]
    [MemberData(nameof(Units))]
    public void Each_train_tops_out_between_95_and_120_kmh(string key)
    {
        using var runtime = new TestRuntime(builtContent: true);
        var (unit, _) = Load(key);
        Assert.InRange(unit.ExpectedMaxSpeed, 95f, 120f);
        Assert.Empty(unit.Problems());
    }

    internal static (AbsCarUnitData Unit, FlatPhysics Physics) Load(string key)
    {
        var unit = Catalog.Current.Load<AbsCarUnitData>($"{key}/unit");
        // The slash after the key keeps out cars of another train whose key merely begins with the
        // same text.
        var cars = Catalog.Current.KeysUnder<AbsCarData>("TrainCar").Where(car => car.StartsWith(key + "/", StringComparison.Ordinal))
            .Select(Catalog.Current.Load<AbsCarData>).Select(car => (car.Mass, car.CarType == CarType.PowerCar)).ToList();
        return (unit, new FlatPhysics(cars));
    }

    /// <summary>Diesel gear changes take game time, so the clock runs.</summary>
    internal sealed class ClockRunning : IDisposable
    {
        private readonly SceneObject _owner = new("clock");

        public ClockRunning() => Clock.GetInstance().CountStart(_owner);

        public void Dispose() => _owner.Destroy();
    }
}
