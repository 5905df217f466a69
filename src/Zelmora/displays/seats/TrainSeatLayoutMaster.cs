/*
 * Holds a list of train seat layouts and answers reservation lookups on it through
 * TrainSeatLayoutFinder. RegisterThisAsSingleton has to run before InstanceOrNull gives this
 * object; a later registration replaces it.
 */
namespace Zelmora.Train.Seat;

/// <summary>Every train's seat layout, registered as the one instance of its class.</summary>
public sealed class TrainSeatLayoutMaster : AssetSingleton, IDisposable
{
    private static readonly RuntimeLocal<TrainSeatLayoutMaster?> Registered = new();

    public List<TrainSeatLayout?>? _trains = [];

    public static TrainSeatLayoutMaster? InstanceOrNull => Registered.Value;

    public IReadOnlyList<TrainSeatLayout?>? Trains => _trains;

    public override void RegisterThisAsSingleton() => Registered.Value = this;

    public void Dispose()
    {
        // Another instance may have been registered since, and disposing this one must not clear
        // it.
        if (Registered.Value == this)
        {
            Registered.Value = null;
        }
    }

    public SeatReservationType FindReservationOrDefault(string? nickNameKey, int carNo) =>
        TrainSeatLayoutFinder.FindReservationOrDefault(Trains, nickNameKey, carNo);
}
