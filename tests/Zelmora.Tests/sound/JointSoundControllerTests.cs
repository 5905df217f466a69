/*
 * Runs a two-car train at constant speed past a listener and looks for joint hits at the moments
 * that the geometry predicts. The constructor wires bogies, one shared track and a viewer into the
 * controller, then adds a component that moves the train on each update. Step tells the controller
 * of the move, shifts the bogies, reports the move as done and finally carries the eye along. A
 * test only has to place the eye and record, since recording runs the frames.
 */
using Zelmora.Engine.Audio;
using Zelmora.Engine.Graphics;

namespace Zelmora.Tests.Sound;

/// <summary>A two-car train running over jointed rail, heard from beside the line in the rendered mix.</summary>
public sealed class JointSoundControllerTests : IDisposable
{
    /// <summary>
    /// Equals the 72 km/h given to the sound values in the constructor; the two have to be changed
    /// together.
    /// </summary>
    private const float Speed_mPerS = 20f;

    private readonly TestRuntime _world = new(builtContent: true);
    private readonly Recorder _recorder;
    private readonly SceneObject _train = new("train");
    private readonly FakeUnit _unit = new();
    /// <summary>
    /// Front to back, two per car. The first stands 3.225 m behind the 1000 m mark, the second
    /// bogie of a car 13.8 m behind its first, and the second car 20.25 m behind the leading one.
    /// </summary>
    private readonly Bogie[] _bogies = [new(996.775f), new(982.975f), new(976.525f), new(962.725f)];
    private readonly Viewer _eye = new();
    private readonly JointSoundController _controller;

    public JointSoundControllerTests()
    {
        _recorder = new Recorder(_world);
        var track = new JointTrack(5000f, 25f, []);
        foreach (var bogie in _bogies)
        {
            bogie.Unit = _unit;
        }

        var data = Catalog.Current.Load<RunningSoundData>(RunningSoundData.KeyOf("local"));
        var values = new CommonSoundParamValueCalculator(new SoundParamControlTable(), () => null);
        values.UpdateCommonSpeed(72f);
        _controller = _train.Add<JointSoundController>();
        JointSoundCar[] cars = [new(_bogies[0], _bogies[1], _train.Transform, 20.25f), new(_bogies[2], _bogies[3], _train.Transform, 20.25f)];
        // The track is handed in directly for any unit, so the controller need not read it from
        // the rail unit, which the fake cannot supply.
        _controller.Initialize(cars, _eye, data, values, () => true, trackOf: _ => track);
        _train.Add<Mover>().Step = Step;
    }

    public void Dispose()
    {
        _train.Destroy();
        _world.Dispose();
    }

    [Fact]
    public void Seen_from_beside_the_leading_car_at_72_kmPh_each_bogie_hits_every_1_25_s_and_its_second_0_69_s_after_its_first()
    {
        _eye.Eye = new SceneObject("eye").Transform;
        // Keeps the eye beside the leading bogie, so the hits of that car stay close while the
        // train runs on.
        _eye.Follows = _bogies[0];

        var onsets = _recorder.Record(4.0).Onsets(0.004f, 0.1);

        // The leading bogie first crosses a joint after running its offset of 3.225 m from the start of the rhythm; the car's
        // second bogie follows 13.8 m behind it.
        double first_s = 3.225 / Speed_mPerS;
        // At 20 m/s the 13.8 m between bogies take 0.69 s and a 25 m rail takes 1.25 s, so 1.94 is
        // 1.25 + 0.69 and 3.19 is 2.5 + 0.69.
        foreach (double expected in new[] { first_s, first_s + 0.69, first_s + 1.25, first_s + 1.94, first_s + 2.5, first_s + 3.19 })
        {
            // Allows 30 ms either way, about two frames. Further onsets, such as those of the
            // second car, do not fail the test.
            Assert.Contains(onsets, t => Math.Abs(t - expected) < 0.03);
        }
    }

    [Fact]
    public void Beyond_the_audible_radius_nothing_is_heard()
    {
        _eye.Eye = new SceneObject("eye").Transform;
        // Nothing is followed here, so the eye stays put. In 3 s the train runs 60 m along z and
        // passes it, but is never nearer than the 60 m to the side.
        _eye.Eye.Position = new Vector3(60f, 0f, 1000f);
        Assert.True(_recorder.Record(3.0).Peak < 1e-5f);
    }

    private void Step()
    {
        // The distance for one frame at 60 frames per second, a third of a metre.
        float step_m = Speed_mPerS / 60f;
        // Must come before the bogies shift, and AfterMove after it, so that the controller can
        // see the positions on both sides of the move.
        _controller.BeforeMove(step_m);
        foreach (var bogie in _bogies)
        {
            bogie.Metres += step_m;
        }

        _controller.AfterMove(RoadSoundType.NormalBallast);
        // The eye moves only when both it and a bogie to follow are set; otherwise it stays where
        // the test put it.
        if (_eye is { Follows: { } followed, Eye: { } eye })
        {
            eye.Position = followed.Position + new Vector3(3f, 0f, 0f);
        }
    }

    /// <summary>Moves the train in the frame's update, before the late pass, as the train's loop does.</summary>
    private sealed class Mover : Component
    {
        public Action? Step { get; set; }

        protected override void Update() => Step?.Invoke();
    }

    private sealed class Viewer : IJointSoundEye
    {
        public Transform? Eye { get; set; }
        public Bogie? Follows { get; set; }
        /// <summary>
        /// Minus one stands for an eye outside all cars.
        /// </summary>
        public int InsideCarIndex => -1;
    }

    /// <summary>
    /// Members that the controller is not expected to use throw, so a new dependency on them shows
    /// up at once.
    /// </summary>
    private sealed class FakeUnit : ISplineRailUnit
    {
        public RailUnit RailUnit => throw new NotSupportedException();
        public BezierSpline Spline => throw new NotSupportedException();
        public int GetPartsIndex(float splineL) => 0;
        public RailParts GetPartsByL(float splineL) => throw new NotSupportedException();
    }

    /// <summary>A bogie on a straight 5 km unit along +z.</summary>
    private sealed class Bogie(float metres) : IReadOnlyBogiePositionRecord
    {
        public float Metres { get; set; } = metres;
        public ISplineRailUnit Unit { get; set; } = null!;
        public IConcPartsInfo? OnParts => null;
        public ISplineRailUnit OnUnit => Unit;
        public IReadOnlySplineSection OnReadOnlySection => throw new NotSupportedException();
        public LineInfo OnLine => throw new NotSupportedException();
        /// <summary>
        /// The share of the unit's length; the 5000 m must match the track built in the
        /// constructor.
        /// </summary>
        public float SplineL => Metres / 5000f;
        public float SplineT => SplineL;
        public Vector3 Position => new(0f, 0f, Metres);
        public Vector3 SplinePoint => Position;
        public Vector3 PrevWarpSplinePoint => Position;
        public bool IsFwToLower => true;
        public bool IsOnLastUnit => false;
    }
}
