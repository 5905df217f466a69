using System.Numerics;

namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>
/// A speed-over-distance curve toward one constraint ahead: for each position on its own distance axis, the highest speed
/// at which the train can still meet the constraint with its service brake. Distances in m, speeds in km/h.
/// </summary>
public interface IReadOnlyRunCurve : IComparable<IReadOnlyRunCurve>
{
    RunCurveType CurveType { get; }

    string CurveId { get; }

    /// <summary>The train's position on the curve's axis: 0 where it was made.</summary>
    float X { get; }

    /// <summary>Still to run to the constraint point; negative once it is passed.</summary>
    float RemainDist { get; }

    float DistRatio { get; }

    /// <summary>False for the reverse move after an overrun.</summary>
    bool ShouldForward { get; }

    float GetSpeedAt(float x);

    /// <summary>The constraint's target speed.</summary>
    float FinalPointSpeed { get; }

    /// <summary>Where the flat tail before the constraint point begins.</summary>
    float SpeedReachX { get; }

    float RemainDistPercent { get; }

    /// <summary>Ascending x.</summary>
    IReadOnlyList<Vector2> PlotPoints { get; }
}

/// <summary>A run curve that follows the train.</summary>
public interface IRunCurve : IReadOnlyRunCurve
{
    /// <summary>Takes the train's signed distance moved; a reverse curve advances while the train runs backward.</summary>
    void UpdateX(float deltaMove_m);
}
