using Zelmora.Tests.RollingStock;

namespace Zelmora.Tests.Driving.AutoDriver;

/// <summary>
/// The two-car test consist on a straight 3 km line of two sections, driven by its automatic driver on every frame after its movement, as
/// the other trains' strategy drives.
/// </summary>
internal sealed class DrivenConsist : IDisposable
{
    public const float LineLength_m = 3000f;

    private DrivenConsist(TestRuntime runtime, float fps, float firstSection_m)
    {
        (Runtime, Fps) = (runtime, fps);
        var line = new TestLineBuilder("Straight");
        line.Unit("First", "S0", "S1", TestLineBuilder.Line(firstSection_m));
        line.Unit("Second", "S1", "S2", TestLineBuilder.Line(LineLength_m - firstSection_m));
        Consist = TestConsist.On(runtime, line.Build(), true, 100f, "First", "Second");
        var movement = Consist.Movement;
        var generator = new RunCurveGenerator(Consist.Physics, movement.Motor, movement.Brake, 15f);
        var controller = new AutoPilotController(Consist.Handle, Consist.Physics, movement.Motor, movement.Brake, movement.ResistData);
        Driver = new AutoPilotSystem(Consist.Move, Consist.Order, new RunCurveHolder(), generator, controller, Consist.Train);
        Consist.Train.Add<DriverTurn>().Driver = this;
    }

    public TestRuntime Runtime { get; }

    public float Fps { get; }

    public TestConsist Consist { get; }

    public AutoPilotSystem Driver { get; }

    public bool IsDriving { get; set; } = true;

    public RunCurveHolder Curves => Driver.CurveHolder;

    public IReadOnlyMoveInfo Move => Consist.Move;

    public float Speed_kmPh => Move.Speed * 3.6f;

    /// <param name="firstSection_m">Where the line's second section begins; by default after the last stop of any test.</param>
    public static DrivenConsist New(TestRuntime runtime, float fps = 60f, float firstSection_m = 2900f) => new(runtime, fps, firstSection_m);

    /// <returns>Game seconds that it took.</returns>
    public double RunUntil(Func<bool> condition, double maxGameSeconds = 300)
    {
        var start = Time.Now;
        while (!condition())
        {
            if (Time.Now - start > maxGameSeconds)
            {
                throw new TimeoutException($"Still running after {maxGameSeconds} s at {Speed_kmPh} km/h.");
            }

            Runtime.Frames(1, Fps);
        }

        return Time.Now - start;
    }

    /// <summary>Runs until the train has set off and then stood for three game seconds.</summary>
    public void RunToStandstill()
    {
        RunUntil(() => MathF.Abs(Move.Speed) > 1f);
        var stoppedSince = double.NaN;
        RunUntil(() =>
        {
            stoppedSince = Move.Speed == 0f ? (double.IsNaN(stoppedSince) ? Time.Now : stoppedSince) : double.NaN;
            return Time.Now - stoppedSince >= 3.0;
        });
    }

    public void Dispose() => Consist.Dispose();

    private sealed class DriverTurn : Component
    {
        public DrivenConsist? Driver { get; set; }

        protected override void Update()
        {
            if (Driver is { IsDriving: true } driven)
            {
                driven.Driver.OnDriverTurn(Time.Delta);
            }
        }
    }
}
