using System.Globalization;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The keys by which a snapshot names equipment. Ids inside a key are percent-encoded where the key joins them with "/", so
/// that an id holding a slash or a space cannot make two keys alike; partial-path pairs keep the station id as it is.
/// </summary>
public static class LayoutKeys
{
    /// <summary>Every character other than A-Z, a-z, 0-9, "-", ".", "_" and "~" as its UTF-8 bytes in %XX form.</summary>
    public static string Escape(string id) => Uri.EscapeDataString(id);

    public static string StationHead(string stationId) => "station/" + Escape(stationId) + "/";

    public static string StationBlock(string stationId, string firstRailGuid) => StationHead(stationId) + "block/" + firstRailGuid;

    public static string StationSignal(string stationId, int signalId) =>
        StationHead(stationId) + "signal/" + signalId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The section id stays unescaped here, as the block keys of the live control layer have it.</summary>
    public static string SectionBlock(string sectionId, int blockIndex) => sectionId + "/" + blockIndex.ToString(CultureInfo.InvariantCulture);

    public static string SectionSignal(string sectionId, int signalId) =>
        "section/" + Escape(sectionId) + "/signal/" + signalId.ToString(CultureInfo.InvariantCulture);

    public static string PathPrefix(int goalTrackNo, string borderGuid) => goalTrackNo.ToString(CultureInfo.InvariantCulture) + "/" + borderGuid + "/";

    public static string Stop(string trainId, int routeIndex, int stopInfoId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", trainId, routeIndex, stopInfoId);

    /// <summary>A station task id in decimal.</summary>
    public static string TaskKey(int taskId) => taskId.ToString(CultureInfo.InvariantCulture);

    /// <summary>"(station, path)", as failures name a partial path.</summary>
    public static string PathPair((string StationId, string Key) path) => "(" + path.StationId + ", " + path.Key + ")";
}
