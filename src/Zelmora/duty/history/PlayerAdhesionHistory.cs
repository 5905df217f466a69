namespace Zelmora.Control.InitialState;

/// <summary>The check, run since the player's origin, that the wheels never slipped, with the adhesion inputs it used.</summary>
public sealed class PlayerAdhesionHistory
{
    public bool recorded;
    public string? rootServiceId;
    public string? inputFingerprint;

    /// <summary>ms after midnight.</summary>
    public long checkedFromMs;
    public long checkedUntilMs;
    public float initialSlipExcessMps;
    public float finalSlipExcessMps;
    public float frictionRate;

    /// <summary>0..1.</summary>
    public float maximumUtilization;

    /// <exception cref="InvalidDataException">The check was not recorded over this span.</exception>
    public void Check(string? root, long from, long until) =>
        DutyRules.Require(
            recorded
            && string.Equals(rootServiceId, root, StringComparison.Ordinal)
            && DutyRules.Named(inputFingerprint)
            && checkedFromMs == from && checkedUntilMs == until
            && initialSlipExcessMps == 0f && finalSlipExcessMps == 0f
            && float.IsFinite(frictionRate) && frictionRate > 0f
            && DutyRules.Within(maximumUtilization, 0, 1),
            "通常始発からの実粘着条件・空転なし検査履歴がありません。");
}
