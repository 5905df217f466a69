/*
 * Assembles route data by hand for the train text tests. Run makes a line of one route unit and
 * two stops, and uses Stop to build each end; Stop can also be called alone for a single stop.
 * Parameters cover what the texts depend on, and the rest is fixed or left empty.
 */
using Zelmora.Control.Station.Parts;

namespace Zelmora.Tests.App.Texts;

/// <summary>A run from one stop place to another, with what the train texts read of it.</summary>
internal static class TestRoutes
{
    public static RouteLineData Run(
        string trainId = "L101",
        TrainType type = TrainType.LOCAL,
        string nickNameKey = "",
        string number = "",
        string from = "shiomino",
        string to = "hoshigahama",
        DayTime? departs = null,
        DayTime? arrives = null,
        string dummyDestination = "")
    {
        var unit = new RouteDataUnit();
        unit.SetTrainType(type);
        unit.SetTrainNickNameKey(nickNameKey);
        unit.SetNumber(number);
        var stops = new StopData();
        // The times default through null because a DayTime is no compile-time constant. Only the
        // departure from the first stop and the arrival at the last can be chosen; the other two
        // stay at 6:00 and 6:31.
        stops.SetStopInfoList([Stop(1, from, new StopTime(new DayTime(6, 0, 0), departs ?? new DayTime(6, 5, 0))), Stop(2, to, new StopTime(arrives ?? new DayTime(6, 30, 0), new DayTime(6, 31, 0)))]);
        var line = new RouteLineData();
        line.SetTrainId(trainId);
        line.AddRouteUnit(unit);
        line.AddStopData(stops);
        line.SetDummyDest(dummyDestination);
        return line;
    }

    /// <summary>A stop at a place whose tracks are numbered 1 and 2.</summary>
    public static StopInfo Stop(int id, string placeId, IStopTime time, int trackNo = 1, bool isFirst = false, bool shouldScore = true)
    {
        var place = new StopPlaceData();
        place.SetId(placeId);
        place.SetTracks([Track(1), Track(2)]);
        // The track number should be 1 or 2, as the place has no other tracks.
        var common = new StopCommonInfo(id, trackNo, toLowerStop: true, time);
        common.SetIsFirstStop(isFirst);
        common.SetShouldCalcScore(shouldScore);
        return new StopInfo(place, common);
    }

    private static TrackData Track(int trackNo) => new(trackNo, new RailUnit(), new StopLocationListData(), DoorOpenSide.Left, TrackType.Normal);
}
