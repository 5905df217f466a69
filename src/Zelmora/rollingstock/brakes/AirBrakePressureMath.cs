namespace Zelmora.Train;

/// <summary>One time step of a brake cylinder's pressure towards its aim, in kPa: supply, release and emergency supply.</summary>
public static class AirBrakePressureMath
{
    /// <summary>Within this of the aim the pressure is left as it is.</summary>
    public const float DeadBand_kPa = 0.001f;

    /// <summary>A service supply never passes the service maximum.</summary>
    public static float Supply(float pressure, float target, float maximum, float speed, float dt)
    {
        var p = pressure + speed * dt;
        return p >= target ? target : MathF.Min(p, maximum);
    }

    /// <summary>A release that gets within 0.0001 kPa of empty empties the cylinder.</summary>
    public static float Release(float pressure, float target, float speed, float dt)
    {
        var p = pressure - speed * dt;
        return p <= target ? target : p <= 0.0001f ? 0f : p;
    }

    public static float SupplyEmergency(float pressure, float target, float speed, float dt) => MathF.Min(target, pressure + speed * dt);

    /// <param name="emergency">The aim is the emergency pressure, supplied at the emergency rate whichever way it lies.</param>
    public static float Advance(float pressure, float target, float maximum, float supply, float release, float emergencySupply, bool emergency, float dt)
    {
        if (MathF.Abs(target - pressure) <= DeadBand_kPa)
        {
            return pressure;
        }

        if (emergency)
        {
            return SupplyEmergency(pressure, target, emergencySupply, dt);
        }

        return target > pressure ? Supply(pressure, target, maximum, supply, dt) : Release(pressure, target, release, dt);
    }
}
