namespace Zelmora.Train.Loop;

/// <summary>Who drives the train: takes the last share of every frame, after the cars have moved.</summary>
public interface IDriverStrategy : IDisposable
{
    DriverType DriverType { get; }

    /// <param name="nextNonPass">The player's countdown to the next real stop; absent for other trains.</param>
    void OnDriverTurn(IReadOnlyMoveInfo moveInfo, INextStopInfo nextStopInfo, IRemainDistHoldStopInfo? nextNonPass, float dt);

    /// <summary>The strategy takes over the train.</summary>
    void OnEnabled();

    /// <summary>The strategy is replaced.</summary>
    void OnDisabled();
}
