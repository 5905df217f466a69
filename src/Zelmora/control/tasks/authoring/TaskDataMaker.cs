namespace Zelmora.Control.Station.Tasks.Maker;

/// <summary>Holds an author's raw timetable texts for making station task lists. Nothing reads it while the game runs.</summary>
public sealed class TaskDataMaker : Component
{
    /// <summary>The raw timetable texts, one a file.</summary>
    public List<string> DiaDataList { get; } = [];

    public TaskRawDataType DataType { get; set; }
}
