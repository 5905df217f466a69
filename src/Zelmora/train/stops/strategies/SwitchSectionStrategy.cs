/*
 * On arrival takes the cars out of their sections, updates the car order if the direction changed,
 * then waits for signal and section before entering the cars and finishing. A stage calls the next
 * one directly when its condition already holds, or else from a subscription. ResumePointIndex
 * marks the part after leaving, so a resumed train goes to WaitAndEnterSection without leaving a
 * second time.
 */
using Zelmora.Control.Section;

namespace Zelmora.Train.Loop.Stops;

/// <summary>
/// At the stop the train leaves its section and, once the exit signal is clear and the section ahead can be entered, is
/// put into it as a whole; when leaving turns the running direction, the car order is reversed.
/// </summary>
public sealed class SwitchSectionStrategy(OrderedCarHolder carOrderHolder, EventSenderHolder evSender) : StopEventStrategyBase
{
    /// <summary>
    /// Both numbers are stored in resume records, so a changed value would misread saves already
    /// made.
    /// </summary>
    public const int RESUME_FROM_START = 0;
    public const int RESUME_FROM_WAIT_SECTION = 1;

    public int ResumePointIndex { get; private set; } = RESUME_FROM_START;

    public override StopEventType HandleEventType => StopEventType.ChangeSection;

    public override void HandleWhenStartable(INextStopInfo stopInfo, IStopEvent target)
    {
        ResumePointIndex = RESUME_FROM_START;
        Reset(target);
        ArrivalAt(evSender, stopInfo).Subscribe(this, static (_, strategy) => strategy.OnReachedStopInfo()).AddTo(carOrderHolder.Owner);
    }

    public override void HandleFromResumePoint(INextStopInfo stopInfo, IStopEvent target, StopEventDynamicData resumeData)
    {
        Reset(target);
        switch (resumeData.resumePointIndex)
        {
            case RESUME_FROM_START:
                HandleWhenStartable(stopInfo, target);
                break;
            // The cars had already left when this point was saved, so just the wait and the entry
            // remain.
            case RESUME_FROM_WAIT_SECTION:
                WaitAndEnterSection();
                break;
        }
    }

    public override StopEventDynamicData MakeResumeData() => new() { evType = HandleEventType, resumePointIndex = ResumePointIndex };

    private void OnReachedStopInfo()
    {
        PublishStarted();
        // Read before LeaveSection, which can change the first car's direction; afterwards there
        // would be nothing to compare with.
        var prevToLower = carOrderHolder.FirstCar.OnSection.ToLower;
        LeaveSection();
        if (carOrderHolder.FirstCar.OnSection.ToLower != prevToLower)
        {
            // Must come before the wait, which takes the section and exit signal from whichever
            // car is first by then.
            carOrderHolder.UpdateForwardDirection(false);
        }

        WaitAndEnterSection();
    }

    private void LeaveSection() => ForEachCarInOrder(static car => car.LeaveOnSectionImmediately());

    private void WaitAndEnterSection()
    {
        ResumePointIndex = RESUME_FROM_WAIT_SECTION;
        var onSection = carOrderHolder.FirstCar.OnSection.ReadOnlySection;
        var exit = ExitSignalOf(carOrderHolder.FirstCar);
        // Both must hold at the same moment for the train to go in without a subscription.
        if (exit.CurrentSign != SignalState.R && onSection.IsReadyToEnter)
        {
            ForceToEnterSection();
            return;
        }

        exit.SignalChangeEvent.Where(static sign => sign != SignalState.R).Take(1)
            .Subscribe((Strategy: this, Section: onSection), static (_, state) => state.Strategy.EnterSectionWhenCanEnter(state.Section))
            .AddTo(carOrderHolder.Owner);
    }

    private void EnterSectionWhenCanEnter(IReadOnlySection onSection)
    {
        // A section that is ready is entered within the signal's own notice, without waiting for a
        // frame update.
        if (onSection.IsReadyToEnter)
        {
            ForceToEnterSection();
            return;
        }

        Observable.EveryUpdate().Where(onSection, static (_, section) => section.IsReadyToEnter).Take(1)
            .Subscribe(this, static (_, strategy) => strategy.ForceToEnterSection())
            .AddTo(carOrderHolder.Owner);
    }

    private void ForceToEnterSection()
    {
        if (carOrderHolder.SortedByNoCars.Count == 1)
        {
            carOrderHolder.SortedByNoCars[0].EnterOnSectionImmediately();
            FinishHandle();
            return;
        }

        Log.Info("DO SW Section");
        ForEachCarInOrder(static car => car.EnterOnSectionImmediately());
        FinishHandle();
        Log.Info("DONE SW Section");
    }

    private void FinishHandle()
    {
        // Cleared before Finish, whose notice may start another stop that sets the index itself.
        ResumePointIndex = RESUME_FROM_START;
        Finish();
    }

    /// <summary>The first car, the middle cars in number order, then the last car.</summary>
    private void ForEachCarInOrder(Action<TrainCar> action)
    {
        var cars = carOrderHolder.SortedByNoCars;
        // A lone car is both first and last, and without this branch would get the action twice.
        if (cars.Count == 1)
        {
            action(cars[0]);
            return;
        }

        // The ends come from the running order, the middle from the number order: with cars 1 to 4
        // and car 4 first, the action runs on 4, 2, 3, 1.
        action(carOrderHolder.FirstCar);
        for (var i = 0; i < cars.Count; i++)
        {
            if (cars[i].LocationType == CarLocationType.Middle)
            {
                action(cars[i]);
            }
        }

        action(carOrderHolder.LastCar);
    }
}
