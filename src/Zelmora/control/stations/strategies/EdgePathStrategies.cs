using Zelmora.Control.Signal;

namespace Zelmora.Control.Station;

/// <summary>A free border partial path: the departure signal is red, and the inner strategy closes the rest.</summary>
public sealed class EdgePathNonReservedStrategy(INonReservedStrategy nonReservedStrategy, IOneSideSignal departSignal) : INonReservedStrategy
{
    public INonReservedStrategy NonReservedStrategy { get; } = nonReservedStrategy;

    public IOneSideSignal DepartSignal { get; } = departSignal;

    public bool IsTrainEntered => false;

    public void OnStrategyEnabled(bool toLowerTrain)
    {
        DepartSignal.Red();
        NonReservedStrategy.OnStrategyEnabled(toLowerTrain);
    }

    public void OnStrategyDisabled() => NonReservedStrategy.OnStrategyDisabled();

    public void Dispose()
    {
    }
}

/// <summary>A reserved border partial path before its train enters: the departure signal follows the block beyond.</summary>
public sealed class EdgePathReservedNoTrainStrategy(IReservedNoTrainStrategy reservedNoTrainStrategy, DepartSignalSyncer syncer) : IReservedNoTrainStrategy
{
    private int _activationVersion;

    public IReservedNoTrainStrategy ReservedNoTrainStrategy { get; } = reservedNoTrainStrategy;

    public DepartSignalSyncer Syncer { get; } = syncer;

    public bool IsTrainEntered => false;

    public void OnStrategyEnabled(bool toLowerTrain)
    {
        // Setting the departure signal can raise aspect events that disable or enable this strategy again before the
        // syncer returns; the older enable then leaves the inner strategy alone.
        var version = ++_activationVersion;
        Syncer.StartAutoSyncIfNeeded(toLowerTrain);
        if (version == _activationVersion)
        {
            ReservedNoTrainStrategy.OnStrategyEnabled(toLowerTrain);
        }
    }

    public void OnStrategyDisabled()
    {
        _activationVersion++;
        Syncer.IsAutoSync = false;
        ReservedNoTrainStrategy.OnStrategyDisabled();
    }

    public void Dispose()
    {
        Syncer.Dispose();
        ReservedNoTrainStrategy.Dispose();
    }
}

/// <summary>
/// A border partial path with its train inside: a departing train's signal keeps following the block beyond until the
/// block reports the train.
/// </summary>
public sealed class EdgePathHaveTrainStrategy(IReservedHaveTrainStrategy haveTrainStrategy, DepartSignalSyncer departSignalSyncer) : IReservedHaveTrainStrategy
{
    public IReservedHaveTrainStrategy HaveTrainStrategy { get; } = haveTrainStrategy;

    public DepartSignalSyncer DepartSignalSyncer { get; } = departSignalSyncer;

    public bool IsTrainEntered => true;

    public void OnStrategyEnabled(bool toLowerTrain)
    {
        DepartSignalSyncer.StartAutoSyncIfNeeded(toLowerTrain);
        HaveTrainStrategy.OnStrategyEnabled(toLowerTrain);
    }

    public void OnStrategyDisabled()
    {
        DepartSignalSyncer.IsAutoSync = false;
        HaveTrainStrategy.OnStrategyDisabled();
    }

    public void Dispose()
    {
        DepartSignalSyncer.Dispose();
        HaveTrainStrategy.Dispose();
    }
}
