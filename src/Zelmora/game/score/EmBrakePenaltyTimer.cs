namespace Zelmora.Game.Score;

/// <summary>
/// Charges a penalty for every second that the emergency brake is held on a moving train, starting two seconds after it was
/// applied. Applying it while standing, or while stopped at a station, charges nothing. Applying it again starts the count
/// afresh: only one count runs, so a brake that is released and applied again is charged once per second, not twice.
/// </summary>
public sealed class EmBrakePenaltyTimer : IDisposable
{
    private const float MovingSpeed_mPs = 0.01f;

    private static readonly TimeSpan FirstCharge = TimeSpan.FromMilliseconds(2000);
    private static readonly TimeSpan Period = TimeSpan.FromMilliseconds(1000);

    private readonly SerialDisposable _count = new();
    private readonly IDisposable _changes;
    private readonly Func<bool> _isStoppingAtSta;
    private readonly Func<float> _speed_mPs;
    private readonly Func<ControlState> _requiredControl;
    private readonly Action _charge;

    /// <param name="requiredControlChanges">Each change of the control that the driver asks for.</param>
    /// <param name="isStoppingAtSta">Whether the train stands at a station stop.</param>
    /// <param name="speed_mPs">The train's signed speed.</param>
    /// <param name="requiredControl">The control that the driver asks for now.</param>
    /// <param name="charge">Charges one penalty.</param>
    public EmBrakePenaltyTimer(
        Observable<ControlState> requiredControlChanges, Func<bool> isStoppingAtSta, Func<float> speed_mPs, Func<ControlState> requiredControl, Action charge)
    {
        (_isStoppingAtSta, _speed_mPs, _requiredControl, _charge) = (isStoppingAtSta, speed_mPs, requiredControl, charge);
        _changes = requiredControlChanges.Subscribe(OnChanged);
    }

    public void Dispose()
    {
        _changes.Dispose();
        _count.Dispose();
    }

    private bool IsMoving => MathF.Abs(_speed_mPs()) >= MovingSpeed_mPs;

    private void OnChanged(ControlState state)
    {
        // Whether the train stands at a station is asked only here; a train that then moves off is not charged either.
        if (state == ControlState.EMERGENCY && !_isStoppingAtSta() && IsMoving)
        {
            _count.Disposable = Observable.Timer(FirstCharge, Period).Subscribe(_ => OnTick());
        }
    }

    private void OnTick()
    {
        if (_requiredControl() == ControlState.EMERGENCY && IsMoving)
        {
            _charge();
        }
        else
        {
            _count.Disposable = Disposable.Empty;
        }
    }
}
