/*
 * Keeps the motor cues of one sound source in step with the speed. UpdatePlaySound first sets the
 * speed control, then either starts a fade, when the motors should fall silent, or stops and
 * starts cues by their speed ranges. FadeOut runs on across steps and shares _isFading and the cue
 * playbacks with it, so only one fade runs at a time. Without a sound source, or for another train
 * that is switched off, an update does nothing.
 */
using Zelmora.Engine.Audio;

namespace Zelmora.Train;

/// <summary>
/// The motor sound of an electric train: cues chosen by speed, a speed control, and a fade when traction stops or the electric
/// brake works at or below its cut speed.
/// </summary>
public sealed class MotorSoundPlayer : IOtherTrainSoundSwitcher
{
    private const float FadeTime_ms = 400f;

    private readonly MotorSoundTable _table;
    private readonly SoundSource? _source;
    private readonly SoundParamControlKey _speedControl;
    private readonly CueState[] _cueStates;
    private readonly SoundTween _fadeout;
    private readonly bool _isPlayerTrain;
    private Playback _elecCutSoundPlayback;
    private bool _isFading;
    private bool _isPlayableWhenOtherTrain = true;

    /// <param name="controls">The train's control table: its speed entry follows the speed, and its fade-out entry the notch-off fade.</param>
    public MotorSoundPlayer(MotorSoundTable table, SoundSource? engineSource, SoundParamControlTable controls, bool isPlayerTrain)
    {
        (_table, _source, _isPlayerTrain, SoundParamControlTable) = (table, engineSource, isPlayerTrain, controls);
        _speedControl = table.SpeedControlKey(controls.Speed.ControlName);
        _fadeout = SoundTween.OnControl(controls.Fadeout.ControlId);
        _cueStates = [.. table.AccelSoundCues.Select(cue => new CueState(cue))];
        if (engineSource is not null)
        {
            engineSource.CueSheet = table.CueSheetName;
        }
    }

    public SoundParamControlTable SoundParamControlTable { get; }

    /// <summary>Whether another train's motor may sound; switching off silences it at once.</summary>
    public bool IsPlayableWhenOtherTrain
    {
        get => _isPlayableWhenOtherTrain;
        set
        {
            _isPlayableWhenOtherTrain = value;
            if (!value)
            {
                _source?.StopNow();
            }
        }
    }

    /// <summary>The motor cues now sounding, in table order.</summary>
    public IEnumerable<string> PlayingCueNames => _cueStates.Where(state => state.IsPlaying).Select(state => state.Cue.CueName);

    /// <summary>Once a step, from the traction model.</summary>
    public void UpdatePlaySound(float speed_kmPh, float brakeRatio, bool isIdle, ControlState controlState)
    {
        if (_source is null || (!_isPlayerTrain && !_isPlayableWhenOtherTrain))
        {
            return;
        }

        _source.SetControl(_speedControl.SoundParamControlName, _speedControl.ToSoundParamControlValue(MathF.Abs(speed_kmPh)));
        var belowCut = MathF.Abs(speed_kmPh) <= _table.ElecBrakeCutSpeed;
        // With a cut speed of 5, electric braking at 4 km/h is cut and at 6 is not, while power at
        // 4 goes on sounding. Speed hold has its own clause because below the cut speed it is cut
        // whatever the brake ratio.
        var isCut = isIdle
            || (brakeRatio > ControlStates.BrakeThreshold && belowCut && controlState != ControlState.HOLDING_SPEED)
            || (controlState == ControlState.HOLDING_SPEED && belowCut);
        if (isCut)
        {
            // The cut lasts many steps, so a fade begins only when none is under way and a cue
            // that has to stop is still playing.
            if (!_isFading && FirstFadingCue() is not null)
            {
                FadeOut(_source).Forget();
            }

            // Returning here skips the range checks below, so a PlayOnNotchOff cue plays on even
            // after the speed has left its range.
            return;
        }

        foreach (var state in _cueStates)
        {
            if (state.IsPlaying && !state.Contains(speed_kmPh))
            {
                state.Playback.Stop();
            }
        }

        // Each cue is judged alone, so several may play together: with ranges 0 to 40 and 40 to
        // 80, both play at exactly 40.
        foreach (var state in _cueStates)
        {
            if (state.Contains(speed_kmPh) && !state.IsPlaying)
            {
                // The next line replaces the only handle kept to the old playback, so whatever
                // remains of it is ended first.
                state.Playback.StopNow();
                state.Playback = _source.Play(state.Cue.CueName);
            }
        }
    }

    private CueState? FirstFadingCue()
    {
        foreach (var state in _cueStates)
        {
            if (state.IsPlaying && !state.Cue.PlayOnNotchOff)
            {
                return state;
            }
        }

        return null;
    }

    private async Task FadeOut(SoundSource source)
    {
        // Set before the first await, so it already holds when UpdatePlaySound gets control back.
        _isFading = true;
        if (_table.IsUseElecCutSound && _elecCutSoundPlayback.IsRemoved)
        {
            _elecCutSoundPlayback = source.Play(_table.ElecCutSoundCueName);
        }

        source.Attach(_fadeout);
        _fadeout.MoveTo(1f, FadeTime_ms);
        await Wait.Milliseconds(FadeTime_ms);
        // The faded cues are stopped before the tween is detached and reset, or they could be
        // heard again once the fade no longer acts on the source.
        foreach (var state in _cueStates)
        {
            if (!state.Cue.PlayOnNotchOff)
            {
                state.Playback.StopNow();
            }
        }

        source.Detach(_fadeout);
        _fadeout.Reset();
        _isFading = false;
    }

    private sealed class CueState(MotorSoundCueData cue)
    {
        private readonly SoundCueTableItem _speeds = new() { CueName = cue.CueName, MinParamValue = cue.MinSpeed, MaxParamValue = cue.MaxSpeed };

        public MotorSoundCueData Cue => cue;

        public Playback Playback { get; set; }

        public bool IsPlaying => Playback.IsPlaying;

        /// <summary>With the signed speed; the bounds count as inside.</summary>
        public bool Contains(float speed_kmPh) => _speeds.IsTargetCue(speed_kmPh);
    }
}
