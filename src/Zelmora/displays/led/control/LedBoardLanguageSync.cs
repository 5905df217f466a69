/*
 * Decides on each call whether regions may make a page change that also changes language. The
 * answer suits the allowLangChange argument of LedBoardScheduler.Tick: a false there makes a
 * region at such a change hold its page and raise the waiting flag counted here.
 */
namespace Zelmora.Train.Led;

/// <summary>Holds regions that reached a change of language until all of them have, so that they switch together.</summary>
public sealed class LedBoardLanguageSync
{
    public const float TimeoutSeconds = 60f;

    private float _wait;

    /// <summary>The last call gave up waiting.</summary>
    public bool TimedOutThisTick { get; private set; }

    public bool CanAdvance(LedBoardScheduler[] schedulers, int count, bool enabled, float dt)
    {
        TimedOutThisTick = false;
        if (!enabled || count < 1)
        {
            _wait = 0f;
            return true;
        }

        var (considered, anyWaiting, allWaiting) = (false, false, true);
        for (var i = 0; i < count && i < schedulers.Length; i++)
        {
            if (!schedulers[i].HasMultipleLanguages)
            {
                continue;
            }

            considered = true;
            var waiting = schedulers[i].IsWaitingForLangSync;
            anyWaiting |= waiting;
            allWaiting &= waiting;
        }

        if (!considered || allWaiting)
        {
            _wait = 0f;
            return true;
        }

        // Refusing while nobody waits is what makes the first region to arrive stop and raise its
        // flag.
        if (!anyWaiting)
        {
            _wait = 0f;
            return false;
        }

        // Time builds up only while some regions wait and others still run.
        _wait += dt;
        if (_wait < TimeoutSeconds)
        {
            return false;
        }

        _wait = 0f;
        TimedOutThisTick = true;
        return true;
    }

    public void Reset() => (_wait, TimedOutThisTick) = (0f, false);
}
