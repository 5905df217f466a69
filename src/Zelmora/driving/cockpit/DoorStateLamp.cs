namespace Zelmora.Train.Driver.Cockpit;

/// <summary>The cab lamp that is lit only while every door is shut: an unlit and a lit object, one of them shown.</summary>
public sealed class DoorStateLamp : Component
{
    public SceneObject? _offState;
    public SceneObject? _onState;

    public void Show(bool isLit)
    {
        _offState?.SetActive(!isLit);
        _onState?.SetActive(isLit);
    }
}
