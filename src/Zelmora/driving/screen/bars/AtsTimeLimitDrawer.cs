/*
 * Drives a progress bar as a countdown from three ATS events. Activate ties the warning to
 * StartCount, the confirm to StopCount and the stop after it to ResetCount, all bound to the
 * owner's lifetime. The three share one timer subscription, so a new warning replaces a running
 * count, and a confirm leaves the bar at its last value.
 */
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>The countdown of the time left to confirm an ATS warning: it fills in steps, freezes on the confirm and empties at the stop.</summary>
public sealed class AtsTimeLimitDrawer
{
    private readonly UiProgressBar _progressBar;
    private readonly IAtsSignalWarningEventSender _atsEvent;
    private readonly SceneEntity _owner;
    private IDisposable? _countDispose;

    public AtsTimeLimitDrawer(UiProgressBar progressBar, IAtsSignalWarningEventSender atsEvent, SceneEntity owner)
    {
        (_progressBar, _atsEvent, _owner) = (progressBar, atsEvent, owner);
        if (progressBar.PercentText is { } text)
        {
            text.Color = LimitBarColors.Red;
        }

        if (progressBar.Fill is { } fill)
        {
            fill.Color = LimitBarColors.Red;
        }

        progressBar.Value = 0f;
        progressBar.AnimationSpeed = 0f;
        progressBar.UpdateBar();
        // Read once here; later changes to the rule do not reach this drawer. Without a rule the
        // limit is 5000 ms.
        AtsTimeLimit_ms = GameRule.Instance?.AtsButtonLimit_ms ?? 5000;
    }

    public int AtsTimeLimit_ms { get; }

    public int Interval_ms { get; } = 98;

    public void Activate()
    {
        _atsEvent.AtsWarningRaised.Subscribe(this, static (_, drawer) => drawer.StartCount()).AddTo(_owner);
        _atsEvent.AtsWarningConfirmed.Subscribe(this, static (_, drawer) => drawer.StopCount()).AddTo(_owner);
        _atsEvent.TrainStoppedAfterConfirm.Subscribe(this, static (_, drawer) => drawer.ResetCount()).AddTo(_owner);
    }

    public void StartCount()
    {
        _progressBar.Value = 0f;
        _countDispose?.Dispose();
        var tick = 0;
        // Counts ticks in scaled time, so the count slows with the drive. With 5000 ms, tick 51 is
        // the last to pass (4998 ms, 99.96 %), as tick 52 gives 5096. A limit of 0 ends before the
        // division below.
        _countDispose = Observable.Interval(TimeSpan.FromMilliseconds(Interval_ms), Time.Scaled)
            .TakeWhile(_ => tick * Interval_ms < AtsTimeLimit_ms)
            .Subscribe(_ =>
            {
                _progressBar.Value = (float)tick * Interval_ms / AtsTimeLimit_ms * 100f;
                _progressBar.UpdateBar();
                tick++;
            })
            .AddTo(_owner);
    }

    public void StopCount() => _countDispose?.Dispose();

    public void ResetCount()
    {
        _countDispose?.Dispose();
        _progressBar.Value = 0f;
        _progressBar.UpdateBar();
    }
}
