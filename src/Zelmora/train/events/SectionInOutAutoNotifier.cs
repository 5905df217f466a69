using Zelmora.Control.Section;

namespace Zelmora.Train.Loop.Events;

/// <summary>
/// Tells each block section and station path when the train's front enters it, its rear leaves it and the whole train is
/// inside. A section that refuses a report becomes one bad act; the train keeps moving.
/// </summary>
public sealed class SectionInOutAutoNotifier : IDisposable
{
    private readonly Observer<DrivingFinishType> _badDrivingActEv;
    private readonly OrderedCarHolder _carHolder;
    private readonly SceneEntity _owner;
    private readonly CompositeDisposable _group = new();

    public SectionInOutAutoNotifier(Observer<DrivingFinishType> badDrivingActEv, Observable<string> trainId_withInit, OrderedCarHolder carHolder, SceneEntity owner)
    {
        (_badDrivingActEv, _carHolder, _owner) = (badDrivingActEv, carHolder, owner);
        trainId_withInit.Subscribe(this, static (id, notifier) => notifier.TrainId = id).AddTo(owner);
        _group.AddTo(owner);
        carHolder.OrderChanged.Subscribe(this, static (_, notifier) => notifier.UpdateSectionEvRegisterTarget()).AddTo(owner);
        UpdateSectionEvRegisterTarget();
    }

    public string TrainId { get; private set; } = "";

    public void Dispose()
    {
    }

    private void UpdateSectionEvRegisterTarget()
    {
        _group.Clear();
        var first = _carHolder.FirstCar;
        var last = _carHolder.LastCar;
        _group.Add(first.EnterNextSectionLaterEvent.Subscribe(this, static (arg, notifier) => notifier.AfterTopEnterNextSection(arg)));
        var rearLeft = first.LocationType == CarLocationType.MonoCar ? first.LeavePrevSectionLaterEventWhenMonoCarOnly : last.EnterNextSectionLaterEvent;
        _group.Add(rearLeft.Subscribe(this, static (arg, notifier) => notifier.AfterRearLeftSection(arg)));
        _group.Add(last.EnterPrevSectionLaterEvent.Subscribe(this, static (arg, notifier) => notifier.AfterRearEnterPrevSection(arg)));
    }

    private void AfterTopEnterNextSection(ISectionTransEventArg arg)
    {
        var to = arg.To;
        Log.Info($"notify enter next section. train : {TrainId}, to : {(to is null ? "" : to.Section.ContainUnits[0].Name)}");
        if (to is not null)
        {
            Report(to.Section.AfterEntered, to.ToLower);
        }
    }

    // An exit can be refused as well as an entry; either way it is a bad act, not an error out of the car move.
    private void AfterRearLeftSection(ISectionTransEventArg arg)
    {
        var from = arg.From;
        Log.Info($"notify leave section. train : {TrainId}, from : {(from is null ? "" : from.Section.ContainUnits[^1].Name)}");
        if (from is not null)
        {
            Report(from.Section.AfterLeft, from.ToLower);
        }

        if (arg.To is { } to)
        {
            Report(to.Section.OnCompletelyEntered, to.ToLower);
        }
    }

    private void AfterRearEnterPrevSection(ISectionTransEventArg arg)
    {
        if (arg.To is { } to)
        {
            Report(to.Section.AfterEntered, to.ToLower);
        }
    }

    private void Report(Action<string, ITrainObservable?, bool> report, bool toLower)
    {
        try
        {
            report(TrainId, null, toLower);
        }
        catch (IllegalSectionEnterException refused)
        {
            _badDrivingActEv.OnNext(refused.DrivingFinishType);
        }
    }
}
