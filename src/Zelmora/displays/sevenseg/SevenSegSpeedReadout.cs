namespace Zelmora.Train.SevenSeg;

/// <summary>
/// Shows a train's speed on a seven-segment panel, writing it only when the shown figure changes. A panel with one digit more
/// than the whole km/h needs shows tenths; otherwise it shows whole km/h, so that a 120 km/h train still reads on three digits.
/// </summary>
public sealed class SevenSegSpeedReadout : Component
{
    public SevenSegRenderer? _panel_nullok;

    /// <summary>The train's top speed, which sets how many digits the whole km/h take.</summary>
    public float _topSpeed_kmPh = 120f;

    private Func<float>? _speed_kmPh;
    private int _shown = int.MinValue;

    /// <param name="speed_kmPh">Read every frame; the sign is ignored, as a cab's gauge ignores the running direction.</param>
    public void Follow(Func<float> speed_kmPh) => _speed_kmPh = speed_kmPh;

    /// <summary>Tenths fit when the panel has a digit beyond the whole km/h of the top speed.</summary>
    public bool ShowsTenths(int digitCount) => digitCount > WholeDigits(_topSpeed_kmPh);

    protected override void Awake() => _panel_nullok ??= Owner.GetInChildren<SevenSegRenderer>(includeInactive: true);

    protected override void Update()
    {
        if (_speed_kmPh is null || _panel_nullok is not { } panel)
        {
            return;
        }

        var speed_kmPh = MathF.Abs(_speed_kmPh());
        var tenths = ShowsTenths(panel.DigitCount);
        var figure = tenths ? (int)(speed_kmPh * 10f + 0.5f) : (int)(speed_kmPh + 0.5f);
        if (figure == _shown)
        {
            return;
        }

        _shown = figure;
        if (tenths)
        {
            panel.SetFixed1(figure / 10f);
        }
        else
        {
            panel.SetInt(figure, zeroFill: false);
        }
    }

    private static int WholeDigits(float speed_kmPh) => Math.Max(1, (int)MathF.Floor(MathF.Log10(MathF.Max(speed_kmPh, 1f))) + 1);
}
