namespace Zelmora.Sound;

/// <summary>
/// Which of a train's bogies the eye hears from inside a car, and how loud: the car's own two bogies by where the eye stands
/// along it, and the nearer bogie of the car behind. The volumes blend over ten frames when the eye changes car. It also lays
/// out the virtual geometry from which every bogie's joint rhythm is counted.
/// </summary>
public sealed class JointSoundInterior
{
    public const int RefreshFrames = 10;

    private const int NotYetRefreshed = -2;
    private const float SamePosition = 0.0001f;

    private readonly float[] _rhythmOffsets;
    private readonly float[] _volumeFrom;
    private readonly float[] _volumeTo;
    private readonly int _carCount;
    private long _nextRefresh;
    private long _blendStart;
    private int _car = NotYetRefreshed;
    private bool _forward;
    private float _position = float.NaN;
    private bool _invalidated;
    private float _rhythmCarLength;
    private float _rhythmBogieSpacing;

    public JointSoundInterior(int carCount)
    {
        _carCount = carCount;
        (_rhythmOffsets, _volumeFrom, _volumeTo) = (new float[2 * carCount], new float[2 * carCount], new float[2 * carCount]);
    }

    /// <summary>The bogies heard inside: the leading one of the eye's car, its other one, and one of the car behind; −1 for none.</summary>
    public int First { get; private set; } = -1;

    public int Second { get; private set; } = -1;
    public int Third { get; private set; } = -1;
    public int EvaluationCount { get; private set; }
    public bool IsInside => _car >= 0;
    public int CarCount => _carCount;

    public void Invalidate() => _invalidated = true;

    public bool NeedsRefresh(long frame, int car, bool forward) => _invalidated || car != _car || forward != _forward || frame >= _nextRefresh;

    /// <param name="car">The car that holds the eye, or −1.</param>
    /// <param name="position01">The eye's place along that car, 0 at one end and 1 at the other.</param>
    /// <returns>Whether the car, the direction or the geometry changed, after which every rhythm starts again.</returns>
    public bool Refresh(long frame, int car, bool forward, float position01, JointSoundTuning tuning)
    {
        bool changed = car != _car || forward != _forward;
        float carLength = tuning.RhythmCarLength, spacing = tuning.RhythmBogieSpacing;
        bool geometryChanged = carLength != _rhythmCarLength || spacing != _rhythmBogieSpacing;
        _nextRefresh = frame + RefreshFrames;
        if (!_invalidated && !changed && !geometryChanged && MathF.Abs(position01 - _position) <= SamePosition)
        {
            return false;
        }

        bool isFirst = _car == NotYetRefreshed;
        _invalidated = false;
        _position = position01;
        for (int bogie = 0; bogie < _volumeFrom.Length; bogie++)
        {
            _volumeFrom[bogie] = VolumeAt(bogie, frame);
        }

        (_blendStart, _car, _forward) = (frame, car, forward);
        if (geometryChanged)
        {
            (_rhythmCarLength, _rhythmBogieSpacing) = (carLength, spacing);
            for (int i = 0; i < _carCount; i++)
            {
                float front = (carLength - spacing) / 2f + carLength * i;
                (_rhythmOffsets[2 * i], _rhythmOffsets[2 * i + 1]) = (front, front + spacing);
            }
        }

        (First, Second, Third) = (-1, -1, -1);
        Array.Fill(_volumeTo, car < 0 ? 1f : 0f);
        if (car >= 0 && car < _carCount)
        {
            EvaluationCount++;
            First = forward ? 2 * car : 2 * car + 1;
            Second = forward ? 2 * car + 1 : 2 * car;
            int behind = forward ? car + 1 : car - 1;
            Third = behind >= 0 && behind < _carCount ? (forward ? 2 * behind : 2 * behind + 1) : -1;
            float p = Maths.Clamp01(position01);
            (_volumeTo[First], _volumeTo[Second]) = (tuning.FirstVolumeAt(p), tuning.SecondVolumeAt(p));
        }

        if (isFirst)
        {
            Array.Copy(_volumeTo, _volumeFrom, _volumeTo.Length);
        }

        return changed || geometryChanged;
    }

    public float VolumeAt(int bogie, long frame) =>
        _volumeFrom[bogie] + (_volumeTo[bogie] - _volumeFrom[bogie]) * Maths.Clamp01((float)(frame - _blendStart) / RefreshFrames);

    /// <summary>From the front of the virtual formation, in the train's running direction.</summary>
    public float RhythmOffset(int bogie) => _forward ? _rhythmOffsets[bogie] : _rhythmCarLength * _carCount - _rhythmOffsets[bogie];

    public bool IsCandidate(int bogie, JointSoundTuning tuning) =>
        !IsInside || bogie == First || bogie == Second || (bogie == Third && tuning.ThirdBogieEnabled);
}
