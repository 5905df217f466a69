/*
 * Runs one pop-up line as a cancellable sequence, with Phase saying how far it has come.
 * SetAnimationSetting has to come before Show, since the sequences read positions and times from
 * the properties as they go. Show writes the texts, then chooses by phase whether to start from
 * below, hold again or leave the running sequence alone. Play cancels the previous sequence before
 * starting the next, and both kinds end in Hold and SlideAway, which returns the line to ENDED.
 */
using System.Globalization;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// One line of the score pop-up: a message and its points on a background coloured by their sign. It slides up, holds and
/// slides back down; a new result for a line on screen restarts its hold in place, and one for a line still sliding up only
/// changes its texts.
/// </summary>
public sealed class ScorePanelItem : Component
{
    /// <summary>
    /// Multiplies the goal's negative y, so the line dips towards the bottom edge: a goal of -145
    /// dips to -101.5 and comes back, 0.1 s each way.
    /// </summary>
    private const float BounceDown = 0.7f;
    private const float BounceStep_s = 0.1f;

    private CancellationTokenSource? _sequence;

#pragma warning disable IDE1006
    public UiImage? _image { get; set; }

    public UiText? _messageText { get; set; }

    public UiText? _scoreText { get; set; }
#pragma warning restore IDE1006

    public ScoreResultType ResultType { get; private set; }

    public ScorePanelItemAnimPhase Phase { get; private set; }

    /// <summary>Anchored positions; the parent's y grows downwards.</summary>
    public Vector2 SlideStartPos { get; private set; }

    public Vector2 SlideGoalPos { get; private set; }

    public float Delay_ms { get; private set; }

    public float SlideDuration_ms { get; private set; }

    public float ShowDuration_ms { get; private set; }

    /// <summary>Bounces when a new result comes while it is held on screen: the total line does.</summary>
    public bool BoundWhenKeepShowing { get; private set; }

    /// <summary>Its place in the stack, 1 for the lowest line; the total line has 0.</summary>
    public int StackedSortIndex { get; private set; }

    /// <summary>
    /// True through the start delay and the slide away too, so ScorePanel does not treat a line as
    /// free until it has gone completely.
    /// </summary>
    public bool IsShowing => Phase != ScorePanelItemAnimPhase.ENDED;

    private UiRect Rect => Owner.Get<UiRect>()!;

    public void SetAnimationSetting(Vector2 slideStartPos, Vector2 slideGoalPos, float delay_ms, float slideDuration_ms, float showDuration_ms, int stackIndex, bool bound) =>
        (SlideStartPos, SlideGoalPos, Delay_ms, SlideDuration_ms, ShowDuration_ms, StackedSortIndex, BoundWhenKeepShowing) =
        (slideStartPos, slideGoalPos, delay_ms, slideDuration_ms, showDuration_ms, stackIndex, bound);

    public void Show(ScoreResultType resultType, string message, int score, Color color)
    {
        ResultType = resultType;
        _image!.Color = color;
        _messageText!.Text = message;
        _scoreText!.Text = score.ToString(CultureInfo.InvariantCulture);
        // FADE_IN has no case: the running sequence carries on, and its Hold picks up any goal and
        // duration set in the meantime.
        switch (Phase)
        {
            case ScorePanelItemAnimPhase.ENDED:
                Phase = ScorePanelItemAnimPhase.FADE_IN;
                Play(static (line, cancel) => line.FromBelow(cancel));
                break;
            case ScorePanelItemAnimPhase.SHOWN:
                Play(static (line, cancel) => line.HoldAgain(line.BoundWhenKeepShowing, cancel));
                break;
            case ScorePanelItemAnimPhase.FADE_OUT:
                Play(static (line, cancel) => line.HoldAgain(bounce: false, cancel));
                break;
        }
    }

    protected override void OnDestroy() => _sequence?.Cancel();

    private void Play(Func<ScorePanelItem, CancellationToken, Task> sequence)
    {
        // Cancelling kills the old sequence's tween through its registration, so two sequences do
        // not pull the line different ways. The new source is linked to the owner's lifetime and
        // therefore ends with it as well.
        _sequence?.Cancel();
        _sequence?.Dispose();
        _sequence = CancellationTokenSource.CreateLinkedTokenSource(Owner.Lifetime);
        sequence(this, _sequence.Token).Forget();
    }

    private async Task FromBelow(CancellationToken cancel)
    {
        Owner.SetActive(true);
        Rect.AnchoredPosition = SlideStartPos;
        Phase = ScorePanelItemAnimPhase.FADE_IN;
        await Wait.Milliseconds(Delay_ms, cancel);
        await Slide(SlideGoalPos, SlideDuration_ms / 1000f, cancel);
        // The hold is shortened by the start delay so that staggered lines leave together. With a
        // 400 ms slide and 1000 ms duration, delays of 100 and 150 give holds of 900 and 850, and
        // both lines start down at 1400 ms.
        await Hold(Delay_ms, cancel);
        await SlideAway(cancel);
    }

    private async Task HoldAgain(bool bounce, CancellationToken cancel)
    {
        if (bounce)
        {
            Phase = ScorePanelItemAnimPhase.SHOWN;
            await Slide(SlideGoalPos with { Y = SlideGoalPos.Y * BounceDown }, BounceStep_s, cancel);
            await Slide(SlideGoalPos, BounceStep_s, cancel);
        }

        // No start delay was waited out here, so the line gets its full duration again.
        await Hold(0f, cancel);
        await SlideAway(cancel);
    }

    private async Task Hold(float shortenBy_ms, CancellationToken cancel)
    {
        Phase = ScorePanelItemAnimPhase.SHOWN;
        Owner.SetActive(true);
        // Placed outright, because the line may have been caught partway down or its goal replaced
        // while it was sliding up.
        Rect.AnchoredPosition = SlideGoalPos;
        await Wait.Milliseconds(Math.Max(ShowDuration_ms - shortenBy_ms, 0f), cancel);
    }

    private async Task SlideAway(CancellationToken cancel)
    {
        Phase = ScorePanelItemAnimPhase.FADE_OUT;
        await Slide(SlideStartPos, SlideDuration_ms / 1000f, cancel);
        Owner.SetActive(false);
        // Reached only if the slide was not cancelled, so a line taken up again on its way down is
        // neither hidden nor marked free.
        Phase = ScorePanelItemAnimPhase.ENDED;
    }

    private async Task Slide(Vector2 to, float seconds, CancellationToken cancel)
    {
        var rect = Rect;
        var tween = Tween.To(rect.AnchoredPosition, to, seconds, at => rect.AnchoredPosition = at).SetEase(Ease.InOutQuart).BindTo(Owner);
        using (cancel.Register(tween.Kill))
        {
            await tween;
        }

        // Stops a cancelled sequence even if awaiting the killed tween returns normally; otherwise
        // it would run on and overwrite the phase and position set by its successor.
        cancel.ThrowIfCancellationRequested();
    }
}
