using Zelmora.Train.ScrollDisplay;

namespace Zelmora.Train.Loop;

/// <summary>The driver of every train but the player's: the automatic driver, holding the train braked while it stands at a station.</summary>
public sealed class OtherTrainStrategy : IDriverStrategy
{
    private IDisposable? _routelineChange;

    public OtherTrainStrategy(
        SceneEntity unitParentObj, HandleInfoUpdator handleUpdator, OrderedCarHolder orderedCarHolder, AutoPilotSystem autoPilot, EventSenderHolder evSender,
        ScrollDisplayController scrollDisplayController)
    {
        (UnitParentObj, HandleUpdator, OrderedCarHolder, AutoPilot, EvSender) = (unitParentObj, handleUpdator, orderedCarHolder, autoPilot, evSender);
        ScrollDisplayController = scrollDisplayController;
        // Every warning is confirmed at once, in the same notice.
        evSender.GeneralEvRouter.AtsSignalWarningWatcher.AtsWarningRaised
            .Subscribe(evSender.GeneralEvRouter.AtsSignalWarningWatcher, static (_, ats) => ats.PushAtsButtonByAutoPilot())
            .AddTo(unitParentObj);
        scrollDisplayController.AutoSetFrontScrollDisplay(evSender.StopPointEvent.RouteLineChangeEv.CurrentValue.MasterData, isPlayerTrain: false, forceToTeleport: true);
    }

    public ScrollDisplayController ScrollDisplayController { get; }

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

    /// <summary>Each route line, the current one at once, sets the signs again; a change scrolls where the signs scroll.</summary>
    public void OnEnabled()
    {
        _routelineChange?.Dispose();
        _routelineChange = EvSender.StopPointEvent.RouteLineChangeEv.Subscribe(ScrollDisplayController, static (line, signs) =>
            signs.AutoSetFrontScrollDisplay(line.MasterData, isPlayerTrain: false, forceToTeleport: false)).AddTo(UnitParentObj);
    }

    public void OnDisabled()
    {
    }

    public void Dispose()
    {
    }
}
