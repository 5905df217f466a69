namespace Zelmora.Train.Driver.Controller;

/// <summary>
/// The cab's lever: turns about its own right-hand axis from the emergency position (its rest pose) towards the top notch,
/// in the cab's frame, so that it moves with the cab.
/// </summary>
public sealed class HorizontalAxisControllerFacade : Component, IControllerLever
{
    private OneHandleControllerValue? _controllerValue;

    /// <summary>Brake positions below neutral: the unit's brake notches, the hold and the emergency, so notches + 2.</summary>
    public int maxBrakelevel { get; set; } = 8;

    public int maxAccelLevel { get; set; } = 5;

    public float maxRotAngle_deg { get; set; } = 80f;

    public Transform? Tf { get; private set; }

    public Quaternion DefaultAngle { get; private set; } = Quaternion.Identity;

    public Vector3 RotAxis { get; private set; } = Vector3.Right;

    public bool IsFinishedInit => _controllerValue is not null;

    public OneHandleControllerValue ControllerValue =>
        _controllerValue ?? throw new InvalidOperationException("The lever has not been set up: call Init when the cab is entered.");

    public IReadOnlyMasterControllerValue MasterControllerValue => ControllerValue;

    /// <summary>Takes the lever's present pose as its rest pose and starts a new value at the emergency brake, reverser forward.</summary>
    public void Init()
    {
        Tf = Owner.Transform;
        DefaultAngle = Tf.LocalRotation;
        RotAxis = Vector3.Transform(Vector3.Right, DefaultAngle);
        _controllerValue = new OneHandleControllerValue(-maxBrakelevel, maxAccelLevel);
    }

    /// <summary>The pose follows the requested level, so a level past the end turns the lever past its last position.</summary>
    public void SetLevel(int level)
    {
        ControllerValue.Level = level;
        if (Tf is null)
        {
            return;
        }

        var angle_deg = -maxRotAngle_deg / (maxBrakelevel + maxAccelLevel) * (level + maxBrakelevel);
        Tf.LocalRotation = Rotation.AngleAxis(angle_deg, RotAxis) * DefaultAngle;
    }

    public void SetPowerDir(bool isForward) => ControllerValue.PowerDir = isForward;
}
