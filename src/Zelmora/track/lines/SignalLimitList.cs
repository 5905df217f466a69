namespace Zelmora.Track;

/// <summary>The speed limit, in km/h, of each signal aspect on a line.</summary>
public sealed class SignalLimitList
{
    private readonly Dictionary<SignalState, float> _limitList;

    public SignalLimitList(bool isUseGG, float lineMaxSpeed, float ygLimit, float yLimit)
    {
        _limitList = new Dictionary<SignalState, float>
        {
            [SignalState.R] = 0f,
            [SignalState.YY] = 25f,
            [SignalState.Y] = yLimit,
            [SignalState.YG] = ygLimit,
            [SignalState.LEAD_G] = 15f,
            [SignalState.ORG_G] = 45f,
            [SignalState.G] = isUseGG ? 130f : lineMaxSpeed,
        };
        if (isUseGG)
        {
            _limitList[SignalState.GG] = lineMaxSpeed;
        }
    }

    /// <exception cref="KeyNotFoundException">The line's signals never show that aspect, such as GG on a line without it.</exception>
    public float GetSignalLimitSpeed(SignalState aspect) => _limitList.TryGetValue(aspect, out var limit_kmPh)
        ? limit_kmPh
        : throw new KeyNotFoundException($"No signal of this line shows {aspect}.");
}
