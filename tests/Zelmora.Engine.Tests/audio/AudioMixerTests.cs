/*
 * Plays short synthesized tones through the audio mixer and judges the result by measuring the
 * sound: frequency, peak, RMS and the largest step between samples. Recorder.Record captures the
 * next stretch of output, so successive calls in a test follow one another in time, and From drops
 * the start of a stretch so that a transition does not spoil the measurement. Hum supplies the
 * steady tone that most tests compare against, with a peak of 0.5 at 200 Hz.
 */
using Zelmora.Engine.Audio;

namespace Zelmora.Engine.Tests;

public sealed class AudioMixerTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_playback_ends_on_time_with_no_listener_and_no_clip_on_disk()
    {
        var cue = new Cue { Length_s = 0.5f, Layers = [new CueLayer { Clip = new AudioClip { File = "absent.wav" } }] };
        var source = new SoundSource();
        // The cue must still last its own 0.5 s; following a time scale of 3 would end it after
        // about 0.17 s.
        Time.Scale = 3f;
        var first = source.Play(cue);

        Assert.Equal(0.5, _world.Until(() => first.IsRemoved), 0.02);

        var second = source.Play(cue);
        // The handle is stale by now, so stopping it must not touch the second playback, and a
        // default handle must be harmless too.
        first.StopNow();
        default(Playback).Stop();
        Assert.True(first.IsRemoved);
        Assert.True(second.IsPlaying);
    }

    [Fact]
    public void Controls_and_tweens_steer_pitch_and_volume_without_a_click()
    {
        var recorder = new Recorder(_world);
        var source = new SoundSource();
        var fade = SoundTween.OnControl(2);
        source.Play(Hum(
            new ControlResponse { Control = "Speed", ControlId = 1, Target = ResponseTarget.Pitch, Curve = Curve.Linear((0, 1), (1, 3)) },
            new ControlResponse { Control = "Fade", ControlId = 2, Curve = Curve.Linear((0, 1), (1, 0)) }));
        Assert.Equal(200f, recorder.Record(1).Frequency_Hz, 2f);

        // The curve runs from 1 to 3, so 0.5 gives a factor of 2 and the tone goes from 200 to 400
        // Hz.
        source.SetControl("Speed", 0.5f);
        var faster = recorder.Record(1.5);
        Assert.Equal(400f, faster.From(0.5).Frequency_Hz, 2f);
        // A sine of amplitude 0.5 changes by at most 0.5 * tau * f / rate per sample, so a larger
        // step than that at 405 Hz means a jump in the wave.
        Assert.InRange(faster.LargestStep, 0f, 0.5f * MathF.Tau * 405f / AudioOutput.SampleRate);

        source.Attach(fade);
        fade.MoveTo(1f, 400f);
        // Half of the 400 ms has passed after 0.2 s, so the control is near 0.5 and the peak near
        // 0.5 * 0.5 = 0.25.
        Assert.InRange(recorder.Record(0.25).From(0.2).Peak, 0.2f, 0.35f);
        Assert.Equal(0f, recorder.Record(1).From(0.7).Peak, 0.001f);
    }

    [Fact]
    public void A_source_s_pitch_scales_the_rate_of_what_it_plays_on_top_of_its_controls()
    {
        var recorder = new Recorder(_world);
        var source = new SoundSource();
        source.Play(Hum(new ControlResponse { Control = "Speed", ControlId = 1, Target = ResponseTarget.Pitch, Curve = Curve.Linear((0, 1), (1, 3)) }));
        source.SetControl("Speed", 0.5f);
        recorder.Record(1);

        source.Pitch = 0.5f;

        // The control doubles the rate and the source's pitch halves it, which brings 400 Hz back
        // to 200.
        Assert.Equal(200f, recorder.Record(1.5).From(0.5).Frequency_Hz, 2f);
    }

    [Fact]
    public void A_fader_keeps_a_stopped_cue_playing_until_it_has_faded()
    {
        var recorder = new Recorder(_world);
        var source = new SoundSource { Fader = new Fader(0f, 600f) };
        var playback = source.Play(Hum());
        recorder.Record(0.2);

        source.Stop();

        // The fade takes 600 ms, so after 0.29 s about half of the 0.5 peak is left.
        Assert.Equal(0.25f, recorder.Record(0.3).From(0.29).Peak, 0.02f);
        Assert.True(playback.IsPlaying);
        // This stretch begins 0.3 s into the fade, so 0.31 s later the 600 ms are over and the
        // output must be exactly zero.
        Assert.Equal(0f, recorder.Record(0.4).From(0.31).Peak);
        Assert.True(playback.IsRemoved);
    }

    [Fact]
    public void The_sound_runs_on_while_no_frame_is_stepped()
    {
        new SoundSource().Play(Hum());
        var samples = new float[AudioOutput.SampleRate * AudioOutput.ChannelCount];

        AudioMixer.Current.Listen().Read(samples);

        // Ten milliseconds hold two periods of the 200 Hz tone, so each chunk has a crest near
        // 0.5, and a dropout as long as a chunk would show.
        Assert.All(samples.Chunk(882), tenMilliseconds => Assert.InRange(tenMilliseconds.Max(), 0.45f, 0.51f));
    }

    [Fact]
    public void Held_sounds_fall_silent_keep_their_place_and_end_late_by_the_time_held_while_new_ones_play()
    {
        var recorder = new Recorder(_world);
        // 11025 samples at 22050 Hz last 0.5 s, the same as the cue's length.
        float[] tone = [.. Enumerable.Range(0, 11025).Select(i => 0.5f * MathF.Sin(MathF.Tau * 200f * i / 22050f))];
        var once = new Cue { Length_s = 0.5f, Layers = [new CueLayer { Clip = new AudioClip(new Waveform(tone, 22050)) }] };
        var held = new SoundSource().Play(once);
        recorder.Record(0.2);

        AudioMixer.Current.HoldAll();
        var standing = recorder.Record(1);
        // The hold must ramp the tone down rather than cut it, yet reach full silence within 50
        // ms.
        Assert.InRange(standing.LargestStep, 0f, 0.05f);
        Assert.Equal(0f, standing.From(0.05).Peak);
        Assert.True(held.IsPlaying);

        var click = new SoundSource().Play(Hum());
        Assert.InRange(recorder.Record(0.1).From(0.05).Peak, 0.45f, 0.51f);
        // Stopped at once, so that only the held tone can be heard after the resume.
        click.StopNow();

        AudioMixer.Current.ResumeAll();
        var rest = recorder.Record(0.5);
        // Of the 0.5 s, 0.2 were played before the hold, so 0.3 remain: the tone is checked from
        // 0.05 to 0.25 s and silence from 0.35 s.
        Assert.InRange(rest.From(0.05).Samples[..(int)(0.2 * AudioOutput.SampleRate)].Max(MathF.Abs), 0.45f, 0.51f);
        Assert.True(held.IsRemoved);
        Assert.Equal(0f, rest.From(0.35).Peak);
    }

    [Fact]
    public void The_limiter_turns_a_loud_mix_down_instead_of_clipping_it()
    {
        var bus = AudioMixer.Current.Master;
        bus.Attach(bus.SettingNames[0]);
        bus.SetParameter(MasterBus.BusName, MasterBus.LimiterEffect, (uint)LimiterParameter.Ceiling, 0.891f);
        bus.SetBypass(MasterBus.BusName, MasterBus.LimiterEffect, false);
        // A volume of 8 lifts the 0.5 peak to 4, far above the ceiling of 0.891.
        new SoundSource { Volume = 8f }.Play(Hum());

        var loud = new Recorder(_world).Record(1);

        Assert.InRange(loud.Peak, 0.85f, 0.891f);
        // A pure sine has an RMS of 0.707 times its peak; flattened crests would push the ratio
        // towards 1.
        Assert.Equal(MathF.Sqrt(0.5f), loud.Rms / loud.Peak, 0.03f);
    }

    [Fact]
    public void A_positioned_source_fades_with_distance_and_ends_with_its_object()
    {
        var recorder = new Recorder(_world);
        new SceneObject("ear").Add(new SoundListener());
        var bell = new SceneObject("bell");
        var playback = new SoundSource(bell) { Range_m = 200f }.Play(Hum());

        // The elements are evaluated in order, so the bell moves outwards and has been recorded at
        // all three distances before it is destroyed.
        float[] peaks = [PeakAt(10f), PeakAt(80f), PeakAt(200f)];
        bell.Destroy();

        Assert.True(peaks[0] > 4f * peaks[1] && peaks[1] > 0.01f);
        Assert.Equal(0f, peaks[2], 0.001f);
        Assert.True(playback.IsRemoved);

        float PeakAt(float distance_m)
        {
            bell.Transform.Position = Vector3.Forward * distance_m;
            // The first half second is skipped so that the level has settled after the move.
            return recorder.Record(0.6).From(0.5).Peak;
        }
    }

    /// <summary>A looping 200 Hz tone at half scale.</summary>
    private static Cue Hum(params List<ControlResponse> responses)
    {
        // 2205 samples at 22050 Hz are 0.1 s, exactly 20 periods of 200 Hz, so the loop joins
        // without a step.
        float[] samples = [.. Enumerable.Range(0, 2205).Select(i => 0.5f * MathF.Sin(MathF.Tau * 200f * i / 22050f))];
        return new Cue { Loops = true, Layers = [new CueLayer { Clip = new AudioClip(new Waveform(samples, 22050)), Responses = responses }] };
    }
}
