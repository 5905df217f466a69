namespace Zelmora.Control.Station;

/// <summary>The train that reserves a route: the same train running the other way is another reserver.</summary>
public interface IPathReserverInfo
{
    bool ToLowerTrain { get; }

    string? TrainId { get; }

    bool IsSameTrain(IPathReserverInfo? another);
}

/// <summary>The identity of a reserving train, stored in task data and in partial-path records.</summary>
public sealed class PathReserveTrainInfo : IPathReserverInfo
{
    public bool toLowerTrain;
    public string trainId = "";

    public PathReserveTrainInfo()
    {
    }

    public PathReserveTrainInfo(string trainId, bool toLowerTrain)
    {
        this.trainId = trainId;
        this.toLowerTrain = toLowerTrain;
    }

    public bool ToLowerTrain => toLowerTrain;

    public string? TrainId => trainId;

    public bool IsSameTrain(IPathReserverInfo? another) =>
        another is not null && string.Equals(TrainId, another.TrainId, StringComparison.Ordinal) && ToLowerTrain == another.ToLowerTrain;

    public override string ToString() => $"{trainId} ({(toLowerTrain ? "toLower" : "toUpper")})";
}
