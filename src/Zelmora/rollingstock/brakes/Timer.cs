namespace Zelmora.Train;

/// <summary>
/// Counts game time up to an aim once started, then tells its listener once. The brake controller carries one for a
/// counted delay of its own; its category delays do not use it.
/// </summary>
public sealed class Timer : Component
{
    private bool _isCountTime;
    private float _progTime_s;
    private float _aimTime_s;
    private TimerProgressListener? _listener;

    public bool IsCountEnd => _progTime_s >= _aimTime_s;

    public bool IsCountTime => _isCountTime;

    public float ProgTime_s => _progTime_s;

    public void SetListener(TimerProgressListener listener) => _listener = listener;

    public void CountStart(float aimTime_s) => (_progTime_s, _aimTime_s, _isCountTime) = (0f, aimTime_s, true);

    protected override void Update()
    {
        if (!_isCountTime)
        {
            return;
        }

        _progTime_s += Time.Delta;
        if (IsCountEnd)
        {
            _isCountTime = false;
            _listener?.OnCountEnd();
        }
    }
}
