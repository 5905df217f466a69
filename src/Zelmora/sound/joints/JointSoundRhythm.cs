namespace Zelmora.Sound;

/// <summary>
/// Counts one bogie's regular joints from the distance it runs, so the rhythm follows the wheels and never a clock. Every
/// bogie starts from the same head distance and counts against its own offset in the virtual formation.
/// </summary>
public struct JointSoundRhythm
{
    public const int MostHitsPerMove = 4;

    private double _distance;
    private float _spacing;
    private bool _ready;

    public readonly bool IsReady => _ready;

    /// <summary>The running distance, in the head distance's terms, while ready.</summary>
    public readonly double Distance_m => _distance;

    public void Reset() => _ready = false;

    /// <summary>The joints crossed by a move of <paramref name="movement_m"/>, at most four.</summary>
    /// <param name="headDistance_m">Where the reference bogie stands, counted in joint spacings from the start of its unit.</param>
    /// <param name="offset_m">This bogie's distance behind the front of the virtual formation.</param>
    public int Advance(float movement_m, float spacing_m, float headDistance_m, float offset_m)
    {
        if (!(spacing_m > 0f) || float.IsInfinity(spacing_m) || !float.IsFinite(movement_m) || !float.IsFinite(headDistance_m)
            || !float.IsFinite(offset_m))
        {
            _ready = false;
            return 0;
        }

        if (!_ready || spacing_m != _spacing)
        {
            (_spacing, _ready, _distance) = (spacing_m, true, headDistance_m);
        }

        double before = _distance - offset_m;
        double after = before + movement_m;
        _distance += movement_m;
        double hits = movement_m >= 0f
            ? Math.Floor(after / spacing_m) - Math.Floor(before / spacing_m)
            : Math.Ceiling(before / spacing_m) - Math.Ceiling(after / spacing_m);
        return (int)Math.Clamp(hits, 0, MostHitsPerMove);
    }
}
