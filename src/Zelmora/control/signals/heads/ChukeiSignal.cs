/*
 * Switches a whole group of lamps per aspect; the base class feeds in the aspect at subscription
 * and on each change.
 */
using Zelmora.Control.Signal;

namespace Zelmora.Control.FieldObject.Signal;

/// <summary>A repeater head: groups of lamps for red, the yellow aspects and the green aspects.</summary>
public class ChukeiSignal : SignalBase
{
    public SceneObject[] allLights = [];
    public SceneObject[] green = [];
    public SceneObject[] yellow = [];
    public SceneObject[] red = [];

    public override void OnSignalChanged(SignalState state)
    {
        var group = state switch
        {
            SignalState.R => red,
            SignalState.YY or SignalState.Y or SignalState.YG => yellow,
            SignalState.G or SignalState.GG => green,
            _ => null,
        };
        // LEAD_G and ORG_G have no group, so the lamps keep their last state.
        if (group is null)
        {
            Log.Warning($"Invalid sign: {state}");
            return;
        }

        // Only lamps listed in allLights are switched, so a lamp present in a colour group alone
        // is never touched.
        foreach (var lamp in allLights)
        {
            Light(lamp, Array.IndexOf(group, lamp) >= 0);
        }
    }
}
