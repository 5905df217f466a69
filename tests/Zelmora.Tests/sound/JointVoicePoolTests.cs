/*
 * Drives the shared joint voice pool through one fake owner whose gains the tests set per bogie.
 * The pool asks the owner for a gain through Mix and hands it back through Apply, so the Applied
 * list shows which hits hold a voice, while the recorder renders the sound itself. The pool is
 * acquired for each test and must be released for the same owner. Rendering matters to the order
 * of calls: a voice that is taken over is free for its new hit only after some sound has passed
 * and UpdateFor has run.
 */
using Zelmora.Engine.Audio;

namespace Zelmora.Tests.Sound;

/// <summary>All trains' joint hits share eight voices: a louder hit takes the quietest voice, a quieter one is dropped.</summary>
public sealed class JointVoicePoolTests : IDisposable
{
    private readonly TestRuntime _world = new(builtContent: true);
    private readonly Recorder _recorder;
    private readonly Train _train = new();
    private readonly JointVoicePool _pool = JointVoicePool.Acquire();

    public JointVoicePoolTests()
    {
        _recorder = new Recorder(_world);
        // Gains rise from 0.1 for bogie 0 to 0.45 for bogie 7, so bogie 0 is the quietest voice
        // unless a test sets other gains.
        for (int bogie = 0; bogie < JointVoicePool.Capacity; bogie++)
        {
            _train.Gains[bogie] = 0.1f + 0.05f * bogie;
        }
    }

    public void Dispose()
    {
        _pool.Release(_train);
        _world.Dispose();
    }

    [Fact]
    public void A_ninth_hit_louder_than_the_quietest_takes_its_voice_once_it_has_let_go()
    {
        FillAllVoices();
        _train.Gains[8] = 0.9f;

        _pool.Play(new JointVoiceRequest(_train, 8, "joint"));
        // The new gain must not be applied yet: the old hit still holds the voice until the next
        // 0.05 s are rendered and the pool is updated.
        Assert.DoesNotContain(0.9f, _train.Applied);
        _recorder.Record(0.05);
        _pool.UpdateFor(_train);

        Assert.Contains(0.9f, _train.Applied);
        Assert.Equal(JointVoicePool.Capacity, _pool.SoundingCount);
    }

    [Fact]
    public void A_loud_hit_cuts_the_quietest_voice_not_the_first_quieter_one()
    {
        // The order is turned round, 0.45 down to 0.1, so the first voice quieter than 0.9 is the
        // loudest of the eight and a search that stops there would fail.
        for (int bogie = 0; bogie < JointVoicePool.Capacity; bogie++)
        {
            _train.Gains[bogie] = 0.45f - 0.05f * bogie;
        }

        FillAllVoices();
        _train.Gains[8] = 0.9f;

        _pool.Play(new JointVoiceRequest(_train, 8, "joint"));
        _recorder.Record(0.05);
        // Filling the pool has already applied all eight gains, so they are cleared to leave only
        // those of voices still held at the next update.
        _train.Applied.Clear();
        _pool.UpdateFor(_train);

        Assert.Contains(0.9f, _train.Applied);
        Assert.Contains(_train.Gains[0], _train.Applied);
        Assert.DoesNotContain(_train.Gains[JointVoicePool.Capacity - 1], _train.Applied);
    }

    [Fact]
    public void A_hit_quieter_than_all_eight_is_dropped_and_a_silent_one_is_never_played()
    {
        FillAllVoices();
        (_train.Gains[8], _train.Gains[9]) = (0.05f, 0f);

        _pool.Play(new JointVoiceRequest(_train, 8, "joint"));
        _pool.Play(new JointVoiceRequest(_train, 9, "joint"));
        _recorder.Record(0.05);
        _pool.UpdateFor(_train);

        Assert.DoesNotContain(0.05f, _train.Applied);
        Assert.DoesNotContain(0f, _train.Applied);
    }

    [Fact]
    public void A_stopped_owner_falls_silent_at_once()
    {
        FillAllVoices();
        // Sound must be heard before the stop, or the silence afterwards would prove nothing.
        Assert.True(_recorder.Record(0.05).Rms > 1e-3f);

        _pool.StopFor(_train);

        Assert.Equal(0, _pool.SoundingCount);
        // These 0.02 s hold whatever tail the cut leaves, and are kept out of the measurement that
        // follows.
        _recorder.Record(0.02);
        Assert.True(_recorder.Record(0.1).Rms < 1e-5f);
    }

    private void FillAllVoices()
    {
        for (int bogie = 0; bogie < JointVoicePool.Capacity; bogie++)
        {
            _pool.Play(new JointVoiceRequest(_train, bogie, "joint"));
        }

        Assert.Equal(JointVoicePool.Capacity, _pool.SoundingCount);
    }

    private sealed class Train : IJointVoiceOwner
    {
        /// <summary>
        /// There are more slots than voices, so bogies 8 and 9 can ask for a voice while the first
        /// eight hold theirs.
        /// </summary>
        public float[] Gains { get; } = new float[16];
        public List<float> Applied { get; } = [];
        public bool Exists => true;
        public string CueSheetName => "local";

        public float Mix(int bogie) => Gains[bogie];

        public void Apply(SoundSource player, float gain)
        {
            player.Volume = gain;
            Applied.Add(gain);
        }
    }
}
