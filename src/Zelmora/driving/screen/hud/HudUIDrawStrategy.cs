/*
 * Sends each readout to the drawer that owns its text: movement summary, next stop or time.
 * DriverUIDrawer selects this strategy in its constructor and calls it for those three readouts.
 * The drawers are built with the strategy and kept, because TimeDrawer compares each call with the
 * one before to skip needless redraws.
 */
namespace Zelmora.Train.Driver.UI;

/// <summary>Draws the readouts onto the screen's own widgets; the screen draws through it in every view.</summary>
public sealed class HudUIDrawStrategy(DriverUIParts uiParts, SceneEntity owner) : IUIDrawStrategy
{
    public bool Enabled { get; set; }

    public DriverUIParts UIParts { get; } = uiParts;

    public IMoveInfoDrawer MoveInfoDrawer { get; } = new SimpleMoveInfoDrawer(uiParts.CommonGUI._moveInfoText);

    public StopInfoDrawer StopInfoDrawer { get; } = new(uiParts.CommonGUI._stopInfoText, uiParts.CommonGUI._stopNameText, owner);

    public TimeDrawer TimeDrawer { get; } = new(uiParts.CommonGUI._timeText);

    public void DrawMoveInfo(IReadOnlyMoveInfo moveInfo, IReadOnlyHandleInfo handleInfo) => MoveInfoDrawer.Draw(moveInfo, handleInfo);

    /// <summary>
    /// Returns the drawer's own task, so the caller's await covers the whole drawing.
    /// </summary>
    public Task DrawStopInfo(INextStopInfo? nextInfo, IRemainDistHoldStopInfo? nextNonPass, IReadOnlyMoveInfo moveInfo, bool isArrived) =>
        StopInfoDrawer.Draw(nextInfo, nextNonPass, moveInfo, isArrived);

    public void DrawTime(IPreparedStopInfo? nextNonPass) => TimeDrawer.Draw(nextNonPass);
}
