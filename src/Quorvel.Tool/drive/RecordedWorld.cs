namespace Quorvel.Tool;

/// <summary>
/// The world as recorded at a time of a drive, as the text of its snapshot file, and where each train's bogies stood then
/// and after the next step, in track coordinates. The text is taken at once: parts of a snapshot record are the running
/// world's own objects.
/// </summary>
internal sealed record RecordedWorld(DayTime At, string Json, Dictionary<string, Vector3[]> Bogies, Dictionary<string, Vector3[]> BogiesAfterStep)
{
    /// <summary>Front and rear bogie of every car of every running train, car by car, by train id.</summary>
    public static Dictionary<string, Vector3[]> BogiesNow()
    {
        var bogies = new Dictionary<string, Vector3[]>();
        foreach (var train in TrainHub.Instance?.AllTrains ?? [])
        {
            if (train.Field is not { } field)
            {
                continue;
            }

            var cars = field.CarOrderUpdator.SortedByNoCars;
            var points = new Vector3[cars.Count * 2];
            for (var i = 0; i < cars.Count; i++)
            {
                points[2 * i] = cars[i].FbogiePosRecord.PrevWarpSplinePoint;
                points[(2 * i) + 1] = cars[i].RbogiePosRecord.PrevWarpSplinePoint;
            }

            bogies[train.TrainIdForLog] = points;
        }

        return bogies;
    }
}
