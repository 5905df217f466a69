namespace Zelmora.Sound;

/// <summary>The announce points that last started an announcement, one of each kind, known by the point's own content.</summary>
public sealed class PrevAnnounceMemory
{
    private AnnounceStartPoint? _departure, _arrival, _special;

    /// <exception cref="InvalidOperationException">The point is of no known kind.</exception>
    public bool IsAlreadyAnnounced(AnnounceStartPoint e) => e.AnnounceType switch
    {
        AnnounceType.Departure => _departure == e,
        AnnounceType.Arrival => _arrival == e,
        AnnounceType.Special => _special == e,
        _ => throw Unknown(e.AnnounceType),
    };

    public void RegisterAsAlreadyAnnounced(AnnounceStartPoint e)
    {
        switch (e.AnnounceType)
        {
            case AnnounceType.Departure: _departure = e; break;
            case AnnounceType.Arrival: _arrival = e; break;
            case AnnounceType.Special: _special = e; break;
            default: throw Unknown(e.AnnounceType);
        }
    }

    public void Clear() => (_departure, _arrival, _special) = (null, null, null);

    private static InvalidOperationException Unknown(AnnounceType type) => new($"Unknown announce type : {type}");
}
