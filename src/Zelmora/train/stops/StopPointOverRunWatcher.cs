namespace Zelmora.Train.Loop;

/// <summary>The overrun watch of the next stop.</summary>
public interface IStopPointOverRunWatcher : IDisposable
{
    INextStopInfo Target { get; }

    void ChangeTarget(INextStopInfo stopInfo);
}

/// <summary>
/// Turns running the front into the next section past the stopping point, and passing an offset station border, into
/// a red signal passed.
/// </summary>
public sealed class StopPointOverRunWatcher : IStopPointOverRunWatcher
{
    private readonly Observer<DrivingFinishType> _overrunEv;
    private readonly IDisposable _topEnterNextSectionEv;
    private readonly IDisposable _overOffsetStaBorderEv;

    public StopPointOverRunWatcher(INextStopInfo stopInfo, Observer<DrivingFinishType> overrunEv, Observable<ISectionTransEventArg> topEnterNextSectionEv, Observable<Unit> overOffsetStaBorderEv, SceneEntity owner)
    {
        Target = stopInfo;
        _overrunEv = overrunEv;
        _topEnterNextSectionEv = topEnterNextSectionEv.Subscribe(this, static (arg, watcher) => watcher.OnTopEnteredNextSection(arg)).AddTo(owner);
        _overOffsetStaBorderEv = overOffsetStaBorderEv.Subscribe(overrunEv, static (_, ev) => ev.OnNext(DrivingFinishType.IgnoreRedSignal)).AddTo(owner);
    }

    public INextStopInfo Target { get; private set; }

    public static bool IsSlideToNext(ISectionTransEventArg arg) =>
        arg is { From: { } from, To: { } to } && ReferenceEquals(from.SplineRailUnits[^1].RailUnit, to.SplineRailUnits[0].RailUnit);

    public void ChangeTarget(INextStopInfo stopInfo) => Target = stopInfo;

    public void Dispose()
    {
        _topEnterNextSectionEv.Dispose();
        _overOffsetStaBorderEv.Dispose();
    }

    private void OnTopEnteredNextSection(ISectionTransEventArg arg)
    {
        if (arg.SectionTransferType is SectionTransferType.ForcedToLeave or SectionTransferType.ForcedToEnter)
        {
            return;
        }

        if (Target.RemainDistance_m < 0f)
        {
            _overrunEv.OnNext(DrivingFinishType.IgnoreRedSignal);
        }
    }
}
