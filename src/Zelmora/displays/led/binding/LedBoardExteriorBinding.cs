/*
 * Groups a train's side boards by use and play list once, in Create, and gives each group a
 * controller while the shared allocation grants the train its rigs. Tick drives it all: it
 * registers the binding, lets the allocation rank and activate the trains, then ticks this train's
 * controllers. The allocation reads Cost, Distance and RetryAfter, sets Wanted, and calls Activate
 * and Deactivate in return. A failure while building or ticking darkens the train and delays the
 * next attempt. Suspend leaves the allocation until the next Tick; Dispose leaves it for good.
 */
namespace Zelmora.Train.Led;

/// <summary>
/// The side boards of one train, grouped by use and play list into board sets. While the allocation grants it rigs, each
/// group has its own controller; otherwise the boards are dark.
/// </summary>
public sealed class LedBoardExteriorBinding : IDisposable
{
    public const float RetryDelaySeconds = 5f;

    private static readonly RuntimeLocal<StableIds> Ids = new(static () => new StableIds());

    private readonly SceneObject _owner;
    private readonly OrderedCarHolder _cars;
    private readonly EventSenderHolder _events;
    private readonly ReadOnlyReactiveProperty<DriverType> _driver;
    private readonly DriverLocationState _location;
    private readonly List<Group> _groups;
    /// <summary>
    /// Parent object handed to the controllers of one activation; null while the boards are dark.
    /// </summary>
    private SceneObject? _activeOwner;
    private bool _registered;
    private bool _disposed;
    /// <summary>
    /// Player state seen by the last Tick. It starts false, so a player's train forces a fresh
    /// ranking on its first Tick.
    /// </summary>
    private bool _wasPlayer;

    private LedBoardExteriorBinding(SceneObject owner, OrderedCarHolder cars, EventSenderHolder events, ReadOnlyReactiveProperty<DriverType> driver, DriverLocationState location, List<Group> groups)
    {
        (_owner, _cars, _events, _driver, _location, _groups) = (owner, cars, events, driver, location, groups);
        // Ids rise in order of creation, starting at 1, so the older train wins when the
        // allocation compares two equal distances.
        StableId = ++Ids.Value.Last;
    }

    public float RetryAfter { get; private set; }

    /// <summary>
    /// Set by the allocation's ranking; cleared here on failure and on Suspend so that a pending
    /// activation pass skips this train.
    /// </summary>
    public bool Wanted { get; set; }

    /// <summary>
    /// Also turns false when the owner object has been destroyed from elsewhere, without a call to
    /// Deactivate.
    /// </summary>
    public bool Active => _activeOwner is { IsDestroyed: false };

    public bool IsPlayer => _driver.CurrentValue == DriverType.PlayerTrain;

    public bool HasDistance => _location.HasDistanceSample;

    public float Distance => _location.DistToDriver_m;

    /// <summary>One bake rig per group.</summary>
    public int Cost => _groups.Count;

    public long StableId { get; }

    public IReadOnlyList<Group> Groups => _groups;

    /// <param name="playListsOf">The cab, side main and side sub play lists of a unit.</param>
    /// <returns>Null when no car has side boards with a play list and complete hardware.</returns>
    public static LedBoardExteriorBinding? Create(
        SceneObject owner, OrderedCarHolder cars, EventSenderHolder events, ReadOnlyReactiveProperty<DriverType> driver, DriverLocationState location,
        Func<TrainCarUnit, LedBoardUnitPlayLists?> playListsOf)
    {
        List<Group>? groups = null;
        // Counts through all units, including cars that have no side play lists, so the index
        // stays the car's place in the whole train: after a unit of four cars, the next unit
        // starts at 4.
        var carNo = 0;
        foreach (var unit in cars.SortedByNoUnits)
        {
            var lists = playListsOf(unit);
            foreach (var car in unit.SortedCars)
            {
                if (lists is { SideMain: not null } or { SideSub: not null })
                {
                    Collect(groups ??= [], car, carNo, lists);
                }

                carNo++;
            }
        }

        if (groups is null)
        {
            return null;
        }

        // Drops just the group that fails, so the train's other groups still light up and Cost
        // counts the groups that remain.
        groups.RemoveAll(group =>
        {
            if (IsComplete(group.Boards))
            {
                return false;
            }

            Log.Warning("led board: 側面表示器のハード仕様が不一致または未設定です: " + group.Playlist.Name + " (" + owner.Name + ")");
            return true;
        });

        return groups.Count == 0 ? null : new LedBoardExteriorBinding(owner, cars, events, driver, location, groups);
    }

    public void Tick()
    {
        if (_disposed)
        {
            return;
        }

        var allocation = LedBoardExteriorAllocation.Current;
        if (!_registered)
        {
            // Registering here rather than in Create lets a suspended binding come back by being
            // ticked again.
            allocation.Register(this);
            _registered = true;
        }

        // Invalidate clears the ranking timer and the frame guard, so the Update below ranks at
        // once even if another train has already asked in this frame.
        if (IsPlayer != _wasPlayer)
        {
            allocation.Invalidate();
            _wasPlayer = IsPlayer;
        }

        // Update may activate or deactivate this very binding, so Active has to be tested after
        // it.
        allocation.Update(Time.FrameCount, (float)Time.RealNow);
        if (!Active)
        {
            return;
        }

        try
        {
            foreach (var group in _groups)
            {
                group.Controller?.Tick(Time.UnscaledDelta);
            }
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException or NullReferenceException or IndexOutOfRangeException or InvalidDataException)
        {
            RecoverFromFailure(error, (float)Time.RealNow);
        }
    }

    public void Activate(float now)
    {
        if (Active)
        {
            return;
        }

        try
        {
            // Set before the loop: if a later group fails, Deactivate finds this object and
            // destroys it along with what was already built.
            _activeOwner = new SceneObject("LedBoardExterior", _owner);
            foreach (var group in _groups)
            {
                // Stored before Bind, so a controller whose Bind throws is still reached and
                // disposed by Deactivate.
                group.Controller = LedBoardRoomBinding.Create(group.Playlist, _events, _cars, _activeOwner, group.Use);
                group.Controller.Bind([.. group.Boards]);
            }
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException or NullReferenceException or IndexOutOfRangeException or InvalidDataException)
        {
            RecoverFromFailure(error, now);
        }
    }

    /// <summary>
    /// Works on a partly built or dark binding too, since missing controllers and a missing owner
    /// are skipped. Boards are turned off after their controller is disposed, and the shared owner
    /// goes last.
    /// </summary>
    public void Deactivate()
    {
        foreach (var group in _groups)
        {
            group.Controller?.Dispose();
            group.Controller = null;
            foreach (var board in group.Boards)
            {
                board.TurnOff();
            }
        }

        _activeOwner?.Destroy();
        _activeOwner = null;
    }

    /// <summary>
    /// Clearing Wanted stops the allocation from starting the train again in the same pass, and its
    /// ranking refuses it until RetryAfter. A failure at 100 s allows a new grant from 105 s on.
    /// </summary>
    public void RecoverFromFailure(Exception error, float now)
    {
        Wanted = false;
        RetryAfter = now + RetryDelaySeconds;
        Deactivate();
        Log.Error("led board: side boards of " + _owner.Name + " failed: " + error);
    }

    public void Suspend()
    {
        if (_registered)
        {
            LedBoardExteriorAllocation.Current.Remove(this);
            _registered = false;
        }

        Wanted = false;
        Deactivate();
    }

    public void Dispose()
    {
        // Set first, so a later Tick returns before it could register the binding again.
        _disposed = true;
        Suspend();
    }

    private static void Collect(List<Group> groups, TrainCar car, int carNo, LedBoardUnitPlayLists lists)
    {
        foreach (var board in car.Owner.GetAllInChildren<LedBoardRenderer>(includeInactive: true))
        {
            // A board that belongs to another car is left to that car's own pass, which gives it
            // the right index.
            if (board.Use == LedBoardUse.Interior || !ReferenceEquals(board.Owner.GetInParent<TrainCar>(), car))
            {
                continue;
            }

            // Done before the play list is looked up, so a board without one is dark as well.
            board.TurnOff();
            var playlist = board.Use == LedBoardUse.SideMain ? lists.SideMain : lists.SideSub;
            if (playlist is null)
            {
                continue;
            }

            board.SetCarIndex(carNo);
            // Play lists are matched by reference across units. Three units that share one main
            // and one sub list give two groups, hence a cost of two rigs.
            var group = groups.Find(g => g.Use == board.Use && ReferenceEquals(g.Playlist, playlist));
            if (group is null)
            {
                group = new Group(board.Use, playlist);
                groups.Add(group);
            }

            group.Boards.Add(board);
        }
    }

    /// <summary>
    /// A group is lit as one set, so its boards must share the same hardware object, with font and
    /// material, and each must be able to render. The list has at least one board, because Collect
    /// adds one to every group it makes.
    /// </summary>
    private static bool IsComplete(List<LedBoardRenderer> boards)
    {
        var hardware = boards[0].Hardware;
        if (hardware is not { FontAsset: not null, LedMaterial: not null })
        {
            return false;
        }

        foreach (var board in boards)
        {
            if (!ReferenceEquals(board.Hardware, hardware) || !board.CanRender)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The side boards of one use and play list, lit as one board set.</summary>
    public sealed class Group(LedBoardUse use, LedBoardPlayListData playlist)
    {
        public LedBoardUse Use => use;

        public LedBoardPlayListData Playlist => playlist;

        public List<LedBoardRenderer> Boards { get; } = [];

        public LedBoardController? Controller { get; set; }
    }

    /// <summary>
    /// A class, so that the counter held by the runtime local can be raised in place.
    /// </summary>
    private sealed class StableIds
    {
        public long Last { get; set; }
    }
}
