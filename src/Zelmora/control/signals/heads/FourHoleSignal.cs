/*
 * Maps each aspect to a fixed on/off pattern for L1 to L4, which the base class requests at
 * subscription and on each change.
 */
using Zelmora.Control.Signal;

namespace Zelmora.Control.FieldObject.Signal;

/// <summary>A four-lamp head: red, yellow, yellow over green, green.</summary>
public class FourHoleSignal : SignalBase
{
    public SceneObject? L1;
    public SceneObject? L2;
    public SceneObject? L3;
    public SceneObject? L4;

    public override void OnSignalChanged(SignalState state)
    {
        (bool, bool, bool, bool)? lamps = state switch
        {
            SignalState.R => (false, true, false, false),
            SignalState.Y => (false, false, true, false),
            SignalState.YG => (true, false, false, true),
            SignalState.G => (false, false, false, true),
            _ => null,
        };
        // An aspect without a pattern, such as YY or GG, is logged and the previous lamps stay
        // lit.
        if (lamps is null)
        {
            LogNotSupported(state);
            return;
        }

        // YG lights L1 and L4 together, whereas Y alone lights L3.
        var (l1, l2, l3, l4) = lamps.Value;
        Light(L1, l1);
        Light(L2, l2);
        Light(L3, l3);
        Light(L4, l4);
    }
}
