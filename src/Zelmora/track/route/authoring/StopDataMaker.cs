namespace Zelmora.Track;

/// <summary>Holds a route line for an author's stop editing; making from it changes nothing.</summary>
public sealed class StopDataMaker : Component
{
    public RouteLineData RouteData { get; set; } = new();

    public void Make()
    {
    }
}
