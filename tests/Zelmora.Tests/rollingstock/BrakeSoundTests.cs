/*
 * Checks the release hiss of the air brake: when it starts, which control values it writes and
 * when it is silent. Make wires a sound source, a brake and a player to a registered one-cue
 * sheet, and Step advances the runtime, then the brake, then the player. Expected values are
 * computed from the brake's own pressure after the step, so they follow its rates. A TestRuntime
 * must be open before Make or Step is called, since both work on the current runtime's state.
 */
using Zelmora.Engine.Audio;

namespace Zelmora.Tests.RollingStock;

public sealed class BrakeSoundTests
{
    [Fact]
    public void Air_hisses_when_the_cylinders_release_and_rests_by_the_pressure_it_let_go()
    {
        using var runtime = new TestRuntime();
        var (source, brake, player) = Make();
        // This step puts air into the cylinder so that the next one has something to release;
        // filling itself makes no sound.
        Step(brake, player, ControlState.SERVICE, 1f);
        Assert.False(source.IsPlaying);

        Step(brake, player, ControlState.NEUTRAL, 0f);

        Assert.True(source.IsPlaying);
        Assert.Equal(brake.CylinderPressure / 400f * 4f, player.SleepPlayDuration_sec, 1e-4f);
        // A fuller cylinder starts nearer the beginning of the clip: 300 kPa would start at 0 ms
        // and 150 kPa at 500 ms.
        Assert.Equal(1000f * (1f - brake.CylinderPressure / 300f), source.StartTime_ms, 1e-3f);
        Assert.Equal(brake.CylinderPressure / 400f, source.GetControl("AirPressure")!.Value, 1e-5f);
    }

    [Fact]
    public void The_hiss_follows_the_controls_and_the_speed_scale_of_the_units_own_table()
    {
        using var runtime = new TestRuntime();
        var own = new SoundParamControlTable { AirPressure = new("Cylinder", 40), CommonSpeed = new("Pace", 41), CommonSpeedAtMax_kmPh = 80f };
        var (source, brake, player) = Make(own);
        Step(brake, player, ControlState.SERVICE, 1f);

        Step(brake, player, ControlState.NEUTRAL, 0f);

        Assert.True(source.IsPlaying);
        Assert.Equal(brake.CylinderPressure / 400f, source.GetControl("Cylinder")!.Value, 1e-5f);
        // Step plays at 40 km/h and this table reaches its maximum at 80, which gives 0.5.
        Assert.Equal(40f / 80f, source.GetControl("Pace")!.Value, 1e-5f);
        // With its own table, the player must not write the default control names too.
        Assert.Null(source.GetControl("AirPressure"));
        Assert.Null(source.GetControl("CommonSpeed"));
    }

    [Fact]
    public void Another_trains_brake_falls_silent_when_switched_off()
    {
        using var runtime = new TestRuntime();
        var (source, brake, player) = Make();
        Step(brake, player, ControlState.NEUTRAL, 0f);

        player.IsPlayableWhenOtherTrain = false;
        runtime.Frames(1);
        Step(brake, player, ControlState.NEUTRAL, 0f);

        Assert.False(source.IsPlaying);
    }

    private static void Step(AirBrake brake, BrakeSoundPlayer player, ControlState state, float ratio)
    {
        Runtime.Current.Step(1f / 60f);
        brake.CalcBrakeForce(40f, ratio, state);
        player.PlayAirSound(40f);
    }

    private static (SoundSource Source, AirBrake Brake, BrakeSoundPlayer Player) Make(SoundParamControlTable? table = null)
    {
        // 48000 samples at 48000 Hz last one second, matching the cue's Length_s.
        var clip = new AudioClip(new Waveform(new float[48000], 48000));
        Catalog.Current.Register(CueSheet.KeyOf("brake"), new CueSheet { Cues = [new Cue { Name = "air", Length_s = 1f, Layers = [new CueLayer { Clip = clip }] }] });
        var source = new SoundSource(new SceneObject("train"));
        var brake = new AirBrake(new AirBrakeData(), 7);
        return (source, brake, new BrakeSoundPlayer(source, brake, "brake", "air", table ?? new SoundParamControlTable(), 1000f));
    }
}
