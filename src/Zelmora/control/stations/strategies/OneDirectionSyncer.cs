using Zelmora.Control.Signal;

namespace Zelmora.Control.Station;

/// <summary>Makes one face follow another: the control face takes its aspect at once, then follows every change ahead.</summary>
public sealed class OneDirectionSyncer(IOneSideSignal controlSignal, IReadOnlyOneSideSignal referSignal) : IDisposable
{
    public IOneSideSignal ControlSignal { get; } = controlSignal;

    public IReadOnlyOneSideSignal ReferSignal { get; } = referSignal;

    public IDisposable? Disposer { get; private set; }

    public bool IsAutoSync { get; private set; }

    public void StartAutoSync(bool toLowerTrain)
    {
        StopAutoSync();
        IsAutoSync = true;
        Disposer = ReferSignal.SignalChangeEvent.Subscribe(this, static (_, self) =>
        {
            if (self.IsAutoSync)
            {
                self.SyncSignal();
            }
        });
    }

    public void SyncSignal() => ControlSignal.SetUp(ReferSignal.CurrentSign);

    /// <summary>The control face keeps its last aspect.</summary>
    public void StopAutoSync()
    {
        IsAutoSync = false;
        Disposer?.Dispose();
        Disposer = null;
    }

    public void Dispose() => StopAutoSync();
}
