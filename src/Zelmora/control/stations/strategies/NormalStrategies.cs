using Zelmora.Control.Signal;

namespace Zelmora.Control.Station;

/// <summary>A free partial path closes both of its entry faces.</summary>
public sealed class NonReservedStrategy(IOneSideSignal upperControlSignal, IOneSideSignal lowerControlSignal) : INonReservedStrategy
{
    public IOneSideSignal UpperControlSignal { get; } = upperControlSignal;

    public IOneSideSignal LowerControlSignal { get; } = lowerControlSignal;

    public bool IsTrainEntered => false;

    public void OnStrategyEnabled(bool toLowerTrain)
    {
        UpperControlSignal.Red();
        LowerControlSignal.Red();
    }

    public void OnStrategyDisabled()
    {
    }

    public void Dispose()
    {
    }
}

/// <summary>A reserved partial path clears the entry face of its train's direction, following the face ahead.</summary>
public sealed class ReservedNoTrainStrategy(OneDirectionSyncer toLowerDirSyncer, OneDirectionSyncer toUpperDirSyncer) : IReservedNoTrainStrategy
{
    /// <param name="upper">The post at the partial path's upper end.</param>
    /// <param name="lower">The post at its lower end.</param>
    public ReservedNoTrainStrategy(IBothSideSignal upper, IBothSideSignal lower)
        : this(new OneDirectionSyncer(upper.Front, lower.ReadOnlyFront), new OneDirectionSyncer(lower.Back, upper.ReadOnlyBack))
    {
    }

    public OneDirectionSyncer ToLowerDirSyncer { get; } = toLowerDirSyncer;

    public OneDirectionSyncer ToUpperDirSyncer { get; } = toUpperDirSyncer;

    public OneDirectionSyncer? CurrentDirSyncer { get; private set; }

    public bool IsTrainEntered => false;

    public void OnStrategyEnabled(bool toLowerTrain)
    {
        CurrentDirSyncer?.StopAutoSync();
        CurrentDirSyncer = toLowerTrain ? ToLowerDirSyncer : ToUpperDirSyncer;
        CurrentDirSyncer.StartAutoSync(toLowerTrain);
    }

    public void OnStrategyDisabled()
    {
        ToLowerDirSyncer.StopAutoSync();
        ToUpperDirSyncer.StopAutoSync();
    }

    public void Dispose()
    {
        ToLowerDirSyncer.Dispose();
        ToUpperDirSyncer.Dispose();
    }
}

/// <summary>With its train inside, a partial path closes both of its entry faces.</summary>
public sealed class ReservedHaveTrainStrategy(IOneSideSignal upperControlSignal, IOneSideSignal lowerControlSignal) : IReservedHaveTrainStrategy
{
    public IOneSideSignal UpperControlSignal { get; } = upperControlSignal;

    public IOneSideSignal LowerControlSignal { get; } = lowerControlSignal;

    public bool IsTrainEntered => true;

    public void OnStrategyEnabled(bool toLowerTrain)
    {
        UpperControlSignal.Red();
        LowerControlSignal.Red();
    }

    public void OnStrategyDisabled()
    {
    }

    public void Dispose()
    {
    }
}
