/*
 * Shows stop and proceed by swapping the top and right lamps while the left one is lit in both,
 * and sets a starting state in Awake if no aspect has arrived yet.
 */
using Zelmora.Control.Signal;

namespace Zelmora.Control.FieldObject.Signal;

/// <summary>A shunting head: two lamps lit across for stop, diagonally for proceed.</summary>
public class IrekaeSignal : SignalBase
{
    public SceneObject? top;
    public SceneObject? right;
    public SceneObject? left;

    private bool _isInit;

    public override void OnSignalChanged(SignalState state)
    {
        // Set even for an aspect that is then rejected, so Awake leaves the lamps alone
        // afterwards.
        _isInit = true;
        switch (state)
        {
            case SignalState.ORG_G:
                Light(top, true);
                Light(left, true);
                Light(right, false);
                break;
            case SignalState.R:
                Light(top, false);
                Light(left, true);
                Light(right, true);
                break;
            default:
                Log.Warning($"Invalid sign: {state}");
                break;
        }
    }

    protected override void Awake()
    {
        // An aspect may arrive before Awake, and switching top off then would spoil a proceed
        // display.
        if (!_isInit)
        {
            Light(top, false);
            _isInit = true;
        }
    }
}
