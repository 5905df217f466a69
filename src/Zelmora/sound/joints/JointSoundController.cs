using Zelmora.Engine.Audio;
using Zelmora.Engine.Graphics;

namespace Zelmora.Sound;

/// <summary>One car as the joint sound hears it: its two bogies, its body and its length.</summary>
public readonly record struct JointSoundCar(IReadOnlyBogiePositionRecord Front, IReadOnlyBogiePositionRecord Rear, Transform Body, float Length_m);

/// <summary>Where the eye is for one train: its transform, if there is one, and the car that holds it, or −1.</summary>
public interface IJointSoundEye
{
    Transform? Eye { get; }
    int InsideCarIndex { get; }
}

/// <summary>
/// A train's clatter over rail joints and switches. The frame loop samples every bogie just before and after the cars move;
/// after all trains have moved, each bogie's crossings become hits for the shared voice pool, heard as the eye hears them.
/// The rhythm comes from bogie travel over the virtual car geometry, never from a clock.
/// </summary>
public sealed class JointSoundController : Component, IJointVoiceOwner
{
    private readonly Dictionary<ISplineRailUnit, JointTrack> _tracks = [];
    private readonly RoadSoundType[] _hits = new RoadSoundType[JointHits.Capacity];
    private JointSoundCar[] _cars = [];
    private BogieMotion[] _bogies = [];
    private IJointSoundEye? _location;
    private RunningSoundData? _data;
    private CommonSoundParamValueCalculator? _soundParam;
    private Func<bool> _isForward = () => true;
    private Func<ISplineRailUnit, JointTrack> _trackOf = JointTrack.Of;
    private ReadOnlyReactiveProperty<float>? _soundVolume;
    private JointVoicePool? _pool;
    private JointSoundTuning _tuning = new();
    private JointSoundInterior _interior = new(0);
    private long _movedFrame = -1;
    private float _movement_m;
    private float _speed_kmPh;
    private bool _forward = true;
    private RoadSoundType _roadType = RoadSoundType.NormalBallast;

    /// <summary>The tuning of a train whose data gives none; a new one each read, so that no caller changes it for another.</summary>
    public static JointSoundTuning DefaultTuning => new();

    /// <summary>The gain of a hit heard from outside at this distance, with the default tuning.</summary>
    public static float GainAt(float metres) => DefaultTuning.GainAt(metres, inside: false);

    /// <summary>Whether a bogie may be heard, with the default tuning (see <see cref="JointSoundTuning.IsCandidate"/>).</summary>
    public static bool IsCandidate(int bogie, int inside, float distance2, float otherDistance2) =>
        DefaultTuning.IsCandidate(bogie, inside, distance2, otherDistance2);
    private Vector3 _eye;

    public bool Exists => !IsDestroyed;

    public string CueSheetName => _data?.CueSheetName ?? "";

    public JointSoundInterior Interior => _interior;

    /// <param name="cars">In car-number order.</param>
    /// <param name="isForward">Whether the first car's front bogie leads; asked again through <see cref="UpdateDirection"/>.</param>
    /// <param name="soundVolume">The driving-sound setting, or none.</param>
    /// <param name="trackOf">Finds a unit's joints; by default from its line and beacons.</param>
    public void Initialize(IReadOnlyList<JointSoundCar> cars, IJointSoundEye location, RunningSoundData? data, CommonSoundParamValueCalculator soundParam,
        Func<bool> isForward, ReadOnlyReactiveProperty<float>? soundVolume = null, Func<ISplineRailUnit, JointTrack>? trackOf = null)
    {
        if (data is null)
        {
            Enabled = false;
            return;
        }

        (_cars, _location, _data, _soundParam, _isForward, _soundVolume) = ([.. cars], location, data, soundParam, isForward, soundVolume);
        _trackOf = trackOf ?? JointTrack.Of;
        _tuning = data.CopyJointTuning();
        _bogies = new BogieMotion[2 * cars.Count];
        for (int i = 0; i < cars.Count; i++)
        {
            (_bogies[2 * i].Record, _bogies[2 * i + 1].Record) = (cars[i].Front, cars[i].Rear);
        }

        _interior = new JointSoundInterior(cars.Count);
        UpdateDirection();
        if (IsActiveAndEnabled)
        {
            _pool ??= JointVoicePool.Acquire();
        }
    }

    /// <summary>After the car order has changed.</summary>
    public void UpdateDirection()
    {
        _forward = _isForward();
        _interior.Invalidate();
        ResetRhythms();
    }

    /// <summary>Just before the cars move by <paramref name="movement_m"/> (signed) this frame.</summary>
    public void BeforeMove(float movement_m)
    {
        _movement_m = movement_m;
        _speed_kmPh = Time.Delta > 0f ? MathF.Abs(movement_m / Time.Delta) * 3.6f : 0f;
        _movedFrame = -1;
        if (movement_m != 0f && IsActiveAndEnabled)
        {
            for (int i = 0; i < _bogies.Length; i++)
            {
                _bogies[i].Before = SampleOf(_bogies[i].Record);
            }
        }
        else
        {
            ResetRhythms();
        }
    }

    /// <param name="roadType">The bed under the train now.</param>
    public void AfterMove(RoadSoundType roadType)
    {
        if (_movement_m == 0f || !IsActiveAndEnabled)
        {
            return;
        }

        for (int i = 0; i < _bogies.Length; i++)
        {
            _bogies[i].After = SampleOf(_bogies[i].Record);
        }

        (_roadType, _movedFrame) = (roadType, Time.FrameCount);
    }

    /// <summary>The gain of a bogie's hit for the eye: by distance outside, and by the interior's volumes inside.</summary>
    public float Mix(int bogie)
    {
        if (_location?.Eye is not { } eye || !IsCandidateForEye(bogie, eye.Position))
        {
            return 0f;
        }

        bool inside = _interior.IsInside;
        float distance = Vector3.Distance(_bogies[bogie].Record.Position, eye.Position);
        if (!inside || bogie != _interior.Third)
        {
            return _tuning.JointVolume * _tuning.DistanceGainAt(distance, inside) * _interior.VolumeAt(bogie, Time.FrameCount);
        }

        float second = Vector3.Distance(_bogies[_interior.Second].Record.Position, eye.Position);
        return _tuning.JointVolume * _tuning.DistanceGainAt(second, inside) * _interior.VolumeAt(_interior.Second, Time.FrameCount)
            * _tuning.ThirdVolumeAt(_speed_kmPh);
    }

    public void Apply(SoundSource player, float gain)
    {
        player.Volume = gain * (_soundVolume?.CurrentValue ?? 1f);
        if (_soundParam is { } values)
        {
            var table = values.SoundParamControlTable;
            player.SetControl(table.CommonSpeed.ControlName, values.CommonSpeed01);
            player.SetControl(table.Shield.ControlName, values.Shield01);
            player.SetControl(table.Radius.ControlName, values.CurveRadius01);
            player.SetControl(table.CommonDist.ControlName, 0f);
        }
    }

    protected override void OnEnable()
    {
        if (_bogies.Length > 0)
        {
            _pool ??= JointVoicePool.Acquire();
        }
    }

    protected override void OnDisable()
    {
        _movedFrame = -1;
        _pool?.StopFor(this);
        ResetRhythms();
    }

    protected override void OnDestroy()
    {
        _pool?.Release(this);
        _pool = null;
    }

    protected override void LateUpdate()
    {
        if (_bogies.Length == 0)
        {
            return;
        }

        RefreshInterior();
        _pool?.UpdateFor(this);
        if (_movedFrame != Time.FrameCount)
        {
            return;
        }

        var eye = _pool is not null ? _location?.Eye : null;
        _eye = eye?.Position ?? default;
        int reference = _interior.IsInside ? _interior.First : 0;
        float headDistance_m = HeadDistance(reference);
        for (int i = 0; i < _bogies.Length; i++)
        {
            ref var bogie = ref _bogies[i];
            int count = JointHits.Positioned(ref bogie.Rhythm, Position(bogie.Before), Position(bogie.After), _movement_m, headDistance_m,
                _interior.RhythmOffset(i), _roadType, _hits);
            if (eye is null || count < 1 || !IsCandidateForEye(i, _eye))
            {
                continue;
            }

            for (int hit = count - 1; hit >= 0; hit--)
            {
                _pool!.Play(new JointVoiceRequest(this, i, _data!.GetJointCueName(_hits[hit])));
            }
        }
    }

    /// <summary>
    /// Where a bogie's new rhythm starts counting. While the reference bogie's rhythm runs, a bogie that starts again (after
    /// a long-rail stretch or a jump) takes up that running distance, so it keeps crossing the reference bogie's joints at
    /// its place in the rhythm geometry; counting from the reference's present unit instead would shift it by that unit's
    /// length. Only a rhythm that starts with the reference's counts from the start of the reference's unit.
    /// </summary>
    private float HeadDistance(int reference)
    {
        ref readonly var rhythm = ref _bogies[reference].Rhythm;
        if (rhythm.IsReady)
        {
            return (float)rhythm.Distance_m;
        }

        var head = Position(_bogies[reference].Before);
        return (head.ForwardToEnd ? head.Metres : -head.Metres) + _interior.RhythmOffset(reference);
    }

    private bool IsCandidateForEye(int bogie, Vector3 eye)
    {
        float radius = _tuning.AudibleRadius;
        return _interior.IsCandidate(bogie, _tuning) && Vector3.DistanceSquared(_bogies[bogie].Record.Position, eye) < radius * radius;
    }

    private void RefreshInterior()
    {
        int car = _location is { InsideCarIndex: var index } && index < _cars.Length ? index : -1;
        long frame = Time.FrameCount;
        if (!_interior.NeedsRefresh(frame, car, _forward))
        {
            return;
        }

        float position = 0f;
        if (car >= 0 && _location?.Eye is { } eye)
        {
            var body = _cars[car].Body;
            float z = body.InverseTransformPoint(eye.Position).Z;
            position = (_forward ? -z : z) / _cars[car].Length_m + 0.5f;
        }

        if (_interior.Refresh(frame, car, _forward, position, _tuning))
        {
            ResetRhythms();
        }
    }

    private void ResetRhythms()
    {
        for (int i = 0; i < _bogies.Length; i++)
        {
            _bogies[i].Rhythm.Reset();
        }
    }

    private static Sample SampleOf(IReadOnlyBogiePositionRecord record) => new(record.OnUnit, record.SplineL, record.IsFwToLower);

    private JointTrackPosition Position(in Sample sample)
    {
        if (sample.Unit is not { } unit)
        {
            return default;
        }

        if (!_tracks.TryGetValue(unit, out var track))
        {
            _tracks[unit] = track = _trackOf(unit);
        }

        return new JointTrackPosition(track, track.Length * sample.L, sample.Forward);
    }

    private struct BogieMotion
    {
        public IReadOnlyBogiePositionRecord Record;
        public Sample Before;
        public Sample After;
        public JointSoundRhythm Rhythm;
    }

    private readonly record struct Sample(ISplineRailUnit? Unit, float L, bool Forward);
}
