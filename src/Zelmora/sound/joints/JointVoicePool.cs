using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>Whoever asks the pool to play a joint hit: it says how loud a bogie is for the eye, and where its cues are.</summary>
public interface IJointVoiceOwner
{
    bool Exists { get; }

    string CueSheetName { get; }

    /// <summary>The gain of a bogie's hit for the eye now, 0 when it is not heard.</summary>
    float Mix(int bogie);

    /// <summary>Sets the player's volume and the train's sound values.</summary>
    void Apply(SoundSource player, float gain);
}

/// <summary>One joint hit to be played: whose, which bogie, which cue.</summary>
public readonly record struct JointVoiceRequest(IJointVoiceOwner? Owner, int Bogie, string Cue)
{
    public bool IsEmpty => Owner is null;
}

/// <summary>
/// The eight voices that the joint hits of every train share. A new hit takes a free voice, or the voice of the quietest
/// hit that is quieter than itself, which is let go with its release first; otherwise it is dropped. Each voice follows its
/// train's gain while it sounds.
/// </summary>
public sealed class JointVoicePool
{
    public const int Capacity = 8;

    private const float Release_ms = 10f;
    private static readonly RuntimeLocal<JointVoicePool?> Shared = new();

    private readonly Slot?[] _slots = new Slot?[Capacity];
    private readonly float[] _gains = new float[Capacity];
    private int _owners;

    /// <summary>The shared pool, made for the first owner.</summary>
    public static JointVoicePool Acquire()
    {
        var pool = Shared.Value ??= new JointVoicePool();
        pool._owners++;
        return pool;
    }

    /// <summary>The hits now sounding or waiting for a voice, for inspection.</summary>
    public int SoundingCount
    {
        get
        {
            int count = 0;
            foreach (var slot in _slots)
            {
                count += slot is { Active.IsEmpty: false } && !slot.Playback.IsRemoved ? 1 : 0;
            }

            return count;
        }
    }

    public void Play(JointVoiceRequest request)
    {
        float gain = GainOf(request);
        if (request.Cue.Length == 0 || !(gain > 0f))
        {
            return;
        }

        for (int i = 0; i < Capacity; i++)
        {
            var slot = _slots[i];
            if (slot is not null && Exists(slot.Active) && slot.Playback.IsRemoved)
            {
                Start(slot, slot.Pending);
            }

            _gains[i] = slot is null || !Exists(slot.Active) ? -1f : GainOf(slot.Releasing ? slot.Pending : slot.Active);
        }

        int chosen = -1;
        for (int i = 0; i < Capacity && chosen < 0; i++)
        {
            chosen = _gains[i] < 0f ? i : -1;
        }

        if (chosen < 0)
        {
            chosen = QuietestBelow(gain);
        }

        if (chosen < 0)
        {
            return;
        }

        var target = _slots[chosen] ??= new Slot();
        if (Exists(target.Active))
        {
            target.Pending = request;
            if (!target.Releasing)
            {
                target.Playback.Stop();
            }

            target.Releasing = true;
        }
        else
        {
            Start(target, request);
        }
    }

    /// <summary>On every late frame of the owner: its voices follow its gain, and a voice that has let go takes up what waits.</summary>
    public void UpdateFor(IJointVoiceOwner owner)
    {
        foreach (var slot in _slots)
        {
            if (slot is null || slot.Active.Owner != owner)
            {
                continue;
            }

            if (owner.Exists && !slot.Playback.IsRemoved)
            {
                if (!slot.Releasing)
                {
                    owner.Apply(slot.Player!, owner.Mix(slot.Active.Bogie));
                }
            }
            else
            {
                Start(slot, slot.Pending);
            }
        }
    }

    public void StopFor(IJointVoiceOwner owner)
    {
        foreach (var slot in _slots)
        {
            if (slot is null)
            {
                continue;
            }

            if (slot.Pending.Owner == owner)
            {
                slot.Pending = default;
            }

            if (slot.Active.Owner == owner)
            {
                slot.Playback.StopNow();
                Start(slot, slot.Pending);
            }
        }
    }

    /// <summary>One owner fewer; the last one takes the pool with it.</summary>
    public void Release(IJointVoiceOwner owner)
    {
        StopFor(owner);
        if (--_owners > 0)
        {
            return;
        }

        foreach (var slot in _slots)
        {
            slot?.Player?.Dispose();
        }

        Array.Clear(_slots);
        if (Shared.Value == this)
        {
            Shared.Value = null;
        }
    }

    /// <summary>The slot with the lowest gain below <paramref name="gain"/>, the earliest on a tie; -1 when none is quieter.</summary>
    private int QuietestBelow(float gain)
    {
        int chosen = -1;
        for (int i = 0; i < Capacity; i++)
        {
            if (_gains[i] < gain && (chosen < 0 || _gains[i] < _gains[chosen]))
            {
                chosen = i;
            }
        }

        return chosen;
    }

    private static bool Exists(in JointVoiceRequest request) => request.Owner is { Exists: true };

    private static float GainOf(in JointVoiceRequest request) => Exists(request) ? request.Owner!.Mix(request.Bogie) : 0f;

    private static void Start(Slot slot, JointVoiceRequest request)
    {
        (slot.Active, slot.Pending, slot.Releasing) = (default, default, false);
        if (!Exists(request) || request.Cue.Length == 0)
        {
            return;
        }

        var owner = request.Owner!;
        float gain = owner.Mix(request.Bogie);
        if (!(gain > 0f) || AudioMixer.Current.FindSheet(owner.CueSheetName) is null)
        {
            return;
        }

        var player = slot.Player ??= new SoundSource { Release_ms = Release_ms };
        player.CueSheet = owner.CueSheetName;
        owner.Apply(player, gain);
        slot.Playback = player.Play(request.Cue);
        slot.Active = request;
    }

    private sealed class Slot
    {
        public SoundSource? Player { get; set; }
        public Playback Playback { get; set; }
        public JointVoiceRequest Active { get; set; }
        public JointVoiceRequest Pending { get; set; }
        public bool Releasing { get; set; }
    }
}
