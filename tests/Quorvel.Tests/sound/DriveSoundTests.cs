using Quorvel.Tool;
using Zelmora.Engine.Audio;
using Zelmora.Rail.Traffic;

namespace Quorvel.Tests.Sound;

/// <summary>
/// The first run driven headless and heard as the sound device would hear it. Each part of a train's sound is picked out by
/// leaving only its source audible, so what is checked is the mix, not which cue was asked for.
/// </summary>
public sealed class DriveSoundTests
{
    private const float Fps = 60f;
    private const double Drive_s = 150;

    /// <summary>Which of a train's sources stay audible; the joints have voices of their own, heard in every case but one.</summary>
    public enum Heard
    {
        Everything,
        RunningNoise,
        Motor,
        JointsOnly,
        Cab,

        /// <summary>Only the engines or motors of the other trains; the player's train and every train's joints are silent.</summary>
        OtherEngines,

        /// <summary>Only the road noise and track bed of the other trains.</summary>
        OtherRunning,
    }

    [Fact]
    public void The_mix_of_a_whole_drive_stays_under_the_limiter_ceiling()
    {
        var drive = Record(Heard.Everything, seconds: null);

        Assert.True(drive.LimiterAttached, "the drive runs without the master limiter");
        Assert.True(drive.Mix.Rms > 0.01f, $"the drive is silent (RMS {drive.Mix.Rms})");
        Assert.True(drive.Mix.Peak < 0.891f, $"the peak is {drive.Mix.Peak}");
    }

    [Theory]
    [InlineData(Heard.Motor)]
    [InlineData(Heard.JointsOnly)]
    public void Running_sounds_are_silent_at_rest_and_heard_on_the_move(Heard heard)
    {
        var drive = Record(heard, Drive_s);

        Assert.True(drive.AtRest.Count > Fps && drive.Moving.Count > Fps, "the train neither stood nor ran long enough");
        Assert.True(drive.Of(drive.AtRest).Peak < 1e-3f, $"{heard} sounds at rest: peak {drive.Of(drive.AtRest).Peak}");
        // Joints are short hits between quiet stretches, so what is heard is measured by the peak, not the mean.
        var moving = drive.Of(drive.Moving);
        Assert.True(moving.Peak > 0.02f && moving.Rms > 1e-3f, $"{heard} is not heard on the move: peak {moving.Peak}, RMS {moving.Rms}");
    }

    [Fact]
    public void At_rest_the_running_noise_is_the_blower_alone_and_it_is_far_below_the_noise_on_the_move()
    {
        var drive = Record(Heard.RunningNoise, Drive_s);

        // The blower is a loop of 2 s with no pitch of its own, so at rest its sound repeats exactly every 2 s; the road
        // noise, flange or track bed at rest would add sound that does not.
        var standing = drive.LongestRun(drive.AtRest);
        Assert.True(standing.Count > 12 * Fps, "the train did not stand long enough");
        var rest = drive.Of(standing[(int)(5 * Fps)..(int)(12 * Fps)]);
        float repeat = rest.Similarity(lag_s: 2.0, length_s: 4.0);
        Assert.True(repeat > 0.98f, $"the standing train's running sound is not the blower's loop alone: {repeat:F3}");

        var moving = drive.Of(drive.Moving);
        Assert.True(rest.Rms > 1e-3f, $"the blower is not heard at rest: RMS {rest.Rms}");
        Assert.True(moving.Rms > 3f * rest.Rms, $"at rest {rest.Rms}, on the move {moving.Rms}");
    }

    [Fact]
    public void The_cab_of_a_standing_train_is_never_silent()
    {
        var drive = Record(Heard.Everything, seconds: null);

        // Each second of standing, whatever the doors, the compressor or the announcements are doing.
        var standing = drive.AtRest;
        int quiet = 0;
        for (int i = 0; i + (int)Fps <= standing.Count; i += (int)Fps)
        {
            var second = standing[i..(i + (int)Fps)];
            quiet += second[^1] - second[0] == second.Count - 1 && drive.Of(second).Rms < 0.004f ? 1 : 0;
        }

        Assert.True(standing.Count > 60 * Fps, "the train did not stand for a minute");
        Assert.True(quiet == 0, $"{quiet} seconds of standing were near-silent");
    }

    [Fact]
    public void The_road_noise_grows_with_speed()
    {
        var drive = Record(Heard.RunningNoise, Drive_s);

        var slow = drive.Of(drive.FramesWhere(speed => speed is > 2f and < 8f));
        var fast = drive.Of(drive.FramesWhere(speed => speed > 15f));
        Assert.True(fast.Rms > 1.5f * slow.Rms, $"slow {slow.Rms}, fast {fast.Rms}");
    }

    [Fact]
    public void The_tunnel_bed_starts_at_the_beacon_that_opens_it_and_ends_at_the_one_that_closes_it()
    {
        SkipUnlessWholeLine();
        var drive = Record(Heard.RunningNoise, seconds: null, "local");

        var (entries, exits) = drive.TunnelEdges();
        Assert.True(entries.Count >= 1 && exits.Count >= 1, $"the drive passed {entries.Count} tunnel mouths in and {exits.Count} out");
        foreach (int edge in entries)
        {
            var (before, after) = (drive.Around(edge, -1.0, 0.0).Rms, drive.Around(edge, 0.5, 1.5).Rms);
            Assert.True(after > 1.2f * before, $"entering the tunnel: {before} before, {after} after");
        }

        foreach (int edge in exits)
        {
            var (before, after) = (drive.Around(edge, -1.0, 0.0).Rms, drive.Around(edge, 0.5, 1.5).Rms);
            Assert.True(before > 1.2f * after, $"leaving the tunnel: {before} before, {after} after");
        }
    }

    [Fact]
    public void The_joints_are_heard_as_separate_hits()
    {
        var drive = Record(Heard.JointsOnly, Drive_s);

        var onsets = drive.Mix.Onsets(0.01f, 0.05);
        Assert.True(onsets.Count >= 10, $"only {onsets.Count} joint hits were heard");
    }

    [Fact]
    public void On_the_jointed_main_line_each_heard_bogie_hits_every_25_m_and_the_cars_second_13_8_m_after_its_first()
    {
        var drive = Record(Heard.JointsOnly, Drive_s);

        // Stretches of steady running, where the time of 25 m is well known.
        var steady = drive.SteadyHits(minSpeed_mps: 10f);
        Assert.True(steady.Count >= 12, $"only {steady.Count} hits were heard at a steady speed");
        int repeated = 0, paired = 0;
        foreach (var (at_s, speed_mps) in steady)
        {
            repeated += drive.HitNear(at_s + 25.0 / speed_mps) ? 1 : 0;
            paired += drive.HitNear(at_s + 13.8 / speed_mps) || drive.HitNear(at_s - 13.8 / speed_mps) ? 1 : 0;
        }

        // A hit near the end of a steady stretch may have its next one cut off by a change of speed.
        Assert.True(repeated >= 0.8 * steady.Count, $"{repeated} of {steady.Count} hits came again 25 m on");
        Assert.True(paired >= 0.5 * steady.Count, $"{paired} of {steady.Count} hits had their car's other bogie 13.8 m away");
    }

    [Fact]
    public void An_announcement_is_spoken_while_it_plays()
    {
        var drive = Record(Heard.Cab, Drive_s);

        Assert.True(drive.Announcing.Count > Fps, "no announcement was made");
        Assert.True(drive.Of(drive.Announcing).Rms > 0.01f, $"the announcement is silent: RMS {drive.Of(drive.Announcing).Rms}");
    }

    [Theory]
    [InlineData(Heard.OtherEngines)]
    [InlineData(Heard.OtherRunning)]
    public void Another_train_is_silent_beyond_300_m_and_heard_again_when_it_runs_near(Heard heard)
    {
        SkipUnlessWholeLine();
        var drive = Record(heard, seconds: null, "local");

        var far = drive.Of(drive.FramesWhereOther(distance01: d => d >= 1f, speed_mps: _ => true));
        var near = drive.Of(drive.FramesWhereOther(distance01: d => d < 0.9f, speed_mps: v => v > 5f));
        Assert.True(far.Samples.Length > 10 * AudioOutput.SampleRate, "the other trains were never out of hearing");
        Assert.True(near.Samples.Length > AudioOutput.SampleRate, "no other train ran within 270 m");
        Assert.True(far.Peak < 1e-3f, $"{heard} of a train beyond 300 m: peak {far.Peak}");
        Assert.True(near.Rms > 1e-3f, $"{heard} of a train running within 270 m: RMS {near.Rms}");
    }

    /// <summary>
    /// A whole drive of the line with the full mix takes minutes, so these checks run when <c>QUORVEL_WHOLE_LINE_SOUND</c> is set.
    /// </summary>
    private static void SkipUnlessWholeLine() =>
        Assert.SkipUnless(Environment.GetEnvironmentVariable("QUORVEL_WHOLE_LINE_SOUND") is "1", "Set QUORVEL_WHOLE_LINE_SOUND=1 to hear the whole line.");

    // Several checks listen to the same drive; each drive is recorded once for them all.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Heard, double?, string), Lazy<DriveSound>> s_recorded = new();

    private static DriveSound Record(Heard heard, double? seconds, string scenario = "first-run") =>
        s_recorded.GetOrAdd((heard, seconds, scenario), key => new Lazy<DriveSound>(() => RecordOnce(key.Item1, key.Item2, key.Item3))).Value;

    private static DriveSound RecordOnce(Heard heard, double? seconds, string scenario)
    {
        var recorder = new MixRecorder(Fps);
        var sound = new DriveSound();
        long steps = 0;
        var drive = new HeadlessDrive(scenario, Fps, 1f)
        {
            EachFrame = () =>
            {
                var player = Solo(heard);
                recorder.Pull();
                sound.Note(player, recorder.Left.Count);
                sound.NoteNearestOther();
                sound.LimiterAttached = AudioMixer.Current.Master.AttachedSetting == MasterLimiter.SettingName;
            },
            Until = () => ++steps >= (seconds ?? double.PositiveInfinity) * Fps,
        };
        var report = drive.Run();
        Assert.Empty(report.errors);
        sound.Mix = new Recording([.. recorder.Left]);
        return sound;
    }

    /// <summary>Mutes every source of every train but the heard one, and the lineside too, and returns the player's train.</summary>
    private static TrainLogicLoopField? Solo(Heard heard)
    {
        foreach (var festival in Scene.FindAll<MatsuriSoundController>())
        {
            festival.Enabled = heard is Heard.Everything;
        }

        foreach (var crossing in Scene.FindAll<Fumikiri>())
        {
            if (crossing.source_nullok is { } bell)
            {
                bell.Volume = heard is Heard.Everything ? 1f : 0f;
            }
        }

        TrainLogicLoopField? player = null;
        foreach (var train in TrainHub.Instance?.AllTrains ?? [])
        {
            if (train.Field is not { } field)
            {
                continue;
            }

            if (field.DriverType.Value.IsPlayerTrain())
            {
                player = field;
            }

            var holder = field.Sounds.Holder;
            bool isOther = !field.DriverType.Value.IsPlayerTrain();
            holder.OtherSoundSrc.Volume = heard is Heard.Everything or Heard.RunningNoise || (isOther && heard is Heard.OtherRunning) ? 1f : 0f;
            holder.EngineSoundSrc.Volume = heard is Heard.Everything or Heard.Motor || (isOther && heard is Heard.OtherEngines) ? 1f : 0f;
            field.Sounds.JointSounds.Enabled = heard is not (Heard.OtherEngines or Heard.OtherRunning);
            holder.PlayerOnlySoundSrc.Volume = heard is Heard.Everything or Heard.Cab ? 1f : 0f;
            holder.HornSoundSrc.Volume = heard is Heard.Everything ? 1f : 0f;
            holder.BrakeSoundSrc.Volume = heard is Heard.Everything ? 1f : 0f;
            if (holder.CrossfadeSrc is { } crossfade)
            {
                crossfade.Volume = holder.EngineSoundSrc.Volume;
            }
        }

        return player;
    }

    /// <summary>The mix and, frame by frame, what the player's train was doing.</summary>
    private sealed class DriveSound
    {
        private readonly List<(int End, float Speed_mps, bool Announcing)> _frames = [];
        private readonly List<RoadSoundType> _roads = [];
        private readonly List<(float Distance01, float Speed_mps)> _nearestOther = [];
        private List<double>? _hits;

        public Recording Mix { get; set; } = new([]);

        public bool LimiterAttached { get; set; }

        public List<int> AtRest => FramesWhere(speed => speed == 0f, settle: true);

        public List<int> Moving => FramesWhere(speed => speed > 5f);

        public List<int> Announcing => [.. Enumerable.Range(0, _frames.Count).Where(i => _frames[i].Announcing)];

        public void Note(TrainLogicLoopField? player, int end)
        {
            var announcing = player?.Sounds.AnnounceEvHandler?.AnnounceTask is { IsCompleted: false };
            _frames.Add((end, player?.MovementUpdator.MoveInfo.Speed ?? 0f, announcing));
            _roads.Add(player?.Sounds.RunningSoundPlayer.CurrentRoadType ?? RoadSoundType.NormalBallast);
        }

        /// <summary>The frames in which the player's track bed became the tunnel's, and those in which it stopped being it.</summary>
        public (List<int> Entries, List<int> Exits) TunnelEdges()
        {
            List<int> entries = [], exits = [];
            for (int i = 1; i < _roads.Count; i++)
            {
                bool was = _roads[i - 1] == RoadSoundType.Tunnel, isNow = _roads[i] == RoadSoundType.Tunnel;
                (isNow && !was ? entries : !isNow && was ? exits : null)?.Add(i);
            }

            return (entries, exits);
        }

        /// <summary>The mix from one time to another, in seconds from a frame's end.</summary>
        public Recording Around(int frame, double from_s, double to_s)
        {
            int at = _frames[frame].End;
            int start = Math.Clamp(at + (int)(from_s * AudioOutput.SampleRate), 0, Mix.Samples.Length - 1);
            int end = Math.Clamp(at + (int)(to_s * AudioOutput.SampleRate), start + 1, Mix.Samples.Length);
            return new Recording(Mix.Samples[start..end]);
        }

        /// <summary>The other train nearest the ear, by its own distance value, and its speed.</summary>
        public void NoteNearestOther()
        {
            (float, float) nearest = (1f, 0f);
            foreach (var train in TrainHub.Instance?.AllTrains ?? [])
            {
                if (train.Field is { } field && !field.DriverType.Value.IsPlayerTrain() && field.Sounds.Calculator.CommonDist01 < nearest.Item1)
                {
                    nearest = (field.Sounds.Calculator.CommonDist01, field.MovementUpdator.MoveInfo.Speed);
                }
            }

            _nearestOther.Add(nearest);
        }

        /// <summary>Frames whose nearest other train passes both tests, also for the second before.</summary>
        public List<int> FramesWhereOther(Func<float, bool> distance01, Func<float, bool> speed_mps)
        {
            List<int> frames = [];
            for (int i = (int)Fps; i < _nearestOther.Count; i++)
            {
                if (Enumerable.Range(i - (int)Fps, (int)Fps + 1).All(j => distance01(_nearestOther[j].Distance01) && speed_mps(_nearestOther[j].Speed_mps)))
                {
                    frames.Add(i);
                }
            }

            return frames;
        }

        /// <summary>The joint hits, heard as onsets above a tenth of the loudest, at least 0.1 s apart.</summary>
        public List<double> Hits => _hits ??= Mix.Onsets(Mix.Peak / 10f, 0.1);

        /// <summary>Hits with the player's speed, where the speed stays within 2 % for the 3 s after.</summary>
        public List<(double At_s, float Speed_mps)> SteadyHits(float minSpeed_mps)
        {
            List<(double, float)> steady = [];
            foreach (var at_s in Hits)
            {
                int frame = FrameAt(at_s);
                int end = frame + (int)(3 * Fps);
                if (frame < 0 || end >= _frames.Count || _frames[frame].Speed_mps < minSpeed_mps)
                {
                    continue;
                }

                float speed = _frames[frame].Speed_mps;
                bool even = true;
                for (int i = frame; i <= end && even; i++)
                {
                    even = MathF.Abs(_frames[i].Speed_mps - speed) <= 0.02f * speed;
                }

                if (even)
                {
                    steady.Add((at_s, speed));
                }
            }

            return steady;
        }

        /// <summary>Whether a hit was heard within 30 ms of the time.</summary>
        public bool HitNear(double at_s) => Hits.Exists(hit => Math.Abs(hit - at_s) <= 0.03);

        private int FrameAt(double at_s)
        {
            int sample = (int)(at_s * AudioOutput.SampleRate);
            for (int i = 0; i < _frames.Count; i++)
            {
                if (_frames[i].End > sample)
                {
                    return i;
                }
            }

            return -1;
        }

        /// <summary>Frames whose speed passes the test; settled ones also had it for the second before.</summary>
        public List<int> FramesWhere(Func<float, bool> speed, bool settle = false)
        {
            List<int> frames = [];
            for (int i = (int)Fps; i < _frames.Count; i++)
            {
                if (speed(_frames[i].Speed_mps) && (!settle || Enumerable.Range(i - (int)Fps, (int)Fps).All(j => speed(_frames[j].Speed_mps))))
                {
                    frames.Add(i);
                }
            }

            return frames;
        }

        /// <summary>The longest stretch of consecutive frames among the given ones.</summary>
        public List<int> LongestRun(List<int> frames)
        {
            (int bestFrom, int bestLength, int from) = (0, 0, 0);
            for (int i = 1; i <= frames.Count; i++)
            {
                if (i == frames.Count || frames[i] != frames[i - 1] + 1)
                {
                    (bestFrom, bestLength) = i - from > bestLength ? (from, i - from) : (bestFrom, bestLength);
                    from = i;
                }
            }

            return frames.GetRange(bestFrom, bestLength);
        }

        public Recording Of(List<int> frames)
        {
            List<float> samples = [];
            foreach (var i in frames)
            {
                int start = i == 0 ? 0 : _frames[i - 1].End;
                samples.AddRange(Mix.Samples[start.._frames[i].End]);
            }

            return new Recording(samples.Count == 0 ? [0f] : [.. samples]);
        }
    }
}
