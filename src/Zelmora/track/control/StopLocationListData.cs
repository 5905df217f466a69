using System.Collections;
using System.Globalization;
using Zelmora.Control.Station.Parts;

namespace Zelmora.Track;

/// <summary>The stopping positions of one track, kept in ascending order of car count.</summary>
public sealed class StopLocationListData : IEnumerable<IStopLocationValue>
{
    [Stored("stopLocations")]
    private List<StopLocationData> _stopLocations;

    public StopLocationListData() => _stopLocations = [];

    public StopLocationListData(int capacity) => _stopLocations = new List<StopLocationData>(capacity);

    public IReadOnlyList<StopLocationData> SortedLocations => _stopLocations;

    public int MaxCar => _stopLocations[^1].MaxCar;

    public void AddRange(IEnumerable<StopLocationData> stops)
    {
        _stopLocations.AddRange(stops);
        Sort();
    }

    public StopLocationListData Clone()
    {
        var clone = new StopLocationListData(_stopLocations.Count);
        clone.AddRange(_stopLocations.ConvertAll(stop => new StopLocationData(stop.MaxCar, stop.SplineL, stop.IsLowerDirection, stop.LocType)));
        return clone;
    }

    /// <summary>The shortest position long enough for the train in its direction.</summary>
    public bool TryGetSplineL(int carNum, bool toLower, out float splineL)
    {
        if (carNum >= 1 && _stopLocations is not null)
        {
            foreach (var stop in _stopLocations)
            {
                if (stop.MaxCar >= carNum && stop.IsLowerDirection == toLower)
                {
                    splineL = stop.SplineL;
                    return true;
                }
            }
        }

        splineL = 0f;
        return false;
    }

    /// <exception cref="InvalidOperationException">No position fits the train.</exception>
    public float GetSplineL(int carNum, bool toLower) => TryGetSplineL(carNum, toLower, out var splineL)
        ? splineL
        : throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "停止目標がありません: cars={0}, toLower={1}", carNum, toLower));

    public IEnumerator<IStopLocationValue> GetEnumerator() => _stopLocations.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // A stable sort, so positions of equal car count keep the order they were given in.
    private void Sort() => _stopLocations = [.. _stopLocations.OrderBy(stop => stop.MaxCar)];
}
