namespace Zelmora.Track;

/// <summary>A bogie's place in the train: its outermost leading or trailing bogie, or any other.</summary>
public enum BogieLocationType
{
    First = 0,
    Middle = 1,
    Last = 2,
}

/// <summary>A car's place in the train; a car alone is first and last at once.</summary>
[Flags]
public enum CarLocationType
{
    Middle = 1,
    First = 2,
    Last = 4,
    MonoCar = 6,
}

public enum SectionTransferType
{
    Normal = 0,
    ForcedToLeave = 1,
    ForcedToEnter = 2,
    StaBorderOffset = 3,
}

/// <summary>A bogie changing section. One object is reused per bogie, so a listener copies what it keeps.</summary>
public interface ISectionTransEventArg
{
    ISplineSection? From { get; }

    ISplineSection? To { get; }

    BogieLocationType BogieLocType { get; }

    SectionTransferType SectionTransferType { get; }
}

public sealed class SectionTransEventArg : ISectionTransEventArg
{
    public ISplineSection? From { get; set; }

    public ISplineSection? To { get; set; }

    public BogieLocationType BogieLocType { get; set; }

    public SectionTransferType SectionTransferType { get; set; }
}

public static class CarLocTypeFinder
{
    public static CarLocationType FindFromBogieLocations(BogieLocationType fBogie, BogieLocationType rBogie) => (fBogie, rBogie) switch
    {
        (BogieLocationType.Middle, BogieLocationType.Middle) => CarLocationType.Middle,
        (BogieLocationType.First, BogieLocationType.Last) or (BogieLocationType.Last, BogieLocationType.First) => CarLocationType.MonoCar,
        _ when fBogie == BogieLocationType.First || rBogie == BogieLocationType.First => CarLocationType.First,
        _ => CarLocationType.Last,
    };
}

/// <summary>Where a train's front and rear route parts were, as indices into its route line's parts.</summary>
public sealed class SpRoutePartDynamicData
{
    public int topRpIndex;
    public int rearRpIndex;
}

/// <summary>A bogie's place for resuming: the route part's id, the section's index in it and the unit's index in that.</summary>
public sealed class SectionIdentifyData
{
    public int routePartid;
    public int sectionIndex;
    public int railUnitIndex;
}

/// <summary>A train ran past the end of its route.</summary>
public sealed class ExcessRouteEndException(string message, string trainNo) : Exception(message)
{
    public string TrainNo => trainNo;
}

/// <summary>The unit a bogie runs on to and the section it belongs to.</summary>
public sealed class NextRailUnitInfo(ISplineRailUnit nextUnit, ISplineSection belongSection)
{
    public ISplineRailUnit NextUnit { get; } = nextUnit;

    public ISplineSection BelongSection { get; } = belongSection;
}

/// <summary>A train backed out of the track it holds.</summary>
public sealed class IllegalBackException(string message) : Exception(message);
