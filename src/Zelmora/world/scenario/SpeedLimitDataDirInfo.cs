namespace Zelmora.Control.Setup;

/// <summary>Where the speed-limit records of curves, by radius band, and of switches live.</summary>
public static class SpeedLimitDataDirInfo
{
    public const string Root = "DataAssets/SpeedLimitData";

    /// <summary>Curves share a folder per 10 m of radius; the radius is rounded down before its sign is dropped.</summary>
    public static string ToCurveLimitUnderResPath(float radius_m)
    {
        var band = Math.Abs((long)Math.Floor(radius_m)) / 10 * 10;
        return $"{Root}/R{band.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
    }

    public static string ToSwitchLimitUnderResPath() => $"{Root}/SW";

    public static string ToCurveLimitFullPath(float radius_m) => DataPath.ResourcesToFullPath() + ToCurveLimitUnderResPath(radius_m);

    public static string ToSwitchLimitFullPath() => DataPath.ResourcesToFullPath() + ToSwitchLimitUnderResPath();

    public static bool MakeCurveLimitDirIfNotExist(float radius_m) => DirMaker.MakeDirIfNotExist(ToCurveLimitFullPath(radius_m));

    public static bool MakeSwLimitDirIfNotExist() => DirMaker.MakeDirIfNotExist(ToSwitchLimitFullPath());
}
