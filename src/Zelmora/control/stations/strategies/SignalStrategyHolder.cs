/*
 * Maps the stored isReserved and alreadyEntered flags of a partial path to one of three
 * strategies, and owns all three until it is disposed.
 */
namespace Zelmora.Control.Station;

/// <summary>The three strategies of one partial path.</summary>
public sealed class SignalStrategyHolder(INonReservedStrategy nonReserved, IReservedNoTrainStrategy noTrain, IReservedHaveTrainStrategy haveTrain) : IDisposable
{
    public INonReservedStrategy NonReservedStrategy { get; } = nonReserved;

    public IReservedNoTrainStrategy NoTrainStrategy { get; } = noTrain;

    public IReservedHaveTrainStrategy HaveTrainStrategy { get; } = haveTrain;

    /// <summary>The strategy that a stored partial-path record stands for.</summary>
    public IPartialPathSignalStrategy GetStrategyFromJsonData(PartialPathDynamicData record, string railUnitName)
    {
        // Reservation is tested first, so alreadyEntered counts only on a reserved record; false
        // with true still gives the non-reserved strategy.
        if (!record.isReserved)
        {
            return NonReservedStrategy;
        }

        if (!record.alreadyEntered)
        {
            return NoTrainStrategy;
        }

        Log.Info($"GetStrategyFromJsonData : trainid: {record.reserver?.trainId}, already entered: True, strategy: {HaveTrainStrategy.GetType().Name}railunit: {railUnitName}");
        return HaveTrainStrategy;
    }

    public void Dispose()
    {
        // All three are disposed, whichever is in use, so none may be shared with another holder.
        NonReservedStrategy.Dispose();
        NoTrainStrategy.Dispose();
        HaveTrainStrategy.Dispose();
    }
}
