using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>
/// Plays one cue at a time on a pair of sources, and moves from one cue to the next by fading the old source out while the
/// other fades in. The engine of a diesel train sounds through it, a cue for each state of the engine.
/// </summary>
public sealed class CrossFadablePlayer
{
    private readonly SoundTween _fadeout;
    private readonly SoundTween _fadein;
    private CancellationTokenSource? _timer;
    private Playback _playback;

    /// <param name="crossfadeSource">The second source; without one, a new cue replaces the old at once.</param>
    /// <param name="table">The train's control table, whose fade-out and fade-in entries the cross-fade drives.</param>
    public CrossFadablePlayer(SoundSource engineSource, SoundSource? crossfadeSource, string cueSheetName, SoundParamControlTable table)
    {
        (_fadeout, _fadein) = (SoundTween.OnControl(table.Fadeout.ControlId), SoundTween.OnControl(table.Fadein.ControlId));
        Source1 = engineSource;
        Source2 = crossfadeSource ?? engineSource;
        Source1.CueSheet = Source2.CueSheet = cueSheetName;
        ActiveSource = Source1;
        Source1.Owner?.OnDestroyed(CancelTimer);
    }

    public SoundSource Source1 { get; }
    public SoundSource Source2 { get; }
    public SoundSource ActiveSource { get; private set; }
    public SoundSource UnActiveSource => ActiveSource == Source1 ? Source2 : Source1;
    public string PlayingCueName { get; private set; } = "";
    public bool IsFading { get; private set; }

    /// <summary>
    /// Fades over to the cue. A cue that still sounds is not started again; one that was stopped meanwhile (a far train falls
    /// silent) is, so the engine comes back when the train does.
    /// </summary>
    public Playback StartCrossFade(string fadeinCue, ushort fadeoutTime_ms, ushort fadeinTime_ms)
    {
        if (fadeinCue == PlayingCueName && _playback.IsPlaying && !_playback.IsReleasing)
        {
            Log.Info($"Requested same sound : {fadeinCue}");
            return default;
        }

        if (IsFading)
        {
            Log.Info("Requested during Fading");
            FinishFading();
        }

        Source1.DetachAll();
        Source2.DetachAll();
        _fadeout.Reset();
        _fadein.Reset();
        ActiveSource.Attach(_fadeout);
        UnActiveSource.Attach(_fadein);
        _fadeout.MoveTo(1f, fadeoutTime_ms);
        _fadein.MoveTo(1f, fadeinTime_ms);

        PlayingCueName = fadeinCue;
        ActiveSource = UnActiveSource;
        _timer = new CancellationTokenSource();
        FinishAfter(Math.Max(fadeoutTime_ms, fadeinTime_ms), _timer.Token).Forget();
        IsFading = true;
        if (Source1 == Source2)
        {
            // With one source there is nothing to fade over: the old cue gives way at once.
            Source1.DetachAll();
            Source1.StopNow();
        }

        return _playback = ActiveSource.Play(fadeinCue);
    }

    /// <summary>The same fade, returning once it is over.</summary>
    public async Task<Playback> StartCrossFadeAwaitable(string fadeinCue, ushort fadeoutTime_ms, ushort fadeinTime_ms)
    {
        var playback = StartCrossFade(fadeinCue, fadeoutTime_ms, fadeinTime_ms);
        if (IsFading)
        {
            CancelTimer();
            await Wait.Milliseconds(Math.Max(fadeoutTime_ms, fadeinTime_ms));
            FinishFading();
        }

        return playback;
    }

    public void FinishFading()
    {
        CancelTimer();
        if (UnActiveSource != ActiveSource)
        {
            UnActiveSource.Stop();
        }

        IsFading = false;
    }

    private async Task FinishAfter(int time_ms, CancellationToken cancel)
    {
        await Wait.Milliseconds(time_ms, cancel);
        FinishFading();
    }

    private void CancelTimer()
    {
        _timer?.Cancel();
        _timer?.Dispose();
        _timer = null;
    }
}
