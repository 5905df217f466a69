namespace Zelmora.Train.Driver.AutoPilot.ControllerStrategy;

/// <summary>
/// Smooths the service ratio between control steps: small changes are ignored, moderate ones move a tenth a step, large
/// ones jump. A first emergency request brakes at full service; only a second one in a row applies the emergency brake.
/// </summary>
public sealed class BrakeRatioSmoother
{
    public const float KeepDeadband = 0.15f;
    public const float StepPerUpdate = 0.1f;
    public const float UrgentDiff = 0.3f;
    public const float FineControlAimSpeed_kmPh = 10f;

    private float _currentRatio;
    private bool _isBraking;
    private bool _emBrakeRequiredLastTime;

    public bool IsBraking => _isBraking;

    public float CurrentRatio => _currentRatio;

    /// <returns>The ratio to command; negative means the emergency brake.</returns>
    public float Update(float requiredRatio, float absAimSpeed_kmPh)
    {
        if (requiredRatio < 0f)
        {
            (_currentRatio, _isBraking) = (1f, true);
            var command = _emBrakeRequiredLastTime ? -1f : 1f;
            _emBrakeRequiredLastTime = true;
            return command;
        }

        _emBrakeRequiredLastTime = false;
        var result = requiredRatio;
        if (absAimSpeed_kmPh >= FineControlAimSpeed_kmPh && _isBraking)
        {
            var diff = requiredRatio - _currentRatio;
            if (MathF.Abs(diff) < KeepDeadband)
            {
                return _currentRatio;
            }

            result = diff >= UrgentDiff ? requiredRatio : Math.Clamp(_currentRatio + (diff >= 0f ? StepPerUpdate : -StepPerUpdate), 0f, 1f);
        }

        (_currentRatio, _isBraking) = (result, result > 0.01f);
        return result;
    }

    public void OnBrakeOff() => (_currentRatio, _isBraking, _emBrakeRequiredLastTime) = (0f, false, false);

    public void NotifyApplied(float ratio)
    {
        _emBrakeRequiredLastTime = false;
        _currentRatio = Math.Clamp(ratio, 0f, 1f);
        _isBraking = _currentRatio > 0.01f;
    }

    /// <summary>Braking at full service, with no emergency request remembered.</summary>
    public void SetFullBrake() => (_currentRatio, _isBraking, _emBrakeRequiredLastTime) = (1f, true, false);

    public void CaptureState(AutoPilotControlState state) =>
        (state.currentRatio, state.isBraking, state.emergencyLast) = (_currentRatio, _isBraking, _emBrakeRequiredLastTime);

    public void RestoreState(AutoPilotControlState state) =>
        (_currentRatio, _isBraking, _emBrakeRequiredLastTime) = (state.currentRatio, state.isBraking, state.emergencyLast);
}
