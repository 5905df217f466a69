namespace Zelmora.Rail.Traffic;

/// <summary>A road traffic light: exactly one of its three lamps is lit.</summary>
public sealed class RoadSignal : Component
{
    public SceneObject? _red;
    public SceneObject? _yellow;
    public SceneObject? _green;

    /// <summary>Signals of one group show green together.</summary>
    public int _groupNo;

    public SceneObject? Red => _red;

    public SceneObject? Yellow => _yellow;

    public SceneObject? Green => _green;

    public int GroupNo => _groupNo;

    public void SetRed() => Show(_red);

    public void SetYellow() => Show(_yellow);

    public void SetGreen() => Show(_green);

    private void Show(SceneObject? lit)
    {
        _red?.SetActive(lit == _red);
        _yellow?.SetActive(lit == _yellow);
        _green?.SetActive(lit == _green);
    }
}
