/*
 * Stores one train's parts once and builds a strategy from them on request, with the type passed
 * to Make choosing the branch. Strategies made by one maker share the same part instances.
 * Building one already acts on the train: the strategy's constructor subscribes to the train's
 * events and sets the front signs, before OnEnabled is called.
 */
using Zelmora.Control.PrefabSwitch;
using Zelmora.Train.ScrollDisplay;

namespace Zelmora.Train.Loop;

/// <summary>Makes a train's driver strategy for a driver type, from the parts the composition gave it.</summary>
public sealed class DriverStrategyMaker
{
    /// <summary>
    /// Owns the subscriptions made in the strategies' constructors, so they last as long as this
    /// entity and are not ended by disposing a strategy.
    /// </summary>
    private readonly SceneEntity _unitParentObj;
    private readonly HandleInfoUpdator _handleUpdator;
    private readonly OrderedCarHolder _carOrderHolder;
    private readonly AutoPilotSystem _autoPilot;
    /// <summary>
    /// Must have a current route line before Make is called, since both strategy constructors read
    /// its MasterData for the signs.
    /// </summary>
    private readonly EventSenderHolder _evSender;
    /// <summary>
    /// Goes to the player's strategy alone, which keeps a restored handle level only if Speed is
    /// not 0 here.
    /// </summary>
    private readonly IReadOnlyMoveInfo _moveInfo;
    /// <summary>
    /// Left null by the other-train form; Make's pattern match hands it on as non-null.
    /// </summary>
    private readonly AtsWarningPointWatcher? _atsWarningRaiseWatcher;
    private readonly ScrollDisplayController _scrollDisplayController;

    /// <summary>The other-train form.</summary>
    public DriverStrategyMaker(SceneEntity unitParentObj, HandleInfoUpdator handleUpdator, OrderedCarHolder carOrderHolder, AutoPilotSystem autoPilot, EventSenderHolder evSender, IReadOnlyMoveInfo moveInfo,
        ScrollDisplayController scrollDisplayController)
    {
        (_unitParentObj, _handleUpdator, _carOrderHolder, _autoPilot, _evSender, _moveInfo) = (unitParentObj, handleUpdator, carOrderHolder, autoPilot, evSender, moveInfo);
        // The player form runs this body first, then adds its watcher.
        _scrollDisplayController = scrollDisplayController;
    }

    /// <summary>The player form.</summary>
    public DriverStrategyMaker(
        SceneEntity unitParentObj, HandleInfoUpdator handleUpdator, OrderedCarHolder carOrderHolder, AutoPilotSystem autoPilot, EventSenderHolder evSender, IReadOnlyMoveInfo moveInfo,
        AtsWarningPointWatcher atsWarningRaiseWatcher, ScrollDisplayController scrollDisplayController)
        : this(unitParentObj, handleUpdator, carOrderHolder, autoPilot, evSender, moveInfo, scrollDisplayController) => _atsWarningRaiseWatcher = atsWarningRaiseWatcher;

    /// <summary>A new strategy on every call; nothing for a value that names no driver, or a player made by the other-train form.</summary>
    public IDriverStrategy? Make(DriverType driverType) => driverType switch
    {
        DriverType.OtherTrain => new OtherTrainStrategy(_unitParentObj, _handleUpdator, _carOrderHolder, _autoPilot, _evSender, _scrollDisplayController),
        DriverType.PlayerTrain when _atsWarningRaiseWatcher is { } ats => new PlayerTrainStrategy(_unitParentObj, _handleUpdator, _carOrderHolder, _autoPilot, _evSender, _moveInfo, ats, _scrollDisplayController, Scene.Find<PrefabSwitcher>()),
        _ => null,
    };
}
