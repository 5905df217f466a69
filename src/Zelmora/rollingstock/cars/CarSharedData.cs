namespace Zelmora.Train;

/// <summary>The shape that all cars of one design share.</summary>
public sealed class CarSharedData : Asset
{
    /// <summary>The car has a cab at both ends.</summary>
    public bool IsDoubleHeadCar { get; init; }

    /// <summary>m.</summary>
    public float Length { get; init; } = 20.2f;

    /// <summary>From the front end to the centre of the front bogie.</summary>
    public float TopToBogie_m { get; init; } = 4f;

    /// <summary>From the rear end to the centre of the rear bogie.</summary>
    public float RearToBogie_m { get; init; } = 3.5f;

    public float BodyHeight { get; init; } = 3.1f;

    public float BodyWidth { get; init; } = 2.95f;

    /// <summary>A bogie's reference point sits half of it above the rail.</summary>
    public float BogieHeight { get; init; } = 1f;

    /// <summary>Between the two bogie centres.</summary>
    public float BogiesSpace { get; init; } = 10f;

    public string DriverRoomSceneName { get; init; } = "";

    public SpecialAbilityType AbilityType { get; init; } = SpecialAbilityType.None;

    public PowerType PowerType { get; init; } = PowerType.ElecCar;

    public CarPendulumModel? Pendulum { get; init; }

    public CarYawingModel? Yawing { get; init; }

    /// <summary>What makes the shape unusable: the ends and the bogie spacing must add up to the length.</summary>
    public IEnumerable<string> Problems()
    {
        if (!(Length > 0f) || !(BogiesSpace > 0f) || TopToBogie_m < 0f || RearToBogie_m < 0f)
        {
            yield return "the length, the bogie spacing and the ends must be positive";
        }

        if (MathF.Abs(TopToBogie_m + BogiesSpace + RearToBogie_m - Length) > 0.01f)
        {
            yield return $"the ends and the bogie spacing add up to {TopToBogie_m + BogiesSpace + RearToBogie_m} m, not the length {Length} m";
        }
    }
}
