namespace Zelmora.Control.Signal;

/// <summary>
/// A signal aspect. The values are flags so that a set of aspects fits one integer; the highest of several aspects is the
/// largest value, so LEAD_G and ORG_G rank above GG.
/// </summary>
public enum SignalState
{
    R = 0,
    YY = 2,
    Y = 4,
    YG = 8,
    G = 16,
    GG = 32,
    LEAD_G = 128,

    /// <summary>The shunting aspect.</summary>
    ORG_G = 512,
}
