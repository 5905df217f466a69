namespace Zelmora.Control.Station.Tasks;

/// <summary>The layout of the raw timetable text that task and route data are made from.</summary>
public enum TaskRawDataType
{
    Normal = 0,

    /// <summary>Moves inside one station.</summary>
    InnerSta = 1,
}
