namespace Zelmora.Train.Car;

/// <summary>An electric car.</summary>
public interface IElecCar : ICar;

/// <summary>A diesel car.</summary>
public interface IDieselCar : ICar;

/// <summary>A locomotive, by its kind number.</summary>
public interface ILoco : ICar
{
    int LocoType { get; }
}
