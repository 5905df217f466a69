namespace Zelmora.Train.Driver.UI;

/// <summary>How the view-dependent readouts are drawn: the movement summary, the next stop and the clock.</summary>
public interface IUIDrawStrategy
{
    bool Enabled { get; set; }

    void DrawMoveInfo(IReadOnlyMoveInfo moveInfo, IReadOnlyHandleInfo handleInfo);

    Task DrawStopInfo(INextStopInfo? nextInfo, IRemainDistHoldStopInfo? nextNonPass, IReadOnlyMoveInfo moveInfo, bool isArrived);

    void DrawTime(IPreparedStopInfo? nextNonPass);
}
