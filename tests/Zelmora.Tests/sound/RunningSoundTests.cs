/*
 * Runs one other train's noise player against rendered sound. The constructor joins the parts: the
 * holder owns the sources, the calculator keeps the common values, and the player reads both and
 * listens to the beacon subject. Tests set speed and distance through Run, push beacons into the
 * subject and compare loudness before and after. The holder must be initialised with the
 * calculator before the player is built on its source.
 */
using Zelmora.Engine.Audio;

namespace Zelmora.Tests.Sound;

/// <summary>A train's running noise: beacons switch the track bed, and a far train comes back with all of its noise.</summary>
public sealed class RunningSoundTests : IDisposable
{
    private readonly TestRuntime _world = new(builtContent: true);
    private readonly Recorder _recorder;
    private readonly SceneObject _train = new("train");
    private readonly SoundSourceHolder _sources;
    private readonly CommonSoundParamValueCalculator _values;
    private readonly Subject<RoadSoundEvent> _beacons = new();
    private readonly RunningSoundPlayer _player;

    public RunningSoundTests()
    {
        _recorder = new Recorder(_world);
        _sources = SoundSourceHolder.AddTo(_train, withCrossfade: false);
        _values = new CommonSoundParamValueCalculator(new SoundParamControlTable(), () => null);
        _sources.Init(_values, null, null);
        var data = Catalog.Current.Load<RunningSoundData>(RunningSoundData.KeyOf("local"));
        _player = new RunningSoundPlayer(new ReactiveProperty<DriverType>(DriverType.OtherTrain), data, _values, _sources.OtherSoundSrc, _beacons, _train);
        _player.Ready();
    }

    public void Dispose()
    {
        _train.Destroy();
        _world.Dispose();
    }

    [Fact]
    public void One_beacon_with_two_types_switches_the_bed_both_ways_and_a_switch_joint_changes_nothing()
    {
        // A beacon carrying two types switches to the one not in force, so the same pair leads
        // into the tunnel and, the second time, back out to ballast. The switch joint in between
        // must leave the tunnel bed as it is.
        RoadSoundType[] seen = [.. new[] { (RoadSoundType.Tunnel, RoadSoundType.NormalBallast), (RoadSoundType.SwitchJoint, RoadSoundType.SwitchJoint),
            (RoadSoundType.Tunnel, RoadSoundType.NormalBallast), (RoadSoundType.NormalBallast, RoadSoundType.Slab) }.Select(types =>
        {
            _beacons.OnNext(new RoadSoundEvent { SoundType1 = types.Item1, SoundType2 = types.Item2 });
            return _player.CurrentRoadType;
        })];

        Assert.Equal([RoadSoundType.Tunnel, RoadSoundType.Tunnel, RoadSoundType.NormalBallast, RoadSoundType.Slab], seen);
    }

    [Fact]
    public void The_tunnel_is_heard_from_its_beacon_until_the_beacon_that_ends_it()
    {
        Run(speed_kmPh: 80f, dist_m: 0f);
        float open = Loudness();

        _beacons.OnNext(new RoadSoundEvent { SoundType1 = RoadSoundType.Tunnel, SoundType2 = RoadSoundType.NormalBallast });
        float inTunnel = Loudness();
        _beacons.OnNext(new RoadSoundEvent { SoundType1 = RoadSoundType.Tunnel, SoundType2 = RoadSoundType.NormalBallast });
        // Lets the tunnel sound die away before the open track is measured again.
        _recorder.Record(0.6);

        Assert.True(inTunnel > open * 1.2f, $"{open} in the open, {inTunnel} in the tunnel");
        Assert.Equal(open, Loudness(), open * 0.15f);
    }

    [Fact]
    public void A_far_train_falls_silent_and_comes_back_with_its_road_noise()
    {
        var switcher = new OtherTrainSoundSwitcher(_values, [_player]);
        Run(speed_kmPh: 80f, dist_m: 100f);
        float near = Loudness();

        // At 299.7 m the distance value is 299.7 / 300 = 0.999, just short of full, and the
        // switcher must already stop the train's sound.
        Run(speed_kmPh: 80f, dist_m: 299.7f);
        switcher.SwitchBySoundParamValue();
        _recorder.Record(0.5);
        Assert.False(_player.IsPlayableWhenOtherTrain);
        Assert.False(_sources.OtherSoundSrc.IsPlaying);

        // The order matters: the new distance is set first, the switcher then allows playing
        // again, and only UpdateSound after that brings the noise back.
        Run(speed_kmPh: 80f, dist_m: 100f);
        switcher.SwitchBySoundParamValue();
        _player.UpdateSound();

        Assert.True(_player.IsPlayableWhenOtherTrain);
        // Loudness is compared, not just the playing flag, because a train that came back without
        // its road noise would still count as playing.
        Assert.Equal(near, Loudness(), near * 0.15f);
        Assert.Contains("Removed roadnoise cue", _world.Warnings);
    }

    private void Run(float speed_kmPh, float dist_m)
    {
        // These calls go through the holder but end in the calculator it was initialised with,
        // which is where the switcher reads them. The straight line keeps the radius value at 0,
        // so no curve sound disturbs the loudness.
        _sources.UpdateCommonSpeed(speed_kmPh);
        _sources.UpdateCommonDist(dist_m, DriverLocationStateType.Outside);
        _sources.UpdateShield(DriverType.OtherTrain);
        _sources.UpdateCurveRadius(new StraightLineInfo("s", 100f, 0f, null, null));
    }

    private float Loudness() => _recorder.Record(1.2).From(0.6).Rms;
}
