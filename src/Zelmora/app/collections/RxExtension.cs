using Zelmora.Engine.Ui;

namespace Zelmora.App;

/// <summary>Button streams for presses that must be held, and for clicks that must not be repeated by a nervous finger.</summary>
public static class RxExtension
{
    /// <summary>
    /// One value each time the pointer stays down on the button for <paramref name="pressSeconds"/> of real time; a release,
    /// an exit or a further press first ends that attempt. It re-arms after each until the button is destroyed.
    /// </summary>
    public static Observable<Unit> OnLongTapAsObservable(this UiButton button, float pressSeconds)
    {
        var ended = button.PointerUp.AsUnitObservable().Merge(button.PointerExit.AsUnitObservable());
        return button.PointerDown
            .Select((Ended: ended, Wait: TimeSpan.FromSeconds(pressSeconds)), static (_, state) => Observable.Timer(state.Wait, Time.Real).TakeUntil(state.Ended))
            .Switch();
    }

    /// <summary>
    /// The button's clicks, each only after a press on it was seen: a click within <paramref name="duplicateSafetySeconds"/>
    /// of the last one let through is dropped, and a press held for <paramref name="pressSafetySeconds"/> is a long tap whose
    /// click is not let through. It re-arms after each until the button is destroyed.
    /// </summary>
    public static Observable<Unit> OnClickAsObservableSafety(this UiButton button, float duplicateSafetySeconds, float pressSafetySeconds) =>
        Observable.Create<Unit, (UiButton Button, float Duplicate_s, float Press_s)>((button, duplicateSafetySeconds, pressSafetySeconds), static (observer, state) =>
        {
            var armed = false;
            var lastAccepted_s = double.NegativeInfinity;
            var pressed = state.Button.PointerDown.Subscribe(_ => armed = true);
            var held = state.Button.OnLongTapAsObservable(state.Press_s).Subscribe(_ => armed = false);
            var clicked = state.Button.OnClick.Subscribe(
                _ =>
                {
                    if (!armed)
                    {
                        return;
                    }

                    armed = false;
                    if (Time.RealNow - lastAccepted_s >= state.Duplicate_s)
                    {
                        lastAccepted_s = Time.RealNow;
                        observer.OnNext(Unit.Default);
                    }
                },
                observer.OnCompleted);
            return Disposable.Combine(pressed, held, clicked);
        });
}
