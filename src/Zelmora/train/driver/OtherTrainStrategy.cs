namespace Zelmora.Train.Loop;

/// <summary>The driver of every train but the player's: the automatic driver, holding the train braked while it stands at a station.</summary>
public sealed class OtherTrainStrategy : IDriverStrategy
{
    public OtherTrainStrategy(SceneEntity unitParentObj, HandleInfoUpdator handleUpdator, OrderedCarHolder orderedCarHolder, AutoPilotSystem autoPilot, EventSenderHolder evSender)
    {
        (UnitParentObj, HandleUpdator, OrderedCarHolder, AutoPilot, EvSender) = (unitParentObj, handleUpdator, orderedCarHolder, autoPilot, evSender);
        // Every warning is confirmed at once, in the same notice.
        evSender.GeneralEvRouter.AtsSignalWarningWatcher.AtsWarningRaised
            .Subscribe(evSender.GeneralEvRouter.AtsSignalWarningWatcher, static (_, ats) => ats.PushAtsButtonByAutoPilot())
            .AddTo(unitParentObj);
    }

    public SceneEntity UnitParentObj { get; }

    public HandleInfoUpdator HandleUpdator { get; }

    public OrderedCarHolder OrderedCarHolder { get; }

    public AutoPilotSystem AutoPilot { get; }

    public EventSenderHolder EvSender { get; }

    public DriverType DriverType => DriverType.OtherTrain;

    public void OnDriverTurn(IReadOnlyMoveInfo moveInfo, INextStopInfo nextStopInfo, IRemainDistHoldStopInfo? nextNonPass, float dt)
    {
        if (EvSender.StopPointEvent.IsStoppingAtSta)
        {
            HandleUpdator.RequireMaxSvBrake();
            return;
        }

        AutoPilot.OnDriverTurn(dt);
    }

    public void OnEnabled()
    {
    }

    public void OnDisabled()
    {
    }

    public void Dispose()
    {
    }
}
