/*
 * Nests a train's stop folder under its route folder, so a change to the route layout in
 * RouteDataDirInfo moves the stops too.
 */
namespace Zelmora.Control.Setup;

/// <summary>Where a train's stop records live, inside its route folder.</summary>
public static class StopDataDirInfo
{
    public const string DirName = "StopData";

    /// <summary>
    /// Scenario S and train T give DataAssets/Scenario/S/RouteData/T/StopData.
    /// </summary>
    public static string ToUnderResPath(string scenario, string trainId) => $"{RouteDataDirInfo.ToUnderResPath(scenario, trainId)}/{DirName}";

    public static string ToFullPath(string scenario, string trainId) => DataPath.ResourcesToFullPath() + ToUnderResPath(scenario, trainId);

    public static bool MakeStopDirIfNotExist(string scenario, string trainId) => DirMaker.MakeDirIfNotExist(ToFullPath(scenario, trainId));
}
