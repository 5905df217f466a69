/*
 * Plays cues from the built sheets on one source, sets the controls that shape them and measures
 * what the mixer renders: onsets, loudness, frequency and peak. Most tests start a loop once and
 * then move a control while it sounds, so each reading depends on the controls set before it.
 * Readings usually skip the first 0.3 s, which keeps the change from one value to the next out of
 * the result. The last test reads the clip files directly and renders nothing.
 */
using Zelmora.Engine.Audio;

namespace Zelmora.Tests.Sound;

/// <summary>The built cue sheets as they come out of the mix: measured on rendered samples, not on which cue was asked for.</summary>
public sealed class RenderedTrainSoundTests : IDisposable
{
    private readonly TestRuntime _world = new(builtContent: true);
    private readonly Recorder _recorder;
    private readonly SoundSource _source = new();

    public RenderedTrainSoundTests() => _recorder = new Recorder(_world);

    public void Dispose()
    {
        _source.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void At_72_kmPh_on_25_m_joints_each_bogie_hits_every_1_25_s_and_the_rear_one_0_69_s_after_the_front()
    {
        var tuning = new JointSoundTuning();
        float front_m = (tuning.RhythmCarLength - tuning.RhythmBogieSpacing) / 2f;
        float[] offsets = [front_m, front_m + tuning.RhythmBogieSpacing];
        var rhythms = new JointSoundRhythm[2];
        _source.CueSheet = "local";
        _source.SetControl("CommonSpeed", 72f / 200f);

        var sound = _recorder.Record(6.0, () =>
        {
            for (int bogie = 0; bogie < 2; bogie++)
            {
                // At 72 km/h the train runs 20 m/s, so one step of a sixtieth covers 0.333 m on 25
                // m joints. Advance returns how many joints were crossed in that step, and each
                // one plays a hit.
                for (int hit = rhythms[bogie].Advance(20f / 60f, 25f, 0f, offsets[bogie]); hit > 0; hit--)
                {
                    _source.Play("joint");
                }
            }
        });

        var onsets = sound.Onsets(0.05f, 0.3);
        // Each bogie crosses about five joints in 6 s, the front one at 0.16, 1.41, 2.66, 3.91 and
        // 5.16 s. Ten hits are expected and eight are enough for the checks below.
        Assert.True(onsets.Count >= 8, $"only {onsets.Count} hits were heard");
        // Front and rear hits alternate, so onsets two apart belong to the same bogie: 25 m at 20
        // m/s is 1.25 s.
        for (int i = 0; i + 2 < onsets.Count; i++)
        {
            Assert.Equal(1.25, onsets[i + 2] - onsets[i], 0.02);
        }

        // The front bogie first crosses a joint after running its offset of 3.225 m.
        Assert.Equal(front_m / 20f, onsets[0], 0.02);
        Assert.Equal(0.69, onsets[1] - onsets[0], 0.02);
    }

    [Fact]
    public void Road_noise_is_silent_at_rest_and_grows_with_speed()
    {
        _source.SetControl("CommonSpeed", 0f);
        _source.Play("local", "roadnoise");

        // The speeds are measured in rising order on the same running loop, and the spread runs
        // the query at once, so each reading follows its own control value.
        float[] rms = [.. new[] { 0f, 0.1f, 0.3f, 0.6f }.Select(speed01 =>
        {
            _source.SetControl("CommonSpeed", speed01);
            return _recorder.Record(0.6).From(0.3).Rms;
        })];

        Assert.True(rms[0] < 1e-4f, $"{rms[0]} at rest");
        Assert.True(rms[1] > 0.005f && rms[2] > rms[1] * 1.3f && rms[3] > rms[2] * 1.3f, string.Join(", ", rms));
    }

    [Fact]
    public void A_far_train_is_silent_at_the_edge_of_hearing()
    {
        _source.SetControl("CommonSpeed", 0.4f);
        _source.SetControl("CommonDist", 0.5f);
        _source.Play("local", "roadnoise");
        float half = _recorder.Record(0.5).From(0.3).Rms;

        _source.SetControl("CommonDist", 1f);

        // The half-way level proves that the cue is playing at this speed, so the silence at 1
        // comes from the distance alone.
        Assert.True(half > 0.002f, $"{half} half way");
        Assert.True(_recorder.Record(0.5).From(0.3).Rms < 1e-4f);
    }

    [Fact]
    public void The_motor_whine_rises_with_speed()
    {
        _source.SetControl("Speed", 0.05f);
        _source.Play("local", "motor_low");
        float slow_Hz = _recorder.Record(0.6).From(0.3).Frequency_Hz;

        // The loop is not started again: the control rises sixfold and the pitch of the sounding
        // cue must more than double.
        _source.SetControl("Speed", 0.3f);

        float fast_Hz = _recorder.Record(0.6).From(0.3).Frequency_Hz;
        Assert.True(fast_Hz > slow_Hz * 2f, $"{slow_Hz} Hz, then {fast_Hz} Hz");
    }

    [Fact]
    public void The_flange_squeals_on_a_300_m_curve_and_not_on_the_straight()
    {
        var table = new SoundParamControlTable();
        _source.SetControl("CommonSpeed", 0.3f);
        _source.SetControl("Radius", 0f);
        _source.Play("train_common", "flange");
        float straight = _recorder.Record(0.6).From(0.3).Rms;

        // By the values in SoundParamTests the table runs as (800 - radius) / 600, so 300 m gives
        // about 0.83, against 0 on the straight.
        _source.SetControl("Radius", table.RadiusToSoundParamVal(300f));

        Assert.True(straight < 1e-4f, $"{straight} on the straight");
        Assert.True(_recorder.Record(0.6).From(0.3).Rms > 0.01f);
    }

    [Fact]
    public void Under_the_limiter_the_loudest_mix_never_passes_the_ceiling()
    {
        var bus = AudioMixer.Current.Master;
        bus.Attach("DspBusSetting_0");
        float[] parameters = [0.891f, 2f, 30f, 1f, 1f, 0f];
        // The place in the array is the parameter index passed to the bus, so the order of the
        // values matters. The first, 0.891, is the ceiling asserted below.
        for (uint i = 0; i < parameters.Length; i++)
        {
            bus.SetParameter(MasterBus.BusName, MasterBus.LimiterEffect, i, parameters[i]);
        }

        bus.SetBypass(MasterBus.BusName, MasterBus.LimiterEffect, false);
        _source.Volume = 2f;
        _source.SetControl("CommonSpeed", 1f);
        foreach (var (sheet, cue) in new[] { ("local", "horn"), ("express", "horn"), ("railcar", "horn"), ("train_common", "ats_buzzer"), ("train_common", "ats_bell"), ("local", "roadnoise"), ("railcar", "engine_first") })
        {
            _source.Play(sheet, cue);
        }

        // Joint hits are piled on top of the seven cues during the recording, to add sharp peaks
        // to an already loud mix.
        var sound = _recorder.Record(2.0, () => _source.Play("local", "joint"));

        Assert.True(sound.Peak <= 0.891f + 1e-5f, $"peak {sound.Peak}");
        Assert.True(sound.Peak > 0.85f, "the mix was not loud enough to test the ceiling");
    }

    [Fact]
    public void Every_loop_meets_itself_and_every_one_shot_starts_and_ends_quietly()
    {
        foreach (var sheetName in new[] { "train_common", "local", "express", "railcar", "bgm", "ui" })
        {
            var sheet = AudioMixer.Current.FindSheet(sheetName);
            Assert.NotNull(sheet);
            foreach (var cue in sheet.Cues)
            {
                var samples = Waveform.Read(Catalog.Current.PathOf(cue.Layers[0].Clip.File)).Samples;
                var steps = samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b - a)).Order().ToArray();
                // The 99th percentile of the steps between neighbouring samples stands for a
                // normal large step: of 1000 sorted steps, the one at index 990. Taking the
                // maximum would let a single click inside the clip excuse one at the seam.
                float usualStep = steps[(int)(steps.Length * 0.99)];
                if (cue.Loops)
                {
                    // A loop jumps from its last sample to its first, so that jump may be no
                    // larger than the clip's own usual step.
                    Assert.True(MathF.Abs(samples[0] - samples[^1]) <= usualStep, $"{sheetName}/{cue.Name} clicks at its seam");
                }
                else
                {
                    Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"{sheetName}/{cue.Name} clicks at an end");
                }
            }
        }
    }
}
