using Zelmora.Control.Section;
using Zelmora.Control.Signal;

namespace Zelmora.Control.Station;

/// <summary>
/// Drives a route's departure signal from the block section beyond the border: it follows the far signal of that section
/// while a train leaving through this border may enter it, and shows red otherwise.
/// </summary>
public sealed class DepartSignalSyncer(IOneSideSignal departSignal, IOutsideSection? referSection, bool isUpperDepartSignal) : IDisposable
{
    private readonly List<IDisposable> _disposers = [];

    public IOneSideSignal DepartSignal { get; } = departSignal;

    public IOutsideSection? ReferSection { get; } = referSection;

    private IReadOnlyOneSideSignal? _referSignal;

    /// <summary>
    /// The face at the far end of the section beyond, seen in the direction of the departure. Found on first use: the far
    /// end of a one-section unit is the next station's signal, set only once every station has been built.
    /// </summary>
    public IReadOnlyOneSideSignal? ReferSignal =>
        _referSignal ??= ReferSection is null ? null : SignalPicker.DepartSignalReferTo(IsUpperDepartSignal, ReferSection);

    public bool IsUpperDepartSignal { get; } = isUpperDepartSignal;

    public bool ToLowerTrain { get; private set; }

    public bool IsAutoSync { get; set; }

    public void StartAutoSyncIfNeeded(bool toLowerTrain)
    {
        if (_disposers.Count == 0)
        {
            Subscribe();
        }

        ToLowerTrain = toLowerTrain;

        // Only a train leaving through this border: toUpper for an upper departure signal, toLower for a lower one.
        if (IsUpperDepartSignal != toLowerTrain)
        {
            IsAutoSync = true;
            Sync();
        }
        else
        {
            IsAutoSync = false;
            DepartSignal.Red();
        }
    }

    public void Sync()
    {
        if (ReferSection is not null && ReferSection.CanEnter(null, ToLowerTrain))
        {
            DepartSignal.SetUp(ReferSignal!.CurrentSign);
        }
        else
        {
            DepartSignal.Red();
        }
    }

    public void Dispose()
    {
        foreach (var disposer in _disposers)
        {
            disposer.Dispose();
        }

        _disposers.Clear();
    }

    // The section's occupancy and direction are compared once a frame; a change and its reversal within one frame are not seen.
    // A block also tells its occupancy as a train enters: the frame's comparison runs in subscription order, and a syncer
    // restored from a snapshot is subscribed before the trains whose movement it would have to follow.
    private void Subscribe()
    {
        if (ReferSignal is not null)
        {
            _disposers.Add(ReferSignal.SignalChangeEvent.Subscribe(this, static (_, self) => self.SyncIfAuto()));
        }

        if (ReferSection is BlockSection block)
        {
            _disposers.Add(block.OccupancyChanged.Subscribe(this, static (_, self) => self.SyncIfAuto()));
        }

        if (ReferSection is { } section)
        {
            _disposers.Add(Observable.EveryUpdate().Select(section, static (_, each) => each.HasTrain).DistinctUntilChanged()
                .Subscribe(this, static (_, self) => self.SyncIfAuto()));
            _disposers.Add(Observable.EveryUpdate().Select(section, static (_, each) => each.ToLowerPassable).DistinctUntilChanged()
                .Subscribe(this, static (_, self) => self.SyncIfAuto()));
        }
    }

    private void SyncIfAuto()
    {
        if (IsAutoSync)
        {
            Sync();
        }
    }
}
