using System.Runtime.CompilerServices;

namespace Zelmora.Sound;

/// <summary>
/// The announce points that last started an announcement, one of each kind, known by the point's own content. The points are
/// compared as objects: two contents whose identity numbers happen to be equal are still two points.
/// </summary>
public sealed class PrevAnnounceMemory
{
    private AnnounceStartPoint? _departure, _arrival, _special;
    private bool _isCleared;

    /// <summary>The identity number of the last departure point that spoke: 0 before any, −1 once cleared.</summary>
    public int PrevDepAnnounceEvHashCode => IdentityOf(_departure);

    /// <summary>The identity number of the last arrival point that spoke: 0 before any, −1 once cleared.</summary>
    public int PrevArrAnnounceEvHashCode => IdentityOf(_arrival);

    /// <summary>The identity number of the last special point that spoke: 0 before any, −1 once cleared.</summary>
    public int PrevSpecialAnnounceEvHashCode => IdentityOf(_special);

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

    public void Clear() => (_departure, _arrival, _special, _isCleared) = (null, null, null, true);

    private int IdentityOf(AnnounceStartPoint? point) => point is not null ? RuntimeHelpers.GetHashCode(point) : _isCleared ? -1 : 0;

    private static InvalidOperationException Unknown(AnnounceType type) => new($"Unknown announce type : {type}");
}
