/*
 * Checks how engine cues move between two sound sources, first on the bare cross-fade player and
 * then through the diesel classes built on it. A fade starts the new cue on the idle source while
 * the old one dies away, so the active source alternates from one accepted request to the next.
 * The later tests add the rule that mutes other trains, and build an engine from catalogue data to
 * see that it idles at once and writes its speed to the right control. Recordings advance the
 * world's time and so carry the fades to their end.
 */
using Zelmora.Engine.Audio;
using Zelmora.Tests.RollingStock;

namespace Zelmora.Tests.Sound;

/// <summary>The diesel engine's cross-fade between two sources, heard in the rendered mix.</summary>
public sealed class EngineSoundTests : IDisposable
{
    private readonly TestRuntime _world = new(builtContent: true);
    private readonly Recorder _recorder;
    private readonly SceneObject _train = new("railcar");
    private readonly SoundSource _first;
    private readonly SoundSource _second;

    public EngineSoundTests()
    {
        _recorder = new Recorder(_world);
        (_first, _second) = (new SoundSource(_train), new SoundSource(_train));
    }

    public void Dispose()
    {
        _train.Destroy();
        _world.Dispose();
    }

    [Fact]
    public void A_cross_fade_hands_the_cue_to_the_other_source_and_stops_the_old_one_when_it_is_over()
    {
        var player = new CrossFadablePlayer(_first, _second, "railcar", new SoundParamControlTable());
        // This first cue lands on the second source, which is why the next fade makes the first
        // source active and leaves the second one stopped.
        player.StartCrossFade("engine_idle", 300, 300);
        _recorder.Record(0.5);

        player.StartCrossFade("engine_first", 1500, 1200);
        Assert.True(player.IsFading);
        Assert.Same(_first, player.ActiveSource);
        // Measures the opening 0.6 s of the fade. The 1.2 s after it bring the total to 1.8 s,
        // past the longer fade time of 1500 ms, so the old source must have stopped.
        float during = Loudness(0.6);
        _recorder.Record(1.2);

        Assert.False(player.IsFading);
        Assert.False(_second.IsPlaying);
        Assert.True(_first.IsPlaying);
        Assert.True(during > 0.01f && Loudness(0.6) > 0.01f);
    }

    [Fact]
    public void The_cue_that_sounds_is_not_asked_for_twice_but_one_stopped_for_distance_comes_back()
    {
        var player = new CrossFadablePlayer(_first, _second, "railcar", new SoundParamControlTable());
        Assert.True(player.StartCrossFade("engine_idle", 20, 20).IsPlaying);
        _recorder.Record(0.3);

        // A cue that still sounds is refused: the caller gets a handle already marked as removed,
        // and the refusal is logged.
        Assert.True(player.StartCrossFade("engine_idle", 20, 20).IsRemoved);
        Assert.Contains("Requested same sound : engine_idle", _world.Infos);

        // Stops the source behind the player's back. The same cue name must then be accepted
        // again, so a refusal has to depend on the source still playing and not on the name alone.
        player.ActiveSource.StopNow();
        _recorder.Record(0.2);
        Assert.True(Loudness(0.3) < 1e-4f);

        Assert.True(player.StartCrossFade("engine_idle", 20, 20).IsPlaying);
        Assert.True(Loudness(0.5) > 0.01f);
    }

    [Fact]
    public void A_muted_diesel_remembers_its_cue_and_takes_it_up_when_it_is_heard_again()
    {
        // The mute flag matters because this is not the player's train. It is set in the
        // initializer so that the first cue can start.
        var engine = new EngineSoundPlayer(_first, _second, isPlayerTrain: false, "railcar", new SoundParamControlTable()) { IsPlayableWhenOtherTrain = true };
        engine.StartCrossFade("engine_idle", 20, 20);
        engine.IsPlayableWhenOtherTrain = false;
        // Makes no sound while muted, but the name must be kept, since nothing asks for this cue
        // again later.
        engine.StartCrossFade("engine_first", 1500, 1200);
        _recorder.Record(0.5);
        Assert.True(Loudness(0.4) < 1e-4f);

        engine.IsPlayableWhenOtherTrain = true;

        // Read before any further frame runs, so setting the flag must itself have started the
        // remembered cue.
        Assert.Equal("engine_first", engine.Player.PlayingCueName);
        Assert.True(Loudness(0.5) > 0.01f);
    }

    [Fact]
    public void A_new_diesel_idles_audibly_from_the_moment_it_is_made()
    {
        var unit = Catalog.Current.Load<DieselCarUnitData>("trains/railcar/unit");

        var engine = (Zelmora.Train.Engine)unit.MakeMotorFromData(new FlatPhysics(1, 32f), isPlayerTrain: true, _first, unit.SoundParamControlTable, _second);

        Assert.Equal("engine_idle", engine.OtherTrainSoundSwitcher!.Player.PlayingCueName);
        // No force has been calculated yet; the idle cue has to come from building the motor.
        Assert.True(Loudness(0.5) > 0.01f);
    }

    [Fact]
    public void The_engine_sets_the_speed_control_that_the_trains_table_names()
    {
        var unit = Catalog.Current.Load<DieselCarUnitData>("trains/railcar/unit");
        // Names the speed control "Revs", so a value written under the usual name "Speed" would
        // show that the table passed in was ignored.
        var own = new SoundParamControlTable { Speed = new("Revs", 40) };
        var engine = (Zelmora.Train.Engine)unit.MakeMotorFromData(new FlatPhysics(1, 32f), isPlayerTrain: true, _first, own, _second);

        engine.CalcForce(30f, 0f, ControlState.NEUTRAL);

        var heard = engine.OtherTrainSoundSwitcher!.Player.ActiveSource;
        // The control holds the speed as a share of the idle state's top speed: 30 km/h divided by
        // that maximum.
        Assert.Equal(30f / unit.IdleStateData.MaxSpeed_kmPh, heard.GetControl("Revs")!.Value, 1e-5f);
        Assert.Null(heard.GetControl("Speed"));
    }

    private float Loudness(double seconds) => _recorder.Record(seconds).Rms;
}
