namespace Zelmora.Control.Setup;

/// <summary>Where the event records of one rail unit of a line live.</summary>
public static class GeneralEventDataDirInfo
{
    public const string Root = "DataAssets/GeneralEventData";

    public static string ToEventDataUnderResPath(string lineName, string railUnitName) => $"{Root}/{lineName}/{railUnitName}";

    public static string ToEventDataFullPath(string lineName, string railUnitName) => DataPath.ResourcesToFullPath() + ToEventDataUnderResPath(lineName, railUnitName);
}
