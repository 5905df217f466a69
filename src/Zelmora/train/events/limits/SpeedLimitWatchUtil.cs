/*
 * Compares the first limit entries of two rail parts, for the notifiers to tell a new limit from a
 * repeated one and a rise from a drop. FirstLimit gives null for a missing part or an empty list,
 * and both comparisons then answer false.
 */
namespace Zelmora.Train.Loop.Events;

/// <summary>Whether two rail parts mean the same limit, judged by the first entry of each one's limit asset.</summary>
public static class SpeedLimitWatchUtil
{
    public static bool IsSameMeanLimit(RailParts? next, RailParts? prev)
    {
        if (next is null || prev is null)
        {
            return false;
        }

        if (ReferenceEquals(next, prev))
        {
            return true;
        }

        if (FirstLimit(next) is not { } nextLimit || FirstLimit(prev) is not { } prevLimit)
        {
            return false;
        }

        // HOLD as the next limit counts as no change, whatever came before.
        return nextLimit.LimitType == SpeedLimitType.HOLD || nextLimit.IsSameMeanLimit(prevLimit);
    }

    /// <summary>
    /// From 60 to 61 km/h is a rise; 60.5 is not.
    /// </summary>
    public static bool IsLimitSpeedUp(RailParts? prev, RailParts? next) =>
        FirstLimit(prev) is { } prevLimit && FirstLimit(next) is { } nextLimit && nextLimit.SpeedLimit_kmPh - prevLimit.SpeedLimit_kmPh >= 1f;

    internal static SpeedLimit? FirstLimit(RailParts? part) => part?.Info?.SpeedLimitData is { LimitInfos.Count: > 0 } data ? data.LimitInfos[0].Limit : null;
}
