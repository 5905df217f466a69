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

    public StopPointOverRunWatcher(INextStopInfo stopInfo, Observer<DrivingFinishType> overrunEv, Observable<ISectionTransEventArg> topEnterNextSectionEv, Observable<Unit> overOffsetStaBorderEv, SceneEntity owner)
    {
        Target = stopInfo;
        _overrunEv = overrunEv;
        TopEnterNextSectionEv = topEnterNextSectionEv.Subscribe(this, static (arg, watcher) => watcher.OnTopEnteredNextSection(arg)).AddTo(owner);
        OverOffsetStaBorderEv = overOffsetStaBorderEv.Subscribe(overrunEv, static (_, ev) => ev.OnNext(DrivingFinishType.IgnoreRedSignal)).AddTo(owner);
    }

    public INextStopInfo Target { get; private set; }

    /// <summary>The subscription to the first bogie's section entries.</summary>
    private IDisposable TopEnterNextSectionEv { get; }

    /// <summary>The subscription to passing an offset station border.</summary>
    private IDisposable OverOffsetStaBorderEv { get; }

    public static bool IsSlideToNext(ISectionTransEventArg arg) =>
        arg is { From: { } from, To: { } to } && ReferenceEquals(from.SplineRailUnits[^1].RailUnit, to.SplineRailUnits[0].RailUnit);

    public void ChangeTarget(INextStopInfo stopInfo) => Target = stopInfo;

    public void Dispose()
    {
        TopEnterNextSectionEv.Dispose();
        OverOffsetStaBorderEv.Dispose();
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
