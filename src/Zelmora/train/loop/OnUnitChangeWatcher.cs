namespace Zelmora.Train.Loop;

/// <summary>Tells, once, the frame in which the first car is first seen on the next stop's track unit.</summary>
public sealed class OnUnitChangeWatcher
{
    private RailUnit? _prevUnit;

    public bool Watch(RailUnit onUnit, INextStopInfo nextStop)
    {
        var entered = !ReferenceEquals(onUnit, _prevUnit) && ReferenceEquals(onUnit, nextStop.StopInfo.UseTrack.Unit);
        _prevUnit = onUnit;
        return entered;
    }
}
