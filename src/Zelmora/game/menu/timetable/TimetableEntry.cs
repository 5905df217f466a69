namespace Zelmora.Menu.ScenarioMenu;

/// <summary>One line of a printed timetable: the station and what the arrival and departure columns show.</summary>
public readonly record struct TimetableEntry(string StationName, string ArrTimeLabel, string DepTimeLabel);
