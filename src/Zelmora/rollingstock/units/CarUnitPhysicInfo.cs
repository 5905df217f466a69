using Zelmora.Train.Car;

namespace Zelmora.Train.Units;

/// <summary>The totals of one unit over its cars.</summary>
public sealed class CarUnitPhysicInfo : ICarUnitPhysicInfo
{
    public CarUnitPhysicInfo(float unitLength, IReadOnlyList<TrainCar> cars)
    {
        UnitLength = unitLength;
        Cars = cars;

        // Masses are summed in double and rounded once.
        double mass = 0d, powerMass = 0d;
        foreach (var car in cars)
        {
            var data = car.CarData!;
            mass += data.Mass;
            MotorNum += data.MotorNum;
            if (car.CarType == CarType.PowerCar)
            {
                MCarNum++;
                powerMass += data.Mass;
            }
        }

        (UnitMass, PowerCarMass) = ((float)mass, (float)powerMass);
        CarNum = cars.Count;
        TCarNum = CarNum - MCarNum;
    }

    public IReadOnlyList<TrainCar> Cars { get; }

    /// <summary>The unit's authored length, not its cars'.</summary>
    public float UnitLength { get; }

    public float UnitMass { get; }

    public int MotorNum { get; }

    public int CarNum { get; }

    public int MCarNum { get; }

    public int TCarNum { get; }

    public float PowerCarMass { get; }

    public float GradientForce
    {
        get
        {
            // Read every step: an indexed loop allocates no enumerator.
            var sum = 0f;
            for (var i = 0; i < Cars.Count; i++)
            {
                sum += Cars[i].GradientForce;
            }

            return sum;
        }
    }
}
