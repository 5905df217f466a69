namespace Zelmora.App.Debug;

/// <summary>The frame rate's display fields; it has no behaviour of its own.</summary>
public sealed class FpsDisplay : DebugOnlyComponent
{
    public string text = "";
    public float Interval = 0.1f;
    public float _time_cnt;
    public int _frames;
    public float _time_mn;
    public float _fps;
}
