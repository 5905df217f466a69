using Quorvel.Tool;
using Quorvel.Tool.Sound;
using Zelmora.Engine.Audio;
using Zelmora.Engine.Platform;
using Zelmora.Rail.Traffic;

namespace Quorvel.Tests.Sound;

/// <summary>
/// The cab of the first run as the sound device hears it: the announcements, found clip by clip in the mix, and the horn,
/// held on its key while the train runs. Only the cab and the horn are left audible.
/// </summary>
public sealed class CabDriveSoundTests
{
    private const float Fps = 60f;

    /// <summary>
    /// The start of the departure from Shiomino, and its pause between the greeting and the kind of train. The speed limit's
    /// chime falls on later clips in fast-forward.
    /// </summary>
    private static readonly string[] Departure = ["welcome", "local"];

    private const double DeparturePause_s = 0.3;

    /// <summary>When the horn is blown, in seconds of game time at the normal rate, with the train running.</summary>
    private const double HornFrom_s = 110, HornHeld_s = 2;

    private const double HornFade_s = 0.6;

    [Theory]
    [InlineData(1f)]
    [InlineData(3.1f)]
    public void A_departure_speaks_its_greeting_and_then_the_kind_of_train_with_its_pause_in_real_time(float timeScale)
    {
        var drive = Record(timeScale);

        var spoken = drive.Voices.Take(Departure.Length).ToList();
        Assert.Equal(Departure, spoken.Select(voice => voice.Cue));
        var found = spoken.Select(drive.Find).ToList();
        for (int i = 0; i < found.Count; i++)
        {
            Assert.True(found[i].Match > 0.9, $"\"{Departure[i]}\" is not heard where it was played: match {found[i].Match:F2}");
        }

        // The pause runs from the end of the greeting's clip, which the player waits for, to the start of the next.
        double pause_s = (found[1].Start - found[0].End) / (double)AudioOutput.SampleRate;
        Assert.InRange(pause_s, DeparturePause_s, DeparturePause_s + 2.5 / Fps);
    }

    [Fact]
    public void A_repeated_point_leaves_the_announcement_alone_and_a_new_one_cuts_it_short_for_its_own()
    {
        var drive = Record(1f);

        // The departure point came again while the kind of train was spoken: every clip was heard whole, in order.
        Assert.True(drive.RepeatAt > 0, "the departure point was not repeated");
        var departure = drive.Voices.Take(Departure.Length).Select(drive.Find).ToList();
        Assert.Contains(departure, clip => clip.Start < drive.RepeatAt && drive.RepeatAt < clip.End);
        Assert.All(departure, clip => Assert.True(clip.Match > 0.9, $"a clip of the departure was cut: match {clip.Match:F2}"));

        // A new arrival point came while "arriving" was spoken: that clip stops there and the new announcement starts over.
        Assert.True(drive.InterruptAt > 0, "no new point came during the arrival");
        var arriving = drive.Voices.Where(voice => voice.Cue == "arriving").Select(drive.Find).Take(2).ToList();
        Assert.Equal(2, arriving.Count);
        Assert.InRange(drive.InterruptAt, arriving[0].Start, arriving[0].End);
        Assert.True(arriving[1].Match > 0.9, $"the new announcement is not heard: match {arriving[1].Match:F2}");
        Assert.True(drive.Continues(arriving[0], arriving[1].Start) < 0.5, "the cut announcement went on under the new one");
        Assert.InRange((arriving[1].Start - drive.InterruptAt) / (double)AudioOutput.SampleRate, 0, 2.5 / Fps);
    }

    [Fact]
    public void The_horn_sounds_while_its_key_is_held_and_fades_in_and_out_over_600_ms()
    {
        var drive = Record(1f);
        var (down, up) = (drive.HornDownAt, drive.HornUpAt);
        Assert.True(down > 0 && up > down, "the horn key was not pressed");

        float held = drive.Level(up - Seconds(0.6), up);
        Assert.True(held > 0.02f, $"the horn is not heard: RMS {held}");
        for (double at_s = HornFade_s + 0.1; at_s < HornHeld_s - 0.05; at_s += 0.05)
        {
            float level = drive.Level(down + Seconds(at_s), down + Seconds(at_s + 0.05));
            Assert.InRange(level / held, 0.85f, 1.15f);
        }

        // A fade, not a cut: part way after the edges, and full or gone after its 600 ms.
        Assert.InRange(drive.Level(down + Seconds(0.1), down + Seconds(0.15)) / held, 0.02f, 0.7f);
        Assert.InRange(drive.Level(up + Seconds(0.2), up + Seconds(0.25)) / held, 0.05f, 0.85f);
        Assert.True(drive.Level(down - Seconds(0.3), down) < 0.01f * held, "something else is heard before the horn");
        Assert.True(drive.Level(up + Seconds(HornFade_s + 0.05), up + Seconds(HornFade_s + 0.3)) < 0.02f * held, "the horn sounds on after its fade");
    }

    [Fact]
    public void Confirming_the_ats_warning_stops_its_buzzer_and_the_bell_rings_on_until_the_train_has_stopped()
    {
        var drive = Record(1f);
        var (raised, stopped) = (drive.AtsRaisedAt, drive.AtsStoppedAt);
        Assert.True(raised > 0 && stopped > raised + Seconds(3), "the drive met no ATS warning that it stopped after");

        // The automatic driver confirms as the warning is raised, so from then on only the bell is heard.
        var (bellBefore, buzzerBefore) = drive.Tones(raised - Seconds(1.2), raised - Seconds(0.2));
        var (bell, buzzer) = drive.Tones(raised + Seconds(0.2), raised + Seconds(1.2));
        var (bellLate, _) = drive.Tones(stopped - Seconds(1.2), stopped - Seconds(0.2));
        var (bellAfter, _) = drive.Tones(stopped + Seconds(0.3), stopped + Seconds(1.3));
        Assert.True(bell > 30 * bellBefore, $"the bell is not heard after the warning: {bellBefore:E2} before, {bell:E2} after");
        Assert.True(buzzer < 3 * buzzerBefore + 0.05 * bell, $"the buzzer sounds on after the confirm: {buzzer:E2}, bell {bell:E2}");
        Assert.True(bellLate > 0.5 * bell, $"the bell stopped before the train did: {bellLate:E2} against {bell:E2}");
        Assert.True(bellAfter < 0.02 * bell, $"the bell rings on after the stop: {bellAfter:E2}");
    }

    private static int Seconds(double seconds) => (int)(seconds * AudioOutput.SampleRate);

    // Each time scale is driven once for all the checks that listen to it.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, Lazy<CabSound>> s_recorded = new();

    private static CabSound Record(float timeScale) => s_recorded.GetOrAdd(timeScale, scale => new Lazy<CabSound>(() => RecordOnce(scale))).Value;

    /// <summary>
    /// Drives the first run to its first arrival; at the normal rate on to the end, through the ATS warning before the last
    /// stop. At the normal rate the departure point is passed again during the departure, a new arrival point comes during
    /// the first arrival, and the horn is held on its key for a while as the train runs.
    /// </summary>
    private static CabSound RecordOnce(float timeScale)
    {
        var recorder = new MixRecorder(Fps);
        var sound = new CabSound { NowOf = () => recorder.Left.Count };
        bool hooked = false;
        long steps = 0;
        long hornDown = (long)(HornFrom_s * Fps), hornUp = (long)((HornFrom_s + HornHeld_s) * Fps);
        bool staged = timeScale == 1f;
        var drive = new HeadlessDrive("first-run", Fps, timeScale)
        {
            EachFrame = () =>
            {
                if (!hooked && Runtime.Current is { } runtime)
                {
                    hooked = true;
                    runtime.Logged += entry => sound.Logged(entry.Message, recorder.Left.Count);
                }

                var player = Solo(steps >= hornDown - Fps / 2 && steps < hornUp + 2 * Fps);
                if (staged && player is not null)
                {
                    Stage(player, steps, hornDown, hornUp, sound, recorder.Left.Count);
                }

                recorder.Pull();
            },
            Until = () => ++steps >= 8 * 60 * Fps
                || (staged ? sound.AtsStoppedAt > 0 && recorder.Left.Count > sound.AtsStoppedAt + Seconds(2) : sound.Voices.Any(voice => voice.Cue == "doors_left")),
        };
        var report = drive.Run();
        Assert.Empty(report.errors);
        sound.Mix = [.. recorder.Left];
        return sound;
    }

    /// <summary>What the driver and the line do to the cab at set moments of the staged drive.</summary>
    private static void Stage(TrainLogicLoopField player, long step, long hornDown, long hornUp, CabSound sound, int at)
    {
        if (step == hornDown || step == hornUp)
        {
            Devices.Current.Set(PadButton.South, step == hornDown);
            (step == hornDown ? ref sound.HornDownAt : ref sound.HornUpAt) = at;
        }

        var router = player.EventSenderHolder.GeneralEvRouter;
        if (!sound.WatchesPoints)
        {
            sound.WatchesPoints = true;
            router.AnnounceEv.Subscribe(point => sound.DeparturePoint ??= point.AnnounceType == AnnounceType.Departure ? point : null);
            router.AtsSignalWarningWatcher.AtsWarningRaised.Subscribe(_ => sound.AtsRaisedAt = sound.AtsRaisedAt == 0 ? sound.Now : sound.AtsRaisedAt);
            router.AtsSignalWarningWatcher.TrainStoppedAfterConfirm.Subscribe(_ => sound.AtsStoppedAt = sound.AtsStoppedAt == 0 ? sound.Now : sound.AtsStoppedAt);
        }

        // Both are sent by the router, as a beacon's would be, half a second into the clip they fall in.
        if (sound.RepeatAt == 0 && sound.VoiceStartedAgo("local", at, 0.5) && sound.DeparturePoint is { } departure)
        {
            sound.RepeatAt = at;
            router.RouteAndSendEvent("", true, departure);
        }

        if (sound.InterruptAt == 0 && sound.VoiceStartedAgo("arriving", at, 0.5))
        {
            sound.InterruptAt = at;
            router.RouteAndSendEvent("", true, new AnnounceStartPoint { AnnounceType = AnnounceType.Arrival, TargetStaId = "yuzukidai" });
        }
    }

    /// <summary>Leaves only the player's cab audible, or only its horn, and returns the player's train.</summary>
    private static TrainLogicLoopField? Solo(bool hornOnly)
    {
        foreach (var festival in Scene.FindAll<MatsuriSoundController>())
        {
            festival.Enabled = false;
        }

        foreach (var crossing in Scene.FindAll<Fumikiri>())
        {
            if (crossing.source_nullok is { } bell)
            {
                bell.Volume = 0f;
            }
        }

        TrainLogicLoopField? player = null;
        foreach (var train in TrainHub.Instance?.AllTrains ?? [])
        {
            if (train.Field is not { } field)
            {
                continue;
            }

            bool isPlayer = field.DriverType.Value.IsPlayerTrain();
            player = isPlayer ? field : player;
            var holder = field.Sounds.Holder;
            holder.OtherSoundSrc.Volume = holder.EngineSoundSrc.Volume = holder.BrakeSoundSrc.Volume = 0f;
            holder.CrossfadeSrc?.Volume = 0f;
            field.Sounds.JointSounds.Enabled = false;
            holder.PlayerOnlySoundSrc.Volume = isPlayer && !hornOnly ? 1f : 0f;
            holder.HornSoundSrc.Volume = isPlayer && hornOnly ? 1f : 0f;
        }

        return player;
    }

    /// <summary>The cab's mix, the voices the announcements played and where the staged moments fell, in samples.</summary>
    private sealed class CabSound
    {
        private readonly Dictionary<string, float[]> _clips = [];

        public float[] Mix { get; set; } = [];

        public List<(string Cue, int At)> Voices { get; } = [];

        public AnnounceStartPoint? DeparturePoint { get; set; }

        public bool WatchesPoints { get; set; }

        public int HornDownAt, HornUpAt, RepeatAt, InterruptAt, AtsRaisedAt, AtsStoppedAt;

        /// <summary>The samples recorded so far, for events told between the staged moments.</summary>
        public Func<int> NowOf { get; set; } = () => 0;

        public int Now => NowOf();

        /// <summary>The player's own log line for each voice it starts.</summary>
        public void Logged(string message, int at)
        {
            const string prefix = "Voice : ";
            if (message.StartsWith(prefix, StringComparison.Ordinal))
            {
                string cue = message[prefix.Length..];
                _clips.TryAdd(cue, ClipOf(cue));
                Voices.Add((cue, at));
            }
        }

        public bool VoiceStartedAgo(string cue, int now, double ago_s) =>
            Voices.Count > 0 && Voices[^1].Cue == cue && now - Voices[^1].At >= Seconds(ago_s);

        /// <summary>Where the voice's clip begins in the mix, within 50 ms of its start, and how well its opening matches there.</summary>
        public (int Start, int End, double Match) Find((string Cue, int At) voice)
        {
            var clip = _clips[voice.Cue];
            int length = Math.Min(clip.Length, Seconds(0.5));
            (int best, double match) = (voice.At, -1.0);
            for (int start = Math.Max(0, voice.At - Seconds(0.05)); start <= voice.At + Seconds(0.05) && start + length <= Mix.Length; start++)
            {
                double m = Match(clip, 0, start, length);
                (best, match) = m > match ? (start, m) : (best, match);
            }

            return (best, best + clip.Length, best + clip.Length <= Mix.Length ? Match(clip, 0, best, clip.Length) : match);
        }

        /// <summary>How well the mix from a sample on goes on with the rest of a clip found earlier.</summary>
        public double Continues((int Start, int End, double Match) found, int from)
        {
            var clip = _clips.Values.First(c => c.Length == found.End - found.Start);
            return Match(clip, from - found.Start, from, Math.Min(Seconds(0.3), found.End - from));
        }

        public float Level(int from, int to) => new Recording(Mix[from..to]).Rms;

        /// <summary>
        /// The power of the bell's strike tone and of the buzzer's, over a stretch of the mix. The bell is struck fourteen times
        /// a second, so its tone is heard at the multiple of 14 Hz nearest the bell's own ring.
        /// </summary>
        public (double Bell, double Buzzer) Tones(int from, int to) => (Power(from, to, 1862f), Power(from, to, 520f));

        /// <summary>The power of one frequency over a stretch of the mix (the Goertzel recurrence).</summary>
        private double Power(int from, int to, float frequency_Hz)
        {
            double coefficient = 2 * Math.Cos(2 * Math.PI * frequency_Hz / AudioOutput.SampleRate), previous = 0, earlier = 0;
            for (int i = from; i < to; i++)
            {
                (previous, earlier) = (Mix[i] + coefficient * previous - earlier, previous);
            }

            double length = to - from;
            return (previous * previous + earlier * earlier - coefficient * previous * earlier) / (length * length);
        }

        /// <summary>The normalised correlation of a stretch of the clip with a stretch of the mix.</summary>
        private double Match(float[] clip, int clipFrom, int mixFrom, int length)
        {
            double dot = 0, clipEnergy = 0, mixEnergy = 0;
            for (int i = 0; i < length; i++)
            {
                double c = clip[clipFrom + i], m = Mix[mixFrom + i];
                (dot, clipEnergy, mixEnergy) = (dot + c * m, clipEnergy + c * c, mixEnergy + m * m);
            }

            return clipEnergy == 0 || mixEnergy == 0 ? 0 : dot / Math.Sqrt(clipEnergy * mixEnergy);
        }

        /// <summary>A voice clip at the output's rate, read from the built content as the mixer reads it.</summary>
        private static float[] ClipOf(string cue)
        {
            var layer = AudioMixer.Current.FindSheet(Announcements.VoiceSheetName)!.Find(cue)!.Layers[0];
            var wave = Waveform.Read(Catalog.Current.PathOf(layer.Clip.File));
            if (wave.SampleRate == AudioOutput.SampleRate)
            {
                return wave.Samples;
            }

            double ratio = (double)wave.SampleRate / AudioOutput.SampleRate;
            var samples = new float[(int)(wave.Samples.Length / ratio)];
            for (int i = 0; i < samples.Length; i++)
            {
                double at = i * ratio;
                int j = Math.Min((int)at, wave.Samples.Length - 2);
                samples[i] = (float)(wave.Samples[j] + (at - j) * (wave.Samples[j + 1] - wave.Samples[j]));
            }

            return samples;
        }
    }
}
