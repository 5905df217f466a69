using Zelmora.Control.Station.Tasks;

namespace Zelmora.Track;

/// <summary>Holds an author's raw timetable texts for making route lines. Nothing reads it while the game runs.</summary>
public sealed class RouteDataMaker : Component
{
    /// <summary>The raw timetable texts, one a file.</summary>
    public List<string> DiaDataList { get; } = [];

    public TaskRawDataType DataType { get; set; }
}
