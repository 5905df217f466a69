/*
 * Passes the movement summary, next stop and time to drawers of its own, built on the text widgets
 * of the shared widget group. HudUIDrawStrategy builds separate drawers on those same widgets, so
 * what one strategy's TimeDrawer remembers as last drawn says nothing about what the other has
 * written since.
 */
namespace Zelmora.Train.Driver.UI;

/// <summary>The cab view's way of drawing the readouts: onto the same widgets, holding subscriptions of its own.</summary>
public sealed class CockpitUIDrawStrategy(DriverUIParts uiParts, SceneEntity owner) : IUIDrawStrategy, IDisposable
{
    private bool _enabled;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value != _enabled)
            {
                _enabled = value;
            }
        }
    }

    public DriverUIParts UIParts { get; } = uiParts;

    public IMoveInfoDrawer MoveInfoDrawer { get; } = new SimpleMoveInfoDrawer(uiParts.CommonGUI._moveInfoText);

    public StopInfoDrawer StopInfoDrawer { get; } = new(uiParts.CommonGUI._stopInfoText, uiParts.CommonGUI._stopNameText, owner);

    public TimeDrawer TimeDrawer { get; } = new(uiParts.CommonGUI._timeText);

    public CompositeDisposable Disposable { get; } = [];

    public void DrawMoveInfo(IReadOnlyMoveInfo moveInfo, IReadOnlyHandleInfo handleInfo) => MoveInfoDrawer.Draw(moveInfo, handleInfo);

    public Task DrawStopInfo(INextStopInfo? nextInfo, IRemainDistHoldStopInfo? nextNonPass, IReadOnlyMoveInfo moveInfo, bool isArrived) =>
        StopInfoDrawer.Draw(nextInfo, nextNonPass, moveInfo, isArrived);

    public void DrawTime(IPreparedStopInfo? nextNonPass) => TimeDrawer.Draw(nextNonPass);

    /// <summary>
    /// Clear disposes what the collection holds but leaves it open to new subscriptions, which its
    /// own Dispose would not.
    /// </summary>
    public void Dispose() => Disposable.Clear();
}
