/*
 * Runs whole stops with real train data and measures where the train ends up. A test starts a
 * CurveDrive, puts a stop or signal curve into its holder and calls RunToStandstill, which returns
 * the metres run. In each frame the Turn component calls Step, which steers the controller toward
 * the binding curve and then slides the curves by the distance just moved. The TestRuntime must be
 * made before the drive and outlive it, which the order of the using declarations ensures.
 */
using Zelmora.Tests.RollingStock;

namespace Zelmora.Tests.Driving.AutoDriver;

/// <summary>The automatic driver's curves and controller bring each shipped train to its mark with its own delayed brake.</summary>
public sealed class ShippedTrainStopTests
{
    /// <summary>
    /// Each train runs with a fine and a coarse frame: 1/60 is about 0.017 game seconds, and 3.1/30
    /// about 0.103. The stop has to hold at both, since the controller acts once a frame.
    /// </summary>
    public static TheoryData<string, float, float> Runs => new()
    {
        { "trains/local", 60f, 1f },
        { "trains/local", 30f, 3.1f },
        { "trains/railcar", 60f, 1f },
        { "trains/railcar", 30f, 3.1f },
        { "trains/express", 60f, 1f },
        { "trains/express", 30f, 3.1f },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Each_train_stops_within_half_a_metre_of_the_mark(string key, float fps, float timeScale)
    {
        using var runtime = new TestRuntime(builtContent: true);
        using var drive = CurveDrive.Start(runtime, key, fps, timeScale);
        // With no offset the curve reaches zero at its full distance, so the metres run should
        // equal the 1500 given here.
        drive.Curves.ReplaceAllOrAddSameType(drive.Generator.Generate(RunCurveType.StopPoint, 0f, 1500f, 20f, true, 0f, null));

        var moved_m = drive.RunToStandstill();

        Assert.InRange(moved_m, 1499.5f, 1500.5f);
    }

    /// <summary>
    /// On level track the gradient force is rounding whose sign follows the running direction; the stop must not depend on it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void A_level_stop_is_the_same_in_both_directions(string key, float fps, float timeScale)
    {
        // The gradient is too small to matter as a force and differs only in sign. The two runs
        // must agree within 0.01 m, far closer than the half metre allowed for the stop itself.
        var forward_m = StopOn(key, fps, timeScale, 1e-6f);
        var backward_m = StopOn(key, fps, timeScale, -1e-6f);

        Assert.InRange(forward_m, 599.5f, 600.5f);
        Assert.Equal(forward_m, backward_m, 0.01f);
    }

    /// <summary>
    /// A negative gradient is a climb here, so gravity adds to the braking and the controller must
    /// ask for less to avoid stopping short.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void Each_train_stops_within_half_a_metre_on_a_25_per_mille_climb(string key, float fps, float timeScale) =>
        Assert.InRange(StopOn(key, fps, timeScale, -25f), 599.5f, 600.5f);

    [Theory]
    [MemberData(nameof(Runs))]
    public void Each_train_stands_10_m_short_of_a_red_signal(string key, float fps, float timeScale)
    {
        using var runtime = new TestRuntime(builtContent: true);
        using var drive = CurveDrive.Start(runtime, key, fps, timeScale);
        // The offset of 10 m puts the end of braking at 1190 m, which is why the expected range
        // lies around that and not around 1200.
        drive.Curves.ReplaceAllOrAddSameType(drive.Generator.Generate(RunCurveType.AdvertisedSignal, 0f, 1200f, 20f, true, 10f, null));

        var moved_m = drive.RunToStandstill();

        Assert.InRange(moved_m, 1189.5f, 1190.5f);
    }

    private static float StopOn(string key, float fps, float timeScale, float gradient_permil)
    {
        // Each call has its own runtime and train, so two runs compared in one test share no
        // state.
        using var runtime = new TestRuntime(builtContent: true);
        using var drive = CurveDrive.Start(runtime, key, fps, timeScale, gradient_permil);
        drive.Curves.ReplaceAllOrAddSameType(drive.Generator.Generate(RunCurveType.StopPoint, 0f, 600f, 20f, true, 0f, null));
        return drive.RunToStandstill();
    }

    /// <summary>A shipped train with no track under it, driven toward its binding curve after each movement step.</summary>
    private sealed class CurveDrive : IDisposable
    {
        private readonly TestTrain _train;
        /// <summary>
        /// Created by a field initialiser, so it is already there when the constructor body loads
        /// the train.
        /// </summary>
        private readonly ShippedTrainTests.ClockRunning _clock = new();
        private readonly SceneObject _driver = new("driver");

        private CurveDrive(TestRuntime runtime, string key, float fps, float gradient_permil)
        {
            var (unit, physics) = ShippedTrainTests.Load(key);
            // Set before the train is built. The train, the generator and the controller all
            // receive this same physics object.
            physics.Gradient_permil = gradient_permil;
            _train = TestTrain.Released(runtime, unit, fps: fps, physics: physics);
            var movement = _train.Movement;
            Generator = new RunCurveGenerator(physics, movement.Motor, movement.Brake, 15f);
            // The resistance is worked out for the speed passed at each call, from the data of the
            // movement that drives the train.
            Controller = new AutoPilotController(_train.Handle, physics, movement.Motor, movement.Brake, speed => movement.ResistData.CalcResistForce(physics.UnitMass, speed));
            // Gives the holder a curve from the start. The train speeds up toward this flat limit
            // until the stop curve falls below it and binds instead.
            Curves.AddCurve(Generator.GenerateHorizontalLine(RunCurveType.CarMaxSpeed, unit.ExpectedMaxSpeed, true, null));
            _driver.Add<Turn>().Drive = this;
        }

        public RunCurveHolder Curves { get; } = new();

        public RunCurveGenerator Generator { get; }

        public AutoPilotController Controller { get; }

        public static CurveDrive Start(TestRuntime runtime, string key, float fps, float timeScale, float gradient_permil = 0f)
        {
            var drive = new CurveDrive(runtime, key, fps, gradient_permil);
            Time.Scale = timeScale;
            return drive;
        }

        /// <returns>Metres run until the train had set off and then stood for three game seconds.</returns>
        public float RunToStandstill()
        {
            var start_m = _train.Move.TotalMove;
            // Wait for the train to set off first; otherwise its standstill at the start would
            // count as the stop.
            _train.RunUntil(() => _train.Speed_kmPh > 5f, 60);
            var stoppedSince = double.NaN;
            _train.RunUntil(() =>
            {
                // NaN stands for "not standing". The first frame at zero speed stores the time,
                // later ones keep it, and any movement clears it. A comparison with NaN is false,
                // so a moving train never ends the wait.
                stoppedSince = _train.Move.Speed == 0f ? (double.IsNaN(stoppedSince) ? Time.Now : stoppedSince) : double.NaN;
                return Time.Now - stoppedSince >= 3.0;
            }, 600);
            return _train.Move.TotalMove - start_m;
        }

        public void Dispose()
        {
            // The driver goes first, so that no further turn can reach a train that is already
            // disposed.
            _driver.Destroy();
            _clock.Dispose();
            _train.Dispose();
        }

        /// <summary>As on a train, the curves move with the frame's distance after the driver's turn.</summary>
        private void Step(float dt)
        {
            if (Curves.PriorityCurve is { } curve)
            {
                Controller.ControlToward(curve, _train.Move, dt);
            }

            // Done in every frame, even if no curve binds. A missed step would leave all the
            // curves offset from the train by that distance.
            Curves.UpdateX(_train.Move.DeltaMove);
        }

        /// <summary>
        /// Ties the drive to the frame loop. Drive is assigned only after the component has been
        /// added, hence the null check in Update.
        /// </summary>
        private sealed class Turn : Component
        {
            public CurveDrive? Drive { get; set; }

            protected override void Update() => Drive?.Step(Time.Delta);
        }
    }
}
