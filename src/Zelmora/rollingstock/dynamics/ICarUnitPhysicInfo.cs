namespace Zelmora.Train;

/// <summary>The physical totals of a whole train, which the dynamics treat as one body.</summary>
public interface ICarUnitPhysicInfo
{
    float UnitLength { get; }

    float UnitMass { get; }

    int MotorNum { get; }

    int CarNum { get; }

    /// <summary>Motor cars.</summary>
    int MCarNum { get; }

    /// <summary>Trailers: cars less motor cars.</summary>
    int TCarNum { get; }

    /// <summary>The mass of the motor cars, t.</summary>
    float PowerCarMass { get; }

    /// <summary>kN, positive when it pushes towards positive speed.</summary>
    float GradientForce { get; }
}
