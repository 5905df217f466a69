namespace Zelmora.Train.Units;

/// <summary>
/// The totals of a whole train, taken once from its units in number order. The gradient force is summed afresh on every read.
/// </summary>
public sealed class UnitParentPhysicInfo : ICarUnitPhysicInfo
{
    public UnitParentPhysicInfo(IReadOnlyList<TrainCarUnit> sortedUnits)
    {
        SortedUnits = sortedUnits;
        Refresh(sortedUnits);
    }

    public IReadOnlyList<TrainCarUnit> SortedUnits { get; }

    /// <summary>The units' authored lengths, not their cars'.</summary>
    public float UnitLength { get; private set; }

    public float UnitMass { get; private set; }

    public int MotorNum { get; private set; }

    public int CarNum { get; private set; }

    public int MCarNum { get; private set; }

    public int TCarNum { get; private set; }

    public float PowerCarMass { get; private set; }

    public float GradientForce
    {
        get
        {
            // Read every step: an indexed loop allocates no enumerator.
            var sum = 0f;
            for (var i = 0; i < SortedUnits.Count; i++)
            {
                sum += SortedUnits[i].GradientForce;
            }

            return sum;
        }
    }

    public void Refresh(IReadOnlyList<TrainCarUnit> sortedUnits)
    {
        UnitLength = sortedUnits.Sum(unit => unit.UnitLength);
        UnitMass = sortedUnits.Sum(unit => unit.UnitMass);
        MotorNum = sortedUnits.Sum(unit => unit.MotorNum);
        CarNum = sortedUnits.Sum(unit => unit.CarNum);
        MCarNum = sortedUnits.Sum(unit => unit.MCarNum);
        TCarNum = sortedUnits.Sum(unit => unit.TCarNum);
        PowerCarMass = sortedUnits.Sum(unit => unit.PowerCarMass);
    }
}
