using Zelmora.Control.Station.Parts;

namespace Quorvel.Tool;

/// <summary>
/// Where the front of a train stops on a platform track, for each car count and direction. On a through track a train stands
/// in the middle; against a buffer stop, its front (or, leaving the other way, its rear) stands a margin short of the end.
/// </summary>
public static class StopPositions
{
    public const float DefaultCarLength_m = 20f;
    private const float BufferMargin_m = 10f;
    private const float EndMargin_m = 5f;

    public static StopLocationListData For(SourceNode line, RailUnit unit, int maxCars, float carLength_m)
    {
        var length_m = unit.Info.Length;
        if (maxCars < 1 || maxCars * carLength_m + 2f * EndMargin_m > length_m)
        {
            throw line.Error($"{maxCars} cars of {carLength_m} m do not fit on \"{unit.Name}\", which is {length_m:0.#} m long");
        }

        var (upperEnd, lowerEnd) = (IsDeadEnd(unit.UpperSwitch, upper: true), IsDeadEnd(unit.LowerSwitch, upper: false));
        var list = new StopLocationListData();
        for (var cars = 1; cars <= maxCars; cars++)
        {
            var train_m = cars * carLength_m;
            var (toLower_m, toUpper_m) = (lowerEnd, upperEnd) switch
            {
                (true, _) => (length_m - BufferMargin_m, length_m - BufferMargin_m - train_m),
                (_, true) => (BufferMargin_m + train_m, BufferMargin_m),
                _ => ((length_m + train_m) / 2f, (length_m - train_m) / 2f),
            };
            list.AddRange([
                new StopLocationData(cars, toLower_m / length_m, isLowerDir: true, StopLocType.NORMAL),
                new StopLocationData(cars, toUpper_m / length_m, isLowerDir: false, StopLocType.NORMAL),
            ]);
        }

        return list;
    }

    /// <summary>A switch that leads nowhere beyond the unit: a buffer stop.</summary>
    private static bool IsDeadEnd(RailSwitch? sw, bool upper) => sw is null || (upper ? sw.OriginalPrevs.Count == 0 : sw.OriginalNexts.Count == 0);
}
