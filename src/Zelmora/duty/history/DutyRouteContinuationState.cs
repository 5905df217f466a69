namespace Zelmora.Control.InitialState;

/// <summary>The chain of services the player's train has run since its normal origin start, with the origin's clock.</summary>
public sealed class DutyRouteContinuationState
{
    public string? rootServiceId;
    public string? currentServiceId;
    public string? originFingerprint;
    public int currentLeg;

    /// <summary>In order, starting with the root.</summary>
    public List<string>? completedServiceIds;

    /// <summary>ms after midnight.</summary>
    public long originClockMs;

    /// <summary>The part of the origin clock below a millisecond, 0 inclusive to 1 exclusive.</summary>
    public double originFractionalMilliseconds;

    /// <exception cref="InvalidDataException">The chain or its clock is unsound.</exception>
    public void Check(string? current, long until) =>
        DutyRules.Require(
            DutyRules.Named(rootServiceId)
            && string.Equals(currentServiceId, current, StringComparison.Ordinal)
            && DutyRules.Named(originFingerprint)
            && currentLeg >= 0
            && completedServiceIds is [var first, ..]
            && string.Equals(first, rootServiceId, StringComparison.Ordinal)
            && DutyRules.UniqueIds(completedServiceIds)
            && !completedServiceIds.Contains(current!, StringComparer.Ordinal)
            && originClockMs < until
            && double.IsFinite(originFractionalMilliseconds) && originFractionalMilliseconds >= 0 && originFractionalMilliseconds < 1,
            "通常始発からの完了行路・時計の系譜が不正です。");
}
