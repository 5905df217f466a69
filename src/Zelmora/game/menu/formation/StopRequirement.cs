namespace Zelmora.Menu.ScenarioMenu;

/// <summary>A stop that a train of the chosen length must be able to make: the track's positions and the direction it arrives in.</summary>
public sealed record StopRequirement(StopLocationListData Locations, bool ToLower, string Description);
