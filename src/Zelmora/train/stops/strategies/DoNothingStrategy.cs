namespace Zelmora.Train.Loop.Stops;

/// <summary>Finishes when the train has arrived; also takes every event type without a strategy of its own.</summary>
public sealed class DoNothingStrategy(EventSenderHolder evSender) : StopEventStrategyBase
{
    public override StopEventType HandleEventType => StopEventType.DoNothing;

    public override void HandleWhenStartable(INextStopInfo stopInfo, IStopEvent target)
    {
        Log.Info("Wait handle");
        Reset(target);
        // Ends with its first value rather than with the train.
        ArrivalAt(evSender, stopInfo).Subscribe(this, static (_, strategy) =>
        {
            strategy.PublishStarted();
            strategy.Finish();
        });
    }
}
