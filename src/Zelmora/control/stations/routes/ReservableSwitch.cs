using Zelmora.Track;

namespace Zelmora.Control.Station;

/// <summary>A switch with a reserved flag. The interlocking keeps its reservations on partial paths instead.</summary>
public sealed class ReservableSwitch(RailSwitch target) : IDisposable
{
    private readonly ReactiveProperty<bool> _isReserved = new(false);

    public RailSwitch Target { get; } = target;

    public ReadOnlyReactiveProperty<bool> IsReserved => _isReserved;

    public void Reserve() => _isReserved.Value = true;

    public void Release() => _isReserved.Value = false;

    public void Dispose() => _isReserved.Dispose();
}
