namespace Zelmora.Control.Station;

/// <summary>How a partial path drives the station signals at its ends in one of its states.</summary>
public interface IPartialPathSignalStrategy : IDisposable
{
    /// <param name="toLowerTrain">The direction of the train concerned.</param>
    void OnStrategyEnabled(bool toLowerTrain);

    void OnStrategyDisabled();

    bool IsTrainEntered { get; }
}

/// <summary>The strategy of a partial path that nobody holds.</summary>
public interface INonReservedStrategy : IPartialPathSignalStrategy;

/// <summary>The strategy of a partial path reserved for a train that has not entered it yet.</summary>
public interface IReservedNoTrainStrategy : IPartialPathSignalStrategy;

/// <summary>The strategy of a partial path with its reserving train inside.</summary>
public interface IReservedHaveTrainStrategy : IPartialPathSignalStrategy;
