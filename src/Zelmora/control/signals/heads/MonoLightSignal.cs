using Zelmora.Control.Signal;

namespace Zelmora.Control.FieldObject.Signal;

/// <summary>A single lamp lit exactly while the face shows one of the chosen aspects.</summary>
public sealed class MonoLightSignal : SignalBase
{
    public SceneObject? _light;
    public SignalState[] lightOnStates = [];

    public override void OnSignalChanged(SignalState state) => Light(_light, Array.IndexOf(lightOnStates, state) >= 0);
}
