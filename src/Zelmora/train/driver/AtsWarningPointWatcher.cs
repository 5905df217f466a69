namespace Zelmora.Train.Loop;

/// <summary>Tells the ATS warning sequence when the player's train passes the warning point before the signal it refers to.</summary>
public sealed class AtsWarningPointWatcher(IAtsSignalLongBeaconRaiser warningRaiser)
{
    private IReadOnlyOneSideSignal? _refSignal;
    private float _prevDistance = -1000f;

    public float RaiseDistance_m { get; } = GameRule.GetInstance().AtsWarningRaiseDist;

    /// <summary>Whether the signal is really red is the warning sequence's to decide.</summary>
    public void RaiseIfNeeded(float signalDistance_m, IReadOnlyOneSideSignal refSignal)
    {
        if (ReferenceEquals(refSignal, _refSignal))
        {
            // Reached or crossed since the last call, in either direction.
            if ((signalDistance_m - RaiseDistance_m) * (_prevDistance - RaiseDistance_m) <= 0f)
            {
                _ = warningRaiser.RaiseWhenSignalRed();
            }

            _prevDistance = signalDistance_m;
            return;
        }

        _refSignal = refSignal;
        _prevDistance = signalDistance_m;
        if (signalDistance_m <= RaiseDistance_m)
        {
            _ = warningRaiser.RaiseWhenSignalRed();
        }
    }
}
