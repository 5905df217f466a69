/*
 * Builds the folder paths of curve and switch limits from a line, a rail unit and a direction.
 * Each relative path comes from Under, which extends the rail unit's event folder; each full path
 * puts the resources root before the matching relative one, so a layout change in Under reaches
 * both forms.
 */
namespace Zelmora.Control.Setup;

/// <summary>Where a rail unit's speed-limit beacons and limit notifiers live, one folder per kind and direction.</summary>
public static class SpeedLimitBeaconDirInfo
{
    /// <summary>
    /// Line L, unit U and toLower true give DataAssets/GeneralEventData/L/U/Beacon/Curve/ToLower.
    /// </summary>
    public static string ToCurveLimitBeaconUnderResPath(string lineName, string railUnitName, bool toLower) => Under(lineName, railUnitName, "Beacon/Curve", toLower);

    public static string ToCurveLimitNotifierUnderResPath(string lineName, string railUnitName, bool toLower) => Under(lineName, railUnitName, "LimitNotifier/Curve", toLower);

    public static string ToSwLimitBeaconUnderResPath(string lineName, string railUnitName, bool toLower) => Under(lineName, railUnitName, "Beacon/Sw", toLower);

    public static string ToSwLimitNotifierUnderResPath(string lineName, string railUnitName, bool toLower) => Under(lineName, railUnitName, "LimitNotifier/Sw", toLower);

    /// <summary>
    /// Nothing is put between the two parts, so the separator has to come with the root.
    /// </summary>
    public static string ToCurveLimitBeaconFullPath(string lineName, string railUnitName, bool toLower) =>
        DataPath.ResourcesToFullPath() + ToCurveLimitBeaconUnderResPath(lineName, railUnitName, toLower);

    public static string ToCurveLimitNotifierFullPath(string lineName, string railUnitName, bool toLower) =>
        DataPath.ResourcesToFullPath() + ToCurveLimitNotifierUnderResPath(lineName, railUnitName, toLower);

    public static string ToSwLimitBeaconFullPath(string lineName, string railUnitName, bool toLower) =>
        DataPath.ResourcesToFullPath() + ToSwLimitBeaconUnderResPath(lineName, railUnitName, toLower);

    public static string ToSwLimitNotifierFullPath(string lineName, string railUnitName, bool toLower) =>
        DataPath.ResourcesToFullPath() + ToSwLimitNotifierUnderResPath(lineName, railUnitName, toLower);

    /// <summary>
    /// The kind holds a slash and so spans two folder levels; the direction comes last, which keeps
    /// both directions of a kind apart.
    /// </summary>
    private static string Under(string lineName, string railUnitName, string kind, bool toLower) =>
        $"{GeneralEventDataDirInfo.ToEventDataUnderResPath(lineName, railUnitName)}/{kind}/{(toLower ? "ToLower" : "ToUpper")}";
}
