namespace Zelmora.Game.Score;

/// <summary>What a station stop is scored on, taken at the moment the train came to rest at it.</summary>
/// <param name="Schedule">The timetabled arrival; none at a stop without one.</param>
/// <param name="RemainDistance_m">Metres still to go to the stopping position; negative past it.</param>
/// <param name="MeanAccel_mPss">The mean of the last samples before the stop; its sign does not matter.</param>
/// <param name="IsOverrunOccured">The train ran past the stopping position beyond the allowed error during this stop.</param>
/// <param name="BrakeReleases">Each time the brake was released on the approach to this stop.</param>
public readonly record struct StopArrival(
    DayTime ArrivedAt,
    DayTime? Schedule,
    float RemainDistance_m,
    float MeanAccel_mPss,
    bool IsOverrunOccured,
    IReadOnlyList<BrakeNotchReleasePointListItem> BrakeReleases);

/// <summary>Where the brake was released on the approach: metres still to go, and the signed speed in km/h.</summary>
public readonly record struct BrakeNotchReleasePointListItem(float RemainDist_m, float Speed_kmPh);
