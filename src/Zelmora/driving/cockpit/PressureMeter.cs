namespace Zelmora.Train.Driver.Cockpit;

/// <summary>The cab's brake-cylinder pressure needle.</summary>
public sealed class PressureMeter : Component
{
    /// <summary>kPa at full scale.</summary>
    public float maxPressure_kPa = 600f;

    /// <summary>The needle's turn at full scale.</summary>
    public float maxAngle_deg = 270f;

    /// <summary>-1 turns the needle the other way about its forward axis.</summary>
    public float _angleSign = 1f;

    private Transform? _tf;

    /// <summary>The needle's local rotation at zero.</summary>
    public Quaternion LocalDefaultAngle { get; private set; } = Quaternion.Identity;

    public void UpdateNeedleAngle(float pressure_kPa)
    {
        if (_tf is not null)
        {
            _tf.LocalRotation = MeterNeedle.Pose(LocalDefaultAngle, MeterNeedle.Angle_deg(pressure_kPa, maxPressure_kPa, maxAngle_deg, _angleSign));
        }
    }

    protected override void Awake() => (_tf, LocalDefaultAngle) = (Owner.Transform, Owner.Transform.LocalRotation);
}
