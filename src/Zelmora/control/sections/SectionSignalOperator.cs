using Zelmora.Control.Signal;

namespace Zelmora.Control.Section;

/// <summary>The automatic-block logic of one section for one running direction.</summary>
public interface ISectionSignalOperater : ISectionEvent
{
    void OnEnabled();

    void OnDisabled();
}

/// <summary>
/// Drives the face at a section's entry from the section's occupancy and the face at its exit: red while a train is inside
/// or the unit runs the other way, otherwise what the face's stepper gives for the aspect ahead. Faces notify synchronously,
/// so a change ripples back along the line within one call.
/// </summary>
public sealed class SectionSignalOperator : ISectionSignalOperater, IDisposable
{
    private readonly IDisposable _disposer;

    public SectionSignalOperator(IOneSideSignal controlSignal, IReadOnlyOneSideSignal referSignal, CanEnterJudge canEnterJudge)
    {
        ControlSignal = controlSignal;
        ReferSignal = referSignal;
        CanEnterJudge = canEnterJudge;

        // The current value that arrives on subscription is ignored: auto-sync is still off.
        _disposer = referSignal.SignalChangeEvent.Subscribe(this, static (_, self) =>
        {
            if (self.IsAutoSync)
            {
                self.SyncControlSignal();
            }
        });
        ControlSignal.Red();
    }

    public IOneSideSignal ControlSignal { get; }

    public IReadOnlyOneSideSignal ReferSignal { get; }

    public CanEnterJudge CanEnterJudge { get; }

    public bool IsAutoSync { get; private set; }

    public bool IsEnabled { get; private set; }

    public void OnEnabled()
    {
        IsAutoSync = true;
        IsEnabled = true;
        SyncControlSignal();
    }

    public void OnDisabled()
    {
        IsAutoSync = false;
        IsEnabled = false;
        ControlSignal.Red();
    }

    public void AfterEntered(string trainId, ITrainObservable? trainEvent, bool toLower)
    {
        if (IsEnabled)
        {
            IsAutoSync = false;
            ControlSignal.Red();
        }
    }

    public void AfterLeft(string trainId, ITrainObservable? trainEvent, bool toLower)
    {
        if (IsEnabled)
        {
            IsAutoSync = true;
            SyncControlSignal();
        }
    }

    public void OnCompletelyEntered(string trainId, ITrainObservable? trainEvent, bool toLower)
    {
    }

    public void Dispose() => _disposer.Dispose();

    private void SyncControlSignal()
    {
        if (CanEnterJudge.HasTrain)
        {
            ControlSignal.Red();
        }
        else
        {
            ControlSignal.SetUp(ReferSignal.CurrentSign);
        }
    }
}
