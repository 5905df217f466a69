namespace Zelmora.Train.Loop.Stops;

/// <summary>At the end of a route line, once the train has arrived, every car leaves its section.</summary>
public sealed class RouteLineEndStrategy(OrderedCarHolder carOrderHolder, EventSenderHolder eventSender) : StopEventStrategyBase
{
    public override StopEventType HandleEventType => StopEventType.EndRouteLine;

    public override void HandleWhenStartable(INextStopInfo stopInfo, IStopEvent target)
    {
        Reset(target);
        ArrivalAt(eventSender, stopInfo).Subscribe(this, static (_, strategy) => strategy.LeaveLastSection()).AddTo(carOrderHolder.Owner);
    }

    private void LeaveLastSection()
    {
        PublishStarted();
        var cars = carOrderHolder.SortedByNoCars;
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].LeaveOnSectionImmediately();
        }

        Finish();
    }
}
