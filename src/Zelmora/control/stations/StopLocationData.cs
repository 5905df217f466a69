namespace Zelmora.Control.Station.Parts;

/// <summary>Whether a stopping position is an ordinary one or a temporary stop.</summary>
public enum StopLocType
{
    NORMAL = 0,
    TMP_STOP = 1,
}

/// <summary>A stopping position on a track, for trains of up to a number of cars running one way.</summary>
public interface IStopLocationValue
{
    int MaxCar { get; }

    /// <summary>The normalised position on the track's rail unit.</summary>
    float SplineL { get; }

    /// <summary>For trains running toLower.</summary>
    bool IsLowerDirection { get; }

    StopLocType LocType { get; }
}

/// <summary>Where the front of a train of up to <see cref="MaxCar"/> cars stops; ordered by car count only.</summary>
public sealed class StopLocationData : IStopLocationValue, IComparable<IStopLocationValue>
{
    [Stored("maxCar")]
    private int _maxCar;

    [Stored("splineL")]
    private float _splineL;

    [Stored("isLowerDir")]
    private bool _isLowerDir;

    [Stored("locType")]
    private StopLocType _locType;

    /// <summary>For the serialiser.</summary>
    private StopLocationData()
    {
    }

    public StopLocationData(int maxCar, float splineL, bool isLowerDir, StopLocType locType) =>
        (_maxCar, _splineL, _isLowerDir, _locType) = (maxCar, splineL, isLowerDir, locType);

    public int MaxCar => _maxCar;

    public float SplineL => _splineL;

    public bool IsLowerDirection => _isLowerDir;

    public StopLocType LocType => _locType;

    public int CompareTo(IStopLocationValue? other) => other is null ? 1 : _maxCar.CompareTo(other.MaxCar);
}
