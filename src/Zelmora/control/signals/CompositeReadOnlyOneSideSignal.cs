namespace Zelmora.Control.Signal;

/// <summary>A group of faces shown as one face with the highest aspect of the group; an empty group reads red.</summary>
public sealed class CompositeReadOnlyOneSideSignal : IReadOnlyOneSideSignal
{
    public CompositeReadOnlyOneSideSignal(IEnumerable<IReadOnlyOneSideSignal?> members)
    {
        List<IReadOnlyOneSideSignal> present = [];
        foreach (var member in members)
        {
            if (member is not null)
            {
                present.Add(member);
            }
        }

        Signals = present.Count > 0 ? present : [new RedSignal()];
        var streams = new Observable<SignalState>[Signals.Count];
        for (var i = 0; i < streams.Length; i++)
        {
            streams[i] = Signals[i].SignalChangeEvent;
        }

        SignalChangeEvent = Observable.Merge(streams).Select(this, static (_, self) => self.CurrentSign).ToReadOnlyReactiveProperty(CurrentSign);
    }

    public IReadOnlyList<IReadOnlyOneSideSignal> Signals { get; }

    public ReadOnlyReactiveProperty<SignalState> SignalChangeEvent { get; }

    // Aspects rank by their numeric values, so the call-on and shunting aspects rank above double green.
    public SignalState CurrentSign
    {
        get
        {
            var highest = SignalState.R;
            for (var i = 0; i < Signals.Count; i++)
            {
                var sign = Signals[i].CurrentSign;
                if ((int)sign > (int)highest)
                {
                    highest = sign;
                }
            }

            return highest;
        }
    }
}
