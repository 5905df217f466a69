using System.Globalization;

namespace Zelmora.Train.Units;

/// <summary>
/// Notices that every subscriber hears inside a guard of its own: a subscriber that throws is logged in the given words, with
/// the exception in place of {0}, and the notice goes on to the others. The guard covers subscribers that subscribe here
/// directly; one that subscribes through an operator is on its own.
/// </summary>
public sealed class GuardedNotices<T>(Observable<T> source, string failedFormat) : Observable<T>
{
    public IDisposable Subscribe(Action<T> onNext) => Subscribe(onNext, static (value, onNext) => onNext(value));

    public IDisposable Subscribe<TState>(TState state, Action<T, TState> onNext) =>
        source.Subscribe((State: state, OnNext: onNext, Format: failedFormat), static (value, s) =>
        {
            try
            {
                s.OnNext(value, s.State);
            }
            catch (Exception e)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, s.Format, e));
            }
        });

    protected override IDisposable SubscribeCore(Observer<T> observer) => source.Subscribe(observer);
}
