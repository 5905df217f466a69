namespace Zelmora.Track;

/// <summary>
/// A line's own record: its name, its shared settings, its rail-height wave and its own GG-signal flag, which with the
/// shared speeds gives the limit of each signal aspect.
/// </summary>
public sealed class LineInfo
{
    [Stored("maxSpeed")]
    private float _maxSpeed = 120f;

    [Stored("isUseGGsignal")]
    private bool _isUseGGsignal;

    [Stored("lineName")]
    private string _lineName = "";

    [Stored("sharedInfo")]
    private LineSharedInfo? _sharedInfo;

    [Stored("isMatchTrainFW")]
    private bool _isMatchTrainFW = true;

    [Stored("railHeightAmpl_m")]
    private float _railHeightAmpl_m = 0.008f;

    [Stored("railHeightCycle_m")]
    private float _railHeightCycle_m = 25f;

    [Stored("isCreatedByReverseStream")]
    private bool _isCreatedByReverseStream;

    public string Name { get => _lineName; set => _lineName = value ?? ""; }

    public LineSharedInfo? SharedInfo { get => _sharedInfo; set => _sharedInfo = value; }

    /// <summary>The line's own GG flag, which alone decides the signal limits.</summary>
    public bool OwnIsUseGGsignal { get => _isUseGGsignal; set => _isUseGGsignal = value; }

    /// <summary>Set when the line was laid by turning another line's stream round.</summary>
    public bool IsCreatedByReverseStream { get => _isCreatedByReverseStream; set => _isCreatedByReverseStream = value; }

    public float RailHeightAmpl_m { get => _railHeightAmpl_m; set => _railHeightAmpl_m = value; }

    public float RailHeightCycle_m { get => _railHeightCycle_m; set => _railHeightCycle_m = value; }

    public SignalLimitList? SignalLimit { get; set; }

    /// <summary>Kept with the line; the speed in force is the shared one.</summary>
    public float OwnMaxSpeed { get => _maxSpeed; set => _maxSpeed = value; }

    /// <summary>Kept with the line; the flag in force is the shared one.</summary>
    public bool OwnIsMatchTrainFW { get => _isMatchTrainFW; set => _isMatchTrainFW = value; }

    public float LineGauge => Shared.LineGauge;

    public float LineHeight => Shared.LineHeight;

    public string TaggedName => Shared.TaggedName;

    public bool IsMatchTrainFW => Shared.IsMatchTrainFW;

    public float MaxSpeed => Shared.MaxSpeed;

    public bool IsUseGGsignal => Shared.IsUseGGsignal;

    public float SignalYlimit => Shared.SignalYlimit;

    public float SignalYGlimit => Shared.SignalYGlimit;

    public float JointInterval => Shared.JointInterval;

    public bool IsLongRail => Shared.IsLongRail;

    private LineSharedInfo Shared => _sharedInfo ?? throw new InvalidDataException($"The line \"{_lineName}\" has no shared settings.");

    /// <summary>km/h. The table is built on the first call and kept.</summary>
    public float GetSignalLimit(SignalState aspect) =>
        (SignalLimit ??= new SignalLimitList(_isUseGGsignal, Shared.MaxSpeed, Shared.SignalYGlimit, Shared.SignalYlimit)).GetSignalLimitSpeed(aspect);
}
