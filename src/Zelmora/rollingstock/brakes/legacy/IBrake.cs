namespace Zelmora.Train;

/// <summary>A brake that answers with a deceleration rather than a force.</summary>
public interface IBrake
{
    void SetBrakeData(SmeeBrakeData data);

    /// <summary>Advances the brake by <paramref name="dt_s"/> towards what the handle asks.</summary>
    /// <param name="brakeRatio">0..1 of the full service brake; ignored for an emergency.</param>
    /// <returns>The deceleration in km/h per s, 0 or more.</returns>
    float CalcBrake(ControlState required, float brakeRatio, float speed_kmPh, float dt_s);

    void BrakeOff();

    ControlState ActiveType { get; }

    BrakeHandleType HandleType { get; }

    bool IsBrakeActive { get; }
}
