/*
 * Holds the values that LineInfo reads through its reference, so a changed gauge, height or joint
 * interval shows at once in each line that refers to this asset. Signal limits differ:
 * GetSignalLimit here, LineInfo and RailLine.RestoreLine each build a SignalLimitList from these
 * speeds and keep it, so a later edit does not reach a table already built.
 */
namespace Zelmora.Track;

/// <summary>The physical settings that several lines share: gauge, rail height, speeds, signal limits and joints.</summary>
public sealed class LineSharedInfo : Asset
{
    [Stored("lineGauge")]
    private float _lineGauge = 1.067f;

    [Stored("lineHeight")]
    private float _lineHeight = 0.5f;

    [Stored("maxSpeed")]
    private float _maxSpeed = 120f;

    [Stored("isUseGGsignal")]
    private bool _isUseGGsignal;

    [Stored("signalYlimit")]
    private float _signalYlimit = 45f;

    [Stored("signalYGlimit")]
    private float _signalYGlimit = 75f;

    [Stored("taggedName")]
    private string _taggedName = "";

    [Stored("isMatchTrainFW")]
    private bool _isMatchTrainFW = true;

    [Stored("railHeightAmpl_m")]
    private float _railHeightAmpl_m = 0.0001f;

    [Stored("railHeightCycle_m")]
    private float _railHeightCycle_m = 300f;

    [Stored("jointInterval_m")]
    private float _jointInterval_m = 25f;

    [Stored("isLongRail")]
    private bool _isLongRail;

    /// <summary>Track gauge in metres.</summary>
    public float LineGauge { get => _lineGauge; set => _lineGauge = value; }

    /// <summary>Rail top above the spline, in metres.</summary>
    public float LineHeight { get => _lineHeight; set => _lineHeight = value; }

    /// <summary>km/h.</summary>
    public float MaxSpeed { get => _maxSpeed; set => _maxSpeed = value; }

    /// <summary>
    /// When false, G gets MaxSpeed and GG has no entry; when true, G gets 130 km/h and GG gets
    /// MaxSpeed.
    /// </summary>
    public bool IsUseGGsignal { get => _isUseGGsignal; set => _isUseGGsignal = value; }

    /// <summary>km/h.</summary>
    public float SignalYlimit { get => _signalYlimit; set => _signalYlimit = value; }

    /// <summary>km/h.</summary>
    public float SignalYGlimit { get => _signalYGlimit; set => _signalYGlimit = value; }

    public string TaggedName { get => _taggedName; set => _taggedName = value ?? ""; }

    public bool IsMatchTrainFW { get => _isMatchTrainFW; set => _isMatchTrainFW = value; }

    /// <summary>
    /// LineInfo keeps its own wave values and does not forward to these.
    /// </summary>
    public float RailHeightAmpl_m => _railHeightAmpl_m;

    public float RailHeightCycle_m => _railHeightCycle_m;

    /// <summary>Metres between rail joints.</summary>
    public float JointInterval { get => _jointInterval_m; set => _jointInterval_m = value; }

    /// <summary>Long welded rail, without regular joints.</summary>
    public bool IsLongRail { get => _isLongRail; set => _isLongRail = value; }

    /// <summary>
    /// Null until the first GetSignalLimit; setting it back to null makes the next call rebuild
    /// from the current speeds.
    /// </summary>
    public SignalLimitList? SignalLimit { get; set; }

    /// <summary>
    /// With the default fields, Y gives 45, YG 75 and G 120, while GG throws KeyNotFoundException.
    /// </summary>
    public float GetSignalLimit(SignalState aspect) =>
        (SignalLimit ??= new SignalLimitList(_isUseGGsignal, _maxSpeed, _signalYGlimit, _signalYlimit)).GetSignalLimitSpeed(aspect);
}
