/*
 * Lights one of three lamps per aspect through Show, which both the signal's notifications and the
 * start-up default use.
 */
using Zelmora.Control.Signal;

namespace Zelmora.Control.FieldObject.Signal;

/// <summary>A three-lamp head: green at the top, yellow, red. Until its face is found it shows green.</summary>
public class ThreeHoleSignal : SignalBase
{
    public SceneObject? L1;
    public SceneObject? L2;
    public SceneObject? L3;

    private bool _isFirstChangeOccured;

    public override void OnSignalChanged(SignalState state)
    {
        // Set before Show, so even an unsupported aspect keeps Awake from putting up the default
        // green.
        _isFirstChangeOccured = true;
        Show(state);
    }

    protected override void Awake()
    {
        // Subscribing delivers the current aspect at once, possibly before Awake; without this
        // check green would overwrite a red already shown.
        if (!_isFirstChangeOccured)
        {
            Show(SignalState.G);
        }
    }

    private void Show(SignalState state)
    {
        (bool, bool, bool)? lamps = state switch
        {
            SignalState.R => (false, false, true),
            SignalState.Y => (false, true, false),
            SignalState.G => (true, false, false),
            _ => null,
        };
        // Aspects such as YG are logged and leave the lamps unchanged.
        if (lamps is null)
        {
            LogNotSupported(state);
            return;
        }

        var (l1, l2, l3) = lamps.Value;
        Light(L1, l1);
        Light(L2, l2);
        Light(L3, l3);
    }
}
