namespace Zelmora.Train.Car;

/// <summary>Marks the scene components that make up a car model.</summary>
public interface ICarParts;

/// <summary>A bogie of a car model; its place in the train is set by the car order.</summary>
public sealed class Bogie : Component, ICarParts
{
    /// <summary>This is the car's front bogie.</summary>
    public bool FrontBogie { get; init; }

    /// <summary>A part that follows the body rather than the bogie.</summary>
    public SceneObject? CarBodyInterlockPart_nullok { get; init; }

    public BogieLocationType LocationType { get; set; } = BogieLocationType.Middle;
}
