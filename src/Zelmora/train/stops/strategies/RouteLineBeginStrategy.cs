/*
 * Starts a train at its route line's origin without waiting for an arrival. The handler sets the
 * direction, waits for the exit signal to leave R if it shows R, then polls until the section is
 * ready, and EnterAll puts the cars in and finishes. State records the stage reached and is passed
 * on by StopEventStrategyFetcher and StopEventHandler.
 */
using Zelmora.Control.Section;

namespace Zelmora.Train.Loop.Stops;

/// <summary>How far a train at the origin of its route line has got.</summary>
public enum RouteLineBeginState
{
    NotStarted = 0,
    WaitingForSignal = 1,
    WaitingToEnter = 2,
    Finished = 3,
}

/// <summary>At the origin of a route line: sets the running direction, waits for the exit signal and the section, and enters it.</summary>
public sealed class RouteLineBeginStrategy(OrderedCarHolder carOrderHolder) : StopEventStrategyBase
{
    public RouteLineBeginState State { get; private set; } = RouteLineBeginState.NotStarted;

    public override StopEventType HandleEventType => StopEventType.BeginRouteLine;

    public override void HandleWhenStartable(INextStopInfo stopInfo, IStopEvent target)
    {
        Reset(target);
        PublishStarted();
        // Done before FirstCar is read, so the section and signal below belong to the car that is
        // first after this update.
        carOrderHolder.UpdateForwardDirection(true);
        var onSection = carOrderHolder.FirstCar.OnSection.ReadOnlySection;
        var exit = ExitSignalOf(carOrderHolder.FirstCar);
        // A signal already clear goes straight on, since the subscription below reacts to change
        // notices.
        if (exit.CurrentSign != SignalState.R)
        {
            EnterFirstSection(onSection);
            return;
        }

        State = RouteLineBeginState.WaitingForSignal;
        exit.SignalChangeEvent.Where(static sign => sign != SignalState.R).Take(1)
            .Subscribe((Strategy: this, Section: onSection), static (_, state) => state.Strategy.EnterFirstSection(state.Section))
            .AddTo(carOrderHolder.Owner);
    }

    private void EnterFirstSection(IReadOnlySection onSection)
    {
        State = RouteLineBeginState.WaitingToEnter;
        Observable.EveryUpdate().Where(onSection, static (_, section) => section.IsReadyToEnter).Take(1)
            .Subscribe(this, static (_, strategy) => strategy.EnterAll())
            .AddTo(carOrderHolder.Owner);
    }

    private void EnterAll()
    {
        var cars = carOrderHolder.SortedByNoCars;
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].EnterOnSectionImmediately();
        }

        // Set before Finish, whose notice runs its subscribers at once, so they already read
        // Finished.
        State = RouteLineBeginState.Finished;
        Finish();
        Log.Warning("Finished begin route");
    }
}
