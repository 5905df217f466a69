using Zelmora.Control.Signal;

namespace Zelmora.Control.Station;

/// <summary>A free platform partial path closes its border-side face.</summary>
public sealed class TrackPathNonReservedStrategy(IOneSideSignal controlSignal) : INonReservedStrategy
{
    public IOneSideSignal ControlSignal { get; } = controlSignal;

    public bool IsTrainEntered => false;

    public void OnStrategyEnabled(bool toLowerTrain) => ControlSignal.Red();

    public void OnStrategyDisabled()
    {
    }

    public void Dispose()
    {
    }
}

/// <summary>
/// A platform partial path reserved for an arriving train lets its border-side face follow the starting signals at the far
/// end of the platform; for a departing train the face keeps its red.
/// </summary>
public sealed class TrackPathReservedNoTrainStrategy(OneDirectionSyncer syncer, bool isUpperPath) : IReservedNoTrainStrategy
{
    public OneDirectionSyncer Syncer { get; } = syncer;

    public bool IsUpperPath { get; } = isUpperPath;

    public bool IsTrainEntered => false;

    public void OnStrategyEnabled(bool toLowerTrain)
    {
        if (IsUpperPath == toLowerTrain)
        {
            Syncer.StartAutoSync(toLowerTrain);
        }
        else
        {
            Syncer.StopAutoSync();
        }
    }

    public void OnStrategyDisabled() => Syncer.StopAutoSync();

    public void Dispose() => Syncer.Dispose();
}

/// <summary>With its train inside, a platform partial path closes its border-side face.</summary>
public sealed class TrackPathHaveTrainStrategy(IOneSideSignal controlSignal) : IReservedHaveTrainStrategy
{
    public IOneSideSignal ControlSignal { get; } = controlSignal;

    public bool IsTrainEntered => true;

    public void OnStrategyEnabled(bool toLowerTrain) => ControlSignal.Red();

    public void OnStrategyDisabled()
    {
    }

    public void Dispose()
    {
    }
}
