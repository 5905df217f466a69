namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>The confirm phase of an ATS warning: buzzer and bell sound until the button is pressed or the time is up.</summary>
public sealed class AtsConfirmHandleWatcher : IDisposable
{
    private readonly IDisposable _buttonPushEvent;
    private readonly IAtsSoundPlayer _sound;
    private Subject<Unit>? _atsConfirmedSubject;

    public AtsConfirmHandleWatcher(Observable<Unit> atsButtonPushed, IAtsSoundPlayer sound)
    {
        _sound = sound;
        _buttonPushEvent = atsButtonPushed.Subscribe(this, static (_, watcher) =>
        {
            if (watcher.IsActive)
            {
                watcher.OnButtonPushed();
            }
        });
    }

    public bool IsActive { get; private set; }

    public bool IsAtsButtonPushed { get; private set; }

    public Observable<Unit> AtsConfirmed => _atsConfirmedSubject ??= new Subject<Unit>();

    public void Enable()
    {
        (IsActive, IsAtsButtonPushed) = (true, false);
        _sound.PlayBuzzerAndBell();
    }

    /// <summary>The buzzer stops; the bell rings on into the stop phase.</summary>
    public void Disable()
    {
        (IsActive, IsAtsButtonPushed) = (false, false);
        _sound.StopBuzzer();
    }

    public void OnButtonPushed()
    {
        IsAtsButtonPushed = true;
        _sound.StopBuzzer();
        _atsConfirmedSubject?.OnNext(Unit.Default);
    }

    public void PushAtsButton()
    {
        if (IsActive)
        {
            OnButtonPushed();
        }
    }

    public void Dispose()
    {
        _buttonPushEvent.Dispose();
        _atsConfirmedSubject?.Dispose();
    }
}
