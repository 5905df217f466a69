namespace Zelmora.Rail;

/// <summary>One row of overhead line through three points: its pillars, their spacing and the wire model.</summary>
public sealed class TrolleyMaker : Asset
{
    [Stored("start")]
    private Vector3 _start = Vector3.Zero;

    [Stored("mid")]
    private Vector3 _mid = new(0f, 0f, 5f);

    [Stored("end")]
    private Vector3 _end = new(0f, 0f, 10f);

    [Stored("trolleyModel")]
    private Template? _trolleyModel;

    [Stored("repeatObj")]
    private Template? _repeatObj;

    [Stored("repeatInterval_m")]
    private float _repeatInterval_m = 10f;

    [Stored("offsetFromStart_m")]
    private float _offsetFromStart_m;

    [Stored("trolleyName")]
    private string _trolleyName = "trolley";

    public Vector3 Start { get => _start; set => _start = value; }

    public Vector3 Mid { get => _mid; set => _mid = value; }

    public Vector3 End { get => _end; set => _end = value; }

    /// <summary>The wire.</summary>
    public Template? TrolleyModel { get => _trolleyModel; set => _trolleyModel = value; }

    /// <summary>The pillar repeated along the row.</summary>
    public Template? RepeatObj { get => _repeatObj; set => _repeatObj = value; }

    public float RepeatInterval_m { get => _repeatInterval_m; set => _repeatInterval_m = value; }

    /// <summary>Where the first pillar stands, from the start.</summary>
    public float OffsetFromStart_m { get => _offsetFromStart_m; set => _offsetFromStart_m = value; }

    public string TrolleyName { get => _trolleyName; set => _trolleyName = value; }
}
