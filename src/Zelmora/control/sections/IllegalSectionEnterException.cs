using Zelmora.Train;

namespace Zelmora.Control.Section;

/// <summary>A section refuses a train's report; the train turns it into the end of its drive.</summary>
public sealed class IllegalSectionEnterException : Exception
{
    public IllegalSectionEnterException(string trainId, DrivingFinishType finishType)
        : this(trainId, "", "", finishType)
    {
    }

    public IllegalSectionEnterException(string trainId, string lineName, string unitName, DrivingFinishType finishType)
        : base($"{finishType}: {trainId} on {lineName} {unitName}")
    {
        TrainId = trainId;
        LineName = lineName;
        UnitName = unitName;
        DrivingFinishType = finishType;
    }

    public string TrainId { get; }

    public string LineName { get; }

    public string UnitName { get; }

    public DrivingFinishType DrivingFinishType { get; }
}
